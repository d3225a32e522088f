using System.Text;

namespace Engine.Behaviour;

/// <summary>
/// Runs a behaviour tree on its object: one tick per frame while enabled, the root restarting each time it finishes.
/// The tree comes from the catalogue's tree file <see cref="Source"/> (content/behaviours) or from <see cref="SetRoot"/>.
/// Disabling aborts what was running, so re-enabling starts again from the root. A file that cannot be built leaves
/// the tree empty (one error line) and its object simply does nothing.
/// </summary>
public sealed class BehaviourTree : Component
{
    public const string Label = "behaviour";

    /// <summary>Address of the tree file.</summary>
    public string Source = "";

    private BehaviourNode? _root;
    private bool _built;

    public BehaviourNode? Root => _root;

    /// <summary>The root's last result.</summary>
    public BehaviourStatus Status => _root?.Status ?? BehaviourStatus.Inactive;

    public void SetRoot(BehaviourNode root)
    {
        _root?.Abort();
        _root = root;
        _built = true;
        if (IsAttached) root.Wake(GameObject);
    }

    protected internal override void Awake() => Build();

    private void Build()
    {
        if (_built) return;
        _built = true;
        if (Source.Length == 0) return;
        var file = Runtime.Assets.Load<BehaviourTreeAsset>(Source);
        if (file is null)
        {
            Runtime.Log.Error($"{Name}: no behaviour tree \"{Source}\"");
            return;
        }
        var root = BehaviourTreeReader.Read(file.Text, file.Address, out var error);
        if (root is null)
        {
            Runtime.Log.Error(error!);
            return;
        }
        _root = root;
        root.Wake(GameObject);
    }

    protected internal override void Update()
    {
        _root?.Tick();
    }

    protected internal override void OnDisable() => _root?.Abort();

    /// <summary>The branch under way, from the root down to the deepest running node ("PrioritySelector > Sequence > Attack").</summary>
    public string DescribeRunningBranch()
    {
        if (_root is null) return "";
        var text = new StringBuilder(_root.Name);
        var node = _root;
        while (node.Children.FirstOrDefault(c => c.Status == BehaviourStatus.Running && c.IsStarted) is { } running)
        {
            text.Append(" > ").Append(running.Name);
            node = running;
        }
        return text.ToString();
    }
}

/// <summary>A tree file as the catalogue keeps it; it is built into nodes for each tree that uses it.</summary>
public sealed record BehaviourTreeAsset(string Address, string Text);
