using Engine;

namespace Game.Gameplay.Floors;

/// <summary>Where the player appears on the floor, facing along this object's forward.</summary>
public sealed class FloorPlayerStart : Component
{
}
