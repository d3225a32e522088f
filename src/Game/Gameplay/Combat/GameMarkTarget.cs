using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Core.Startup;
using Game.Gameplay.Actors;

namespace Game.Gameplay.Combat;

/// <summary>
/// The ring on the ground under the player's current target. It follows the target late in the frame, and parks far
/// out of sight when there is none or the target died.
/// </summary>
public sealed class GameMarkTarget : SKBehavior
{
    public static readonly Color RingColor = Color.Hex("#ffd166").WithAlpha(0.85f);
    public const float SpinDegreesPerSecond = 90f;

    public Vector3 _outside = new(1000, 1000, 1000);
    public float Radius = 0.85f;

    [NonSerialized] private Transform? _ring;

    public GameActor? Target { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Context.Instance.GameMarkTarget = this;
        BuildRing();
        Transform.Position = _outside;
    }

    protected override void LateUpdate()
    {
        if (Target is { } target && (target == null || target.IsDead)) Target = null;
        if (Target is not { } t)
        {
            Transform.Position = _outside;
            return;
        }
        Transform.Position = t.Transform.Position;
        _ring?.Rotate(new Vector3(0, SpinDegreesPerSecond * Time.DeltaTime, 0));
    }

    private void BuildRing()
    {
        var b = new MeshBuilder();
        const int segments = 28;
        float inner = Radius * 0.84f;
        var y = new Vector3(0, 0.035f, 0);
        for (int s = 0; s < segments; s++)
        {
            // Every fourth segment left out: the gaps make the spin visible.
            if (s % 4 == 3) continue;
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            b.Quad(d0 * Radius + y, d1 * Radius + y, d1 * inner + y, d0 * inner + y, Color.White);
        }
        var go = Runtime.CreateObject("Ring", Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh("target ring");
        renderer.Shading = ShadingMode.UnlitTransparent;
        renderer.Color = RingColor;
        renderer.SortOrder = 4;
        _ring = go.Transform;
    }

    protected override void OnDestroy()
    {
        if (Context.Instance.GameMarkTarget == this) Context.Instance.GameMarkTarget = null;
        base.OnDestroy();
    }
}
