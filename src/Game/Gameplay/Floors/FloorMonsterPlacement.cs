using Engine;
using Game.Monsters;

namespace Game.Gameplay.Floors;

/// <summary>
/// A monster's post on a floor. The object's name is the monster's placement number in the floor's monster table
/// (99 for the boss); its position and yaw are the post, and <see cref="Partols"/> is the patrol programme the
/// monster runs from there. Path entries point at objects of the floor scene.
/// </summary>
public sealed class FloorMonsterPlacement : Component
{
    public MonsterPartol[] Partols = Array.Empty<MonsterPartol>();

    /// <summary>The placement number, or -1 when the name is not a number.</summary>
    public int Id => int.TryParse(Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : -1;
}
