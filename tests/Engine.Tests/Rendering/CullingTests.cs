/*
 * Tests what decides whether geometry is drawn: the frustum's box test, the world bounds of a
 * transformed object, and the splitting of a mesh into chunks. Each test works on plain matrices
 * or a MeshBuilder and needs no runtime or graphics device.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CullingTests
{
    // A camera at (0, 10, 10) looking at the origin, as the game's camera looks down at the floor.
    private static Frustum View()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 10, 10), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(50 * MathF.PI / 180, 9f / 16f, 0.1f, 100f);
        // View comes before projection because System.Numerics multiplies row vectors from the
        // left.
        return new Frustum(view * projection);
    }

    [Theory]
    [InlineData(0, 0, 0, true)]      // where it looks
    [InlineData(0, 0, 20, false)]    // behind the camera
    [InlineData(40, 0, 0, false)]    // far to the side of a portrait view
    [InlineData(0, 0, -200, false)]  // beyond the far plane
    [InlineData(4.6f, 0, 0, true)]   // a box whose far half reaches into the view
    public void Boxes_outside_the_view_are_culled_and_boxes_reaching_into_it_are_not(float x, float y, float z, bool visible)
    {
        var centre = new Vector3(x, y, z);
        // The last row guards against testing centres alone. At the origin's depth of 14.1 the
        // view is about 3.7 wide to each side, so a centre at 4.6 is outside while the box's side
        // at 3.6 is inside.
        Assert.Equal(visible, View().Intersects(centre - Vector3.One, centre + Vector3.One));
    }

    [Fact]
    public void World_bounds_follow_a_turned_and_moved_object()
    {
        // The quarter turn sends local x to -z and local z to x: 0..4 along x becomes -4..0 along
        // z, and 0..1 along z becomes 10..11 along x after the move.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var (min, max) = Frustum.WorldBounds(new Vector3(0, 0, 0), new Vector3(4, 1, 1), m);
        Assert.Equal(new Vector3(10, 0, -4), min, new Vec3Tolerance());
        Assert.Equal(new Vector3(11, 1, 0), max, new Vec3Tolerance());
    }

    [Fact]
    public void Chunks_keep_every_triangle_once_and_whole()
    {
        var b = new MeshBuilder();
        for (int x = 0; x < 20; x += 2)
            for (int z = 0; z < 20; z += 2)
                b.Box(new Vector3(x + 0.5f, 0.5f, z + 0.5f), Vector3.One, Color.White);
        var chunks = b.ToChunks("deco", 6f);
        // Box centres run from 0.5 to 18.5, which falls into four cells of 6 on each axis, so 4 *
        // 4 chunks.
        Assert.Equal(16, chunks.Count);
        Assert.Equal(b.VertexCount, chunks.Sum(c => c.Indices.Length));
        Assert.All(chunks, c =>
        {
            var (min, max) = c.Bounds();
            // A cell of 6 plus the width of one box, because a triangle stays whole even if it
            // sticks out of its cell.
            Assert.True(max.X - min.X <= 7f && max.Z - min.Z <= 7f, $"{c.Name} spans {min}..{max}");
        });
    }

    private sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within a tolerance must share a hash code, and a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
