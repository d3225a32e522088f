/*
 * Plays the puzzle chest's question panel by pressing its buttons by label and checks what each
 * path leaves behind: the tip, the completion callback, the stopped clock, the used mark and the
 * skill book. Two tests open the panel directly on the small question chain built by Chain. The
 * last one places a chest through a saved drop plan, walks onto it and then reloads the floor.
 * Started must bring the floor into play before a panel is opened or a chest is stepped on.
 */
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay;
using Game.Gameplay.Drops;
using Game.Gameplay.Environment;
using Game.Gameplay.Level;
using Game.Tests.Combat;
using Game.Tests.Drops;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The puzzle chest's questions on the fixture room: answers through the panel's own buttons.</summary>
public sealed class PuzzleChestQATests
{
    /// <summary>
    /// The point's x of 9 and z of 4 are the coordinates later given to StepOn.
    /// </summary>
    private const string PuzzlePoint = """{ "name": "Puzzle Point", "tag": "Puzzle Chest Point", "position": [9, 0, 4] }""";

    // Question 1 leads on with 前进, fails with 歧途, stays with 原地 and jumps into nothing with 断桥; question 2 opens with 开箱.
    private static PuzzleChest Chain()
    {
        var chest = new PuzzleChest { GroupId = 7 };
        var first = new PuzzleQuestion { Id = 1, Question = "第一问" };
        first.Options.Add(new PuzzleOption { Answer = "前进", Result = PuzzleResult.NextQuestion, NextId = 2 });
        first.Options.Add(new PuzzleOption { Answer = "歧途", Result = PuzzleResult.Failed, Tip = "走错了路。" });
        // A NextId of 0 keeps the current question on screen, unlike an id that matches no
        // question.
        first.Options.Add(new PuzzleOption { Answer = "原地", Result = PuzzleResult.NextQuestion, NextId = 0 });
        // The chain holds only questions 1 and 2, so 9 takes the broken-chain path.
        first.Options.Add(new PuzzleOption { Answer = "断桥", Result = PuzzleResult.NextQuestion, NextId = 9 });
        var second = new PuzzleQuestion { Id = 2, Question = "第二问" };
        second.Options.Add(new PuzzleOption { Answer = "开箱", Result = PuzzleResult.Claim });
        second.Options.Add(new PuzzleOption { Answer = "无言", Result = PuzzleResult.Failed });
        chest.Questions.Add(first);
        chest.Questions.Add(second);
        return chest;
    }

    /// <summary>
    /// Fails with the label when no such button is found, and gives the panel two frames to react
    /// before the caller reads it.
    /// </summary>
    private static void Press(CombatFloorWorld w, string label)
    {
        var button = ButtonLookup.Find(w.World.Runtime.GetSystem<UISystem>(), label);
        Assert.True(button is not null, $"no button {label} on screen");
        button!.Press();
        w.World.Tick(2);
    }

    // The floor prepares its specials and starts as on a first touch, so the cover is open and the panel's buttons
    // take the pointer.
    private static CombatFloorWorld Started(CombatFloorWorld w)
    {
        // Waiting for the phase alone is not enough: control must also have been released before
        // the first touch is imitated.
        Assert.True(w.World.TickUntil(() => GameplayCtl.Current is { Phase: GameplayPhase.StartTip, IsStopControl: false }, 600));
        GameplayCtl.Current!.OnJoystickStart();
        Assert.Equal(GameplayPhase.Playing, GameplayCtl.Current!.Phase);
        w.World.Tick(60);
        return w;
    }

    /// <summary>
    /// Null when no panel is in the scene, which the tests use as proof that it has closed.
    /// </summary>
    private static GamePuzzleChestQA? Panel(CombatFloorWorld w) => w.World.Runtime.Scenes.FindObjectOfType<GamePuzzleChestQA>();

    /// <summary>
    /// Init receives a fresh chain and the callback through AddUI's set-up action. The panel is
    /// looked up three frames later.
    /// </summary>
    private static GamePuzzleChestQA Open(CombatFloorWorld w, Action onCompleted)
    {
        UIManager.AddUI<GamePuzzleChestQA>(GamePuzzleChestQA.PanelName, panel => panel.Init(Chain(), onCompleted));
        w.World.Tick(3);
        return Panel(w)!;
    }

    /// <summary>
    /// Each row gives the labels to press in order and the tip they must end in. The rows cover an
    /// option's own tip, a failed option without one, which falls back to the default, and a jump
    /// to a missing question.
    /// </summary>
    public static TheoryData<string[], string> WrongPaths => new()
    {
        { new[] { "歧途" }, "走错了路。" },
        { new[] { "前进", "无言" }, GamePuzzleChestQA.DefaultFailTip },
        { new[] { "断桥" }, GamePuzzleChestQA.BrokenChainTip },
    };

    [Theory]
    [MemberData(nameof(WrongPaths))]
    public void A_wrong_answer_or_a_jump_into_nothing_shows_its_tip_then_closes_the_chest_used_without_a_reward(string[] answers, string tip)
    {
        using var w = Started(new CombatFloorWorld());
        int completed = 0;
        var panel = Open(w, () => completed++);
        Assert.Equal(0f, w.World.Runtime.Time.TimeScale);
        foreach (var answer in answers) Press(w, answer);

        // The tip takes over the same panel, with the confirm button as its single answer. The
        // chest is not completed and the clock stays stopped until that button is pressed.
        Assert.True(panel.IsShowingTip);
        Assert.Equal(tip, panel.QuestionText);
        Assert.Equal(GamePuzzleChestQA.ConfirmLabel, ButtonLookup.Label(Assert.Single(panel.Answers).GetComponent<Button>()!));
        Assert.Equal(0, completed);
        Assert.Equal(0f, w.World.Runtime.Time.TimeScale);

        Press(w, GamePuzzleChestQA.ConfirmLabel);
        Assert.Null(Panel(w));
        Assert.Equal(1, completed);
        Assert.Equal(1f, w.World.Runtime.Time.TimeScale);
        // The chest counts as used on floor 101 even though no skill book appeared.
        Assert.True(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.SkillChest));
        Assert.Null(w.World.Runtime.Scenes.FindObjectOfType<GameDropSkill>());
        int brokenLines = w.World.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("does not exist"));
        // Only the jump to a missing question logs an error, and exactly one; an ordinary wrong
        // answer logs none.
        Assert.Equal(tip == GamePuzzleChestQA.BrokenChainTip ? 1 : 0, brokenLines);
    }

    [Fact]
    public void A_right_path_opens_the_skill_book_with_the_puzzle_message_and_the_game_waits_for_its_choice()
    {
        using var w = Started(new CombatFloorWorld());
        w.World.TakesSkillChoices = false;
        int completed = 0;
        var panel = Open(w, () => completed++);

        // An option that leads to no question leaves the question on screen.
        Press(w, "原地");
        Assert.Equal("第一问", panel.QuestionText);
        Assert.Equal(4, panel.Answers.Count);
        // Two other options also have the result NextQuestion, but they lead to no existing
        // question, so they are not the right answer.
        Assert.Equal("前进", panel.RightAnswer);

        Press(w, "前进");
        Assert.Equal("第二问", panel.QuestionText);
        Assert.Equal(2, panel.Answers.Count);
        Press(w, "开箱");
        w.World.Tick(3);

        Assert.Null(Panel(w));
        // Completion is reported once the panel is gone, while the book's choice is still open.
        Assert.Equal(1, completed);
        Assert.True(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.SkillChest));
        var book = w.World.Runtime.Scenes.FindObjectOfType<GameDropSkill>()!;
        Assert.Equal(GameDropSkill.PuzzleChestContent, book.Content);
        // The panel has closed, yet time stays stopped until an offer is taken from the book.
        Assert.Equal(0f, w.World.Runtime.Time.TimeScale);
        w.World.Tick(30);
        book.TakeOffer(0);
        w.World.Tick(30);
        Assert.Equal(1f, w.World.Runtime.Time.TimeScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_chest_answered_wrong_is_gone_for_the_run_also_when_the_floor_is_entered_again()
    {
        using var w = new CombatFloorWorld(PuzzlePoint);
        // The plan has to be saved before the floor starts, because the floor prepares its chests
        // from it. It asks for one puzzle chest on floor 101.
        DataCtl.Instance.SaveLevelDropPlans(new[] { new LevelDropPlan { LevelId = 101, MapIndex = 1, PuzzleChestCount = 1 } });
        Started(w);
        var chest = Assert.Single(w.World.Runtime.Scenes.FindObjectsOfType<GameEnvPuzzleChest>());

        w.StepOn(9, 4);
        w.World.Tick(3);
        var panel = Panel(w)!;
        Assert.NotNull(panel.PuzzleChest);
        // This chest's question is not the one from Chain, so the wrong answer is looked up by its
        // result instead of by a fixed label.
        Press(w, panel.Question!.Options.First(o => o.Result == PuzzleResult.Failed).Answer);
        Press(w, GamePuzzleChestQA.ConfirmLabel);
        Assert.True(chest.IsDestroyed);
        Assert.Equal(1f, w.World.Runtime.Time.TimeScale);

        // Kept so that the wait below can tell the reloaded floor from the one being left.
        var floor = GameplayCtl.Current;
        LevelManager.Instance.ReloadLevel();
        Assert.True(w.World.TickUntil(() => GameplayCtl.Current is { } next && !ReferenceEquals(next, floor) && next.Phase != GameplayPhase.Loading, 600));
        w.World.Tick(5);
        // The spawn point is still there, so the missing chest is due to its having been used and
        // not to a missing place for it.
        Assert.NotNull(w.World.Runtime.Scenes.FindWithTag(GameConsts.PuzzleChestPointTag));
        Assert.Empty(w.World.Runtime.Scenes.FindObjectsOfType<GameEnvPuzzleChest>());
    }
}
