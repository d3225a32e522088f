using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Gameplay.Floors;

/// <summary>
/// The theme of a style scene: recolours the floor grid of the floor loaded before it, sets the ambient light and
/// dresses the floor with the style's decoration. The decoration belongs to this object, so it goes away with the
/// style scene. The sun is a separate light object of the style scene.
/// </summary>
public sealed class FloorStyle : SKBehavior
{
    public FloorPalette Palette = new();
    public Color Ambient = new(0.36f, 0.4f, 0.5f);
    public List<FloorDecoration> Decorations = new();
    /// <summary>0 to 1: how much of the free room gets decorated.</summary>
    public float Density = 0.5f;
    public int Seed = 1;
    /// <summary>Opacity of one layer of torch and lava glow.</summary>
    public float HaloAlpha = 0.14f;

    /// <summary>Side of the square cells the decoration is cut into, so the camera skips the cells it does not see.</summary>
    public const float ChunkSize = 6f;

    private List<MeshRenderer> _halo = new();
    private float _haloAlpha;
    private float _time;
    private bool _flickers;
    private Task<FloorDressing>? _dressing;

    public FloorGrid? Grid { get; private set; }
    /// <summary>Where each piece of decoration went (tile and kind), for tests and tools; empty until the floor is dressed.</summary>
    public IReadOnlyList<(int Column, int Row, FloorDecoration Kind)> Placed { get; private set; } = Array.Empty<(int, int, FloorDecoration)>();

    /// <summary>True once the decoration and the recoloured surfaces are on the floor.</summary>
    public bool IsDressed { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Runtime.GetSystem<RenderWorld>().Ambient = Ambient;
        // Cones are coloured to stand out against this style's floor.
        Game.Monsters.ConePalette.UseFloor(Palette.FloorA, Palette.FloorB);
        Grid = Runtime.Scenes.FindObjectOfType<FloorGrid>();
        if (Grid?.Layout is not { } layout)
        {
            Log.Info($"style '{Name}': no floor grid is loaded, so only the light is set");
            return;
        }
        _flickers = Decorations.Any(d => d is FloorDecoration.Torches or FloorDecoration.LavaCracks or FloorDecoration.Braziers);
        var grid = Grid;
        var palette = Palette;
        var kinds = Decorations.ToArray();
        int seed = Seed ^ LayoutHash(Grid.Rows), outsideReach = Math.Max(0, Grid.GroundMargin - 2);
        float density = Density;
        FloorDressing Build() => FloorDressing.Build(grid, layout, palette, kinds, seed, density, outsideReach, ChunkSize);
        // The dressing only shows, so in a window it is built on a worker and put on when ready, behind the cover.
        if (Runtime.LoadsInBackground) _dressing = Task.Run(Build);
        else Dress(Build());
    }

    protected override void Update()
    {
        if (_dressing is { IsCompleted: true } built)
        {
            _dressing = null;
            if (built.IsCompletedSuccessfully) Dress(built.Result);
            else Log.Error($"style '{Name}': the decoration could not be built: {built.Exception?.GetBaseException()}");
        }
        Flicker();
    }

    private void Dress(FloorDressing dressing)
    {
        if (Grid is not { IsDestroyed: false } grid) return;
        Placed = dressing.Placed;
        IsDressed = true;
        grid.ApplySurfaces(Palette, dressing.Surfaces);
        var origin = grid.Transform.Position;
        AddBatch("Decoration", dressing.Solid, ShadingMode.Lit, Color.White, origin);
        AddBatch("Decoration Glow", dressing.Glow, ShadingMode.Unlit, Color.White, origin);
        _halo = AddBatch("Decoration Halo", dressing.Halo, ShadingMode.UnlitTransparent, Color.White with { A = HaloAlpha }, origin);
        _haloAlpha = HaloAlpha;
    }

    private void Flicker()
    {
        if (!_flickers || _halo.Count == 0) return;
        _time += Time.DeltaTime;
        // Two unrelated waves make the glow breathe without a visible period.
        float wave = 0.6f * MathF.Sin(_time * 5.3f) + 0.4f * MathF.Sin(_time * 8.9f + 1.3f);
        foreach (var halo in _halo) halo.Alpha = _haloAlpha * (1f + 0.18f * wave);
    }

    private List<MeshRenderer> AddBatch(string name, IReadOnlyList<Mesh> cells, ShadingMode shading, Color tint, System.Numerics.Vector3 origin)
    {
        var renderers = new List<MeshRenderer>();
        if (cells.Count == 0) return renderers;
        var go = Runtime.CreateObject(name, Transform);
        go.Transform.Position = origin;
        foreach (var mesh in cells)
        {
            var renderer = Runtime.CreateObject(mesh.Name, go.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Shading = shading;
            renderer.Color = tint;
            renderers.Add(renderer);
        }
        return renderers;
    }

    /// <summary>A stable hash of the grid text (string hashes change between runs), so each floor gets its own scatter.</summary>
    private static int LayoutHash(IEnumerable<string> rows)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (var row in rows)
            {
                foreach (char ch in row) h = (h ^ ch) * 16777619;
                h = (h ^ '\n') * 16777619;
            }
            return (int)h;
        }
    }
}
