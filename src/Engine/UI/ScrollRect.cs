using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: its own rectangle is the viewport (children are clipped to it) and <see cref="Content"/> moves
/// inside it when dragged. Releasing keeps the content gliding (inertia) and slowing down; dragging past an edge
/// stretches with resistance and springs back. The normalized position runs 0..1 per axis: x 0 is the left end,
/// y 0 the bottom and 1 the top. Animation uses real time, so scroll views work while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;
    public bool Horizontal;
    public bool Vertical = true;
    public bool Inertia = true;
    /// <summary>Velocity kept after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>How far past an edge the content may be pulled: false stops it at the edge.</summary>
    public bool Elastic = true;
    public float Elasticity = 0.1f;
    public bool ClipContent = true;

    [NonSerialized] public readonly UIEvent<Vector2> OnValueChanged = new();
    /// <summary>Raised when a drag ends, with the release velocity in content units per second.</summary>
    [NonSerialized] public readonly UIEvent<Vector2> OnDragEnded = new();

    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _dragStartLocal;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private Vector2 _lastNormalized = new(float.NaN);
    [NonSerialized] private (Vector2 from, Vector2 to, float time, float duration)? _animation;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;
    public bool IsAnimating => _animation is not null;

    public RectTransform Viewport => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Content bounds in the viewport's local space.</summary>
    public UIRect ContentBounds
    {
        get
        {
            if (Content is null) return Viewport.Rect;
            var pos = Content.Transform.LocalPosition;
            var s = Content.Transform.LocalScale;
            var r = Content.Rect;
            return new UIRect(pos.X + r.X * s.X, pos.Y + r.Y * s.Y, r.Width * s.X, r.Height * s.Y);
        }
    }

    /// <summary>How far the content lies outside the allowed range; zero when it rests within.</summary>
    private Vector2 Overshoot(Vector2 extraMove = default)
    {
        var view = Viewport.Rect;
        var b = ContentBounds;
        var min = b.Min + extraMove;
        var max = b.Max + extraMove;
        Vector2 off = Vector2.Zero;
        if (Horizontal)
        {
            if (b.Width <= view.Width) off.X = view.X - min.X;
            else if (min.X > view.X) off.X = view.X - min.X;
            else if (max.X < view.XMax) off.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            // Content shorter than the view sits at the top.
            if (b.Height <= view.Height) off.Y = view.YMax - max.Y;
            else if (max.Y < view.YMax) off.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) off.Y = view.Y - min.Y;
        }
        return off;
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            var view = Viewport.Rect;
            var b = ContentBounds;
            float x = b.Width <= view.Width ? 0 : MathEx.Clamp01((view.X - b.X) / (b.Width - view.Width));
            float y = b.Height <= view.Height ? 1 : MathEx.Clamp01((view.Y - b.Y) / (b.Height - view.Height));
            return new Vector2(x, y);
        }
        set
        {
            _animation = null;
            _velocity = Vector2.Zero;
            MoveContentTo(ContentPositionFor(value));
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = NormalizedPosition with { X = value }; }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = NormalizedPosition with { Y = value }; }

    public void ScrollToTop() => NormalizedPosition = new Vector2(0, 1);
    public void ScrollToBottom() => NormalizedPosition = new Vector2(0, 0);

    /// <summary>Anchored position of the content for a normalized position.</summary>
    public Vector2 ContentPositionFor(Vector2 normalized)
    {
        if (Content is null) return Vector2.Zero;
        var view = Viewport.Rect;
        var b = ContentBounds;
        var ap = Content.AnchoredPosition;
        var target = ap;
        if (Horizontal && b.Width > view.Width) target.X = ap.X + (view.X - MathEx.Clamp01(normalized.X) * (b.Width - view.Width)) - b.X;
        if (Vertical && b.Height > view.Height) target.Y = ap.Y + (view.Y - MathEx.Clamp01(normalized.Y) * (b.Height - view.Height)) - b.Y;
        return target;
    }

    /// <summary>Moves the content so that a point of it (content-local) comes to a point of the viewport (viewport-local), within the limits.</summary>
    public Vector2 ContentPositionShowing(Vector2 contentPoint, Vector2 viewportPoint)
    {
        if (Content is null) return Vector2.Zero;
        var ap = Content.AnchoredPosition;
        var pos = Content.Transform.LocalPosition;
        var s = Content.Transform.LocalScale;
        var now = new Vector2(pos.X + contentPoint.X * s.X, pos.Y + contentPoint.Y * s.Y);
        var target = ap + (viewportPoint - now);
        if (!Horizontal) target.X = ap.X;
        if (!Vertical) target.Y = ap.Y;
        var over = Overshoot(target - ap);
        return target + over;
    }

    /// <summary>Glides the content to an anchored position over real seconds (at once for zero).</summary>
    public void ScrollToContentPosition(Vector2 anchored, float duration)
    {
        _velocity = Vector2.Zero;
        if (Content is null) return;
        if (duration <= 0)
        {
            _animation = null;
            MoveContentTo(anchored);
            return;
        }
        _animation = (Content.AnchoredPosition, anchored, 0, duration);
    }

    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _animation = null;
    }

    private void MoveContentTo(Vector2 anchored)
    {
        if (Content is null) return;
        Content.AnchoredPosition = anchored;
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        var n = NormalizedPosition;
        if (n != _lastNormalized)
        {
            _lastNormalized = n;
            OnValueChanged.Invoke(n);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        _dragging = true;
        _animation = null;
        _velocity = Vector2.Zero;
        _dragStartLocal = Viewport.ScreenToLocal(e.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        var local = Viewport.ScreenToLocal(e.Position);
        var move = local - _dragStartLocal;
        if (!Horizontal) move.X = 0;
        if (!Vertical) move.Y = 0;
        var target = _contentStart + move;
        var before = Content.AnchoredPosition;
        var over = Overshoot(target - before);
        if (over != Vector2.Zero)
        {
            var view = Viewport.Rect.Size;
            if (Elastic)
            {
                if (over.X != 0) target.X += over.X - RubberBand(over.X, view.X);
                if (over.Y != 0) target.Y += over.Y - RubberBand(over.Y, view.Y);
            }
            else target += over;
        }
        float dt = MathF.Max(Runtime.Time.UnscaledDeltaTime, 1e-4f);
        var newVelocity = (target - before) / dt;
        _velocity = Vector2.Lerp(_velocity, newVelocity, 0.5f);
        MoveContentTo(target);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        var release = _velocity;
        if (!Inertia) _velocity = Vector2.Zero;
        OnDragEnded.Invoke(release);
    }

    /// <summary>Pulling past the edge by <paramref name="over"/> moves the content only part of the way.</summary>
    private static float RubberBand(float over, float viewSize) =>
        (1 - 1 / (MathF.Abs(over) * 0.55f / MathF.Max(1, viewSize) + 1)) * MathF.Max(1, viewSize) * MathF.Sign(over);

    protected internal override void LateUpdate()
    {
        if (Content is null || _dragging) return;
        float dt = Runtime.Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (_animation is { } a)
        {
            float t = MathF.Min(1, a.time + dt / a.duration);
            float eased = 1 - (1 - t) * (1 - t);
            MoveContentTo(Vector2.Lerp(a.from, a.to, eased));
            _animation = t >= 1 ? null : (a.from, a.to, a.time + dt / a.duration, a.duration);
            return;
        }
        var over = Overshoot();
        var pos = Content.AnchoredPosition;
        if (over != Vector2.Zero && Elastic)
        {
            // Spring back toward the edge, cancelling velocity that pushes further out.
            float k = 1 - MathF.Exp(-dt / MathF.Max(0.01f, Elasticity));
            var step = over * k;
            if (MathF.Abs(over.X) < 0.5f) step.X = over.X;
            if (MathF.Abs(over.Y) < 0.5f) step.Y = over.Y;
            _velocity = Vector2.Zero;
            MoveContentTo(pos + step);
            return;
        }
        if (over != Vector2.Zero)
        {
            _velocity = Vector2.Zero;
            MoveContentTo(pos + over);
            return;
        }
        if (_velocity == Vector2.Zero) return;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 1f) _velocity = Vector2.Zero;
        var next = pos + _velocity * dt;
        if (!Elastic) next += Overshoot(next - pos);
        MoveContentTo(next);
    }
}
