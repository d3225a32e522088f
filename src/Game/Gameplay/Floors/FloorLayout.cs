using System.Numerics;

namespace Game.Gameplay.Floors;

/// <summary>What stands on one tile of a floor grid.</summary>
public enum FloorTile : byte
{
    /// <summary>Outside the floor: nothing to walk on, the style's ground shows there.</summary>
    Void,
    Floor,
    Wall,
    /// <summary>A round pillar on a floor tile: blocks walking and sight.</summary>
    Pillar,
    /// <summary>A crate on a floor tile: blocks walking and low sight lines.</summary>
    Crate,
}

/// <summary>An upright box in grid space (x = column, z = row, y up from the floor).</summary>
public readonly record struct FloorBox(Vector3 Center, Vector3 Size);

/// <summary>
/// The parsed tile grid of a floor. Legend: '#' wall, '.' floor, ' ' void, 'o' pillar, 'x' crate.
/// Row r (top line of the text first) lies at z = r, column c at x = c; tile centres sit on whole numbers.
/// </summary>
public sealed class FloorLayout
{
    public const float WallHeight = 1.5f;
    public const float CrateHeight = 1f;
    public const float CrateSize = 0.86f;
    public const float PillarRadius = 0.34f;

    private readonly FloorTile[] _tiles;

    public int Width { get; }
    public int Depth { get; }

    private FloorLayout(FloorTile[] tiles, int width, int depth)
    {
        _tiles = tiles;
        Width = width;
        Depth = depth;
    }

    /// <summary>Parses the rows; short rows are padded with void. Returns null with the reason for an unknown character or an empty grid.</summary>
    public static FloorLayout? Parse(IReadOnlyList<string> rows, out string error)
    {
        error = "";
        int width = rows.Count == 0 ? 0 : rows.Max(r => r.Length);
        if (width == 0)
        {
            error = "the grid has no tiles";
            return null;
        }
        var tiles = new FloorTile[width * rows.Count];
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                FloorTile? tile = rows[r][c] switch
                {
                    '#' => FloorTile.Wall,
                    '.' => FloorTile.Floor,
                    ' ' => FloorTile.Void,
                    'o' => FloorTile.Pillar,
                    'x' => FloorTile.Crate,
                    _ => null,
                };
                if (tile is null)
                {
                    error = $"unknown tile '{rows[r][c]}' at row {r}, column {c}";
                    return null;
                }
                tiles[r * width + c] = tile.Value;
            }
        return new FloorLayout(tiles, width, rows.Count);
    }

    public bool InBounds(int column, int row) => column >= 0 && row >= 0 && column < Width && row < Depth;

    public FloorTile this[int column, int row] => InBounds(column, row) ? _tiles[row * Width + column] : FloorTile.Void;

    /// <summary>True where an actor can stand: plain floor tiles.</summary>
    public bool IsWalkable(int column, int row) => this[column, row] == FloorTile.Floor;

    /// <summary>Tiles that carry a floor surface (everything but walls and void).</summary>
    public bool HasFloor(int column, int row) => this[column, row] is FloorTile.Floor or FloorTile.Pillar or FloorTile.Crate;

    public int WalkableCount => _tiles.Count(t => t == FloorTile.Floor);

    /// <summary>
    /// Wall tiles merged into few boxes: runs along each row, then runs of the same span stacked over consecutive
    /// rows. Fewer, larger colliders keep the static index small.
    /// </summary>
    public List<FloorBox> WallBoxes()
    {
        var boxes = new List<FloorBox>();
        var open = new Dictionary<(int, int), int>(); // span -> first row
        for (int r = 0; r <= Depth; r++)
        {
            var spans = r < Depth ? RowRuns(r) : new List<(int, int)>();
            foreach (var (span, firstRow) in open.ToList())
                if (!spans.Contains(span))
                {
                    boxes.Add(SpanBox(span.Item1, span.Item2, firstRow, r - 1));
                    open.Remove(span);
                }
            foreach (var span in spans) open.TryAdd(span, r);
        }
        return boxes;
    }

    private List<(int, int)> RowRuns(int row)
    {
        var runs = new List<(int, int)>();
        for (int c = 0; c < Width; c++)
        {
            if (this[c, row] != FloorTile.Wall) continue;
            int start = c;
            while (c + 1 < Width && this[c + 1, row] == FloorTile.Wall) c++;
            runs.Add((start, c));
        }
        return runs;
    }

    private static FloorBox SpanBox(int c0, int c1, int r0, int r1) => new(
        new Vector3((c0 + c1) / 2f, WallHeight / 2, (r0 + r1) / 2f),
        new Vector3(c1 - c0 + 1, WallHeight, r1 - r0 + 1));

    /// <summary>Pillars and crates as boxes standing on their tiles.</summary>
    public List<(FloorTile Kind, FloorBox Box)> PropBoxes()
    {
        var props = new List<(FloorTile, FloorBox)>();
        for (int r = 0; r < Depth; r++)
            for (int c = 0; c < Width; c++)
                switch (this[c, r])
                {
                    case FloorTile.Pillar:
                        props.Add((FloorTile.Pillar, new FloorBox(new Vector3(c, WallHeight / 2, r), new Vector3(PillarRadius * 2, WallHeight, PillarRadius * 2))));
                        break;
                    case FloorTile.Crate:
                        props.Add((FloorTile.Crate, new FloorBox(new Vector3(c, CrateHeight / 2, r), new Vector3(CrateSize, CrateHeight, CrateSize))));
                        break;
                }
        return props;
    }

    /// <summary>Shortest walk in tiles (4-neighbour steps over walkable tiles) between two tiles; -1 when there is none.</summary>
    public int PathLength((int Column, int Row) from, (int Column, int Row) to)
    {
        if (!IsWalkable(from.Column, from.Row) || !IsWalkable(to.Column, to.Row)) return -1;
        var dist = new int[_tiles.Length];
        Array.Fill(dist, -1);
        var queue = new Queue<(int, int)>();
        dist[from.Row * Width + from.Column] = 0;
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            int d = dist[r * Width + c];
            if (c == to.Column && r == to.Row) return d;
            foreach (var (dc, dr) in Steps)
            {
                int nc = c + dc, nr = r + dr;
                if (!IsWalkable(nc, nr) || dist[nr * Width + nc] >= 0) continue;
                dist[nr * Width + nc] = d + 1;
                queue.Enqueue((nc, nr));
            }
        }
        return -1;
    }

    private static readonly (int, int)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1) };
}
