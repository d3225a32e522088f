using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A canvas with no canvas above it is the 1080 x 1920 reference canvas scaled uniformly to
/// the largest size that fits the window and centred, exactly as <see cref="ReferenceResolution"/> maps script
/// points, so nothing ever runs off a window of any shape. With <see cref="MatchWindowShape"/> it is then widened or
/// heightened to the window's shape, so children anchored to an edge hug that window edge instead of the letterbox.
/// Canvases below it are named groups (health bars, arrows) found with <see cref="FindCanvas"/>.
/// Root canvases draw in <see cref="SortOrder"/> order, later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;
    public bool MatchWindowShape;

    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Reference units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UISystem.Of(Runtime).Register(this);
    protected internal override void OnDisable() => UISystem.Of(Runtime).Unregister(this);

    /// <summary>The canvas of that name below this one, or null.</summary>
    public Canvas? FindCanvas(string name)
    {
        var t = Transform.FindDeep(name);
        return t?.GameObject.GetComponent<Canvas>();
    }

    /// <summary>The size of the canvas in reference units for a window, and the scale to pixels.</summary>
    public static (Vector2 size, float scale) Fit(int screenWidth, int screenHeight, bool matchWindowShape = false)
    {
        var rr = new ReferenceResolution(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        float s = rr.Scale;
        var size = matchWindowShape ? new Vector2(rr.ScreenWidth / s, rr.ScreenHeight / s) : new Vector2(ReferenceResolution.Width, ReferenceResolution.Height);
        return (size, s);
    }

    /// <summary>Fits the root canvas to the window: centred, scaled, sized to the window's shape.</summary>
    internal void FitToScreen(int width, int height)
    {
        var (size, scale) = Fit(width, height, MatchWindowShape);
        ScaleFactor = scale;
        var rt = RectTransform;
        rt.SetRootRect(size);
        var pos = new Vector3(width / 2f, height / 2f, 0);
        if (Transform.Position != pos) Transform.Position = pos;
        var ls = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != ls) Transform.LocalScale = ls;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }
}
