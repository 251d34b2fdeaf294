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
        Assert.True(BitOperations.IsPow2(atlas.Width) && BitOperations.IsPow2(atlas.Height));
        var cells = atlas.Sprites.Values.Select(s => new RectI(s.Source.X - AtlasBuilder.Padding, s.Source.Y - AtlasBuilder.Padding,
            s.Source.W + 2 * AtlasBuilder.Padding, s.Source.H + 2 * AtlasBuilder.Padding)).ToList();
        foreach (var c in cells)
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= atlas.Width && c.Y + c.H <= atlas.Height, $"{c} leaves the atlas");
        var sorted = cells.OrderBy(c => c.X).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            for (var j = i + 1; j < sorted.Count && sorted[j].X < sorted[i].X + sorted[i].W; j++)
            {
                var a = sorted[i];
                var b = sorted[j];
                var overlap = a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void Packs_many_sizes_apart_into_a_small_power_of_two()
    {
        var builder = new AtlasBuilder();
        long area = 0;
        for (var i = 0; i < 150; i++)
        {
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
        var s7 = atlas.Get("s7")!;
        var o = (s7.Source.Y * atlas.Width + s7.Source.X) * 4;
        Assert.Equal(new byte[] { 7, 100, 200, 255 }, atlas.Pixels[o..(o + 4)]);
    }

    [Fact]
    public void Padding_repeats_the_edge_pixels_and_sprites_keep_their_settings()
    {
        var builder = new AtlasBuilder();
        var b = new Bitmap(4, 3);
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
    public void Bad_additions_are_refused()
    {
        var builder = new AtlasBuilder { MaxSize = 64 };
        builder.Add("a", Solid(4, 4, Color.White), Vector2.Zero);
        Assert.Throws<ArgumentException>(() => builder.Add("a", Solid(4, 4, Color.White), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Add("b", Solid(4, 4, Color.White), Vector2.Zero, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Add("c", Solid(4, 4, Color.White), Vector2.Zero, 100, new Border(3, 0, 3, 0)));
        builder.Add("huge", Solid(70, 10, Color.White), Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => builder.Build());
        Assert.Throws<InvalidOperationException>(() => new AtlasBuilder().Build());
    }
}
