/*
 * Paints the bullet sprites, one small bitmap per bullet id, from filled and stroked vector
 * shapes. All is a lazy iterator: for an id it makes a fresh canvas, runs the painter in that
 * position of its list and wraps the bitmap as an art piece. The painters share no changing state
 * and only draw on the bitmap they are given, back to front, so later calls cover earlier ones.
 * Since y points down, a bullet's leading tip lies at negative y.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// The dragons' twelve bullets, small and bright, pointing up (the way they fly). Drawing units: x -1..1,
/// y -1.4..1.4 on a 40 x 56 pixel sprite.
/// </summary>
internal static class BulletPainter
{
    /// <summary>
    /// Only the arrow uses this ink; the other outlined bullets pass a dark shade close to their
    /// own colour.
    /// </summary>
    private static readonly Color Ink = new(60, 30, 50);

    public static IEnumerable<ArtPiece> All()
    {
        // Position decides identity: the painter at index id - 1 draws bullet id, so reordering
        // this list swaps sprites. It needs at least BulletKinds entries, or the lookup below runs
        // out of range.
        Action<Bitmap>[] kinds = [Fire, Ice, Bolt, Leaf, Bubble, StarShot, Arcane, ArrowShot, Rock, Heart, Crescent, Comet];
        for (var id = 1; id <= SpriteNames.BulletKinds; id++)
        {
            // The scale is 18.5 pixels per unit with the origin at the middle pixel. So x = 1
            // lands at 20 + 18.5 = 38.5 of 40 and y = 1.4 at 28 + 25.9 = 53.9 of 56, which leaves
            // about two pixels of margin. Shapes drawn further out are cut off.
            var b = Canvas(40, 56, 18.5f, V(20, 28));
            kinds[id - 1](b);
            yield return new ArtPiece(SpriteNames.Bullet(id), b, ArtLibrary.Centre, ArtLibrary.WorldPixelsPerUnit);
        }
    }

    /// <summary>
    /// The fade is measured by the longer half-axis, so it reaches zero alpha at the long ends. On
    /// the narrow sides the ellipse ends sooner: with 1 by 1.4 the fade is 1 / 1.4, about 71%, done
    /// there. Painters call this first, because the glow must lie under the bullet.
    /// </summary>
    private static void Halo(Bitmap b, Vector2 c, float rx, float ry, Color col) =>
        b.Fill(Shape.Ellipse(c, rx, ry), Paint.Radial(c, MathF.Max(rx, ry), Palette.Alpha(col, 0.6f), Palette.Alpha(col, 0)));

    private static void Fire(Bitmap b)
    {
        Halo(b, V(0, 0), 1f, 1.4f, new Color(255, 140, 40));
        // The flame comes from the dragon painter, so a change to that shape also changes this
        // bullet. The direction (0, -1) is up in y-down drawing, and the pale core is laid over it
        // afterwards.
        DragonPainter.Flame(b, V(0, 0.9f), V(0, -1), 2.1f, 1.4f, 0.1f);
        b.FillCircle(V(0, -0.25f), 0.42f, new Color(255, 250, 200));
    }

    private static void Ice(Bitmap b)
    {
        Halo(b, V(0, 0), 1f, 1.4f, new Color(120, 220, 255));
        var shard = new VectorPath().AddPolygon([V(0, -1.3f), V(0.55f, -0.2f), V(0.3f, 1.2f), V(-0.3f, 1.2f), V(-0.55f, -0.2f)]);
        FillInk(b, shard, Paint.Linear(V(-0.5f, 0), V(0.5f, 0), new Color(230, 250, 255), new Color(80, 180, 240)), new Color(20, 80, 140), 0.12f);
        // This facet reuses the shard's tip and left shoulder, so moving those points in the shard
        // means moving them here too.
        b.FillPolygon([V(0, -1.3f), V(-0.55f, -0.2f), V(0, 0.2f)], Palette.Alpha(Color.White, 0.7f));
    }

    private static void Bolt(Bitmap b)
    {
        Halo(b, V(0, 0), 1f, 1.4f, new Color(255, 240, 90));
        var bolt = new VectorPath().AddPolygon([V(0.2f, -1.35f), V(-0.55f, 0.1f), V(-0.05f, 0.1f), V(-0.3f, 1.35f), V(0.6f, -0.25f), V(0.08f, -0.25f), V(0.45f, -1.35f)]);
        FillInk(b, bolt, Paint.Linear(V(0, -1.3f), V(0, 1.3f), new Color(255, 255, 210), new Color(255, 200, 30)), new Color(140, 90, 10), 0.1f);
    }

    private static void Leaf(Bitmap b)
    {
        Halo(b, V(0, 0), 0.9f, 1.3f, new Color(140, 255, 120));
        // Two mirrored curves meet at the tip and the stem. A quadratic curve reaches only half
        // way to its control point here, so the 0.95 gives a half-width of 0.475.
        var leaf = new VectorPath().MoveTo(0, -1.3f).QuadTo(V(0.95f, -0.2f), V(0, 1.25f)).QuadTo(V(-0.95f, -0.2f), V(0, -1.3f)).Close();
        FillInk(b, leaf, Paint.Linear(V(-0.6f, 0), V(0.6f, 0), new Color(180, 250, 110), new Color(50, 170, 60)), new Color(20, 80, 30), 0.1f);
        b.StrokePath(new VectorPath().MoveTo(0, -1f).LineTo(0, 1.1f), 0.08f, new Color(30, 110, 40));
    }

    private static void Bubble(Bitmap b)
    {
        // The bubble has no halo. Its fill is thinner in the middle (alpha 0.35) than towards the
        // edge (0.85), which makes it look hollow, and the off-centre gradient puts the thinnest
        // spot a little low and right.
        b.Fill(Shape.Circle(V(0, 0), 0.85f), Paint.Radial(V(0.15f, 0.2f), 0.9f, Palette.Alpha(new Color(120, 200, 255), 0.35f), Palette.Alpha(new Color(40, 120, 240), 0.85f)));
        b.Stroke(Shape.Circle(V(0, 0), 0.85f), 0.1f, new Color(230, 248, 255));
        b.Fill(Shape.Ellipse(V(-0.3f, -0.35f), 0.22f, 0.12f, -40), Color.White);
        b.FillCircle(V(0.35f, 0.3f), 0.08f, Palette.Alpha(Color.White, 0.8f));
    }

    private static void StarShot(Bitmap b)
    {
        Halo(b, V(0, 0), 1f, 1.2f, new Color(255, 220, 80));
        var star = new VectorPath().AddPolygon(Star(V(0, 0.05f), 5, 0.95f, 0.42f));
        FillInk(b, star, Paint.Radial(V(-0.2f, -0.2f), 1.2f, new Color(255, 252, 200), new Color(255, 180, 20)), new Color(140, 80, 10), 0.1f);
    }

    private static void Arcane(Bitmap b)
    {
        Halo(b, V(0, 0), 1f, 1.1f, new Color(200, 110, 255));
        b.FillOutlined(Shape.Circle(V(0, 0), 0.6f), Paint.Radial(V(-0.2f, -0.2f), 0.8f, new Color(255, 220, 255), new Color(150, 60, 230)), new Color(60, 20, 100), 0.1f);
        // The ring is stroked after the orb, so its whole loop passes in front; the white
        // highlight then goes over both.
        b.Stroke(Shape.Ellipse(V(0, 0), 0.95f, 0.35f, -25), 0.1f, new Color(240, 200, 255));
        b.FillCircle(V(-0.18f, -0.2f), 0.15f, Color.White);
    }

    private static void ArrowShot(Bitmap b)
    {
        Halo(b, V(0, 0), 0.7f, 1.4f, new Color(255, 230, 120));
        // The shaft is filled twice: first grown by 0.08 in ink, then at its true size, which
        // leaves a 0.08 rim. The head comes later and hides the join, since its base at y = -0.5
        // overlaps the shaft's start at -0.6.
        b.Fill(Shape.Line(V(0, -0.6f), V(0, 1.2f), 0.22f).Inflate(0.08f), Ink);
        b.Fill(Shape.Line(V(0, -0.6f), V(0, 1.2f), 0.22f), new Color(255, 220, 120));
        var head = new VectorPath().AddPolygon([V(0, -1.35f), V(0.5f, -0.5f), V(-0.5f, -0.5f)]);
        FillInk(b, head, Paint.Linear(V(0, -1.3f), V(0, -0.5f), Color.White, new Color(255, 200, 40)), Ink, 0.1f);
        // The loop visits only -1 and 1 and mirrors the feather by the sign of x.
        for (var s = -1; s <= 1; s += 2) b.FillPolygon([V(0, 0.7f), V(s * 0.5f, 1.3f), V(s * 0.1f, 1.1f), V(0, 1.25f)], new Color(255, 120, 80));
    }

    private static void Rock(Bitmap b)
    {
        var rock = new VectorPath().AddPolygon([V(-0.6f, -0.6f), V(0.1f, -0.9f), V(0.72f, -0.4f), V(0.66f, 0.4f), V(0.1f, 0.85f), V(-0.6f, 0.55f), V(-0.8f, -0.05f)]);
        FillInk(b, rock, Paint.Radial(V(-0.2f, -0.3f), 1.2f, new Color(230, 190, 140), new Color(130, 90, 60)), new Color(60, 36, 20), 0.1f);
        b.StrokePath(new VectorPath().MoveTo(-0.2f, -0.3f).LineTo(0.15f, 0.05f).LineTo(0.05f, 0.4f), 0.07f, new Color(100, 70, 45));
    }

    private static void Heart(Bitmap b)
    {
        Halo(b, V(0, 0), 1f, 1.1f, new Color(255, 120, 190));
        // The path runs from the bottom point up the left lobe to the notch at y = -0.45, then
        // back down the mirrored right lobe. Keep the control points mirrored in x, or the lobes
        // differ.
        var heart = new VectorPath().MoveTo(0, 0.9f).CubicTo(V(-1.1f, 0.1f), V(-0.85f, -1f), V(0, -0.45f)).CubicTo(V(0.85f, -1f), V(1.1f, 0.1f), V(0, 0.9f)).Close();
        FillInk(b, heart, Paint.Radial(V(-0.3f, -0.4f), 1.3f, new Color(255, 210, 230), new Color(240, 60, 140)), new Color(120, 20, 70), 0.1f);
        b.Fill(Shape.Ellipse(V(-0.38f, -0.35f), 0.18f, 0.1f, -40), Color.White);
    }

    /// <summary>A crescent wave, bowed forward, thick in the middle and thin at the horns.</summary>
    private static void Crescent(Bitmap b)
    {
        Halo(b, V(0, -0.2f), 1f, 1f, new Color(160, 240, 255));
        const int n = 16;
        var outer = new Vector2[n + 1];
        var inner = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var t = (float)i / n;
            var a = 200f + 140f * t;
            // The width follows a half sine: at t = 0.5 it is 0.59, so the radii are 1.345 and
            // 0.755, and at both ends it is 0.04, giving 1.07 and 1.03. The added 0.04 keeps the
            // horns from shrinking to zero width.
            var w = 0.55f * MathF.Sin(t * MathF.PI) + 0.04f;
            outer[i] = V(0, 0.55f) + Dir(a) * (1.05f + w * 0.5f);
            inner[i] = V(0, 0.55f) + Dir(a) * (1.05f - w * 0.5f);
        }
        var path = new VectorPath().MoveTo(outer[0]);
        for (var i = 1; i <= n; i++) path.LineTo(outer[i]);
        // The inner edge is walked backwards so the outline goes round the crescent once; walking
        // it forwards would make the path cross itself.
        for (var i = n; i >= 0; i--) path.LineTo(inner[i]);
        path.Close();
        b.FillPath(path, Paint.Linear(V(0, -0.8f), V(0, 0.4f), Color.White, new Color(120, 220, 255)));
        b.StrokePath(path, 0.07f, new Color(40, 130, 200));
    }

    private static void Comet(Bitmap b)
    {
        Color[] bands = [new(255, 90, 90), new(255, 200, 60), new(90, 220, 110), new(80, 170, 255), new(190, 110, 255)];
        for (var i = 0; i < bands.Length; i++)
        {
            // The five bands sit at x = -0.44, -0.22, 0, 0.22 and 0.44, spaced by the same 0.22 as
            // their width, and fan out by 1.6 to 0.704 at the tail. A sixth colour would need a
            // new middle index in place of 2.
            var x = (i - 2) * 0.22f;
            b.Fill(Shape.Line(V(x, -0.3f), V(x * 1.6f, 1.3f), 0.22f), Paint.Linear(V(0, -0.3f), V(0, 1.3f), bands[i], Palette.Alpha(bands[i], 0)));
        }
        b.Fill(Shape.Circle(V(0, -0.55f), 0.95f), Paint.Radial(V(0, -0.55f), 0.95f, Palette.Alpha(Color.White, 0.8f), Palette.Alpha(new Color(255, 240, 200), 0)));
        // The ball goes last so that it hides the starts of the middle bands.
        b.FillOutlined(Shape.Circle(V(0, -0.55f), 0.5f), Paint.Radial(V(-0.15f, -0.7f), 0.6f, Color.White, new Color(255, 230, 140)), new Color(150, 100, 40), 0.08f);
    }
}
