/*
 * Turns a table of sprite names and paint methods into deferred factories, each of which makes one
 * art piece. Running a factory gets a fresh bitmap from Unit, lets the painter draw on it and
 * wraps the result with its sprite name and scale. The painters work from back to front and share
 * the ink colour, the rim width and small helpers for rings, glossy fills and highlights. Y grows
 * downwards, so negative y is the upper half of an icon.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// The icons: 96 pixels square, bright colours with a dark rim so they read on light panels, dark panels
/// and coloured buttons alike. Drawing units: the icon spans -1..1.
/// </summary>
internal static partial class IconPainter
{
    private const int Size = 96;
    /// <summary>
    /// Rim width in drawing units, not pixels. Small details use a fraction of it, such as 0.8 or
    /// 0.6, so that the rim does not swamp them.
    /// </summary>
    private const float Line = 0.075f;
    private static readonly Color Ink = new(44, 32, 70);

    /// <summary>
    /// Nothing is drawn while the sequence is enumerated: each item paints only when it is invoked,
    /// and invoking it twice paints two separate bitmaps. To add an icon, give it a sprite name and
    /// a painter that takes a bitmap; painters with more parameters are wrapped in a lambda, as for
    /// the padlock and the two stars.
    /// </summary>
    public static IEnumerable<Func<ArtPiece>> All()
    {
        (string Name, Action<Bitmap> Paint)[] icons =
        [
            (SpriteNames.IconCoin, Coin), (SpriteNames.IconRuby, Ruby), (SpriteNames.IconStone, Stone),
            (SpriteNames.IconGift, Gift), (SpriteNames.IconSettings, Gear), (SpriteNames.IconMusic, Music),
            (SpriteNames.IconSound, Speaker), (SpriteNames.IconClose, Close), (SpriteNames.IconLock, b => Padlock(b, V(0, 0.08f), 0.78f, Palette.Gold)),
            (SpriteNames.IconStar, b => StarIcon(b, true)), (SpriteNames.IconStarEmpty, b => StarIcon(b, false)),
            (SpriteNames.IconTask, Task), (SpriteNames.IconResearch, Flask), (SpriteNames.IconSpeedUp, SpeedUp),
            (SpriteNames.IconSpin, Wheel), (SpriteNames.IconSignIn, Calendar), (SpriteNames.IconVideo, Video),
            (SpriteNames.IconShop, Shop), (SpriteNames.IconRank, Trophy), (SpriteNames.IconPlayer, Player),
            (SpriteNames.IconBack, Back), (SpriteNames.IconPlus, Plus), (SpriteNames.IconCheck, Check),
            (SpriteNames.IconMenu, Menu), (SpriteNames.IconMagnet, Magnet), (SpriteNames.IconAutoMerge, AutoMerge),
            (SpriteNames.IconDragon, DragonHead), (SpriteNames.IconBattle, Swords), (SpriteNames.IconCatch, Net),
            (SpriteNames.IconInfo, Info), (SpriteNames.IconArrow, Arrow), (SpriteNames.IconHand, Hand), (SpriteNames.IconTimeBack, TimeBack), (SpriteNames.IconWarp, Warp),
        ];
        foreach (var (name, paint) in icons)
        {
            // The loop variables are new for each pass, so each factory keeps its own name and
            // painter even when it is run after the loop has ended.
            yield return () =>
            {
                var b = Unit(Size, 4);
                paint(b);
                return new ArtPiece(name, b, ArtLibrary.Centre, ArtLibrary.IconPixelsPerUnit);
            };
        }
        // The red dot is not in the table because it has its own bitmap size, 32 against 96. It
        // uses the same pixels per unit as the icons, so it shows at a third of their width.
        yield return () =>
        {
            var dot = Unit(32, 1);
            dot.Fill(Shape.Circle(V(0, 0), 1f), Color.White);
            // The red disc stops at 0.78 of the white one's radius, which leaves a white rim 0.22
            // wide in place of the usual ink.
            dot.Fill(Shape.Circle(V(0, 0), 0.78f), Paint.Radial(V(-0.25f, -0.3f), 1.1f, new Color(255, 120, 110), new Color(226, 30, 40)));
            dot.Fill(Shape.Ellipse(V(-0.2f, -0.35f), 0.3f, 0.18f), Palette.Alpha(Color.White, 0.6f));
            return new ArtPiece(SpriteNames.RedPoint, dot, ArtLibrary.Centre, ArtLibrary.IconPixelsPerUnit);
        };
    }

    private static void Ring(Bitmap b, Vector2 c, float r, Paint fill) => b.FillOutlined(Shape.Circle(c, r), fill, Ink, Line);

    /// <summary>
    /// The gradient starts up and to the left of the centre, so the light seems to come from there.
    /// With r = 0.9 at the origin it starts at (-0.315, -0.36) and reaches 1.44, far enough to
    /// cover the far edge of the disc.
    /// </summary>
    private static Paint Glossy(Vector2 c, float r, Color col) =>
        Paint.Radial(c + V(-r * 0.35f, -r * 0.4f), r * 1.6f, Palette.Lighten(col, 0.45f), Palette.Darken(col, 0.2f));

    private static void Shine(Bitmap b, Vector2 c, float rx, float ry, float rot = -25f) =>
        b.Fill(Shape.Ellipse(c, rx, ry, rot), Palette.Alpha(Color.White, 0.55f));

    private static void Coin(Bitmap b)
    {
        Ring(b, V(0, 0), 0.9f, Paint.Linear(V(0, -0.9f), V(0, 0.9f), new Color(255, 226, 90), new Color(230, 150, 20)));
        // This gradient runs the other way from the ring's, dark at the top and light at the
        // bottom, which makes the face look sunk into the rim.
        b.Fill(Shape.Circle(V(0, 0), 0.66f), Paint.Linear(V(0, -0.66f), V(0, 0.66f), new Color(240, 160, 20), new Color(255, 214, 80)));
        var star = Star(V(0, 0.02f), 5, 0.44f, 0.2f);
        b.FillPolygon(star, new Color(255, 236, 140));
        b.StrokePath(new VectorPath().AddPolygon(star), 0.05f, new Color(200, 120, 10));
        Shine(b, V(-0.42f, -0.48f), 0.22f, 0.11f, -40);
    }

    private static void Ruby(Bitmap b)
    {
        Vector2[] outline = [V(-0.5f, -0.7f), V(0.5f, -0.7f), V(0.9f, -0.22f), V(0, 0.88f), V(-0.9f, -0.22f)];
        var path = new VectorPath().AddPolygon(outline);
        // The base fill stays visible as the left facet and the two upper corners; only the top,
        // middle and right facets are painted over it. The facets reuse the outline's corner
        // points, so a change to one must be made in the other.
        b.FillPath(path, Paint.Linear(V(-0.6f, -0.7f), V(0.6f, 0.8f), new Color(255, 110, 140), new Color(190, 10, 60)));
        b.FillPolygon([V(-0.5f, -0.7f), V(0.5f, -0.7f), V(0.32f, -0.22f), V(-0.32f, -0.22f)], new Color(255, 170, 190));
        b.FillPolygon([V(-0.32f, -0.22f), V(0.32f, -0.22f), V(0, 0.88f)], new Color(240, 60, 100));
        b.FillPolygon([V(0.32f, -0.22f), V(0.9f, -0.22f), V(0, 0.88f)], new Color(180, 20, 60));
        b.StrokePath(new VectorPath().MoveTo(-0.9f, -0.22f).LineTo(0.9f, -0.22f), 0.035f, Palette.Alpha(Ink, 0.5f));
        // The rim comes after the facets because their edges run along the outline and would
        // otherwise cover its inner half.
        b.StrokePath(path, Line, Ink);
        Shine(b, V(-0.22f, -0.52f), 0.16f, 0.07f, 0);
    }

    private static void Stone(Bitmap b)
    {
        // Draws one upright crystal whose foot is centred on basePt, then tilts it around that
        // point, so the foot stays in place whatever the angle. The shoulders sit at 0.7 of the
        // height.
        void Crystal(Vector2 basePt, float h, float w, float tilt, Color c)
        {
            // The rotation lasts until the function returns, so the tilt of one crystal does not
            // carry over to the next.
            using var _ = b.PushRotate(tilt, basePt);
            Vector2[] p = [basePt + V(-w, 0), basePt + V(-w, -h * 0.7f), basePt + V(0, -h), basePt + V(w, -h * 0.7f), basePt + V(w, 0)];
            var path = new VectorPath().AddPolygon(p);
            b.FillPath(path, Paint.Linear(basePt + V(-w, 0), basePt + V(w, 0), Palette.Lighten(c, 0.4f), Palette.Darken(c, 0.2f)));
            b.FillPolygon([p[1], p[2], basePt + V(0, -h * 0.55f), basePt + V(-w * 0.1f, 0), p[0]], Palette.Alpha(Color.White, 0.25f));
            b.StrokePath(path, Line * 0.9f, Ink);
        }
        Crystal(V(-0.42f, 0.72f), 1.0f, 0.24f, -24, new Color(110, 120, 255));
        Crystal(V(0.45f, 0.72f), 1.0f, 0.24f, 24, new Color(120, 200, 255));
        // The tall crystal is drawn last so that it stands in front of the two leaning ones. Its
        // tip is at 0.78 - 1.6 = -0.82, inside the icon.
        Crystal(V(0, 0.78f), 1.6f, 0.3f, 0, new Color(180, 100, 255));
    }

    /// <summary>
    /// Shares its drawing with FieldPainter, so a change to DrawGift changes this icon as well.
    /// </summary>
    private static void Gift(Bitmap b) => FieldPainter.DrawGift(b);

    private static void Gear(Bitmap b)
    {
        var path = new VectorPath();
        const int teeth = 8;
        var pts = new List<Vector2>();
        for (var i = 0; i < teeth; i++)
        {
            // Teeth are 45 degrees apart. The first has its foot at -15 and 15 and its tip at -9
            // and 9; the next foot begins at 30, so the valley is the straight edge from 15 to 30.
            var a = i * 360f / teeth;
            pts.Add(Dir(a - 15) * 0.66f);
            pts.Add(Dir(a - 9) * 0.92f);
            pts.Add(Dir(a + 9) * 0.92f);
            pts.Add(Dir(a + 15) * 0.66f);
        }
        path.AddPolygon(pts.ToArray());
        // The circle lies in the same path as the teeth, so the even-odd fill leaves it open as a
        // see-through hole, and the single stroke below rims both the hole and the outside.
        path.AddCircle(V(0, 0), 0.3f, clockwise: false);
        b.FillPath(path, Paint.Linear(V(0, -0.9f), V(0, 0.9f), new Color(190, 210, 235), new Color(110, 130, 170)), FillRule.EvenOdd);
        b.StrokePath(path, Line, Ink);
    }

    private static void Music(Bitmap b)
    {
        var c = new Color(180, 110, 255);
        var beam = new VectorPath().AddPolygon([V(-0.3f, -0.55f), V(0.72f, -0.82f), V(0.72f, -0.56f), V(-0.3f, -0.29f)]);
        b.FillPath(beam, c);
        b.StrokePath(beam, Line, Ink);
        // Both ink stems go under both coloured ones. The note heads come last and cover the lower
        // ends of the stems.
        b.Fill(Shape.Line(V(-0.3f, -0.5f), V(-0.3f, 0.5f), 0.14f).Inflate(Line * 0.5f), Ink);
        b.Fill(Shape.Line(V(0.72f, -0.7f), V(0.72f, 0.3f), 0.14f).Inflate(Line * 0.5f), Ink);
        b.Fill(Shape.Line(V(-0.3f, -0.5f), V(-0.3f, 0.5f), 0.14f), c);
        b.Fill(Shape.Line(V(0.72f, -0.7f), V(0.72f, 0.3f), 0.14f), c);
        b.FillOutlined(Shape.Ellipse(V(-0.5f, 0.52f), 0.3f, 0.23f, -20), Glossy(V(-0.5f, 0.52f), 0.3f, c), Ink, Line);
        b.FillOutlined(Shape.Ellipse(V(0.52f, 0.32f), 0.3f, 0.23f, -20), Glossy(V(0.52f, 0.32f), 0.3f, c), Ink, Line);
    }

    private static void Speaker(Bitmap b)
    {
        var body = new VectorPath().AddPolygon([V(-0.85f, -0.28f), V(-0.45f, -0.28f), V(0.05f, -0.72f), V(0.05f, 0.72f), V(-0.45f, 0.28f), V(-0.85f, 0.28f)]);
        b.FillPath(body, Paint.Linear(V(-0.8f, 0), V(0.1f, 0), new Color(120, 200, 255), new Color(50, 130, 230)));
        b.StrokePath(body, Line, Ink);
        for (var i = 0; i < 2; i++)
        {
            // The arcs share a centre on the body's right edge and run from -45 to 45 degrees, so
            // they open to the right, with radii 0.38 and 0.68.
            var arc = Shape.Arc(V(0.05f, 0), 0.38f + i * 0.3f, -45, 90, 0.12f);
            b.Fill(arc.Inflate(Line * 0.6f), Ink);
            b.Fill(arc, Color.White);
        }
    }

    private static void Close(Bitmap b)
    {
        Ring(b, V(0, 0), 0.88f, Glossy(V(0, 0), 0.88f, new Color(245, 80, 80)));
        foreach (var (p, q) in new[] { (V(-0.36f, -0.36f), V(0.36f, 0.36f)), (V(0.36f, -0.36f), V(-0.36f, 0.36f)) })
            b.Fill(Shape.Line(p, q, 0.24f), Color.White);
        Shine(b, V(-0.4f, -0.5f), 0.22f, 0.1f, -40);
    }

    /// <summary>A padlock centred on <paramref name="c"/>, <paramref name="s"/> units from middle to top (also used on locked places).</summary>
    public static void Padlock(Bitmap b, Vector2 c, float s, Color metal)
    {
        // The rim scales with s instead of using Line, because the padlock can be drawn at other
        // sizes. At the icon's 0.78 it is 0.078, close to Line.
        var line = s * 0.1f;
        // Starting at 180 degrees and sweeping 180 gives the upper half of a circle.
        var shackle = Shape.Arc(c + V(0, -s * 0.2f), s * 0.45f, 180, 180, s * 0.2f);
        b.Fill(shackle.Inflate(line), Ink);
        b.Fill(shackle, new Color(200, 206, 220));
        // The body runs from 0.15s above c to 0.85s below it, and is painted after the shackle so
        // that it covers what reaches under its top edge.
        var body = Shape.RoundRect(c + V(0, s * 0.35f), V(s * 1.3f, s * 1.0f), s * 0.18f);
        b.FillOutlined(body, Paint.Linear(c, c + V(0, s * 0.9f), Palette.Lighten(metal, 0.35f), Palette.Darken(metal, 0.25f)), Ink, line);
        b.FillCircle(c + V(0, s * 0.27f), s * 0.14f, Ink);
        b.Fill(Shape.Line(c + V(0, s * 0.3f), c + V(0, s * 0.55f), s * 0.12f), Ink);
    }

    private static void StarIcon(Bitmap b, bool full)
    {
        // Both states use the same path, so the full and the empty star line up when one replaces
        // the other.
        var star = new VectorPath().AddPolygon(Star(V(0, 0.06f), 5, 0.95f, 0.45f));
        if (full)
        {
            b.FillPath(star, Paint.Radial(V(-0.2f, -0.25f), 1.2f, new Color(255, 246, 150), new Color(255, 170, 20)));
            b.StrokePath(star, Line, new Color(150, 80, 10));
            b.Fill(Shape.Ellipse(V(-0.22f, -0.2f), 0.2f, 0.1f, -30), Palette.Alpha(Color.White, 0.6f));
        }
        else
        {
            b.FillPath(star, new Color(120, 120, 140, 200));
            b.StrokePath(star, Line, new Color(60, 60, 80));
        }
    }
}
