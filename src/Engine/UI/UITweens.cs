using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of rectangle layout values; each tween is tied to its rectangle and dies with it.</summary>
public static class UITweens
{
    public static Tween DoAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Runtime.Current.Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration).SetTarget(rt);

    public static Tween DoAnchorPosY(this RectTransform rt, float to, float duration) =>
        Runtime.Current.Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, to, duration).SetTarget(rt);

    public static Tween DoSizeDelta(this RectTransform rt, Vector2 to, float duration) =>
        Runtime.Current.Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, to, duration).SetTarget(rt);
}
