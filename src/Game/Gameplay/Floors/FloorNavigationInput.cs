using System.Numerics;

namespace Game.Gameplay.Floors;

/// <summary>
/// What a floor hands the navigation mesh build: a grid of 1-unit tiles whose first tile's corner is
/// <see cref="Corner"/>, the walkable flag of each tile (row-major, <see cref="Width"/> per row, rows along +z),
/// and the obstacles standing on the floor in world space.
/// </summary>
public sealed record FloorNavigationInput(Vector3 Corner, int Width, int Depth, bool[] Walkable, IReadOnlyList<FloorBox> Obstacles)
{
    public const float TileSize = 1f;

    public bool IsWalkable(int column, int row) =>
        column >= 0 && row >= 0 && column < Width && row < Depth && Walkable[row * Width + column];
}
