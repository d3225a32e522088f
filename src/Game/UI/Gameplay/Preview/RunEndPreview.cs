using System.Collections;
using Engine;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay.Preview;

/// <summary>
/// Development scene "ui_run_end": starts the game as usual (scene "Main", the save of <c>--data-dir</c>, the floor of
/// <c>--level</c>), and once the floor is up opens the results, then the pass, then a talent result, then the video test page, each once a floor is up with no
/// panel or entry video on screen for a moment. A script clicks through them and takes the screenshots (on a map's last floor
/// the results' continue brings the next map's announcement).
/// </summary>
public sealed class RunEndPreview : SKBehavior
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
        var steps = new Action[]
        {
            () => Context.Instance.UIGameplay?.ShowMissionCompleted(),
            () => Context.Instance.UIGameplay?.ShowPass(),
            () =>
            {
                // Raised to level 3, so the picture has a value before and after.
                if (ConfigSkill.Instance.GetInnateConfigs().FirstOrDefault() is not { } innate) return;
                Data.DataCtl.Instance.AddOrUpdateInnate(new Data.Innate { Id = innate.Id, Level = 3 });
                Context.Instance.UIGameplay?.ShowBoostInnateResult(innate);
            },
            () => Game.Ads.ADTestPage.Open(Game.Ads.AdManager.AD_OPEN_CHEST_ID),
        };
        foreach (var step in steps)
        {
            float quiet = 0;
            while (quiet < QuietSeconds)
            {
                yield return null;
                quiet = IsQuiet() ? quiet + Time.UnscaledDeltaTime : 0;
            }
            step();
        }
    }

    // A floor is up and waits for the player, with no panel and no entry video on screen.
    private static bool IsQuiet() =>
        LevelReport.OpenPanels().Count == 0 && !Context.Instance.IsWaitingForEntryVideo
        && GameplayCtl.Current is { Phase: GameplayPhase.StartTip or GameplayPhase.Playing } floor && EngineObject.IsAlive(floor);
}
