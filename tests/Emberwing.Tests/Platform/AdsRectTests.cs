/*
 * Checks how ads tied to a screen rectangle are placed, shown and hidden. AdLayout turns a UI rect
 * into a text of four screen fractions, left, top, width and height, which goes to the plug-in and
 * is read back into a canvas rect. The game tests start a host, put a recorder in front of the
 * plug-in, and then look both at the recorded calls and at the placeholder the desktop draws. The
 * layout text tests need no host, because they only format and parse.
 */
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Shell;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Platform;

[Collection("Game")]
public sealed class AdsRectTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly RecordingPlugin _plugin;

    /// <summary>
    /// The host starts first because Record wraps whatever plug-in is set at that moment. The
    /// recorder passes calls on, so placeholders still appear while the calls are being counted.
    /// </summary>
    public AdsRectTests()
    {
        Log.Console = false;
        _host = GameHost.Start();
        _plugin = Record();
    }

    public void Dispose() => _host.Dispose();

    private static AdsModule Ads => Client.Ins.Ads;

    /// <summary>A rect on a screen canvas from viewport corners (top-left, bottom-right; origin bottom-left).</summary>
    private static UIRect RectAt(Vector2 topLeft, Vector2 bottomRight, string name = "AdSlot")
    {
        var canvas = UIBuild.Canvas("Screen" + name, 5);
        // Viewport fractions become units of a 1080 by 1920 canvas with its origin in the middle:
        // (0.1, 0.9) gives x = 108 - 540 = -432 and y = 1728 - 960 = 768.
        var tl = new Vector2(topLeft.X * 1080 - 540, topLeft.Y * 1920 - 960);
        var br = new Vector2(bottomRight.X * 1080 - 540, bottomRight.Y * 1920 - 960);
        return UIBuild.Group(canvas.Node, name, new Vector2(br.X - tl.X, tl.Y - br.Y), (tl + br) / 2);
    }

    [Fact]
    public void The_layout_text_is_measured_from_the_top_left_in_screen_fractions()
    {
        var rect = RectAt(new Vector2(0.1f, 0.9f), new Vector2(0.6f, 0.7f));
        // The viewport counts up from the bottom and the text counts down from the top, so top is
        // 1 - 0.9 = 0.1, width 0.6 - 0.1 = 0.5 and height 0.9 - 0.7 = 0.2.
        Assert.Equal("0.1|0.1|0.5|0.2", AdLayout.Text(rect, Camera.Main));

        // The culture belongs to the thread, so it is put back in the finally block even when the
        // call throws; otherwise later code on this thread would format with commas.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A comma culture on the desktop must not change what the plug-in reads.
            CultureInfo.CurrentCulture = CommaCulture.Make();
            Ads.ShowNative(rect, Camera.Main, "");
        }
        finally { CultureInfo.CurrentCulture = before; }
        var args = Assert.Single(_plugin.ArgsOf("showNativeAds"));
        Assert.Equal(new object?[] { "", "0.1|0.1|0.5|0.2" }, args);
    }

    [Fact]
    public void A_rect_on_a_world_canvas_goes_through_the_camera()
    {
        var canvas = UIBuild.Canvas("WorldBar", 0);
        canvas.WorldSpace = true;
        canvas.Node.LocalPosition = new Vector2(1f, 2f);
        var rect = UIBuild.Group(canvas.Node, "Slot", new Vector2(100, 100));
        Assert.True(AdLayout.TryParse(AdLayout.Text(rect, Camera.Main), out var onScreen));
        var centre = Camera.Main.WorldToCanvas(new Vector2(1f, 2f));
        // The slot of 100 canvas units is expected to span one world unit, so on screen it is a
        // square of this side around the projected centre. X and Y of the parsed rect are its left
        // and bottom edges.
        float side = Camera.Main.CanvasUnitsPerWorldUnit;
        Assert.Equal(centre.X - side / 2, onScreen.X, 0.1f);
        Assert.Equal(centre.Y - side / 2, onScreen.Y, 0.1f);
        Assert.Equal(side, onScreen.W, 0.1f);
        Assert.Equal(side, onScreen.H, 0.1f);
    }

    [Theory]
    [InlineData(NativeAdsType.NativeAds, "showNativeAds", "hideNativeAds", RectAdKind.Native)]
    [InlineData(NativeAdsType.FloatAds, "showFloatAds", "hideFloatAds", RectAdKind.Float)]
    public void A_rect_ad_shows_after_its_wait_where_its_element_is_and_goes_with_it(
        NativeAdsType type, string show, string hide, RectAdKind kind)
    {
        var rect = RectAt(new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.3f));
        var component = rect.Node.AddComponent<ShowFloatNativeAds>();
        component.Type = type;
        component.WaitTime = 0.5f;
        // 0.3 s is still inside the 0.5 s wait. The further 0.4 s brings the total to 0.7 s, past
        // the wait, and must lead to one request, not one per frame.
        _host.RunSeconds(0.3f);
        Assert.Empty(_plugin.ArgsOf(show));
        _host.RunSeconds(0.4f);
        Assert.Single(_plugin.ArgsOf(show));

        var placeholder = DesktopRectAds.Shown(kind);
        Assert.NotNull(placeholder);
        var drawn = UIRect.RectOf(placeholder!);
        // The placeholder is compared with the element itself, so a mistake in writing or in
        // reading the layout text would show up as a shift here.
        var asked = rect.WorldRect;
        Assert.Equal(asked.X, drawn.X, 0.5f);
        Assert.Equal(asked.Y, drawn.Y, 0.5f);
        Assert.Equal(asked.W, drawn.W, 0.5f);
        Assert.Equal(asked.H, drawn.H, 0.5f);

        // Deactivating the node is enough to hide the ad; it need not be destroyed.
        rect.Node.SetActive(false);
        _host.Step();
        Assert.Single(_plugin.ArgsOf(hide));
        Assert.Null(DesktopRectAds.Shown(kind));
    }

    [Fact]
    public void A_rect_of_type_other_requests_nothing_and_hides_nothing()
    {
        var rect = RectAt(new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.3f));
        var component = rect.Node.AddComponent<ShowFloatNativeAds>();
        component.Type = NativeAdsType.Other;
        _host.RunSeconds(0.5f);
        // Destroying the node exercises the hide path as well. The name filter below matches show
        // and hide calls of both kinds.
        rect.Node.Destroy();
        _host.Step();
        Assert.DoesNotContain(_plugin.Calls, c => c.Method.Contains("Native", StringComparison.Ordinal) || c.Method.Contains("Float", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "[AdModule]:ShowNative Rect is NULL", "showNativeAds")]
    [InlineData(false, "[AdModule]:ShowFloat Rect is NULL", "showFloatAds")]
    public void A_request_without_a_rect_is_dropped_with_its_log_line(bool native, string line, string method)
    {
        if (native) Ads.ShowNative(null, Camera.Main, "");
        else Ads.ShowFloat(null, Camera.Main, "");
        Assert.Contains(Log.Recent, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Empty(_plugin.ArgsOf(method));
    }

    [Fact]
    public void A_banner_is_a_strip_along_the_bottom_until_hidden()
    {
        Ads.ShowBanner("");
        var banner = DesktopRectAds.Shown(RectAdKind.Banner);
        Assert.NotNull(banner);
        var r = UIRect.RectOf(banner!);
        // -960 is the bottom edge of the 1920 unit canvas, and 1080 is its full width.
        Assert.Equal(-960f, r.Y, 0.5f);
        Assert.Equal(1080f, r.W, 0.5f);
        Ads.HideBanner();
        Assert.Null(DesktopRectAds.Shown(RectAdKind.Banner));
    }

    [Fact]
    public void A_layout_the_placeholder_cannot_read_shows_nothing()
    {
        // The placeholder is called directly with two words in place of four numbers. The bad text
        // must end in a log line, not in an exception or a half-placed node.
        DesktopRectAds.Show(RectAdKind.Native, "", "left|top");
        Assert.Null(DesktopRectAds.Shown(RectAdKind.Native));
        Assert.Contains(Log.Recent, l => l.Contains("Native ad not shown", StringComparison.Ordinal));
    }
}

public class AdsLayoutTextTests
{
    [Theory]
    [InlineData(0.1, 0.1, 0.5, 0.2, "0.1|0.1|0.5|0.2")]
    [InlineData(1.0 - 0.9, 0.6 - 0.1, 0.9 - 0.7, 0.0, "0.1|0.5|0.2|0")]
    [InlineData(-0.0, 0.0, 1.0, 1.0, "0|0|1|1")]
    public void Numbers_print_short_with_a_point(double l, double t, double w, double h, string text)
    {
        // 1.0 - 0.9 is 0.09999999999999998 in a double and must still print as 0.1, and negative
        // zero must print without its sign.
        Assert.Equal(text, AdLayout.Format(l, t, w, h));
    }

    [Theory]
    [InlineData("0.1|0.1|0.5|0.2", true)]
    [InlineData(" 0 | 0.92 | 1 | 0.08 ", true)]
    [InlineData("0.1|0.1|0.5", false)]
    [InlineData("0.1|0.1|-0.5|0.2", false)]
    [InlineData("0,1|0,1|0,5|0,2", false)]
    [InlineData("NaN|0|1|1", false)]
    [InlineData("", false)]
    public void A_layout_text_reads_back_into_its_canvas_rect(string text, bool ok)
    {
        // Spaces around the numbers are accepted. A missing field, a negative size, decimal
        // commas, NaN and an empty text are refused.
        Assert.Equal(ok, AdLayout.TryParse(text, out var r));
        if (text == "0.1|0.1|0.5|0.2")
        {
            // Left is 0.1 * 1080 - 540 = -432. Y is the bottom edge: 960 - (0.1 + 0.2) * 1920 =
            // 384. The size is 0.5 * 1080 = 540 by 0.2 * 1920 = 384.
            Assert.Equal(-432f, r.X, 0.01f);
            Assert.Equal(384f, r.Y, 0.01f);
            Assert.Equal(540f, r.W, 0.01f);
            Assert.Equal(384f, r.H, 0.01f);
        }
    }
}
