using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Tests.Engine;

/// <summary>The headless renderer measures Latin glyphs at 0.55 em and CJK glyphs at 1 em, lines at 1.2 em.</summary>
[Collection("Game")]
public class UITextTests
{
    /// <summary>
    /// Writes each text command as text:colour:size, joined with '|' in draw order. The invariant
    /// culture keeps a decimal comma out of the sizes on machines with other settings.
    /// </summary>
    private static string Runs(UITestKit kit)
    {
        var parts = new List<string>();
        foreach (var c in kit.Commands(DrawKind.Text))
            parts.Add(kit.TextOf(c) + ":" + c.Color + ":" + c.FontSize.ToString(CultureInfo.InvariantCulture));
        return string.Join("|", parts);
    }

    /// <summary>Texts grouped into lines by their top edge, lines joined with '/'.</summary>
    private static string Lines(UITestKit kit)
    {
        var lines = new List<string>();
        float? y = null;
        foreach (var c in kit.Commands(DrawKind.Text))
        {
            // Runs on one line share a top edge, so a run at the same height as the one before
            // continues its line. Blank lines draw nothing and do not show up here.
            if (y != null && MathF.Abs(c.Position.Y - y.Value) < 0.01f) lines[^1] += kit.TextOf(c);
            else lines.Add(kit.TextOf(c));
            y = c.Position.Y;
        }
        return string.Join("/", lines);
    }

    [Theory]
    [InlineData("plain", "plain:#FFFFFFFF:36")]
    [InlineData("a<color=red>b</color>c", "a:#FFFFFFFF:36|b:#FF0000FF:36|c:#FFFFFFFF:36")]
    [InlineData("Ember <color=yellow><size=35>LV.3</size></color>", "Ember :#FFFFFFFF:36|LV.3:#FFEB04FF:35")]
    [InlineData("<color=#00FF00>x<size=50>y</size>z</color>", "x:#00FF00FF:36|y:#00FF00FF:50|z:#00FF00FF:36")]
    [InlineData("<size=20><color=blue>p</size>q</color>", "p:#0000FFFF:20|q:#0000FFFF:36")]
    [InlineData("<color=#FF000080>h</color>", "h:#FF000080:36")]
    [InlineData("<color=\"red\">q</color>", "q:#FF0000FF:36")]
    [InlineData("<size=40>big", "big:#FFFFFFFF:40")]
    [InlineData("<b>bold</b>", "<b>bold</b>:#FFFFFFFF:36")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>:#FFFFFFFF:36")]
    [InlineData("a</size>b", "a</size>b:#FFFFFFFF:36")]
    [InlineData("1 < 2 <size=abc>", "1 < 2 <size=abc>:#FFFFFFFF:36")]
    public void Rich_text_tags_give_runs_of_colour_and_size(string text, string expected)
    {
        // Colour and size are tracked apart, so tags may close in any order: in the fifth row
        // </size> ends the size while blue carries on to q. An unclosed tag lasts to the end.
        // Unknown tags, bad values and closing tags without an opening one stay in the text as
        // typed.
        using var kit = new UITestKit();
        UIBuild.Label(kit.Root, "label", text, 36);
        kit.Host.Step();
        Assert.Equal(expected, Runs(kit));
    }

    [Fact]
    public void Tags_are_shown_as_typed_when_rich_text_is_off_and_alpha_multiplies_tag_colours()
    {
        using var kit = new UITestKit();
        var t = UIBuild.Label(kit.Root, "label", "<color=red>x</color>y", 36);
        // The label's alpha of 128 is 80 in hex, and it carries over to the red run although the
        // tag names no alpha.
        t.Color = new Color(255, 255, 255, 128);
        kit.Host.Step();
        Assert.Equal("x:#FF000080:36|y:#FFFFFF80:36", Runs(kit));
        t.RichText = false;
        kit.Host.Step();
        Assert.Equal("<color=red>x</color>y:#FFFFFF80:36", Runs(kit));
    }

    [Theory]
    [InlineData("hello world again", 130f, "hello world/again")]
    [InlineData("one  two three", 90f, "one  two/three")]
    [InlineData("一二三四五", 50f, "一二/三四/五")]
    [InlineData("一二，三", 40f, "一/二，/三")]
    [InlineData("abcdefghij", 50f, "abcd/efgh/ij")]
    [InlineData("ab<color=red>cd</color> ef", 50f, "abcd/ef")]
    [InlineData("Lv.9 一二三", 80f, "Lv.9 一/二三")]
    [InlineData("a\nb", 0f, "a/b")]
    [InlineData("no wrap without a width", 0f, "no wrap without a width")]
    public void Text_wraps_inside_the_rect_width(string text, float width, string expected)
    {
        using var kit = new UITestKit();
        // At 90 wide, "one  two" takes 8 * 11 = 88 with both spaces kept. At 40, two CJK glyphs
        // would just fit, but the comma may not start a line, so it takes the glyph before it down
        // with it. Words too long for a line are cut, and a width of 0 turns wrapping off.
        UIBuild.Label(kit.Root, "label", text, 20, box: new Vector2(width, 0));
        kit.Host.Step();
        Assert.Equal(expected, Lines(kit));
    }

    [Fact]
    public void Blank_lines_take_room_and_spacing_spreads_lines()
    {
        using var kit = new UITestKit();
        var t = UIBuild.Label(kit.Root, "label", "one\n\nthree", 20, align: Alignment.UpperLeft, box: new Vector2(300, 300));
        kit.Host.Step();
        var cmds = kit.Commands(DrawKind.Text);
        Assert.Equal(2, cmds.Count);
        Assert.Equal(3, t.LineCount);
        // The top edge is at 150, and the third line starts two lines of 24 below it, the blank
        // one included. Double spacing makes that 2 * 48.
        Assert.Equal(150f - 2 * 24f, cmds[1].Position.Y, 3);

        t.LineSpacing = 2f;
        kit.Host.Step();
        Assert.Equal(150f - 4 * 24f, kit.Commands(DrawKind.Text)[1].Position.Y, 3);
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, -100f, 50f)]
    [InlineData(Alignment.MiddleCenter, -22f, 12f)]
    [InlineData(Alignment.LowerRight, 56f, -26f)]
    [InlineData(Alignment.UpperRight, 56f, 50f)]
    public void Alignment_places_the_block_in_the_rect(Alignment align, float x, float y)
    {
        using var kit = new UITestKit();
        UIBuild.Label(kit.Root, "label", "abcd", 20, align: align, box: new Vector2(200, 100));
        kit.Host.Step();
        // The block is 4 * 11 = 44 wide and 24 high, and Position is its top-left corner. At the
        // lower right that gives 100 - 44 = 56 and -50 + 24 = -26.
        var c = Assert.Single(kit.Commands(DrawKind.Text));
        Assert.Equal(x, c.Position.X, 3);
        Assert.Equal(y, c.Position.Y, 3);
        Assert.Equal(new Vector2(44, 24), c.Size);
        Assert.Equal(new Vector2(0, 1), c.Pivot);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_but_not_below_the_minimum()
    {
        using var kit = new UITestKit();
        var t = UIBuild.Label(kit.Root, "label", "a long sentence that does not fit", 40, box: new Vector2(200, 60));
        t.BestFit = true;
        kit.Host.Step();
        Assert.True(t.AppliedFontSize < 40);
        Assert.True(t.AppliedFontSize >= 10);
        var cmds = kit.Commands(DrawKind.Text);
        Assert.All(cmds, c => Assert.Equal(t.AppliedFontSize, c.FontSize));
        float top = cmds.Max(c => c.Position.Y), bottom = cmds.Min(c => c.Position.Y - c.Size.Y);
        Assert.True(top - bottom <= 60.01f);
        Assert.All(cmds, c => Assert.True(c.Position.X >= -100 && c.Position.X + c.Size.X <= 100.01f));
        // One size larger would not have fitted.
        var bigger = UIBuild.Label(kit.Root, "bigger", t.Value, t.AppliedFontSize + 1, box: new Vector2(200, 60));
        var rect = bigger.Node.GetComponent<UIRect>()!;
        bigger.Fit = ContentFit.Height;
        kit.Host.Step();
        Assert.True(rect.Size.Y > 60);
        // Removed so that its commands do not mix with those of the first label.
        bigger.Node.Destroy();

        // The text would need a smaller size to fit, but the minimum wins and it overflows the
        // box.
        t.MinFontSize = 30;
        kit.Host.Step();
        Assert.Equal(30f, t.AppliedFontSize);
    }

    [Fact]
    public void A_text_can_size_its_rect_and_draw_outline_shadow_and_face()
    {
        using var kit = new UITestKit();
        var t = UIBuild.Label(kit.Root, "label", "abcd", 20, box: new Vector2(10, 10));
        // Fitting both ways ignores the box width of 10, so the text stays on one line instead of
        // wrapping.
        t.Fit = ContentFit.Both;
        t.Font = 1;
        t.Shadow = Color.Black;
        t.Outline = new Color(0, 0, 255);
        kit.Host.Step();
        Assert.Equal(new Vector2(44, 24), t.Node.GetComponent<UIRect>()!.Size);
        var cmds = kit.Commands(DrawKind.Text);
        // The order is back to front: the shadow, then the outline copies, then the face last so
        // that it covers them.
        Assert.Equal(6, cmds.Count);
        Assert.All(cmds, c => Assert.Equal(1, c.Font));
        Assert.Equal(Color.Black, cmds[0].Color);
        Assert.Equal(cmds[5].Position + new Vector2(3, -3), cmds[0].Position);
        Assert.Equal(new Color(0, 0, 255), cmds[1].Color);
        Assert.Equal(Color.White, cmds[5].Color);

        t.Value = "abcdefgh";
        kit.Host.Step();
        Assert.Equal(new Vector2(88, 24), t.Node.GetComponent<UIRect>()!.Size);
        Assert.Equal(new Vector2(88, 24), t.PreferredSize);
    }
}
