/*
 * Tests a scrolling list that creates cells for the rows in view and binds them again as other
 * rows appear. Rows plays the part of the list's user: it makes cells, binds indices to them and
 * records what happened. VerticalList and Strip build the two layouts, and the tests drive them
 * with pointer, wheel and code scrolls through UITestKit. Positions are centred on zero with Y
 * upwards, so dragging up raises the offset of a vertical list.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class UIListTests
{
    /// <summary>
    /// Supplies the two callbacks the list needs. Made counts created cells, which is how the tests
    /// see reuse, and Binds records each binding in order.
    /// </summary>
    private sealed class Rows
    {
        public readonly List<int> Binds = new();
        /// <summary>
        /// Holds the last index bound to each cell, and keeps it when the cell is hidden.
        /// </summary>
        public readonly Dictionary<Node, int> Shown = new();
        public readonly List<int> Clicks = new();
        public int Made;

        public Node Make(Node parent)
        {
            Made++;
            var b = UIBuild.ButtonNode(parent, "row", "white", new Vector2(300, 90));
            UIBuild.Label(b.Node, "text", "", 30, box: new Vector2(300, 90));
            // Looks the index up at click time, because the same cell shows different rows as the
            // list scrolls.
            b.OnClick += () => Clicks.Add(Shown[b.Node]);
            return b.Node;
        }

        public void Bind(Node cell, int index)
        {
            Binds.Add(index);
            Shown[cell] = index;
            cell.Find("text")!.GetComponent<Text>()!.Value = "Row " + index;
        }

        public List<int> Visible(ListView list)
        {
            var shown = new List<int>();
            // Hidden cells still have an entry in Shown, so only active ones count.
            foreach (var c in list.Cells) if (c.ActiveSelf) shown.Add(Shown[c]);
            // Reused cells are in no useful order, so the indices are sorted for comparison.
            shown.Sort();
            return shown;
        }
    }

    /// <summary>
    /// The viewport is 500 high and rows are 100 apart, so five fit exactly; 100 rows give a
    /// largest offset of 10000 - 500 = 9500.
    /// </summary>
    private static (ListView list, Rows rows) VerticalList(UITestKit kit, int count = 100)
    {
        var rows = new Rows();
        var list = UIBuild.List(kit.Root, "list", new Vector2(400, 500), Vector2.Zero, 100, rows.Make, rows.Bind);
        list.SetCount(count);
        return (list, rows);
    }

    /// <summary>Drags in small steps, then holds still so the release carries no speed.</summary>
    private static void SlowDrag(UITestKit kit, Vector2 from, Vector2 to, int steps = 10)
    {
        kit.Host.PointerDown(from);
        // Several small moves make the list see a drag that grows, not a single jump.
        for (int i = 1; i <= steps; i++) kit.Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        kit.Host.PointerMove(to, 30);
        kit.Host.PointerUp();
    }

    [Fact]
    public void Only_the_cells_in_view_exist_and_scrolling_rebinds_them()
    {
        using var kit = new UITestKit();
        var (list, rows) = VerticalList(kit);
        kit.Host.Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rows.Visible(list));
        Assert.True(rows.Made <= 6);
        // The viewport's top edge is at 250, so row 0 is centred at 200 and its 90 high cell spans
        // 155 to 245.
        Assert.Equal(new RectF(-150, 155, 300, 90), list.CellAt(0)!.GetComponent<UIRect>()!.WorldRect);

        SlowDrag(kit, new Vector2(0, -100), new Vector2(0, 150));
        Assert.Equal(250f, list.Offset, 2);
        // Offset 250 shows content from 250 to 750, which cuts rows 2 and 7 in half. That makes
        // six rows, the most that can be in view, hence the limit on Made.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, rows.Visible(list));
        Assert.True(rows.Made <= 6);
        Assert.Contains(7, rows.Binds);
        Assert.Equal(new RectF(-150, 205, 300, 90), list.CellAt(2)!.GetComponent<UIRect>()!.WorldRect);

        // Scroll to the end, then past it: the content comes back to the last item.
        list.ScrollTo(99);
        kit.Host.Step();
        Assert.Equal(list.MaxOffset, list.Offset);
        Assert.Equal(new[] { 95, 96, 97, 98, 99 }, rows.Visible(list));
        kit.Host.PointerDown(Vector2.Zero);
        kit.Host.PointerMove(new Vector2(0, 200), 5);
        // While the pointer is held the list may go past its end; it returns only after release.
        Assert.True(list.Offset > list.MaxOffset);
        kit.Host.PointerUp();
        kit.Host.RunSeconds(1f);
        Assert.Equal(list.MaxOffset, list.Offset);
        Assert.True(rows.Made <= 6);
    }

    [Fact]
    public void The_content_is_clipped_to_the_viewport()
    {
        using var kit = new UITestKit();
        VerticalList(kit);
        kit.Host.Step();
        var items = kit.Frame.Items.ToArray();
        int begin = Array.FindIndex(items, c => c.Kind == DrawKind.ClipBegin);
        int end = Array.FindIndex(items, c => c.Kind == DrawKind.ClipEnd);
        // Begin has to be the first item and end the last, so all that is drawn lies inside the
        // clip.
        Assert.Equal(0, begin);
        Assert.Equal(items.Length - 1, end);
        Assert.Equal(new Vector2(-200, -250), items[begin].Position);
        Assert.Equal(new Vector2(400, 500), items[begin].Size);
        // Five rows in view, each with one sprite and one text.
        Assert.Equal(10, items.Count(c => c.Kind is DrawKind.Sprite or DrawKind.Text));
    }

    [Fact]
    public void A_fling_and_the_wheel_keep_scrolling_with_inertia()
    {
        using var kit = new UITestKit();
        var (list, _) = VerticalList(kit);
        kit.Host.PointerDown(new Vector2(0, -200));
        // Moves 40 units at a time and releases without holding still, so the list keeps its
        // speed.
        for (int i = 1; i <= 5; i++) kit.Host.PointerMove(new Vector2(0, -200 + i * 40));
        kit.Host.PointerUp();
        float atRelease = list.Offset;
        kit.Host.RunSeconds(0.3f);
        float coasting = list.Offset;
        Assert.True(coasting > atRelease + 20);
        kit.Host.RunSeconds(5f);
        // The speed has to reach exactly zero, not just fade towards it.
        Assert.Equal(0f, list.Velocity);
        Assert.True(list.Offset > coasting);

        float before = list.Offset;
        // Puts the pointer over the list before the wheel is turned.
        kit.Host.PointerMove(Vector2.Zero);
        kit.Host.Backend.Scroll = -1f;
        kit.Host.Step();
        kit.Host.RunSeconds(2f);
        Assert.True(list.Offset > before + 100);
    }

    [Fact]
    public void Tapping_a_cell_clicks_it_but_dragging_the_list_does_not()
    {
        using var kit = new UITestKit();
        var (list, rows) = VerticalList(kit);
        kit.Host.Step();
        kit.Host.Tap(list.CellAt(1)!);
        Assert.Equal(new[] { 1 }, rows.Clicks);

        // The press at Y 100 lands on row 1, the row tapped before, so a click wrongly sent after
        // a drag would add a second 1.
        SlowDrag(kit, new Vector2(0, 100), new Vector2(0, 160));
        Assert.Equal(new[] { 1 }, rows.Clicks);
        Assert.Equal(Vector2.One, list.CellAt(1)!.LocalScale);
        Assert.Equal(60f, list.Offset, 2);
    }

    [Fact]
    public void Changing_the_count_hides_and_rebinds_cells()
    {
        using var kit = new UITestKit();
        var (list, rows) = VerticalList(kit);
        kit.Host.Step();
        list.SetCount(2);
        kit.Host.Step();
        Assert.Equal(new[] { 0, 1 }, rows.Visible(list));
        // Two rows need 200 of the 500 units, so the largest offset is held at 0 instead of going
        // negative.
        Assert.Equal(0f, list.MaxOffset);
        rows.Binds.Clear();
        list.Refresh();
        // Refresh binds each visible row once; the order is left open, so it is sorted here.
        Assert.Equal(new[] { 0, 1 }, rows.Binds.OrderBy(i => i));
        list.SetCount(0);
        kit.Host.Step();
        Assert.Empty(rows.Visible(list));
        Assert.Empty(kit.Commands(DrawKind.Text));
    }

    /// <summary>
    /// Builds a horizontal list of ten cells, 100 apart, that snaps. The returned list fills with
    /// the index of each reported snap.
    /// </summary>
    private static (ListView list, List<int> snapped) Strip(UITestKit kit)
    {
        var rows = new Rows();
        var list = UIBuild.List(kit.Root, "strip", new Vector2(500, 150), Vector2.Zero, 100, rows.Make, rows.Bind, ScrollAxis.Horizontal);
        list.Snap = true;
        list.SetCount(10);
        var snapped = new List<int>();
        list.OnSnapped += snapped.Add;
        return (list, snapped);
    }

    [Fact]
    public void A_snapping_list_settles_on_the_nearest_cell()
    {
        using var kit = new UITestKit();
        var (list, snapped) = Strip(kit);
        kit.Host.Step();
        Assert.Equal(0, list.CenteredIndex);
        // Even the first cell can sit in the middle of the viewport, at offset 0.
        Assert.Equal(0f, list.CellAt(0)!.GetComponent<UIRect>()!.WorldRect.Center.X, 2);

        // Dragging left by 230 gives 2.3 cells, so the nearest is 2. The drag back by 140 goes
        // from 200 to 60, or 0.6 cells, and settles on 1.
        SlowDrag(kit, new Vector2(100, 0), new Vector2(-130, 0));
        kit.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { 2 }, snapped);
        Assert.Equal(list.OffsetOf(2), list.Offset, 2);
        Assert.Equal(0f, list.CellAt(2)!.GetComponent<UIRect>()!.WorldRect.Center.X, 2);

        SlowDrag(kit, new Vector2(0, 0), new Vector2(140, 0));
        kit.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { 2, 1 }, snapped);

        // One wheel notch towards the user moves one cell on.
        kit.Host.PointerMove(Vector2.Zero);
        kit.Host.Backend.Scroll = -1f;
        kit.Host.Step();
        kit.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { 2, 1, 2 }, snapped);

        // Code scrolls centre the item without a notice.
        list.ScrollTo(7, 0.2f);
        kit.Host.RunSeconds(0.3f);
        Assert.Equal(7, list.CenteredIndex);
        Assert.Equal(list.OffsetOf(7), list.Offset, 2);
        Assert.Equal(new[] { 2, 1, 2 }, snapped);
    }

    [Fact]
    public void A_fling_on_a_snapping_list_carries_past_the_nearest_cell()
    {
        using var kit = new UITestKit();
        var (list, snapped) = Strip(kit);
        kit.Host.PointerDown(new Vector2(200, 0));
        // Moves 120 units in all, for which the nearest cell would be 1; reaching 2 or more takes
        // the speed of the fling.
        for (int i = 1; i <= 4; i++) kit.Host.PointerMove(new Vector2(200 - i * 30, 0));
        kit.Host.PointerUp();
        kit.Host.RunSeconds(1f);
        // One fling gives one notice, for the cell it stops at and not for those it passes.
        Assert.Single(snapped);
        Assert.True(snapped[0] >= 2, "snapped to " + snapped[0]);
        Assert.Equal(list.OffsetOf(snapped[0]), list.Offset, 2);
    }
}
