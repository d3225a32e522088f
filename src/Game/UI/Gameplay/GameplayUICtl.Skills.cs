using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.UI.Gameplay;

/// <summary>The HUD's side of the skill choices: the panels it opens and the skill book their picks fly into.</summary>
public sealed partial class GameplayUICtl
{
    public const string SkillBookName = "Skill Book";

    [NonSerialized] private Transform? _skillBook;

    /// <summary>Where a taken offer's icon flies: the HUD's skill book.</summary>
    public Transform? SkillBookTrans => _skillBook is { IsDestroyed: false } ? _skillBook : _skillBook = Transform.FindDeep(SkillBookName);

    /// <summary>The skill strip of the HUD.</summary>
    public GameNextSkillRect? NextSkillRect => GameObject.GetComponentInChildren<GameNextSkillRect>(includeInactive: true);

    public void ShowSelectBuff(Action onClose) =>
        LoadPanel<GameSelectBuff>(GameSelectBuff.PanelName, panel => panel.OnClose = onClose, onFailed: onClose);

    public void ShowDropSkill(Action onClose, string? content = null) =>
        LoadPanel<GameDropSkill>(GameDropSkill.PanelName, panel =>
        {
            panel.OnClose = onClose;
            if (content is not null) panel.Init(content);
        }, onFailed: onClose);

    public void ShowAlternativeSkill(Action onClose) =>
        LoadPanel<GameAlternativeSkill>(GameAlternativeSkill.PanelName, panel => panel.OnClose = onClose, onFailed: onClose);

    public void ShowSelectSkillExtra(Action onClose) =>
        LoadPanel<GameSelectSkillExtra>(GameSelectSkillExtra.PanelName, panel => panel.OnClosed = onClose, onFailed: onClose);
}
