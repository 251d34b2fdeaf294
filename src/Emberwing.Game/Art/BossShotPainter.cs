/*
 * Paints four bullet pictures and a banner, each as a job that `ArtLibrary` collects from `All`
 * and runs later, possibly on several threads. A bullet begins with a soft halo that fades to
 * clear at its edge, then gets its solid shape and, on some, a bright highlight. Bullets stay
 * white to light grey so that a tint gives them their colour, while the banner carries its own
 * colours. `Piece` gives the results a centred pivot and the world scale, so each drawing has to
 * be laid out around the middle of its bitmap.
 */
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// The boss shots, painted white with a soft rim so each boss tints them in its own colour, and the banner
/// that warns of a boss's arrival.
/// </summary>
internal static class BossShotPainter
{
    /// <summary>
    /// A light grey close to neutral: it shades the edges while leaving the hue to the tint.
    /// </summary>
    private static readonly Color Rim = new(200, 200, 210);

    /// <summary>
    /// Nothing is painted while this is enumerated; each delegate paints its bitmap when called.
    /// `ArtLibrary.IsLate` exempts the banner by name from the late page.
    /// </summary>
    public static IEnumerable<Func<ArtPiece>> All()
    {
        yield return () => Piece(SpriteNames.BossShotOrb, Orb());
        yield return () => Piece(SpriteNames.BossShotNeedle, Needle());
        yield return () => Piece(SpriteNames.BossShotPetal, Petal());
        yield return () => Piece(SpriteNames.BossShotBomb, Bomb());
        yield return () => Piece(SpriteNames.BossWarning, Warning());
    }

    private static ArtPiece Piece(string name, Bitmap b) => new(name, b, ArtLibrary.Centre, ArtLibrary.WorldPixelsPerUnit);

    private static Bitmap Orb()
    {
        // The halo fills the full radius of 1 and reaches zero alpha there, so no hard edge shows
        // where the bitmap ends. The 48 pixels come to 0.375 world units.
        var b = Unit(48, 1);
        b.Fill(Shape.Circle(V(0, 0), 1f), Paint.Radial(V(0, 0), 1f, Palette.Alpha(Color.White, 0.7f), Palette.Alpha(Color.White, 0)));
        b.FillOutlined(Shape.Circle(V(0, 0), 0.55f), Paint.Radial(V(-0.15f, -0.15f), 0.6f, Color.White, Rim), Palette.Alpha(Rim, 0.9f), 0.08f);
        b.FillCircle(V(-0.18f, -0.2f), 0.16f, Color.White);
        return b;
    }

    private static Bitmap Needle()
    {
        // At 15 pixels per unit the canvas reaches about 1.07 units sideways and 2.13 up and down,
        // which holds the halo's 0.9 by 1.9. In the world it is 0.25 by 0.5 units.
        var b = Canvas(32, 64, 15, V(16, 32));
        b.Fill(Shape.Ellipse(V(0, 0), 0.9f, 1.9f), Paint.Radial(V(0, 0), 1.9f, Palette.Alpha(Color.White, 0.6f), Palette.Alpha(Color.White, 0)));
        // The point looks down the screen: boss shots fly downward.
        var needle = new VectorPath().AddPolygon([V(0, 1.9f), V(0.45f, 0.2f), V(0.3f, -1.6f), V(-0.3f, -1.6f), V(-0.45f, 0.2f)]);
        FillInk(b, needle, Paint.Linear(V(-0.4f, 0), V(0.4f, 0), Color.White, Rim), Palette.Alpha(Rim, 0.9f), 0.1f);
        return b;
    }

    private static Bitmap Petal()
    {
        var b = Unit(44, 1);
        b.Fill(Shape.Circle(V(0, 0), 1f), Paint.Radial(V(0, 0), 1f, Palette.Alpha(Color.White, 0.55f), Palette.Alpha(Color.White, 0)));
        // Two mirrored curves meet in points at y = 0.85 and -0.7. A quadratic curve goes half the
        // way to its control point here, so the petal is 0.35 wide on each side, not 0.7.
        var petal = new VectorPath().MoveTo(0, 0.85f).QuadTo(V(0.7f, 0.1f), V(0, -0.7f)).QuadTo(V(-0.7f, 0.1f), V(0, 0.85f)).Close();
        FillInk(b, petal, Paint.Linear(V(0, -0.7f), V(0, 0.85f), Rim, Color.White), Palette.Alpha(Rim, 0.9f), 0.08f);
        return b;
    }

    private static Bitmap Bomb()
    {
        var b = Unit(56, 1);
        b.Fill(Shape.Circle(V(0, 0), 1f), Paint.Radial(V(0, 0), 1f, Palette.Alpha(Color.White, 0.6f), Palette.Alpha(Color.White, 0)));
        // The star's inner points lie at 0.5, so their dots reach 0.57 and vanish under the casing
        // of radius 0.58 painted next. The dots at 0.78 remain as a ring of studs around it.
        foreach (var p in Star(V(0, 0), 8, 0.78f, 0.5f))
            b.FillCircle(p, 0.07f, Color.White);
        b.FillOutlined(Shape.Circle(V(0, 0), 0.58f), Paint.Radial(V(-0.2f, -0.2f), 0.7f, Color.White, new Color(215, 215, 225)), new Color(130, 130, 150), 0.08f);
        b.Stroke(Shape.Circle(V(0, 0), 0.36f), 0.07f, Palette.Alpha(new Color(130, 130, 150), 0.7f));
        b.FillCircle(V(0, 0), 0.16f, Color.White);
        return b;
    }

    /// <summary>A red banner with a skull between two warning chevrons, 5 world units wide.</summary>
    private static Bitmap Warning()
    {
        // The canvas is 6.4 by 1.5 drawing units, so the 6.2 by 1.3 plate keeps a margin of 0.1
        // for the outer half of its border.
        var b = Canvas(640, 150, 100, V(320, 75));
        var red = new Color(200, 20, 40);
        b.FillRoundRect(V(0, 0), V(6.2f, 1.3f), 0.3f, Paint.Linear(V(0, -0.65f), V(0, 0.65f), new Color(250, 70, 70, 235), new Color(120, 10, 30, 235)));
        b.Stroke(Shape.RoundRect(V(0, 0), V(6.2f, 1.3f), 0.3f), 0.07f, new Color(255, 220, 120));
        for (var s = -1; s <= 1; s += 2)
            for (var k = 0; k < 3; k++)
            {
                // The sign of s mirrors the chevrons, so they point away from the skull on both
                // sides. They start at 1.3, 1.85 and 2.4, and the last ends at 2.82, inside the
                // plate's half width of 3.1. Opacity falls outward: 1, 0.75, 0.5.
                var x = s * (1.3f + k * 0.55f);
                b.FillPolygon([V(x, -0.38f), V(x + s * 0.3f, 0), V(x, 0.38f), V(x + s * 0.12f, 0.38f), V(x + s * 0.42f, 0), V(x + s * 0.12f, -0.38f)],
                    Palette.Alpha(new Color(255, 220, 120), 1f - k * 0.25f));
            }
        var skull = new VectorPath().MoveTo(-0.42f, -0.1f).QuadTo(V(-0.42f, -0.55f), V(0, -0.55f)).QuadTo(V(0.42f, -0.55f), V(0.42f, -0.1f))
            .QuadTo(V(0.42f, 0.18f), V(0.24f, 0.26f)).LineTo(0.22f, 0.46f).LineTo(-0.22f, 0.46f).LineTo(-0.24f, 0.26f).QuadTo(V(-0.42f, 0.18f), V(-0.42f, -0.1f)).Close();
        FillInk(b, skull, Paint.Linear(V(0, -0.55f), V(0, 0.46f), Color.White, new Color(255, 210, 200)), new Color(90, 0, 20), 0.06f);
        // Eyes and nose are painted in the banner's red over the skull, so they look like holes
        // through it.
        for (var s = -1; s <= 1; s += 2) b.FillEllipse(V(s * 0.17f, -0.12f), 0.12f, 0.1f, red);
        b.FillPolygon([V(-0.05f, 0.1f), V(0.05f, 0.1f), V(0, 0.02f)], red);
        for (var i = -1; i <= 1; i++) b.DrawLine(V(i * 0.1f, 0.3f), V(i * 0.1f, 0.46f), 0.03f, new Color(90, 0, 20));
        return b;
    }
}
