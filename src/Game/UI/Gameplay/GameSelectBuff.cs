using Game.Ads;
using Game.Config;
using Game.Core;
using Game.Data;
using Game.Gameplay.Level;
using Game.Skills;

namespace Game.UI.Gameplay;

/// <summary>
/// The buff choice ("p_select_buff") of a big level's first floor and of skill points: three offers, one free pick,
/// and the whole set drawn again for a rewarded video. Taking an offer marks the floor's skill enhance as used.
/// </summary>
public sealed class GameSelectBuff : GameSkillOfferPanel
{
    public const string PanelName = "p_select_buff";

    [NonSerialized] private readonly List<GameSelectSkill> _selectSkills = new();
    [NonSerialized] private RewardedVideo? _reroll;

    /// <summary>The offers not taken, with their placements.</summary>
    public IReadOnlyList<GameSelectSkill> SelectSkills => _selectSkills;

    public int Rerolls { get; private set; }

    protected override void Start()
    {
        _reroll = new RewardedVideo(AdManager.AD_REROLL_SKILL_ID, OnRerollGranted);
        base.Start();
        Record();
    }

    private void Record()
    {
        _selectSkills.Clear();
        for (int i = 0; i < Offers.Count && i < _buffPlacements.Length; i++)
            _selectSkills.Add(new GameSelectSkill(Offers[i], _buffPlacements[i].Transform));
    }

    /// <summary>The reroll button: a video, then a new set.</summary>
    public void OnReroll()
    {
        if (IsTaken) return;
        _reroll?.Show();
        Vibration.Vibrate();
    }

    // The cards fold away, then the new set comes in.
    private void OnRerollGranted()
    {
        if (!IsTaken) PlayLeave(OnRerollCompleted);
    }

    /// <summary>The end of the reroll: three new offers.</summary>
    public void OnRerollCompleted()
    {
        if (IsTaken) return;
        Rerolls++;
        ShowOffers();
        Record();
    }

    protected override void OnTaking(LevelSkillEnhance offer)
    {
        _selectSkills.RemoveAll(s => s.Conf == offer);
        if (LevelManager.Instance.GetCurrentLevelConfig() is { } conf) DataCtl.Instance.AddLevelItemStatus(conf.Id, LevelItemType.SkillEnhance);
    }

    protected override void OnDestroy()
    {
        _reroll?.Dispose();
        base.OnDestroy();
        EventManager.Notify(GameEvent.GameplaySelectBuffCompleted);
    }

    /// <summary>
    /// The offers of one draw over the default group's enhances and the run's group's; with a quality other than -1
    /// only rows of that quality or better.
    /// </summary>
    public static List<LevelSkillEnhance> RandomEnhances(int quality)
    {
        var groups = new[] { GameSkillGroup.Defalut, GamePlayerSkillManager.Instance.SkillGroup };
        var candidates = ConfigSkill.Instance.FindSkillEnhances(groups).Where(e => quality == -1 || e.Quality >= quality);
        return SkillEnhanceDraw.Draw(candidates, IsFullLevel, max => RandomUtils.Range(0, max));
    }

    /// <summary>Whether the enhance levels a skill of the run that is already at full level.</summary>
    public static bool IsFullLevel(LevelSkillEnhance enhance) =>
        GameSkillEnhanceTable.LeveledSkill(enhance.Type) is { } skill && GamePlayerSkillManager.Instance.FindSkill(skill) is { IsFullLevel: true };
}

/// <summary>An offer on show and the placement that shows it.</summary>
public sealed record GameSelectSkill(LevelSkillEnhance Conf, Engine.Transform UI);
