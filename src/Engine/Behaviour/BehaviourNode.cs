namespace Engine.Behaviour;

/// <summary>
/// A node of a behaviour tree. A tick starts the node if it is not under way (<see cref="OnStart"/>), updates it, and
/// ends it (<see cref="OnEnd"/>) as soon as it reports success or failure; a running node is ticked again next frame.
/// <see cref="Abort"/> ends a running node from outside, children first.
/// </summary>
public abstract class BehaviourNode
{
    private bool _started;

    /// <summary>The name the tree file gave the node (its type or task name when it gave none).</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The last tick's result; <see cref="BehaviourStatus.Inactive"/> before the first one and after an abort.</summary>
    public BehaviourStatus Status { get; private set; }

    public bool IsStarted => _started;

    /// <summary>Used by priority selectors to order their children; higher goes first.</summary>
    public virtual float Priority => 0f;

    public virtual IReadOnlyList<BehaviourNode> Children => Array.Empty<BehaviourNode>();

    public BehaviourStatus Tick()
    {
        if (!_started)
        {
            _started = true;
            OnStart();
        }
        var status = OnUpdate();
        if (status == BehaviourStatus.Inactive) status = BehaviourStatus.Failure;
        Status = status;
        if (status != BehaviourStatus.Running)
        {
            _started = false;
            OnEnd();
        }
        return status;
    }

    public void Abort()
    {
        foreach (var child in Children) child.Abort();
        if (_started)
        {
            _started = false;
            OnEnd();
        }
        Status = BehaviourStatus.Inactive;
    }

    /// <summary>Called once on the tree's owner before the first tick.</summary>
    internal virtual void Wake(GameObject owner)
    {
        foreach (var child in Children) child.Wake(owner);
    }

    protected virtual void OnStart() { }
    protected abstract BehaviourStatus OnUpdate();
    protected virtual void OnEnd() { }
}
