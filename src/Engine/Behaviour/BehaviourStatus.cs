namespace Engine.Behaviour;

/// <summary>What a node reports after a tick. Inactive: not ticked since the tree (re)started or it was aborted.</summary>
public enum BehaviourStatus
{
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}
