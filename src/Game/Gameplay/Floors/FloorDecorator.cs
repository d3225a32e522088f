using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Gameplay.Floors;

/// <summary>The decoration a style scatters over a floor.</summary>
public enum FloorDecoration
{
    Shrubs,
    Torches,
    Pines,
    LavaCracks,
    /// <summary>Snow banked against the walls' feet and heaped on the ground outside.</summary>
    SnowDrifts,
    /// <summary>Pines under hoarfrost with icicles, and ice crystals in room corners.</summary>
    FrozenPines,
    /// <summary>Fire bowls on the walls' ends, lighting the floor around them.</summary>
    Braziers,
    /// <summary>Basalt boulders and shards outside, dark rubble in room corners.</summary>
    DarkStone,
}

/// <summary>
/// Places a style's decoration on the free tiles of a floor layout: room corners, wall faces turned to the camera,
/// outside ground and open floor. Nothing it adds blocks walking or sight; it only dresses the floor. Output goes
/// into three batches: lit shapes, unlit glowing bits and translucent halos.
/// </summary>
public sealed class FloorDecorator
{
    private readonly FloorLayout _layout;
    private readonly Random _random;
    private readonly float _density;
    private readonly int _outsideReach;
    /// <summary>Tiles that already carry a piece, so two kinds never stack on one tile.</summary>
    private readonly HashSet<(int, int)> _taken = new();

    public MeshBuilder Solid { get; } = new();
    public MeshBuilder Glow { get; } = new();
    public MeshBuilder Halo { get; } = new();

    /// <summary>Warm light the decoration casts on the floor tiles around it (grid space).</summary>
    public List<FloorLight> Lights { get; } = new();

    /// <summary>Where each piece went, for tests and tools: tile and kind.</summary>
    public List<(int Column, int Row, FloorDecoration Kind)> Placed { get; } = new();

    public FloorDecorator(FloorLayout layout, int seed, float density, int outsideReach)
    {
        _layout = layout;
        _random = new Random(seed);
        _density = Math.Clamp(density, 0f, 1f);
        _outsideReach = outsideReach;
    }

    public void Add(FloorDecoration kind)
    {
        switch (kind)
        {
            case FloorDecoration.Shrubs:
                foreach (var (c, r) in Free(RoomCorners())) if (Roll(0.8f)) Shrub(c, r, 0.32f);
                foreach (var (c, r) in Free(Outside())) if (Roll(0.22f)) Shrub(c, r, 0.35f + 0.2f * (float)_random.NextDouble());
                break;
            case FloorDecoration.Torches:
                int sinceLast = 99;
                foreach (var (c, r) in Free(CameraFacingWalls()))
                {
                    sinceLast++;
                    if (sinceLast < 3 || !Roll(0.9f)) continue;
                    Torch(c, r);
                    sinceLast = 0;
                }
                foreach (var (c, r) in Free(RoomCorners())) if (Roll(0.4f)) Rubble(c, r, Color.Hex("#6b7280"), Color.Hex("#7d8594"), FloorDecoration.Torches);
                break;
            case FloorDecoration.Pines:
                foreach (var (c, r) in Free(Outside())) if (Roll(0.3f)) Pine(c, r, 0.8f + 0.5f * (float)_random.NextDouble(), frozen: false);
                foreach (var (c, r) in Free(RoomCorners())) if (Roll(0.6f)) SnowLump(c, r);
                break;
            case FloorDecoration.LavaCracks:
                // Cracks are flat glowing lines, so they share tiles with anything standing.
                foreach (var (c, r) in OpenFloor()) if (Roll(0.12f)) Crack(c, r, 0.01f, 0.12f);
                foreach (var (c, r) in Outside()) if (Roll(0.35f)) Crack(c, r, -0.005f, 0.16f);
                break;
            case FloorDecoration.SnowDrifts:
                foreach (var (c, r) in Free(CameraFacingWalls())) if (Roll(0.3f)) WallDrift(c, r);
                foreach (var (c, r) in Free(Outside())) if (Roll(0.18f)) SnowMound(c, r);
                break;
            case FloorDecoration.FrozenPines:
                foreach (var (c, r) in Free(Outside())) if (Roll(0.14f)) Pine(c, r, 1f + 0.6f * (float)_random.NextDouble(), frozen: true);
                foreach (var (c, r) in Free(RoomCorners())) if (Roll(0.3f)) IceCrystals(c, r);
                break;
            case FloorDecoration.Braziers:
                int sinceBrazier = 99;
                foreach (var (c, r) in Free(WallEnds()))
                {
                    sinceBrazier++;
                    if (sinceBrazier < 2 || !Roll(0.8f)) continue;
                    Brazier(c, r);
                    sinceBrazier = 0;
                }
                break;
            case FloorDecoration.DarkStone:
                foreach (var (c, r) in Free(Outside())) if (Roll(0.16f)) Boulder(c, r);
                foreach (var (c, r) in Free(RoomCorners())) if (Roll(0.45f)) Rubble(c, r, Color.Hex("#2a2222"), Color.Hex("#3d3232"), FloorDecoration.DarkStone);
                break;
        }
    }

    private bool Roll(float chance) => _random.NextDouble() < chance * _density * 2f;

    // ---- where ----

    /// <summary>The tiles of <paramref name="tiles"/> no standing piece has taken yet.</summary>
    private IEnumerable<(int, int)> Free(IEnumerable<(int, int)> tiles) => tiles.Where(t => !_taken.Contains(t));

    /// <summary>Records a standing piece and takes its tile.</summary>
    private void Stand(int c, int r, FloorDecoration kind)
    {
        _taken.Add((c, r));
        Placed.Add((c, r, kind));
    }

    /// <summary>Camera-facing wall tiles where a wall run ends or turns, so a fire there lights a doorway or a corner.</summary>
    private IEnumerable<(int, int)> WallEnds()
    {
        foreach (var (c, r) in CameraFacingWalls())
            if (_layout[c - 1, r] != FloorTile.Wall || _layout[c + 1, r] != FloorTile.Wall || _layout[c, r - 1] == FloorTile.Wall)
                yield return (c, r);
    }

    /// <summary>Floor tiles tucked into the inner corner of a room (walls on two touching sides, open floor diagonally inward).</summary>
    private IEnumerable<(int, int)> RoomCorners()
    {
        for (int r = 0; r < _layout.Depth; r++)
            for (int c = 0; c < _layout.Width; c++)
            {
                if (!_layout.IsWalkable(c, r)) continue;
                foreach (var (dx, dz) in Diagonals)
                {
                    bool wallX = _layout[c + dx, r] == FloorTile.Wall, wallZ = _layout[c, r + dz] == FloorTile.Wall;
                    if (wallX && wallZ && _layout.IsWalkable(c - dx, r) && _layout.IsWalkable(c, r - dz) && _layout.IsWalkable(c - dx, r - dz))
                    {
                        yield return (c, r);
                        break;
                    }
                }
            }
    }

    /// <summary>Wall tiles whose face toward the camera (+z) looks onto open floor.</summary>
    private IEnumerable<(int, int)> CameraFacingWalls()
    {
        for (int r = 0; r < _layout.Depth; r++)
            for (int c = 0; c < _layout.Width; c++)
                if (_layout[c, r] == FloorTile.Wall && _layout.IsWalkable(c, r + 1)) yield return (c, r);
    }

    /// <summary>Outside tiles (void inside the grid and the ground around it) not touching the walls.</summary>
    private IEnumerable<(int, int)> Outside()
    {
        for (int r = -_outsideReach; r < _layout.Depth + _outsideReach; r++)
            for (int c = -_outsideReach; c < _layout.Width + _outsideReach; c++)
            {
                if (_layout[c, r] != FloorTile.Void) continue;
                bool clear = true;
                for (int dz = -1; dz <= 1 && clear; dz++)
                    for (int dx = -1; dx <= 1 && clear; dx++)
                        clear = _layout[c + dx, r + dz] == FloorTile.Void;
                if (clear) yield return (c, r);
            }
    }

    private IEnumerable<(int, int)> OpenFloor()
    {
        for (int r = 0; r < _layout.Depth; r++)
            for (int c = 0; c < _layout.Width; c++)
                if (_layout.IsWalkable(c, r)) yield return (c, r);
    }

    private static readonly (int, int)[] Diagonals = { (1, 1), (1, -1), (-1, 1), (-1, -1) };

    // ---- what ----

    private Vector3 Jitter(int c, int r, float amount) =>
        new(c + ((float)_random.NextDouble() - 0.5f) * amount, 0, r + ((float)_random.NextDouble() - 0.5f) * amount);

    private void Shrub(int c, int r, float size)
    {
        var p = Jitter(c, r, 0.3f);
        var dark = Color.Hex("#4f8a3d");
        var light = Color.Hex("#6aa84f");
        Solid.Sphere(p + new Vector3(0, size * 0.8f, 0), size, 3, 6, dark);
        Solid.Sphere(p + new Vector3(size * 0.6f, size * 0.6f, size * 0.3f), size * 0.7f, 3, 6, light);
        Solid.Sphere(p + new Vector3(-size * 0.5f, size * 0.55f, -size * 0.2f), size * 0.65f, 3, 6, light);
        Stand(c, r, FloorDecoration.Shrubs);
    }

    private void Torch(int c, int r)
    {
        // On the wall's camera-facing side, a bracket with a flame and a warm pool of light on the floor below.
        var face = new Vector3(c, 0, r + 0.5f);
        Solid.Box(face + new Vector3(0, 1.05f, 0.06f), new Vector3(0.12f, 0.3f, 0.12f), Color.Hex("#3a2a1e"), Color.Hex("#5a4030"));
        Glow.Sphere(face + new Vector3(0, 1.3f, 0.08f), 0.11f, 2, 5, Color.Hex("#ffd27a"));
        Glow.Sphere(face + new Vector3(0, 1.25f, 0.08f), 0.08f, 2, 5, Color.Hex("#ff9a3c"));
        Halo.Sphere(face + new Vector3(0, 1.28f, 0.1f), 0.2f, 3, 8, Color.Hex("#ffe2a0"));
        Lights.Add(new FloorLight(new Vector3(c, 0, r + 1.2f), Color.Hex("#ffb45a"), 2.6f, 0.45f));
        Stand(c, r, FloorDecoration.Torches);
    }

    private void Rubble(int c, int r, Color stone, Color top, FloorDecoration kind)
    {
        var p = Jitter(c, r, 0.3f);
        Solid.Box(p + new Vector3(0, 0.08f, 0), new Vector3(0.22f, 0.16f, 0.18f), stone, top);
        Solid.Box(p + new Vector3(0.2f, 0.06f, 0.12f), new Vector3(0.14f, 0.12f, 0.14f), stone, top);
        Stand(c, r, kind);
    }

    private void Pine(int c, int r, float height, bool frozen)
    {
        var p = Jitter(c, r, 0.5f);
        var trunk = Color.Hex(frozen ? "#5a4a40" : "#6b4a32");
        // Hoarfrost bleaches the needles towards the ice of the walls.
        var needles = Color.Hex(frozen ? "#7fa8a4" : "#3f6f5a");
        var snow = Color.Hex("#f4f8fb");
        Solid.Cylinder(p, 0.09f, 0.09f, 0.3f * height, 5, trunk);
        for (int k = 0; k < 3; k++)
        {
            float y = (0.25f + k * 0.42f) * height, radius = (0.62f - k * 0.16f) * height;
            Solid.Cylinder(p + new Vector3(0, y, 0), radius, 0f, 0.6f * height, 7, needles);
            Solid.Cylinder(p + new Vector3(0, y + 0.38f * height, 0), radius * (frozen ? 0.6f : 0.36f), 0f, 0.22f * height, 7, snow);
            if (!frozen) continue;
            // Icicles hang from the skirt of each tier, on the side the camera sees.
            for (int i = -1; i <= 1; i++)
            {
                var tip = p + new Vector3(i * radius * 0.55f, y - 0.02f, radius * 0.75f);
                Solid.Cylinder(tip - new Vector3(0, 0.16f * height, 0), 0f, 0.035f * height, 0.16f * height, 4, Color.Hex("#d4ecf7"), caps: false);
            }
        }
        Stand(c, r, frozen ? FloorDecoration.FrozenPines : FloorDecoration.Pines);
    }

    private void WallDrift(int c, int r)
    {
        // A low bank of snow along the foot of the wall face, thin enough not to read as a step.
        var foot = new Vector3(c + ((float)_random.NextDouble() - 0.5f) * 0.3f, 0, r + 0.55f);
        var snow = Color.Hex("#f7fafc");
        var blue = Color.Hex("#e4edf4");
        Solid.Sphere(foot, 0.34f, 2, 7, snow, Matrix4x4.CreateScale(1.4f, 0.35f, 0.5f, foot));
        Solid.Sphere(foot + new Vector3(0.3f, 0, 0.02f), 0.22f, 2, 6, blue, Matrix4x4.CreateScale(1.2f, 0.3f, 0.5f, foot + new Vector3(0.3f, 0, 0.02f)));
        Stand(c, r, FloorDecoration.SnowDrifts);
    }

    private void SnowMound(int c, int r)
    {
        var p = Jitter(c, r, 0.6f);
        float size = 0.45f + 0.35f * (float)_random.NextDouble();
        Solid.Sphere(p, size, 3, 8, Color.Hex("#f7fafc"), Matrix4x4.CreateScale(1.5f, 0.45f, 1.1f, p));
        Solid.Sphere(p + new Vector3(size * 0.8f, 0, size * 0.3f), size * 0.6f, 3, 7, Color.Hex("#e6eef4"), Matrix4x4.CreateScale(1.3f, 0.4f, 1f, p + new Vector3(size * 0.8f, 0, size * 0.3f)));
        Stand(c, r, FloorDecoration.SnowDrifts);
    }

    private void IceCrystals(int c, int r)
    {
        var p = Jitter(c, r, 0.2f);
        var ice = Color.Hex("#bfe3f2");
        var deep = Color.Hex("#8fc6de");
        Solid.Cylinder(p, 0.09f, 0f, 0.55f, 5, ice);
        Solid.Cylinder(p + new Vector3(0.14f, 0, 0.08f), 0.07f, 0f, 0.36f, 5, deep);
        Solid.Cylinder(p + new Vector3(-0.12f, 0, 0.1f), 0.06f, 0f, 0.28f, 5, ice);
        Stand(c, r, FloorDecoration.FrozenPines);
    }

    private void Brazier(int c, int r)
    {
        // A stone bowl on the wall top at its camera-facing edge, a fire in it and its light spilling onto the floor.
        var top = new Vector3(c, FloorLayout.WallHeight, r + 0.25f);
        var stone = Color.Hex("#2a2222");
        Solid.Cylinder(top, 0.14f, 0.1f, 0.14f, 6, stone);
        Solid.Cylinder(top + new Vector3(0, 0.14f, 0), 0.12f, 0.24f, 0.14f, 7, Color.Hex("#3d3232"));
        Glow.Sphere(top + new Vector3(0, 0.32f, 0), 0.15f, 2, 6, Color.Hex("#ffb347"));
        Glow.Cylinder(top + new Vector3(0, 0.3f, 0), 0.09f, 0f, 0.34f, 5, Color.Hex("#ffe08a"));
        Halo.Sphere(top + new Vector3(0, 0.34f, 0.05f), 0.34f, 3, 8, Color.Hex("#ff8a3c"));
        Lights.Add(new FloorLight(new Vector3(c, 0, r + 1.3f), Color.Hex("#ff9a4a"), 3f, 0.5f));
        Stand(c, r, FloorDecoration.Braziers);
    }

    private void Boulder(int c, int r)
    {
        var p = Jitter(c, r, 0.5f);
        var basalt = Color.Hex("#241d1d");
        var top = Color.Hex("#3a2e2e");
        float size = 0.35f + 0.3f * (float)_random.NextDouble();
        var yaw = Matrix4x4.CreateRotationY((float)(_random.NextDouble() * Math.PI), p);
        Solid.Box(p + new Vector3(0, size * 0.45f, 0), new Vector3(size * 1.3f, size * 0.9f, size), basalt, top, yaw);
        // An obsidian shard leaning out of the rock.
        Solid.Cylinder(p + new Vector3(size * 0.5f, 0, size * 0.2f), 0.12f, 0f, size * 1.6f, 4, Color.Hex("#15101a"));
        Stand(c, r, FloorDecoration.DarkStone);
    }

    private void SnowLump(int c, int r)
    {
        var p = Jitter(c, r, 0.3f);
        Solid.Sphere(p, 0.3f, 3, 7, Color.Hex("#f7fafc"));
        Solid.Sphere(p + new Vector3(0.22f, 0, 0.1f), 0.2f, 3, 6, Color.Hex("#e9f0f5"));
        Stand(c, r, FloorDecoration.Pines);
    }

    private void Crack(int c, int r, float y, float glow)
    {
        // A zigzag of thin glowing segments across the tile, each inside a wider translucent band of heat.
        var p = Jitter(c, r, 0.4f);
        float angle = (float)(_random.NextDouble() * Math.PI);
        var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        var side = new Vector3(-dir.Z, 0, dir.X);
        var start = p - dir * 0.45f;
        var orange = Color.Hex("#ff7a2e");
        var heat = Color.Hex("#ff5a1e");
        var lift = new Vector3(0, y + 0.005f, 0);
        for (int k = 0; k < 3; k++)
        {
            var end = start + dir * 0.3f + side * (((k & 1) == 0 ? 0.12f : -0.12f));
            var n = Vector3.Normalize(new Vector3(-(end - start).Z, 0, (end - start).X));
            Glow.Quad(start + n * 0.035f + lift, end + n * 0.035f + lift, end - n * 0.035f + lift, start - n * 0.035f + lift, orange);
            Halo.Quad(start + n * glow + lift, end + n * glow + lift, end - n * glow + lift, start - n * glow + lift, heat);
            start = end;
        }
        if (y > 0) Lights.Add(new FloorLight(new Vector3(p.X, 0, p.Z), Color.Hex("#ff6a20"), 1.5f, 0.25f));
        Placed.Add((c, r, FloorDecoration.LavaCracks));
    }
}
