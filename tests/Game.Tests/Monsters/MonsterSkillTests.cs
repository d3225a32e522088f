/*
 * Runs monster skills in a small actor world and checks when they fire, where they point and whom
 * they hurt. Time comes from the static TimedSkill.Clock: the constructor zeroes it, Run moves it
 * on after each world tick, and CountingEmitter stamps its calls with it. The helpers Target,
 * Controller and BeamVolley build the pieces. A test then typically calls Use with the boss as
 * attacker, lets Run pass some seconds, and compares the recorded times, the headings or the lost
 * HP.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Game.Gameplay.Actors;
using Game.Monsters;
using Game.Monsters.Skills;
using Game.Tests.Actors;
using Game.UI.Gameplay;

namespace Game.Tests.Monsters;

/// <summary>An emitter that only notes when it was prepared and fired, and which way it pointed.</summary>
public sealed class CountingEmitter : SkillEmitter
{
    /// <summary>
    /// Holds clock readings in seconds, one per Fire call. Headings grows in the same call, so the
    /// same index in both lists means the same shot.
    /// </summary>
    public readonly List<float> Fired = new();
    public readonly List<float> Prepared = new();
    public readonly List<Vector3> Headings = new();

    public override void Prepare()
    {
        base.Prepare();
        // Run adds the frame only after the tick, so a call made during the very first tick is
        // stamped 0.
        Prepared.Add(TimedSkill.Clock);
    }

    public override void Fire(GameActor attacker)
    {
        base.Fire(attacker);
        Fired.Add(TimedSkill.Clock);
        Headings.Add(MathEx.Flat(Transform.Forward));
    }
}

public sealed class MonsterSkillTests : IDisposable
{
    private readonly ActorWorld _world = new();
    private readonly GameActor _boss;

    public MonsterSkillTests()
    {
        _world.Runtime.CreateObject("Scheduler").AddComponent<Game.Core.Scheduler>();
        // The tests place their targets around this point: (10, 0, 6) lies 4 units along +X from
        // the boss and (6, 0, 10) lies 4 units along +Z.
        _boss = _world.Spawn<GameActor>(new Vector3(6, 0, 6));
        _boss.BaseAttr.ATK = 50;
        // The clock is static and outlives the test instance, so without this reset a test would
        // start at the time the previous one reached.
        TimedSkill.Clock = 0f;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Turns seconds into whole frames at 60 a second, so 3.2 gives 192. Rounding keeps a product
    /// such as 0.35 * 60 from losing a frame to float error. World and clock must advance together
    /// here; a bare _world.Tick() leaves the clock where it is.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            _world.Tick();
            TimedSkill.Clock += ActorWorld.Frame;
        }
    }

    /// <summary>
    /// Spawns an actor that skills can find and hit. Layer 11 is the one the beam test's particle
    /// mask selects, and the 0.3 capsule gives the actor a width that counts in the distance
    /// checks.
    /// </summary>
    private GameActor Target(Vector3 at)
    {
        var target = _world.Spawn<GameActor>(at, go =>
        {
            go.Layer = 11;
            go.AddComponent<CapsuleCollider>().Radius = 0.3f;
        });
        // Far above the boss's base ATK of 50, so repeated hits can be counted by subtracting from
        // HP.
        target.BaseAttr.HP = target.BaseAttr.MaxHP = 1000;
        return target;
    }

    /// <summary>
    /// Builds a controller under the boss with a counting emitter already wired in. setup runs last
    /// but before the caller's Use, so the settings are in place when the volley starts.
    /// </summary>
    private (SkillEmitControler controller, CountingEmitter emitter) Controller(Action<SkillEmitControler> setup)
    {
        var go = _world.Runtime.CreateObject("volley", _boss.Transform);
        var controller = go.AddComponent<SkillEmitControler>();
        var emitter = _world.Runtime.CreateObject("emitter", go.Transform).AddComponent<CountingEmitter>();
        controller._emitter = emitter;
        setup(controller);
        return (controller, emitter);
    }

    /// <summary>
    /// Three shots over 3 s are due at 0, 1 and 2 s. Once delays only the first by the 0.5 s
    /// notice, giving 0.5, 1, 2; Always delays each of them, giving 0.5, 1.5, 2.5.
    /// </summary>
    [Theory]
    [InlineData(SkillEmitterPrepareMode.NoPrepare, new[] { 0f, 1f, 2f }, 0)]
    [InlineData(SkillEmitterPrepareMode.Once, new[] { 0.5f, 1f, 2f }, 1)]
    [InlineData(SkillEmitterPrepareMode.Always, new[] { 0.5f, 1.5f, 2.5f }, 3)]
    public void A_timed_controller_fires_at_once_then_evenly_over_its_duration_and_announced_shots_leave_later(
        SkillEmitterPrepareMode mode, float[] fired, int announced)
    {
        var (controller, emitter) = Controller(c =>
        {
            c._duration = 3f;
            c._maxFireCount = 3;
            c._prepareMode = mode;
            c._firePrepareTime = 0.5f;
        });
        controller.Use(_boss);
        Run(3.2f);

        Assert.False(controller.IsRunning);
        Assert.Equal(announced, emitter.Prepared.Count);
        // The counts are compared first because Zip stops at the shorter list and would pass over
        // a missing shot.
        Assert.Equal(fired.Length, emitter.Fired.Count);
        // Give or take the frame each shot takes to hand over.
        foreach (var (at, expected) in emitter.Fired.Zip(fired)) Assert.InRange(at, expected - 0.05f, expected + 0.1f);
    }

    [Fact]
    public void Stopping_a_controller_cancels_the_announced_shots_still_waiting()
    {
        var (controller, emitter) = Controller(c =>
        {
            c._duration = 3f;
            c._maxFireCount = 3;
            c._prepareMode = SkillEmitterPrepareMode.Always;
            // The notice is longer than the 1 s between shots, so announcements overlap. By 1.5 s
            // two have been made, at 0 and 1 s, for shots due at 2 and 3 s.
            c._firePrepareTime = 2f;
        });
        controller.Use(_boss);
        Run(1.5f);
        controller.Stop();
        // Runs to 4.5 s, past both due times, so a shot that survived Stop would show up in Fired.
        Run(3f);
        Assert.Equal(2, emitter.Prepared.Count);
        Assert.Empty(emitter.Fired);
    }

    [Theory]
    [InlineData(SkillEmitterMode.Spec, true)]
    [InlineData(SkillEmitterMode.SpecOnce, false)]
    public void Spec_aims_at_the_target_before_every_shot_and_spec_once_only_before_the_first(SkillEmitterMode mode, bool follows)
    {
        var target = Target(new Vector3(10, 0, 6));
        var (controller, emitter) = Controller(c =>
        {
            c._duration = 2f;
            c._maxFireCount = 2;
            c._emitterMode = mode;
        });
        controller.Use(_boss);
        // Lets the first shot leave while the target still stands along +X. The second is due 1 s
        // later, after the target has moved to +Z.
        _world.Tick();
        target.Transform.Position = new Vector3(6, 0, 10);
        Run(1.5f);

        Assert.Equal(2, emitter.Headings.Count);
        Assert.True(Vector3.Distance(emitter.Headings[0], Vector3.UnitX) < 0.01f);
        Assert.True(Vector3.Distance(emitter.Headings[1], follows ? Vector3.UnitZ : Vector3.UnitX) < 0.01f);
    }

    [Fact]
    public void A_fan_of_bolts_spreads_from_minus_half_its_angle_and_stops_short_of_plus_half()
    {
        // A lone bolt flies straight ahead instead of starting at minus half the angle.
        Assert.Equal(0f, SkillStraightMultiDirEmitter.Offset(0, 1, 45f));
        // The step is the angle divided by the count: 60 / 3 = 20, from -30. Leaving out +30
        // matters for a full circle, where both ends are the same direction and two bolts would
        // coincide.
        Assert.Equal(new[] { -30f, -10f, 10f }, Enumerable.Range(0, 3).Select(i => SkillStraightMultiDirEmitter.Offset(i, 3, 60f)));
    }

    [Fact]
    public void A_warning_of_no_time_completes_at_once_and_hides()
    {
        var circle = _world.Runtime.CreateObject("warning").AddComponent<SkillIndicatorCircle>();
        bool done = false;
        circle.Prepare(0f, () => done = true);
        // No tick has run, so the callback must have been called inside Prepare itself.
        Assert.True(done);
        Assert.False(circle.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_warning_fills_over_its_time_and_finds_only_what_stands_inside_it()
    {
        // Stands 1.5 units ahead of the circle's centre, within its radius of 2; the other target
        // is 3 units away.
        var inside = Target(new Vector3(6, 0, 7.5f));
        Target(new Vector3(6, 0, 9f));
        var template = GameObject.CreateTemplate("warning");
        var c = template.AddComponent<SkillIndicatorCircle>();
        c._viewRadius = 2f;
        c._viewAngle = 90f;
        var circle = _world.Runtime.Instantiate(template, new Vector3(6, 0, 6), Quaternion.Identity).GetComponent<SkillIndicatorCircle>()!;
        bool done = false;
        circle.Prepare(1f, () => done = true);
        Run(0.5f);
        // Duration reads the time elapsed so far, here half of the 1 s warning.
        Assert.InRange(circle.Duration, 0.45f, 0.55f);
        Assert.False(done);
        Run(0.6f);
        Assert.True(done);

        Assert.Equal(new[] { inside.Transform }, circle.GetTargets());
        // Beside it, outside the sector's angle.
        inside.Transform.Position = new Vector3(7.5f, 0, 6.3f);
        // The target is now about 1.53 units away, still within the radius, but some 79 degrees
        // off the forward direction, where a 90 degree sector reaches 45 to each side.
        Assert.Empty(circle.GetTargets());
    }

    [Fact]
    public void A_spec_strike_with_nobody_in_range_puts_nothing_down()
    {
        var point = GameObject.CreateTemplate("point");
        point.AddComponent<SkillLocationPoint>();
        var rain = _world.Runtime.CreateObject("rain", _boss.Transform).AddComponent<SkillRadiusPointSpec>();
        rain.Radius = 3f;
        rain.Space = 0.5f;
        rain.Duration = 2f;
        rain._locationPoint = point.GetComponent<SkillLocationPoint>();
        // Five units from the boss, beyond the radius of 3, so the strikes of the first 1.2 s find
        // nobody.
        var far = Target(new Vector3(11, 0, 6));
        rain.Use(_boss);
        Run(1.2f);
        Assert.Empty(_world.Runtime.Scenes.FindObjectsOfType<SkillLocationPoint>());

        far.Transform.Position = new Vector3(7, 0, 6);
        // Covers 1.2 to 1.8 s. With strikes 0.5 s apart only the one at 1.5 s falls in it, hence
        // exactly one point.
        Run(0.6f);
        Assert.Single(_world.Runtime.Scenes.FindObjectsOfType<SkillLocationPoint>());
    }

    [Fact]
    public void Two_particle_hits_within_the_spacing_hurt_once()
    {
        var player = Target(new Vector3(3, 0, 3));
        player.GameObject.Tag = Game.Gameplay.GameConsts.PlayerTag;
        var stream = _world.Runtime.CreateObject("stream").AddComponent<SkillData>();
        stream._space = 0.5f;
        stream.Attacker = _boss;
        long hp = player.HP;
        var collider = player.GetComponent<Collider>()!;

        stream.Touch(collider);
        Run(0.2f);
        stream.Touch(collider);
        Assert.Equal(hp - _boss.ATK, player.HP);
        // Now 0.55 s after the first hit but only 0.35 s after the refused one. The third touch
        // hurts, so a refused touch must not restart the spacing.
        Run(0.35f);
        stream.Touch(collider);
        Assert.Equal(hp - 2 * _boss.ATK, player.HP);
    }

    [Fact]
    public void A_box_volume_hurts_only_the_first_target_inside_its_circle()
    {
        var a = Target(new Vector3(6, 0, 7));
        var b = Target(new Vector3(7, 0, 6));
        var template = GameObject.CreateTemplate("slam");
        var volume = template.AddComponent<SkillBoxVolume>();
        var circle = GameObject.CreateTemplate("circle");
        // Parented under the template, so that one Instantiate brings the volume and its circle
        // together.
        circle.Transform.SetParent(template.Transform, false);
        circle.AddComponent<SkillIndicatorCircle>()._viewRadius = 2.5f;
        volume._skillPrepare = circle.GetComponent<SkillIndicatorCircle>();
        var slam = _world.Runtime.Instantiate(template, new Vector3(6, 0, 6), Quaternion.Identity).GetComponent<SkillBoxVolume>()!;
        long hpA = a.HP, hpB = b.HP;

        slam.PrepareImmediately();
        slam.Fire(_boss);
        Assert.True(slam.IsCompleted);
        // Both targets stand 1 unit from the centre. Adding up their losses proves a single hit
        // without depending on which of them is found first.
        Assert.Equal(_boss.ATK, hpA - a.HP + (hpB - b.HP));
    }

    [Fact]
    public void A_spawner_of_n_turrets_starts_one_every_duration_over_n_seconds_the_first_at_once()
    {
        var spawner = _world.Runtime.CreateObject("spawner", _boss.Transform).AddComponent<SkillEmitterSpawner>();
        spawner._duration = 3f;
        for (int i = 0; i < 3; i++)
        {
            // Each turret runs for 5 s, longer than the test, so the final check also shows that
            // the spawner ends without waiting for its turrets.
            var (turret, _) = Controller(c => { c._duration = 5f; c._maxFireCount = 1; });
            spawner._controlerDatas.Add(new SkillEmitterSpawnerData { Controler = turret, AlertDuration = 0f });
        }
        Game.Monsters.RandomNavMeshPoint.Init();
        spawner.Use(_boss);
        var started = new List<float>();
        for (int frame = 0; frame < 200; frame++)
        {
            // Exactly one frame per step. The clock is read after that frame was added, so a start
            // at 0 is noted as about 0.017, inside the allowed 0.1.
            Run(1f / 60f);
            if (spawner.Started > started.Count) started.Add(TimedSkill.Clock);
        }
        Assert.Equal(3, started.Count);
        foreach (var (at, expected) in started.Zip(new[] { 0f, 1f, 2f })) Assert.InRange(at, expected, expected + 0.1f);
        Assert.False(spawner.IsRunning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_volley_fired_from_inside_her_hurts_once_however_many_bolts_it_holds(int volleys)
    {
        var player = Target(new Vector3(6, 0, 6));
        player.GameObject.Tag = Game.Gameplay.GameConsts.PlayerTag;
        var bolt = GameObject.CreateTemplate("bolt");
        var trigger = bolt.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.22f;
        var emitter = _world.Runtime.CreateObject("fan", _boss.Transform).AddComponent<SkillStraightMultiDirEmitter>();
        emitter.Transform.LocalPosition = new Vector3(0, 1f, 0);
        emitter._skillFlyer = bolt.AddComponent<SkillFlyer>();
        emitter._fireCount = 3;
        // Three bolts leave 120 degrees apart, and all start within the target, which stands where
        // the boss does.
        emitter._spaceAngle = 360f;
        emitter._flyerSpeed = 4f;
        emitter._flyerMaxLifetime = 1f;
        long hp = player.HP;

        for (int i = 0; i < volleys; i++)
        {
            emitter.Fire(_boss);
            Run(0.3f);
            // The bolts could live for 1 s, yet none may be left after 0.3 s: those that did no
            // damage must end on the target too.
            Assert.Empty(_world.Runtime.Scenes.FindObjectsOfType<SkillFlyer>());
        }
        Assert.Equal(hp - volleys * _boss.ATK, player.HP);
    }

    // A beam held by an emitter under the boss, its strip under it and, when given, its stream of hurting particles.
    private SkillEmitControler BeamVolley(float duration, int shots, ParticleSystem? stream = null)
    {
        var beamTemplate = GameObject.CreateTemplate("beam");
        var beam = beamTemplate.AddComponent<SkillBeam>();
        var strip = GameObject.CreateTemplate("strip");
        strip.Transform.SetParent(beamTemplate.Transform, false);
        beam._skillPrepare = strip.AddComponent<SkillIndicatorDir>();
        if (stream is not null)
        {
            stream.GameObject.Transform.SetParent(beamTemplate.Transform, false);
            stream.GameObject.AddComponent<SkillData>();
            beam._attackEff = stream.GameObject;
        }
        var go = _world.Runtime.CreateObject("ray", _boss.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        var controller = go.AddComponent<SkillEmitControler>();
        var emitter = _world.Runtime.CreateObject("emitter", go.Transform).AddComponent<SkillStraightVolumeEmitter>();
        emitter._skillVolume = beam;
        // The burn time of one shot. With the 0.5 s notice below, a shot announced at t burns from
        // t + 0.5 to t + 2.5.
        emitter._duration = 2f;
        controller._emitter = emitter;
        controller._duration = duration;
        controller._maxFireCount = shots;
        controller._emitterMode = SkillEmitterMode.Spec;
        controller._prepareMode = SkillEmitterPrepareMode.Always;
        controller._firePrepareTime = 0.5f;
        return controller;
    }

    /// <summary>
    /// Fails unless exactly one beam exists. Tests call it again after running on, since a later
    /// shot need not use the same object.
    /// </summary>
    private SkillBeam OnlyBeam() => Assert.Single(_world.Runtime.Scenes.FindObjectsOfType<SkillBeam>());

    [Fact]
    public void A_burning_beam_is_not_swung_onto_a_target_that_moved_the_next_shot_waits_until_it_is_out()
    {
        var target = Target(new Vector3(10, 0, 6));
        var controller = BeamVolley(duration: 4f, shots: 2);
        controller.Use(_boss);
        Run(1f);
        Assert.True(OnlyBeam().IsFiring);
        // She steps aside while it burns; the second shot is due at 2 s, the first beam burns till 2.5 s.
        target.Transform.Position = new Vector3(6, 0, 10);
        Run(1.4f);
        // At 2.4 s the second shot has been due for 0.4 s, but the first beam burns until 2.5 s
        // and must keep its +X heading.
        var beam = OnlyBeam();
        Assert.True(beam.IsFiring);
        Assert.True(Vector3.Distance(MathEx.Flat(beam.Transform.Forward), Vector3.UnitX) < 0.01f, $"beam turned to {beam.Transform.Forward}");
        Run(0.3f);
        // Out, then aimed afresh and announced before it burns again.
        beam = OnlyBeam();
        // At 2.7 s the first beam is out and the second is still in its 0.5 s notice: strip shown,
        // not burning, aimed at +Z.
        Assert.False(beam.IsFiring);
        Assert.True(beam.Strip!.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(MathEx.Flat(beam.Transform.Forward), Vector3.UnitZ) < 0.01f, $"beam points {beam.Transform.Forward}");
    }

    [Theory]
    [InlineData(4.6f, true)]
    [InlineData(6.5f, false)]
    public void A_beams_warning_strip_covers_all_the_ground_its_stream_hurts(float distance, bool hurt)
    {
        var stream = _world.Runtime.CreateObject("stream").AddComponent<ParticleSystem>();
        stream.Loop = true;
        stream.Burst = 0;
        stream.RatePerSecond = 70;
        // 70 particles a second living 0.6 s make about 42 at once, so this cap does not thin the
        // stream.
        stream.MaxParticles = 64;
        stream.Lifetime = new Vector2(0.6f, 0.6f);
        // At 7 units a second for 0.6 s a particle's centre travels 4.2 units. The capsule of a
        // target at 4.6 begins at 4.3, so only the particles' own size closes the gap; at 6.5 it
        // is well out of reach.
        stream.Speed = new Vector2(7f, 7f);
        stream.Size = new Vector2(0.34f, 0.46f);
        stream.EndSize = 0.8f;
        stream.Shape = EmitShape.Cone;
        stream.Direction = Vector3.UnitZ;
        stream.Spread = 2f;
        stream.WorldSpace = false;
        stream.CollisionMask = 1 << 11;
        stream.GameObject.SetActive(false);
        var player = Target(new Vector3(6, 0, 6 + distance));
        player.GameObject.Tag = Game.Gameplay.GameConsts.PlayerTag;
        long hp = player.HP;
        BeamVolley(duration: 2.5f, shots: 1, stream).Use(_boss);
        Run(0.2f);
        var strip = OnlyBeam().Strip!;
        // Ties the warning to the damage: the strip must reach the target that gets hurt and end
        // before the one that does not.
        Assert.Equal(hurt, distance <= strip.Length);
        Assert.True(strip.Width >= 1.6f, $"strip {strip.Width} wide for particles of 0.8");
        // Ends at 2.4 s, after nearly the whole burn, so the far target had its full chance to be
        // hit.
        Run(2.2f);
        Assert.Equal(hurt, player.HP < hp);
    }

    /// <summary>
    /// From 10000 up the value is divided by ten thousand and shown with two decimals: 245900
    /// becomes 24.59. Below that the plain number stands, as 9999 shows.
    /// </summary>
    [Theory]
    [InlineData(10000L, "1.00万")]
    [InlineData(245900L, "24.59万")]
    [InlineData(9999L, "9999")]
    [InlineData(0L, "0")]
    public void The_boss_bar_shows_its_hp_in_ten_thousands_from_ten_thousand_up(long hp, string shown) =>
        Assert.Equal(shown, GameBossHealthy.FormatHp(hp));
}
