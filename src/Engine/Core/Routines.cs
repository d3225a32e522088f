using System.Collections;

namespace Engine;

/// <summary>Yield this from a routine to wait the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to resume after the frame's late update and tweens, before destroyed objects go.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Anything a routine can wait on until it reports done (asset loads, scene loads).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>A running iterator owned by a component. Yielding null waits one frame; yielding an iterator or routine waits for it.</summary>
public sealed class Routine : IAwaitable
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal float Elapsed;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }
}

/// <summary>Steps every routine once per frame according to what it waits on.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(Runtime runtime) { _runtime = runtime; }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            r.IsDone = true;
            return r;
        }
        _routines.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        r.Stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    internal void RunFrame(float scaledDelta, float realDelta)
    {
        Run(scaledDelta, realDelta, endOfFrame: false);
    }

    internal void RunEndOfFrame()
    {
        Run(0f, 0f, endOfFrame: true);
        _routines.RemoveAll(r => r.IsDone);
    }

    private void Run(float scaledDelta, float realDelta, bool endOfFrame)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            bool waitsEnd = r.Wait is WaitForEndOfFrame;
            if (waitsEnd != endOfFrame) continue;
            if (IsReady(r, scaledDelta, realDelta)) Step(r);
        }
    }

    private static bool IsReady(Routine r, float scaledDelta, float realDelta)
    {
        switch (r.Wait)
        {
            case null:
            case WaitForEndOfFrame:
                return true;
            case WaitForSeconds w:
                r.Elapsed += scaledDelta;
                return r.Elapsed + 1e-5f >= w.Seconds;
            case WaitForSecondsRealtime w:
                r.Elapsed += realDelta;
                return r.Elapsed + 1e-5f >= w.Seconds;
            case WaitUntil w:
                return w.Condition();
            case IAwaitable a:
                return a.IsDone;
            default:
                return true;
        }
    }

    private void Step(Routine r)
    {
        r.Wait = null;
        r.Elapsed = 0;
        while (r.Stack.Count > 0)
        {
            if (!r.Owner.IsActiveAndEnabled)
            {
                Stop(r);
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _runtime.Log.Error($"routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}' failed: {e}");
                Stop(r);
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            // A routine asking for the end of frame during that pass is not visited again
            // in the same pass, so it resumes at the end of the next frame.
            r.Wait = yielded;
            if (yielded is IAwaitable { IsDone: true }) continue;
            return;
        }
        r.IsDone = true;
    }
}
