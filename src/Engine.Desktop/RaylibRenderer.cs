using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws a frame: cameras with a target texture first (their layers only), then the main camera
/// (opaque lit geometry, then transparent unlit geometry back to front without depth writes),
/// the radial blur when it is on, and finally the 2D overlay. Full-screen layers of the overlay are folded into
/// what they cover (<see cref="OverlayCover"/>).
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly Dictionary<string, RenderTexture2D> _targets = new();
    private readonly OverlayDrawer _overlay;
    private readonly OverlayCover _cover = new();
    private readonly LitShader _lit = new(Shaders.LitVertex, Shaders.LitFragment);
    private readonly LitShader _masked = new(Shaders.MaskedVertex, Shaders.MaskedFragment);
    private readonly Shader _blur;
    private RenderTexture2D _sceneTarget;
    private bool _hasSceneTarget;
    private PhysicsWorld? _physics;
    private readonly List<(MeshRenderer r, float dist, int order)> _opaque = new();
    private readonly List<(MeshRenderer r, float dist)> _transparent = new();
    private readonly List<MeshRenderer> _seeThrough = new();
    private readonly int _locBlurCenter, _locBlurStrength, _locBlurSamples, _locBlurRadius, _locBlurFallOff, _locBlurAspect;

    public RaylibRenderer(FontAtlas font)
    {
        _overlay = new OverlayDrawer(font, _targets);
        _blur = Raylib.LoadShaderFromMemory(null!, Shaders.BlurFragment);
        _locBlurCenter = Raylib.GetShaderLocation(_blur, "center");
        _locBlurStrength = Raylib.GetShaderLocation(_blur, "strength");
        _locBlurSamples = Raylib.GetShaderLocation(_blur, "samples");
        _locBlurRadius = Raylib.GetShaderLocation(_blur, "radius");
        _locBlurFallOff = Raylib.GetShaderLocation(_blur, "falloff");
        _locBlurAspect = Raylib.GetShaderLocation(_blur, "aspect");
    }

    public void Draw(Runtime runtime)
    {
        var world = runtime.GetSystem<RenderWorld>();
        _physics = runtime.FindSystem<PhysicsWorld>();
        _meshes.BeginFrame();
        foreach (var cam in world.Cameras)
            if (cam.TargetTexture is { } name && cam.IsActiveAndEnabled) DrawIntoTarget(cam, name, world);

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var overlay = world.BuildOverlay();
        _cover.Analyse(overlay.Items, w, h);
        var main = _cover.HidesScene ? null : world.MainCamera;
        if (main is not null && Collect(main, world, w / (float)Math.Max(1, h))) _cover.BlendLayers();
        bool blur = main is not null && world.Blur.Strength > 0.001f;
        if (blur) BeginSceneTarget(w, h);
        Raylib.ClearBackground(ToRl(_cover.Scene.Apply(main?.ClearColor ?? new Color(0.1f, 0.1f, 0.12f))));
        if (main is not null) DrawScene(main, world, _cover.Scene);
        if (blur) DrawBlurred(world, main!, w, h);
        _overlay.Draw(overlay, _cover);
    }

    private void DrawIntoTarget(Camera cam, string name, RenderWorld world)
    {
        if (!_targets.TryGetValue(name, out var rt) || rt.Texture.Width != cam.TargetWidth || rt.Texture.Height != cam.TargetHeight)
        {
            if (_targets.ContainsKey(name)) Raylib.UnloadRenderTexture(rt);
            rt = Raylib.LoadRenderTexture(cam.TargetWidth, cam.TargetHeight);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets[name] = rt;
        }
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(ToRl(cam.ClearColor));
        Collect(cam, world, cam.TargetWidth / (float)Math.Max(1, cam.TargetHeight));
        DrawScene(cam, world, ColourFold.Identity);
        Raylib.EndTextureMode();
    }

    private void BeginSceneTarget(int w, int h)
    {
        if (!_hasSceneTarget || _sceneTarget.Texture.Width != w || _sceneTarget.Texture.Height != h)
        {
            if (_hasSceneTarget) Raylib.UnloadRenderTexture(_sceneTarget);
            _sceneTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
            _hasSceneTarget = true;
        }
        Raylib.BeginTextureMode(_sceneTarget);
    }

    private void DrawBlurred(RenderWorld world, Camera main, int w, int h)
    {
        Raylib.EndTextureMode();
        var center = new Vector2(0.5f, 0.5f);
        if (world.Blur.Center is { } t && !t.IsDestroyed)
        {
            var s = main.WorldToScreenPoint(t.Position, w, h);
            if (s.Z > 0) center = new Vector2(s.X / w, 1f - s.Y / h);
        }
        float strength = world.Blur.Strength;
        int samples = world.Blur.Samples;
        float radius = world.Blur.Radius, falloff = world.Blur.FallOff, aspect = w / (float)Math.Max(1, h);
        Raylib.SetShaderValue(_blur, _locBlurCenter, &center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_blur, _locBlurStrength, &strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_blur, _locBlurSamples, &samples, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_blur, _locBlurRadius, &radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_blur, _locBlurFallOff, &falloff, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_blur, _locBlurAspect, &aspect, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_blur);
        var tex = _sceneTarget.Texture;
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, RlColor.White);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Sorts what the camera sees into the opaque, see-through and transparent lists; true when something visible
    /// adds light (additive blending saturates, which a folded layer cannot reproduce).
    /// </summary>
    private bool Collect(Camera cam, RenderWorld world, float aspect)
    {
        var pos = cam.Transform.Position;
        var frustum = Frustum.Of(cam, aspect);
        _opaque.Clear();
        _transparent.Clear();
        _seeThrough.Clear();
        bool adds = false;
        foreach (var r in world.Renderers)
        {
            if (r.Mesh is null || !cam.SeesLayer(r.GameObject.Layer)) continue;
            var local = r.Mesh.Bounds();
            var (min, max) = Frustum.WorldBounds(local.min, local.max, r.Transform.LocalToWorld);
            if (!frustum.Intersects(min, max)) continue;
            if (r.Shading == ShadingMode.UnlitTransparent)
            {
                _transparent.Add((r, Vector3.DistanceSquared(pos, r.Transform.Position)));
                adds |= IsAdditive(r);
                continue;
            }
            if (r.Properties.TryGetValue(RendererProperty.SeeThroughA, out var through) && through > 0 && IsHidden(pos, min, max))
            {
                _seeThrough.Add(r);
                continue;
            }
            _opaque.Add((r, Vector3.DistanceSquared(pos, (min + max) * 0.5f), _opaque.Count));
        }
        return adds;
    }

    private static bool IsAdditive(MeshRenderer r) => r.Properties.TryGetValue(RendererProperty.Additive, out var add) && add > 0;

    /// <summary>Draws what <see cref="Collect"/> found, in the colours of <paramref name="fold"/>.</summary>
    private void DrawScene(Camera cam, RenderWorld world, ColourFold fold)
    {
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        var pos = cam.Transform.Position;
        var camera = new Camera3D(pos, pos + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);

        var light = world.Light;
        var dir = light is not null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        var lc = light is not null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : new Vector3(0.9f);
        var amb = new Vector3(world.Ambient.R, world.Ambient.G, world.Ambient.B);
        _lit.SetLight(dir, lc, amb, fold);
        _masked.SetLight(dir, lc, amb, fold);

        // Near to far: what stands in front fills the depth buffer first, so the floor and the walls behind skip the
        // pixels it covers. Ties keep the scene's order, so coplanar pieces never swap from frame to frame.
        _opaque.Sort(static (a, b) => a.dist != b.dist ? a.dist.CompareTo(b.dist) : a.order.CompareTo(b.order));
        foreach (var (r, _, _) in _opaque) DrawRenderer(r, r.Shading == ShadingMode.Unlit);
        if (_seeThrough.Count > 0) DrawSeeThrough(_seeThrough);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => a.r.SortOrder != b.r.SortOrder ? a.r.SortOrder.CompareTo(b.r.SortOrder) : b.dist.CompareTo(a.dist));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (var (r, _) in _transparent)
            {
                bool additive = IsAdditive(r);
                if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
                DrawRenderer(r, true);
                if (additive) Raylib.EndBlendMode();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Whether scenery stands between the camera and a part of the box (its centre or the middle of its top): only
    /// then is the see-through silhouette worth its second draw.
    /// </summary>
    private bool IsHidden(Vector3 eye, Vector3 min, Vector3 max)
    {
        if (_physics is null) return true;
        var centre = (min + max) * 0.5f;
        return Blocked(eye, centre) || Blocked(eye, centre with { Y = max.Y - 0.05f });
    }

    private bool Blocked(Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        float distance = to.Length();
        return distance > 1e-3f && _physics!.RaycastStatic(eye, to / distance, out _, distance);
    }

    /// <summary>
    /// Actors with a see-through colour: their silhouette goes down flat over everything drawn so far, then the
    /// actor itself with the depth test, so only the parts hidden behind scenery keep the silhouette colour. The
    /// silhouette is cut at the renderer's own height (the actor's feet), so limbs dipping into the floor stay unseen.
    /// </summary>
    private void DrawSeeThrough(List<MeshRenderer> renderers)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var r in renderers)
        {
            var p = r.Properties;
            var colour = new Color(p.GetValueOrDefault(RendererProperty.SeeThroughR), p.GetValueOrDefault(RendererProperty.SeeThroughG), p.GetValueOrDefault(RendererProperty.SeeThroughB), p[RendererProperty.SeeThroughA]);
            _masked.SetSolid(true, r.Transform.Position.Y + 0.01f);
            if (_meshes.TryGet(r.Mesh!, out var mesh)) _masked.Draw(mesh, r, true, colour);
        }
        Rlgl.DrawRenderBatchActive();
        _masked.SetSolid(false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var r in renderers) DrawRenderer(r, r.Shading == ShadingMode.Unlit);
    }

    /// <summary>Only cones need the masked shader's per-pixel work; everything else takes the plain one.</summary>
    private void DrawRenderer(MeshRenderer r, bool unlit)
    {
        if (!_meshes.TryGet(r.Mesh!, out var mesh)) return;
        (LitShader.FanRadius(r) > 0f ? _masked : _lit).Draw(mesh, r, unlit, null);
    }

    internal static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    public void Dispose()
    {
        _meshes.Dispose();
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        if (_hasSceneTarget) Raylib.UnloadRenderTexture(_sceneTarget);
        _lit.Dispose();
        _masked.Dispose();
        Raylib.UnloadShader(_blur);
    }
}
