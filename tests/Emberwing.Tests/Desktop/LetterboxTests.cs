using System.Numerics;
using Emberwing.Desktop.Backend;

namespace Emberwing.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 0.5f)]       // exactly 9:16
    [InlineData(900, 600, 281, 0, 0.3125f)]  // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 0.5f)]    // tall: bars above and below
    [InlineData(1080, 1920, 0, 0, 1f)]
    public void View_is_centred_with_bars_and_keeps_9_by_16(int w, int h, float offX, float offY, float scale)
    {
        var v = new Letterbox(w, h);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(offX, v.OffsetX);
        Assert.Equal(offY, v.OffsetY);
        Assert.Equal(9f / 16f, v.Width / v.Height, 4);
        // The canvas corners touch the view's edges: top-left is (-540, 960), y up.
        AssertNear(new Vector2(offX, offY), v.CanvasToPixel(new Vector2(-540, 960)));
        AssertNear(new Vector2(offX + v.Width, offY + v.Height), v.CanvasToPixel(new Vector2(540, -960)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(333, 1111)]
    public void Pointer_pixels_map_back_to_canvas_units(int w, int h)
    {
        var v = new Letterbox(w, h);
        foreach (var canvas in new[] { Vector2.Zero, new Vector2(470, 750), new Vector2(-300, -800) })
            AssertNear(canvas, RaylibInput.ToCanvas(v.CanvasToPixel(canvas), w, h), 1e-2f);
    }

    [Fact]
    public void World_goes_through_the_camera_with_the_park_filling_the_view_width()
    {
        var v = new Letterbox(540, 960);
        // Half-height 6.4 shows 3.6 world units either side: x = 3 is 5/6 of the way to the right edge.
        AssertNear(new Vector2(270 + 270 * 3 / 3.6f, 480), v.WorldToPixel(new Vector2(3, 0), Vector2.Zero, 6.4f), 1e-2f);
        // The camera moved up by 1 puts world y = 1 at the centre.
        AssertNear(new Vector2(270, 480), v.WorldToPixel(new Vector2(0, 1), new Vector2(0, 1), 6.4f));
        Assert.Equal(75f, v.WorldScale(6.4f), 3);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
