namespace Engine.Cameras;

/// <summary>
/// The full-screen radial blur as a switch on the camera: while enabled it drives the render world's blur,
/// centred on <see cref="LookAt"/> (or the screen centre) with a sharp disc of <see cref="Radius"/> and a
/// <see cref="FallOff"/> ramp; <see cref="EffectAmount"/> is how far each of the <see cref="Samples"/> taps steps toward the centre.
/// </summary>
public sealed class RadialBlurEffect : Component
{
    public int Samples = 8;
    public float EffectAmount = 0.01f;
    public float Radius = 0.1f;
    public float FallOff = 0.1f;
    public Transform? LookAt;

    private Rendering.RadialBlur Blur => Runtime.GetSystem<Rendering.RenderWorld>().Blur;

    protected internal override void OnEnable() => Push();

    protected internal override void LateUpdate() => Push();

    protected internal override void OnDisable()
    {
        Blur.Strength = 0;
        Blur.Center = null;
    }

    public void Open() => Enabled = true;

    public void Close() => Enabled = false;

    private void Push()
    {
        var blur = Blur;
        int samples = Math.Clamp(Samples, 2, 32);
        blur.Samples = samples;
        // The render pass spreads 0.12 x strength of zoom over its taps.
        blur.Strength = EffectAmount * (samples - 1) / 0.12f;
        blur.Radius = Radius;
        blur.FallOff = FallOff;
        blur.Center = LookAt is { IsDestroyed: false } ? LookAt : null;
    }
}
