using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;

namespace Emberwing.Desktop;

/// <summary>
/// What the window shows when the game has registered no "Main" scene: a notice and a card that uses every
/// kind of draw command (world and canvas sprites, rotation, flips, a radial fill, a clip, both text faces),
/// so a screenshot shows at a glance whether the window draws right.
/// </summary>
public static class TestCard
{
    public const string Notice = "No game scene is registered yet.";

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

    /// <summary>The card, laid out with the renderer's own text measure.</summary>
    public static DrawList Build(Atlas atlas, IRenderBackend measure, string notice = Notice)
    {
        var list = new DrawList { Background = new Color(36, 44, 72) };
        var white = atlas.Get("white");
        var disc = atlas.Get("disc");
        var flame = atlas.Get("flame");
        Text(list, measure, "Emberwing", 0, 780, 120, new Color(255, 200, 90), 0);
        Text(list, measure, notice, 0, 630, 40, Color.White, 0);
        Text(list, measure, "孵化龙蛋，合成巨龙！", 0, 500, 64, Color.White, 0);
        Text(list, measure, "孵化龍蛋，合成巨龍！", 0, 400, 64, new Color(200, 220, 255), 1);
        // The game's own atlas lacks the card's sprites: the notice alone.
        if (white == null || disc == null || flame == null) return list;

        // The park in world units: a strip of ground and a row of "dragons" of rising size.
        Quad(list, DrawSpace.World, white, new Vector2(0, -2), new Vector2(6, 6), new Color(70, 130, 90));
        for (int i = 0; i < 5; i++)
        {
            var tint = Color.Lerp(new Color(255, 120, 60), new Color(120, 160, 255), i / 4f);
            Quad(list, DrawSpace.World, disc, new Vector2(-2.4f + i * 1.2f, -1.5f), new Vector2(0.6f + i * 0.12f, 0.6f + i * 0.12f), tint);
        }
        ref var turned = ref Quad(list, DrawSpace.World, flame, new Vector2(-1.5f, -3.8f), new Vector2(1.2f, 1.2f), Color.White);
        turned.Rotation = 30;
        ref var flipped = ref Quad(list, DrawSpace.World, flame, new Vector2(1.5f, -3.8f), new Vector2(1.2f, 1.2f), Color.White);
        flipped.FlipX = true;
        ref var radial = ref Quad(list, DrawSpace.World, disc, new Vector2(0, -3.8f), new Vector2(1.4f, 1.4f), new Color(255, 220, 80));
        radial.Kind = DrawKind.RadialSprite;
        radial.Fill = 0.7f;

        // A strip of discs cut by a clip.
        ref var clip = ref list.Add();
        clip.Kind = DrawKind.ClipBegin;
        clip.Space = DrawSpace.Canvas;
        clip.Position = new Vector2(-400, -820);
        clip.Size = new Vector2(800, 140);
        Quad(list, DrawSpace.Canvas, white, new Vector2(0, -750), new Vector2(800, 140), new Color(20, 24, 40));
        for (int i = 0; i < 12; i++)
            Quad(list, DrawSpace.Canvas, disc, new Vector2(-500 + i * 100, -750), new Vector2(110, 110), Color.Lerp(Color.Yellow, Color.Red, i / 11f));
        list.Add().Kind = DrawKind.ClipEnd;
        return list;
    }

    private static ref DrawCommand Quad(DrawList list, DrawSpace space, Sprite s, Vector2 at, Vector2 size, Color tint)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Space = space;
        c.Source = s.Source;
        c.Position = at;
        c.Size = size;
        c.Pivot = s.Pivot;
        c.Color = tint;
        return ref c;
    }

    private static void Text(DrawList list, IRenderBackend measure, string text, float centreX, float top, float size, Color tint, byte font)
    {
        var extent = measure.MeasureText(text, size, font);
        ref var c = ref list.Add();
        c.Kind = DrawKind.Text;
        c.Space = DrawSpace.Canvas;
        c.Position = new Vector2(centreX - extent.X / 2, top);
        c.FontSize = size;
        c.Font = font;
        c.Color = tint;
        c.TextIndex = list.AddText(text);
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
