using System.Numerics;

namespace Engine.Tweening;

/// <summary>Something with an alpha that a fade tween can drive (UI graphics, fading groups).</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>Something with a fill amount in 0..1 (filled images).</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}

/// <summary>Tween shortcuts on transforms and graphics; each tween is tied to its target and dies with it.</summary>
public static class TweenExtensions
{
    private static TweenManager M => Runtime.Current.Tweens;

    public static Tween DoMove(this Transform t, Vector3 to, float duration) =>
        M.To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) =>
        M.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    public static Tween DoScale(this Transform t, Vector3 to, float duration) =>
        M.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    /// <summary>Turns to the given euler angles (degrees, world) along the shortest way.</summary>
    public static Tween DoRotate(this Transform t, Vector3 euler, float duration)
    {
        var end = MathEx.Euler(euler);
        Quaternion start = Quaternion.Identity;
        return M.To(() => 0f, p => t.Rotation = Quaternion.Slerp(start, end, p), 1f, duration)
            .OnStart(() => start = t.Rotation).SetTarget(t);
    }

    public static Tween DoLocalRotate(this Transform t, Vector3 euler, float duration)
    {
        var end = MathEx.Euler(euler);
        Quaternion start = Quaternion.Identity;
        return M.To(() => 0f, p => t.LocalRotation = Quaternion.Slerp(start, end, p), 1f, duration)
            .OnStart(() => start = t.LocalRotation).SetTarget(t);
    }

    /// <summary>Moves to a world point along hops: ground progress follows the ease, height is <paramref name="power"/> times |sin|.</summary>
    public static Tween DoJump(this Transform t, Vector3 to, float power, int jumps, float duration)
    {
        Vector3 start = default;
        jumps = Math.Max(1, jumps);
        return M.To(() => 0f, p =>
        {
            var pos = Vector3.Lerp(start, to, p);
            pos.Y += power * MathF.Abs(MathF.Sin(MathF.PI * jumps * MathEx.Clamp01(p)));
            t.Position = pos;
        }, 1f, duration).OnStart(() => start = t.Position).SetTarget(t);
    }

    public static Tween DoFade(this IFadeable f, float to, float duration) =>
        M.To(() => f.Alpha, v => f.Alpha = v, to, duration).SetTarget(f);

    public static Tween DoFill(this IFillable f, float to, float duration) =>
        M.To(() => f.FillAmount, v => f.FillAmount = v, to, duration).SetTarget(f);

    /// <summary>Kills the tweens aimed at this object (DOKill).</summary>
    public static int KillTweens(this object target, bool complete = false) => M.KillTarget(target, complete);
}
