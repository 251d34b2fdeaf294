/*
 * Paints two pictures for each map set and hands them out as delegates, so a picture is drawn only
 * when the caller invokes its delegate. PaintMap opens a new bitmap, turns set and picture into a
 * seed, and lets the set choose which layers go onto that bitmap, back to front. The layers vary
 * through Hash of the seed and an item index, and no state is kept between pictures.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// The battle sky's map sets: light, see-through pictures (far clouds, drifting rocks, stars, aurora) that
/// scroll over the tinted sky. Nothing touches a picture's edge, so the pictures tile without a seam.
/// Each picture is 7.2 x 6.4 world units.
/// </summary>
internal static class MapPainter
{
    private const int W = 270, H = 240;

    public static IEnumerable<Func<ArtPiece>> All()
    {
        for (var set = 1; set <= SpriteNames.MapSets; set++)
        {
            for (var pic = 1; pic <= 2; pic++)
            {
                // A for variable is shared by the delegates made in its loop. Without these
                // copies, delegates run after the loops would see set 5 and picture 3, which
                // SpriteNames.Map wraps to Map/1_1.
                int s = set, p = pic;
                yield return () => new ArtPiece(SpriteNames.Map(s, p), PaintMap(s, p), ArtLibrary.Centre, FieldPainter.SkyPixelsPerUnit);
            }
        }
    }

    private static Bitmap PaintMap(int set, int pic)
    {
        var b = Pixels(W, H);
        int seed = set * 10 + pic;
        switch (set)
        {
            case 1: Clouds(b, seed, Color.White, 0.32f, 6); break;
            case 2: Clouds(b, seed, new Color(255, 214, 190), 0.3f, 5); Rocks(b, seed, new Color(120, 84, 96)); break;
            case 3: Stars(b, seed, 38); Moonlets(b, seed); break;
            // Aurora ends by blurring the bitmap, so the stars must come after it to stay sharp.
            default: Aurora(b, seed); Stars(b, seed, 24); break;
        }
        return b;
    }

    /// <summary>
    /// A Hash of 0 lands on the margin and 1 on the far side less the margin: with margin 40, x
    /// runs from 40 to 230. This bounds the centre alone, not the shape drawn around it. Callers
    /// offset i by 20, 40 or 90 so that layers sharing a seed get different points.
    /// </summary>
    private static Vector2 Inside(int seed, int i, float margin) =>
        V(margin + Hash(seed * 31 + i, 3) * (W - 2 * margin), margin + Hash(seed * 17 + i, 5) * (H - 2 * margin));

    private static void Clouds(Bitmap b, int seed, Color col, float alpha, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = Inside(seed, i, 40);
            var s = 10 + Hash(seed + i, 7) * 12;
            // The sine lifts the second and third puffs by about 0.33 s and 0.24 s and drops the
            // fourth, which gives the cloud a humped top.
            for (var j = 0; j < 4; j++)
                b.FillEllipse(c + V((j - 1.5f) * s * 0.95f, -MathF.Sin(j * 1.2f) * s * 0.35f), s, s * 0.55f, Palette.Alpha(col, alpha));
        }
    }

    private static void Rocks(Bitmap b, int seed, Color col)
    {
        for (var i = 0; i < 3; i++)
        {
            var c = Inside(seed, i + 20, 36);
            var r = 10 + Hash(seed + i, 9) * 9;
            var top = new VectorPath().AddPolygon([c + V(-r, 0), c + V(r, 0), c + V(r * 0.3f, r * 1.3f), c + V(-r * 0.4f, r * 0.9f)]);
            b.FillPath(top, Palette.Alpha(col, 0.55f));
            b.FillEllipse(c + V(0, -1), r, r * 0.28f, Palette.Alpha(new Color(150, 200, 120), 0.6f));
        }
    }

    private static void Stars(Bitmap b, int seed, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = Inside(seed, i + 40, 6);
            var r = 0.8f + Hash(seed + i, 11) * 1.6f;
            var a = 0.35f + Hash(seed + i, 13) * 0.55f;
            b.FillCircle(c, r * 2.4f, Paint.Radial(c, r * 2.4f, Palette.Alpha(Color.White, a * 0.4f), Palette.Alpha(Color.White, 0)));
            b.FillCircle(c, r, Palette.Alpha(Color.White, a));
            // Singles out each ninth star: five of 38, three of 24.
            if (i % 9 == 0) Twinkle(b, c, r * 4, Palette.Alpha(Color.White, a * 0.6f));
        }
    }

    private static void Moonlets(Bitmap b, int seed)
    {
        var c = Inside(seed, 90, 40);
        var r = 14 + Hash(seed, 19) * 8;
        b.FillCircle(c, r * 2, Paint.Radial(c, r * 2, Palette.Alpha(new Color(200, 220, 255), 0.25f), Palette.Alpha(new Color(200, 220, 255), 0)));
        b.FillCircle(c, r, Palette.Alpha(new Color(230, 236, 255), 0.75f));
        b.FillCircle(c + V(r * 0.3f, -r * 0.2f), r * 0.25f, Palette.Alpha(new Color(180, 190, 230), 0.6f));
    }

    private static void Aurora(Bitmap b, int seed)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 50 + i * 70 + Hash(seed, i) * 20;
            var col = i % 2 == 0 ? new Color(120, 255, 200) : new Color(190, 140, 255);
            var path = Taper(V(30, y + 10), V(W / 2f, y - 40 + Hash(seed + i, 2) * 30), V(W - 30, y), 4, 12);
            b.FillPath(path, Palette.Alpha(col, 0.35f));
        }
        b.Blur(3);
    }
}
