using System.Numerics;

namespace Emberwing.Engine.UI;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the node's active children (by their rect sizes) inside its rect, before they are drawn or
/// touched. With <see cref="FitContent"/> the node's rect grows or shrinks to its children along the
/// layout's direction.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    /// <summary>Where the block of children sits inside the rect, and how each child lines up across it.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperCenter;
    public bool FitContent { get; set; }

    internal void Fit(UIRect own)
    {
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!IsLaidOut(c)) continue;
            UIParts.Scan(c, out var p);
            UIGeometry.Prepare(p);
        }
        var size = Preferred(own.Size);
        if (size != own.Size) own.Size = size;
    }

    internal abstract void Arrange(Vector2 min, Vector2 max);

    /// <summary>The rect size that holds the children exactly, keeping the other axis.</summary>
    protected abstract Vector2 Preferred(Vector2 current);

    protected static bool IsLaidOut(Node child) => child.ActiveSelf && !child.IsDestroyed;

    protected static Vector2 SizeOf(Node child) => child.GetComponent<UIRect>()?.Size ?? Vector2.Zero;

    /// <summary>Length of the laid-out children in a row (x) or a column (y), spacing included; 0 children give 0.</summary>
    protected float StackedLength(bool alongX, float spacing, out int count)
    {
        var children = Node.Children;
        float total = 0;
        count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i])) continue;
            var s = SizeOf(children[i]);
            total += alongX ? s.X : s.Y;
            count++;
        }
        return count > 0 ? total + spacing * (count - 1) : 0f;
    }

    protected static void Place(Node child, Vector2 parentMin, Vector2 parentMax, Vector2 lowerLeft) =>
        UIGeometry.PlaceLowerLeft(child, child.GetComponent<UIRect>(), parentMin, parentMax - parentMin, lowerLeft);

    /// <summary>Left edge of a row of width <paramref name="w"/> in the inner rect, by the alignment's column.</summary>
    protected float AlignX(float innerMinX, float innerMaxX, float w) => ((int)ChildAlignment % 3) switch
    {
        0 => innerMinX,
        1 => (innerMinX + innerMaxX - w) * 0.5f,
        _ => innerMaxX - w,
    };

    /// <summary>Top edge of a column of height <paramref name="h"/> in the inner rect, by the alignment's row.</summary>
    protected float AlignTop(float innerMinY, float innerMaxY, float h) => ((int)ChildAlignment / 3) switch
    {
        0 => innerMaxY,
        1 => (innerMinY + innerMaxY + h) * 0.5f,
        _ => innerMinY + h,
    };
}
