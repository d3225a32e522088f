/*
 * Plays child tweens and callbacks from one timeline, so the whole set pauses, loops and ends as a
 * single tween. The adding methods store start times and stretch Duration; Apply then turns linear
 * progress into a time and moves the children there with Goto. Set a child's delay, duration and
 * loops before adding it, because its start and the sequence's length are worked out then.
 */
namespace Engine.Tweening;

/// <summary>Tweens and callbacks laid on one timeline; the sequence plays them, they do not play on their own.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> _items = new();
    private readonly List<(float at, Action action)> _callbacks = new();
    private float _lastAppendStart;
    private float _previous = -1;

    public Sequence() => SetEase(Ease.Linear);

    public Sequence Append(Tween t) => Insert(Duration, t);

    /// <summary>Plays with the last appended tween, starting at the same time.</summary>
    public Sequence Join(Tween t)
    {
        float start = _lastAppendStart;
        Adopt(t);
        _items.Add((start + t.Delay, t));
        Duration = MathF.Max(Duration, start + t.Delay + t.Duration * Math.Max(1, t.Loops));
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        // Join reads this start, taken before the child's own delay: after Insert(2, t) with a
        // delay of 0.5, a joined tween without delay starts at 2.
        _lastAppendStart = at;
        _items.Add((at + t.Delay, t));
        Duration = MathF.Max(Duration, at + t.Delay + t.Duration * Math.Max(1, t.Loops));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(Duration, action);

    public Sequence InsertCallback(float at, Action action)
    {
        _callbacks.Add((at, action));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private static void Adopt(Tween t)
    {
        if (t.Loops < 0) throw new ArgumentException("a tween inside a sequence cannot loop for ever");
        t.InSequence = true;
    }

    /// <summary>
    /// Going back below zero lets callbacks at time 0 fire again in the new loop.
    /// </summary>
    protected override void OnLoop() => _previous = -1;

    protected override void Apply(float eased, float linear)
    {
        float now = linear * Duration;
        foreach (var (at, tween) in _items)
        {
            if (!tween.IsActive) continue;
            float span = tween.Duration * Math.Max(1, tween.Loops);
            if (now < at) continue;
            tween.Goto(MathF.Min(now - at, span));
            if (now >= at + span) tween.FireComplete();
        }
        // A frame from 0.9 to 1.1 fires a callback at 1.0; the next frame starts after it and does
        // not.
        foreach (var (at, action) in _callbacks)
            if (at > _previous && at <= now) action();
        _previous = now;
    }
}
