using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward. The enabled camera with the lowest
/// <see cref="Depth"/> and no target texture draws the screen; cameras with a target texture draw into
/// that named texture (shown by UI images), only the layers in <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 50f;
    public float Near = 0.1f;
    public float Far = 200f;
    public Color ClearColor = new(0.15f, 0.16f, 0.2f);
    public int CullingMask = -1;
    public int Depth;
    public string? TargetTexture;
    public int TargetWidth = 512;
    public int TargetHeight = 512;

    /// <summary>The camera that draws the screen, or null.</summary>
    public static Camera? Main => Runtime.HasCurrent ? Runtime.Current.FindSystem<RenderWorld>()?.MainCamera : null;

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Matrix4x4 View
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public float Aspect(Services.IScreen screen) => TargetTexture is null
        ? screen.Height == 0 ? 1f : screen.Width / (float)screen.Height
        : TargetWidth / (float)TargetHeight;

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathEx.Deg2Rad, aspect, Near, Far);

    /// <summary>
    /// World point to screen pixels (origin top left). Z is the distance in front of the camera;
    /// a point behind the camera gives the mirrored position with a negative Z, so callers can tell.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var view = Vector3.Transform(world, View);
        float depth = -view.Z;
        var clip = Vector4.Transform(new Vector4(view, 1), Projection(screenWidth / (float)Math.Max(1, screenHeight)));
        if (MathF.Abs(clip.W) < 1e-6f) clip.W = 1e-6f;
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1) / 2 * screenWidth, (1 - ny) / 2 * screenHeight, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Runtime.Services.Screen;
        return WorldToScreenPoint(world, s.Width, s.Height);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var s = Runtime.Services.Screen;
        float nx = screen.X / Math.Max(1, s.Width) * 2 - 1, ny = 1 - screen.Y / Math.Max(1, s.Height) * 2;
        var proj = Projection(s.Width / (float)Math.Max(1, s.Height));
        Matrix4x4.Invert(View * proj, out var inv);
        var near = Vector4.Transform(new Vector4(nx, ny, -1, 1), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1, 1), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    protected internal override void OnEnable() => Runtime.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderWorld>().Remove(this);
}

/// <summary>The sun: light arrives along the object's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = new(1f, 0.95f, 0.85f);
    public float Intensity = 1f;

    protected internal override void OnEnable() => Runtime.GetSystem<RenderWorld>().Light = this;

    protected internal override void OnDisable()
    {
        var world = Runtime.GetSystem<RenderWorld>();
        if (world.Light == this) world.Light = null;
    }
}
