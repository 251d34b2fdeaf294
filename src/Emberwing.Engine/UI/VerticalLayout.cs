/*
 * Places the laid-out children of a node in one column, with Arrange and Preferred both taking the
 * total from StackedLength so that placement and preferred height rest on the same sum.
 */
using System.Numerics;

namespace Emberwing.Engine.UI;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    internal override void Arrange(Vector2 min, Vector2 max)
    {
        var children = Node.Children;
        float total = StackedLength(false, Spacing, out int n);
        if (n == 0) return;
        float x0 = min.X + Padding.Left, x1 = max.X - Padding.Right;
        float y = AlignTop(min.Y + Padding.Bottom, max.Y - Padding.Top, total);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!IsLaidOut(c)) continue;
            var s = SizeOf(c);
            // y is the child's top edge: from y 100, a height of 30 puts its bottom at 70, and
            // with Spacing 5 the next top is 65.
            Place(c, min, max, new Vector2(AlignX(x0, x1, s.X), y - s.Y));
            y -= s.Y + Spacing;
        }
    }

    protected override Vector2 Preferred(Vector2 current)
    {
        float total = StackedLength(false, Spacing, out _);
        return new Vector2(current.X, total + Padding.Top + Padding.Bottom);
    }
}
