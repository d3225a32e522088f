using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat fan on the ground rebuilt every frame (a sight or hearing cone): rays spread over <see cref="Angle"/>
/// around the object's forward, each cut short where <see cref="RayCast"/> reports an obstacle, drawn translucent
/// with a brighter rim ribbon along its whole outline. Colours and alpha are per renderer, so tinting costs no rebuild.
/// </summary>
public sealed class GroundFan : Component
{
    public float Radius = 4f;
    public float Angle = 90f;
    /// <summary>Rays per degree of the fan (at least two rays are cast).</summary>
    public float RaysPerDegree = 0.5f;
    public Color FillColor = new(1f, 1f, 1f, 0.35f);
    public Color RimColor = new(1f, 1f, 1f, 0.85f);
    /// <summary>Width of the rim ribbon; 0 draws no rim.</summary>
    public float RimWidth = 0.07f;
    /// <summary>Height above the object's origin, enough to clear the floor without z-fighting.</summary>
    public float Height = 0.03f;
    public int SortOrder;
    /// <summary>Layers of static colliders that cut the rays short when no <see cref="RayCast"/> is set; 0 casts nothing.</summary>
    public int ObstacleMask;
    /// <summary>Rays start this high above the object so floor-level rays never graze the bottom of walls.</summary>
    public float RayHeight = 0.5f;

    /// <summary>Distance from a world origin along a unit world direction to the first obstacle, at most the given range.</summary>
    [NonSerialized] public Func<Vector3, Vector3, float, float>? RayCast;

    [NonSerialized] private MeshRenderer? _fill, _rim;
    [NonSerialized] private Mesh? _fillMesh, _rimMesh;
    [NonSerialized] private Vector3[]? _points;
    [NonSerialized] private Vector3[]? _fv, _fn, _rv, _rn;
    [NonSerialized] private Color[]? _fc, _rc;
    [NonSerialized] private int[]? _fi, _ri;

    public Mesh? FillMesh => _fillMesh;
    public Mesh? RimMesh => _rimMesh;
    /// <summary>Outer points of the last rebuild in the object's local space (ray ends, clipped or not).</summary>
    public ReadOnlySpan<Vector3> Outline => _points;

    public int RayCount => Math.Max(2, (int)MathF.Round(Angle * RaysPerDegree) + 1);

    protected internal override void Awake()
    {
        _fillMesh = new Mesh { Name = "fan", IsDynamic = true };
        _fill = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _fill.Mesh = _fillMesh;
        _fill.Shading = ShadingMode.UnlitTransparent;
        _fill.SortOrder = SortOrder;
        // A copy of a live fan already carries its rim child.
        var rimGo = Transform.Find("Rim")?.GameObject ?? Runtime.CreateObject("Rim", Transform);
        rimGo.Layer = GameObject.Layer;
        _rimMesh = new Mesh { Name = "fan_rim", IsDynamic = true };
        _rim = rimGo.GetComponent<MeshRenderer>() ?? rimGo.AddComponent<MeshRenderer>();
        _rim.Mesh = _rimMesh;
        _rim.Shading = ShadingMode.UnlitTransparent;
        _rim.SortOrder = SortOrder + 1;
    }

    /// <summary>Tints the fill and the rim (white at rest, red when alerted), keeping their alphas.</summary>
    public void SetColor(Color color)
    {
        FillColor = color with { A = FillColor.A };
        RimColor = color with { A = RimColor.A };
    }

    protected internal override void LateUpdate() => Rebuild();

    /// <summary>Casts the rays and rebuilds both meshes now.</summary>
    public void Rebuild()
    {
        if (_fill is null || _rim is null) return;
        _fill.Color = FillColor;
        _rim.Color = RimColor;
        _rim.GameObject.SetActive(RimWidth > 0);
        int rays = RayCount;
        Allocate(rays);
        var origin = Transform.Position + new Vector3(0, RayHeight, 0);
        var cast = RayCast ?? (ObstacleMask != 0 ? CastStatic : null);
        var points = _points!;
        for (int i = 0; i < rays; i++)
        {
            float yaw = (-Angle / 2 + Angle * i / (rays - 1)) * MathEx.Deg2Rad;
            var local = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            float dist = Radius;
            if (cast is not null)
            {
                var world = Transform.TransformDirection(local);
                world = Vector3.Normalize(new Vector3(world.X, 0, world.Z));
                dist = Math.Clamp(cast(origin, world, Radius), 0f, Radius);
            }
            points[i] = local * dist + new Vector3(0, Height, 0);
        }
        BuildFill(rays);
        if (RimWidth > 0) BuildRim(rays);
    }

    private float CastStatic(Vector3 origin, Vector3 direction, float max) =>
        Physics.RaycastStatic(origin, direction, out var hit, max, ObstacleMask) ? hit.Distance : max;

    private void Allocate(int rays)
    {
        if (_points is not null && _points.Length == rays) return;
        _points = new Vector3[rays];
        int tris = rays - 1;
        _fv = new Vector3[rays + 1];
        _fn = Enumerable.Repeat(Vector3.UnitY, rays + 1).ToArray();
        _fc = new Color[rays + 1];
        _fi = new int[tris * 3];
        // The outline is origin -> rays -> origin: rays + 1 segments, one quad each.
        int segments = rays + 1;
        _rv = new Vector3[segments * 4];
        _rn = Enumerable.Repeat(Vector3.UnitY, segments * 4).ToArray();
        _rc = Enumerable.Repeat(Color.White, segments * 4).ToArray();
        _ri = new int[segments * 6];
        for (int s = 0; s < segments; s++)
        {
            int v = s * 4, k = s * 6;
            _ri[k] = v; _ri[k + 1] = v + 1; _ri[k + 2] = v + 2; _ri[k + 3] = v; _ri[k + 4] = v + 2; _ri[k + 5] = v + 3;
        }
    }

    private void BuildFill(int rays)
    {
        var v = _fv!;
        var c = _fc!;
        v[0] = new Vector3(0, Height, 0);
        // Fainter at the monster, full strength toward the reach of the cone.
        c[0] = new Color(1, 1, 1, 0.45f);
        for (int i = 0; i < rays; i++)
        {
            v[i + 1] = _points![i];
            float reach = new Vector2(_points[i].X, _points[i].Z).Length() / MathF.Max(1e-3f, Radius);
            c[i + 1] = new Color(1, 1, 1, 0.45f + 0.55f * reach);
        }
        var idx = _fi!;
        for (int j = 0; j < rays - 1; j++)
        {
            idx[j * 3] = 0;
            idx[j * 3 + 1] = j + 1;
            idx[j * 3 + 2] = j + 2;
        }
        _fillMesh!.Set(v, _fn!, c, idx);
    }

    private void BuildRim(int rays)
    {
        var pts = _points!;
        var center = new Vector3(0, Height, 0);
        var inside = center;
        foreach (var p in pts) inside += p;
        inside /= rays + 1;
        var v = _rv!;
        for (int s = 0; s <= rays; s++)
        {
            var a = s == 0 ? center : pts[s - 1];
            var b = s == rays ? center : pts[s];
            var seg = b - a;
            var n = new Vector3(-seg.Z, 0, seg.X);
            if (n.LengthSquared() < 1e-10f) n = Vector3.UnitX;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, inside - (a + b) / 2) < 0) n = -n;
            var lift = new Vector3(0, 0.002f, 0);
            v[s * 4] = a + lift;
            v[s * 4 + 1] = b + lift;
            v[s * 4 + 2] = b + n * RimWidth + lift;
            v[s * 4 + 3] = a + n * RimWidth + lift;
        }
        _rimMesh!.Set(v, _rn!, _rc!, _ri!);
    }
}
