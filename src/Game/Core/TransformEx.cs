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
}
