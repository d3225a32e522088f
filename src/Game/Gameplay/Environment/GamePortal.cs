using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Core.Startup;
using Game.UI.Gameplay;

namespace Game.Gameplay.Environment;

/// <summary>
/// The floor's exit: a trigger that tells the gameplay controller when the player steps in, drawn as a spinning
/// ring of light on the floor with a soft column above it, with an arrow at the screen's edge while it is out of
/// view. The trigger collider is authored on the same object.
/// </summary>
public sealed class GamePortal : SKBehavior
{
    public float Radius = 0.7f;
    /// <summary>Degrees per second.</summary>
    public float SpinSpeed = 120f;
    public Color RingColor = Color.Hex("#8ff3ff");
    public Color ColumnColor = Color.Hex("#7fdcff");

    private GameObjectArrow? _arrow;
    private Transform? _ring;
    private MeshRenderer? _column;
    private MeshRenderer? _glow;
    private float _phase;

    /// <summary>The arrow at the screen's edge that points here while the portal is out of view.</summary>
    public GameObjectArrow? Arrow => _arrow;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<Collider>() is not { IsTrigger: true })
            Log.Error($"portal '{Name}' has no trigger collider; the player cannot enter it");
        BuildVisual();
    }

    protected override void Start()
    {
        base.Start();
        _arrow = GameArrows.Create<GameObjectArrow>(Context.Instance.PortalArrow, Transform);
    }

    protected override void OnDestroy()
    {
        if (_arrow != null) Runtime.Destroy(_arrow.GameObject);
        base.OnDestroy();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _phase += dt;
        if (_ring is not null) _ring.LocalRotation = MathEx.Euler(0, _phase * SpinSpeed, 0);
        float pulse = 0.5f + 0.5f * MathF.Sin(_phase * 2.4f);
        if (_column is not null) _column.Alpha = 0.22f + 0.1f * pulse;
        if (_glow is not null) _glow.Alpha = 0.4f + 0.2f * pulse;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(GameConsts.PlayerTag)) EventManager.Notify(GameEvent.GameplayEnterPortal, this);
    }

    private void BuildVisual()
    {
        var b = new MeshBuilder();
        // The ring: a flat band of light with six bright studs that make the spin visible.
        const int segments = 24;
        float inner = Radius * 0.7f, outer = Radius;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var y = new Vector3(0, 0.04f, 0);
            b.Quad(d0 * outer + y, d1 * outer + y, d1 * inner + y, d0 * inner + y, RingColor);
        }
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6;
            var p = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (Radius * 0.89f);
            b.Box(p + new Vector3(0, 0.08f, 0), new Vector3(0.12f, 0.12f, 0.12f), Color.White);
        }
        _ring = AddPart("Ring", b, ShadingMode.Unlit, Color.White, 0).Transform;

        b.Clear();
        // An outer and an inner shell: where they overlap the column's core reads brighter.
        b.Cylinder(Vector3.Zero, Radius * 0.85f, Radius * 0.6f, 2.6f, 16, Color.White, caps: false);
        b.Cylinder(Vector3.Zero, Radius * 0.45f, Radius * 0.25f, 3.2f, 12, Color.White, caps: false);
        _column = AddPart("Column", b, ShadingMode.UnlitTransparent, ColumnColor with { A = 0.2f }, 2);

        b.Clear();
        b.Disc(new Vector3(0, 0.02f, 0), Radius * 0.78f, 20, Color.White);
        _glow = AddPart("Glow", b, ShadingMode.UnlitTransparent, ColumnColor with { A = 0.35f }, 1);
    }

    private MeshRenderer AddPart(string name, MeshBuilder b, ShadingMode shading, Color tint, int sortOrder)
    {
        var go = Runtime.CreateObject(name, Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh($"portal {name}");
        renderer.Shading = shading;
        renderer.Color = tint;
        renderer.SortOrder = sortOrder;
        return renderer;
    }
}
