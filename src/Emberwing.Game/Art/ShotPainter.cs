/*
 * Builds the picture of each shot shape in each hue, nine delegates per hue, and paints nothing
 * until a delegate is invoked. A delegate runs one shape's painter with a Hue triple and wraps the
 * bitmap in an ArtPiece whose name comes from ShotSprites. The painters share no state: each opens
 * its own bitmap and lays translucent colour down first and the white-hot parts later, so the
 * order of the fills decides what stays visible. Beam works in pixel coordinates, while the others
 * draw in small units around (0, 0).
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// Paints the dragons' shots (see <see cref="ShotSprites"/>): hot white cores inside a coloured glow, pointing
/// up (drawing y grows downwards, so the nose is at negative y).
/// </summary>
internal static class ShotPainter
{
    private const float World = ArtLibrary.WorldPixelsPerUnit;

    /// <summary>
    /// Main colours the glows, Light the hot parts next to white, and Deep the outlines and the
    /// missile's fins.
    /// </summary>
    private readonly record struct Hue(Color Main, Color Light, Color Deep);

    /// <summary>
    /// The order must match ShotSprites.HueNames, because All uses one index for both the colours
    /// and the name: entry 0, the orange one, becomes Shot_Orb_Ember. Fewer entries than
    /// ShotSprites.Hues would make All throw while it is being enumerated.
    /// </summary>
    private static readonly Hue[] Hues =
    [
        new(new(255, 120, 40), new(255, 230, 150), new(190, 40, 20)),
        new(new(90, 210, 255), new(225, 250, 255), new(30, 110, 210)),
        new(new(255, 225, 60), new(255, 255, 210), new(210, 140, 0)),
        new(new(110, 235, 90), new(220, 255, 190), new(30, 150, 50)),
        new(new(40, 220, 200), new(210, 255, 245), new(0, 130, 150)),
        new(new(190, 100, 255), new(245, 215, 255), new(110, 40, 200)),
        new(new(255, 200, 90), new(255, 250, 225), new(220, 120, 20)),
        new(new(255, 110, 180), new(255, 225, 240), new(200, 40, 120)),
    ];

    public static IEnumerable<Func<ArtPiece>> All()
    {
        for (var h = 0; h < ShotSprites.Hues; h++)
        {
            var hue = Hues[h];
            // The delegates need their own copy, since h is shared across the loop. Run after the
            // loop they would see h as 8, which ShotSprites.Name wraps to 0, so all the pieces
            // would silently take Ember names.
            var id = h;
            yield return () => Piece(ShotShape.Orb, id, Orb(hue));
            yield return () => Piece(ShotShape.Dart, id, Dart(hue));
            yield return () => Piece(ShotShape.Missile, id, Missile(hue));
            yield return () => Piece(ShotShape.Wave, id, Wave(hue));
            yield return () => Piece(ShotShape.Spark, id, Spark(hue));
            yield return () => Piece(ShotShape.Muzzle, id, Muzzle(hue));
            // Built without Piece because the beam alone passes a Border. Its 20 pixels take in
            // the rounded ends of the beam's glow, which reach 12 pixels into the bitmap.
            yield return () => new ArtPiece(ShotSprites.Name(ShotShape.Beam, id), Beam(hue), ArtLibrary.Centre, World, new Border(0, 20, 0, 20));
            yield return () => Piece(ShotShape.BeamFoot, id, BeamFoot(hue));
            yield return () => Piece(ShotShape.Hit, id, Hit(hue));
        }
    }

    private static ArtPiece Piece(ShotShape shape, int hue, Bitmap b) => new(ShotSprites.Name(shape, hue), b, ArtLibrary.Centre, World);

    /// <summary>
    /// The gradient's radius is the longer half-axis, so the colour fades out fully only at the
    /// ends of that axis. On a narrow ellipse the sides are cut while still tinted: for Dart's 1 by
    /// 2.9, the side edge lies about a third of the way along the fade.
    /// </summary>
    private static void Glow(Bitmap b, Vector2 c, float rx, float ry, Color col, float alpha = 0.65f) =>
        b.Fill(Shape.Ellipse(c, rx, ry), Paint.Radial(c, MathF.Max(rx, ry), Palette.Alpha(col, alpha), Palette.Alpha(col, 0)));

    /// <summary>About 0.3 units across: a bright ball with a short comet tail.</summary>
    private static Bitmap Orb(Hue h)
    {
        var b = Canvas(40, 52, 18, V(20, 22));
        // The tail goes first so that the ball covers its upper end. Its fade ends at y 1.4,
        // exactly the bottom of the ellipse (0.55 + 0.85), so no hard edge shows.
        b.Fill(Shape.Ellipse(V(0, 0.55f), 0.42f, 0.85f), Paint.Linear(V(0, -0.1f), V(0, 1.4f), Palette.Alpha(h.Main, 0.75f), Palette.Alpha(h.Main, 0)));
        Glow(b, V(0, 0), 1.05f, 1.05f, h.Main, 0.7f);
        b.FillOutlined(Shape.Circle(V(0, 0), 0.55f), Paint.Radial(V(-0.12f, -0.15f), 0.6f, Color.White, h.Main), h.Deep, 0.09f);
        b.FillCircle(V(-0.15f, -0.18f), 0.2f, Palette.Alpha(Color.White, 0.95f));
        return b;
    }

    /// <summary>A needle about 0.16 by 0.5 units, white hot down the middle.</summary>
    private static Bitmap Dart(Hue h)
    {
        var b = Canvas(24, 66, 11, V(12, 33));
        Glow(b, V(0, 0), 1f, 2.9f, h.Main, 0.55f);
        var body = new VectorPath().AddPolygon([V(0, -2.8f), V(0.62f, -0.6f), V(0.34f, 2.6f), V(-0.34f, 2.6f), V(-0.62f, -0.6f)]);
        FillInk(b, body, Paint.Linear(V(0, -2.8f), V(0, 2.6f), h.Light, Palette.Alpha(h.Main, 0.2f)), Palette.Alpha(h.Deep, 0.8f), 0.12f);
        // Keeps inside the body on all sides (nose at -2.6 against -2.8, half-width 0.24 against
        // 0.62), so the coloured rim stays visible around the white.
        b.FillPolygon([V(0, -2.6f), V(0.24f, -0.6f), V(0, 1.6f), V(-0.24f, -0.6f)], Palette.Alpha(Color.White, 0.95f));
        return b;
    }

    /// <summary>A missile about 0.25 by 0.5 units with a flickering flame behind it.</summary>
    private static Bitmap Missile(Hue h)
    {
        var b = Canvas(34, 66, 14, V(17, 28));
        // The flame has fixed fire colours and is the same in each hue. It starts at y 0.55, above
        // the hull's rear edge at 0.9, so the hull painted later hides the joint.
        b.Fill(Shape.Ellipse(V(0, 1.55f), 0.45f, 1.0f), Paint.Linear(V(0, 0.6f), V(0, 2.5f), new Color(255, 240, 170, 240), Palette.Alpha(new Color(255, 120, 40), 0)));
        b.Fill(Shape.Ellipse(V(0, 1.2f), 0.22f, 0.6f), Palette.Alpha(Color.White, 0.9f));
        Glow(b, V(0, -0.2f), 1.15f, 1.6f, h.Main, 0.5f);
        var hull = new VectorPath().MoveTo(0, -1.85f).QuadTo(V(0.62f, -1.0f), V(0.46f, 0.9f)).LineTo(-0.46f, 0.9f).QuadTo(V(-0.62f, -1.0f), V(0, -1.85f)).Close();
        FillInk(b, hull, Paint.Linear(V(-0.5f, 0), V(0.5f, 0), h.Light, h.Main), h.Deep, 0.12f);
        // Takes only the values -1 and 1, mirroring one fin to the left and right.
        for (var s = -1; s <= 1; s += 2)
            FillInk(b, new VectorPath().AddPolygon([V(s * 0.4f, 0.1f), V(s * 0.95f, 0.95f), V(s * 0.42f, 0.85f)]), h.Deep, h.Deep, 0.06f);
        b.FillCircle(V(0, -0.7f), 0.2f, Color.White);
        return b;
    }

    /// <summary>A crescent about 0.45 units wide, thick in the middle, bowed towards where it flies.</summary>
    private static Bitmap Wave(Hue h)
    {
        var b = Canvas(60, 50, 24, V(30, 24));
        Glow(b, V(0, 0.1f), 1.2f, 0.85f, h.Main, 0.55f);
        const int n = 18;
        var path = new VectorPath();
        // Walks the outer edge from 200 to 340 degrees, with the middle at 270, straight up. The
        // thickness w swells from 0.05 at the tips to 0.55 in the middle, half of it added outside
        // radius 0.95, so the outer edge peaks at radius 1.225.
        for (var i = 0; i <= n; i++)
        {
            var t = (float)i / n;
            var a = 200f + 140f * t;
            var w = 0.5f * MathF.Sin(t * MathF.PI) + 0.05f;
            var p = V(0, 0.75f) + Dir(a) * (0.95f + w * 0.5f);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        // Returns along the inner edge in reverse, so both edges join into one loop; walking
        // forwards again would make the outline cross itself. The angle and w must stay the same
        // formulas as above, or the two edges no longer pair up.
        for (var i = n; i >= 0; i--)
        {
            var t = (float)i / n;
            var a = 200f + 140f * t;
            var w = 0.5f * MathF.Sin(t * MathF.PI) + 0.05f;
            path.LineTo(V(0, 0.75f) + Dir(a) * (0.95f - w * 0.5f));
        }
        path.Close();
        b.FillPath(path, Paint.Linear(V(0, -0.5f), V(0, 0.4f), Color.White, h.Main));
        b.StrokePath(path, 0.07f, Palette.Alpha(h.Deep, 0.85f));
        return b;
    }

    /// <summary>A four-point sparkle trailing a streak, about 0.28 by 0.5 units.</summary>
    private static Bitmap Spark(Hue h)
    {
        var b = Canvas(36, 64, 16, V(18, 22));
        b.Fill(Shape.Line(V(0, 0), V(0, 2.4f), 0.5f), Paint.Linear(V(0, 0), V(0, 2.4f), Palette.Alpha(h.Main, 0.85f), Palette.Alpha(h.Main, 0)));
        // Narrower and shorter than the coloured streak beneath it, so the white fades out first
        // and leaves a coloured end.
        b.Fill(Shape.Line(V(0, 0), V(0, 1.6f), 0.18f), Paint.Linear(V(0, 0), V(0, 1.6f), Palette.Alpha(Color.White, 0.9f), Palette.Alpha(Color.White, 0)));
        Glow(b, V(0, 0), 1f, 1f, h.Main, 0.7f);
        b.FillPolygon(Star(V(0, 0), 4, 0.95f, 0.26f), Paint.Radial(V(0, 0), 0.95f, Color.White, h.Light));
        b.FillCircle(V(0, 0), 0.22f, Color.White);
        return b;
    }

    /// <summary>A round flash about 0.5 units across, its rays leaning forward.</summary>
    private static Bitmap Muzzle(Hue h)
    {
        var b = Unit(64, 2);
        b.Fill(Shape.Circle(V(0, 0), 0.95f), Paint.Radial(V(0, 0), 0.95f, Palette.Alpha(h.Main, 0.75f), Palette.Alpha(h.Main, 0)));
        for (var i = 0; i < 5; i++)
        {
            // Fans five rays 28 degrees apart around -90, which is up: -146, -118, -90, -62 and
            // -34. The middle one is the longest, which makes the flash point forward.
            var a = -90f + (i - 2) * 28f;
            var len = i == 2 ? 0.95f : 0.7f;
            b.FillPolygon([Dir(a - 9) * 0.2f, Dir(a) * len, Dir(a + 9) * 0.2f], Palette.Alpha(h.Light, 0.9f));
        }
        b.Fill(Shape.Circle(V(0, 0), 0.34f), Paint.Radial(V(0, 0), 0.34f, Color.White, Palette.Alpha(h.Light, 0.3f)));
        return b;
    }

    /// <summary>A beam section: transparent edges, coloured glow, white core; stretched along y when drawn.</summary>
    private static Bitmap Beam(Hue h)
    {
        var b = Pixels(48, 64);
        // The rectangle is 80 high in a 64-pixel bitmap, so it overshoots by 8 at top and bottom.
        // The gradient runs across its full width, x 1 to 47, and is clear at both sides.
        b.Fill(Shape.RoundRect(V(24, 32), V(46, 80), 20), Paint.Linear(V(1, 0), V(47, 0),
            new GradientStop(0, Palette.Alpha(h.Main, 0)), new GradientStop(0.5f, Palette.Alpha(h.Main, 0.85f)), new GradientStop(1, Palette.Alpha(h.Main, 0))));
        // With a corner radius of 8 and the same overshoot of 8, the rounding falls wholly outside
        // the bitmap, so the core keeps its full 16-pixel width right up to both ends.
        b.Fill(Shape.RoundRect(V(24, 32), V(16, 80), 8), Paint.Linear(V(16, 0), V(32, 0),
            new GradientStop(0, Palette.Alpha(h.Light, 0.4f)), new GradientStop(0.5f, Color.White), new GradientStop(1, Palette.Alpha(h.Light, 0.4f))));
        return b;
    }

    /// <summary>The hot spot where a beam leaves the dragon, about 0.6 units across.</summary>
    private static Bitmap BeamFoot(Hue h)
    {
        var b = Unit(80, 2);
        b.Fill(Shape.Circle(V(0, 0), 0.95f), Paint.Radial(V(0, 0), 0.95f, Palette.Alpha(h.Main, 0.8f), Palette.Alpha(h.Main, 0)));
        b.FillPolygon(Star(V(0, 0), 6, 0.8f, 0.25f, -90), Palette.Alpha(h.Light, 0.85f));
        // Its radius of 0.38 exceeds the star's inner radius of 0.25, so it covers the notches and
        // only the points stick out.
        b.Fill(Shape.Circle(V(0, 0), 0.38f), Paint.Radial(V(0, 0), 0.38f, Color.White, Palette.Alpha(Color.White, 0.4f)));
        return b;
    }

    /// <summary>A little burst of rays where a shot lands, about 0.4 units across.</summary>
    private static Bitmap Hit(Hue h)
    {
        var b = Unit(56, 2);
        b.Fill(Shape.Circle(V(0, 0), 0.7f), Paint.Radial(V(0, 0), 0.7f, Palette.Alpha(h.Light, 0.8f), Palette.Alpha(h.Main, 0)));
        for (var i = 0; i < 8; i++)
        {
            // The extra 10 degrees turn the eight rays off the vertical and horizontal. Even rays
            // are long and white, odd ones short and tinted.
            var a = i * 45f + 10f;
            var len = i % 2 == 0 ? 0.95f : 0.6f;
            b.Fill(Shape.Line(Dir(a) * 0.25f, Dir(a) * len, 0.09f), Palette.Alpha(i % 2 == 0 ? Color.White : h.Light, 0.95f));
        }
        b.FillCircle(V(0, 0), 0.22f, Color.White);
        return b;
    }
}
