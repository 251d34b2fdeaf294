/*
 * Paints the separate features of a dragon, from tail and horns to crown and freckles, as vector
 * shapes on a caller's bitmap. The methods share one body coordinate space, with the middle line
 * at x = 0 and y growing downward, and take shapes, counts and colours from the DragonLook. Within
 * a method the order of calls is the depth order, since later paint covers earlier paint. Tail
 * works out where its curve ends and which way it heads, then hands both to TailEnd; tail tips and
 * crest spikes share Flame.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

internal static partial class DragonPainter
{
    /// <summary>
    /// Builds the tail as a quadratic curve from a fixed root; TailLength scales the control and
    /// end offsets but not the thickness. It must not be zero, or the three points coincide and the
    /// directions normalised below divide by zero.
    /// </summary>
    private static void Tail(Bitmap b, DragonLook k, int frame, float ink)
    {
        var root = V(4, 25);
        var s = k.TailLength;
        // Held until the method returns, so the spikes and the tip drawn by TailEnd swing about
        // the root together with the tail.
        using var _ = b.PushRotate(TailSway[frame], root);
        var ctrl = root + V(26, 15) * s;
        var end = root + V(33, -8) * s;
        var tail = Taper(root, ctrl, end, 12, 3.2f);
        b.FillPath(tail, Shaded(root + V(14, 4) * s, 18 * s, k.Body));
        b.StrokePath(tail, ink, k.Ink);
        // Spikes along the outer side of the curl.
        for (var i = 0; i < k.TailSpikes; i++)
        {
            // Takes the middles of equal slices of the range 0.3 to 0.85: four spikes run from t =
            // 0.369 to 0.781. With no spikes the loop body, and so the division, is not reached.
            var t = 0.3f + 0.55f * (i + 0.5f) / k.TailSpikes;
            var p = Bezier(root, ctrl, end, t);
            // Approximates the tangent by a short step; t stays below 0.85, so t + 0.01 is still
            // on the curve.
            var tan = Vector2.Normalize(Bezier(root, ctrl, end, t + 0.01f) - p);
            var n = new Vector2(tan.Y, -tan.X);
            // Repeats the widths 12 and 3.2 given to Taper, 7.6 at t = 0.5; change both places
            // together or the spikes leave the tail's edge.
            var w = 12 + (3.2f - 12) * t;
            // Stops short of the edge, so the spike's foot overlaps the tail.
            var basePt = p + n * (w * 0.4f);
            Vector2[] spike = [basePt - tan * 2.6f, basePt + n * (5.5f - t * 2), basePt + tan * 2.6f];
            FillInk(b, new VectorPath().AddPolygon(spike), k.Crest, k.Ink, ink * 0.7f);
        }
        var dir = Vector2.Normalize(end - Bezier(root, ctrl, end, 0.92f));
        TailEnd(b, k, end, dir, ink);
    }

    /// <summary>
    /// Lays out the tip at p with dir pointing onward and n across. Offsets are plain multiples of
    /// these two, so dir must be a unit vector; TailLength has no effect on the tip's size.
    /// </summary>
    private static void TailEnd(Bitmap b, DragonLook k, Vector2 p, Vector2 dir, float ink)
    {
        var n = new Vector2(-dir.Y, dir.X);
        switch (k.Tip)
        {
            case TailTip.Round:
                b.FillOutlined(Shape.Circle(p, 2.6f), k.Body, k.Ink, ink * 0.6f);
                return;
            case TailTip.Spade:
            {
                var path = new VectorPath().MoveTo(p - dir * 1.5f + n * 1.5f).QuadTo(p + n * 8f, p + dir * 9f)
                    .QuadTo(p - n * 8f, p - dir * 1.5f - n * 1.5f).QuadTo(p + dir * 1.8f, p - dir * 1.5f + n * 1.5f).Close();
                FillInk(b, path, Paint.Linear(p, p + dir * 9, k.Crest, Palette.Lighten(k.Crest, 0.3f)), k.Ink, ink * 0.8f);
                return;
            }
            case TailTip.Flame:
                Flame(b, p - dir * 1.5f, dir, 13f, 8f, ink);
                return;
            case TailTip.Crystal:
            {
                Vector2[] c = [p - dir * 1.5f, p + n * 4f + dir * 3f, p + dir * 11f, p - n * 4f + dir * 3f];
                b.FillPolygon(c, Paint.Linear(p, p + dir * 11, Palette.Lighten(k.Crest, 0.5f), k.Crest));
                b.StrokePath(new VectorPath().AddPolygon(c), ink * 0.7f, k.Ink);
                // Points 0, 1 and 2 are the half on the n side of the long axis, so the white
                // reads as a lit facet. Coming after the stroke, it also lightens the inner part
                // of that line.
                b.FillPolygon([c[0], c[1], c[2]], Palette.Alpha(Color.White, 0.4f));
                return;
            }
            case TailTip.Leaf:
            {
                var tip = p + dir * 13;
                var leaf = new VectorPath().MoveTo(p).QuadTo(p + dir * 6 + n * 6, tip).QuadTo(p + dir * 6 - n * 6, p).Close();
                FillInk(b, leaf, Paint.Linear(p, tip, Palette.Lighten(k.Wing, 0.2f), Palette.Darken(k.Wing, 0.2f)), k.Ink, ink * 0.8f);
                b.StrokePath(new VectorPath().MoveTo(p).LineTo(p + dir * 10), 1f, Palette.Darken(k.Wing, 0.4f));
                return;
            }
            case TailTip.Star:
            {
                var c = p + dir * 5.5f;
                var star = Star(c, 5, 7.2f, 3.2f, MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI);
                FillInk(b, new VectorPath().AddPolygon(star), Paint.Radial(c, 7, Palette.Lighten(Palette.Gold, 0.5f), Palette.Gold), k.Ink, ink * 0.7f);
                return;
            }
            default:
            {
                var fin = new VectorPath().MoveTo(p + n * 2).QuadTo(p + dir * 6 + n * 9, p + dir * 12 + n * 6)
                    .QuadTo(p + dir * 7, p + dir * 12 - n * 6).QuadTo(p + dir * 6 - n * 9, p - n * 2).Close();
                FillInk(b, fin, Paint.Linear(p, p + dir * 12, Palette.Lighten(k.Wing, 0.3f), k.Wing), k.Ink, ink * 0.8f);
                return;
            }
        }
    }

    /// <summary>A licking flame pointing along <paramref name="dir"/>, red at the root, yellow at the heart.</summary>
    internal static void Flame(Bitmap b, Vector2 p, Vector2 dir, float length, float width, float ink)
    {
        var n = new Vector2(-dir.Y, dir.X);
        var tip = p + dir * length;
        // Runs up one side to the tip, back to a second, shorter lick at 0.72 of the length, then
        // down to the root. The closing curve bulges a quarter of the width behind p, 2 units for
        // a width of 8, so the flame overlaps what it grows from.
        var outer = new VectorPath().MoveTo(p - n * width * 0.45f)
            .QuadTo(p + dir * length * 0.45f - n * width * 0.9f, tip - n * width * 0.1f)
            .QuadTo(p + dir * length * 0.6f - n * width * 0.05f, p + dir * length * 0.72f + n * width * 0.45f)
            .QuadTo(p + dir * length * 0.4f + n * width * 0.8f, p + n * width * 0.45f)
            .QuadTo(p - dir * width * 0.5f, p - n * width * 0.45f).Close();
        FillInk(b, outer, Paint.Linear(p, tip, new Color(255, 84, 40), new Color(255, 170, 40)), new Color(150, 40, 20), ink * 0.7f);
        var inner = Shape.Ellipse(p + dir * length * 0.3f, length * 0.26f, width * 0.24f, MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI);
        b.Fill(inner, new Color(255, 236, 120));
    }

    /// <summary>
    /// Draws a single horn from coordinates on the positive x side; a call with mirror set gives
    /// the other side from the same numbers.
    /// </summary>
    private static void Horns(Bitmap b, DragonLook k, float ink, bool mirror)
    {
        // Both branches push something that is popped on disposal, so the style cases can return
        // early without leaving a transform behind.
        using var _ = mirror ? b.PushMirrorX(0) : b.Push();
        var hl = k.HornLength;
        var fill = Paint.Linear(V(10, -28), V(14, -30 - hl), Palette.Darken(k.Horn, 0.12f), Palette.Lighten(k.Horn, 0.5f));
        switch (k.Horns)
        {
            case HornStyle.None:
                return;
            case HornStyle.Nubs:
                b.FillOutlined(Shape.Ellipse(V(10, -31.5f), 3.4f, 2.6f + hl * 0.18f, 18), fill, k.Ink, ink * 0.8f);
                return;
            case HornStyle.Short:
                FillInk(b, Taper(V(10, -27), V(12.5f, -33 - hl * 0.4f), V(15.5f, -27 - hl), 7.5f, 1.0f), fill, k.Ink, ink * 0.85f);
                return;
            case HornStyle.Curved:
                FillInk(b, Taper(V(11, -27), V(23, -33), V(19, -28 - hl), 8, 0.8f), fill, k.Ink, ink * 0.85f);
                return;
            case HornStyle.Long:
                FillInk(b, Taper(V(11, -27), V(24, -30 - hl * 0.2f), V(30, -22 - hl), 8.5f, 0.8f), fill, k.Ink, ink * 0.85f);
                return;
            case HornStyle.Antler:
                // The side branch goes first so that the main beam covers its foot. Both scale
                // with HornLength, which keeps them joined.
                FillInk(b, Taper(V(15, -33 - hl * 0.45f), V(22, -36 - hl * 0.5f), V(24, -32 - hl * 0.95f), 4.2f, 0.8f), fill, k.Ink, ink * 0.8f);
                FillInk(b, Taper(V(11, -27), V(14, -36 - hl * 0.3f), V(13, -30 - hl * 1.1f), 7.5f, 1f), fill, k.Ink, ink * 0.85f);
                return;
            case HornStyle.Bolt:
            {
                Vector2[] z = [V(8, -28), V(14, -28), V(13, -33 - hl * 0.3f), V(19, -33 - hl * 0.32f), V(17, -28 - hl * 1.05f),
                    V(12, -37 - hl * 0.45f), V(9, -37 - hl * 0.43f), V(10, -31)];
                FillInk(b, new VectorPath().AddPolygon(z), fill, k.Ink, ink * 0.8f);
                return;
            }
            default:
            {
                Vector2[] c = [V(8, -27), V(12, -31 - hl * 0.55f), V(15, -29 - hl * 1.05f), V(17, -30 - hl * 0.5f), V(15, -26)];
                b.FillPolygon(c, fill);
                // Painted before the stroke, unlike the facet of the crystal tail tip, so the
                // outline keeps its full colour.
                b.FillPolygon([c[0], c[1], c[2], V(13, -28)], Palette.Alpha(Color.White, 0.35f));
                b.StrokePath(new VectorPath().AddPolygon(c), ink * 0.8f, k.Ink);
                return;
            }
        }
    }

    private static void Crest(Bitmap b, DragonLook k, float ink)
    {
        // Zero spikes draw nothing. Three are painted in the order 0, 2, 1, as OrderByDescending
        // is stable and leaves ties in sequence.
        var n = k.CrestSpikes;
        // Outer spikes first, so the middle one stands in front.
        foreach (var i in Enumerable.Range(0, n).OrderByDescending(i => MathF.Abs(i - (n - 1) * 0.5f)))
        {
            var j = i - (n - 1) * 0.5f;
            var ang = -90f + j * 13f;
            // Feet stand 13 degrees apart on the head while the spikes point 20 degrees apart, so
            // the fan opens outward: j = 1 stands at -77 and points to -70. The factor 0.9 sinks
            // the feet into the head.
            var basePt = Head + new Vector2(HeadR.X * MathF.Cos(ang * MathF.PI / 180f), HeadR.Y * MathF.Sin(ang * MathF.PI / 180f)) * 0.9f;
            var dir = Dir(-90f + j * 20f);
            // Height grows with Tier and drops 16 percent per step from the middle: tier 5 gives
            // 11.5 for the middle spike and 9.66 for j = 1. The factor stays positive up to 13
            // spikes, where j reaches 6.
            var h = (8 + k.Tier * 0.7f) * (1 - MathF.Abs(j) * 0.16f);
            var side = new Vector2(-dir.Y, dir.X);
            switch (k.CrestKind)
            {
                case CrestStyle.Flame:
                    Flame(b, basePt, dir, h * 1.25f, 7f, ink);
                    break;
                case CrestStyle.Crystal:
                {
                    Vector2[] c = [basePt - side * 3.2f, basePt + dir * h * 0.6f - side * 2.6f, basePt + dir * h * 1.15f, basePt + dir * h * 0.6f + side * 2.8f, basePt + side * 3.2f];
                    b.FillPolygon(c, Paint.Linear(basePt, basePt + dir * h, k.Crest, Palette.Lighten(k.Crest, 0.6f)));
                    b.StrokePath(new VectorPath().AddPolygon(c), ink * 0.75f, k.Ink);
                    break;
                }
                case CrestStyle.Leaf:
                {
                    var tip = basePt + dir * h * 1.1f;
                    var leaf = new VectorPath().MoveTo(basePt).QuadTo(basePt + dir * h * 0.5f + side * 5, tip).QuadTo(basePt + dir * h * 0.5f - side * 5, basePt).Close();
                    FillInk(b, leaf, Paint.Linear(basePt, tip, Palette.Darken(k.Wing, 0.1f), Palette.Lighten(k.Wing, 0.3f)), k.Ink, ink * 0.75f);
                    break;
                }
                default:
                {
                    var tip = basePt + dir * h;
                    var spike = new VectorPath().MoveTo(basePt - side * 3.6f).QuadTo(basePt + dir * h * 0.5f - side * 1.2f, tip)
                        .QuadTo(basePt + dir * h * 0.5f + side * 2.4f, basePt + side * 3.6f).Close();
                    FillInk(b, spike, Paint.Linear(basePt, tip, k.Crest, Palette.Lighten(k.Crest, 0.35f)), k.Ink, ink * 0.75f);
                    break;
                }
            }
        }
    }

    private static void Ear(Bitmap b, DragonLook k, float ink, bool mirror)
    {
        using var _ = mirror ? b.PushMirrorX(0) : b.Push();
        var fin = new VectorPath().MoveTo(V(19, -24)).QuadTo(V(28, -30), V(35, -31)).QuadTo(V(32, -24), V(34, -18))
            .QuadTo(V(28, -16), V(21, -13)).Close();
        FillInk(b, fin, Paint.Linear(V(20, -20), V(35, -28), Palette.Darken(k.Wing, 0.05f), Palette.Lighten(k.Wing, 0.35f)), k.Ink, ink * 0.85f);
        b.StrokePath(new VectorPath().MoveTo(V(21, -20)).LineTo(V(31, -27)), 1.1f, Palette.Darken(k.Wing, 0.3f));
    }

    private static void Crown(Bitmap b, DragonLook k, float ink)
    {
        var y = -31f;
        // The odd indices are the crown's three points. The last loop sets a pearl on 1, 3 and 5,
        // so adding or reordering points means changing that list too.
        Vector2[] c = [V(-11, y + 2), V(-13, y - 9), V(-6.5f, y - 4), V(0, y - 13), V(6.5f, y - 4), V(13, y - 9), V(11, y + 2)];
        FillInk(b, new VectorPath().AddPolygon(c), Paint.Linear(V(0, y - 13), V(0, y + 2), Palette.Lighten(Palette.Gold, 0.5f), Palette.Gold), Palette.GoldDark, ink * 0.8f);
        b.FillCircle(V(0, y - 3), 2.2f, new Color(255, 70, 110));
        b.FillCircle(V(-7.5f, y - 1), 1.5f, new Color(80, 190, 255));
        b.FillCircle(V(7.5f, y - 1), 1.5f, new Color(80, 220, 120));
        foreach (var i in new[] { 1, 3, 5 }) b.FillCircle(c[i], 1.5f, Palette.Lighten(Palette.Gold, 0.6f));
    }

    private static void Halo(Bitmap b)
    {
        var c = Head + V(0, -30);
        // The wide translucent stroke goes first; the gold then covers its middle and leaves 1.45
        // units of glow on either side.
        b.Stroke(Shape.Ellipse(c, 16, 4.5f), 5.5f, Palette.Alpha(new Color(255, 240, 170), 0.45f));
        b.Stroke(Shape.Ellipse(c, 16, 4.5f), 2.6f, Palette.Gold);
    }

    private static void Freckles(Bitmap b, DragonLook k)
    {
        for (var i = 0; i < 5; i++)
        {
            // The place depends on Kind and the index, not on the animation frame, so the marks do
            // not wander over the body as the dragon moves.
            var p = BodyC + V((ArtKit.Hash(k.Kind, i) - 0.5f) * 24, (ArtKit.Hash(i, k.Kind + 7) - 0.5f) * 20);
            if (MathF.Abs(p.X) < 11) p.X += p.X < 0 ? -5 : 5;
            Twinkle(b, p, 1.7f, new Color(255, 245, 190));
        }
    }
}
