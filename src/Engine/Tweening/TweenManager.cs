/*
 * Advances free-standing tweens once per Update, by scaled or real time as each tween asks. New
 * tweens wait in _added and join _tweens at the next Update, so callbacks can create tweens while
 * the list is walked. A tween adopted by a sequence is dropped from the list, because the sequence
 * moves it. KillTarget only ends tweens; the sweep closing Update removes them.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Plays every live tween once per frame, after LateUpdate.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();

    public int Count => _tweens.Count + _added.Count;

    public T Add<T>(T tween) where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    internal void Update(float scaledDelta, float realDelta)
    {
        _tweens.AddRange(_added);
        _added.Clear();
        // Count is read again at each step, so a callback may call KillAll, which empties the
        // list, without breaking the loop.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.InSequence) continue;
            if (IsTargetGone(t.Target)) t.Kill();
            else t.Advance(t.IsRealTime ? realDelta : scaledDelta);
        }
        _tweens.RemoveAll(t => !t.IsActive || t.InSequence);
    }

    /// <summary>
    /// Other kinds of target, null included, never count as gone.
    /// </summary>
    private static bool IsTargetGone(object? target) => target switch
    {
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Kills every tween aimed at the object or one of its components.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        int n = 0;
        // Walks a copy, since kill and completion callbacks may add tweens.
        foreach (var t in _tweens.Concat(_added).ToArray())
        {
            if (!t.IsActive || !Aims(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// A game object also matches tweens on its components; a component matches only itself.
    /// </summary>
    private static bool Aims(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target) || (target is GameObject go && tweenTarget is Component c && ReferenceEquals(c.GameObject, go));

    public void KillAll()
    {
        foreach (var t in _tweens.Concat(_added).ToArray()) t.Kill();
        _tweens.Clear();
        _added.Clear();
    }

    /// <summary>
    /// The blend is not clamped, so an overshooting ease passes the end: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, (a, b, t) => a + (b - a) * t));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, (a, b, t) => a + (b - a) * t));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, (a, b, t) => a + (b - a) * t));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(getter, setter, end, duration, (a, b, t) =>
            new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t)));

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>
    /// The action runs on completion, so a plain Kill before then drops it.
    /// </summary>
    public IntervalTween Delay(float seconds, Action then)
    {
        var t = Add(new IntervalTween(seconds));
        t.OnComplete(then);
        return t;
    }
}
