using Engine;
using Game.Config;
using Game.Effects;
using Game.Gameplay.Actors;

namespace Game.Skills;

/// <summary>A timed effect on an actor, from one buff row: its stacks, its two timers and the effect it shows.</summary>
public sealed class GameBuff
{
    private float _currentIntervalTime;
    private float _currentDurationTime;

    private GameBuff(LevelBuff config, GameActor? attacker, GameObject? effect)
    {
        Config = config;
        Attacker = attacker;
        BuffEffect = effect;
    }

    /// <summary>The row, shared with the tables (never written).</summary>
    public LevelBuff Config { get; }
    /// <summary>Who applied it; the damage of a damage-over-time buff is measured on the attacker's attack.</summary>
    public GameActor? Attacker { get; }
    public Action<GameBuff>? OnTrigger { get; set; }
    public GameObject? BuffEffect { get; set; }
    public int NumberOfPlies { get; set; } = 1;

    public bool IsOver => _currentDurationTime >= Config.Duration;
    public float Value => Config.Value * NumberOfPlies;
    public float RemainingTime => MathF.Max(0f, Config.Duration - _currentDurationTime);

    /// <summary>What the player's enhances add to a buff of one of his skills; 0 for buffs of any other source.</summary>
    public float EnhanceValue
    {
        get
        {
            if (Config.Source != GameBuffSounce.Skill) return 0f;
            if (GameSkillEnhanceTable.BuffValue((GameSkillType)Config.SourceConfigId, Config.EffectType) is not { } type) return 0f;
            GamePlayerSkillManager.Instance.GetSkillEnhanceValue(type, out float value);
            return value;
        }
    }

    public static GameBuff? Create(LevelBuff? row) => row is null ? null : new GameBuff(row, null, null);

    public static GameBuff? Create(GameActor? attacker, LevelBuff? row, GameObject? effect = null) =>
        row is null ? null : new GameBuff(row, attacker, effect);

    public void RefreshTime()
    {
        _currentIntervalTime = 0f;
        _currentDurationTime = 0f;
    }

    /// <summary>One frame: at most one tick when the interval is reached; the effect goes when the time is up.</summary>
    public void Update(float deltaTime)
    {
        _currentIntervalTime += deltaTime;
        _currentDurationTime += deltaTime;
        if (_currentIntervalTime >= Config.Interval)
        {
            _currentIntervalTime = MathF.Max(0f, _currentIntervalTime - Config.Interval);
            OnTrigger?.Invoke(this);
        }
        if (_currentDurationTime >= Config.Duration) Destroy();
    }

    public void Destroy()
    {
        if (BuffEffect is null) return;
        GameEffectManager.Instance.HideEffect(BuffEffect);
        BuffEffect = null;
    }
}
