using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI.Gameplay;

/// <summary>
/// One step of a guide: a pulsing ring round what it teaches, a pointer leading to it and a bubble with the lesson,
/// laid out each frame where the subject stands on the screen (above it when it is low on the screen, below it
/// otherwise). The step's texts come with the panel asset.
/// </summary>
public sealed class GameGuideStep : SKBehavior
{
    /// <summary>Gap between the ring and the bubble, in canvas units.</summary>
    public const float BubbleGap = 90f;
    /// <summary>The bubble keeps this far from the screen's edges (more at the top, where the HUD bars are).</summary>
    public const float Margin = 36f;
    public const float TopMargin = 190f;
    public const float MinRingRadius = 70f;
    /// <summary>Canvas units between a subject's edge and its ring.</summary>
    public const float RingPadding = 18f;
    /// <summary>Seconds the step takes to fade in.</summary>
    public const float FadeInSeconds = 0.2f;

    public GameGuideTarget Target = GameGuideTarget.Joystick;

    // Set by the panel asset.
    private RectTransform? _ring = null;
    private RectTransform? _pointer = null;
    private RectTransform? _bubble = null;
    private CanvasGroup? _group = null;

    [NonSerialized] private GuideMark _mark;
    [NonSerialized] private float _shownFor;

    /// <summary>Where the subject was last found.</summary>
    public GuideMark Mark => _mark;
    public RectTransform? Bubble => _bubble;
    public RectTransform? Ring => _ring;

    /// <summary>Looks for the subject; false when the floor or the HUD has none to show.</summary>
    public bool Locate()
    {
        if (GameGuideTargets.Find(Target) is not { } mark) return false;
        _mark = mark;
        return true;
    }

    public void Show()
    {
        _shownFor = 0;
        GameObject.SetActive(true);
        if (_group is not null) _group.Alpha = 0;
        Place();
    }

    public void Hide() => GameObject.SetActive(false);

    // The clock stands still while a guide is open: everything here runs on unscaled time.
    protected override void LateUpdate()
    {
        _shownFor += Time.UnscaledDeltaTime;
        if (GameGuideTargets.Find(Target) is { } mark) _mark = mark;
        Place();
        if (_group is not null) _group.Alpha = MathF.Min(1f, _shownFor / FadeInSeconds);
    }

    private void Place()
    {
        // Laid out against the steps' container: a step just switched on has not been laid out itself yet, and it
        // covers its container exactly.
        var rect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (rect is null) return;
        var target = rect.ScreenToLocal(_mark.Screen);
        // The ring hugs its subject with a margin: round on the floor, a pill round a HUD bar.
        var corner = rect.ScreenToLocal(_mark.Screen + _mark.Size / 2);
        var half = new Vector2(
            MathF.Max(MinRingRadius, MathF.Abs(corner.X - target.X) + RingPadding),
            MathF.Max(MinRingRadius, MathF.Abs(corner.Y - target.Y) + RingPadding));
        float pulse = 0.5f + 0.5f * MathF.Sin(_shownFor * MathF.Tau / 1.2f);

        if (_ring is not null)
        {
            _ring.SizeDelta = half * 2;
            _ring.Transform.LocalPosition = new Vector3(target, 0);
            _ring.Scale = Vector2.One * (1f + 0.08f * pulse);
        }
        if (_bubble is null) return;
        var screen = rect.Size / 2;
        var size = _bubble.Size;
        // Low on the screen the lesson goes above its subject, high on it below.
        float y = target.Y < 0 ? target.Y + half.Y + BubbleGap + size.Y / 2 : target.Y - half.Y - BubbleGap - size.Y / 2;
        var centre = new Vector2(
            Within(target.X, -screen.X + size.X / 2 + Margin, screen.X - size.X / 2 - Margin),
            Within(y, -screen.Y + size.Y / 2 + Margin, screen.Y - size.Y / 2 - TopMargin));
        _bubble.Transform.LocalPosition = new Vector3(centre, 0);

        if (_pointer is null) return;
        // The pointer sits between bubble and ring, its tip towards the subject, bobbing along that line.
        var toBubble = centre - target;
        var dir = toBubble.LengthSquared() > 1e-4f ? Vector2.Normalize(toBubble) : Vector2.UnitY;
        // The ring's edge along that line (an ellipse through its half extents).
        float edge = 1f / MathF.Sqrt(dir.X * dir.X / (half.X * half.X) + dir.Y * dir.Y / (half.Y * half.Y));
        var at = target + dir * (edge + _pointer.Size.Y * 0.6f + 14f * pulse);
        _pointer.Transform.LocalPosition = new Vector3(at, 0);
        _pointer.Rotation = MathF.Atan2(dir.X, -dir.Y) * MathEx.Rad2Deg;
    }

    // A screen too small for the bubble centres it instead.
    private static float Within(float value, float min, float max) => min <= max ? Math.Clamp(value, min, max) : (min + max) / 2;
}
