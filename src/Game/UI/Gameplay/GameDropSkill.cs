using Engine.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// The skill book a monster drops, or the puzzle chest's reward ("p_drop_skill"): a message and three offers, one
/// free pick. The opener pauses the game and resumes it in <see cref="GameSkillOfferPanel.OnClose"/>.
/// </summary>
public sealed class GameDropSkill : GameSkillOfferPanel
{
    public const string PanelName = "p_drop_skill";
    public const string PuzzleChestContent = "你已完成宝箱问答，打开宝箱一看，原来是一本技能强化书！发达了!";

    // Set by the panel asset.
    public Text? _textContent;

    public string Content => _textContent?.Value ?? "";

    /// <summary>Replaces the panel's message.</summary>
    public void Init(string content)
    {
        if (_textContent is not null) _textContent.Value = content;
    }
}

/// <summary>The skill NPC's offer ("p_alternative_skill"): three offers, one free pick.</summary>
public sealed class GameAlternativeSkill : GameSkillOfferPanel
{
    public const string PanelName = "p_alternative_skill";
}
