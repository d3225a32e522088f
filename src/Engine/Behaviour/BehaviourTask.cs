namespace Engine.Behaviour;

/// <summary>
/// A leaf written by the game: a condition or an action. Public fields and settable properties are the settings a
/// tree file may give it by name.
/// </summary>
public abstract class BehaviourTask : BehaviourNode
{
    private GameObject? _owner;

    /// <summary>The object that carries the tree.</summary>
    public GameObject Owner => _owner ?? throw new InvalidOperationException($"task {Name} is not woken");

    internal override void Wake(GameObject owner)
    {
        _owner = owner;
        OnAwake();
    }

    /// <summary>Once, when the tree is built on its owner: look up the components the task works on.</summary>
    protected virtual void OnAwake() { }
}

/// <summary>A task that checks and answers at once; by convention it never starts anything.</summary>
public abstract class BehaviourCondition : BehaviourTask { }

/// <summary>A task that does something and may take several ticks.</summary>
public abstract class BehaviourAction : BehaviourTask { }
