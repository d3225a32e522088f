using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the centre, in random directions within <see cref="ParticleSystem.Spread"/> of <see cref="ParticleSystem.Direction"/>.</summary>
    Cone,
    /// <summary>From a random point of a ball of <see cref="ParticleSystem.Radius"/>, flying outwards.</summary>
    Sphere,
    /// <summary>From a flat ring of <see cref="ParticleSystem.Radius"/> on the ground plane, flying along <see cref="ParticleSystem.Direction"/> (outwards when it is zero).</summary>
    Ring,
    /// <summary>Circling the centre at <see cref="ParticleSystem.Radius"/> (stun stars, portal swirl), rising by their speed.</summary>
    Orbit,
}

/// <summary>A component on a particle system's object that hears when its particles touch colliders.</summary>
public interface IParticleCollisionReceiver
{
    void OnParticleCollision(ParticleSystem system, Collider other);
}

/// <summary>The outline each particle is drawn with, always facing the camera.</summary>
public enum ParticleLook { Quad, Diamond, Star, Streak }

/// <summary>How a particle's size changes over its life.</summary>
public enum SizeOverLife { Linear, Pulse }

/// <summary>
/// A pooled CPU particle system: a fixed array of <see cref="MaxParticles"/> particles (never grows; when
/// full, new particles are dropped), bursts at play and per loop, a rate over time or over distance, and
/// one dynamic mesh of camera-facing shapes rebuilt each frame. Plays when enabled, so re-activating restarts it.
/// </summary>
public sealed class ParticleSystem : Component
{
    public int MaxParticles = 48;
    public bool PlayOnEnable = true;
    public bool Loop;
    /// <summary>Seconds of one emission cycle; a non-looping system stops emitting after it.</summary>
    public float Duration = 1f;
    public int Burst = 10;
    public float RatePerSecond;
    /// <summary>Particles per unit the object moves (dust trails).</summary>
    public float RatePerMeter;
    public Vector2 Lifetime = new(0.4f, 0.8f);
    public Vector2 Speed = new(1f, 3f);
    public Vector2 Size = new(0.08f, 0.14f);
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSize = 0.2f;
    public SizeOverLife SizeMode = SizeOverLife.Linear;
    public Color StartColor = Color.White;
    /// <summary>Each particle starts somewhere between <see cref="StartColor"/> and this.</summary>
    public Color StartColorAlt = Color.White;
    public Color EndColor = new(1, 1, 1, 0);
    public float Gravity;
    public float Drag;
    public EmitShape Shape = EmitShape.Sphere;
    public float Radius;
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Half-angle in degrees around <see cref="Direction"/> for cone emission.</summary>
    public float Spread = 180f;
    /// <summary>Degrees per second around the centre for orbiting particles.</summary>
    public float OrbitSpeed = 180f;
    public ParticleLook Look = ParticleLook.Quad;
    /// <summary>Simulate in world space (trails stay behind) rather than following the object.</summary>
    public bool WorldSpace = true;
    public float SpinSpeed;
    /// <summary>Brightens by adding light instead of covering (sparks, glows).</summary>
    public bool Additive;
    public int SortOrder = 10;
    /// <summary>Layers of colliders the particles hit (beams, breath); 0 tests nothing.</summary>
    public int CollisionMask;
    /// <summary>A particle that hits something dies.</summary>
    public bool KillOnCollision;

    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Angle, Spin, Orbit, Tint;
        public bool Alive;
    }

    [NonSerialized] private Particle[]? _particles;
    [NonSerialized] private Mesh? _mesh;
    [NonSerialized] private MeshRenderer? _renderer;
    [NonSerialized] private Vector3[]? _verts, _normals;
    [NonSerialized] private Color[]? _colors;
    [NonSerialized] private int[]? _indices;
    [NonSerialized] private float _cycleTime, _rateCarry, _distanceCarry;
    [NonSerialized] private Vector3 _lastPosition;
    [NonSerialized] private bool _playing;
    [NonSerialized] private int _alive;
    [NonSerialized] private bool _builtEmpty;
    [NonSerialized] private Collider[]? _hits;
    [NonSerialized] private List<IParticleCollisionReceiver>? _receivers;

    public bool IsPlaying => _playing;
    /// <summary>Still emitting or showing particles.</summary>
    public bool IsRunning => _playing || _alive > 0;
    public int AliveCount => _alive;
    /// <summary>Size of the particle pool; it never changes after the first play.</summary>
    public int Capacity => _particles?.Length ?? 0;
    public Mesh? Mesh => _mesh;

    private int VertsPer => Look == ParticleLook.Star ? 11 : 4;
    private int IndicesPer => Look == ParticleLook.Star ? 30 : 6;

    protected internal override void Awake() => EnsureBuffers();

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        Clear();
    }

    /// <summary>Starts a fresh cycle (its burst comes at once); particles already alive carry on.</summary>
    public void Play()
    {
        EnsureBuffers();
        _playing = true;
        _cycleTime = 0;
        _rateCarry = 0;
        _distanceCarry = 0;
        _lastPosition = Transform.Position;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear()
    {
        if (_particles is null) return;
        for (int i = 0; i < _particles.Length; i++) _particles[i].Alive = false;
        _alive = 0;
        Rebuild();
    }

    private void EnsureBuffers()
    {
        if (_particles is not null) return;
        int n = Math.Max(1, MaxParticles);
        _particles = new Particle[n];
        _verts = new Vector3[n * VertsPer];
        _normals = new Vector3[_verts.Length];
        Array.Fill(_normals, Vector3.UnitY);
        _colors = new Color[_verts.Length];
        _indices = new int[n * IndicesPer];
        for (int p = 0; p < n; p++)
        {
            int v = p * VertsPer, k = p * IndicesPer;
            if (Look == ParticleLook.Star)
                for (int s = 0; s < 10; s++)
                {
                    _indices[k + s * 3] = v;
                    _indices[k + s * 3 + 1] = v + 1 + s;
                    _indices[k + s * 3 + 2] = v + 1 + (s + 1) % 10;
                }
            else
            {
                _indices[k] = v; _indices[k + 1] = v + 1; _indices[k + 2] = v + 2;
                _indices[k + 3] = v; _indices[k + 4] = v + 2; _indices[k + 5] = v + 3;
            }
        }
        _mesh = new Mesh { Name = "particles", IsDynamic = true };
        _renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        _renderer.Shading = ShadingMode.UnlitTransparent;
        _renderer.SortOrder = SortOrder;
        if (Additive) _renderer.Properties[RendererProperty.Additive] = 1f;
        Rebuild();
    }

    /// <summary>Emits up to <paramref name="count"/> particles now (fewer when the pool is full).</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        var ps = _particles!;
        for (int i = 0, slot = 0; i < count; i++)
        {
            while (slot < ps.Length && ps[slot].Alive) slot++;
            if (slot >= ps.Length) return;
            ps[slot] = Spawn(i, count);
            _alive++;
        }
    }

    private Particle Spawn(int index, int count)
    {
        var p = new Particle
        {
            Alive = true,
            Life = Range(Lifetime),
            Size = Range(Size),
            Angle = SharedRandom.Range(0f, 360f),
            Spin = SpinSpeed * SharedRandom.Range(-1f, 1f),
            Tint = SharedRandom.Value,
        };
        float speed = Range(Speed);
        var dir = Vector3.Normalize(Direction.LengthSquared() > 0 ? Direction : Vector3.UnitY);
        Vector3 local;
        switch (Shape)
        {
            case EmitShape.Cone:
                local = Vector3.Zero;
                p.Velocity = RandomInCone(dir, Spread) * speed;
                break;
            case EmitShape.Ring:
            {
                float a = SharedRandom.Range(0f, MathF.Tau);
                var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                local = radial * Radius;
                p.Velocity = (Direction.LengthSquared() > 0 ? RandomInCone(dir, Spread) : radial) * speed;
                break;
            }
            case EmitShape.Orbit:
                // Orbiting particles spread evenly around the circle of a burst.
                p.Orbit = (count > 1 ? index / (float)count : SharedRandom.Value) * MathF.Tau;
                local = new Vector3(MathF.Cos(p.Orbit), 0, MathF.Sin(p.Orbit)) * Radius;
                p.Velocity = new Vector3(0, speed, 0);
                break;
            default:
            {
                var d = RandomInCone(Vector3.UnitY, 180f);
                local = d * Radius * MathF.Cbrt(SharedRandom.Value);
                p.Velocity = d * speed;
                break;
            }
        }
        if (WorldSpace)
        {
            p.Position = Transform.TransformPoint(local);
            p.Velocity = Transform.TransformDirection(p.Velocity);
        }
        else p.Position = local;
        return p;
    }

    private static float Range(Vector2 r) => SharedRandom.Range(r.X, r.Y);

    private static Vector3 RandomInCone(Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDeg, 0f, 180f) * MathEx.Deg2Rad);
        float z = 1f - SharedRandom.Value * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = SharedRandom.Range(0f, MathF.Tau);
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        return Vector3.Transform(local, MathEx.LookRotation(axis, MathF.Abs(axis.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
    }

    protected internal override void LateUpdate()
    {
        Simulate(Time.DeltaTime);
        Rebuild();
    }

    /// <summary>Advances emission and every live particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (_particles is null) return;
        if (_playing)
        {
            _cycleTime += dt;
            if (RatePerSecond > 0)
            {
                _rateCarry += RatePerSecond * dt;
                int n = (int)_rateCarry;
                _rateCarry -= n;
                Emit(n);
            }
            if (RatePerMeter > 0)
            {
                var pos = Transform.Position;
                _distanceCarry += Vector3.Distance(MathEx.Flat(pos), MathEx.Flat(_lastPosition)) * RatePerMeter;
                _lastPosition = pos;
                int n = (int)_distanceCarry;
                _distanceCarry -= n;
                Emit(n);
            }
            if (_cycleTime >= Duration)
            {
                if (Loop)
                {
                    _cycleTime -= Duration;
                    Emit(Burst);
                }
                else _playing = false;
            }
        }

        var gravity = new Vector3(0, Gravity, 0);
        float drag = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                _alive--;
                continue;
            }
            p.Angle += p.Spin * dt;
            if (Shape == EmitShape.Orbit)
            {
                p.Orbit += OrbitSpeed * MathEx.Deg2Rad * dt;
                var c = new Vector3(MathF.Cos(p.Orbit) * Radius, 0, MathF.Sin(p.Orbit) * Radius);
                float rise = p.Velocity.Y * p.Age;
                var local = c + new Vector3(0, rise, 0);
                p.Position = WorldSpace ? Transform.TransformPoint(local) : local;
                continue;
            }
            p.Velocity = p.Velocity * drag + gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (CollisionMask != 0) Collide();
    }

    /// <summary>Each live particle, as a ball of its size, reports the colliders it touches to the object's receivers.</summary>
    private void Collide()
    {
        _hits ??= new Collider[8];
        _receivers ??= GameObject.GetComponents<IParticleCollisionReceiver>();
        var ps = _particles!;
        for (int i = 0; i < ps.Length; i++)
        {
            ref var p = ref ps[i];
            if (!p.Alive) continue;
            var world = WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
            int n = Physics.OverlapSphereNonAlloc(world, p.Size, _hits, CollisionMask, QueryTriggerInteraction.Collide);
            bool touched = false;
            for (int h = 0; h < n; h++)
            {
                var other = _hits[h];
                if (other.GameObject == GameObject) continue;
                touched = true;
                foreach (var r in _receivers) r.OnParticleCollision(this, other);
            }
            if (touched && KillOnCollision)
            {
                p.Alive = false;
                _alive--;
            }
        }
        Array.Clear(_hits);
    }

    private void Rebuild()
    {
        if (_particles is null || _mesh is null) return;
        // An idle system keeps its empty mesh instead of re-uploading it every frame.
        if (_alive == 0 && _builtEmpty) return;
        _builtEmpty = _alive == 0;
        var toLocal = WorldSpace ? Transform.WorldToLocal : Matrix4x4.Identity;
        var cam = Camera.Main;
        Vector3 right = Vector3.UnitX, up = Vector3.UnitY, view = -Vector3.UnitZ;
        if (cam is not null)
        {
            var rot = cam.Transform.Rotation;
            right = Vector3.Transform(Vector3.UnitX, rot);
            up = Vector3.Transform(Vector3.UnitY, rot);
            view = Vector3.Transform(Vector3.UnitZ, rot);
        }
        if (!WorldSpace)
        {
            // Camera axes into the object's space, so billboards face the camera whatever the object's turn.
            var inv = Quaternion.Inverse(Transform.Rotation);
            right = Vector3.Transform(right, inv);
            up = Vector3.Transform(up, inv);
            view = Vector3.Transform(view, inv);
        }
        var verts = _verts!;
        var colors = _colors!;
        int per = VertsPer;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            int v = i * per;
            if (!p.Alive)
            {
                for (int k = 0; k < per; k++) { verts[v + k] = Vector3.Zero; colors[v + k] = Color.Clear; }
                continue;
            }
            float t = p.Age / p.Life;
            float size = SizeMode == SizeOverLife.Pulse ? p.Size * MathF.Sin(MathF.PI * t) : p.Size * (1f + (EndSize - 1f) * t);
            var color = Color.Lerp(Color.Lerp(StartColor, StartColorAlt, p.Tint), EndColor, t);
            var center = WorldSpace ? Vector3.Transform(p.Position, toLocal) : p.Position;
            float a = p.Angle * MathEx.Deg2Rad;
            var ax = (right * MathF.Cos(a) + up * MathF.Sin(a)) * size;
            var ay = (up * MathF.Cos(a) - right * MathF.Sin(a)) * size;
            switch (Look)
            {
                case ParticleLook.Star:
                    verts[v] = center;
                    colors[v] = color;
                    for (int s = 0; s < 10; s++)
                    {
                        float ang = s * MathF.PI / 5f;
                        float r = s % 2 == 0 ? 1f : 0.45f;
                        verts[v + 1 + s] = center + (ay * MathF.Cos(ang) + ax * MathF.Sin(ang)) * r;
                        colors[v + 1 + s] = color;
                    }
                    continue;
                case ParticleLook.Streak:
                {
                    var vel = WorldSpace ? Vector3.TransformNormal(p.Velocity, toLocal) : p.Velocity;
                    var along = vel - view * Vector3.Dot(vel, view);
                    if (along.LengthSquared() < 1e-6f) along = up;
                    along = Vector3.Normalize(along);
                    var side = Vector3.Normalize(Vector3.Cross(along, view)) * size * 0.35f;
                    var len = along * size * 2.5f;
                    verts[v] = center - len; verts[v + 1] = center - side; verts[v + 2] = center + len * 0.6f; verts[v + 3] = center + side;
                    break;
                }
                case ParticleLook.Diamond:
                    verts[v] = center - ay; verts[v + 1] = center + ax * 0.65f; verts[v + 2] = center + ay; verts[v + 3] = center - ax * 0.65f;
                    break;
                default:
                    verts[v] = center - ax - ay; verts[v + 1] = center + ax - ay; verts[v + 2] = center + ax + ay; verts[v + 3] = center - ax + ay;
                    break;
            }
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
        }
        _mesh.Set(verts, _normals!, colors, _indices!);
    }
}
