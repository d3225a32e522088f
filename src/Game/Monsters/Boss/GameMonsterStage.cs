using Engine;
using Game.Core;
using Game.Gameplay.Actors;
using Game.Monsters.Skills;

namespace Game.Monsters.Boss;

/// <summary>One HP stage of a boss: below <see cref="HpPercent"/> of its HP the boss fights with <see cref="Group"/>.</summary>
[Serializable]
public sealed class GameMonsterStageData
{
    public float HpPercent = 1f;
    /// <summary>Entering the stage sets the HP to exactly the threshold, so one blow never skips a stage's fight.</summary>
    public bool IsLockHp = true;
    public MonsterSkillGroup? Group;

    public bool IsRunning => Group is { } g && g != null && g.IsRunning();

    public void Run(GameActor owner)
    {
        if (Group is not { } g || g == null) return;
        g.Owner = owner;
        g.Run();
    }

    public void Stop() => Group?.Stop();

    public void WillExit() => Group?.WillExit();
}

/// <summary>
/// The boss's stages, first stage first. They only move forward, one step per hit that crosses a threshold, and each
/// switch waits for the running skill entry to finish.
/// </summary>
public sealed class GameMonsterStage : SKBehavior
{
    public List<GameMonsterStageData> _stages = new();

    [NonSerialized] private int _stageIndex = -1;
    [NonSerialized] private GameMonsterStageData? _currentStageData;
    [NonSerialized] private GameMonsterStageData? _nextStageData;

    public GameActor? Owner { get; set; }
    public int StageIndex => _stageIndex;
    public bool IsSwitching => _nextStageData is not null;
    public GameMonsterStageData? CurrentStage => _currentStageData;
    public IReadOnlyList<GameMonsterStageData> Stages => _stages;

    /// <summary>The stage being fought, counted from 1 (the stage waiting to start once the running entry ends counts).</summary>
    public int StageNumber => Math.Max(_stageIndex, 0) + 1;

    public void Run()
    {
        if (_currentStageData is not null) _currentStageData.Run(Owner!);
        else EnterNextStage();
    }

    private void EnterNextStage()
    {
        if (_nextStageData is not null || _stageIndex + 1 >= _stages.Count) return;
        _stageIndex++;
        var stage = _stages[_stageIndex];
        if (_currentStageData is not null)
        {
            _nextStageData = stage;
            _currentStageData.WillExit();
            return;
        }
        _currentStageData = stage;
        if (Owner is { } owner) stage.Run(owner);
    }

    protected override void Update()
    {
        if (_nextStageData is null || _currentStageData is null || _currentStageData.IsRunning) return;
        _currentStageData.Stop();
        _currentStageData = _nextStageData;
        _nextStageData = null;
        if (Owner is { } owner && !owner.IsDead) _currentStageData.Run(owner);
    }

    /// <summary>After a hit: enters the next stage when the HP fraction fell to a later stage's threshold.</summary>
    public void CheckStage(ref float fraction)
    {
        if (_nextStageData is not null) return;
        for (int i = _stages.Count - 1; i >= 0; i--)
        {
            var stage = _stages[i];
            if (stage.HpPercent < fraction) continue;
            if (ReferenceEquals(stage, _currentStageData) || i <= _stageIndex) return;
            if (stage.IsLockHp) fraction = stage.HpPercent;
            EnterNextStage();
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "切换阶段{0}", i + 1));
            return;
        }
    }

    public void Stop()
    {
        if (Owner is { IsDead: true }) _nextStageData = null;
        _currentStageData?.Stop();
    }

    public bool IsRunning() => _currentStageData is { IsRunning: true };

    public float[] GetHpStages() => _stages.Select(s => s.HpPercent).ToArray();
}
