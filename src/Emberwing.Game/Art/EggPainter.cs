/*
 * Paints the egg sprites, the timer ring and the hatching animation in units where the egg is
 * about 2 tall around (0, 0). All is the entry point and yields finished pieces one at a time. Egg
 * does the main work: the plain, glowing and small sprites use it, and so do the early hatching
 * frames, which crack it or cut it in two. The later frames drop the egg for a flash, shell shards
 * and sparkles.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>The dragon egg in its looks, the timer ring and the six hatching frames.</summary>
internal static class EggPainter
{
    private const float World = ArtLibrary.WorldPixelsPerUnit;
    private static readonly Color Ink = new(92, 58, 40);
    private static readonly Color Shell = new(255, 246, 222);
    private static readonly Color Spot = new(110, 206, 130);

    /// <summary>
    /// Runs lazily: a bitmap is painted when the caller asks for its piece, and enumerating again
    /// paints everything anew.
    /// </summary>
    public static IEnumerable<ArtPiece> All()
    {
        var egg = Canvas(160, 192, 80, V(80, 100));
        Egg(egg);
        yield return new ArtPiece(SpriteNames.Egg, egg, ArtLibrary.Centre, World);

        var glow = Canvas(224, 256, 80, V(112, 132));
        Rays(glow, V(0, 0.05f), 1.45f, new Color(255, 226, 100), 14, 0.5f);
        Egg(glow, new Color(255, 240, 170));
        // Comes after the rays and the egg, so it works on the finished picture.
        glow.Glow(new Color(255, 210, 70), 18, 1.6f);
        yield return new ArtPiece(SpriteNames.EggGlow, glow, ArtLibrary.Centre, World);

        var small = Canvas(64, 76, 31, V(32, 39));
        Egg(small);
        yield return new ArtPiece(SpriteNames.EggSmall, small, ArtLibrary.Centre, World);

        var ring = Unit(208, 2);
        ring.Stroke(Shape.Circle(V(0, 0), 0.9f), 0.16f, new Color(90, 60, 40, 120));
        // Narrower than the dark band beneath by 0.05, which leaves a rim of 0.025 on either side.
        ring.Stroke(Shape.Circle(V(0, 0), 0.9f), 0.11f, Paint.Linear(V(0, -1), V(0, 1), new Color(170, 255, 110), new Color(60, 200, 90)));
        ring.Stroke(Shape.Circle(V(0, -0.015f), 0.92f), 0.025f, Palette.Alpha(Color.White, 0.6f));
        yield return new ArtPiece(SpriteNames.EggFill, ring, ArtLibrary.Centre, World);

        for (var f = 0; f < SpriteNames.FxFrames; f++)
            yield return new ArtPiece(SpriteNames.FxHatch(f), Hatch(f), ArtLibrary.Centre, World);
    }

    /// <summary>
    /// The left half repeats the right half with x negated, so points must be changed in pairs to
    /// keep the egg symmetric. The squash factor moves just the two upper side handles.
    /// </summary>
    private static VectorPath Outline(float squash = 1f) =>
        new VectorPath().MoveTo(0, -1f).CubicTo(V(0.48f, -1f), V(0.78f, -0.2f * squash), V(0.76f, 0.28f))
            .CubicTo(V(0.74f, 0.72f), V(0.42f, 0.96f), V(0, 0.96f)).CubicTo(V(-0.42f, 0.96f), V(-0.74f, 0.72f), V(-0.76f, 0.28f))
            .CubicTo(V(-0.78f, -0.2f * squash), V(-0.48f, -1f), V(0, -1f)).Close();

    /// <summary>The egg, about 1.5 wide and 2 tall around (0, 0).</summary>
    internal static void Egg(Bitmap target, Color? shell = null)
    {
        // Painted on a layer of its own: the spots are laid only onto the shell.
        var b = target.CreateLayer();
        var c = shell ?? Shell;
        var outline = Outline();
        b.FillPath(outline, Paint.Radial(V(-0.25f, -0.35f), 1.5f, new GradientStop(0, Color.White), new GradientStop(0.5f, c), new GradientStop(1, Palette.Darken(c, 0.18f))));
        // Spots and a zig-zag band, in the colour of the first dragon.
        {
            var spots = new[] { (V(-0.32f, -0.42f), 0.16f), (V(0.3f, -0.6f), 0.1f), (V(0.42f, 0.5f), 0.14f), (V(-0.4f, 0.56f), 0.1f), (V(0.05f, 0.72f), 0.08f) };
            foreach (var (p, r) in spots) b.Fill(Shape.Ellipse(p, r, r * 0.85f, 20), Palette.Alpha(Spot, 0.9f), BlendMode.Atop);
            // The zig-zag runs left to right along the upper edge, then back 0.17 lower with the
            // same rise and fall, so the band keeps its height. It reaches x = 0.8, past the
            // shell's side, and Atop cuts it off there.
            var band = new VectorPath().MoveTo(-0.8f, 0.08f);
            for (var i = 0; i <= 8; i++) band.LineTo(-0.8f + i * 0.2f, i % 2 == 0 ? 0.08f : -0.08f);
            for (var i = 8; i >= 0; i--) band.LineTo(-0.8f + i * 0.2f, (i % 2 == 0 ? 0.08f : -0.08f) + 0.17f);
            b.FillPath(band.Close(), Palette.Mix(Spot, new Color(60, 160, 100), 0.4f), FillRule.NonZero, BlendMode.Atop);
        }
        // Drawn after the spots and the band, so the line covers their ends at the rim.
        b.StrokePath(outline, 0.07f, Ink);
        b.Fill(Shape.Ellipse(V(-0.34f, -0.52f), 0.13f, 0.26f, 25), Palette.Alpha(Color.White, 0.75f));
        target.DrawLayer(b);
    }

    private static void Rays(Bitmap b, Vector2 c, float r, Color col, int count, float alpha)
    {
        for (var i = 0; i < count; i++)
        {
            // Wedges are 12 degrees wide and evenly spaced: 14 of them start about 25.7 degrees
            // apart, and from 30 on no gaps remain.
            var a = i * 360f / count;
            b.FillPolygon([c, c + Dir(a - 6) * r, c + Dir(a + 6) * r], Paint.Radial(c, r, Palette.Alpha(col, alpha), Palette.Alpha(col, 0)));
        }
    }

    private static void Crack(Bitmap b, float reach)
    {
        var p = new VectorPath().MoveTo(-0.75f, -0.12f);
        var pts = new[] { V(-0.5f, 0.02f), V(-0.34f, -0.18f), V(-0.12f, 0), V(0.08f, -0.2f), V(0.3f, 0.0f), V(0.5f, -0.16f), V(0.75f, -0.04f) };
        // Turns the reach into a number of segments: 0.45 of seven points rounds to 3, and 1 draws
        // them all. The reach must stay within 0 to 1, since a larger one can index past the
        // array.
        var n = (int)MathF.Round(pts.Length * reach);
        for (var i = 0; i < n; i++) p.LineTo(pts[i]);
        b.StrokePath(p, 0.07f, Ink);
    }

    private static Bitmap Hatch(int f)
    {
        var b = Canvas(192, 192, 58, V(96, 106));
        var light = new Color(255, 236, 140);
        switch (f)
        {
            case 0:
            case 1:
                // The pivot lies near the egg's bottom, so the egg rocks on its base, left in
                // frame 0 and right in frame 1. The crack is inside the same scope and tilts
                // along.
                using (b.PushRotate(f == 0 ? -9 : 9, V(0, 0.9f)))
                {
                    Egg(b);
                    Crack(b, f == 0 ? 0.45f : 1f);
                }
                if (f == 1) Rays(b, V(0, -0.1f), 1.3f, light, 8, 0.45f);
                break;
            case 2:
            {
                Rays(b, V(0, -0.2f), 1.45f, light, 12, 0.6f);
                b.Fill(Shape.Circle(V(0, -0.15f), 0.7f), Paint.Radial(V(0, -0.15f), 0.7f, Palette.Alpha(Color.White, 0.95f), Palette.Alpha(light, 0)));
                // Each half is a whole egg on its own layer with the other part erased. Erasing on
                // b directly would also wipe out the light painted behind.
                var lower = b.CreateLayer();
                Egg(lower);
                lower.Fill(Shape.RoundRect(V(0, -0.6f), V(2, 1.1f), 0), Color.White, BlendMode.Erase);
                b.DrawLayer(lower);
                using (b.PushRotate(-20, V(0, -0.1f)))
                using (b.PushTranslate(V(-0.12f, -0.32f)))
                {
                    var top = b.CreateLayer();
                    Egg(top);
                    top.Fill(Shape.RoundRect(V(0, 0.5f), V(2, 1.0f), 0), Color.White, BlendMode.Erase);
                    b.DrawLayer(top);
                }
                break;
            }
            case 3:
            {
                Burst(b, 0.95f, 1f);
                // Six shards, 55 degrees apart and each turned differently, are laid over the
                // flash.
                for (var i = 0; i < 6; i++) Shard(b, Dir(-150 + i * 55) * 0.95f, i * 47f, 0.26f);
                break;
            }
            default:
            {
                // Frame 4 is at full strength and later frames fade to 0.45. Meanwhile the ring
                // grows from 0.95 to 1.2 and thins from 0.11 to about 0.06, and the sparkles move
                // out from 0.8 to 1.15.
                var t = f == 4 ? 1f : 0.45f;
                b.Stroke(Shape.Circle(V(0, 0), f == 4 ? 0.95f : 1.2f), 0.09f * t + 0.02f, Palette.Alpha(light, 0.85f * t + 0.1f));
                for (var i = 0; i < 8; i++)
                    Twinkle(b, Dir(i * 45 + f * 10) * (f == 4 ? 0.8f : 1.15f), (f == 4 ? 0.18f : 0.12f) * (1 + Hash(i, f) * 0.5f), Palette.Alpha(light, t));
                // Continues the shards of frame 3 further out, at 1.3 instead of 0.95, and
                // smaller; the last frame has none.
                if (f == 4) for (var i = 0; i < 6; i++) Shard(b, Dir(-140 + i * 50) * 1.3f, i * 61f, 0.18f);
                break;
            }
        }
        return b;
    }

    /// <summary>A star-shaped flash with a glowing heart.</summary>
    internal static void Burst(Bitmap b, float r, float alpha)
    {
        var light = new Color(255, 236, 140);
        b.Fill(Shape.Circle(V(0, 0), r * 1.2f), Paint.Radial(V(0, 0), r * 1.2f, Palette.Alpha(light, 0.8f * alpha), Palette.Alpha(light, 0)));
        b.FillPolygon(Star(V(0, 0), 8, r, r * 0.38f), Palette.Alpha(new Color(255, 250, 210), alpha));
        // Slightly smaller than the star's inner radius of 0.38 r, so the white heart stays within
        // the star.
        b.Fill(Shape.Circle(V(0, 0), r * 0.32f), Palette.Alpha(Color.White, alpha));
    }

    private static void Shard(Bitmap b, Vector2 p, float angle, float s)
    {
        using var _ = b.PushRotate(angle, p);
        var shard = new VectorPath().AddPolygon([p + V(-s, -s * 0.3f), p + V(-s * 0.2f, -s * 0.7f), p + V(s, -s * 0.2f), p + V(s * 0.4f, s * 0.5f), p + V(-s * 0.6f, s * 0.4f)]);
        FillInk(b, shard, Paint.Linear(p - V(s, s), p + V(s, s), Color.White, Shell), Ink, 0.05f);
        // Atop acts on whatever b already holds, as there is no separate layer here; the spot's
        // place and size keep it within the shard's outline.
        b.Fill(Shape.Circle(p + V(s * 0.3f, s * 0.1f), s * 0.22f), Palette.Alpha(Spot, 0.9f), BlendMode.Atop);
    }
}
