namespace Engine.Tweening;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// Something that changes over time: a value between two ends, or a sequence of tweens.
/// Set up with the fluent calls, then it plays on its own from the next frame.
/// Loops of -1 repeat for ever. Real-time tweens ignore the time scale.
/// </summary>
public abstract class Tween
{
    private bool _started;
    private float _elapsed;
    private int _completedLoops;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private Action? _onStart;

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopType LoopKind { get; private set; }
    public bool IsRealTime { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>The object whose destruction kills this tween.</summary>
    public object? Target { get; private set; }
    internal bool InSequence { get; set; }

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopKind = type; return this; }
    public Tween SetUpdate(bool realTime) { IsRealTime = realTime; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween Pause() { IsPlaying = false; return this; }
    public Tween Play() { IsPlaying = true; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete)
        {
            EnsureStarted();
            ApplyAt(Loops < 0 ? Duration : Duration * Loops);
            IsComplete = true;
            _onComplete?.Invoke();
        }
        IsActive = false;
        _onKill?.Invoke();
    }

    public void Complete() => Kill(complete: true);

    /// <summary>Advances by a delta; returns false once the tween is finished or killed.</summary>
    internal bool Advance(float delta)
    {
        if (!IsActive) return false;
        if (!IsPlaying) return true;
        _elapsed += delta;
        if (_elapsed < Delay) return true;
        EnsureStarted();
        float t = _elapsed - Delay;
        float total = Loops < 0 ? float.PositiveInfinity : Duration * Loops;
        if (t >= total)
        {
            ApplyAt(total);
            _onUpdate?.Invoke();
            IsComplete = true;
            IsActive = false;
            _onComplete?.Invoke();
            _onKill?.Invoke();
            return false;
        }
        ApplyAt(t);
        _onUpdate?.Invoke();
        return true;
    }

    /// <summary>Puts the tween at a time since its start (delay excluded); used by sequences.</summary>
    internal void Goto(float t)
    {
        EnsureStarted();
        ApplyAt(t);
        _onUpdate?.Invoke();
    }

    internal void FireComplete()
    {
        if (IsComplete) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        OnBegin();
        _onStart?.Invoke();
    }

    private void ApplyAt(float t)
    {
        if (Duration <= 0)
        {
            Apply(1f, 1f);
            return;
        }
        int loop = (int)MathF.Floor(t / Duration);
        float local = t - loop * Duration;
        if (Loops > 0 && loop >= Loops) { loop = Loops - 1; local = Duration; }
        if (loop != _completedLoops)
        {
            _completedLoops = loop;
            OnLoop();
        }
        float p = local / Duration;
        if (LoopKind == LoopType.Yoyo && loop % 2 == 1) p = 1 - p;
        Apply(Easing.Evaluate(EaseType, p), p);
    }

    /// <summary>Called once when the tween first plays (after its delay): capture start values here.</summary>
    protected virtual void OnBegin() { }

    /// <summary>Called when a new loop begins.</summary>
    protected virtual void OnLoop() { }

    /// <summary>Applies eased progress (may overshoot 0..1) and linear progress.</summary>
    protected abstract void Apply(float eased, float linear);
}

/// <summary>Interpolates a value between the getter's value at start and an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        Duration = Math.Max(0, duration);
    }

    /// <summary>Starts from this value instead of the getter's value at start.</summary>
    public ValueTween<T> From(T start)
    {
        _start = start;
        _hasFrom = true;
        return this;
    }

    private bool _hasFrom;

    protected override void OnBegin()
    {
        if (!_hasFrom) _start = _getter();
    }

    protected override void Apply(float eased, float linear) => _setter(_lerp(_start, _end, eased));
}

/// <summary>Does nothing for its duration; a delay or a pause inside a sequence.</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds) { Duration = seconds; SetEase(Ease.Linear); }
    protected override void Apply(float eased, float linear) { }
}
