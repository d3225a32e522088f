using Engine;

namespace Game.Core;

public static class TransformEx
{
    /// <summary>Destroys every child object: now when <paramref name="immediate"/>, else at the end of the frame.</summary>
    public static void DestroyAllChildren(this Transform transform, bool immediate = false)
    {
        var runtime = transform.Runtime;
        foreach (var child in transform.Children.ToArray())
        {
            if (immediate) runtime.DestroyImmediate(child.GameObject);
            else runtime.Destroy(child.GameObject);
        }
    }

    /// <summary>Turns to look straight at a point, level with the ground; a point right underneath changes nothing.</summary>
    public static void FaceFlat(this Transform transform, System.Numerics.Vector3 point)
    {
        var to = MathEx.Flat(point - transform.Position);
        if (to.LengthSquared() > 1e-8f) transform.Rotation = MathEx.LookRotation(System.Numerics.Vector3.Normalize(to));
    }
}
