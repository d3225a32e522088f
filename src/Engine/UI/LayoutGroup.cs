using System.Numerics;

namespace Engine.UI;

public enum LayoutAxis { Horizontal, Vertical, Grid }

/// <summary>
/// Places its active children in a row, a column or a grid of equal cells, aligned inside its rectangle (for item
/// rows, button bars and small grids that do not scroll). Children keep their own sizes in rows and columns; in a
/// grid every child gets <see cref="CellSize"/>. A grid with <see cref="Columns"/> 0 fits as many columns as it can.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis = LayoutAxis.Horizontal;
    public Vector2 Spacing = new(16, 16);
    public float Padding;
    public TextAnchor ChildAlignment = TextAnchor.MiddleCenter;
    public Vector2 CellSize = new(100, 100);
    public int Columns;

    /// <summary>Puts each child's anchor at the top left of <paramref name="rect"/> and its centre where it belongs.</summary>
    internal void Arrange(UIRect rect)
    {
        var children = new List<RectTransform>();
        foreach (var t in Transform.Children)
            if (t.GameObject.ActiveSelf && t.GameObject.GetComponent<RectTransform>() is { } rt) children.Add(rt);
        if (children.Count == 0) return;

        var sizes = children.Select(c => Axis == LayoutAxis.Grid ? CellSize : c.SizeDelta).ToList();
        int columns, rows;
        if (Axis == LayoutAxis.Horizontal) (columns, rows) = (children.Count, 1);
        else if (Axis == LayoutAxis.Vertical) (columns, rows) = (1, children.Count);
        else
        {
            columns = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((rect.Width - 2 * Padding + Spacing.X) / (CellSize.X + Spacing.X)));
            columns = Math.Min(columns, children.Count);
            rows = (children.Count + columns - 1) / columns;
        }

        // Column widths and row heights (rows and columns of a grid are all one cell).
        var colWidth = new float[columns];
        var rowHeight = new float[rows];
        for (int i = 0; i < children.Count; i++)
        {
            int c = Axis == LayoutAxis.Vertical ? 0 : i % columns, r = Axis == LayoutAxis.Vertical ? i : i / columns;
            colWidth[c] = MathF.Max(colWidth[c], sizes[i].X);
            rowHeight[r] = MathF.Max(rowHeight[r], sizes[i].Y);
        }
        float blockW = colWidth.Sum() + Spacing.X * (columns - 1);
        float blockH = rowHeight.Sum() + Spacing.Y * (rows - 1);
        int alignRow = (int)ChildAlignment / 3, alignCol = (int)ChildAlignment % 3;
        float left = alignCol switch { 0 => Padding, 1 => (rect.Width - blockW) / 2, _ => rect.Width - Padding - blockW };
        float top = alignRow switch { 0 => Padding, 1 => (rect.Height - blockH) / 2, _ => rect.Height - Padding - blockH };

        var anchor = new Vector2(0, 1);
        var pivot = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < children.Count; i++)
        {
            int c = Axis == LayoutAxis.Vertical ? 0 : i % columns, r = Axis == LayoutAxis.Vertical ? i : i / columns;
            float cellX = left + colWidth.Take(c).Sum() + Spacing.X * c;
            float cellY = top + rowHeight.Take(r).Sum() + Spacing.Y * r;
            // Inside its cell a child follows the same alignment.
            float x = cellX + alignCol switch { 0 => sizes[i].X / 2, 1 => colWidth[c] / 2, _ => colWidth[c] - sizes[i].X / 2 };
            float y = cellY + alignRow switch { 0 => sizes[i].Y / 2, 1 => rowHeight[r] / 2, _ => rowHeight[r] - sizes[i].Y / 2 };
            var rt = children[i];
            if (rt.AnchorMin != anchor) rt.AnchorMin = anchor;
            if (rt.AnchorMax != anchor) rt.AnchorMax = anchor;
            if (rt.Pivot != pivot) rt.Pivot = pivot;
            if (Axis == LayoutAxis.Grid && rt.SizeDelta != CellSize) rt.SizeDelta = CellSize;
            var pos = new Vector2(x, -y);
            if (rt.AnchoredPosition != pos) rt.AnchoredPosition = pos;
        }
    }
}
