using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Game.Core;

namespace Game.Effects;

/// <summary>A screen-space effect on the camera that is switched on and off as a whole.</summary>
public abstract class SKPostProcessingObject : SKBehavior
{
    public virtual void Open() => Enabled = true;

    public virtual void Close() => Enabled = false;
}

/// <summary>
/// The full-screen radial blur, centred on <see cref="LookAt"/> (the screen centre without one). It hands its
/// settings to the camera's blur pass every frame while enabled.
/// </summary>
public sealed class SKPostProcessingRadialBlur : SKPostProcessingObject
{
    public int _samples = 8;
    public float _effectAmount = 0.01f;
    public float _radius = 0.1f;
    public float _falloff = 0.1f;

    [NonSerialized] public Transform? LookAt;
    [NonSerialized] private RadialBlurEffect? _pass;

    /// <summary>The centre in screen fractions while no object is looked at.</summary>
    public static readonly System.Numerics.Vector2 DefaultCenter = new(0.5f, 0.5f);

    public RadialBlurEffect Pass
    {
        get
        {
            if (_pass is null || _pass.IsDestroyed)
            {
                _pass = GetComponent<RadialBlurEffect>() ?? GameObject.AddComponent<RadialBlurEffect>();
                _pass.Enabled = Enabled;
            }
            return _pass;
        }
    }

    protected override void OnEnable()
    {
        Push();
        Pass.Enabled = true;
    }

    protected override void LateUpdate() => Push();

    protected override void OnDisable()
    {
        if (_pass is not null && !_pass.IsDestroyed) _pass.Enabled = false;
    }

    private void Push()
    {
        var pass = Pass;
        pass.Samples = _samples;
        pass.EffectAmount = _effectAmount;
        pass.Radius = _radius;
        pass.FallOff = _falloff;
        pass.LookAt = LookAt is { IsDestroyed: false } ? LookAt : null;
    }
}

/// <summary>
/// The camera's switchboard of screen-space effects. It sits on the main camera; when the scene did not put it
/// there, the first request adds it (with its effects off).
/// </summary>
public sealed class SKPostProcessing : MonoSingleton<SKPostProcessing>
{
    [NonSerialized] private SKPostProcessingRadialBlur? _radialBlur;

    /// <summary>The component on the main camera, added when missing; null while there is no camera.</summary>
    public static SKPostProcessing? OnMainCamera()
    {
        if (HasInstance && Instance.GameObject is { IsDestroyed: false }) return Instance;
        var camera = Camera.Main;
        if (camera is null) return null;
        return camera.GameObject.GetComponent<SKPostProcessing>() ?? camera.GameObject.AddComponent<SKPostProcessing>();
    }

    public T Open<T>() where T : SKPostProcessingObject, new()
    {
        var effect = Effect<T>();
        effect.Open();
        return effect;
    }

    public T Close<T>() where T : SKPostProcessingObject, new()
    {
        var effect = Effect<T>();
        effect.Close();
        return effect;
    }

    /// <summary>The radial blur component, looked up once.</summary>
    public SKPostProcessingRadialBlur OpeRadialBlur() => _radialBlur is { IsDestroyed: false } blur ? blur : _radialBlur = Effect<SKPostProcessingRadialBlur>();

    private T Effect<T>() where T : SKPostProcessingObject, new()
    {
        if (GetComponent<T>() is { } found) return found;
        var added = GameObject.AddComponent<T>();
        added.Enabled = false;
        return added;
    }
}
