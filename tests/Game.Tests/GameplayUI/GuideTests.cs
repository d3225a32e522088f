/*
 * Runs the new-player guides inside a booted game and checks what they show, what they hold back
 * and what they record. Most tests switch PassesGuides off, boot, wait for the guide with
 * WaitForGuide and press through it with ReadThrough, then expect the floor to reach its start
 * tip. An open guide sets the time scale to zero, so several tests also check that the clock runs
 * again afterwards. Floors come from the static PlaytestFloor selection or from a FloorFlowWorld,
 * whose panels can be replaced by JSON built in GuidePanel.
 */
using Engine;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.LevelFlow;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The floor guides of a new player through the real start-up, read step by step as a player would.</summary>
public sealed class GuideTests
{
    /// <summary>
    /// A completed guide counts as no guide, even while its object is still in the scene.
    /// </summary>
    private static GameGuide? OpenGuide(StartupWorld world) =>
        world.Runtime.Scenes.FindObjectOfType<GameGuide>() is { IsCompleted: false } guide ? guide : null;

    /// <summary>
    /// Waits up to 300 frames for a guide, then gives it one more frame before the caller reads its
    /// steps. The guide is looked up again after that frame instead of being kept from the polling.
    /// </summary>
    private static GameGuide WaitForGuide(StartupWorld world)
    {
        Assert.True(world.TickUntil(() => OpenGuide(world) is not null, 300), "no guide opened");
        world.Tick();
        return OpenGuide(world)!;
    }

    /// <summary>Presses the button through every step; the labels it showed, in order.</summary>
    private static List<string> ReadThrough(StartupWorld world, GameGuide guide)
    {
        var labels = new List<string>();
        while (!guide.IsCompleted)
        {
            // The label is read before the press, because OnNext moves on to another step or
            // completes the guide. The list therefore has one entry per step, the last being the
            // label of the press that ends it.
            labels.Add(guide.ButtonLabel);
            guide.OnNext();
            world.Tick();
        }
        return labels;
    }

    [Fact]
    public void The_first_floor_guide_stops_the_clock_points_at_each_lesson_and_starts_the_floor_when_passed()
    {
        // With PassesGuides off the guide stays open until the test presses its button.
        using var world = new StartupWorld { PassesGuides = false };
        // The selection has to be made before booting, which opens the selected floor. It is
        // static and would outlive this world, hence the clearing in the finally block.
        Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, 1, 1, out var error), error);
        try
        {
            world.BootMain();
            var floor = GameplayCtl.Current!;
            var guide = WaitForGuide(world);
            Assert.Equal(GameGuide.NormalPanel, guide.Name);
            // False while the guide is still open: the record is made when the guide appears, not
            // when it is finished. The boss guide has its own record and stays due.
            Assert.False(DataCtl.Instance.Guide.HasNormalGameplayGuide());
            Assert.True(DataCtl.Instance.Guide.HasBossGameplayGuide());

            // Nothing moves behind the guide: the patrols, the clock and the floor's own start all wait.
            Assert.Equal(0f, world.Runtime.Time.TimeScale);
            var patrol = MonsterRoster.All.OfType<GameMonsterCtl>().First();
            var at = patrol.Transform.Position;
            float clock = world.Runtime.Time.Time;
            // Two seconds' worth of frames at time scale zero. Position and clock are compared
            // exactly, as even a tiny step would mean that time leaked through.
            world.Tick(120);
            Assert.Equal(at, patrol.Transform.Position);
            Assert.Equal(clock, world.Runtime.Time.Time);
            Assert.Equal(GameplayPhase.Preparing, floor.Phase);

            Assert.Equal(new[] { GameGuideTarget.Joystick, GameGuideTarget.MonsterBack, GameGuideTarget.PlayerNoise, GameGuideTarget.Ambush, GameGuideTarget.Portal },
                guide.ShownSteps.Select(s => s.Target));
            // Five steps give five presses; the last label differs because that press starts the
            // floor.
            Assert.Equal(new[] { "下一步", "下一步", "下一步", "下一步", "开始游戏" }, ReadThrough(world, guide));
            Assert.Equal(1f, world.Runtime.Time.TimeScale);
            Assert.True(world.TickUntil(() => floor.Phase == GameplayPhase.StartTip, 300));
            Assert.DoesNotContain(GameGuide.NormalPanel, LevelReport.OpenPanels());
            // Joining the messages makes a failure print the errors themselves instead of a count.
            Assert.Equal("", string.Join("\n", world.Log.Lines.Where(l => l.Level == Engine.LogLevel.Error).Select(l => l.Message)));
        }
        finally
        {
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }

    /// <summary>The first monster's place and facing, frame by frame, once the guide held open that many frames is passed.</summary>
    private static List<string> MonsterAfterGuide(int framesHeld)
    {
        var track = new List<string>();
        using var world = new StartupWorld { PassesGuides = false };
        Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, 1, 1, out var error), error);
        try
        {
            world.BootMain();
            var guide = WaitForGuide(world);
            // These frames pass with the clock stopped, so they should leave no trace in what is
            // recorded below.
            world.Tick(framesHeld);
            ReadThrough(world, guide);
            var monster = MonsterRoster.All.OfType<GameMonsterCtl>().First();
            for (int i = 0; i < 240; i++)
            {
                world.Tick();
                // The game time is part of each entry, so two tracks differ if the clock was
                // shifted, even when the monster stands in the same place.
                track.Add($"{world.Runtime.Time.Time:0.000} {monster.Transform.Position} {monster.Transform.Rotation}");
            }
        }
        finally
        {
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
        return track;
    }

    [Fact]
    public void However_long_the_guide_is_read_the_monsters_go_on_exactly_as_they_would_have()
    {
        // A watching monster takes no decision in a frame without time: its turns start on the same clock either way.
        Assert.Equal(MonsterAfterGuide(1), MonsterAfterGuide(200));
    }

    [Fact]
    public void Each_step_is_shown_alone_and_its_ring_sits_on_what_it_teaches()
    {
        using var world = new StartupWorld { PassesGuides = false };
        Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, 1, 1, out var error), error);
        try
        {
            world.BootMain();
            var guide = WaitForGuide(world);
            // Walks the guide by hand instead of using ReadThrough, because each step has to be
            // measured while it is the current one.
            while (!guide.IsCompleted)
            {
                var step = guide.CurrentStep!;
                // ShownSteps holds the steps that take part in this guide, not those visible now;
                // the active ones among them must be exactly the current step.
                Assert.Equal(new[] { step }, guide.ShownSteps.Where(s => s.GameObject.ActiveSelf));
                var ring = step.Ring!.ScreenRect.Center;
                // The ring's centre may be up to 2 units from the subject's screen point, while
                // the bubble must not cover that point at all.
                Assert.True(System.Numerics.Vector2.Distance(ring, step.Mark.Screen) < 2f, $"{step.Target}: ring at {ring}, subject at {step.Mark.Screen}");
                Assert.False(step.Bubble!.ScreenRect.Contains(step.Mark.Screen), $"{step.Target}: the bubble covers its subject");
                guide.OnNext();
                world.Tick();
            }
        }
        finally
        {
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }

    [Fact]
    public void A_guide_is_shown_once_per_player_and_its_record_survives_a_restart()
    {
        // Both worlds use this folder, which is what carries the guide's record from one run to
        // the next.
        var folder = StartupWorld.NewFolder();
        try
        {
            // The inner block disposes the first world before the second one opens the same
            // folder, as a restart would.
            using (var first = new FloorFlowWorld(folder))
            {
                first.World.PassesGuides = false;
                first.World.BootMain();
                ReadThrough(first.World, WaitForGuide(first.World));
                Assert.True(first.World.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 300));
            }

            // Guides are not passed automatically here either, so a guide that opened again would
            // hold the floor and the wait below would run out.
            using var again = new FloorFlowWorld(folder);
            again.World.PassesGuides = false;
            again.World.BootMain();
            Assert.False(DataCtl.Instance.Guide.HasNormalGameplayGuide());
            // Goes on to another floor, since the record has to hold beyond the one where the
            // guide was read.
            Main.Instance.StartRoutine(Context.Instance.LoadNextLevel(true));
            // Current is read anew at every poll and may be null, because the floor is replaced
            // while the routine runs.
            Assert.True(again.World.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 600));
            // Searches for the component directly: OpenGuide would also return null for a guide
            // that had opened and completed.
            Assert.Null(again.World.Runtime.Scenes.FindObjectOfType<GameGuide>());
        }
        finally { StartupWorld.DeleteFolder(folder); }
    }

    [Theory]
    // The bare floors hold no monster and no portal: those steps are left out and the rest still lead to the start.
    [InlineData(false, GameGuide.NormalPanel, new[] { GameGuideTarget.Joystick, GameGuideTarget.PlayerNoise, GameGuideTarget.Ambush })]
    // The boss's bar comes with the fight, after the guide: the step on its health goes.
    [InlineData(true, GameGuide.BossPanel, new[] { GameGuideTarget.Boss, GameGuideTarget.Player, GameGuideTarget.FinishingMove })]
    public void Steps_whose_subject_is_missing_are_skipped(bool bossFloor, string panel, GameGuideTarget[] shown)
    {
        using var flow = new FloorFlowWorld(bossOnLastFloor: true);
        var world = flow.World;
        // The boss case selects its floor explicitly; the other case takes the floor that booting
        // opens by itself.
        if (bossFloor) Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, 1, 4, out var error), error);
        try
        {
            world.PassesGuides = false;
            world.BootMain();
            var guide = WaitForGuide(world);
            Assert.Equal(panel, guide.Name);
            Assert.Equal(shown, guide.ShownSteps.Select(s => s.Target));
            var labels = ReadThrough(world, guide);
            // Skipped steps must not cost a press: three shown steps mean three labels, and the
            // last still has to be the start label.
            Assert.Equal(shown.Length, labels.Count);
            Assert.Equal(GameGuide.StartLabel, labels[^1]);
            Assert.True(world.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 600));
        }
        finally { PlaytestFloor.Clear(); }
    }

    [Fact]
    public void A_guide_with_a_single_step_completes_at_the_first_press()
    {
        var single = GuidePanel(GameGuide.NormalPanel, "Joystick");
        // The dictionary replaces a panel by name: a text stands in for its content, and null
        // means there is no such panel.
        using var flow = new FloorFlowWorld(panels: new Dictionary<string, string?> { [GameGuide.NormalPanel] = single });
        var world = flow.World;
        world.PassesGuides = false;
        world.BootMain();
        var guide = WaitForGuide(world);
        // The single step is also the last one, so the button offers the start at once.
        Assert.Equal(GameGuide.StartLabel, guide.ButtonLabel);
        guide.OnNext();
        world.Tick();
        Assert.True(guide.IsCompleted);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.True(world.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 300));
    }

    [Fact]
    public void A_guide_with_nothing_to_point_at_or_no_panel_never_holds_the_floor()
    {
        // The bare floor has no portal, so this guide's one step has no subject and nothing is
        // left to show.
        var pointless = GuidePanel(GameGuide.NormalPanel, "Portal");
        foreach (var panel in new[] { pointless, null })
        {
            using var flow = new FloorFlowWorld(panels: new Dictionary<string, string?> { [GameGuide.NormalPanel] = panel });
            var world = flow.World;
            world.PassesGuides = false;
            world.BootMain();
            Assert.True(world.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 300));
            Assert.Equal(1f, world.Runtime.Time.TimeScale);
            // The guide counts as used up even though no step was ever shown, so it will not be
            // tried again on a later floor.
            Assert.False(DataCtl.Instance.Guide.HasNormalGameplayGuide());
            // A missing panel is reported in exactly one error naming it; a panel whose steps all
            // drop out is a normal case and logs none.
            Assert.Equal(panel is null ? 1 : 0, world.Log.Lines.Count(l => l.Level == Engine.LogLevel.Error && l.Message.Contains(GameGuide.NormalPanel)));
        }
    }

    [Fact]
    public void A_guide_taken_away_with_its_floor_leaves_the_clock_running()
    {
        using var flow = new FloorFlowWorld();
        var world = flow.World;
        world.PassesGuides = false;
        world.BootMain();
        var guide = WaitForGuide(world);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        // Removes the guide without pressing its button, so the time scale has to be restored by
        // its removal and not by its completion.
        GameObject.Destroy(guide.GameObject);
        world.Tick();
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    /// <summary>A guide panel with one step per target, each a bare step object.</summary>
    private static string GuidePanel(string name, params string[] targets)
    {
        // In these raw strings a single brace is JSON and a double brace inserts a value. The
        // targets "Joystick" and "Portal" would give Step_0 and Step_1.
        var steps = string.Join(",", targets.Select((t, i) => $$"""
            { "name": "Step_{{i}}", "components": [ { "type": "RectTransform" }, { "type": "GameGuideStep", "Target": "{{t}}" } ] }
            """));
        // Each reference is a path from the panel's root, so its index must match the step names
        // built above, or the guide's list would point at nothing.
        var refs = string.Join(",", targets.Select((_, i) => $$"""{ "ref": "{{name}}/Step_{{i}}" }"""));
        return $$"""
            {
              "object": {
                "name": "{{name}}",
                "components": [
                  { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1] },
                  { "type": "GameGuide", "_textTitle": { "ref": "{{name}}/Btn_Next/Text" }, "_btnNext": { "ref": "{{name}}/Btn_Next" }, "_steps": [ {{refs}} ] }
                ],
                "children": [
                  {{steps}},
                  { "name": "Btn_Next", "components": [ { "type": "RectTransform" }, { "type": "Image" }, { "type": "Button" } ],
                    "children": [ { "name": "Text", "components": [ { "type": "RectTransform" }, { "type": "Text", "Value": "下一步" } ] } ] }
                ]
              }
            }
            """;
    }
}
