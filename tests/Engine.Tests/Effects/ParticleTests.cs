/*
 * Tests particle systems directly and through the effect library that pools effect objects. Make
 * builds a runtime with a seeded random source, Configure creates a system whose settings are in
 * place before it wakes, and Run turns seconds into ticks. The tests then read live counts, mesh
 * vertices, collision reports and the library's instance counts. The random source is shared
 * state, so Make seeds it again for each runtime.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Services;

namespace Engine.Tests.Effects;

public sealed class ParticleTests
{
    private const float Dt = 1 / 60f;

    private static Runtime Make()
    {
        // A fixed seed makes random choices drawn from this source repeat from run to run.
        SharedRandom.Seed(7);
        return new Runtime(EngineServices.Headless(new MemoryLogSink()), new Assets.AssetCatalog(Assets.AssetCatalog.DefaultContentRoot())) { FixedDelta = Dt };
    }

    /// <summary>Settings are read when a system wakes, as for systems built into templates.</summary>
    private static ParticleSystem Configure(Runtime rt, string name, Action<ParticleSystem> settings, Vector3 position = default)
    {
        var go = rt.CreateObject(name);
        // Must come before AddComponent: on an active object the system would wake at once with
        // default settings and ignore those applied below.
        go.SetActive(false);
        go.Transform.Position = position;
        var ps = go.AddComponent<ParticleSystem>();
        settings(ps);
        go.SetActive(true);
        return ps;
    }

    private static void Run(Runtime rt, float seconds)
    {
        // Rounds because a quotient such as 0.3 / (1/60) may land just under 18, and truncating
        // would drop a frame.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Tick(Dt);
    }

    [Fact]
    public void Repeated_bursts_reuse_the_fixed_pool_and_its_mesh()
    {
        var rt = Make();
        var ps = Configure(rt, "sparks", p =>
        {
            p.MaxParticles = 10;
            p.Burst = 6;
            p.Lifetime = new Vector2(0.3f, 0.3f);
        });
        rt.Tick(Dt);
        // Kept to compare by reference later: the same array after twenty bursts means the mesh
        // buffer was not reallocated.
        var vertices = ps.Mesh!.Vertices;
        for (int i = 0; i < 20; i++)
        {
            ps.Play();
            Assert.InRange(ps.AliveCount, 6, 10);
            // Alternates the gaps. After 0.1 s the 0.3 s particles are still alive, so the next
            // burst of 6 meets a pool of 10 with too little room; after 0.4 s they have died.
            Run(rt, i % 2 == 0 ? 0.1f : 0.4f);
        }
        Assert.Equal(10, ps.Capacity);
        Assert.Same(vertices, ps.Mesh.Vertices);
        Run(rt, 1.2f);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsRunning);
    }

    [Fact]
    public void Loop_reemits_each_cycle_and_stop_lets_particles_finish()
    {
        var rt = Make();
        var ps = Configure(rt, "swirl", p =>
        {
            p.Loop = true;
            p.Duration = 0.5f;
            p.Burst = 4;
            p.MaxParticles = 40;
            p.Lifetime = new Vector2(0.8f, 0.8f);
        });
        Run(rt, 0.6f);
        // Bursts of 4 come at 0 s and 0.5 s, and a 0.8 s lifetime keeps both alive at 0.6 s,
        // giving 8.
        Assert.Equal(8, ps.AliveCount);
        ps.Stop();
        // One second outlasts the 0.8 s lifetime. A further cycle after Stop would leave particles
        // alive here.
        Run(rt, 1f);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Orbiting_particles_circle_their_centre_at_the_radius()
    {
        var rt = Make();
        var ps = Configure(rt, "stars", p =>
        {
            p.Shape = EmitShape.Orbit;
            p.Radius = 0.5f;
            p.Burst = 3;
            p.Speed = Vector2.Zero;
            p.Lifetime = new Vector2(10, 10);
            // Keeps the vertices relative to the object, so its position of (3, 2, 1) doesn't
            // enter the radius check.
            p.WorldSpace = false;
        }, new Vector3(3, 2, 1));
        Run(rt, 0.5f);
        Assert.Equal(3, ps.AliveCount);
        var mesh = ps.Mesh!;
        // Each quad's centre (local space) sits on the circle.
        for (int p = 0; p < 3; p++)
        {
            // A particle uses four consecutive vertices; the first and third are opposite corners,
            // so their mean is the quad's centre.
            var c = (mesh.Vertices[p * 4] + mesh.Vertices[p * 4 + 2]) / 2;
            Assert.Equal(0.5f, new Vector2(c.X, c.Z).Length(), 2);
        }
    }

    [Fact]
    public void Library_reuses_instances_and_hides_them_after_their_time()
    {
        var rt = Make();
        var fx = rt.GetSystem<EffectLibrary>();
        for (int i = 0; i < 5; i++)
        {
            var shown = fx.Show(EffectTemplates.HitSparks, new Vector3(i, 0, 0), 0.2f);
            Assert.NotNull(shown);
            Assert.True(shown.ActiveInHierarchy);
            Assert.Equal(new Vector3(i, 0, 0), shown.Transform.Position);
            Run(rt, 0.3f);
            Assert.False(shown.ActiveInHierarchy);
        }
        // Each show ended before the next began, so one instance served all five.
        Assert.Equal(1, fx.InstanceCount);

        var a = fx.Show(EffectTemplates.Blood, Vector3.Zero, 1f)!;
        var b = fx.Show(EffectTemplates.Blood, Vector3.One, 1f)!;
        Assert.NotSame(a, b);
        Run(rt, 1.1f);
        fx.Show(EffectTemplates.Blood, Vector3.Zero, 1f);
        fx.Show(EffectTemplates.Blood, Vector3.Zero, 1f);
        // The first two Blood effects overlapped and needed two instances. Both were free again
        // after 1.1 s and served the last two shows, so the total is 1 + 2 = 3.
        Assert.Equal(3, fx.InstanceCount);
    }

    [Fact]
    public void Library_places_under_a_parent_and_untimed_one_shots_return_when_done()
    {
        var rt = Make();
        var fx = rt.GetSystem<EffectLibrary>();
        var head = rt.CreateObject("head").Transform;
        head.Position = new Vector3(2, 1.5f, -1);
        var stars = fx.Show(EffectTemplates.StunStars, new Vector3(0, 0.4f, 0), head)!;
        Assert.Same(head, stars.Transform.Parent);
        // With a parent the position is a local offset: (2, 1.5, -1) plus (0, 0.4, 0) gives (2,
        // 1.9, -1).
        Assert.True(Vector3.Distance(new Vector3(2, 1.9f, -1), stars.Transform.Position) < 1e-4f);

        // No time is given, so the burst goes back when its particles are done: still showing at
        // 0.5 s, hidden by 2 s. The stars, also untimed, stay until Release.
        var burst = fx.Show(EffectTemplates.KillBurst, Vector3.Zero)!;
        Run(rt, 0.5f);
        Assert.True(burst.ActiveInHierarchy);
        Run(rt, 1.5f);
        Assert.False(burst.ActiveInHierarchy);
        Assert.True(stars.ActiveInHierarchy);
        fx.Release(stars);
        Assert.False(stars.ActiveInHierarchy);
        Assert.Equal(0, fx.LiveCount);
    }

    private sealed class HitCounter : Component, IParticleCollisionReceiver
    {
        public readonly List<Collider> Hits = new();
        public void OnParticleCollision(ParticleSystem system, Collider other) => Hits.Add(other);
    }

    [Fact]
    public void Particles_report_colliders_on_their_mask_and_can_die_on_impact()
    {
        var rt = Make();
        var player = rt.CreateObject("player");
        player.Layer = 5;
        player.Transform.Position = new Vector3(0, 0, 2);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        var other = rt.CreateObject("crate");
        // The crate sits exactly where the player does but on layer 6, outside the mask, so a hit
        // on it would show the mask being ignored.
        other.Layer = 6;
        other.Transform.Position = new Vector3(0, 0, 2);
        other.AddComponent<SphereCollider>().Radius = 0.5f;

        HitCounter? counter = null;
        var beam = Configure(rt, "beam", p =>
        {
            p.Shape = EmitShape.Cone;
            p.Direction = Vector3.UnitZ;
            p.Spread = 0f;
            p.Speed = new Vector2(4f, 4f);
            p.Burst = 5;
            p.Size = new Vector2(0.1f, 0.1f);
            p.Lifetime = new Vector2(2f, 2f);
            p.CollisionMask = 1 << 5;
            p.KillOnCollision = true;
            // Sits on the same object as the particle system, which is where the collision reports
            // arrive.
            counter = p.GameObject.AddComponent<HitCounter>();
        });
        // At 4 units/s the particles reach the player's near surface, z = 1.5, after about 0.375
        // s. Their lifetime is 2 s, so an empty system at 0.6 s means impact killed them, and five
        // hits mean one report per particle.
        Run(rt, 0.6f);
        Assert.Equal(5, counter!.Hits.Count);
        Assert.All(counter.Hits, h => Assert.Same(player, h.GameObject));
        Assert.Equal(0, beam.AliveCount);
    }

    [Fact]
    public void Unknown_effect_logs_and_returns_nothing()
    {
        var log = new MemoryLogSink();
        var rt = new Runtime(EngineServices.Headless(log));
        Assert.Null(rt.GetSystem<EffectLibrary>().Show("p_nothing", Vector3.Zero));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("p_nothing"));
    }
}
