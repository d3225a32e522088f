using Game.Config;
using Game.Core;
using Game.Data;
using Game.Gameplay.Actors;
using Game.Gameplay.Combat;
using Game.Gameplay.Players;

namespace Game.Skills;

/// <summary>
/// The run's skills, enhances and talents as the player and his combat read them, always those of the current
/// skill manager.
/// </summary>
public sealed class GameRunSkills : IGameCombatSkills, IGamePlayerRunSkills
{
    private static GamePlayerSkillManager Skills => GamePlayerSkillManager.Instance;

    private GamePlayerSkillManager? _viewOf;
    private int _viewVersion = -1;
    private IReadOnlyList<GameCombatSkill> _view = Array.Empty<GameCombatSkill>();

    /// <summary>Parallel skills first, then the sequence ones, each group in table order, at their current levels.</summary>
    IReadOnlyList<GameCombatSkill> IGameCombatSkills.Skills
    {
        get
        {
            var skills = Skills;
            if (!ReferenceEquals(skills, _viewOf) || skills.Version != _viewVersion)
            {
                _view = skills.GetParallelSkills().Concat(skills.GetSequeceSkills()).Select(s => new GameCombatSkill(s.Config, s.Level)).ToList();
                _viewOf = skills;
                _viewVersion = skills.Version;
            }
            return _view;
        }
    }

    public float SkillEnhanceBoost(GameSkillType type)
    {
        float value = 0f;
        Skills.SkillEnhanceBoost(type, ref value);
        return value;
    }

    public float SkillEnhanceComboBoost(GameSkillType type)
    {
        float value = 0f;
        Skills.SkillEnhanceComboBoost(type, ref value);
        return value;
    }

    public float SkillEnhanceProbabilityBoost(GameSkillType type)
    {
        float value = 0f;
        Skills.SkillEnhanceProbabilityBoost(type, ref value);
        return value;
    }

    public IReadOnlyList<LevelBuff> GetSkillEnhanceBuff(GameSkillEnhanceType type, GameDamageType damageType)
    {
        Skills.GetSkillEnhanceBuff(type, damageType, out var buffs);
        return buffs;
    }

    public void AddSkillEnhanceBuff(GameSkillType type, GameActor source, GameActor target, GameDamageType damageType) =>
        Skills.AddSkillEnhanceBuff(type, source, target, damageType);

    public float? GetSkillEnhanceValueByProbability(GameSkillEnhanceType type) =>
        Skills.GetSkillEnhanceValueByProbability(type, out float value) ? value : null;

    public float GetSkillEnhanceValue(GameSkillEnhanceType type)
    {
        Skills.GetSkillEnhanceValue(type, out float value);
        return value;
    }

    public bool HasAthanasy => GameInnateManager.HasAthanasy;

    public void UsedAthanasy() => GameInnateManager.UsedAthanasy();

    public LevelBuff? GetInnateBuff(GameValueSource source) => GameInnateManager.GetBuffConfig(source);

    public float ATKBoost() => Skills.ATKBoost;

    public float HPBoost() => Skills.HPBoost;

    private static GameRunSkills? _installed;
    private static Func<GameActor, IGameBuffManager>? _installedFactory;

    /// <summary>
    /// Hands the real skills, talents and buff managers to the player, combat and every actor. Seams already set
    /// (a test's own) are kept.
    /// </summary>
    public static void Install()
    {
        _installed ??= new GameRunSkills();
        _installedFactory ??= actor => new GameBuffManager(actor);
        GameCombatSkills.Current ??= _installed;
        GamePlayerCtl.RunSkills ??= _installed;
        GameActor.BuffManagerFactory ??= _installedFactory;
    }

    static GameRunSkills() => SingletonRegistry.TrackPermanent(Uninstall);

    // A game booted again starts from unset seams; seams set by someone else stay theirs.
    private static void Uninstall()
    {
        if (_installed is null) return;
        if (ReferenceEquals(GameCombatSkills.Current, _installed)) GameCombatSkills.Current = null;
        if (ReferenceEquals(GamePlayerCtl.RunSkills, _installed)) GamePlayerCtl.RunSkills = null;
        if (ReferenceEquals(GameActor.BuffManagerFactory, _installedFactory)) GameActor.BuffManagerFactory = null;
    }
}
