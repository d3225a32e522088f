using Engine.Rendering;

namespace Game.Gameplay.Floors;

/// <summary>
/// What a style adds to a floor only for the eye: its decoration cut into cells, and the floor's surfaces in the
/// style's palette with the decoration's light baked in. Built from the layout alone and touching nothing shared,
/// so a worker may build it while the floor already runs. It keeps the decorator's placements, not its builders,
/// whose lists are as large as the whole decoration.
/// </summary>
public sealed class FloorDressing
{
    /// <summary>Where each piece went: tile and kind.</summary>
    public required IReadOnlyList<(int Column, int Row, FloorDecoration Kind)> Placed { get; init; }
    public required FloorSurfaces? Surfaces { get; init; }
    public required IReadOnlyList<Mesh> Solid { get; init; }
    public required IReadOnlyList<Mesh> Glow { get; init; }
    public required IReadOnlyList<Mesh> Halo { get; init; }

    /// <summary>Decorates the grid's layout with the kinds in order, then recolours its surfaces and cuts the batches into cells of <paramref name="cellSize"/>.</summary>
    public static FloorDressing Build(FloorGrid grid, FloorLayout layout, FloorPalette palette, IReadOnlyList<FloorDecoration> kinds,
        int seed, float density, int outsideReach, float cellSize)
    {
        var decorator = new FloorDecorator(layout, seed, density, outsideReach);
        foreach (var kind in kinds) decorator.Add(kind);
        return new FloorDressing
        {
            Placed = decorator.Placed,
            Surfaces = grid.BuildSurfaces(palette, decorator.Lights),
            Solid = Cells(decorator.Solid, "Decoration", cellSize),
            Glow = Cells(decorator.Glow, "Decoration Glow", cellSize),
            Halo = Cells(decorator.Halo, "Decoration Halo", cellSize),
        };
    }

    private static IReadOnlyList<Mesh> Cells(MeshBuilder builder, string name, float cellSize) =>
        builder.VertexCount == 0 ? Array.Empty<Mesh>() : builder.ToChunks(name, cellSize);
}
