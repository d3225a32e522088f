using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Game.Core;

namespace Game.Gameplay.Floors;

/// <summary>
/// A floor's walls and ground, authored as a tile grid (legend in <see cref="FloorLayout"/>). On wake it builds one
/// floor mesh (a checker of the palette's two colours over an outside ground), one batched mesh for walls, pillars
/// and crates, and one static box collider per merged wall run, pillar and crate on the <see cref="WallLayer"/>
/// that sight rays test against, and the navigation surface: every tile with a floor, with the pillars, crates and
/// walls cut out by their colliders, baked when the floor starts. Tile (column c, row r) is centred on this
/// object's position + (c, 0, r).
/// </summary>
public sealed class FloorGrid : SKBehavior
{
    public const int WallLayer = 9;
    public const string WallLayerName = "Wall";

    /// <summary>The grid, top line first.</summary>
    public List<string> Rows = new();
    /// <summary>Tiles of outside ground drawn around the grid so the camera never sees past the floor's edge.</summary>
    public int GroundMargin = 12;
    /// <summary>How far the navigation mesh keeps actors' centres from walls and props; leaves 1-tile corridors walkable.</summary>
    public float NavAgentRadius = 0.3f;

    private FloorLayout? _layout;
    private FloorPalette _palette = new();
    private Mesh? _floorMesh;
    private Mesh? _wallMesh;
    private readonly List<BoxCollider> _colliders = new();

    public FloorLayout? Layout => _layout;
    public FloorPalette Palette => _palette;
    public IReadOnlyList<BoxCollider> Colliders => _colliders;
    public NavMeshSurface? Navigation { get; private set; }

    public static int WallMask => 1 << WallLayer;

    protected override void Awake()
    {
        base.Awake();
        LayerMask.SetLayerName(WallLayer, WallLayerName);
        _layout = FloorLayout.Parse(Rows, out var error);
        if (_layout is null)
        {
            Log.Error($"floor grid '{Name}': {error}");
            return;
        }
        BuildColliders(_layout);
        Navigation = BuildNavigation(_layout);
        _floorMesh = AddMeshChild("Floor Mesh");
        _wallMesh = AddMeshChild("Wall Mesh");
        ApplySurfaces(_palette, BuildSurfaces(_palette, Array.Empty<FloorLight>()));
    }

    /// <summary>
    /// The floor's and the walls' meshes in a palette, with the light of a style's torches or lava baked into the
    /// tiles, not yet shown (the style scene shows them once it is loaded). Reads only the layout, so a worker
    /// may build them while the floor plays; null before the grid has a layout.
    /// </summary>
    public FloorSurfaces? BuildSurfaces(FloorPalette palette, IReadOnlyList<FloorLight> lights)
    {
        if (_layout is not { } layout) return null;
        var b = new MeshBuilder();
        BuildFloor(b, layout, palette, lights);
        var floor = b.ToMesh("Floor Mesh");
        b.Clear();
        BuildWalls(b, layout, palette);
        return new FloorSurfaces(floor, b.ToMesh("Wall Mesh"));
    }

    /// <summary>Shows surfaces built by <see cref="BuildSurfaces"/> in that palette.</summary>
    public void ApplySurfaces(FloorPalette palette, FloorSurfaces? surfaces)
    {
        _palette = palette;
        if (surfaces is null || _floorMesh is null || _wallMesh is null) return;
        Show(surfaces.Floor, _floorMesh);
        Show(surfaces.Walls, _wallMesh);
    }

    private static void Show(Mesh built, Mesh shown) => shown.Set(built.Vertices, built.Normals, built.Colors, built.Indices);

    /// <summary>World position of a tile's centre on the floor surface.</summary>
    public Vector3 TileCenter(int column, int row) => Transform.Position + new Vector3(column, 0, row);

    /// <summary>The tile under a world position.</summary>
    public (int Column, int Row) WorldToTile(Vector3 world)
    {
        var local = world - Transform.Position;
        return ((int)MathF.Round(local.X), (int)MathF.Round(local.Z));
    }

    public bool IsWalkable(Vector3 world)
    {
        var (c, r) = WorldToTile(world);
        return _layout?.IsWalkable(c, r) == true;
    }

    private void BuildColliders(FloorLayout layout)
    {
        var root = Runtime.CreateObject("Colliders", Transform);
        int index = 0;
        foreach (var box in layout.WallBoxes()) AddCollider(root.Transform, $"Wall {index++}", box);
        index = 0;
        foreach (var (kind, box) in layout.PropBoxes()) AddCollider(root.Transform, $"{kind} {index++}", box);
    }

    private NavMeshSurface BuildNavigation(FloorLayout layout)
    {
        var go = Runtime.CreateObject("Navigation", Transform);
        // The surface counts tiles from their corner; ours sit on whole numbers.
        go.Transform.LocalPosition = new Vector3(-0.5f, 0, -0.5f);
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Rows = Enumerable.Range(0, layout.Depth)
            .Select(r => new string(Enumerable.Range(0, layout.Width).Select(c => layout.HasFloor(c, r) ? '.' : '#').ToArray()))
            .ToArray();
        surface.AgentRadius = NavAgentRadius;
        surface.ObstacleLayers = WallMask;
        return surface;
    }

    private void AddCollider(Transform parent, string name, FloorBox box)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Layer = WallLayer;
        go.Transform.LocalPosition = box.Center;
        var collider = go.AddComponent<BoxCollider>();
        collider.IsStatic = true;
        collider.Size = box.Size;
        // The collider registered as a moving one when it was added; move it into the static index.
        collider.SyncStatic();
        _colliders.Add(collider);
    }

    private Mesh AddMeshChild(string name)
    {
        var go = Runtime.CreateObject(name, Transform);
        var mesh = new Mesh { Name = name };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return mesh;
    }

    private void BuildFloor(MeshBuilder b, FloorLayout layout, FloorPalette palette, IReadOnlyList<FloorLight> lights)
    {
        float m = GroundMargin;
        float x0 = -0.5f - m, z0 = -0.5f - m, x1 = layout.Width - 0.5f + m, z1 = layout.Depth - 0.5f + m;
        const float groundY = -0.02f;
        b.Quad(new Vector3(x0, groundY, z0), new Vector3(x0, groundY, z1), new Vector3(x1, groundY, z1), new Vector3(x1, groundY, z0), palette.Ground);
        for (int r = 0; r < layout.Depth; r++)
            for (int c = 0; c < layout.Width; c++)
            {
                if (!layout.HasFloor(c, r)) continue;
                var color = Lit(((c + r) & 1) == 0 ? palette.FloorA : palette.FloorB, c, r, lights);
                b.Quad(new Vector3(c - 0.5f, 0, r - 0.5f), new Vector3(c - 0.5f, 0, r + 0.5f),
                    new Vector3(c + 0.5f, 0, r + 0.5f), new Vector3(c + 0.5f, 0, r - 0.5f), color);
                ContactShadows(b, layout, c, r, Color.Lerp(color, Color.Black, 0.16f));
            }
    }

    /// <summary>A darker strip along the foot of each neighbouring wall, so walls sit on the floor instead of floating over it.</summary>
    private static void ContactShadows(MeshBuilder b, FloorLayout layout, int c, int r, Color shade)
    {
        const float w = 0.2f, y = 0.003f;
        float x0 = c - 0.5f, x1 = c + 0.5f, z0 = r - 0.5f, z1 = r + 0.5f;
        if (layout[c, r - 1] == FloorTile.Wall) Strip(b, x0, z0, x1, z0 + w, y, shade);
        if (layout[c, r + 1] == FloorTile.Wall) Strip(b, x0, z1 - w, x1, z1, y, shade);
        if (layout[c - 1, r] == FloorTile.Wall) Strip(b, x0, z0, x0 + w, z1, y, shade);
        if (layout[c + 1, r] == FloorTile.Wall) Strip(b, x1 - w, z0, x1, z1, y, shade);
    }

    /// <summary>A light line round the top of the walls where they meet open ground: dark walls stay readable against dark floors.</summary>
    private static void WallTopEdges(MeshBuilder b, FloorLayout layout, Color edge)
    {
        const float w = 0.07f, y = FloorLayout.WallHeight + 0.003f;
        for (int r = 0; r < layout.Depth; r++)
            for (int c = 0; c < layout.Width; c++)
            {
                if (layout[c, r] != FloorTile.Wall) continue;
                float x0 = c - 0.5f, x1 = c + 0.5f, z0 = r - 0.5f, z1 = r + 0.5f;
                if (layout[c, r - 1] != FloorTile.Wall) Strip(b, x0, z0, x1, z0 + w, y, edge);
                if (layout[c, r + 1] != FloorTile.Wall) Strip(b, x0, z1 - w, x1, z1, y, edge);
                if (layout[c - 1, r] != FloorTile.Wall) Strip(b, x0, z0, x0 + w, z1, y, edge);
                if (layout[c + 1, r] != FloorTile.Wall) Strip(b, x1 - w, z0, x1, z1, y, edge);
            }
    }

    private static void Strip(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color) =>
        b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);

    private static Color Lit(Color color, int column, int row, IReadOnlyList<FloorLight> lights)
    {
        foreach (var light in lights)
        {
            float d = Vector2.Distance(new Vector2(column, row), new Vector2(light.Position.X, light.Position.Z));
            if (d >= light.Radius) continue;
            float k = 1f - d / light.Radius;
            color = Color.Lerp(color, light.Color, light.Strength * k * k);
        }
        return color;
    }

    private static void BuildWalls(MeshBuilder b, FloorLayout layout, FloorPalette palette)
    {
        foreach (var box in layout.WallBoxes()) b.Box(box.Center, box.Size, palette.Wall, palette.WallTop);
        WallTopEdges(b, layout, Color.Lerp(palette.WallTop, Color.White, 0.22f));
        foreach (var (kind, box) in layout.PropBoxes())
        {
            var baseY = new Vector3(box.Center.X, 0, box.Center.Z);
            if (kind == FloorTile.Pillar)
            {
                b.Box(baseY + new Vector3(0, 0.09f, 0), new Vector3(0.8f, 0.18f, 0.8f), palette.Wall, palette.WallTop);
                b.Cylinder(baseY, FloorLayout.PillarRadius, FloorLayout.PillarRadius * 0.9f, box.Size.Y - 0.12f, 8, palette.Pillar);
                b.Box(baseY + new Vector3(0, box.Size.Y - 0.06f, 0), new Vector3(0.78f, 0.12f, 0.78f), palette.Wall, palette.WallTop);
            }
            else
            {
                b.Box(box.Center, box.Size, palette.Crate, palette.CrateTop);
                // Dark bands around the crate read as planks from the camera's height.
                var band = Color.Lerp(palette.Crate, Color.Black, 0.25f);
                b.Box(baseY + new Vector3(0, box.Size.Y * 0.5f, 0), new Vector3(box.Size.X + 0.02f, 0.1f, box.Size.Z + 0.02f), band);
            }
        }
    }
}

/// <summary>A floor's meshes built for a palette and light, waiting to be shown.</summary>
public sealed record FloorSurfaces(Mesh Floor, Mesh Walls);
