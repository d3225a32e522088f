namespace Engine.Rendering;

/// <summary>
/// What a backend needs to draw a frame: renderers, cameras, the light, ambient colour, the
/// full-screen radial blur, and the 2D overlay that interface systems fill just before drawing.
/// </summary>
public sealed class RenderWorld : IRuntimeSystem
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Action<DrawList2D>> _overlayProviders = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public DirectionalLight? Light { get; internal set; }
    public Color Ambient { get; set; } = new(0.36f, 0.4f, 0.5f);
    public RadialBlur Blur { get; } = new();
    public DrawList2D Overlay { get; } = new();

    public void Attach(Runtime runtime) { }

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.TargetTexture is null && (best is null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>Registers something that draws into the overlay every frame (the UI canvas, debug text).</summary>
    public void AddOverlayProvider(Action<DrawList2D> provider) => _overlayProviders.Add(provider);

    public void RemoveOverlayProvider(Action<DrawList2D> provider) => _overlayProviders.Remove(provider);

    /// <summary>Rebuilds the overlay for this frame; backends call it right before drawing.</summary>
    private readonly List<Action<DrawList2D>> _providersNow = new();

    public DrawList2D BuildOverlay()
    {
        Overlay.Clear();
        // A copy, since a provider may remove itself; kept between frames so drawing allocates nothing.
        _providersNow.Clear();
        _providersNow.AddRange(_overlayProviders);
        foreach (var p in _providersNow) p(Overlay);
        return Overlay;
    }
}

/// <summary>A full-screen blur pulling toward a centre, used for the dash's slow motion.</summary>
public sealed class RadialBlur
{
    /// <summary>0 is off; around 0.5 is strong.</summary>
    public float Strength { get; set; }
    /// <summary>World point the blur pulls toward; null centres it on the screen.</summary>
    public Transform? Center { get; set; }
    /// <summary>Taps along each pixel's line to the centre (more is smoother and slower).</summary>
    public int Samples { get; set; } = 12;
    /// <summary>Screen-height fraction around the centre that stays sharp.</summary>
    public float Radius { get; set; }
    /// <summary>Width of the ramp from sharp to fully blurred beyond <see cref="Radius"/>.</summary>
    public float FallOff { get; set; }
}
