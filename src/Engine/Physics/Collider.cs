namespace Engine;

/// <summary>Base of the colliders; shape, queries and trigger events live in the physics world.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit instead of blocking.</summary>
    public bool IsTrigger;
}
