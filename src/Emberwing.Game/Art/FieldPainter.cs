/*
 * Paints the scenery and the small field sprites: sky, park, place markers, gift, balloon, badges,
 * auras, shadow, clouds and bar pieces. All yields delayed jobs, so walking the list costs little
 * and a bitmap is painted only when its job is called. The jobs share no changing state, so they
 * don't depend on each other's order. Some painters work in pixels and others in drawing units
 * around the middle, so check how the canvas is made before changing a number. Scattered details
 * take their positions from Hash with fixed inputs.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>The sky and the park, the place markers, the flying gift, badges, auras, clouds and hit-point bars.</summary>
internal static class FieldPainter
{
    private const float World = ArtLibrary.WorldPixelsPerUnit;

    /// <summary>The sky covers the whole view (7.2 x 12.8 world units); a smooth picture, so it is stored small.</summary>
    public const float SkyPixelsPerUnit = 37.5f;
    /// <summary>The park ground is 7.2 x 7.2 world units.</summary>
    public const float ParkPixelsPerUnit = 50f;
    /// <summary>
    /// How far down (world units from the middle of the view) the sky is painted. Below it the park, solid from
    /// 0.3 below the middle (Screens/Home/HomeBackdrop), always covers it: those rows are left clear, so the
    /// atlas keeps none of them and no frame draws them.
    /// </summary>
    public const float SkySeenDownTo = -0.5f;

    /// <summary>
    /// Each item is a function that paints when called; calling it twice paints twice.
    /// </summary>
    public static IEnumerable<Func<ArtPiece>> All()
    {
        yield return () => new ArtPiece(SpriteNames.BgSky, Sky(), ArtLibrary.Centre, SkyPixelsPerUnit);
        yield return () => new ArtPiece(SpriteNames.BgPark, Park(), ArtLibrary.Centre, ParkPixelsPerUnit);
        yield return () => new ArtPiece(SpriteNames.ParkPoint, Point(false), ArtLibrary.Centre, World);
        yield return () => new ArtPiece(SpriteNames.ParkPointLock, Point(true), ArtLibrary.Centre, World);
        yield return () => new ArtPiece(SpriteNames.GiftBox, GiftBox(), ArtLibrary.Centre, World);
        yield return () => new ArtPiece(SpriteNames.Flyer, Flyer(), ArtLibrary.Centre, World);
        // A foreach variable is new in each pass, so each job keeps its own grade. The counter of
        // a for loop would be shared, and jobs called after the loop would see its final value.
        foreach (var g in new[] { 1, 2, 3 })
        {
            yield return () =>
            {
                var badge = Unit(96, 4);
                GradeBadges.Draw(badge, V(0, 0), 0.82f, g);
                // Badges use the icon scale, not the world scale of their neighbours here. The
                // names for grades 1 to 3 must not be null, as the ! only silences the compiler.
                return new ArtPiece(SpriteNames.GradeBadge(g)!, badge, ArtLibrary.Centre, ArtLibrary.IconPixelsPerUnit);
            };
            yield return () => new ArtPiece(SpriteNames.Aura(g)!, Aura(g), ArtLibrary.Centre, World);
        }
        yield return () =>
        {
            var shadow = Pixels(128, 48);
            // The ellipse leaves 12 pixels free at the sides and 9 above and below, room for the
            // blur to fade out before the bitmap's edge.
            shadow.Fill(Shape.Ellipse(V(64, 24), 52, 15), Palette.Alpha(new Color(20, 40, 20), 0.45f));
            shadow.Blur(4);
            return new ArtPiece(SpriteNames.Shadow, shadow, ArtLibrary.Centre, World);
        };
        foreach (var i in Enumerable.Range(1, SpriteNames.CloudKinds))
            yield return () => new ArtPiece(SpriteNames.Cloud(i), Cloud(i), ArtLibrary.Centre, World);
        yield return () => HpBar(SpriteNames.HpBarBg, null);
        yield return () => HpBar(SpriteNames.HpBarFill, new Color(110, 230, 70));
    }

    private static Bitmap Sky()
    {
        // These sizes belong with SkyPixelsPerUnit.
        const int w = 270, h = 480;
        var b = Pixels(w, h);
        // The gradient spans the full 480 rows, but only the first 259 survive the erasing below,
        // so the visible sky ends about 54% of the way through the stops.
        b.Fill(Shape.RoundRect(V(w / 2f, h / 2f), V(w, h), 0), Paint.Linear(V(0, 0), V(0, h),
            new GradientStop(0, new Color(70, 120, 220)), new GradientStop(0.45f, new Color(120, 190, 250)),
            new GradientStop(0.8f, new Color(190, 232, 255)), new GradientStop(1, new Color(236, 250, 255))));
        // A soft sun glow and far, faint clouds give the sky some depth.
        b.Fill(Shape.Circle(V(w * 0.78f, h * 0.16f), 70), Paint.Radial(V(w * 0.78f, h * 0.16f), 70, Palette.Alpha(new Color(255, 250, 220), 0.7f), Palette.Alpha(new Color(255, 250, 220), 0f)));
        for (var i = 0; i < 9; i++)
        {
            var x = Hash(i, 3) * w;
            var y = 40 + Hash(i, 5) * (h - 80);
            var s = 14 + Hash(i, 7) * 16;
            // Clouds lower in the picture are more solid: alpha is 0.28 at y = 240. The four puffs
            // of a cloud overlap, so its middle looks denser than its ends.
            var alpha = 0.18f + 0.2f * (y / h);
            for (var j = 0; j < 4; j++)
                b.FillEllipse(V(x + (j - 1.5f) * s * 0.9f, y - MathF.Sin(j * 1.1f) * s * 0.3f), s, s * 0.55f, Palette.Alpha(Color.White, alpha));
        }
        // First row to clear, counted from the top. Half the height is 6.4 units; 6.4 + 0.5 = 6.9
        // units, times 37.5 is 258.75, rounded up to 259. Rounding up keeps the partly visible
        // row.
        var hidden = (int)MathF.Ceiling((h / 2f / SkyPixelsPerUnit - SkySeenDownTo) * SkyPixelsPerUnit);
        // Clears rows 259 to 479. It must come last, or later painting would fill them again. The
        // extra 2 pixels of width keep the box's side edges outside the bitmap, so no faint fringe
        // is left.
        b.Fill(Shape.RoundRect(V(w / 2f, (hidden + h) / 2f), V(w + 2, h - hidden), 0), Color.White, BlendMode.Erase);
        return b;
    }

    private static Bitmap Park()
    {
        const int w = 360, h = 360;
        var b = Pixels(w, h);
        // Rolling hills along the top, then the lawn.
        var far = new VectorPath().MoveTo(0, h).LineTo(0, 40);
        // The step has to divide the width, so that the last point lands on the right edge; 360 /
        // 30 and 360 / 24 both do. The ridge never rises above row 34 - 14 - 5 = 15, and what lies
        // above it stays transparent.
        for (var x = 0; x <= w; x += 30) far.LineTo(x, 34 - MathF.Sin(x * 0.021f + 1) * 14 - MathF.Sin(x * 0.05f) * 5);
        far.LineTo(w, h).Close();
        b.FillPath(far, Paint.Linear(V(0, 10), V(0, 80), new Color(130, 200, 120), new Color(96, 172, 100)));
        var near = new VectorPath().MoveTo(0, h).LineTo(0, 64);
        // This ridge stays between rows 50 and 74, so its gradient starts at 50. It is painted
        // over the far hills and hides their lower part.
        for (var x = 0; x <= w; x += 24) near.LineTo(x, 62 - MathF.Sin(x * 0.017f + 2.5f) * 12);
        near.LineTo(w, h).Close();
        // A deep, cool green, so the bright dragons (the first ones are green too) stand out on it.
        b.FillPath(near, Paint.Linear(V(0, 50), V(0, h), new GradientStop(0, new Color(96, 176, 98)),
            new GradientStop(0.5f, new Color(72, 154, 86)), new GradientStop(1, new Color(56, 134, 76))));
        // Mowing stripes.
        for (var i = 0; i < 6; i++)
        {
            var y = 100 + i * 44;
            // The stripe is 40 pixels wider than the park, so its rounded ends fall outside the
            // picture.
            b.Fill(Shape.RoundRect(V(w / 2f, y), V(w + 40, 20), 10), Palette.Alpha(Color.White, 0.06f));
        }
        // Tufts of grass and little flowers, scattered the same way every time.
        for (var i = 0; i < 70; i++)
        {
            // Tufts start at row 80, below the lowest possible ridge at 74, so they are rooted in
            // the lawn.
            var p = V(Hash(i, 11) * w, 80 + Hash(i, 13) * (h - 90));
            var dark = Palette.Alpha(new Color(40, 110, 60), 0.7f);
            // Three blades from nearly one root: the middle one is 7 pixels tall, the outer two 5
            // and leaning outwards.
            for (var j = -1; j <= 1; j++)
                b.StrokePath(new VectorPath().MoveTo(p + V(j * 2, 0)).QuadTo(p + V(j * 2.5f, -4), p + V(j * 4, -7 + MathF.Abs(j) * 2)), 1.3f, dark);
        }
        Color[] petals = [new(255, 255, 255), new(255, 220, 80), new(255, 150, 190), new(170, 200, 255)];
        for (var i = 0; i < 26; i++)
        {
            var p = V(10 + Hash(i, 17) * (w - 20), 90 + Hash(i, 19) * (h - 100));
            var c = petals[i % petals.Length];
            // Five petals 72 degrees apart; the centre dot comes after them to cover the place
            // where they meet.
            for (var k = 0; k < 5; k++) b.FillCircle(p + Dir(k * 72) * 2.6f, 2.1f, c);
            b.FillCircle(p, 1.6f, new Color(255, 190, 40));
        }
        return b;
    }

    /// <summary>
    /// Both states use the same canvas size, centre and outer ellipse, so one can replace the other
    /// without a jump.
    /// </summary>
    private static Bitmap Point(bool locked)
    {
        var b = Pixels(96, 56);
        var c = V(48, 28);
        if (locked)
        {
            b.Fill(Shape.Ellipse(c, 44, 24), Palette.Alpha(new Color(60, 70, 80), 0.35f));
            b.Stroke(Shape.Ellipse(c, 40, 21), 3f, Palette.Alpha(new Color(210, 215, 225), 0.7f));
            IconPainter.Padlock(b, c + V(0, -2), 13, new Color(190, 196, 210));
        }
        else
        {
            b.Fill(Shape.Ellipse(c, 44, 24), Paint.Radial(c, 44, Palette.Alpha(new Color(255, 255, 220), 0.75f), Palette.Alpha(new Color(255, 240, 150), 0.1f)));
            b.Stroke(Shape.Ellipse(c, 40, 21), 3.2f, Palette.Alpha(Color.White, 0.95f));
            b.Stroke(Shape.Ellipse(c, 28, 14), 2f, Palette.Alpha(Color.White, 0.6f));
        }
        return b;
    }

    private static Bitmap GiftBox()
    {
        var b = Unit(112, 4);
        DrawGift(b);
        return b;
    }

    /// <summary>A wrapped present filling the drawing square -1..1 (also the gift icon).</summary>
    public static void DrawGift(Bitmap b)
    {
        var body = Shape.RoundRect(V(0, 0.28f), V(1.5f, 1.15f), 0.12f);
        b.FillOutlined(body, Paint.Linear(V(-0.7f, 0), V(0.7f, 0), new Color(255, 90, 110), new Color(214, 40, 80)), new Color(120, 20, 50), 0.06f);
        var lid = Shape.RoundRect(V(0, -0.36f), V(1.72f, 0.4f), 0.1f);
        b.FillOutlined(lid, Paint.Linear(V(0, -0.56f), V(0, -0.16f), new Color(255, 130, 140), new Color(230, 60, 90)), new Color(120, 20, 50), 0.06f);
        var ribbon = Paint.Linear(V(-0.15f, 0), V(0.15f, 0), new Color(255, 236, 120), new Color(240, 180, 30));
        b.Fill(Shape.RoundRect(V(0, 0.2f), V(0.3f, 1.5f), 0.04f), ribbon);
        b.Fill(Shape.RoundRect(V(0, 0.28f), V(1.5f, 0.22f), 0.04f), ribbon);
        for (var s = -1; s <= 1; s += 2)
        {
            // Both the offset and the tilt change sign with s, so the loops mirror each other.
            var loop = Shape.Ellipse(V(s * 0.3f, -0.72f), 0.32f, 0.2f, s * -25f);
            b.FillOutlined(loop, ribbon, new Color(150, 90, 10), 0.05f);
            b.Fill(Shape.Ellipse(V(s * 0.3f, -0.72f), 0.14f, 0.07f, s * -25f), new Color(200, 130, 20));
        }
        b.FillOutlined(Shape.Circle(V(0, -0.62f), 0.13f), ribbon, new Color(150, 90, 10), 0.05f);
        b.Fill(Shape.Ellipse(V(-0.45f, -0.05f), 0.16f, 0.3f, 10), Palette.Alpha(Color.White, 0.3f));
    }

    /// <summary>A little hot-air balloon that carries the gift across the sky.</summary>
    private static Bitmap Flyer()
    {
        var b = Canvas(160, 208, 80, V(80, 100));
        var ink = new Color(90, 40, 60);
        var ropes = new Color(140, 90, 60);
        // The ropes come first: the balloon then hides their upper ends and the basket their lower
        // ones.
        b.DrawLine(V(-0.5f, -0.15f), V(-0.26f, 0.8f), 0.04f, ropes);
        b.DrawLine(V(0.5f, -0.15f), V(0.26f, 0.8f), 0.04f, ropes);
        var balloon = new VectorPath().MoveTo(0, 0.45f).CubicTo(V(-0.55f, 0.1f), V(-0.95f, -0.35f), V(-0.85f, -0.75f))
            .CubicTo(V(-0.7f, -1.3f), V(0.7f, -1.3f), V(0.85f, -0.75f)).CubicTo(V(0.95f, -0.35f), V(0.55f, 0.1f), V(0, 0.45f)).Close();
        b.FillPath(balloon, Paint.Radial(V(-0.3f, -0.8f), 1.3f, new Color(255, 220, 120), new Color(255, 120, 60)));
        // Stripes: a middle panel and two side panels in other colours.
        var mid = new VectorPath().MoveTo(0, 0.45f).CubicTo(V(-0.25f, 0.1f), V(-0.38f, -0.4f), V(-0.36f, -0.75f))
            .CubicTo(V(-0.3f, -1.15f), V(0.3f, -1.15f), V(0.36f, -0.75f)).CubicTo(V(0.38f, -0.4f), V(0.25f, 0.1f), V(0, 0.45f)).Close();
        b.FillPath(mid, Paint.Radial(V(-0.1f, -0.8f), 1.1f, new Color(120, 220, 255), new Color(60, 140, 240)));
        b.StrokePath(mid, 0.035f, Palette.Alpha(ink, 0.6f));
        // Stroked after the panel, which would otherwise cover the outline near the bottom point.
        b.StrokePath(balloon, 0.06f, ink);
        b.Fill(Shape.Ellipse(V(-0.45f, -0.75f), 0.12f, 0.25f, 20), Palette.Alpha(Color.White, 0.45f));
        var basket = Shape.RoundRect(V(0, 0.88f), V(0.5f, 0.26f), 0.06f);
        b.FillOutlined(basket, Paint.Linear(V(0, 0.75f), V(0, 1.0f), new Color(214, 150, 80), new Color(160, 100, 50)), ink, 0.05f);
        b.DrawLine(V(-0.2f, 0.84f), V(0.2f, 0.84f), 0.03f, Palette.Alpha(ink, 0.5f));
        return b;
    }

    /// <summary>
    /// Higher grades add to the lower: grade 1 has glow and ring, grade 2 adds twinkles, grade 3
    /// adds rays. A grade other than 1 or 2 is coloured gold.
    /// </summary>
    private static Bitmap Aura(int grade)
    {
        var b = Unit(256, 2);
        var c = grade == 1 ? new Color(120, 200, 255) : grade == 2 ? new Color(210, 120, 255) : new Color(255, 210, 80);
        if (grade == 3)
        {
            // Light rays turning around the dragon.
            for (var i = 0; i < 12; i++)
            {
                var a = i * 30f;
                // Each ray is 14 degrees wide in a step of 30, leaving gaps of 16. It fades to
                // nothing just past its end.
                b.FillPolygon([V(0, 0), Dir(a - 7) * 0.98f, Dir(a + 7) * 0.98f], Paint.Radial(V(0, 0), 1f, Palette.Alpha(c, 0.55f), Palette.Alpha(c, 0f)));
            }
        }
        b.Fill(Shape.Circle(V(0, 0), 0.9f), Paint.Radial(V(0, 0), 0.9f, new GradientStop(0, Palette.Alpha(Palette.Lighten(c, 0.5f), 0.75f)),
            new GradientStop(0.45f, Palette.Alpha(c, 0.45f)), new GradientStop(1, Palette.Alpha(c, 0))));
        b.Stroke(Shape.Circle(V(0, 0), 0.62f), 0.03f, Palette.Alpha(Color.White, grade == 1 ? 0.25f : 0.45f));
        if (grade >= 2)
            for (var i = 0; i < 8; i++)
                Twinkle(b, Dir(i * 45 + 20) * (0.7f + Hash(i, grade) * 0.15f), 0.07f, Palette.Alpha(Color.White, 0.9f));
        return b;
    }

    private static Bitmap Cloud(int i)
    {
        var w = i == 2 ? 224 : 256;
        var h = i == 3 ? 96 : 128;
        var b = Pixels(w, h);
        // Later kinds get more puffs: 5, 6 and 7 for kinds 1 to 3.
        var puffs = 4 + i;
        var baseY = h * 0.7f;
        var shade = new Color(214, 228, 250);
        // The first pass lays down a bluish shape and the second the same shape in white, 5 pixels
        // higher, so a shaded rim is left underneath. Hash must give both passes the same radii,
        // so its inputs leave out the pass.
        for (var pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? shade : Color.White;
            var lift = pass == 0 ? 0 : -5;
            for (var k = 0; k < puffs; k++)
            {
                var t = (k + 0.5f) / puffs;
                var x = 24 + t * (w - 48);
                // The sine makes the middle puffs largest: at t = 0.5 and h = 128 the radius is
                // 35.84 x 1.25 = 44.8 before the variation.
                var r = (h * 0.28f) * (0.75f + 0.5f * MathF.Sin(t * MathF.PI)) * (0.85f + Hash(k, i) * 0.3f);
                b.FillCircle(V(x, baseY - r * 0.6f + lift), r, col);
            }
            b.Fill(Shape.RoundRect(V(w / 2f, baseY + lift * 0.5f), V(w - 40, h * 0.26f), h * 0.13f), col);
        }
        return b;
    }

    /// <summary>
    /// A null fill makes the dark track, a colour makes the bar that lies on it. Both share one
    /// box, so they line up exactly.
    /// </summary>
    private static ArtPiece HpBar(string name, Color? fill)
    {
        var b = Pixels(64, 14);
        var box = Shape.RoundRect(V(32, 7), V(62, 12), 6);
        if (fill is { } f)
        {
            b.Fill(box, Paint.Linear(V(0, 1), V(0, 13), Palette.Lighten(f, 0.35f), Palette.Darken(f, 0.15f)));
            b.Fill(Shape.RoundRect(V(32, 4.5f), V(52, 3), 1.5f), Palette.Alpha(Color.White, 0.55f));
        }
        else
        {
            b.Fill(box, new Color(30, 24, 50, 230));
            b.Stroke(box, 1.5f, new Color(255, 255, 255, 160));
        }
        // The 7 at the sides is the box's 1 pixel inset plus its corner radius of 6, so the
        // rounded ends lie within the border. Change them together.
        return new ArtPiece(name, b, ArtLibrary.Centre, World, new Border(7, 6, 7, 6));
    }
}
