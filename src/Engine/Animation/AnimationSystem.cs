/*
 * Keeps the list of enabled animators, which join and leave through Add and Remove, and ticks a
 * snapshot of it in the AfterUpdate phase that Attach subscribes to.
 */
namespace Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after Update and the routines and before LateUpdate.</summary>
public sealed class AnimationSystem : IRuntimeSystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = Array.Empty<Animator>();
    private Runtime? _runtime;

    public int Count => _animators.Count;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.OnPhase(FramePhase.AfterUpdate, Step);
    }

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    private void Step()
    {
        var time = _runtime!.Time;
        int n = _animators.Count;
        // Grows at least twofold: with room for 3, a fourth animator makes it 6.
        if (_snapshot.Length < n) _snapshot = new Animator[Math.Max(n, _snapshot.Length * 2)];
        // Ticks can enable or disable animators, which would break a loop over the live list.
        _animators.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var a = _snapshot[i];
            _snapshot[i] = null!;
            // An earlier tick may have disabled this one.
            if (!a.IsActiveAndEnabled) continue;
            try { a.Tick(a.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception e) { _runtime.Log.Error($"Animator on '{a.GameObject.Name}': {e}"); }
        }
    }
}
