/*
 * Draws the badge for grades 1 to 3 as a disc, a hexagon or an eight-pointed star, with as many
 * letters S as the grade number. Draw paints fill, rims and highlight from back to front, then
 * calls Letters, which also works alone with its own ink. Sizes scale with the radius.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>The S, SS and SSS badges: blue disc, purple gem, golden star, each with its letters.</summary>
internal static class GradeBadges
{
    /// <summary>
    /// The three tables are indexed by the grade itself, so entry 0 only fills the gap; Draw reads
    /// 1 to 3.
    /// </summary>
    private static readonly Color[] Light = [Color.White, new(150, 220, 255), new(226, 160, 255), new(255, 236, 120)];
    private static readonly Color[] Dark = [Color.Black, new(30, 100, 200), new(120, 40, 190), new(210, 110, 10)];
    private static readonly Color[] Ink = [Color.Black, new(16, 44, 110), new(60, 16, 100), new(120, 52, 6)];

    /// <summary>A badge of radius <paramref name="r"/> at <paramref name="c"/> (drawing units).</summary>
    public static void Draw(Bitmap b, Vector2 c, float r, int grade)
    {
        // Grade 0 or below draws as 1 and anything above 3 as 3, which keeps the table lookups in
        // range.
        grade = Math.Clamp(grade, 1, 3);
        var fill = Paint.Radial(c + V(-r * 0.3f, -r * 0.4f), r * 1.5f, Palette.Lighten(Light[grade], 0.3f), Dark[grade]);
        var outline = r * 0.14f;
        VectorPath shape;
        if (grade == 1) shape = new VectorPath().AddCircle(c, r);
        else if (grade == 2) shape = new VectorPath().AddPolygon(Regular(c, 6, r * 1.05f, -90));
        else shape = new VectorPath().AddPolygon(Star(c, 8, r * 1.18f, r * 0.9f, -90));
        b.FillPath(shape, fill);
        // The ink is 0.224r wide and the white line over it 0.084r, so dark shows on both sides of
        // the white.
        b.StrokePath(shape, outline * 1.6f, Ink[grade]);
        b.StrokePath(shape, outline * 0.6f, Palette.Alpha(Color.White, 0.7f));
        b.Fill(Shape.Ellipse(c + V(0, -r * 0.5f), r * 0.62f, r * 0.28f), Palette.Alpha(Color.White, 0.28f));
        Letters(b, c, r, grade, Ink[grade]);
    }

    /// <summary>One, two or three letters S side by side, white with a dark rim.</summary>
    public static void Letters(Bitmap b, Vector2 c, float r, int count, Color ink)
    {
        var h = count == 1 ? r * 1.15f : count == 2 ? r * 0.98f : r * 0.8f;
        var w = h * 0.6f;
        var gap = w * 0.95f;
        var stroke = h * (count == 3 ? 0.2f : 0.22f);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on c: two letters sit at -0.5 and +0.5 gaps, three at -1, 0 and +1.
            var x = (i - (count - 1) * 0.5f) * gap;
            var s = LetterS(c + V(x, 0), h);
            b.StrokePath(s, stroke + h * 0.2f, ink);
        }
        // White needs its own pass, or the rim of the next letter would cover the edge of the one
        // before.
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) * 0.5f) * gap;
            b.StrokePath(LetterS(c + V(x, 0), h), stroke, Color.White);
        }
    }
}
