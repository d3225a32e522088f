using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Config;
using Game.Core;

namespace Game.Gameplay.Floors;

/// <summary>
/// Development view of one floor: loads the floor scene and its style scene next to this scene, places the camera
/// over the player start looking down at the game's angle (or over the whole floor), and marks the monsters'
/// posts, facings and patrol routes that the monsters will stand on once they exist.
/// </summary>
public sealed class FloorPreview : SKBehavior
{
    public string Floor = "";
    /// <summary>Style suffix ("a" to "d") to try on the floor instead of its own; empty keeps its own.</summary>
    public string Style = "";
    public Camera? Camera;
    public float Pitch = 55f;
    public float Distance = 16f;
    /// <summary>Tiles up the screen (towards -z) from the player start to the point the camera centres on.</summary>
    public float LookAhead = 3f;
    /// <summary>Frame the whole floor instead of the player start.</summary>
    public bool Overview;
    /// <summary>Centre the view on the portal instead of the player start.</summary>
    public bool FocusPortal;
    public bool ShowPlacements = true;

    protected override void Start()
    {
        var floor = FloorScenes.All.FirstOrDefault(f => f.SceneName == Floor);
        if (floor is null)
        {
            Log.Error($"floor preview: '{Floor}' is not a floor scene");
            return;
        }
        // Opened on its own there is no game scene with the scheduler the floor's timed objects (rising walls) use.
        if (!Scheduler.HasInstance) GameObject.AddComponent<Scheduler>();
        var styleScene = Style.Length == 0 ? floor.StyleSceneName : $"{floor.SceneName}_{Style}";
        if (Runtime.Scenes.LoadNow(floor.SceneName) is null || Runtime.Scenes.LoadNow(styleScene) is null) return;
        var grid = Runtime.Scenes.FindObjectOfType<FloorGrid>();
        var start = Runtime.Scenes.FindObjectOfType<FloorPlayerStart>();
        if (ShowPlacements) MarkPlacements(start);
        PlaceCamera(grid, start);
    }

    private void PlaceCamera(FloorGrid? grid, FloorPlayerStart? start)
    {
        if (Camera is null) return;
        var portal = FocusPortal ? Runtime.Scenes.FindObjectOfType<Environment.GamePortal>() : null;
        var focus = portal?.Transform.Position ?? (start?.Transform.Position ?? Vector3.Zero) - new Vector3(0, 0, LookAhead);
        float distance = Distance;
        if (Overview && grid?.Layout is { } layout)
        {
            focus = grid.TileCenter(layout.Width / 2, layout.Depth / 2) + new Vector3(-0.5f, 0, 0);
            float halfFov = Camera.FieldOfView * MathEx.Deg2Rad / 2;
            float aspect = Camera.Aspect(Runtime.Services.Screen);
            distance = MathF.Max(layout.Depth * 0.62f / MathF.Tan(halfFov), (layout.Width / 2f + 1) / (MathF.Tan(halfFov) * aspect));
        }
        float pitch = Pitch * MathEx.Deg2Rad;
        Camera.Transform.Position = focus + new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch)) * distance;
        Camera.Transform.Rotation = MathEx.Euler(Pitch, 180, 0);
    }

    private void MarkPlacements(FloorPlayerStart? start)
    {
        var solid = new MeshBuilder();
        var route = new MeshBuilder();
        if (start is not null)
        {
            var p = start.Transform.Position;
            solid.Capsule(p, 0.22f, 0.9f, 8, Color.Hex("#2b2d42"));
            solid.Box(p + new Vector3(0, 0.62f, 0), new Vector3(0.5f, 0.1f, 0.3f), Color.Hex("#d7263d"));
        }
        foreach (var monster in Runtime.Scenes.FindObjectsOfType<FloorMonsterPlacement>())
        {
            var p = monster.Transform.Position;
            bool boss = monster.Id == ConfigLevels.C_BOSS_ID;
            float scale = boss ? 1.8f : 1f;
            solid.Capsule(p, 0.32f * scale, 1.1f * scale, 8, Color.Hex(boss ? "#7a1f2b" : "#b23a48"));
            var forward = monster.Transform.Forward;
            var nose = p + new Vector3(forward.X, 0, forward.Z) * 0.45f * scale + new Vector3(0, 0.75f * scale, 0);
            solid.Box(nose, new Vector3(0.16f, 0.16f, 0.16f) * scale, Color.Hex("#ffd166"));
            var last = p;
            foreach (var entry in monster.Partols)
            {
                if (entry.PartolType != Monsters.MonsterPartolType.Path || entry.Point.Trans is not { } point) continue;
                Segment(route, last, point.Position);
                route.Box(point.Position + new Vector3(0, 0.05f, 0), new Vector3(0.16f, 0.1f, 0.16f), Color.White);
                last = point.Position;
            }
        }
        AddBatch("Placement Markers", solid, ShadingMode.Lit, Color.White);
        AddBatch("Patrol Routes", route, ShadingMode.UnlitTransparent, Color.Hex("#ffe08a") with { A = 0.6f });
    }

    private static void Segment(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0;
        if (d.LengthSquared() < 1e-6f) return;
        var n = Vector3.Normalize(new Vector3(-d.Z, 0, d.X)) * 0.05f;
        var y = new Vector3(0, 0.03f, 0);
        b.Quad(from + n + y, to + n + y, to - n + y, from - n + y, Color.White);
    }

    private void AddBatch(string name, MeshBuilder builder, ShadingMode shading, Color tint)
    {
        if (builder.VertexCount == 0) return;
        var go = Runtime.CreateObject(name, Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.Shading = shading;
        renderer.Color = tint;
    }
}
