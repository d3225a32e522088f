using System.Numerics;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>Jumps of a scroll view to its ends.</summary>
public static class UIScrollRectEx
{
    public static void ScrollToBottom(this ScrollRect scroll) => scroll.NormalizedPosition = new Vector2(0, 0);

    public static void ScrollToTop(this ScrollRect scroll) => scroll.NormalizedPosition = new Vector2(0, 1);
}
