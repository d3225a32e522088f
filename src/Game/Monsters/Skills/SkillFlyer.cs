using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Audio;
using Game.Core;
using Game.Effects;
using Game.Gameplay;
using Game.Gameplay.Actors;
using Game.Gameplay.Floors;

namespace Game.Monsters.Skills;

/// <summary>Bolts fired together in one shot: the first to reach the player hurts, the others burst on her harmlessly.</summary>
public sealed class SkillVolley
{
    public bool Landed { get; set; }
}

/// <summary>A boss's bolt: flies straight, bursts on the player; a wall (or a pillar) stops it.</summary>
public sealed class SkillFlyer : SKBehavior
{
    public const float ExplosionSeconds = 2f;

    public string _explosionEff = GameEffectNames.Impact;
    public Color _color = Color.Hex("#ff5a36");

    [NonSerialized] private Vector3 _dir;
    [NonSerialized] private float _speed;
    [NonSerialized] private bool _done;

    private static Mesh? _mesh;

    public GameActor? Attacker { get; set; }
    public float SkillDamage { get; set; } = 1f;
    public Vector3 Direction => _dir;
    /// <summary>The bolts fired together with this one; null for a bolt on its own.</summary>
    public SkillVolley? Volley { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (GetComponentInChildren<MeshRenderer>() is not null) return;
        var renderer = Runtime.CreateObject("Look", Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh ??= Orb();
        renderer.Shading = ShadingMode.Unlit;
        renderer.Color = _color;
    }

    public void Init(float speed, float lifetime, Vector3 direction)
    {
        _speed = speed;
        _dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Transform.Forward;
        AddTimeout(lifetime, () => { if (!IsDestroyed) Destroy(); });
        GameAudioManager.Instance.PlaySound(Audios.AU_BOSS_BULLET);
    }

    protected override void Update()
    {
        if (_done || _speed <= 0f) return;
        float step = _speed * Time.DeltaTime;
        var at = Transform.Position;
        if (Physics.RaycastStatic(at, _dir, out var hit, step, FloorGrid.WallMask))
        {
            Transform.Position = hit.Point;
            Burst();
            return;
        }
        Transform.Position = at + _dir * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        // A volley fired from inside her (she stands in the boss) would land all its bolts in one frame: it hurts once.
        if (other.GameObject.GetComponentInParent<GameActor>() is { } target && Volley?.Landed != true)
        {
            MonsterSkill.HurtBy(Attacker, target, SkillDamage, Name);
            if (Volley is not null) Volley.Landed = true;
        }
        Burst();
    }

    private void Burst()
    {
        _done = true;
        GameEffectManager.Instance.ShowEffect(_explosionEff, Transform.Position, ExplosionSeconds);
        Destroy();
    }

    protected override void OnDestroy()
    {
        RemoveAllTimers();
        base.OnDestroy();
    }

    private static Mesh Orb()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.2f, 5, 8, Color.White);
        b.Cylinder(new Vector3(0, 0, -0.5f), 0f, 0.16f, 0.45f, 6, new Color(1f, 1f, 1f, 1f), Matrix4x4.CreateRotationX(MathF.PI / 2));
        return b.ToMesh("boss bolt");
    }
}
