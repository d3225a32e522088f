namespace Engine.Behaviour;

/// <summary>A node over an ordered list of children. Its priority is the highest of its children's.</summary>
public abstract class BehaviourComposite : BehaviourNode
{
    private readonly BehaviourNode[] _children;

    protected BehaviourComposite(IEnumerable<BehaviourNode> children) => _children = children.ToArray();

    public override IReadOnlyList<BehaviourNode> Children => _children;

    public override float Priority
    {
        get
        {
            if (_children.Length == 0) return 0f;
            float best = float.MinValue;
            foreach (var child in _children) best = MathF.Max(best, child.Priority);
            return best;
        }
    }

    protected BehaviourNode[] Items => _children;
}

/// <summary>
/// Ticks its children one after the other, resuming a running child on the next tick, and moves on while a child
/// answers <see cref="ContinueOn"/>; the first other answer is the composite's, and so is ContinueOn after the last.
/// </summary>
public abstract class OrderedComposite(IEnumerable<BehaviourNode> children) : BehaviourComposite(children)
{
    private int _index;

    protected abstract BehaviourStatus ContinueOn { get; }

    protected override void OnStart() => _index = 0;

    protected override BehaviourStatus OnUpdate()
    {
        while (_index < Items.Length)
        {
            var status = Items[_index].Tick();
            if (status != ContinueOn) return status;
            _index++;
        }
        return ContinueOn;
    }
}

/// <summary>Runs its children in order while they succeed: fails with the first that fails, succeeds after the last.</summary>
public sealed class Sequence(IEnumerable<BehaviourNode> children) : OrderedComposite(children)
{
    protected override BehaviourStatus ContinueOn => BehaviourStatus.Success;
}

/// <summary>Tries its children in order until one does not fail: succeeds with the first success, fails after the last.</summary>
public sealed class Selector(IEnumerable<BehaviourNode> children) : OrderedComposite(children)
{
    protected override BehaviourStatus ContinueOn => BehaviourStatus.Failure;
}

/// <summary>
/// A selector that orders its children by priority (highest first, ties in file order) and looks again from the top on
/// every tick: a higher branch that no longer fails takes over from the running one, which is aborted.
/// </summary>
public sealed class PrioritySelector(IEnumerable<BehaviourNode> children) : BehaviourComposite(children)
{
    private BehaviourNode? _running;
    private readonly List<BehaviourNode> _order = new();

    protected override void OnStart() => _running = null;

    protected override BehaviourStatus OnUpdate()
    {
        _order.Clear();
        _order.AddRange(Items);
        // List.Sort is not stable; the index breaks ties so equal priorities keep the file's order.
        _order.Sort((a, b) =>
        {
            int byPriority = b.Priority.CompareTo(a.Priority);
            return byPriority != 0 ? byPriority : Array.IndexOf(Items, a).CompareTo(Array.IndexOf(Items, b));
        });
        foreach (var child in _order)
        {
            var status = child.Tick();
            if (status == BehaviourStatus.Failure) continue;
            if (_running is not null && !ReferenceEquals(_running, child)) _running.Abort();
            _running = status == BehaviourStatus.Running ? child : null;
            return status;
        }
        _running = null;
        return BehaviourStatus.Failure;
    }

    protected override void OnEnd()
    {
        _running?.Abort();
        _running = null;
    }
}

/// <summary>
/// Ticks every unfinished child on each tick. With <see cref="SucceedOnOne"/> false it succeeds once all succeeded and
/// fails as soon as one fails; with it true it succeeds as soon as one succeeds and fails once all failed. The
/// children still running when it finishes are aborted.
/// </summary>
public sealed class ParallelNode(IEnumerable<BehaviourNode> children) : BehaviourComposite(children)
{
    public bool SucceedOnOne;

    private BehaviourStatus[] _results = Array.Empty<BehaviourStatus>();

    protected override void OnStart()
    {
        if (_results.Length != Items.Length) _results = new BehaviourStatus[Items.Length];
        Array.Fill(_results, BehaviourStatus.Running);
    }

    protected override BehaviourStatus OnUpdate()
    {
        var decisive = SucceedOnOne ? BehaviourStatus.Success : BehaviourStatus.Failure;
        bool anyRunning = false;
        for (int i = 0; i < Items.Length; i++)
        {
            if (_results[i] == BehaviourStatus.Running) _results[i] = Items[i].Tick();
            if (_results[i] == decisive) return decisive;
            anyRunning |= _results[i] == BehaviourStatus.Running;
        }
        if (anyRunning) return BehaviourStatus.Running;
        return SucceedOnOne ? BehaviourStatus.Failure : BehaviourStatus.Success;
    }

    protected override void OnEnd()
    {
        foreach (var child in Items)
            if (child.IsStarted) child.Abort();
    }
}
