/*
 * Drives a CameraBrain through a headless runtime and checks where the camera ends up, first under
 * the brain's own follow and then under virtual cameras that take over and hand back. Make builds
 * the scene, AddVirtual adds cameras that stay inactive until a test activates them, and Rig.Run
 * advances time in fixed frames. Positions are read only after a run, since the brain moves the
 * camera as the runtime ticks.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private const float Dt = 1 / 60f;

    private sealed class Rig
    {
        public required Runtime Runtime;
        public required CameraBrain Brain;
        public required Transform Camera;
        public required Transform Target;

        public void Run(float seconds)
        {
            // Rounding keeps a frame from being lost when the float division lands just under a
            // whole number: one second has to give 60 frames, not 59.
            int frames = (int)MathF.Round(seconds / Dt);
            for (int i = 0; i < frames; i++) Runtime.Tick(Dt);
        }
    }

    private static Rig Make()
    {
        var rt = new Runtime(EngineServices.Headless(new MemoryLogSink())) { FixedDelta = Dt };
        var target = rt.CreateObject("player").Transform;
        var camGo = rt.CreateObject("Main Camera");
        camGo.Transform.Position = new Vector3(0, 10, 7);
        camGo.Transform.EulerAngles = new Vector3(55, 180, 0);
        camGo.AddComponent<Camera>();
        var brain = camGo.AddComponent<CameraBrain>();
        brain.Follow = target;
        // One frame runs while the target is still at the origin, so the camera and target have
        // met in their starting places before a test moves either. The settled positions expected
        // below are measured from there.
        rt.Tick(Dt);
        return new Rig { Runtime = rt, Brain = brain, Camera = camGo.Transform, Target = target };
    }

    private static VirtualCamera AddVirtual(Rig rig, string name, Vector3 position, int priority = 10)
    {
        var go = rig.Runtime.CreateObject(name);
        // Deactivated before the component is added, so that the test's own SetActive(true) sets
        // the moment of activation, on which ties between priorities depend.
        go.SetActive(false);
        go.Transform.Position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }

    [Fact]
    public void Follow_lags_smoothly_then_settles_at_the_offset()
    {
        var rig = Make();
        var start = rig.Camera.Position;
        rig.Target.Position = new Vector3(2, 0, -3);
        rig.Run(Dt);
        var afterOne = rig.Camera.Position;
        // The target moved 2 units along X. After one frame the camera must have set off but
        // covered no more than half of that.
        Assert.InRange(afterOne.X, 0.01f, 1.0f);
        rig.Run(1f);
        Assert.True(Vector3.Distance(rig.Camera.Position, start + new Vector3(2, 0, -3)) < 0.01f);
        // The follow never turns the authored view.
        Assert.True(MathEx.Angle(rig.Camera.Rotation, MathEx.Euler(55, 180, 0)) < 0.01f);

        // A shake offsets the view without disturbing the follow.
        rig.Brain.ShakeOffset = new Vector3(0.1f, -0.2f, 0);
        // The offset applies along world axes: the camera is yawed by 180 degrees, so a shake in
        // its own axes would give an X near 1.9, not 2.1.
        rig.Run(Dt);
        Assert.True(Vector3.Distance(rig.Camera.Position, start + new Vector3(2.1f, -0.2f, -3)) < 0.01f);
        rig.Brain.ShakeOffset = Vector3.Zero;
        rig.Run(Dt);
        Assert.True(Vector3.Distance(rig.Camera.Position, start + new Vector3(2, 0, -3)) < 0.01f);
    }

    [Fact]
    public void Activated_virtual_camera_takes_over_within_the_blend_and_hands_back()
    {
        var rig = Make();
        var rigPose = rig.Camera.Position;
        var boss = rig.Runtime.CreateObject("boss").Transform;
        boss.Position = new Vector3(4, 0, -6);
        var cam = AddVirtual(rig, "p_boss_cam", boss.Position + new Vector3(0, 5, 5));
        cam.GameObject.SetActive(true);
        cam.Follow = boss;
        cam.LookAt = boss;

        // Follow and LookAt were set after activation but before any frame ran, so the blend has
        // them from its start.
        rig.Run(rig.Brain.BlendTime / 2);
        Assert.True(rig.Brain.IsBlending);
        Assert.Same(cam, rig.Brain.LiveCamera);
        float halfway = Vector3.Distance(rig.Camera.Position, cam.Transform.Position);
        // Halfway through, the camera must be at least 0.5 units from the virtual camera and at
        // least 0.5 units nearer to it than at the start.
        Assert.InRange(halfway, 0.5f, Vector3.Distance(rigPose, cam.Transform.Position) - 0.5f);

        // The extra frame covers rounding in the frame count, so the blend is surely over.
        rig.Run(rig.Brain.BlendTime / 2 + Dt);
        Assert.False(rig.Brain.IsBlending);
        Assert.True(Vector3.Distance(rig.Camera.Position, boss.Position + new Vector3(0, 5, 5)) < 1e-3f);
        var toBoss = Vector3.Normalize(boss.Position + cam.LookAtOffset - rig.Camera.Position);
        Assert.True(MathEx.Angle(rig.Camera.Forward, toBoss) < 0.5f);

        // It keeps following the target it looks at.
        boss.Position += new Vector3(1, 0, 0);
        // A single frame suffices here: the virtual camera keeps its offset without the lag of the
        // brain's own follow.
        rig.Run(Dt);
        Assert.True(Vector3.Distance(rig.Camera.Position, boss.Position + new Vector3(0, 5, 5)) < 1e-3f);

        // With no virtual camera active, LiveCamera is null and the brain blends back to its own
        // pose, unchanged because the player never moved.
        cam.GameObject.SetActive(false);
        rig.Run(rig.Brain.BlendTime + Dt);
        Assert.Null(rig.Brain.LiveCamera);
        Assert.True(Vector3.Distance(rig.Camera.Position, rigPose) < 1e-3f);
        Assert.True(MathEx.Angle(rig.Camera.Rotation, MathEx.Euler(55, 180, 0)) < 0.01f);
    }

    [Fact]
    public void Higher_priority_wins_and_a_tie_goes_to_the_latest_activated()
    {
        var rig = Make();
        var low = AddVirtual(rig, "low", new Vector3(-5, 5, 0), priority: 5);
        var high = AddVirtual(rig, "high", new Vector3(5, 5, 0), priority: 20);
        // The higher priority is activated first, so a rule that looked only at the latest
        // activation would pick the wrong camera.
        high.GameObject.SetActive(true);
        low.GameObject.SetActive(true);
        rig.Run(Dt);
        Assert.Same(high, rig.Brain.LiveCamera);

        var rival = AddVirtual(rig, "rival", new Vector3(0, 8, 0), priority: 20);
        rival.GameObject.SetActive(true);
        rig.Run(Dt);
        Assert.Same(rival, rig.Brain.LiveCamera);
        Assert.True(rival.IsLive);
    }

    [Fact]
    public void Blend_runs_in_real_time_while_the_game_is_slowed()
    {
        var rig = Make();
        // On scaled time, only about a tenth of the blend would be done after this run.
        rig.Runtime.Time.TimeScale = 0.1f;
        var cam = AddVirtual(rig, "cut", new Vector3(3, 6, 3));
        cam.GameObject.SetActive(true);
        rig.Run(rig.Brain.BlendTime + Dt);
        Assert.True(Vector3.Distance(rig.Camera.Position, new Vector3(3, 6, 3)) < 1e-3f);
    }
}
