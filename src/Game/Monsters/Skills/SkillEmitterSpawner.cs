/*
 * Runs a timed series of turret placements. Use builds an order of indices into _controlerDatas
 * and resets the clocks; Update takes the next index whenever _spacingTime runs out, and RunEntry
 * moves that controller onto the floor and starts it after its alert delay. A started controller
 * then runs on its own updates, but Stop, which Update calls once _durationTime is used up, also
 * ends those still running.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

public enum SkillEmitterSpawnerMode { Sequence = 0, Random = 1 }

/// <summary>One turret the spawner places: the fire controller, and the warning shown where it will stand.</summary>
[Serializable]
public sealed class SkillEmitterSpawnerData
{
    public SkillEmitControler? Controler;
    public float AlertDuration = 2f;
    public GameObject? AlertEffect;
}

/// <summary>
/// Places its fire controllers one after the other at random points of the floor, spread evenly over its duration
/// (the first at once), each announced by its warning before it starts shooting.
/// </summary>
public sealed class SkillEmitterSpawner : MonsterSkill
{
    public const float AlertHeight = 0.7f;

    public SkillEmitterSpawnerMode _mode = SkillEmitterSpawnerMode.Sequence;
    public float _duration = 10f;
    public List<SkillEmitterSpawnerData> _controlerDatas = new();

    [NonSerialized] private float _durationTime;
    [NonSerialized] private float _space;
    [NonSerialized] private float _spacingTime;
    [NonSerialized] private int _currentCount;
    [NonSerialized] private List<int> _indexList = new();

    public int Started => _currentCount;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        // Shuffling indices instead of the entries leaves the configured list in its own order for
        // later uses.
        _indexList = Enumerable.Range(0, _controlerDatas.Count).ToList();
        if (_mode == SkillEmitterSpawnerMode.Random) _indexList.Shuffle();
        _durationTime = _duration;
        // Ten seconds over four entries gives 2.5, so they are placed at about 0, 2.5, 5 and 7.5
        // seconds; an empty list is kept out of the division.
        _space = _controlerDatas.Count > 0 ? _duration / _controlerDatas.Count : _duration;
        _spacingTime = 0f;
        _currentCount = 0;
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        if (_durationTime <= 0f)
        {
            Stop();
            return;
        }
        _spacingTime -= Time.DeltaTime;
        if (_spacingTime <= 0f && _currentCount < _indexList.Count)
        {
            // The count advances even when RunEntry returns early, so an entry without a
            // controller still uses up its time slot.
            RunEntry(_controlerDatas[_indexList[_currentCount++]]);
            _spacingTime = _space;
        }
        _durationTime = MathF.Max(_durationTime - Time.DeltaTime, 0f);
    }

    private void RunEntry(SkillEmitterSpawnerData entry)
    {
        if (entry.Controler is not { } controller || _attacker is not { } attacker) return;
        // Detached from its parent so that the turret stays where it is placed when the monster
        // moves.
        controller.Transform.SetParent(null, true);
        controller.Transform.Position = RandomNavMeshPoint.GetConnectedPointOnNavMesh(attacker.Transform.Position);
        controller.SkillDamage = _skillDamage;
        if (entry.AlertEffect is { } alert)
        {
            // As the controller's Indicator, the alert stays visible while the turret fires and is
            // hidden by the controller's own Stop.
            controller.Indicator = alert;
            alert.Transform.SetParent(controller.Transform, false);
            alert.Transform.LocalPosition = new Vector3(0, AlertHeight, 0);
            alert.SetActive(true);
        }
        // The null test runs when the delay ends, since the controller can be gone by then.
        AddTimeout(entry.AlertDuration, () => { if (controller != null) controller.Use(attacker); });
    }

    public override void Stop()
    {
        base.Stop();
        foreach (var entry in _controlerDatas)
            if (entry.Controler is { IsRunning: true } c) c.Stop();
    }
}
