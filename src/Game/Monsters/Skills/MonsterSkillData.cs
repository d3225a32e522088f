using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>One entry of a skill group: waits its delay, then starts all its skills together; done when none runs.</summary>
[Serializable]
public sealed class MonsterSkillData
{
    public const string DuplicateJumpError = "无法添加相同类型的技能";

    public float _delay;
    public List<MonsterSkillWarpper> _skillWarppers = new();

    [NonSerialized] private float _currentTime;

    public bool IsUsing { get; private set; }
    public float CurrentTime => _currentTime;
    public IReadOnlyList<MonsterSkillWarpper> Skills => _skillWarppers;

    public bool CanUse() => _delay <= _currentTime;

    public void Update(float dt) => _currentTime += dt;

    public void Use(GameActor attacker)
    {
        IsUsing = true;
        foreach (var w in _skillWarppers)
            if (w.Skill is { } skill && skill != null) skill.Use(attacker);
        _currentTime = 0f;
    }

    public void Stop()
    {
        IsUsing = false;
        _currentTime = 0f;
        foreach (var w in _skillWarppers)
            if (w.Skill is { } skill && skill != null) skill.Stop();
    }

    public bool IsCompleted()
    {
        foreach (var w in _skillWarppers)
            if (w.Skill is { } skill && skill != null && skill.IsRunning) return false;
        return true;
    }

    /// <summary>Adds a skill; a second jump of the same kind is refused and its object destroyed at once.</summary>
    public bool AddSkill(MonsterSkill skill)
    {
        if (skill is SkillJump jump && _skillWarppers.Any(w => w.Skill is SkillJump other && other._mode == jump._mode))
        {
            Log.Error(DuplicateJumpError);
            Runtime.Current.DestroyImmediate(skill.GameObject);
            return false;
        }
        _skillWarppers.Add(new MonsterSkillWarpper { Skill = skill });
        return true;
    }

    public void RemoveSkill(MonsterSkillWarpper wrapper) => _skillWarppers.Remove(wrapper);
}
