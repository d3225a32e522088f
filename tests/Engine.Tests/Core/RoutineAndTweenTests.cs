/*
 * Checks routines and tweens by stepping a headless runtime a known number of frames and looking
 * at logs, counters and transforms. The iterator methods supply small routines that log when they
 * resume, and a bare host component owns them. Frames last 1/60 s, so the step counts translate to
 * seconds; most sit a frame or so to one side of a deadline to keep float rounding from deciding
 * the result.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Engine.Tests;

public class RoutineAndTweenTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// Hands one wait object to the scheduler and logs the name once resumed, so a missing name
    /// means the wait has not ended or the routine was stopped.
    /// </summary>
    private static IEnumerator Waits(List<string> log, object wait, string name)
    {
        yield return wait;
        log.Add(name);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        // Yielding another enumerator makes the outer routine wait until the inner one has
        // finished.
        yield return Inner(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return null;
        log.Add("inner");
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_run()
    {
        var rt = TestRuntime.Create();
        var host = rt.CreateObject("host").AddComponent<Host>();
        var log = new List<string>();
        rt.Time.TimeScale = 0;
        host.StartRoutine(Waits(log, new WaitForSeconds(0.5f), "scaled"));
        host.StartRoutine(Waits(log, new WaitForSecondsRealtime(0.5f), "real"));
        // Sixty frames are one real second, enough for the 0.5 s real wait, while scaled time
        // stays at zero.
        rt.Step(60);
        Assert.Equal(new[] { "real" }, log);

        rt.Time.TimeScale = 1;
        // 29 frames give 0.483 s, just short of 0.5; the two after that reach 0.517 s. The earlier
        // frozen second must not count.
        rt.Step(29);
        Assert.Equal(new[] { "real" }, log);
        rt.Step(2);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    [Fact]
    public void Nested_routines_wait_until_and_stop_with_their_owner()
    {
        var rt = TestRuntime.Create();
        var host = rt.CreateObject("host").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;
        host.StartRoutine(Outer(log));
        host.StartRoutine(Waits(log, new WaitUntil(() => flag), "until"));
        // StartRoutine runs the body up to its first yield at once, so this entry exists before a
        // tick.
        Assert.Equal(new[] { "outer start" }, log);
        rt.Step(1);
        // One tick resumes the inner routine and carries on into the outer one; the handover costs
        // no extra frame.
        Assert.Equal(new[] { "outer start", "inner", "outer end" }, log);

        var stopped = host.StartRoutine(Waits(log, new WaitForSeconds(0.1f), "never"));
        // Deactivating the owner stops its routines. Both waits would otherwise end within the 20
        // frames (0.333 s), since the flag is set and 0.1 s passes, so the missing names prove the
        // stop. A stopped routine reports IsDone as well.
        host.GameObject.SetActive(false);
        flag = true;
        rt.Step(20);
        Assert.True(stopped.IsDone);
        Assert.DoesNotContain("never", log);
        Assert.DoesNotContain("until", log);
    }

    [Fact]
    public void End_of_frame_routines_run_after_late_update()
    {
        var rt = TestRuntime.Create();
        var host = rt.CreateObject("host").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Waits(log, WaitForEndOfFrame.Instance, "end"));
        // The setter logs when the tween is updated, giving a mark inside the frame that the
        // end-of-frame routine has to follow.
        rt.Tweens.To(() => 0f, _ => log.Add("tween"), 1f, 1f);
        rt.Step(1);
        Assert.Equal(new[] { "tween", "end" }, log);
    }

    [Fact]
    public void Tweens_complete_with_callback_and_kill_with_or_without_completing()
    {
        var rt = TestRuntime.Create();
        var a = rt.CreateObject("a");
        bool done = false;
        a.Transform.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        rt.Step(30);
        // Half of a linear 10-unit move is 5. One frame moves 0.167, so the 0.1 tolerance also
        // catches an update that is one frame off.
        Assert.InRange(a.Transform.Position.X, 4.9f, 5.1f);
        rt.Step(31);
        Assert.True(done);
        Assert.Equal(10f, a.Transform.Position.X, 3);

        var b = rt.CreateObject("b");
        int completions = 0;
        var killed = b.Transform.DoScale(3f, 1f).OnComplete(() => completions++);
        rt.Step(10);
        // A plain Kill leaves the scale where it was after 10 frames and skips the completion
        // callback, even after the full second has gone by.
        killed.Kill();
        rt.Step(60);
        Assert.Equal(0, completions);
        Assert.True(b.Transform.LocalScale.X < 3f);

        var completed = b.Transform.DoLocalMove(new Vector3(0, 2, 0), 1f).OnComplete(() => completions++);
        rt.Step(5);
        // Five frames are far from the end, yet this jumps to the final value and runs the
        // callback before Kill returns.
        completed.Kill(complete: true);
        Assert.Equal(1, completions);
        Assert.Equal(2f, b.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Real_time_tweens_and_sequences_and_loops()
    {
        var rt = TestRuntime.Create();
        rt.Time.TimeScale = 0;
        float v = 0;
        rt.Tweens.To(() => v, x => v = x, 1f, 0.5f).SetUpdate(realTime: true).SetEase(Ease.Linear);
        var order = new List<string>();
        var seq = rt.Tweens.Sequence();
        // The sequence lasts 0.25 + 0.25 = 0.5 s, with a callback at its middle and one at its
        // end; 40 frames cover 0.667 s.
        seq.Append(rt.Tweens.To(() => 0f, _ => { }, 1f, 0.25f)).AppendCallback(() => order.Add("mid")).AppendInterval(0.25f)
           .AppendCallback(() => order.Add("end"));
        // Real time is set on the sequence alone. The appended tween follows the sequence's clock,
        // or "mid" would not arrive at time scale zero.
        seq.SetUpdate(true);
        rt.Step(40);
        Assert.Equal(1f, v, 3);
        Assert.Equal(new[] { "mid", "end" }, order);

        rt.Time.TimeScale = 1;
        float y = 0;
        int loopsDone = 0;
        // Two yoyo loops of 0.5 s go 0 to 1 and back to 0. OnComplete fires once after both loops,
        // not per loop.
        rt.Tweens.To(() => y, x => y = x, 1f, 0.5f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => loopsDone++);
        rt.Step(30);
        Assert.InRange(y, 0.95f, 1f);
        rt.Step(31);
        Assert.Equal(1, loopsDone);
        Assert.Equal(0f, y, 3);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.OutCirc)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.Linear)]
    public void Eases_start_at_zero_and_end_at_one(Ease ease)
    {
        // Checks the end points to four decimals; curves such as OutBack pass 1 on the way, so the
        // values in between are left alone.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Tweens_die_with_their_target()
    {
        var rt = TestRuntime.Create();
        var a = rt.CreateObject("a");
        a.Transform.DoMove(new Vector3(5, 0, 0), 1f);
        rt.Step(2);
        GameObject.Destroy(a);
        rt.Step(2);
        // Four frames have run of a one-second move, so the tween can't have ended by itself and
        // must have been removed with its target.
        Assert.Equal(0, rt.Tweens.Count);
    }
}
