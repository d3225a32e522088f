using Engine;

namespace Game.Core;

/// <summary>A delayed or repeating action ticked by the <see cref="Scheduler"/>.</summary>
public sealed class Timer
{
    public const int REPEAT_FOREVER = -1;

    private float _interval;
    private bool _isUnscaledTime;

    /// <summary>The period in seconds; setting it also restarts the count-down.</summary>
    public float Interval
    {
        get => _interval;
        set
        {
            _interval = value;
            currentTime = value;
        }
    }

    /// <summary>Firings left, or <see cref="REPEAT_FOREVER"/>.</summary>
    public int Repeat { get; set; }

    public Action? OnTime { get; set; }

    /// <summary>The timer is finished or cancelled; the scheduler drops it on its next tick.</summary>
    public bool isDestroy { get; private set; }

    /// <summary>Seconds left until the next firing.</summary>
    public float currentTime { get; private set; }

    public bool IsUnscaledTime => _isUnscaledTime;

    /// <summary>Marks the timer finished without firing it.</summary>
    public void Destroy() => isDestroy = true;

    /// <summary>Counts real time from now on, so pausing the game does not hold this timer.</summary>
    public Timer SetUnscaleTime()
    {
        _isUnscaledTime = true;
        return this;
    }

    /// <summary>One frame step on the current runtime's clock; true when the timer is finished and must be dropped.</summary>
    public bool Tick() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

    public bool Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (isDestroy) return true;
        currentTime -= _isUnscaledTime ? unscaledDeltaTime : deltaTime;
        if (currentTime > 0) return false;

        bool finished;
        if (Repeat == REPEAT_FOREVER)
        {
            // Carrying the overshoot keeps the long-run rate whatever the frame length.
            currentTime += _interval;
            finished = false;
        }
        else
        {
            Repeat--;
            finished = Repeat <= 0;
            if (finished) isDestroy = true;
            else currentTime += _interval;
        }
        OnTime?.Invoke();
        return finished;
    }
}
