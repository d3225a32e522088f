using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Monsters;

/// <summary>Values of the cone material's "_FillType": the whole fan, or its rim only.</summary>
public enum FieldOfViewFillType
{
    Full = 0,
    Edge = 1,
}

/// <summary>One ray of the drawn fan: where it stopped and whether a wall stopped it.</summary>
public readonly record struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle);

/// <summary>The last ray points on either side of an obstacle edge; zero when bisection never reached that side.</summary>
public readonly record struct EdgeInfo(Vector3 pointA, Vector3 pointB);

/// <summary>
/// A sight or hearing cone lying flat on the ground. Every 0.2 s it lists the targets inside its radius and
/// half-angle that no obstacle hides; every frame it redraws a translucent fan clipped by the obstacles, with the
/// corners of walls located by bisection so the outline stays sharp at a low ray count.
/// </summary>
public sealed class FieldOfView : Component
{
    public const float ScanInterval = 0.2f;
    public const int TargetBufferSize = 20;
    public const string MeshName = "View Mesh";
    /// <summary>Length of one dash and of one gap along a hearing cone's rim.</summary>
    public const float HearingDash = 0.22f;

    public float viewRaidus = 4f;
    public float viewAngle = 90f;
    public int targetMask;
    public int obstacleMask;
    [NonSerialized] public List<Transform> visibleTargets = new();
    /// <summary>Rays per degree of the drawn fan.</summary>
    public float meshResolution = 0.5f;
    public int edgeResolveInterations = 6;
    public float edgeDstThreshold = 0.5f;
    /// <summary>Width of the rim ribbon along the outline.</summary>
    public float edgeWidth = 0.06f;
    /// <summary>Lift above the cone's origin so the fan never fights the floor.</summary>
    public float drawHeight = 0.03f;
    public MeshRenderer? viewMeshRenderer;
    public MeshRenderer? rimMeshRenderer;

    [NonSerialized] public Mesh? viewMesh;
    private static readonly WaitForSeconds ScanWait = new(ScanInterval);

    [NonSerialized] private readonly Collider[] _targetBuff = new Collider[TargetBufferSize];
    [NonSerialized] private readonly List<Vector3> _viewPoints = new();
    [NonSerialized] private Mesh? _rimMesh;
    [NonSerialized] private Color _color = Color.White;
    // Cones drawn from the palette follow its floor and colour-blind choice; a colour set directly stays as set.
    [NonSerialized] private ConeState? _state;
    [NonSerialized] private bool _isHearing;
    [NonSerialized] private FieldOfViewFillType _fillType = FieldOfViewFillType.Full;
    [NonSerialized] private Routine? _scanLoop;
    // Meshes take arrays of their exact length; the point count moves with the walls in view, so one set of arrays
    // is kept per count seen and reused, and a turning cone allocates nothing once warm.
    [NonSerialized] private readonly Dictionary<int, MeshArrays> _fillArrays = new();
    [NonSerialized] private readonly Dictionary<int, MeshArrays> _rimArrays = new();
    [NonSerialized] private readonly List<(Vector3 A, Vector3 B, Vector3 Inward)> _rimQuads = new();

    public Color ViewColor => _color;
    public ConeState? ViewState => _state;
    /// <summary>A hearing cone: a faint fill and a thin dashed rim, so it never reads as the sight cone.</summary>
    public bool IsHearing => _isHearing;
    /// <summary>Fill and rim as drawn this frame.</summary>
    public ConeLook Look { get; private set; }
    public FieldOfViewFillType FillType => _fillType;
    /// <summary>Outline of the last drawn fan in world space, from the right-hand edge round to the left.</summary>
    public IReadOnlyList<Vector3> ViewPoints => _viewPoints;

    protected override void Awake()
    {
        viewMeshRenderer ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        if (rimMeshRenderer is null)
        {
            var rim = Transform.Find("Rim")?.GameObject ?? Runtime.CreateObject("Rim", Transform);
            rim.Layer = GameObject.Layer;
            rimMeshRenderer = rim.GetComponent<MeshRenderer>() ?? rim.AddComponent<MeshRenderer>();
        }
        viewMeshRenderer.Shading = ShadingMode.UnlitTransparent;
        rimMeshRenderer.Shading = ShadingMode.UnlitTransparent;
        rimMeshRenderer.SortOrder = viewMeshRenderer.SortOrder + 1;
        ApplyColor();
    }

    protected override void Start()
    {
        viewMesh = new Mesh { Name = MeshName, IsDynamic = true };
        _rimMesh = new Mesh { Name = MeshName + " Rim", IsDynamic = true };
        if (viewMeshRenderer is not null)
        {
            viewMeshRenderer.Mesh = viewMesh;
            viewMeshRenderer.Properties[RendererProperty.FanRadius] = viewRaidus;
        }
        if (rimMeshRenderer is not null) rimMeshRenderer.Mesh = _rimMesh;
    }

    protected override void OnEnable() => _scanLoop = StartRoutine(FindTargetsWithDelay());

    protected override void OnDisable()
    {
        StopRoutine(_scanLoop);
        _scanLoop = null;
    }

    private IEnumerator FindTargetsWithDelay()
    {
        while (true)
        {
            yield return ScanWait;
            FindVisibleTargets();
        }
    }

    /// <summary>One scan: targets in range, strictly inside the half-angle, whose centre no obstacle hides.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var origin = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(origin, viewRaidus, _targetBuff, targetMask);
        var forward = Transform.Forward;
        for (int i = 0; i < count; i++)
        {
            var target = _targetBuff[i].Transform;
            _targetBuff[i] = null!;
            // The cone's own actor stands at its apex; it is never its own target.
            if (Transform.IsChildOf(target)) continue;
            if (SeesAlong(origin, forward, target.Position - origin)) visibleTargets.Add(target);
        }
    }

    /// <summary>Whether a target standing at <paramref name="point"/> is in this cone's sight right now.</summary>
    public bool CanSee(Vector3 point)
    {
        var toPoint = point - Transform.Position;
        return toPoint.Length() <= viewRaidus && SeesAlong(Transform.Position, Transform.Forward, toPoint);
    }

    /// <summary>Strictly inside the half-angle, with no obstacle between the apex and the target's centre.</summary>
    private bool SeesAlong(Vector3 origin, Vector3 forward, Vector3 toTarget)
    {
        float dist = toTarget.Length();
        var dir = dist > 1e-6f ? toTarget / dist : forward;
        return UnsignedAngle(forward, dir) < viewAngle / 2
            && !Physics.Raycast(origin, dir, dist, obstacleMask, QueryTriggerInteraction.Ignore);
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * MathEx.Rad2Deg;
    }

    public void SetViewColor(Color color)
    {
        _state = null;
        _color = color;
        ApplyColor();
    }

    /// <summary>Colours the cone for what it tells the player, from the cone palette.</summary>
    public void SetViewState(ConeState state)
    {
        _state = state;
        ApplyColor();
    }

    public void MarkAsHearing()
    {
        _isHearing = true;
        edgeWidth = MathF.Min(edgeWidth, 0.04f);
        ApplyColor();
    }

    public void SetViewFillType(FieldOfViewFillType fillType)
    {
        _fillType = fillType;
        if (viewMeshRenderer is not null)
        {
            viewMeshRenderer.Properties[RendererProperty.FanFillType] = (int)fillType;
            viewMeshRenderer.Enabled = fillType == FieldOfViewFillType.Full;
        }
    }

    public void SetEdgeWidth(float width)
    {
        edgeWidth = width;
        if (viewMeshRenderer is not null) viewMeshRenderer.Properties[RendererProperty.FanEdgeWidth] = width;
    }

    private void ApplyColor()
    {
        if (_state is { } state)
        {
            Look = ConePalette.Look(state, _isHearing);
            _color = ConePalette.Base(state, ConePalette.Kind, ConePalette.Floor.A, ConePalette.Floor.B);
        }
        else Look = new ConeLook(_color with { A = _isHearing ? ConePalette.HearingFillAlpha : ConePalette.SightFillAlpha },
            _color with { A = ConePalette.RimAlpha });
        if (viewMeshRenderer is not null) viewMeshRenderer.Color = Look.Fill;
        if (rimMeshRenderer is not null) rimMeshRenderer.Color = Look.Rim;
    }

    /// <summary>Unit direction on the ground for a yaw in degrees (0 along +Z, 90 along +X).</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Yaw;
        float a = angleInDegrees * 0.017453292f;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private float Yaw
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg;
        }
    }

    protected override void LateUpdate()
    {
        // The palette follows the floor's style and the player's colour choice, either of which may change.
        if (_state is not null) ApplyColor();
        DrawFieldOfView();
    }

    /// <summary>Rebuilds the fan from fresh rays; walls cut it short and their corners are bisected.</summary>
    public void DrawFieldOfView()
    {
        int stepCount = (int)MathF.Round(viewAngle * meshResolution, MidpointRounding.ToEven);
        _viewPoints.Clear();
        if (stepCount > 0)
        {
            float stepAngleSize = viewAngle / stepCount;
            float yaw = Yaw;
            var oldCast = default(ViewCastInfo);
            for (int i = 0; i <= stepCount; i++)
            {
                float angle = yaw - viewAngle / 2 + stepAngleSize * i;
                var newCast = ViewCast(angle);
                if (i > 0)
                {
                    bool thresholdExceeded = MathF.Abs(oldCast.dst - newCast.dst) > edgeDstThreshold;
                    if (oldCast.hit != newCast.hit || (oldCast.hit && newCast.hit && thresholdExceeded))
                    {
                        var edge = FindEdge(oldCast, newCast);
                        if (edge.pointA != Vector3.Zero) _viewPoints.Add(edge.pointA);
                        if (edge.pointB != Vector3.Zero) _viewPoints.Add(edge.pointB);
                    }
                }
                _viewPoints.Add(newCast.point);
                oldCast = newCast;
            }
        }
        BuildMeshes();
        viewMeshRenderer?.Properties[RendererProperty.FanOriginX] = Transform.Position.X;
        viewMeshRenderer?.Properties[RendererProperty.FanOriginY] = Transform.Position.Y;
        viewMeshRenderer?.Properties[RendererProperty.FanOriginZ] = Transform.Position.Z;
    }

    public ViewCastInfo ViewCast(float globalAngle)
    {
        var dir = DirFromAngle(globalAngle, true);
        var origin = Transform.Position;
        // The walls are static colliders; their index makes the many rays of a fan cheap.
        if (Physics.RaycastStatic(origin, dir, out var hit, viewRaidus, obstacleMask))
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle);
        return new ViewCastInfo(false, origin + dir * viewRaidus, viewRaidus, globalAngle);
    }

    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        float minAngle = minViewCast.angle;
        float maxAngle = maxViewCast.angle;
        var minPoint = Vector3.Zero;
        var maxPoint = Vector3.Zero;
        for (int i = 0; i < edgeResolveInterations; i++)
        {
            float angle = (minAngle + maxAngle) / 2;
            var newCast = ViewCast(angle);
            bool thresholdExceeded = MathF.Abs(minViewCast.dst - newCast.dst) > edgeDstThreshold;
            if (newCast.hit == minViewCast.hit && !thresholdExceeded)
            {
                minAngle = angle;
                minPoint = newCast.point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = newCast.point;
            }
        }
        return new EdgeInfo(minPoint, maxPoint);
    }

    private void BuildMeshes()
    {
        if (viewMesh is null || _rimMesh is null) return;
        int k = _viewPoints.Count;
        int triangles = Math.Max(k - 1, 0);
        var fill = Arrays(_fillArrays, k + 1, 3 * triangles);
        var toLocal = Transform.WorldToLocal;
        var lift = new Vector3(0, drawHeight, 0);
        fill.Vertices[0] = lift;
        for (int j = 0; j < k; j++) fill.Vertices[j + 1] = Vector3.Transform(_viewPoints[j], toLocal) + lift;
        // Fainter at the monster's feet, full strength toward the reach of the cone.
        float reachScale = 1f / MathF.Max(viewRaidus, 1e-3f);
        for (int j = 0; j <= k; j++)
        {
            var v = fill.Vertices[j];
            float reach = j == 0 ? 0f : MathF.Min(1f, MathF.Sqrt(v.X * v.X + v.Z * v.Z) * reachScale);
            fill.Colors[j] = new Color(1, 1, 1, 0.55f + 0.45f * reach);
        }
        for (int j = 0; j < triangles; j++)
        {
            fill.Indices[j * 3] = 0;
            fill.Indices[j * 3 + 1] = j + 1;
            fill.Indices[j * 3 + 2] = j + 2;
        }
        viewMesh.Set(fill.Vertices, fill.Normals, fill.Colors, fill.Indices);
        BuildRim(fill.Vertices, k);
    }

    private void BuildRim(Vector3[] fan, int k)
    {
        // The outline runs origin -> points -> origin; one inward quad per segment, or per dash on a hearing cone.
        int segments = k == 0 ? 0 : k + 1;
        var centre = fan[0];
        var inside = centre;
        for (int j = 1; j <= k; j++) inside += fan[j];
        inside /= k + 1;
        _rimQuads.Clear();
        float along = 0;
        for (int s = 0; s < segments; s++)
        {
            var a = s == 0 ? centre : fan[s];
            var b = s == k ? centre : fan[s + 1];
            var seg = b - a;
            var n = new Vector3(-seg.Z, 0, seg.X);
            n = n.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(n);
            if (Vector3.Dot(n, inside - (a + b) / 2) < 0) n = -n;
            if (!_isHearing)
            {
                _rimQuads.Add((a, b, n));
                continue;
            }
            // Dashes are laid along the whole outline, so they keep their rhythm round the corners.
            float length = seg.Length();
            if (length < 1e-5f) continue;
            const float period = 2 * HearingDash;
            for (int dash = (int)(along / period), last = (int)((along + length) / period); dash <= last; dash++)
            {
                float from = MathF.Max(dash * period, along) - along;
                float to = MathF.Min(dash * period + HearingDash, along + length) - along;
                if (to - from > 1e-4f) _rimQuads.Add((a + seg * (from / length), a + seg * (to / length), n));
            }
            along += length;
        }
        var rim = Arrays(_rimArrays, _rimQuads.Count * 4, _rimQuads.Count * 6);
        var riseAboveFill = new Vector3(0, 0.002f, 0);
        for (int q = 0; q < _rimQuads.Count; q++)
        {
            var (a, b, n) = _rimQuads[q];
            int v = q * 4;
            rim.Vertices[v] = a + riseAboveFill;
            rim.Vertices[v + 1] = b + riseAboveFill;
            rim.Vertices[v + 2] = b + n * edgeWidth + riseAboveFill;
            rim.Vertices[v + 3] = a + n * edgeWidth + riseAboveFill;
            int i = q * 6;
            rim.Indices[i] = v; rim.Indices[i + 1] = v + 1; rim.Indices[i + 2] = v + 2;
            rim.Indices[i + 3] = v; rim.Indices[i + 4] = v + 2; rim.Indices[i + 5] = v + 3;
        }
        _rimMesh!.Set(rim.Vertices, rim.Normals, rim.Colors, rim.Indices);
    }

    private static MeshArrays Arrays(Dictionary<int, MeshArrays> cache, int vertices, int indices)
    {
        if (cache.TryGetValue(vertices, out var arrays) && arrays.Indices.Length == indices) return arrays;
        arrays = new MeshArrays(new Vector3[vertices], Enumerable.Repeat(Vector3.UnitY, vertices).ToArray(),
            Enumerable.Repeat(Color.White, vertices).ToArray(), new int[indices]);
        cache[vertices] = arrays;
        return arrays;
    }

    private sealed record MeshArrays(Vector3[] Vertices, Vector3[] Normals, Color[] Colors, int[] Indices);
}
