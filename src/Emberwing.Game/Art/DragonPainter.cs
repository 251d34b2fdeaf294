/*
 * Paints the four animation frames of a dragon kind. PaintKind gets the look, paints the still
 * parts once through PaintBody, paints wings and tail for three poses, and builds the fourth frame
 * from the second. It then lays the body over each frame at that frame's height, adds the aura for
 * special grades and crops the frames together. The part painters keep no state: they take the
 * bitmap, the look and the outline width, and rely on being called from back to front. Positions
 * come from the shared anchor points for head, body and shoulder.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// Paints a chubby, front-facing dragon flying upwards: big head and eyes, wings spread wide, the tail
/// curling to one side. Drawing units: the body's centre is (0, 0), y points down, the head is about
/// 48 units wide. Four frames make one wing beat.
/// </summary>
internal static partial class DragonPainter
{
    // Wing angle (degrees, negative raises the wing), wing scale, body lift (whole pixels, so the body
    // layer painted once is moved exactly) and tail sway of the four frames.
    private static readonly float[] WingAngle = [-22f, -5f, 14f, -5f];
    /// <summary>
    /// Frames 1 and 3 must hold equal angle, scale and sway, because frame 3 reuses the wings and
    /// tail painted for frame 1. Changing only the last entry of these tables has no effect on the
    /// picture.
    /// </summary>
    private static readonly float[] WingScale = [1.0f, 0.96f, 0.9f, 0.96f];
    /// <summary>
    /// Positive numbers raise the dragon, as they are subtracted from y. The body sinks by two
    /// pixels in frame 2, when the wings are down.
    /// </summary>
    private static readonly int[] LiftPx = [1, 0, -2, -1];
    private static readonly float[] TailSway = [0f, 3f, 6f, 3f];

    /// <summary>
    /// The head spans y from -34.5 to 6.5 and the torso, centred at (0, 15), from -1 to 31. They
    /// overlap by 7.5 units, so there is no neck to draw, and moving one too far opens a gap.
    /// </summary>
    private static readonly Vector2 Head = V(0, -14);
    private static readonly Vector2 HeadR = V(24, 20.5f);
    private static readonly Vector2 BodyC = V(0, 15);
    private static readonly Vector2 BodyR = V(17, 16);
    private static readonly Vector2 Shoulder = V(12, 8);

    /// <summary>The design point that becomes the sprite's centre (halfway between horns and feet).</summary>
    public static readonly Vector2 Centre = V(0, -6);

    // Room for the widest wing beat, and for the aura and sparkles of the special grades.
    private const float CanvasUnits = 128f, SpecialCanvasUnits = 150f;

    /// <summary>All frames of one kind, cropped alike so the pivot (the centre) stays put.</summary>
    public static Bitmap[] PaintKind(int kind)
    {
        var look = DragonLook.For(kind);
        // Dividing by the density makes the main outline 3.1 pixels thick for every kind, however
        // large the dragon is drawn.
        var ink = 3.1f / look.Density;
        var size = (int)MathF.Ceiling((look.Grade > 0 ? SpecialCanvasUnits : CanvasUnits) * look.Density);
        // This origin puts Centre on the canvas's middle pixel, which is the point the crop at the
        // end keeps in the middle.
        var origin = new Vector2(size * 0.5f, size * 0.5f) - Centre * look.Density;
        // Only wings, tail and sparkles move: the body is painted once and laid on every frame, and the
        // two middle frames share their wings and tail, differing only in how high the dragon rides.
        var body = Canvas(size, size, look.Density, origin);
        PaintBody(body, look, ink);
        // The code below counts on exactly four frames: three painted poses and index 3 filled by
        // copying.
        var frames = new Bitmap[SpriteNames.DragonFrames];
        for (var f = 0; f < 3; f++)
        {
            var back = Canvas(size, size, look.Density, origin);
            // The shift is given in drawing units, so the pixels are divided by the density. It
            // comes out as the same whole-pixel move the body gets later; a mismatch would pull
            // the wings off the shoulders.
            using (back.PushTranslate(V(0, -LiftPx[f] / look.Density)))
            {
                // The hind pair goes first so that the front wings cover it.
                if (look.SecondWings)
                {
                    HindWing(back, look, f, ink, mirror: false);
                    HindWing(back, look, f, ink, mirror: true);
                }
                Wing(back, look, f, ink, mirror: false);
                Wing(back, look, f, ink, mirror: true);
                Tail(back, look, f, ink);
            }
            frames[f] = back;
        }
        frames[3] = Canvas(size, size, look.Density, origin);
        // This copy must happen before the body is laid on, while frame 1 holds only wings and
        // tail; later it would bring a second body along. The move is 0 - (-1) = 1 pixel down, the
        // difference between the two lifts.
        frames[3].DrawLayer(frames[1], dy: LiftPx[1] - LiftPx[3]);
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f].DrawLayer(body, dy: -LiftPx[f]);
            // The aura comes last because it works on the finished frame, with wings, tail and
            // body in place.
            if (look.Grade > 0) Aura(frames[f], look, f);
        }
        return CropCentred(frames, new Vector2(size * 0.5f, size * 0.5f), 2);
    }

    /// <summary>
    /// The order is the layering. Feet come before the torso, which covers their tops; horns, crest
    /// and ears come before the head, which covers their roots; the face, gem and crown go on top
    /// of it.
    /// </summary>
    private static void PaintBody(Bitmap b, DragonLook k, float ink)
    {
        if (k.Halo) Halo(b);
        Feet(b, k, ink);
        Torso(b, k, ink);
        Arms(b, k, ink);
        Horns(b, k, ink, mirror: false);
        Horns(b, k, ink, mirror: true);
        Crest(b, k, ink);
        if (k.Ears)
        {
            Ear(b, k, ink, mirror: false);
            Ear(b, k, ink, mirror: true);
        }
        HeadShape(b, k, ink);
        Face(b, k, ink);
        // Special dragons wear the gem on the forehead, ordinary ones on the chest just under the
        // chin, where it covers part of the head's lower edge.
        if (k.Gem) Gem(b, k, k.Grade > 0 ? V(0, -28.5f) : V(0, 9.5f), k.Grade > 0 ? 4.2f : 4.2f, ink);
        if (k.Crown) Crown(b, k, ink);
        if (k.Grade > 0) GradeBadges.Draw(b, V(26, 28), 10f, k.Grade);
    }

    /// <summary>
    /// The light comes from the upper left for the parts shaded here. The gradient is centred up
    /// and left of the shape and is 1.5 radii wide; for the head (radius 20.5) that is about (-7.2,
    /// -9.2) and 30.75. The plain body colour sits at 45%, and the darkest tone is reached at the
    /// lower right.
    /// </summary>
    private static Paint Shaded(Vector2 c, float r, Color body) => Paint.Radial(c + V(-r * 0.35f, -r * 0.45f), r * 1.5f,
        new GradientStop(0, Palette.Lighten(body, 0.42f)), new GradientStop(0.45f, body), new GradientStop(1, Palette.Darken(body, 0.22f)));

    private static void Torso(Bitmap b, DragonLook k, float ink)
    {
        var body = Shape.Ellipse(BodyC, BodyR.X, BodyR.Y);
        b.FillOutlined(body, Shaded(BodyC, BodyR.Y, k.Body), k.Ink, ink);
        var bc = BodyC + V(0, 2.5f);
        var belly = Shape.Ellipse(bc, 11, 12.5f);
        b.Fill(belly, Paint.Linear(bc - V(0, 12), bc + V(0, 12), Palette.Lighten(k.Belly, 0.3f), Palette.Darken(k.Belly, 0.08f)));
        var stripe = Palette.Alpha(Palette.Darken(k.Belly, 0.22f), 0.75f);
        for (var i = 1; i <= k.BellyStripes; i++)
        {
            // Dividing by the count plus one spaces the stripes evenly and keeps them off the
            // belly's ends. With two stripes the first is at 17.5 - 12.5 + 8.33 = 13.33.
            var y = bc.Y - 12.5f + 25f * i / (k.BellyStripes + 1);
            var dy = (y - bc.Y) / 12.5f;
            // The belly ellipse's half-width at this height, cut to 78% so the stripe stays
            // inside. For the first of two stripes dy is -0.33, which gives 11 x 0.94 x 0.78,
            // about 8.1. The Max keeps rounding from putting a negative number under the root.
            var hw = 11f * MathF.Sqrt(MathF.Max(0, 1 - dy * dy)) * 0.78f;
            if (hw < 2) continue;
            var p = new VectorPath().MoveTo(-hw, y).QuadTo(V(0, y + 2.2f), V(hw, y));
            b.StrokePath(p, 1.3f, stripe);
        }
        if (k.Freckles) Freckles(b, k);
    }

    private static void Arms(Bitmap b, DragonLook k, float ink)
    {
        for (var s = -1; s <= 1; s += 2)
        {
            var c = V(15.5f * s, 12.5f);
            var arm = Shape.Ellipse(c, 4.6f, 6.6f, -28 * s);
            b.FillOutlined(arm, Shaded(c, 6, k.Body), k.Ink, ink * 0.85f);
            for (var t = -1; t <= 1; t++)
                b.FillCircle(c + V(s * (2.2f + t * 0.2f) - t * 1.6f * s, 5.6f + MathF.Abs(t) * -0.6f), 0.95f, Color.White);
        }
    }

    private static void Feet(Bitmap b, DragonLook k, float ink)
    {
        for (var s = -1; s <= 1; s += 2)
        {
            var c = V(10.5f * s, 29.5f);
            b.FillOutlined(Shape.Ellipse(c, 7.6f, 5.2f), Shaded(c, 6, Palette.Darken(k.Body, 0.08f)), k.Ink, ink);
            for (var t = -1; t <= 1; t++) b.FillCircle(c + V(t * 3.2f, 3.6f - MathF.Abs(t) * 0.5f), 1.25f, Color.White);
        }
    }

    private static void HeadShape(Bitmap b, DragonLook k, float ink)
    {
        var head = Shape.Ellipse(Head, HeadR.X, HeadR.Y);
        b.FillOutlined(head, Shaded(Head, HeadR.Y, k.Body), k.Ink, ink);
        // A soft shine on the crown of the head.
        b.Fill(Shape.Ellipse(Head + V(-9, -12), 7, 3.6f, -18), Palette.Alpha(Color.White, 0.42f));
    }

    private static void Face(Bitmap b, DragonLook k, float ink)
    {
        var snout = Head + V(0, 11);
        b.FillOutlined(Shape.Ellipse(snout, 12.5f, 7.6f), Paint.Linear(snout - V(0, 7), snout + V(0, 7),
            Palette.Lighten(k.Belly, 0.35f), Palette.Mix(k.Belly, k.Body, 0.25f)), k.Ink, ink * 0.6f);
        for (var s = -1; s <= 1; s += 2)
        {
            // none
            b.Fill(Shape.Ellipse(snout + V(3.8f * s, -2.4f), 1.4f, 1.0f, 20 * s), k.Ink);
            b.Fill(Shape.Ellipse(Head + V(16.5f * s, 7.5f), 4.2f, 2.6f), Palette.Blush);
        }
        b.Fill(Shape.Arc(snout + V(0, -0.6f), 4.6f, 30, 120, 1.4f), k.Ink);
        if (k.Fang)
        {
            b.FillPolygon([snout + V(1.4f, 3.6f), snout + V(3.6f, 3.3f), snout + V(2.6f, 6.0f)], Color.White);
        }
        for (var s = -1; s <= 1; s += 2)
        {
            var e = Head + V(9.8f * s, -1.5f);
            b.FillOutlined(Shape.Ellipse(e, 6.6f, 7.8f), Color.White, k.Ink, ink * 0.55f);
            // Multiplying by the side moves both irises towards the nose. The two highlights below
            // leave the side out on purpose of light: they sit at the same offset in both eyes, as
            // from one lamp at the upper left.
            var iris = e + V(-0.9f * s, 0.8f);
            b.Fill(Shape.Ellipse(iris, 4.9f, 6.1f), Paint.Radial(iris + V(0, 2), 6.4f, Palette.Lighten(k.Eye, 0.35f), Palette.Darken(k.Eye, 0.3f)));
            b.Fill(Shape.Ellipse(iris + V(0, 0.3f), 2.7f, 3.7f), Palette.Line);
            b.FillCircle(iris + V(-1.7f, -2.5f), 1.9f, Color.White);
            b.FillCircle(iris + V(1.6f, 2.3f), 0.9f, Palette.Alpha(Color.White, 0.85f));
            if (k.Brows)
            {
                // The inner end is 2 units lower than the outer one, which slants the brows
                // towards the nose for a determined look.
                var a = e + V(-5.5f * s, -9.6f);
                var c = e + V(4.5f * s, -11.6f);
                b.StrokePath(new VectorPath().MoveTo(a).QuadTo((a + c) * 0.5f + V(0, -1.6f), c), 2.2f, k.Ink);
            }
            if (k.Whiskers)
            {
                var w0 = snout + V(11.5f * s, -1);
                b.StrokePath(new VectorPath().MoveTo(w0).QuadTo(w0 + V(9 * s, -2), w0 + V(14 * s, 5)), 1.5f, k.Crest);
            }
        }
    }

    private static void Gem(Bitmap b, DragonLook k, Vector2 c, float r, float ink)
    {
        var gem = k.Grade switch { 0 => new Color(255, 70, 110), 1 => new Color(80, 190, 255), 2 => new Color(200, 90, 255), _ => new Color(255, 60, 90) };
        b.FillCircle(c, r + 1.6f, Palette.Gold);
        b.StrokePath(new VectorPath().AddCircle(c, r + 1.6f), ink * 0.5f, Palette.GoldDark);
        // The points go top, right, bottom, left. The white facet below reuses the first two with
        // the centre, so it covers the upper right quarter.
        Vector2[] d = [c + V(0, -r), c + V(r * 0.8f, 0), c + V(0, r), c + V(-r * 0.8f, 0)];
        b.FillPolygon(d, Paint.Linear(c - V(r, r), c + V(r, r), Palette.Lighten(gem, 0.45f), Palette.Darken(gem, 0.25f)));
        b.FillPolygon([c + V(0, -r), c + V(r * 0.8f, 0), c], Palette.Alpha(Color.White, 0.35f));
        b.FillCircle(c + V(-r * 0.25f, -r * 0.35f), r * 0.22f, Color.White);
    }

    private static void Aura(Bitmap b, DragonLook k, int frame)
    {
        b.Glow(k.Aura, k.Grade == 3 ? 13 : 10, k.Grade == 1 ? 1.4f : 1.8f);
        // Grade 1 stops here with the glow alone; only SS and SSS have sparkles.
        if (k.Grade < 2) return;
        var count = k.Grade == 2 ? 5 : 8;
        for (var i = 0; i < count; i++)
        {
            // The offsets depend on the kind and the sparkle's index but not on the frame, so a
            // sparkle stays in place through the beat and differs between kinds.
            var ang = 360f * i / count + ArtKit.Hash(k.Kind, i) * 30f;
            var dist = 40 + ArtKit.Hash(i, k.Kind) * 8;
            var phase = (frame + i) % 4;
            // Over four frames a sparkle's size runs 3.8, 2.8, 1.8, 2.8 and repeats without a
            // jump. Adding i to the frame sets neighbours one step apart: sparkle 1 starts at 2.8
            // and is largest in frame 3.
            var r = (phase == 0 ? 3.8f : phase == 2 ? 1.8f : 2.8f) * (k.Grade == 3 ? 1.2f : 1f);
            Twinkle(b, Centre + Dir(ang) * dist, r, Palette.Lighten(k.Aura, 0.5f));
        }
    }
}
