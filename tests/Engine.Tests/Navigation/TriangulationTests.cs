/*
 * Checks the triangulation of a small walled map in two ways: its total area must match a sampled
 * count of walkable ground, and area-weighted random points on its triangles must land where the
 * world says one can walk. The fixture comes first because the NavMesh calls are static and take
 * no world. A fixed seed repeats the same points on each run.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class TriangulationTests
{
    [Fact]
    public void AreaWeightedRandomPointsLandOnWalkableGround()
    {
        var f = new NavFixture(0.5f,
            "##############",
            "#......#.....#",
            "#......#.....#",
            "#..##..#..####",
            "#..##........#",
            "#......#.....#",
            "##############");
        var tri = NavMesh.CalculateTriangulation();
        Assert.Equal(tri.Indices.Length / 3, tri.Areas.Length);
        Assert.All(tri.Indices, i => Assert.InRange(i, 0, tri.Vertices.Length - 1));

        var areas = new float[tri.Areas.Length];
        float total = 0;
        for (int t = 0; t < areas.Length; t++)
        {
            var a = tri.Vertices[tri.Indices[t * 3]];
            var b = tri.Vertices[tri.Indices[t * 3 + 1]];
            var c = tri.Vertices[tri.Indices[t * 3 + 2]];
            areas[t] = Vector3.Cross(b - a, c - a).Length() / 2;
            total += areas[t];
        }
        // Shrunk by the agent radius, the walkable ground is what the cells say it is.
        int walkableCells = 0;
        // Samples sit at the centres of quarter-unit squares, so each walkable one stands for 0.25
        // * 0.25 = 1/16 of a square unit.
        for (float x = 0.125f; x < 14; x += 0.25f)
            for (float z = 0.125f; z < 7; z += 0.25f)
                if (f.World.IsWalkable(new Vector3(x, 0, z))) walkableCells++;
        Assert.Equal(walkableCells / 16f, total, 3);

        var rng = new Random(3);
        var hits = new int[areas.Length];
        for (int n = 0; n < 4000; n++)
        {
            // Larger triangles get proportionally more points. With areas 2 and 3, r = 2.5 leaves
            // 0.5 after the first and picks the second; the bound on t keeps a rounding remainder
            // from running past the last.
            float r = rng.NextSingle() * total;
            int t = 0;
            while (t < areas.Length - 1 && (r -= areas[t]) > 0) t++;
            hits[t]++;
            var a = tri.Vertices[tri.Indices[t * 3]];
            var b = tri.Vertices[tri.Indices[t * 3 + 1]];
            var c = tri.Vertices[tri.Indices[t * 3 + 2]];
            float r1 = rng.NextSingle(), r2 = rng.NextSingle();
            // Folds the outer half of the parallelogram back into the triangle: (0.8, 0.6) becomes
            // (0.2, 0.4).
            if (r1 + r2 > 1) { r1 = 1 - r1; r2 = 1 - r2; }
            var p = a + r1 * (b - a) + r2 * (c - a);
            Assert.True(f.World.IsWalkable(p), $"{p} is not walkable");
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.01f, NavMesh.AllAreas));
            Assert.Equal(0f, hit.Distance, 4);
        }
        int biggest = Array.IndexOf(areas, areas.Max());
        Assert.InRange(hits[biggest] / 4000f, areas[biggest] / total * 0.8f, areas[biggest] / total * 1.2f);
    }
}
