/*
 * Paints four of the bosses onto a bitmap that `All` has already set up, with the origin at the
 * centre, y growing downward and 120 pixels to the drawing unit. `All` picks a painter by boss
 * number, runs it, then adds the glow and wraps the bitmap as an `ArtPiece`, so the painters
 * return nothing. Each works from back to front: a later shape covers an earlier one, which is how
 * the roots of wings, necks and tentacles disappear under a body. Scales and mirrors are pushed
 * with `using` and undone when their scope ends. The painters keep no state between calls, so the
 * jobs can run in parallel.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;
using static Emberwing.Game.Art.EnemyPainter;

namespace Emberwing.Game.Art;

/// <summary>The four great beasts: a frost wyrm, a kraken, a phoenix and a three-headed void hydra.</summary>
internal static partial class BossPainter
{
    private static void FrostWyrm(Bitmap b)
    {
        // The canvas shows about 1.33 units to each side of the centre. The wing reaches 1.25,
        // which this scale brings down to 1.125, leaving room for the outline and for the glow
        // that `All` adds later. It is undone when the method returns.
        using var fit = b.PushScale(0.9f, V(0, 0));
        var ice = new Color(120, 200, 255);
        var deep = new Color(40, 80, 170);
        for (var s = -1; s <= 1; s += 2)
        {
            // The wing is written once, for the right side; the pass with s = -1 draws it mirrored
            // about x = 0. `using` ends the mirror with each pass, so the body below is drawn
            // unmirrored.
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            var wing = new VectorPath().MoveTo(0.3f, -0.15f).LineTo(0.6f, -0.9f).LineTo(0.85f, -0.62f).LineTo(1.18f, -0.7f)
                .LineTo(1.05f, -0.3f).LineTo(1.25f, -0.1f).LineTo(0.95f, 0.05f).LineTo(1.05f, 0.36f).LineTo(0.7f, 0.2f).LineTo(0.35f, 0.3f).Close();
            FillInk(b, wing, Paint.Linear(V(0.3f, -0.5f), V(1.2f, 0.2f), new Color(200, 240, 255), deep), Ink, 0.04f);
            // The ribs fan out from the wing's upper corner (0.6, -0.9) to three of its outline
            // points. The coordinates are repeated by hand, so a change to the wing must be made
            // here too.
            foreach (var tip in new[] { V(1.18f, -0.7f), V(1.25f, -0.1f), V(1.05f, 0.36f) })
                b.StrokePath(new VectorPath().MoveTo(0.6f, -0.9f).LineTo(tip), 0.022f, Palette.Alpha(Color.White, 0.7f));
            FillInk(b, Taper(V(0.16f, -0.55f), V(0.3f, -0.85f), V(0.5f, -1.05f), 0.12f, 0.01f), Paint.Linear(V(0.16f, -0.55f), V(0.5f, -1.05f), ice, Color.White), Ink, 0.025f);
            b.FillPolygon([V(0.42f, 0.42f), V(0.56f, 0.62f), V(0.34f, 0.56f)], new Color(220, 250, 255));
        }
        var body = new VectorPath().MoveTo(0, -0.7f).QuadTo(V(0.52f, -0.55f), V(0.46f, 0.0f)).QuadTo(V(0.36f, 0.52f), V(0, 0.72f))
            .QuadTo(V(-0.36f, 0.52f), V(-0.46f, 0.0f)).QuadTo(V(-0.52f, -0.55f), V(0, -0.7f)).Close();
        FillInk(b, body, Dark(V(0, -0.05f), 0.72f, ice), Ink, 0.05f);
        // Belly plates: each arc sits 0.14 lower and is 0.04 smaller than the one before, so the
        // radii run 0.3, 0.26, 0.22, 0.18 as the body narrows.
        for (var i = 0; i < 4; i++)
            b.Fill(Shape.Arc(V(0, 0.05f + i * 0.14f), 0.3f - i * 0.04f, 20, 140, 0.035f), Palette.Alpha(deep, 0.8f));
        for (var i = -2; i <= 2; i++)
        {
            // The crest rises toward the middle twice over, by its base and by its length. For i =
            // 0 the base point is at -0.72 and the tip at -1.0; for i = 2 or -2 they are at -0.6
            // and -0.78.
            var c = V(i * 0.14f, -0.6f - (2 - Math.Abs(i)) * 0.06f);
            FillInk(b, new VectorPath().AddPolygon([c + V(-0.06f, 0.06f), c + V(0, -0.28f + Math.Abs(i) * 0.05f), c + V(0.06f, 0.06f)]),
                Paint.Linear(c, c - V(0, 0.3f), ice, Color.White), Ink, 0.02f);
        }
        Eyes(b, V(0, -0.22f), 0.19f, 0.1f, new Color(120, 240, 255));
        Fangs(b, V(0, 0.2f), 0.18f, 0.14f);
        b.Fill(Shape.Circle(V(0, 0.42f), 0.11f), Paint.Radial(V(0, 0.42f), 0.12f, Color.White, Palette.Alpha(ice, 0.2f)));
    }

    private static void Kraken(Bitmap b)
    {
        // Needed to keep the arms on the canvas: the outermost ends at x = 0.42 + 1.04 = 1.46,
        // beyond the 1.33 that fits, and is about 1.23 after scaling.
        using var fit = b.PushScale(0.84f, V(0, 0.05f));
        var skin = new Color(40, 150, 150);
        for (var i = 0; i < 8; i++)
        {
            // Arms 0 to 3 go left and 4 to 7 right, with k counting outward from the middle. A
            // higher k reaches further sideways and ends higher: the end lies 0.75 below the start
            // for k = 0 and 0.3 above it for k = 3.
            var side = i < 4 ? -1 : 1;
            var k = i % 4;
            var start = V(side * (0.12f + k * 0.1f), 0.3f);
            var mid = start + V(side * (0.35f + k * 0.12f), 0.25f - k * 0.18f);
            var end = start + V(side * (0.5f + k * 0.18f), 0.75f - k * 0.35f);
            FillInk(b, Taper(start, mid, end, 0.24f, 0.05f), Paint.Linear(start, end, Palette.Darken(skin, 0.2f), new Color(120, 230, 200)), Ink, 0.035f);
            // The suckers follow the curve of the arm because `Bezier` gets the same three points
            // as `Taper`. They sit at 0.22, 0.44 and 0.66 of the way, clear of the thin tip.
            for (var j = 1; j <= 3; j++)
                b.FillCircle(Bezier(start, mid, end, j * 0.22f) + V(0, 0.04f), 0.045f, new Color(230, 255, 220));
        }
        var mantle = new VectorPath().MoveTo(0, -0.98f).QuadTo(V(0.62f, -0.8f), V(0.56f, -0.05f)).QuadTo(V(0.5f, 0.42f), V(0, 0.45f))
            .QuadTo(V(-0.5f, 0.42f), V(-0.56f, -0.05f)).QuadTo(V(-0.62f, -0.8f), V(0, -0.98f)).Close();
        // Painted after the arms, whose roots at y = 0.3 lie within the mantle and are hidden by
        // it.
        FillInk(b, mantle, Dark(V(0, -0.3f), 0.9f, skin), Ink, 0.05f);
        for (var i = 0; i < 7; i++)
        {
            // Spots are placed by `Hash` of their number, not by a random generator, since the
            // atlas must come out the same every run. The differing second argument keeps x, y and
            // size from moving together.
            var c = V(Hash(i, 3) * 0.7f - 0.35f, -0.75f + Hash(i, 9) * 0.55f);
            b.FillCircle(c, 0.04f + Hash(i, 5) * 0.04f, Palette.Alpha(new Color(180, 255, 230), 0.55f));
        }
        for (var s = -1; s <= 1; s += 2)
        {
            var e = V(s * 0.24f, 0.02f);
            b.FillOutlined(Shape.Ellipse(e, 0.15f, 0.12f), new Color(255, 230, 90), Ink, 0.035f);
            b.Fill(Shape.Ellipse(e, 0.13f, 0.035f), Ink);
            b.Fill(Shape.Circle(e, 0.26f), Paint.Radial(e, 0.26f, Palette.Alpha(new Color(255, 230, 90), 0.35f), Palette.Alpha(new Color(255, 230, 90), 0)));
        }
        BossCrown(b, V(0, -0.88f), 0.2f);
    }

    private static void Phoenix(Bitmap b)
    {
        var flame = new Color(255, 140, 40);
        for (var s = -1; s <= 1; s += 2)
        {
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            for (var f = 0; f < 6; f++)
            {
                // Six feathers make a fan: from f = 0 to 5 the tip goes from (0.7, -0.95) to (1.2,
                // 0.4), while the roots stay close together. The bend point is the midpoint pushed
                // out and up, which arches each feather.
                var root = V(0.22f + f * 0.02f, -0.1f + f * 0.06f);
                var tip = V(0.7f + f * 0.1f, -0.95f + f * 0.27f);
                FillInk(b, Taper(root, V((root.X + tip.X) / 2 + 0.1f, (root.Y + tip.Y) / 2 - 0.18f), tip, 0.2f, 0.02f),
                    Paint.Linear(root, tip, new Color(255, 80, 30), new Color(255, 230, 110)), Palette.Darken(flame, 0.55f), 0.025f);
            }
            FillInk(b, Taper(V(0.06f, 0.4f), V(0.28f, 0.72f), V(0.2f, 1.02f), 0.12f, 0.01f), Paint.Linear(V(0, 0.4f), V(0.2f, 1), flame, new Color(255, 240, 150)), Palette.Darken(flame, 0.55f), 0.02f);
        }
        // The halo lies over the wings but under the body, so it warms the feathers without
        // washing out the chest and face.
        b.Fill(Shape.Circle(V(0, -0.05f), 0.72f), Paint.Radial(V(0, -0.05f), 0.72f, Palette.Alpha(new Color(255, 200, 80), 0.55f), Palette.Alpha(flame, 0)));
        var body = new VectorPath().MoveTo(0, -0.62f).QuadTo(V(0.36f, -0.4f), V(0.28f, 0.1f)).QuadTo(V(0.18f, 0.5f), V(0, 0.62f))
            .QuadTo(V(-0.18f, 0.5f), V(-0.28f, 0.1f)).QuadTo(V(-0.36f, -0.4f), V(0, -0.62f)).Close();
        FillInk(b, body, Paint.Radial(V(-0.05f, -0.25f), 0.8f, new Color(255, 245, 190), new Color(230, 70, 30)), Palette.Darken(flame, 0.6f), 0.045f);
        b.FillPolygon([V(-0.08f, -0.12f), V(0.08f, -0.12f), V(0, 0.06f)], new Color(255, 210, 60));
        Eyes(b, V(0, -0.28f), 0.12f, 0.07f, new Color(255, 250, 180));
        for (var i = -1; i <= 1; i++)
        {
            var c = V(i * 0.14f, -0.62f);
            FillInk(b, Taper(c, c + V(i * 0.08f, -0.2f), c + V(i * 0.16f, -0.42f + Math.Abs(i) * 0.1f), 0.07f, 0.01f), new Color(255, 220, 90), Palette.Darken(flame, 0.6f), 0.02f);
        }
    }

    private static void VoidHydra(Bitmap b)
    {
        var scale = new Color(90, 50, 150);
        var glow = new Color(200, 120, 255);
        b.Fill(Shape.Circle(V(0, 0.1f), 0.95f), Paint.Radial(V(0, 0.1f), 0.95f, Palette.Alpha(new Color(30, 10, 60), 0.85f), Palette.Alpha(new Color(30, 10, 60), 0)));
        for (var i = 0; i < 9; i++)
        {
            // The stars are 0.7 radians apart; nine of them end at 5.6, leaving a last gap of
            // about 0.68, so the ring looks even.
            var c = V(MathF.Cos(i * 0.7f) * 0.8f, 0.1f + MathF.Sin(i * 0.7f) * 0.8f);
            Twinkle(b, c, 0.05f + Hash(i, 2) * 0.04f, Palette.Alpha(glow, 0.9f));
        }
        b.FillOutlined(Shape.Ellipse(V(0, 0.4f), 0.55f, 0.4f), Dark(V(0, 0.4f), 0.5f, scale), Ink, 0.05f);
        for (var h = -1; h <= 1; h++)
        {
            // Necks start close together on the body and spread to heads at x = -0.72, 0 and 0.72,
            // with the middle head higher. Neck, beads, skull, horns and fangs are finished for
            // one head before the next begins.
            var baseP = V(h * 0.26f, 0.22f);
            var head = V(h * 0.72f, h == 0 ? -0.66f : -0.38f);
            var ctrl = V(h * 0.5f, -0.05f);
            FillInk(b, Taper(baseP, ctrl, head, 0.24f, 0.15f), Paint.Linear(baseP, head, Palette.Darken(scale, 0.2f), Palette.Lighten(scale, 0.2f)), Ink, 0.035f);
            for (var j = 1; j <= 3; j++) b.FillCircle(Bezier(baseP, ctrl, head, j * 0.24f), 0.035f, Palette.Alpha(glow, 0.8f));
            var skull = Shape.Ellipse(head, 0.2f, 0.17f);
            b.FillOutlined(skull, Dark(head, 0.22f, scale), Ink, 0.035f);
            for (var s = -1; s <= 1; s += 2)
            {
                FillInk(b, Taper(head + V(s * 0.1f, -0.1f), head + V(s * 0.2f, -0.24f), head + V(s * 0.14f, -0.36f), 0.05f, 0.005f), new Color(230, 210, 255), Ink, 0.018f);
                b.FillCircle(head + V(s * 0.08f, -0.02f), 0.035f, new Color(255, 240, 120));
            }
            Fangs(b, head + V(0, 0.08f), 0.1f, 0.08f);
        }
        b.Fill(Shape.Circle(V(0, 0.42f), 0.14f), Paint.Radial(V(0, 0.42f), 0.14f, Color.White, glow));
    }
}
