/*
 * Plays two run-end panels in a booted world: the one that greets a cleared game and starts the
 * next pass, and the one that shows a talent's result. Each test builds its own RunEndWorld,
 * alters the save through the DataCtl singleton, triggers the panel and then ticks frames until it
 * can be read or pressed. The world has to exist before the singletons are touched, and it is
 * disposed when the test ends.
 */
using Game.Ads;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;
using Game.UI.Gameplay;

namespace Game.Tests.RunEnd;

public sealed class GamePassTests
{
    [Fact]
    public void A_record_past_the_last_floor_of_the_game_is_a_cleared_game_and_the_next_pass_starts_at_the_first_floor()
    {
        using var w = new RunEndWorld(1, 2, AdMode.Complete);
        var player = DataCtl.Instance.Player;
        // The highest configured level plus one lies past the end of the game however many levels
        // the config holds.
        int lastBig = Game.Config.ConfigLevels.Instance.Levels.Max(l => l.LevelIndex);
        (player.LastLevelId, player.LastSubLevelId) = (lastBig + 1, 0);
        LevelManager.Instance.ReloadLevel();
        Assert.True(w.Until(() => w.Panel<GamePass>() is not null, 2));
        w.World.Tick();
        Assert.Equal(1, player.PassCount);
        Assert.Equal((1, 0), (player.LastLevelId, player.LastSubLevelId));
        var text = w.Panel<GamePass>()!.GameObject.Transform.FindDeep("Text_PassCount")!.GameObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("第 <color=#fee300>1</color> 周目", text.Value);

        // The cover opens over the panel first.
        Assert.True(w.Until(() => w.Find("开启新周目") is not null, 2));
        Assert.True(w.Click("开启新周目"));
        // The second press must find no button to press, so a double tap cannot start the pass
        // twice; PassCount is still 1 after the scene has loaded.
        Assert.False(w.Click("开启新周目"));
        Assert.True(w.Until(() => SceneMaster.Instance is { IsLoadedLevel: true, CurrentScene.Name: "level_1_1" }, 15));
        Assert.Equal(1, player.PassCount);
        Assert.Equal(0, w.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_talent_result_shows_the_value_before_and_after_and_closes_only_once_it_has_opened()
    {
        using var w = new RunEndWorld(1, 2, AdMode.Complete);
        var talent = Game.Config.ConfigSkill.Instance.GetInnateConfigs().First(t => t.MaxLevel > 3);
        // Level 3 with a highest level above 3 lies strictly between the first and the last level,
        // where a previous value is shown.
        DataCtl.Instance.AddOrUpdateInnate(new Innate { Id = talent.Id, Level = 3 });
        int told = 0;
        Game.Core.EventManager.AddListener(Game.Core.GameEvent.HallUpgradeInnateCompleted, this, _ => told++);
        Context.Instance.UIGameplay!.ShowBoostInnateResult(talent);
        w.World.Tick(2);
        var panel = w.Panel<GameBoostInnateResult>()!;
        string TextOf(string name) => panel.GameObject.Transform.FindDeep(name)!.GameObject.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Equal(InnateResultText.Value(talent, 3), TextOf("Text_Cur"));
        Assert.Equal(InnateResultText.Value(talent, 2), TextOf("Text_Prev"));
        Assert.Equal(talent.Name, TextOf("Text_Name"));
        // This close comes before the opening has finished, so no event may be sent. After
        // OpenSeconds the click closes the panel and notifies once, and the further OnClose must
        // leave the count at 1.
        panel.OnClose();
        Assert.Equal(0, told);
        w.Seconds(GameBoostInnateResult.OpenSeconds + 0.1f);
        Assert.True(w.Click("知道了"));
        panel.OnClose();
        Assert.Equal(1, told);
        Assert.Null(w.Panel<GameBoostInnateResult>());
    }
}
