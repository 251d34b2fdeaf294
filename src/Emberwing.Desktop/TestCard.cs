using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Desktop;

/// <summary>A tiny atlas of its own, for checking and timing the window's drawing apart from the game's art.</summary>
public static class TestCard
{
    /// <summary>A small atlas of a white square, a soft disc and a warm gradient.</summary>
    public static Atlas MakeAtlas()
    {
        var atlas = new Atlas(256, 128);
        Fill(atlas, 0, 0, 32, 32, (_, _) => (255, 255, 255, 255));
        // Regions keep a gap, so bilinear filtering never picks up a neighbour's edge.
        Fill(atlas, 40, 0, 96, 96, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(48, 48));
            byte a = (byte)(Math.Clamp(46f - d, 0f, 1f) * 255);
            return (255, 255, 255, a);
        });
        Fill(atlas, 144, 0, 96, 96, (x, y) => (255, (byte)(80 + y * 1.8f), (byte)(30 + x), 255));
        atlas.Add(new Sprite("white", new RectI(8, 8, 16, 16), new Vector2(0.5f, 0.5f)));
        atlas.Add(new Sprite("disc", new RectI(40, 0, 96, 96), new Vector2(0.5f, 0.5f)));
        atlas.Add(new Sprite("flame", new RectI(144, 0, 96, 96), new Vector2(0.5f, 0.5f)));
        atlas.Version++;
        return atlas;
    }

    private static void Fill(Atlas atlas, int x0, int y0, int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> paint)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = paint(x, y);
                int i = ((y0 + y) * atlas.Width + x0 + x) * 4;
                atlas.Pixels[i] = r;
                atlas.Pixels[i + 1] = g;
                atlas.Pixels[i + 2] = b;
                atlas.Pixels[i + 3] = a;
            }
        }
    }
}
