namespace Engine.Behaviour;

/// <summary>A node over exactly one child. It shares the child's priority.</summary>
public abstract class BehaviourDecorator : BehaviourNode
{
    private readonly BehaviourNode[] _child;

    protected BehaviourDecorator(BehaviourNode child) => _child = new[] { child };

    protected BehaviourNode Child => _child[0];

    public override IReadOnlyList<BehaviourNode> Children => _child;

    public override float Priority => Child.Priority;
}

/// <summary>Swaps its child's success and failure; running stays running.</summary>
public sealed class Inverter(BehaviourNode child) : BehaviourDecorator(child)
{
    protected override BehaviourStatus OnUpdate() => Child.Tick() switch
    {
        BehaviourStatus.Success => BehaviourStatus.Failure,
        BehaviourStatus.Failure => BehaviourStatus.Success,
        var other => other,
    };
}

/// <summary>
/// Runs its child again each time it finishes, one run per tick at most. <see cref="Count"/> runs (0 or less: for ever)
/// make a success; with <see cref="EndOnFailure"/> a failed run ends the repeat as a failure.
/// </summary>
public sealed class Repeat(BehaviourNode child) : BehaviourDecorator(child)
{
    public int Count;
    public bool EndOnFailure;

    private int _done;

    protected override void OnStart() => _done = 0;

    protected override BehaviourStatus OnUpdate()
    {
        var status = Child.Tick();
        if (status == BehaviourStatus.Running) return BehaviourStatus.Running;
        if (status == BehaviourStatus.Failure && EndOnFailure) return BehaviourStatus.Failure;
        _done++;
        return Count > 0 && _done >= Count ? BehaviourStatus.Success : BehaviourStatus.Running;
    }
}
