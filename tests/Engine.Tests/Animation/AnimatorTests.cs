/*
 * Checks the animator by running small controllers on a headless runtime and looking at the events
 * fired, the state reached and the errors logged. Most tests build a controller in code or from
 * JSON, pass it to Make, advance time with Run or single ticks, then compare the receiver's calls
 * or the current state. Combat supplies a shared state graph for the transition tests, and
 * Recorder logs the state callbacks. The last two tests cover loading instead: malformed
 * controller data must be rejected, and the shipped controllers must load.
 */
using Engine.Animation;
using Engine.Services;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Dt = 1 / 60f;

    /// <summary>
    /// Sits on the same object as the animator, whose events reach these methods by name, so
    /// renaming one means changing the event strings too. Each call is stored with the game time at
    /// which it arrived.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<(string name, float time)> Calls = new();
        public Animator? Animator;
        public void OnHit() => Calls.Add(("OnHit", Runtime.Time.Time));
        public void OnStep(string foot) => Calls.Add(("OnStep:" + foot, Runtime.Time.Time));
        /// <summary>
        /// Throws before anything is recorded, so a failed call leaves no entry in Calls.
        /// </summary>
        public void OnBreak() => throw new InvalidOperationException("receiver fault");
    }

    /// <summary>
    /// Builds a fresh runtime, object and log for each test, so no calls or log lines carry over.
    /// The fixed step equals the frame step used by Run.
    /// </summary>
    private static (Runtime rt, Animator anim, Receiver rx, MemoryLogSink log) Make(AnimatorController controller)
    {
        var log = new MemoryLogSink();
        var rt = new Runtime(EngineServices.Headless(log)) { FixedDelta = Dt };
        var go = rt.CreateObject("model");
        var anim = go.AddComponent<Animator>();
        anim.Controller = controller;
        var rx = go.AddComponent<Receiver>();
        rx.Animator = anim;
        return (rt, anim, rx, log);
    }

    /// <summary>
    /// Turns seconds into whole frames, 0.85 s into 51. Rounding keeps a quotient just under a
    /// whole number from losing a frame, as a plain cast would.
    /// </summary>
    private static void Run(Runtime rt, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Tick(Dt);
    }

    private static AnimatorController Looping(float length, params AnimationEvent[] events) =>
        new AnimatorController("c").AddState("Loop", new AnimationClip("Loop", length, loop: true, events: events));

    /// <summary>
    /// Clip time is seconds times speed, with a hit at 0.5 s of each 1 s pass. Speed 2 covers 6 s
    /// and hits six times. Speed 0.5 covers 1.5 s, so its second hit falls due right at the end of
    /// the run and is expected not to have fired yet.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.0f, 3)]
    [InlineData(2f, 3.0f, 6)]
    [InlineData(0.5f, 3.0f, 1)]
    public void Loop_event_fires_once_per_pass_and_scales_with_speed(float speed, float seconds, int expected)
    {
        var (rt, anim, rx, _) = Make(Looping(1f, new AnimationEvent(0.5f, "OnHit")));
        anim.Speed = speed;
        Run(rt, seconds);
        Assert.Equal(expected, rx.Calls.Count);
        // The first call comes at 0.5 s of clip time, i.e. 0.5 / speed seconds of game time.
        Assert.InRange(rx.Calls[0].time, 0.5f / speed - Dt, 0.5f / speed + Dt);
    }

    /// <summary>
    /// The events lie on both edges of the clip, at 0 and at its full length. Running for four
    /// times that length would also reveal an event that fires again after the one-shot has ended.
    /// </summary>
    [Fact]
    public void Events_pass_their_parameter_and_fire_at_start_and_end_of_a_one_shot()
    {
        var controller = new AnimatorController("c").AddState("Once", new AnimationClip("Once", 0.5f, loop: false, events: new[]
        {
            new AnimationEvent(0f, "OnStep", "left"), new AnimationEvent(0.5f, "OnHit"),
        }));
        var (rt, _, rx, _) = Make(controller);
        Run(rt, 2f);
        Assert.Equal(new[] { "OnStep:left", "OnHit" }, rx.Calls.Select(c => c.name));
    }

    /// <summary>
    /// The single recorded call is OnHit at 0.4 s, after the throw at 0.2 s. The log must hold the
    /// exception's own message at error level.
    /// </summary>
    [Fact]
    public void A_failing_receiver_is_logged_and_later_events_still_fire()
    {
        var (rt, _, rx, log) = Make(new AnimatorController("c").AddState("Once", new AnimationClip("Once", 1f, false, events: new[]
        {
            new AnimationEvent(0.2f, "OnBreak"), new AnimationEvent(0.4f, "OnHit"),
        })));
        Run(rt, 1f);
        Assert.Single(rx.Calls);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("receiver fault"));
    }

    [Fact]
    public void A_big_frame_step_still_fires_each_passed_event()
    {
        var (_, anim, rx, _) = Make(Looping(0.2f, new AnimationEvent(0.1f, "OnHit")));
        // Ticks the animator directly with one step of 1 s. That spans five passes of the 0.2 s
        // clip, with hits due at 0.1, 0.3, 0.5, 0.7 and 0.9 s.
        anim.Tick(1.0f);
        Assert.Equal(5, rx.Calls.Count);
    }

    /// <summary>
    /// A null source makes the Death transition available from any state. Attack returns to Idle
    /// without a condition, once 0.9 of its clip has played, while Dizzy lasts as long as its bool
    /// is set.
    /// </summary>
    private static AnimatorController Combat() => new AnimatorController("combat")
        .AddParameter("Attack", AnimatorParameterType.Int)
        .AddParameter("Dead", AnimatorParameterType.Trigger)
        .AddParameter("Dizzy", AnimatorParameterType.Bool)
        .AddState("Idle", new AnimationClip("Idle", 1f, true))
        .AddState("Attack", new AnimationClip("Attack", 1f, false))
        .AddState("Dizzy", new AnimationClip("Dizzy", 1f, true))
        .AddState("Death", new AnimationClip("Death", 1f, false))
        .AddTransition(null, "Death", new AnimatorCondition("Dead", ConditionMode.If))
        .AddTransition("Idle", "Attack", new AnimatorCondition("Attack", ConditionMode.Equals, 1))
        .AddTransition(new AnimatorTransition("Attack", "Idle", Array.Empty<AnimatorCondition>(), HasExitTime: true, ExitTime: 0.9f))
        .AddTransition("Idle", "Dizzy", new AnimatorCondition("Dizzy", ConditionMode.If))
        .AddTransition("Dizzy", "Idle", new AnimatorCondition("Dizzy", ConditionMode.IfNot));

    [Fact]
    public void Int_condition_enters_and_exit_time_leaves()
    {
        var (rt, anim, _, _) = Make(Combat());
        rt.Tick(Dt);
        Assert.Equal("Idle", anim.CurrentState.Name);
        anim.SetInteger("Attack", 1);
        rt.Tick(Dt);
        Assert.Equal("Attack", anim.CurrentState.Name);
        // Cleared while Attack plays; if it stayed 1, Idle would lead straight back into Attack
        // after the exit and the last check would fail.
        anim.SetInteger("Attack", 0);
        // 51 frames stop short of the exit at 0.9 s; the 6 frames run below go past it.
        Run(rt, 0.85f);
        Assert.Equal("Attack", anim.CurrentState.Name);
        Run(rt, 0.1f);
        Assert.Equal("Idle", anim.CurrentState.Name);
    }

    [Fact]
    public void Bool_holds_a_state_and_trigger_is_consumed_by_its_transition()
    {
        var (rt, anim, _, _) = Make(Combat());
        anim.SetBool("Dizzy", true);
        Run(rt, 0.5f);
        Assert.Equal("Dizzy", anim.CurrentState.Name);
        anim.SetBool("Dizzy", false);
        rt.Tick(Dt);
        Assert.Equal("Idle", anim.CurrentState.Name);

        anim.SetTrigger("Dead");
        rt.Tick(Dt);
        Assert.Equal("Death", anim.CurrentState.Name);
        // Taking the transition has reset the trigger, which GetBool can read like a bool.
        Assert.False(anim.GetBool("Dead"));
        Run(rt, 2f);
        // Any-state transitions do not re-enter the state they lead to.
        Assert.Equal("Death", anim.CurrentState.Name);
        // Normalized time keeps counting past 1 after a one-shot ends: about 2 s in a 1 s clip.
        Assert.True(anim.CurrentState.NormalizedTime > 1f);
    }

    [Fact]
    public void Play_from_time_skips_earlier_events_and_reports_state_info()
    {
        var controller = new AnimatorController("c")
            .AddState("Idle", new AnimationClip("Idle", 1f, true))
            .AddState("Swing", new AnimationClip("Swing", 2f, false, events: new[] { new AnimationEvent(0.5f, "OnStep", "early"), new AnimationEvent(1.5f, "OnHit") }));
        var (rt, anim, rx, _) = Make(controller);
        rt.Tick(Dt);
        // The start is a fraction of the clip, not seconds: 0.5 of 2 s is 1 s, past the event at
        // 0.5 s and before the one at 1.5 s.
        anim.Play("Swing", 0, 0.5f);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Swing"));
        Assert.Equal(2f, info.Length);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Run(rt, 1f);
        Assert.Equal(new[] { "OnHit" }, rx.Calls.Select(c => c.name));
    }

    [Fact]
    public void Unknown_names_log_one_error_and_change_nothing()
    {
        var (rt, anim, _, log) = Make(Combat());
        rt.Tick(Dt);
        anim.SetInteger("Atack", 1);
        anim.SetInteger("Atack", 1);
        anim.Play("Nope");
        Assert.Equal("Idle", anim.CurrentState.Name);
        // Three bad calls give two errors: the repeated parameter name is reported once, the
        // unknown state once.
        Assert.True(2 == log.Lines.Count(l => l.Level == LogLevel.Error), string.Join("\n", log.Lines));
    }

    /// <summary>
    /// The controller data creates the instances, so the test cannot reach them and the log has to
    /// be static. The JSON field "tag" fills the field of that name and tells the states apart.
    /// </summary>
    public sealed class Recorder : StateBehaviour
    {
        public static readonly List<string> Log = new();
        public string tag = "";
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Log.Add($"enter {tag} {state.Name}");
        /// <summary>
        /// Logged once per tag, so the expected list does not depend on the number of frames.
        /// </summary>
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) { if (!Log.Contains($"update {tag}")) Log.Add($"update {tag}"); }
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Log.Add($"exit {tag} {state.Name}");
    }

    [Fact]
    public void Behaviours_from_controller_data_run_exit_before_the_next_enter()
    {
        // The static log outlives a test, so it is emptied first. Registering the assembly lets
        // the reader find Recorder by its type name.
        Recorder.Log.Clear();
        StateBehaviourTypes.Register(typeof(Recorder).Assembly);
        // The states name no clip and so use the clip that shares their name.
        const string json = """
        {
          "parameters": [ { "name": "Go", "type": "trigger" } ],
          "clips": [ { "name": "A", "length": 1, "loop": true }, { "name": "B", "length": 1 } ],
          "states": [
            { "name": "A", "behaviours": [ { "type": "Recorder", "tag": "a" } ] },
            { "name": "B", "behaviours": [ { "type": "Recorder", "tag": "b" } ] } ],
          "transitions": [ { "from": "A", "to": "B", "conditions": [ { "parameter": "Go", "mode": "If" } ] } ]
        }
        """;
        var (rt, anim, _, _) = Make(AnimatorControllerReader.Parse(json, "rec"));
        rt.Tick(Dt);
        anim.SetTrigger("Go");
        rt.Tick(Dt);
        rt.Tick(Dt);
        Assert.Equal(new[] { "enter a A", "update a", "exit a A", "enter b B", "update b" }, Recorder.Log);
    }

    /// <summary>
    /// Each row breaks one rule: a zero length, a state without a matching clip, an undeclared
    /// parameter, an event at 2 s in a 1 s clip, and an unknown parameter type.
    /// </summary>
    [Theory]
    [InlineData("""{ "clips": [ { "name": "A", "length": 0 } ] }""", "positive length")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1 } ], "states": [ { "name": "B" } ] }""", "unknown clip")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1 } ], "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "parameter": "X", "mode": "If" } ] } ] }""", "unknown parameter")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "events": [ { "time": 2, "function": "F" } ] } ] }""", "outside")]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "colour" } ] }""", "not a AnimatorParameterType")]
    public void Bad_controller_files_fail_with_a_clear_message(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AnimatorControllerReader.Parse(json, "bad"));
        Assert.Contains(expected, e.Message);
        // The source name given to Parse must appear too, so that a message points to its file.
        Assert.Contains("bad", e.Message);
    }

    [Fact]
    public void Shipped_controllers_load_through_the_catalogue()
    {
        var rt = new Runtime(EngineServices.Headless(new MemoryLogSink()), new Assets.AssetCatalog(Assets.AssetCatalog.DefaultContentRoot()));
        var all = rt.Assets.LoadAll<AnimatorController>("animator");
        // Needed because Assert.All passes on an empty list, which would hide a wrong folder or
        // missing content.
        Assert.NotEmpty(all);
        Assert.All(all, c => Assert.NotNull(c.DefaultState));
    }
}
