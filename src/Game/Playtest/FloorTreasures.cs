using System.Numerics;
using Engine;
using Game.Gameplay.Environment;
using Game.Gameplay.Players;
using Game.Skills;

namespace Game.Playtest;

/// <summary>
/// What the collector bot goes for before the portal: unopened chests, the skill NPC and the puzzle chest, recovery
/// pickups, each jump pad once, a skill point not yet used, and an energy tower's orbs (carried to a free socket in
/// carrying mode) until the tower has fired; the careful bot goes for the skill point alone. Anything but an orb
/// that it cannot get to within its patience is given up.
/// </summary>
public sealed class FloorTreasures
{
    public const float PatienceSeconds = 20f;

    private readonly HashSet<Component> _given = new();
    private Component? _current;
    private double _since;

    /// <summary>The floor has a tower that has not fired yet.</summary>
    public bool IsChargingTower => Runtime.Current.Scenes.FindObjectOfType<GameEnergyTower>() is { Blasts: 0 };

    public void Reset()
    {
        _given.Clear();
        _current = null;
    }

    /// <summary>Where to walk next for a treasure, or none when the floor holds nothing more worth the detour.</summary>
    public Vector3? Next(GamePlayerCtl player, double now, bool skillPointsOnly = false)
    {
        var pos = player.Transform.Position;
        var target = skillPointsOnly ? Nearest(LiveSkillPoints(), pos) : Pick(player, pos);
        if (target is null)
        {
            _current = null;
            return null;
        }
        if (!ReferenceEquals(target, _current))
        {
            _current = target;
            _since = now;
        }
        // A tower's orb is never given up: the next one appears only once it is delivered.
        else if (now - _since > PatienceSeconds && target is not GamePickupEnergy)
        {
            _given.Add(target);
            _current = null;
            return Next(player, now, skillPointsOnly);
        }
        return target.Transform.Position;
    }

    /// <summary>Where the tower's charge goes on: the free socket for a carried orb, else the lying orb; none between orbs.</summary>
    public Vector3? TowerGoal(GamePlayerCtl player, Vector3 pos) => TowerTarget(player, pos)?.Transform.Position;

    private Component? TowerTarget(GamePlayerCtl player, Vector3 pos)
    {
        if (Runtime.Current.Scenes.FindObjectOfType<GameEnergyTower>() is not { Blasts: 0 } tower) return null;
        if (player.Picker is { HasSomething: true } && Nearest(tower._carryPoints.Where(p => !p.IsHolding), pos) is { } socket) return socket;
        if (tower.FindNearestEnergy(player.Transform)?.GetComponent<GamePickupEnergy>() is { IsTaken: false } orb && !_given.Contains(orb)) return orb;
        return null;
    }

    private Component? Pick(GamePlayerCtl player, Vector3 pos)
    {
        if (TowerTarget(player, pos) is { } charge) return charge;
        var scenes = Runtime.Current.Scenes;
        var candidates = new List<Component>();
        candidates.AddRange(scenes.FindObjectsOfType<GameEnvChestDisplay>().Where(c => !c.IsOpened));
        candidates.AddRange(scenes.FindObjectsOfType<GameEnvNpc>());
        candidates.AddRange(scenes.FindObjectsOfType<GameEnvPuzzleChest>());
        candidates.AddRange(scenes.FindObjectsOfType<GameEnvBuff>().Where(b => b._buffType == GameEnvBuffEffect.HPRecovery));
        candidates.AddRange(scenes.FindObjectsOfType<GameJumpPoint>().Where(p => p.Jumps == 0));
        candidates.AddRange(LiveSkillPoints());
        return Nearest(candidates, pos);
    }

    private static IEnumerable<GameSkillPoint> LiveSkillPoints() =>
        Runtime.Current.Scenes.FindObjectsOfType<GameSkillPoint>().Where(p => !p.IsSpent);

    private T? Nearest<T>(IEnumerable<T> items, Vector3 pos) where T : Component =>
        items.Where(i => !i.IsDestroyed && !_given.Contains(i)).OrderBy(i => Vector3.Distance(i.Transform.Position, pos)).FirstOrDefault();
}
