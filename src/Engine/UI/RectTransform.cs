using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, beside its <see cref="Engine.Transform"/>. Anchors are fractions of the
/// parent's rectangle (0,0 bottom left, 1,1 top right); the pivot is a fraction of this rectangle; the anchored
/// position moves the pivot away from the anchor reference point; the size delta is added to the anchors' span.
/// Units are reference-canvas units with y up. Scale and rotation are the transform's own (scaling around the pivot).
/// The layout writes the pivot's place into the transform's local position; when something else moves the transform
/// (a tween on the world position), the next layout takes the move over into the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private UIRect _rect = new(-50, -50, 100, 100);
    private UIRect _parentRect;
    private Vector2 _placedAt;
    private bool _placed;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Relayout(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    public Vector2 AnchoredPosition
    {
        get
        {
            AbsorbTransformMove();
            return _anchoredPosition;
        }
        set
        {
            AbsorbTransformMove();
            _anchoredPosition = value;
            Relayout();
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public Vector2 Anchor { set { _anchorMin = value; _anchorMax = value; Relayout(); } }

    /// <summary>The rectangle in this object's local space, the pivot at the origin.</summary>
    public UIRect Rect => _rect;

    public Vector2 Size => _rect.Size;

    /// <summary>Sets the size for the current anchors (the size delta of the stretched axes is adjusted).</summary>
    public void SetSize(Vector2 size)
    {
        var span = (_anchorMax - _anchorMin) * _parentRect.Size;
        SizeDelta = size - span;
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        Relayout();
    }

    /// <summary>Uniform local scale in the plane.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Rotation in degrees around the screen axis, counter-clockwise.</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalEulerAngles = new Vector3(0, 0, value);
    }

    internal static UIRect RectOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<RectTransform>() is { } rt) return rt._rect;
        return default;
    }

    /// <summary>Places this rectangle inside the parent's; called by the layout pass top-down.</summary>
    internal void Layout(UIRect parentRect)
    {
        AbsorbTransformMove();
        _parentRect = parentRect;
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var pivotAt = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        _rect = new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var lp = Transform.LocalPosition;
        if (lp.X != pivotAt.X || lp.Y != pivotAt.Y) Transform.LocalPosition = new Vector3(pivotAt, lp.Z);
        _placedAt = pivotAt;
        _placed = true;
    }

    /// <summary>Used by the root canvas, which sizes and places itself.</summary>
    internal void SetRootRect(Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchoredPosition = Vector2.Zero;
        _rect = new UIRect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        _parentRect = _rect;
        _placed = false;
    }

    private void AbsorbTransformMove()
    {
        if (!_placed || GameObject.GetComponent<Canvas>() is { IsRoot: true }) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _placedAt.X && lp.Y == _placedAt.Y) return;
        _anchoredPosition += new Vector2(lp.X - _placedAt.X, lp.Y - _placedAt.Y);
        _placedAt = new Vector2(lp.X, lp.Y);
    }

    private void Relayout()
    {
        if (!IsAttached) return;
        if (GameObject.GetComponent<Canvas>() is { IsRoot: true })
        {
            // The root canvas sizes itself to the window; its children follow at the next layout.
            return;
        }
        var parent = Transform.Parent;
        Layout(parent is null ? _parentRect : RectOf(parent));
        UILayout.LayoutChildren(Transform, _rect);
    }

    /// <summary>Local point of this rectangle (pivot origin, y up) to UI world.</summary>
    public Vector3 LocalToWorld(Vector2 local) => Transform.TransformPoint(new Vector3(local, 0));

    public Vector2 WorldToLocal(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixel (origin top left) to this rectangle's local point.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => WorldToLocal(UIScreen.ScreenToWorld(screen));

    /// <summary>Screen pixel to the UI world point on this rectangle's plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var w = UIScreen.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    public bool ContainsScreenPoint(Vector2 screen) => _rect.Contains(ScreenToLocal(screen));

    /// <summary>The bounding box of this rectangle on screen, in pixels.</summary>
    public UIRect ScreenRect => _rect.Transformed(UIScreen.LocalToScreenMatrix(Transform));
}
