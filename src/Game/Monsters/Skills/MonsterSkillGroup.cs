using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>
/// The entries a boss cycles through in one stage, in order and wrapping round: each waits its full delay from the
/// moment it is selected, runs, and hands over to the next once all its skills finished, until the group is told
/// to exit after its current entry.
/// </summary>
public sealed class MonsterSkillGroup : SKBehavior
{
    public List<MonsterSkillData> _skillDatas = new();

    [NonSerialized] private int _selectIdx;
    [NonSerialized] private MonsterSkillData? _currentSkill;
    [NonSerialized] private bool _willExit;

    public GameActor? Owner { get; set; }
    public MonsterSkillData? Current => _currentSkill;
    public bool IsExiting => _willExit;

    /// <summary>The running skills of the entry in use, for the report and the debug overlay.</summary>
    public IEnumerable<MonsterSkill> RunningSkills =>
        _currentSkill is { IsUsing: true } entry
            ? entry.Skills.Select(w => w.Skill).OfType<MonsterSkill>().Where(s => s != null && s.IsRunning)
            : Enumerable.Empty<MonsterSkill>();

    public void Run()
    {
        if (_skillDatas.Count == 0)
        {
            Log.Error($"{Name}: a skill group without entries cannot run");
            return;
        }
        _willExit = false;
        Select();
    }

    private void Select()
    {
        _currentSkill = _skillDatas[_selectIdx];
        _selectIdx = (_selectIdx + 1) % _skillDatas.Count;
    }

    public void Stop()
    {
        _selectIdx = 0;
        _currentSkill = null;
        foreach (var entry in _skillDatas) entry.Stop();
    }

    public void WillExit() => _willExit = true;

    public bool IsRunning() => _currentSkill is { IsUsing: true };

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (_currentSkill is not { } entry) return;
        if (entry.IsUsing)
        {
            if (entry.IsCompleted())
            {
                entry.Stop();
                if (_willExit) _currentSkill = null;
                else Select();
                return;
            }
        }
        else if (entry.CanUse())
        {
            if (Owner is { } owner) entry.Use(owner);
            return;
        }
        entry.Update(dt);
    }
}
