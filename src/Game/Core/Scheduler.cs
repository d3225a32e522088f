using Engine;

namespace Game.Core;

/// <summary>
/// Ticks every registered <see cref="Timer"/> once per frame. Lives in the scene "Main". Timers run in the order
/// they were registered; timers added during a pass first tick on the next frame.
/// </summary>
public sealed class Scheduler : MonoSingleton<Scheduler>
{
    // Kept by reference and in registration order: two timers never share a slot, and runs repeat exactly.
    private readonly List<Timer> _timers = new();
    private readonly HashSet<Timer> _registered = new(ReferenceEqualityComparer.Instance);
    private Timer[] _pass = Array.Empty<Timer>();

    public int Count => _registered.Count;

    // Timers made here belong to nobody and stay until they finish (the component versions are tied to a lifetime).
    public new Timer AddTimeout(float seconds, Action? action) => Register(new Timer { Interval = seconds, Repeat = 1, OnTime = action });

    public new Timer AddInterval(float seconds, Action? action) =>
        Register(new Timer { Interval = seconds, Repeat = Timer.REPEAT_FOREVER, OnTime = action });

    /// <summary>Unregisters the timer at once; a timer not yet ticked this frame is then skipped.</summary>
    public void RemoveTimer(Timer? timer)
    {
        if (timer is null || !_registered.Remove(timer)) return;
        _timers.Remove(timer);
    }

    public bool Contains(Timer timer) => _registered.Contains(timer);

    private Timer Register(Timer timer)
    {
        if (_registered.Add(timer)) _timers.Add(timer);
        return timer;
    }

    protected override void Update() => Step(Time.DeltaTime, Time.UnscaledDeltaTime);

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        int count = _timers.Count;
        if (_pass.Length < count) _pass = new Timer[Math.Max(count, _pass.Length * 2)];
        _timers.CopyTo(_pass);
        for (int i = 0; i < count; i++)
        {
            var timer = _pass[i];
            _pass[i] = null!;
            if (!_registered.Contains(timer)) continue;
            bool finished;
            try { finished = timer.Tick(deltaTime, unscaledDeltaTime); }
            catch (Exception e)
            {
                // One faulty action must not hold every other timer of the frame.
                Log.Error($"timer action failed: {e}");
                finished = timer.isDestroy;
            }
            if (finished) RemoveTimer(timer);
        }
    }
}
