using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Startup;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay.Preview;

/// <summary>
/// Development scene "ui_skill_choices": starts the game as usual (scene "Main", the save of <c>--data-dir</c>, the
/// floor of <c>--level</c>) and, each time the floor is up with no panel on screen for a moment, opens the next skill
/// choice: the skill book drop, the puzzle chest's questions (a right path ends in its book), the NPC's offer, the rare extra offer. A script clicks
/// through them (the floor's own buff choice comes first on a big level's first floor) and takes the screenshots.
/// </summary>
public sealed class SkillChoicePreview : SKBehavior
{
    public float QuietSeconds = 1.5f;

    protected override void Start()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        Runtime.Scenes.LoadNow("Main");
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        var steps = new Action<Transform>[]
        {
            at => GameSkillRewards.Open(GameSkillRewardKind.DropSkill, at, () => { }),
            _ => GamePuzzleChestQA.Open(() => { }),
            at => GameSkillRewards.Open(GameSkillRewardKind.AlternativeSkill, at, () => { }),
            _ => Context.Instance.UIGameplay?.ShowSelectSkillExtra(() => { }),
        };
        foreach (var step in steps)
        {
            float quiet = 0;
            while (quiet < QuietSeconds)
            {
                yield return null;
                quiet = IsQuiet() ? quiet + Time.UnscaledDeltaTime : 0;
            }
            if (GameplayCtl.Current?.Player is { } player) step(player.Transform);
        }
    }

    private static bool IsQuiet() =>
        LevelReport.OpenPanels().Count == 0
        && GameplayCtl.Current is { Phase: GameplayPhase.StartTip or GameplayPhase.Playing } floor && EngineObject.IsAlive(floor);
}
