/*
 * Draws a circle or sector warning and doubles as the hit test for it. Awake builds the meshes
 * once at radius 1; from then on size is only a matter of scale, the area and its rim at the full
 * radius and the fill at the radius times its progress. Covers and GetTargets work from the same
 * radius and angle fields, not from the meshes, so a radius changed through SetRange moves picture
 * and hit area together. The angle is baked into the meshes in Awake, so a later change would
 * reach the tests alone.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Gameplay.Floors;

namespace Game.Monsters.Skills;

/// <summary>
/// A circle or sector on the ground: the area a blow will strike, filling from the centre outward. It also finds the
/// targets inside it (the sight test of a cone, done on demand).
/// </summary>
public sealed class SkillIndicatorCircle : SkillIndicator
{
    public float _viewRadius = 2f;
    /// <summary>Degrees; 360 for a full circle.</summary>
    public float _viewAngle = 360f;
    public int _targetMask = 1 << 11;
    public int _obstacleMask = FloorGrid.WallMask;

    /// <summary>
    /// GetTargets clears and returns this same list on each call, so a caller that keeps the result
    /// or runs code while looping over it should copy it first.
    /// </summary>
    [NonSerialized] private readonly List<Transform> _visibleTargets = new();
    /// <summary>
    /// One query fills at most these eight slots; further colliders in range are not reported.
    /// </summary>
    [NonSerialized] private readonly Collider[] _found = new Collider[8];
    /// <summary>
    /// Null until Awake. SetRange before then only stores the radius, which Awake applies once the
    /// parts exist.
    /// </summary>
    [NonSerialized] private Transform? _area, _fill;

    public float ViewRadius => _viewRadius;
    public float ViewAngle => _viewAngle;

    protected override void Awake()
    {
        base.Awake();
        var area = Sector(1f, _viewAngle);
        _area = Part("Area", area, AreaColor, 1).Transform;
        // As a child of the area, the rim takes its radius from the area's scale and needs no
        // scaling of its own.
        Part("Rim", Rim(_viewAngle), RimColor, 3).Transform.SetParent(_area, false);
        _fill = Part("Fill", area, FillColor, 2).Transform;
        ApplyRadius();
        // ApplyRadius has just drawn the fill from Duration, so it is emptied here to start from
        // nothing.
        ShowFill(0f);
    }

    public void SetRange(float radius)
    {
        _viewRadius = radius;
        ApplyRadius();
    }

    private void ApplyRadius()
    {
        if (_area is not null) _area.LocalScale = new Vector3(_viewRadius, 1, _viewRadius);
        ShowFill(Duration);
    }

    protected override void ShowFill(float fill)
    {
        if (_fill is not null) _fill.LocalScale = new Vector3(_viewRadius * fill, 1, _viewRadius * fill);
    }

    /// <summary>The radius on the ground, the parent's scale included.</summary>
    public float Reach => _viewRadius * (Transform.Parent is { } parent ? parent.LocalScale.X : 1f);

    /// <summary>Whether a ground point lies in the area, widened by <paramref name="margin"/> all round (walls not considered).</summary>
    public bool Covers(Vector3 point, float margin)
    {
        float scale = Transform.Parent is { } parent ? parent.LocalScale.X : 1f;
        var to = MathEx.Flat(point - Transform.Position);
        float distance = to.Length();
        if (distance > Reach + margin) return false;
        // Within the margin of the centre the bearing means little, so the point counts whatever
        // its direction.
        if (_viewAngle * scale >= 360f || distance <= margin) return true;
        // The margin becomes an angle that shrinks with distance: 0.5 at distance 2 gives about 14
        // degrees, so an unscaled 90 degree sector accepts points up to about 59 degrees off its
        // axis.
        float slack = MathF.Atan2(margin, distance) * MathEx.Rad2Deg;
        return MathEx.Angle(MathEx.Flat(Transform.Forward), to) < _viewAngle * scale / 2f + slack;
    }

    /// <summary>Colliders on the target layers inside the circle (or sector), with no wall in between.</summary>
    public List<Transform> GetTargets()
    {
        _visibleTargets.Clear();
        float scale = Transform.Parent is { } parent ? parent.LocalScale.X : 1f;
        float radius = _viewRadius * scale, angle = _viewAngle * scale;
        var origin = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(origin, radius, _found, _targetMask);
        for (int i = 0; i < count; i++)
        {
            var target = _found[i].Transform;
            var to = MathEx.Flat(target.Position - origin);
            float distance = to.Length();
            // The overlap finds colliders, but the sector test uses the target's position: a body
            // that only reaches in from the side is dropped. At the very centre there is no
            // direction to compare, nor to divide by in the ray below, so both tests are skipped.
            if (distance > 1e-4f && angle < 360f && MathEx.Angle(MathEx.Flat(Transform.Forward), to) >= angle / 2f) continue;
            if (distance > 1e-4f && Physics.Raycast(origin + Lift, to / distance, distance, _obstacleMask)) continue;
            _visibleTargets.Add(target);
        }
        return _visibleTargets;
    }

    /// <summary>
    /// Only logs: no warning starts and the callback is not invoked.
    /// </summary>
    public override void PrepareNoProgress(float seconds, Action? done) =>
        Log.Error($"{Name}: a circle warning always shows its progress");

    private static Mesh Sector(float radius, float degrees)
    {
        var b = new MeshBuilder();
        // One slice per 10 degrees but at least six: 360 gives 36, while 30 would give 3 and is
        // raised to 6.
        int segments = Math.Max(6, (int)(degrees / 10f));
        float half = degrees * MathEx.Deg2Rad / 2f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = -half + 2 * half * s / segments, a1 = -half + 2 * half * (s + 1) / segments;
            b.Triangle(Lift, Lift + Dir(a1) * radius, Lift + Dir(a0) * radius, Color.White);
        }
        return b.ToMesh("warning sector");
    }

    private static Mesh Rim(float degrees)
    {
        var b = new MeshBuilder();
        int segments = Math.Max(6, (int)(degrees / 8f));
        float half = degrees * MathEx.Deg2Rad / 2f;
        const float inner = 0.9f;
        // Raised above the area's own lift so that the two surfaces do not coincide.
        var y = Lift * 1.5f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = -half + 2 * half * s / segments, a1 = -half + 2 * half * (s + 1) / segments;
            b.Quad(y + Dir(a0), y + Dir(a0) * inner, y + Dir(a1) * inner, y + Dir(a1), Color.White);
        }
        if (degrees < 360f)
            foreach (float a in new[] { -half, half })
            {
                // Perpendicular to Dir(a), so each straight edge of an open sector is a band 0.07
                // wide at radius 1, growing with the radius.
                var side = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * 0.035f;
                b.Quad(y - side, y + side, y + Dir(a) + side, y + Dir(a) - side, Color.White);
            }
        return b.ToMesh("warning rim");
    }

    // Angle 0 points along +Z, the indicator's forward.
    private static Vector3 Dir(float a) => new(MathF.Sin(a), 0, MathF.Cos(a));
}
