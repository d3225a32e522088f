/*
 * Takes components through their hooks, using flags on each Component to record how far it has
 * got. Wake runs Awake once and OnEnable at each switch-on, and queues the component for
 * RunStarts; RunUpdates and RunLateUpdates skip those that have not started or are switched off.
 * Destroy requests collect in a queue that FlushDestroyQueue empties, and that is also where dead
 * components leave the update lists. Exceptions thrown by hooks go to the log.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls the component hooks at the documented moments and keeps the per-frame lists.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by all runtimes, hence the lock in Overrides; reflection runs once per component
    /// type.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool late)> OverrideCache = new();

    private readonly Runtime _runtime;
    /// <summary>
    /// Filled in the order components awake. A disabled component keeps its place and is skipped,
    /// so switching it back on does not change the order.
    /// </summary>
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<(EngineObject target, float remaining)> _delayedDestroys = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private bool _listsNeedCompaction;

    public Lifecycle(Runtime runtime) { _runtime = runtime; }

    public int UpdaterCount => _updaters.Count;

    /// <summary>Wakes a freshly built tree that already sits in a loaded scene.</summary>
    public void Activate(GameObject root)
    {
        if (root.ActiveInHierarchy) EnableTree(root);
    }

    public void OnComponentAdded(GameObject go, Component c)
    {
        if (go.ActiveInHierarchy) Wake(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) Wake(c);
        else CallDisable(c);
    }

    public void OnHierarchyActivityChanged(GameObject go, bool wasActive)
    {
        bool isActive = go.ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) EnableTree(go);
        else DisableTree(go, root: true);
    }

    private void EnableTree(GameObject go)
    {
        // A child whose own switch is off ends the descent, and its subtree stays asleep until it
        // is switched on itself.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Copied with ToArray because a hook may add or remove components or children, which would
        // break a foreach over the live list.
        foreach (var c in go.Components.ToArray()) Wake(c);
        foreach (var child in go.Transform.Children.ToArray()) EnableTree(child.GameObject);
    }

    /// <summary>The root has just been switched off itself; children that were already off had no enabled hooks.</summary>
    private void DisableTree(GameObject go, bool root)
    {
        // After SetActive(false) the root's own switch is already off, so this test would stop the
        // walk at once if it also applied to the root.
        if (!root && !go.ActiveSelf) return;
        foreach (var child in go.Transform.Children.ToArray()) DisableTree(child.GameObject, root: false);
        foreach (var c in go.Components.ToArray()) CallDisable(c);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Set before the hook runs, so an Awake that toggles its own component or object
            // cannot cause a second Awake. Enabled is not tested yet: a disabled component on an
            // active object still gets Awake.
            c.Awoken = true;
            Register(c);
            Guard(c, c.Awake);
            // Awake may have destroyed the component or switched its object off, in which case
            // OnEnable must not follow.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Guard(c, c.OnEnable);
            // StartQueued keeps a component that is switched off and on again before RunStarts
            // from being queued twice.
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
        }
    }

    private void CallDisable(Component c)
    {
        // Pairs each OnDisable with an earlier OnEnable; a component that was never enabled gets
        // neither.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Guard(c, c.OnDisable);
        _runtime.Routines.StopAll(c);
    }

    private void Register(Component c)
    {
        var (update, late) = Overrides(c.GetType());
        if (update) _updaters.Add(c);
        if (late) _lateUpdaters.Add(c);
    }

    private static (bool, bool) Overrides(Type t)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(t, out var o))
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
                // GetMethod finds the most derived version, so a declaring type of Component means
                // the hook is not overridden. RadialBlurEffect, which overrides only LateUpdate,
                // gives (false, true) and joins only the late list.
                o = (t.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                     t.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component));
                OverrideCache[t] = o;
            }
            return o;
        }
    }

    public void RunStarts()
    {
        // Starts may enable more components; those start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Clearing the flag lets the next OnEnable queue the component again; otherwise it
                // would never start, since the list is cleared below.
                c.StartQueued = false;
                continue;
            }
            c.Started = true;
            Guard(c, c.Start);
        }
        _pendingStart.Clear();
    }

    public void RunUpdates()
    {
        // The count is fixed up front, so components woken during this pass are not visited until
        // the next one.
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (!c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
            // Called directly rather than through Guard: a delegate per component per frame is garbage every frame.
            try { c.Update(); }
            catch (Exception e) { Report(c, e); }
        }
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (!c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(c, e); }
        }
    }

    public void QueueDestroy(EngineObject target, float delay)
    {
        if (target.IsDestroyed) return;
        if (delay > 0)
        {
            _delayedDestroys.Add((target, delay));
            return;
        }
        switch (target)
        {
            // The DestroyQueued guards make repeated requests harmless, including a timed one that
            // expires after an immediate one.
            case GameObject go when !go.DestroyQueued:
                go.DestroyQueued = true;
                _destroyQueue.Add(go);
                break;
            case Component c when !c.DestroyQueued:
                if (c is Transform) throw new InvalidOperationException("destroy the object, not its transform");
                c.DestroyQueued = true;
                _destroyQueue.Add(c);
                break;
        }
    }

    public void TickDelayedDestroys(float scaledDelta)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited. A delay of
        // 0.5 with steps of 0.2 leaves 0.3, then 0.1, then -0.1, so the target is queued on the
        // third tick.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = _delayedDestroys[i];
            remaining -= scaledDelta;
            if (remaining <= 0)
            {
                _delayedDestroys.RemoveAt(i);
                QueueDestroy(target, 0);
            }
            else _delayedDestroys[i] = (target, remaining);
        }
    }

    public void FlushDestroyQueue()
    {
        // Destroying may queue more (OnDestroy hooks); keep going until the queue is empty.
        while (_destroyQueue.Count > 0)
        {
            // The batch is copied and the queue cleared first, so requests made by hooks land in
            // the next round.
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
            {
                if (o is GameObject go) DestroyNow(go);
                else if (o is Component c) DestroyComponentNow(c);
            }
        }
        if (_listsNeedCompaction)
        {
            _updaters.RemoveAll(c => c.IsDestroyed);
            _lateUpdaters.RemoveAll(c => c.IsDestroyed);
            _listsNeedCompaction = false;
        }
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Comes before DestroyTree, so OnDisable runs across the whole tree while its objects
        // still count as alive.
        if (go.ActiveInHierarchy) DisableTree(go, root: true);
        DestroyTree(go);
        // The parent must be read before detaching, because only a top-level object is removed
        // from its scene's roots.
        var root = go.Transform.Parent is null;
        if (root) go.Scene?.RemoveRoot(go);
        go.Transform.DetachFromParentOnDestroy();
        _listsNeedCompaction = true;
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.Components.ToArray())
        {
            // Children are finished first, so a parent's OnDestroy already sees them as destroyed.
            // The component's own flag is set after its hook, which can therefore still use it as
            // a live object. Components that never awoke get no OnDestroy.
            if (c.Awoken) Guard(c, c.OnDestroy);
            _runtime.Routines.StopAll(c);
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        CallDisable(c);
        if (c.Awoken) Guard(c, c.OnDestroy);
        // Needed besides the stop in CallDisable, which returns early for a component that is not
        // enabled, and because OnDestroy may start a routine.
        _runtime.Routines.StopAll(c);
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        _listsNeedCompaction = true;
    }

    /// <summary>A fault in one component is logged and does not stop the frame for everyone else.</summary>
    private void Guard(Component c, Action hook)
    {
        try { hook(); }
        catch (Exception e) { Report(c, e); }
    }

    private void Report(Component c, Exception e) => _runtime.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}': {e}");
}
