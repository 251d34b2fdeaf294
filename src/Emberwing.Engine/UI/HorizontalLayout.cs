/*
 * Measures the whole row first, because its total length decides where the first child starts,
 * then steps right by each child's own width plus the spacing.
 */
using System.Numerics;

namespace Emberwing.Engine.UI;

/// <summary>Lines the children up from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public HorizontalLayout() { ChildAlignment = Alignment.MiddleLeft; }

    public float Spacing { get; set; }

    internal override void Arrange(Vector2 min, Vector2 max)
    {
        var children = Node.Children;
        float total = StackedLength(true, Spacing, out int n);
        if (n == 0) return;
        float y0 = min.Y + Padding.Bottom, y1 = max.Y - Padding.Top;
        float x = AlignX(min.X + Padding.Left, max.X - Padding.Right, total);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!IsLaidOut(c)) continue;
            var s = SizeOf(c);
            // AlignTop returns a top edge, so the height comes off: a 40-high child centred in
            // 0..100 has top 70 and lower edge 30.
            Place(c, min, max, new Vector2(x, AlignTop(y0, y1, s.Y) - s.Y));
            x += s.X + Spacing;
        }
    }

    protected override Vector2 Preferred(Vector2 current)
    {
        float total = StackedLength(true, Spacing, out _);
        // With no children the total is 0, leaving just the padding.
        return new Vector2(total + Padding.Left + Padding.Right, current.Y);
    }
}
