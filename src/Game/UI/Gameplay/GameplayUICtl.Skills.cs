using System.Collections;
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
        Open<GameSelectBuff>(GameSelectBuff.PanelName, onClose, panel => panel.OnClose = onClose);

    public void ShowDropSkill(Action onClose, string? content = null) =>
        Open<GameDropSkill>(GameDropSkill.PanelName, onClose, panel =>
        {
            panel.OnClose = onClose;
            if (content is not null) panel.Init(content);
        });

    public void ShowAlternativeSkill(Action onClose) =>
        Open<GameAlternativeSkill>(GameAlternativeSkill.PanelName, onClose, panel => panel.OnClose = onClose);

    public void ShowSelectSkillExtra(Action onClose) =>
        Open<GameSelectSkillExtra>(GameSelectSkillExtra.PanelName, onClose, panel => panel.OnClosed = onClose);

    // A panel that cannot open must not leave its opener waiting: the close runs at once instead.
    private void Open<T>(string name, Action onClose, Action<T> setUp) where T : class
    {
        bool opened = false;
        var request = UIManager.AddUI<T>(name, panel =>
        {
            opened = true;
            setUp(panel);
        });
        if (request is null) onClose();
        else StartRoutine(CloseIfFailed(request, () => opened, onClose));
    }

    private static IEnumerator CloseIfFailed(PanelRequest request, Func<bool> opened, Action onClose)
    {
        while (!request.IsDone) yield return null;
        if (!opened()) onClose();
    }
}
