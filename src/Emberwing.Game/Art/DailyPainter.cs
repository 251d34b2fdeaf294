/*
 * Paints the bitmaps for the explore, lucky wheel, sign-in, task and pack screens. All does not
 * paint: it yields delegates, and a piece is drawn only when its delegate is called, on a bitmap
 * of its own, so the calls may come in any order. Cards and screen pieces are mostly laid out in
 * pixels, while icons, wheel parts and glows use units around a centre at (0, 0); y points down in
 * both. Card and Icon are the shared builders, and the rest are single pieces or paint routines
 * handed to Icon. WheelDir fixes the angle convention that the wheel's sectors follow.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// The daily features' pieces: the explore screen's sky and dragon cards with their trait marks and stamp,
/// the lucky wheel (its stand, six sectors, hub and pointer), the sign-in cells, the task rows and the pack.
/// </summary>
internal static class DailyPainter
{
    /// <summary>
    /// Scale given to the screen pieces; icons use the separate IconPixelsPerUnit instead.
    /// </summary>
    private const float Ui = ArtLibrary.UiPixelsPerUnit;
    private static readonly Color Ink = new(44, 32, 70);
    private static readonly Color Gold = new(255, 206, 90), GoldDeep = new(196, 118, 22);

    /// <summary>The wheel's sector colours, in sector order.</summary>
    public static readonly Color[] SectorColors =
    [
        new(255, 110, 110), new(255, 184, 70), new(120, 210, 90), new(70, 190, 230), new(110, 130, 250), new(200, 110, 240),
    ];

    /// <summary>Trait marks: flame, frost, lightning, leaf, wave, moon, sun.</summary>
    private static readonly Color[] TraitColors =
    [
        new(255, 110, 60), new(120, 210, 255), new(255, 220, 60), new(110, 210, 90), new(60, 150, 240), new(180, 150, 255), new(255, 170, 40),
    ];

    /// <summary>
    /// The order here is only the order of yielding. Each piece carries its own name, so nothing
    /// depends on its position.
    /// </summary>
    public static IEnumerable<Func<ArtPiece>> All()
    {
        yield return Backdrop;
        yield return () => Card(SpriteNames.CatchCard, new Color(70, 60, 150), new Color(34, 28, 84), Gold);
        yield return Glow;
        yield return Stamp;
        for (var i = 0; i < SpriteNames.TraitKinds; i++)
        {
            // The copy is needed because a for loop has one shared variable. A delegate run after
            // the loop would otherwise see i at its final value, TraitKinds, and ask for a trait
            // past the last one.
            var k = i;
            yield return () => Icon(SpriteNames.Trait(k), b => Trait(b, k));
        }
        yield return Stand;
        yield return Wheel;
        yield return Hub;
        yield return Pointer;
        yield return () => Card(SpriteNames.SignCell, new Color(236, 246, 255), new Color(196, 222, 250), new Color(110, 150, 220));
        yield return () => Card(SpriteNames.SignCellToday, new Color(255, 246, 200), new Color(255, 206, 110), new Color(230, 140, 30));
        yield return ClaimedCell;
        yield return SignGlow;
        yield return () => Card(SpriteNames.TaskRow, new Color(255, 255, 250), new Color(250, 238, 214), new Color(214, 170, 110));
        yield return () => Card(SpriteNames.TaskRewardPlate, new Color(120, 150, 240), new Color(62, 80, 170), new Color(40, 50, 120));
        // These two colours have alpha 225 of 255, about 88%. Card fills the whole box with the
        // rim colour first, so a little of that rim colour shows through the plate as well as
        // around it.
        yield return () => Card(SpriteNames.PackColumn, new Color(60, 66, 120, 225), new Color(36, 40, 84, 225), new Color(140, 160, 240));
        yield return () => Icon(SpriteNames.IconRefreshCard, RefreshCardIcon);
        yield return () => Icon(SpriteNames.IconTicket, TicketIcon);
        yield return () => Icon(SpriteNames.IconPack, PackIcon);
    }

    /// <summary>
    /// The paint routine works in the unit square around (0, 0) and must only draw; the canvas,
    /// pivot and scale are settled here, so icons stay alike in size.
    /// </summary>
    private static ArtPiece Icon(string name, Action<Bitmap> paint)
    {
        var b = Unit(96, 4);
        paint(b);
        return new ArtPiece(name, b, ArtLibrary.Centre, ArtLibrary.IconPixelsPerUnit);
    }

    /// <summary>A nine-sliced rounded card: a rim, a vertical gradient and a line of light along the top.</summary>
    private static ArtPiece Card(string name, Color top, Color bottom, Color rim)
    {
        // All sizes below are in pixels of this 128 square. The box is 124 wide, which leaves 2
        // pixels free on each side for a smooth edge.
        const int s = 128;
        var b = Pixels(s, s);
        var c = V(s / 2f, s / 2f);
        var box = Shape.RoundRect(c, V(s - 4, s - 4), 30);
        b.Fill(box, rim);
        // Shrinking the box by 6 leaves a 6 pixel band of the rim fill visible, so the rim needs
        // no stroke of its own.
        b.Fill(box.Inflate(-6), Paint.Linear(V(0, 8), V(0, s - 8), top, bottom));
        // The stroke runs round the whole card, but its paint fades to nothing between y = 10 and
        // y = 44, so only the top edge and upper corners catch light.
        b.Stroke(Shape.RoundRect(c, V(s - 18, s - 18), 24), 2f, Paint.Linear(V(0, 10), V(0, 44), Palette.Alpha(Color.White, 0.6f), Palette.Alpha(Color.White, 0f)));
        // The 44 pixel border must contain the round corners, which end at 2 + 30 = 32, and the
        // line of light, which has faded out by 44. Only the 40 pixels between the borders
        // stretch, so corners keep their shape at any card size. A larger radius needs a larger
        // border.
        return new ArtPiece(name, b, ArtLibrary.Centre, Ui, new Border(44, 44, 44, 44));
    }

    private static ArtPiece Backdrop()
    {
        const int w = 360, h = 640;
        var b = Pixels(w, h);
        // The rectangle is 40 pixels larger than the canvas each way, so its edges fall outside
        // and the sky fills the picture to the border.
        b.Fill(Shape.RoundRect(V(w / 2f, h / 2f), V(w + 40, h + 40), 0), Paint.Linear(V(0, 0), V(0, h),
            new GradientStop(0, new Color(24, 20, 64)), new GradientStop(0.55f, new Color(64, 44, 120)), new GradientStop(1, new Color(120, 70, 140))));
        // The fixed seed gives the same sky on each run. Each star takes four numbers in turn (x,
        // y, radius, alpha), so adding or removing a draw moves all the stars after it.
        var rng = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            // The factor 0.8 keeps stars above y = 512, clear of the hills, whose tops are at 670
            // - 120 = 550 and 690 - 130 = 560.
            var p = V((float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.8f);
            var r = 0.5f + (float)rng.NextDouble() * 1.3f;
            b.Fill(Shape.Circle(p, r), Palette.Alpha(Color.White, 0.4f + (float)rng.NextDouble() * 0.5f));
        }
        // Far hills at the bottom, so the cards stand on something.
        b.Fill(Shape.Ellipse(V(w * 0.2f, h + 30), w * 0.6f, 120), new Color(50, 36, 96));
        // The second hill is painted over the first and is darker, so it reads as the nearer one.
        b.Fill(Shape.Ellipse(V(w * 0.85f, h + 50), w * 0.55f, 130), new Color(40, 30, 82));
        return new ArtPiece(SpriteNames.ExploreBackdrop, b, ArtLibrary.Centre, Ui);
    }

    /// <summary>
    /// Twelve rays 30 degrees apart and 14 wide leave gaps of 16 degrees. The ray paint fades to
    /// zero at radius 1, so the straight outer ends of the triangles don't show. The soft disc goes
    /// on top and hides where the rays crowd together.
    /// </summary>
    private static ArtPiece Glow()
    {
        var b = Unit(256, 2);
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            b.FillPolygon([V(0, 0), Dir(a - 7) * 1f, Dir(a + 7) * 1f],
                Paint.Radial(V(0, 0), 1f, Palette.Alpha(new Color(255, 236, 150), 0.75f), Palette.Alpha(new Color(255, 170, 60), 0f)));
        }
        b.Fill(Shape.Circle(V(0, 0), 0.75f), Paint.Radial(V(0, 0), 0.75f, Palette.Alpha(new Color(255, 240, 190), 0.8f), Palette.Alpha(new Color(255, 180, 80), 0f)));
        return new ArtPiece(SpriteNames.CatchGlow, b, ArtLibrary.Centre, Ui);
    }

    /// <summary>
    /// Only the paper and a double red frame are painted, with no lettering. The paper has alpha
    /// 0.92, and the two frame lines lie 11 pixels apart, from (244 - 222) / 2.
    /// </summary>
    private static ArtPiece Stamp()
    {
        const int w = 256, h = 150;
        var b = Pixels(w, h);
        var c = V(w / 2f, h / 2f);
        b.Fill(Shape.RoundRect(c, V(w - 8, h - 8), 26), Palette.Alpha(new Color(255, 250, 236), 0.92f));
        b.Stroke(Shape.RoundRect(c, V(w - 12, h - 12), 24), 7f, new Color(220, 50, 60));
        b.Stroke(Shape.RoundRect(c, V(w - 34, h - 34), 16), 3f, new Color(220, 50, 60));
        return new ArtPiece(SpriteNames.CatchStamp, b, ArtLibrary.Centre, Ui);
    }

    /// <summary>
    /// Draws a coloured disc and then a white mark inside its 0.92 radius. The kind must index
    /// TraitColors, which is read first and throws for a kind outside 0 to 6; so the default case
    /// only ever handles 6.
    /// </summary>
    private static void Trait(Bitmap b, int kind)
    {
        var col = TraitColors[kind];
        b.FillOutlined(Shape.Circle(V(0, 0), 0.92f), Paint.Radial(V(-0.3f, -0.35f), 1.4f, Palette.Lighten(col, 0.5f), Palette.Darken(col, 0.35f)), Ink, 0.08f);
        var white = Color.White;
        switch (kind)
        {
            case 0: // flame
                b.FillPath(new VectorPath().MoveTo(0, -0.62f).CubicTo(V(0.5f, -0.1f), V(0.5f, 0.55f), V(0, 0.6f)).CubicTo(V(-0.5f, 0.55f), V(-0.5f, 0f), V(-0.12f, -0.2f)).Close(), white);
                break;
            case 1: // frost
                // Three bars through the centre, 60 degrees apart, give six arms.
                for (var i = 0; i < 3; i++) b.Fill(Shape.Line(Dir(i * 60f) * 0.6f, Dir(i * 60f + 180f) * 0.6f, 0.14f), white);
                break;
            case 2: // lightning
                b.FillPolygon([V(0.12f, -0.68f), V(-0.36f, 0.08f), V(-0.02f, 0.08f), V(-0.14f, 0.68f), V(0.38f, -0.12f), V(0.04f, -0.12f)], white);
                break;
            case 3: // leaf
                b.FillPath(new VectorPath().MoveTo(-0.5f, 0.5f).QuadTo(V(-0.5f, -0.5f), V(0.55f, -0.55f)).QuadTo(V(0.5f, 0.5f), V(-0.5f, 0.5f)).Close(), white);
                // The vein uses the trait's own colour, so it looks like a cut through the white
                // leaf to the disc.
                b.Fill(Shape.Line(V(-0.5f, 0.5f), V(0.3f, -0.3f), 0.07f), col);
                break;
            case 4: // wave
                for (var i = 0; i < 2; i++)
                    b.StrokePath(new VectorPath().MoveTo(-0.6f, -0.15f + i * 0.36f).QuadTo(V(-0.3f, -0.45f + i * 0.36f), V(0, -0.15f + i * 0.36f)).QuadTo(V(0.3f, 0.15f + i * 0.36f), V(0.6f, -0.15f + i * 0.36f)), 0.15f, white);
                break;
            case 5: // moon
                b.Fill(Shape.Circle(V(0, 0), 0.55f), white);
                // A second circle in nearly the disc's colour bites the crescent out of the white
                // one. Its centre is about 0.32 away, so it reaches 0.78: past the white edge at
                // 0.55, which opens the crescent, yet inside the disc at 0.92.
                b.Fill(Shape.Circle(V(0.26f, -0.18f), 0.46f), Palette.Darken(col, 0.1f));
                break;
            default: // sun
                b.Fill(Shape.Circle(V(0, 0), 0.3f), white);
                for (var i = 0; i < 8; i++) b.Fill(Shape.Line(Dir(i * 45f) * 0.45f, Dir(i * 45f) * 0.68f, 0.11f), white);
                break;
        }
    }

    /// <summary>The wheel's fixed stand: a dark disc, a golden rim and a ring of lights.</summary>
    private static ArtPiece Stand()
    {
        var b = Unit(600, 2);
        // The shadow is slightly larger and 0.02 lower than the disc, so it shows mainly below:
        // 0.97 against 0.94.
        b.Fill(Shape.Circle(V(0, 0.02f), 0.95f), Palette.Alpha(Color.Black, 0.3f));
        b.FillOutlined(Shape.Circle(V(0, 0), 0.94f), Paint.Linear(V(0, -1), V(0, 1), new Color(255, 226, 120), GoldDeep), Ink, 0.02f);
        b.Fill(Shape.Circle(V(0, 0), 0.86f), new Color(70, 34, 96));
        for (var i = 0; i < 18; i++)
        {
            // The lights sit at 0.9, midway in the golden rim between 0.86 and 0.94, and with
            // radius 0.035 they just fit. An even count lets the two colours alternate all the way
            // round; an odd one would put two alike side by side.
            var p = Dir(i * 20f) * 0.9f;
            b.Fill(Shape.Circle(p, 0.035f), i % 2 == 0 ? new Color(255, 252, 220) : new Color(255, 150, 80));
        }
        return new ArtPiece(SpriteNames.SpinStand, b, ArtLibrary.Centre, Ui);
    }

    /// <summary>
    /// Six sectors; sector i spans 60·i to 60·(i+1) degrees anticlockwise from the top as shown (the
    /// painting is y-down, so the top is −y and anticlockwise turns towards −x).
    /// </summary>
    private static ArtPiece Wheel()
    {
        var b = Unit(560, 2);
        // SectorColors needs an entry per sector, and the fixed 60 degrees below closes the circle
        // only with six.
        for (var i = 0; i < SpriteNames.WheelSectors; i++)
        {
            var pts = new List<Vector2> { V(0, 0) };
            // The arc is approximated by 25 points 2.5 degrees apart, both ends included. A
            // sector's last point lies at the next one's first angle, so neighbours meet without a
            // gap.
            for (var s = 0; s <= 24; s++) pts.Add(WheelDir(i * 60f + s * 2.5f) * 0.99f);
            var c = SectorColors[i];
            var mid = WheelDir(i * 60f + 30f);
            b.FillPolygon(pts.ToArray(), Paint.Radial(V(0, 0), 1f, Palette.Lighten(c, 0.35f), Palette.Darken(c, 0.1f)));
            // The pale spot just fits its sector: at distance 0.62 the nearest dividing line is
            // 0.62 x sin 30 = 0.31 away, against a radius of 0.3.
            b.Fill(Shape.Circle(mid * 0.62f, 0.3f), Palette.Alpha(Color.White, 0.12f));
        }
        // The dividers need their own loop after all the fills; drawn inside the first loop, half
        // of a line would be covered by the next sector.
        for (var i = 0; i < SpriteNames.WheelSectors; i++) b.Fill(Shape.Line(V(0, 0), WheelDir(i * 60f) * 0.99f, 0.022f), Palette.Alpha(Color.White, 0.9f));
        b.Stroke(Shape.Circle(V(0, 0), 0.985f), 0.025f, Palette.Alpha(Color.White, 0.9f));
        return new ArtPiece(SpriteNames.SpinWheel, b, ArtLibrary.Centre, Ui);
    }

    /// <summary>The painting's direction of a shown angle anticlockwise from the top.</summary>
    internal static Vector2 WheelDir(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        // Both signs are negative because the angle starts at the top and turns left: 0 gives (0,
        // -1), 90 gives (-1, 0), and the middle of sector 0, at 30, gives about (-0.5, -0.87).
        // Flipping a sign would mirror the sectors and break the order of SectorColors.
        return V(-MathF.Sin(r), -MathF.Cos(r));
    }

    private static ArtPiece Hub()
    {
        var b = Unit(128, 2);
        b.FillOutlined(Shape.Circle(V(0, 0), 0.92f), Paint.Radial(V(-0.3f, -0.35f), 1.4f, new Color(255, 240, 170), GoldDeep), Ink, 0.08f);
        var star = Star(V(0, 0.02f), 5, 0.55f, 0.24f);
        b.FillPolygon(star, new Color(255, 252, 230));
        b.StrokePath(new VectorPath().AddPolygon(star), 0.05f, GoldDeep);
        return new ArtPiece(SpriteNames.SpinHub, b, ArtLibrary.Centre, Ui);
    }

    /// <summary>The pointer above the wheel, its tip down into the sector that wins.</summary>
    private static ArtPiece Pointer()
    {
        var b = Unit(128, 3);
        // The tip is at y = 0.95, the bottom in y-down drawing. The top is a curve that rises only
        // half way to its control point, to about -0.63.
        var path = new VectorPath().MoveTo(0, 0.95f).LineTo(-0.55f, -0.2f).QuadTo(V(0, -1.05f), V(0.55f, -0.2f)).Close();
        b.FillPath(path, Paint.Linear(V(0, -0.9f), V(0, 0.9f), new Color(255, 120, 110), new Color(200, 30, 50)));
        b.StrokePath(path, 0.09f, Ink);
        b.Fill(Shape.Circle(V(0, -0.3f), 0.2f), Gold);
        return new ArtPiece(SpriteNames.SpinPointer, b, ArtLibrary.Centre, Ui);
    }

    /// <summary>A claimed day: a grey veil over the cell.</summary>
    private static ArtPiece ClaimedCell()
    {
        const int s = 128;
        var b = Pixels(s, s);
        // Size, radius and border match those in Card, so the veil covers a cell exactly when both
        // are stretched alike. Change them together.
        b.Fill(Shape.RoundRect(V(s / 2f, s / 2f), V(s - 4, s - 4), 30), Palette.Alpha(new Color(90, 90, 110), 0.62f));
        return new ArtPiece(SpriteNames.SignCellClaimed, b, ArtLibrary.Centre, Ui, new Border(44, 44, 44, 44));
    }

    /// <summary>Today's soft golden glow around its cell.</summary>
    private static ArtPiece SignGlow()
    {
        const int s = 160;
        var b = Pixels(s, s);
        var c = V(s / 2f, s / 2f);
        // Eight rectangles, each 4 pixels further in on every side, are laid over each other at
        // alpha 0.1. The outermost ring gets one layer, while the middle gathers 1 - 0.9^8, about
        // 0.57, which makes a stepped soft edge. The innermost corner ends at 32 + 19 = 51, inside
        // the 64 pixel border.
        for (var i = 0; i < 8; i++)
            b.Fill(Shape.RoundRect(c, V(s - 8 - i * 8, s - 8 - i * 8), 40 - i * 3), Palette.Alpha(new Color(255, 220, 110), 0.1f));
        return new ArtPiece(SpriteNames.SignGlow, b, ArtLibrary.Centre, Ui, new Border(64, 64, 64, 64));
    }

    private static void RefreshCardIcon(Bitmap b)
    {
        var card = Shape.RoundRect(V(0, 0), V(1.3f, 1.7f), 0.2f, -8);
        b.FillOutlined(card, Paint.Linear(V(0, -0.9f), V(0, 0.9f), new Color(140, 200, 255), new Color(60, 110, 220)), Ink, 0.08f);
        b.Stroke(Shape.Arc(V(0, 0), 0.4f, 200, 250, 0.12f), 0.01f, Color.White);
        b.Fill(Shape.Arc(V(0, 0), 0.4f, 200, 250, 0.13f), Color.White);
        b.FillPolygon([V(0.48f, -0.32f), V(0.26f, -0.02f), V(0.6f, 0.02f)], Color.White);
    }

    private static void TicketIcon(Bitmap b)
    {
        // The points at x = 0.72 and -0.72 cut a notch 0.18 deep into each short side, as on a
        // tear-off ticket.
        var body = new VectorPath().AddPolygon([V(-0.9f, -0.5f), V(0.9f, -0.5f), V(0.9f, -0.15f), V(0.72f, 0), V(0.9f, 0.15f), V(0.9f, 0.5f), V(-0.9f, 0.5f), V(-0.9f, 0.15f), V(-0.72f, 0), V(-0.9f, -0.15f)]);
        b.FillPath(body, Paint.Linear(V(0, -0.5f), V(0, 0.5f), new Color(255, 210, 110), new Color(236, 140, 40)));
        b.StrokePath(body, 0.075f, Ink);
        b.FillPolygon(Star(V(0, 0), 5, 0.32f, 0.14f), Color.White);
    }

    /// <summary>A little chest: what the pack holds.</summary>
    private static void PackIcon(Bitmap b)
    {
        var box = Shape.RoundRect(V(0, 0.25f), V(1.6f, 1.0f), 0.12f);
        b.FillOutlined(box, Paint.Linear(V(0, -0.3f), V(0, 0.8f), new Color(220, 130, 70), new Color(150, 70, 40)), Ink, 0.08f);
        // The lid's base at y = -0.2 lies just below the box's top at -0.25, so the two overlap
        // and leave no gap. The golden band comes after both, and the lock after the band.
        var lid = new VectorPath().MoveTo(-0.8f, -0.2f).QuadTo(V(0, -0.95f), V(0.8f, -0.2f)).Close();
        b.FillPath(lid, Paint.Linear(V(0, -0.8f), V(0, -0.2f), new Color(240, 160, 90), new Color(190, 100, 50)));
        b.StrokePath(lid, 0.08f, Ink);
        b.Fill(Shape.Line(V(-0.8f, 0.2f), V(0.8f, 0.2f), 0.16f), Gold);
        b.FillOutlined(Shape.RoundRect(V(0, 0.2f), V(0.3f, 0.36f), 0.06f), Gold, Ink, 0.05f);
    }
}
