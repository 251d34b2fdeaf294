/*
 * Sizes and places a node's laid-out children as a grid. Arrange puts each child in its cell,
 * while Preferred, called through the base class's Fit, changes only the height and hands back the
 * width it was given. Both rely on Count and ColumnsFor, so for the same width the fitted height
 * agrees with the rows placed.
 */
using System.Numerics;

namespace Emberwing.Engine.UI;

/// <summary>Places the children in equal cells, row by row from the top left; each child takes the cell size.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Cells per row; 0 fits as many as the rect's width holds.</summary>
    public int Columns { get; set; }

    private int ColumnsFor(float innerWidth)
    {
        if (Columns > 0) return Columns;
        float pitch = CellSize.X + Spacing.X;
        // The last column needs no spacing after it, so one is added to the width: 320 wide with
        // cells of 100 and spacing 10 gives 330 / 110 = 3. The small term keeps rounding from
        // losing an exact fit; the minimum of 1 protects the divisions by cols.
        return pitch <= 0 ? 1 : Math.Max(1, (int)((innerWidth + Spacing.X) / pitch + 1e-3f));
    }

    private int Count()
    {
        var children = Node.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++) if (IsLaidOut(children[i])) n++;
        return n;
    }

    internal override void Arrange(Vector2 min, Vector2 max)
    {
        int n = Count();
        if (n == 0) return;
        float x0 = min.X + Padding.Left, x1 = max.X - Padding.Right;
        int cols = ColumnsFor(x1 - x0);
        int rows = (n + cols - 1) / cols;
        // A lone, partly filled row is aligned by the cells it really has.
        int usedCols = Math.Min(cols, n);
        float w = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float h = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float left = AlignX(x0, x1, w);
        float top = AlignTop(min.Y + Padding.Bottom, max.Y - Padding.Top, h);
        var children = Node.Children;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!IsLaidOut(c)) continue;
            var rect = c.GetComponent<UIRect>();
            if (rect != null && rect.Size != CellSize) rect.Size = CellSize;
            int r = k / cols, col = k % cols;
            // Y runs up, so rows step down: with top 0, height 100 and spacing 10, row 1 has its
            // lower edge at -210.
            var lowerLeft = new Vector2(left + col * (CellSize.X + Spacing.X), top - (r + 1) * CellSize.Y - r * Spacing.Y);
            Place(c, min, max, lowerLeft);
            k++;
        }
    }

    protected override Vector2 Preferred(Vector2 current)
    {
        int n = Count();
        if (n == 0) return new Vector2(current.X, Padding.Top + Padding.Bottom);
        int cols = ColumnsFor(current.X - Padding.Left - Padding.Right);
        int rows = (n + cols - 1) / cols;
        return new Vector2(current.X, rows * CellSize.Y + (rows - 1) * Spacing.Y + Padding.Top + Padding.Bottom);
    }
}
