/*
 * Compares ShapeMath.Overlaps with hand-computed answers for named pairs of shapes. Small helpers
 * build the shapes directly, without a runtime, and the theory looks each pair up by name, because
 * attribute arguments must be constants and cannot hold shapes. Each pair first has to pass the
 * bounds check, or a negative answer would prove nothing about the exact test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// Pairs of shapes whose bounding boxes overlap, so only the exact test can tell them apart: round shapes that
/// miss each other on the diagonal between ground and height, and turned boxes separated only along one box's axes.
/// </summary>
public class ShapeOverlapTests
{
    private static WorldShape Sphere(float x, float y, float z, float r) => WorldShape.Round(new Vector3(x, y, z), r, 0);

    private static WorldShape Capsule(float x, float y, float z, float r, float halfSegment) => WorldShape.Round(new Vector3(x, y, z), r, halfSegment);

    private static WorldShape Box(float x, float z, float halfX, float halfZ, float yawDegrees)
    {
        float yaw = yawDegrees * MathEx.Deg2Rad;
        // The box's local z axis on the ground plane; turning it a quarter gives the x axis passed
        // below. At yaw 0 they are (0, 1) and (1, 0).
        var az = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        return WorldShape.Box(new Vector3(x, 0, z), new Vector3(halfX, 1, halfZ), new Vector2(az.Y, -az.X), az);
    }

    /// <summary>
    /// Near misses sit beside near hits. Spheres 1.6 apart on both axes are 2.26 apart, over the
    /// radius sum of 2; at 1.2 it is 1.70. For the bar at 2.4, the centres lie 1.70 apart along its
    /// thin axis, while the box reaches 1.41 and the bar 0.2, leaving a gap; at 2.2 they lie 1.56
    /// apart and overlap.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape a, WorldShape b)> Fixtures = new()
    {
        ["spheres apart on the ground-height diagonal"] = (Sphere(0, 0, 0, 1), Sphere(0, 1.6f, 1.6f, 1)),
        ["spheres touching on the diagonal"] = (Sphere(0, 0, 0, 1), Sphere(0, 1.2f, 1.2f, 1)),
        ["sphere beyond a capsule's top"] = (Capsule(0, 0, 0, 0.5f, 1), Sphere(0.8f, 1.8f, 0, 0.5f)),
        ["sphere grazing a capsule's top"] = (Capsule(0, 0, 0, 0.5f, 1), Sphere(0.6f, 1.6f, 0, 0.5f)),
        ["turned bar separated only on its own thin axis"] = (Box(0, 0, 1, 1, 0), Box(2.4f, 0, 0.2f, 2, 45)),
        ["the same pair in the other order"] = (Box(2.4f, 0, 0.2f, 2, 45), Box(0, 0, 1, 1, 0)),
        ["turned bar crossing the box's corner"] = (Box(0, 0, 1, 1, 0), Box(2.2f, 0, 0.2f, 2, 45)),
    };

    [Theory]
    [InlineData("spheres apart on the ground-height diagonal", false)]
    [InlineData("spheres touching on the diagonal", true)]
    [InlineData("sphere beyond a capsule's top", false)]
    [InlineData("sphere grazing a capsule's top", true)]
    [InlineData("turned bar separated only on its own thin axis", false)]
    [InlineData("the same pair in the other order", false)]
    [InlineData("turned bar crossing the box's corner", true)]
    public void Overlap_is_exact_where_the_bounds_cannot_decide(string pair, bool expected)
    {
        var (a, b) = Fixtures[pair];
        Assert.True(a.BoundsOverlap(b), $"{pair}: the fixture's bounds must overlap");
        Assert.True(expected == ShapeMath.Overlaps(a, b), $"{pair}: expected overlap {expected}");
    }
}
