/*
 * Drives a two-state animator in a headless runtime to check the behaviours attached to its Block
 * state. Make builds the controller and Run advances it in fixed ticks; the bool Go moves it from
 * Idle to Block and back.
 */
using Engine;
using Engine.Animation;
using Engine.Services;
using Game.Gameplay.Combat;

namespace Game.Tests.Combat;

public sealed class AnimatorStateHelperTests
{
    private const float Dt = 1 / 60f;

    private static (Runtime rt, Animator anim) Make()
    {
        // The specs below name their behaviours by string, so the assembly that holds the types is
        // registered first.
        StateBehaviourTypes.Register(typeof(BoolOperator1).Assembly);
        var controller = new AnimatorController("c")
            .AddParameter("Guard", AnimatorParameterType.Bool)
            .AddParameter("Hold", AnimatorParameterType.Float)
            .AddParameter("combo", AnimatorParameterType.Trigger)
            .AddParameter("roll", AnimatorParameterType.Trigger)
            .AddParameter("Go", AnimatorParameterType.Bool)
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
            .AddState("Block", new AnimationClip("Block", 1f, loop: true), 1f,
                new StateBehaviourSpec(nameof(BoolOperator1), new Dictionary<string, object?> { ["boolName"] = "Guard", ["status"] = true }),
                new StateBehaviourSpec(nameof(ResetTimer), new Dictionary<string, object?> { ["timerName"] = "Hold" }))
            .AddTransition("Idle", "Block", new AnimatorCondition("Go", ConditionMode.If))
            .AddTransition("Block", "Idle", new AnimatorCondition("Go", ConditionMode.IfNot));
        var rt = new Runtime(EngineServices.Headless(new MemoryLogSink())) { FixedDelta = Dt };
        var anim = rt.CreateObject("model").AddComponent<Animator>();
        anim.Controller = controller;
        return (rt, anim);
    }

    private static void Run(Runtime rt, float seconds)
    {
        // Rounds because a quotient just under a whole number would lose a tick if truncated; 0.1
        // s gives 6 ticks.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) rt.Tick(Dt);
    }

    [Fact]
    public void Entering_the_state_sets_its_bool_and_clears_the_combo_and_roll_triggers_the_timer_counts_until_it_is_left()
    {
        var (rt, anim) = Make();
        Run(rt, 0.1f);
        // No transition has combo or roll as a condition, so finding them false later points to
        // the behaviours on Block.
        anim.SetTrigger("combo");
        anim.SetTrigger("roll");
        anim.SetBool("Go", true);
        Run(rt, 0.5f);
        Assert.True(anim.GetBool("Guard"));
        Assert.False(anim.GetBool("combo"));
        Assert.False(anim.GetBool("roll"));
        // Go was set 0.5 s ago; the range leaves room for the time the change of state takes.
        Assert.InRange(anim.GetFloat("Hold"), 0.4f, 0.55f);

        anim.SetBool("Go", false);
        Run(rt, 0.2f);
        Assert.Equal(0f, anim.GetFloat("Hold"));
    }
}
