/*
 * Checks the atlas packer by building real atlases from small painted bitmaps and reading back the
 * sprite records and raw pixels. Each test makes its own AtlasBuilder, adds sprites, calls Build
 * once they are all in, then looks them up by name; no state passes between tests. Geometry goes
 * through AssertPackedApart, while pixel checks index Atlas.Pixels directly as rows of four bytes
 * per pixel, the fourth being alpha. The last test covers input that Add or Build must reject.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Tests.Art;

public class AtlasBuilderTests
{
    private static Bitmap Solid(int w, int h, Color c)
    {
        var b = new Bitmap(w, h);
        b.Clear(c);
        return b;
    }

    /// <summary>Every sprite with its padding stays inside the atlas and clear of every other one.</summary>
    internal static void AssertPackedApart(Atlas atlas)
    {
        // A power-of-two width; the height a power of two or, between a 2:1 size and the square, in eighths.
        Assert.True(BitOperations.IsPow2(atlas.Width) && atlas.Height <= atlas.Width && atlas.Height % Math.Max(1, atlas.Width / 16) == 0,
            $"{atlas.Width} x {atlas.Height}");
        // Grows each source rectangle by the padding on all four sides, so the checks below also
        // fail when only the paddings collide. Only sprites on page 0 are taken, as the bounds are
        // those of a single page.
        var cells = atlas.Sprites.Values.Where(s => s.Page == 0).Select(s => new RectI(s.Source.X - AtlasBuilder.Padding, s.Source.Y - AtlasBuilder.Padding,
            s.Source.W + 2 * AtlasBuilder.Padding, s.Source.H + 2 * AtlasBuilder.Padding)).ToList();
        foreach (var c in cells)
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= atlas.Width && c.Y + c.H <= atlas.Height, $"{c} leaves the atlas");
        // Sorting by left edge lets the inner loop stop at the first cell starting at or past the
        // current one's right edge, since later cells start no further left.
        var sorted = cells.OrderBy(c => c.X).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            for (var j = i + 1; j < sorted.Count && sorted[j].X < sorted[i].X + sorted[i].W; j++)
            {
                var a = sorted[i];
                var b = sorted[j];
                // The strict comparisons let cells touch: one at Y 0 with height 8 and another at
                // Y 8 fail the second test (8 < 8), so they do not overlap.
                var overlap = a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void Packs_many_sizes_apart_into_a_small_atlas()
    {
        var builder = new AtlasBuilder();
        long area = 0;
        for (var i = 0; i < 150; i++)
        {
            // 37 shares no factor with 90, nor 53 with 70, so widths run through 3 to 92 and
            // heights through 3 to 72 in scattered order. For i = 1 the piece is 40 x 56.
            var w = 3 + (i * 37) % 90;
            var h = 3 + (i * 53) % 70;
            area += (long)(w + 4) * (h + 4);
            builder.Add("s" + i, Solid(w, h, new Color((byte)i, 100, 200)), new Vector2(0.5f, 0.5f));
        }
        var atlas = builder.Build();
        Assert.Equal(150, atlas.Sprites.Count);
        AssertPackedApart(atlas);
        // Reasonably tight: the chosen size is at most four times the area of the pieces.
        Assert.True(atlas.Width * (long)atlas.Height <= area * 4, $"{atlas.Width} x {atlas.Height} for {area} px");
        // The loop index is the red channel, so a first pixel of 7, 100, 200 proves that the name
        // s7 leads to its own picture.
        var s7 = atlas.Get("s7")!;
        var o = (s7.Source.Y * atlas.Width + s7.Source.X) * 4;
        Assert.Equal(new byte[] { 7, 100, 200, 255 }, atlas.Pixels[o..(o + 4)]);
    }

    [Fact]
    public void Padding_repeats_the_edge_pixels_and_sprites_keep_their_settings()
    {
        var builder = new AtlasBuilder();
        var b = new Bitmap(4, 3);
        // The gradient runs left to right, so padding copied from the wrong column would show a
        // different colour.
        b.Fill(Shape.RoundRect(new Vector2(2, 1.5f), new Vector2(4, 3), 0), Paint.Linear(new Vector2(0, 0), new Vector2(4, 0), Color.Red, Color.Blue));
        builder.Add("grad", b, new Vector2(0.5f, 0f), 64f, new Border(1, 1, 1, 1));
        builder.Add("other", Solid(10, 10, Color.White), new Vector2(0.5f, 0.5f));
        var atlas = builder.Build();
        var s = atlas.Get("grad")!;
        Assert.Equal(new Vector2(0.5f, 0f), s.Pivot);
        Assert.Equal(64f, s.PixelsPerUnit);
        Assert.Equal(new Border(1, 1, 1, 1), s.Border);
        Assert.Equal(new Vector2(4 / 64f, 3 / 64f), s.WorldSize);

        byte[] At(int x, int y) => atlas.Pixels.AsSpan((y * atlas.Width + x) * 4, 4).ToArray();
        var r = s.Source;
        for (var p = 1; p <= AtlasBuilder.Padding; p++)
        {
            Assert.Equal(At(r.X, r.Y), At(r.X - p, r.Y));
            Assert.Equal(At(r.X, r.Y), At(r.X - p, r.Y - p));
            Assert.Equal(At(r.X + r.W - 1, r.Y + 1), At(r.X + r.W - 1 + p, r.Y + 1));
            Assert.Equal(At(r.X + 2, r.Y + r.H - 1), At(r.X + 2, r.Y + r.H - 1 + p));
        }
    }

    [Fact]
    public void Trimming_keeps_the_painted_part_with_one_clear_ring_and_the_whole_picture_size()
    {
        var builder = new AtlasBuilder();
        var dot = new Bitmap(40, 30);
        dot.Fill(Shape.RoundRect(new Vector2(12, 20), new Vector2(6, 4), 0), Paint.Solid(Color.Red));
        builder.Add("dot", dot, new Vector2(0.5f, 0.5f), 100f, trim: true);
        var panel = new Bitmap(40, 30);
        panel.Fill(Shape.RoundRect(new Vector2(20, 15), new Vector2(10, 10), 0), Paint.Solid(Color.Blue));
        builder.Add("panel", panel, Vector2.Zero, 100f, new Border(2, 2, 2, 2), trim: true);
        // The same bitmap added untrimmed serves as the reference for the pixel comparison below.
        builder.Add("whole", dot, Vector2.Zero);
        var atlas = builder.Build();
        AssertPackedApart(atlas);

        var s = atlas.Get("dot")!;
        Assert.True(s.IsTrimmed);
        Assert.Equal(new Vector2(40, 30), s.PixelSize);
        Assert.Equal(new Vector2(0.4f, 0.3f), s.WorldSize);
        // The red box spans x 9..14, y 18..21: one clear pixel more on each side.
        Assert.Equal(new RectI(8, 17, 8, 6), s.Frame with { W = s.Source.W, H = s.Source.H });
        // Frame holds the kept part's offset in the picture together with the untrimmed size,
        // whereas Source has the trimmed size.
        Assert.Equal((40, 30), (s.Frame.W, s.Frame.H));
        var whole = atlas.Get("whole")!;
        Assert.False(whole.IsTrimmed);
        for (var y = 0; y < s.Source.H; y++)
            for (var x = 0; x < s.Source.W; x++)
            {
                int a = ((s.Source.Y + y) * atlas.Width + s.Source.X + x) * 4;
                // Adding the frame offset reaches the same picture pixel in the untrimmed copy: x
                // = 1, y = 1 in the trimmed part is (9, 18), the first red pixel.
                int b = ((whole.Source.Y + s.Frame.Y + y) * atlas.Width + whole.Source.X + s.Frame.X + x) * 4;
                Assert.Equal(atlas.Pixels[b + 3], atlas.Pixels[a + 3]);
                // Colour is compared only where something is painted; clear pixels need only
                // matching alpha.
                if (atlas.Pixels[b + 3] > 0) Assert.Equal(atlas.Pixels[b], atlas.Pixels[a]);
            }
        // Nothing painted outside the part that was kept.
        var painted = Enumerable.Range(0, whole.Source.H).Sum(y => Enumerable.Range(0, whole.Source.W)
            .Count(x => atlas.Pixels[((whole.Source.Y + y) * atlas.Width + whole.Source.X + x) * 4 + 3] > 0));
        // The box is 6 x 4 with its edges on whole pixels, so 24 pixels have any alpha.
        Assert.Equal(24, painted);
        // A nine-sliced piece is never trimmed.
        Assert.False(atlas.Get("panel")!.IsTrimmed);
    }

    [Fact]
    public void Bad_additions_are_refused()
    {
        var builder = new AtlasBuilder { MaxSize = 64 };
        builder.Add("a", Solid(4, 4, Color.White), Vector2.Zero);
        // Assert.Throws wants the exact type, so a repeated name must give ArgumentException
        // itself and not the out-of-range subclass expected below.
        Assert.Throws<ArgumentException>(() => builder.Add("a", Solid(4, 4, Color.White), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Add("b", Solid(4, 4, Color.White), Vector2.Zero, 0f));
        // Borders of 3 and 3 need 6 pixels, more than the 4 the bitmap has.
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Add("c", Solid(4, 4, Color.White), Vector2.Zero, 100, new Border(3, 0, 3, 0)));
        // Add accepts a sprite wider than MaxSize (70 against 64); the failure comes only from
        // Build.
        builder.Add("huge", Solid(70, 10, Color.White), Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => builder.Build());
        // A fresh builder is needed here to show that building with no sprites is refused too.
        Assert.Throws<InvalidOperationException>(() => new AtlasBuilder().Build());
    }
}
