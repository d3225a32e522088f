using System.Numerics;

namespace Engine.Navigation;

/// <summary>How a navigation mesh is cut from the walkable area.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Walls and obstacles push the mesh back by this much, so an agent's centre on the mesh keeps its body clear.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Obstacles whose bottom is higher than this above the floor do not block (a raised wall lets agents pass).</summary>
    public float AgentHeight = 2f;

    /// <summary>Side of the raster cells the area is sampled in; a quarter tile keeps edges within a few centimetres.</summary>
    public float CellSize = 0.25f;

    /// <summary>How far from the mesh a path's start or end may lie and still be taken onto it.</summary>
    public float QueryExtent = 2f;

    /// <summary>Merged regions are kept at most this many cells long, so path costs between region edges stay honest.</summary>
    public int MaxRegionCells = 48;
}

/// <summary>An upright box that blocks walking, turned by its yaw.</summary>
public readonly record struct NavMeshBox(Vector3 Center, Vector3 Size, float YawDegrees = 0f);

/// <summary>
/// The walkable area of a floor: tiles of a grid and/or ground polygons, each with an area type, minus box obstacles.
/// Ground coordinates are world x and z; the mesh lies at <see cref="FloorHeight"/>.
/// </summary>
public sealed class NavMeshBuildInput
{
    /// <summary>Area type of a tile that cannot be walked on.</summary>
    public const byte NotWalkable = 255;

    public float FloorHeight;
    public Vector3 TileOrigin;
    public float TileSize = 1f;
    public int TilesX, TilesZ;
    private byte[] _tiles = Array.Empty<byte>();

    internal readonly List<(Vector2[] Points, byte Area)> Polygons = new();
    internal readonly List<NavMeshBox> Obstacles = new();

    /// <summary>A grid of tiles, all unwalkable until set; tile (x, z) covers origin + [x, x+1) × [z, z+1) tile sizes.</summary>
    public NavMeshBuildInput SetTileGrid(Vector3 origin, int tilesX, int tilesZ, float tileSize = 1f)
    {
        if (tilesX < 0 || tilesZ < 0 || !(tileSize > 0)) throw new ArgumentOutOfRangeException(nameof(tileSize), "bad tile grid");
        TileOrigin = origin;
        TilesX = tilesX;
        TilesZ = tilesZ;
        TileSize = tileSize;
        FloorHeight = origin.Y;
        _tiles = new byte[tilesX * tilesZ];
        Array.Fill(_tiles, NotWalkable);
        return this;
    }

    public void SetTile(int x, int z, byte area = 0)
    {
        if (x < 0 || z < 0 || x >= TilesX || z >= TilesZ) throw new ArgumentOutOfRangeException(nameof(x), $"tile ({x}, {z}) is outside the grid");
        _tiles[z * TilesX + x] = area;
    }

    public byte GetTile(int x, int z) => x < 0 || z < 0 || x >= TilesX || z >= TilesZ ? NotWalkable : _tiles[z * TilesX + x];

    /// <summary>A walkable ground polygon (x, z corners in order, either winding).</summary>
    public NavMeshBuildInput AddWalkablePolygon(IEnumerable<Vector2> corners, byte area = 0)
    {
        var points = corners.ToArray();
        if (points.Length < 3) throw new ArgumentException("a polygon needs three corners", nameof(corners));
        if (area == NotWalkable) throw new ArgumentOutOfRangeException(nameof(area));
        Polygons.Add((points, area));
        return this;
    }

    public NavMeshBuildInput AddObstacle(NavMeshBox box)
    {
        Obstacles.Add(box);
        return this;
    }

    internal bool HasArea => (TilesX > 0 && TilesZ > 0) || Polygons.Count > 0;
}
