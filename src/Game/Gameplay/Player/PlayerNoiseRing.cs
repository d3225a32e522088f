using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Monsters;

namespace Game.Gameplay.Players;

/// <summary>
/// A ring on the ground round the player while she can be heard (sprinting, or walking without sneaking): its radius is
/// the distance at which the floor's hearing cones pick her up, so she sees how close she may pass. It fades out
/// when she sneaks.
/// </summary>
public sealed class PlayerNoiseRing : SKBehavior
{
    public const int Segments = 64;
    public const float RingWidth = 0.07f;
    public const float RingAlpha = 0.75f;
    public const float FillAlpha = 0.07f;
    /// <summary>Alpha change per second while the ring fades in or out.</summary>
    public const float FadeSpeed = 5f;

    [NonSerialized] private GamePlayerCtl? _player;
    [NonSerialized] private MeshRenderer? _ring, _fill;
    [NonSerialized] private float _builtRadius = -1;
    [NonSerialized] private float _alpha;

    /// <summary>Radius the ring is drawn at: the farthest reach of a living monster's hearing cone to her body.</summary>
    public float Radius { get; private set; }
    /// <summary>0 (hidden) to 1 (fully shown).</summary>
    public float Strength => _alpha;

    protected override void Awake()
    {
        base.Awake();
        _player = GetComponent<GamePlayerCtl>();
        _fill = Part("Noise Fill", 3);
        _ring = Part("Noise Ring", 4);
    }

    private MeshRenderer Part(string name, int sortOrder)
    {
        var go = Transform.Find(name)?.GameObject ?? Runtime.CreateObject(name, Transform);
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.Shading = ShadingMode.UnlitTransparent;
        renderer.SortOrder = sortOrder;
        return renderer;
    }

    /// <summary>The rule the monsters' ears use: she is heard unless she sneaks without sprinting.</summary>
    public static bool IsLoud(GamePlayerCtl player) => player.CanBeHearing && (player.IsSprint || !player.IsSneaking);

    protected override void LateUpdate()
    {
        if (_player is null || _ring is null || _fill is null) return;
        Radius = HearingReach();
        float target = Radius > 0 && IsLoud(_player) ? 1f : 0f;
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        _alpha = _alpha < target ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
        if (MathF.Abs(Radius - _builtRadius) > 0.01f) Build(Radius);
        var colour = ConePalette.Base(ConeState.Hearing, ConePalette.Kind, ConePalette.Floor.A, ConePalette.Floor.B);
        _ring.Color = ConePalette.RimOver(colour, ConePalette.Floor.A, ConePalette.Floor.B) with { A = RingAlpha * _alpha };
        _fill.Color = colour with { A = FillAlpha * _alpha };
        _ring.Enabled = _fill.Enabled = _alpha > 0;
    }

    private float HearingReach()
    {
        float body = _player?.GetComponent<CapsuleCollider>()?.Radius ?? 0f;
        float reach = 0;
        foreach (var monster in MonsterRoster.All)
            if (!monster.IsDead && monster.HearingFow is { } ear) reach = MathF.Max(reach, ear.viewRaidus);
        return reach > 0 ? reach + body : 0;
    }

    private void Build(float radius)
    {
        _builtRadius = radius;
        var ring = new MeshBuilder();
        var fill = new MeshBuilder();
        var lift = new Vector3(0, 0.035f, 0);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            ring.Quad(lift + d0 * (radius - RingWidth), lift + d0 * radius, lift + d1 * radius, lift + d1 * (radius - RingWidth), Color.White);
            fill.Triangle(lift, lift + d1 * radius, lift + d0 * radius, Color.White);
        }
        _ring!.Mesh = ring.ToMesh("noise ring");
        _fill!.Mesh = fill.ToMesh("noise fill");
    }
}
