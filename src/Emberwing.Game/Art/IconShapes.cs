/*
 * Paints the icons from the task board to the pointing hand, each method drawing one picture on
 * the bitmap that All prepares for it. Shapes are layered from back to front, and later ones hide
 * the seams and loose ends of earlier ones, so the order of the calls is part of the drawing. Rims
 * come from outlined fills, or from a wider ink shape laid under the coloured one. Symmetrical
 * parts are drawn in loops over -1 and 1 or by rotating the bitmap's drawing space.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

internal static partial class IconPainter
{
    private static void Task(Bitmap b)
    {
        var board = Shape.RoundRect(V(0, 0.08f), V(1.32f, 1.66f), 0.16f);
        b.FillOutlined(board, Paint.Linear(V(0, -0.8f), V(0, 0.9f), new Color(200, 140, 80), new Color(160, 100, 50)), Ink, Line);
        b.Fill(Shape.RoundRect(V(0, 0.14f), V(1.04f, 1.3f), 0.08f), Color.White);
        // The clip spans -0.87 to -0.61 and the board starts at -0.75, so the clip sticks out
        // above it and must be drawn after it.
        b.FillOutlined(Shape.RoundRect(V(0, -0.74f), V(0.6f, 0.26f), 0.1f), new Color(190, 196, 210), Ink, Line * 0.8f);
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at -0.26, 0.10 and 0.46, inside the paper's -0.51 to 0.79. The tick and
            // the text line share y, so they move together.
            var y = -0.26f + i * 0.36f;
            b.Fill(Shape.Line(V(-0.05f, y), V(0.38f, y), 0.1f), new Color(170, 176, 200));
            b.StrokePath(new VectorPath().MoveTo(-0.38f, y).LineTo(-0.27f, y + 0.1f).LineTo(-0.12f, y - 0.12f), 0.09f, new Color(70, 190, 70));
        }
    }

    private static void Flask(Bitmap b)
    {
        // The right side is traced downwards and the left side back up with mirrored x values;
        // change both sides together to keep the flask even.
        var glass = new VectorPath().MoveTo(-0.22f, -0.8f).LineTo(0.22f, -0.8f).LineTo(0.22f, -0.3f)
            .QuadTo(V(0.78f, 0.3f), V(0.74f, 0.62f)).QuadTo(V(0.7f, 0.88f), V(0.4f, 0.88f)).LineTo(-0.4f, 0.88f)
            .QuadTo(V(-0.7f, 0.88f), V(-0.74f, 0.62f)).QuadTo(V(-0.78f, 0.3f), V(-0.22f, -0.3f)).Close();
        b.FillPath(glass, Palette.Alpha(new Color(220, 240, 255), 0.95f));
        // The liquid follows the glass slightly inside it, with its floor at 0.84 against 0.88. It
        // goes between the glass fill and the glass rim, so the rim is stroked over the edge where
        // they meet.
        var liquid = new VectorPath().MoveTo(-0.56f, 0.22f).QuadTo(V(0, 0.1f), V(0.56f, 0.22f)).QuadTo(V(0.76f, 0.5f), V(0.72f, 0.64f))
            .QuadTo(V(0.68f, 0.84f), V(0.4f, 0.84f)).LineTo(-0.4f, 0.84f).QuadTo(V(-0.68f, 0.84f), V(-0.72f, 0.64f)).QuadTo(V(-0.76f, 0.5f), V(-0.56f, 0.22f)).Close();
        b.FillPath(liquid, Paint.Linear(V(0, 0.1f), V(0, 0.9f), new Color(120, 255, 160), new Color(30, 180, 120)));
        b.FillCircle(V(-0.18f, 0.5f), 0.09f, Palette.Alpha(Color.White, 0.8f));
        b.FillCircle(V(0.2f, 0.36f), 0.06f, Palette.Alpha(Color.White, 0.8f));
        b.FillCircle(V(0.05f, -0.05f), 0.07f, Palette.Alpha(new Color(160, 255, 190), 0.9f));
        b.StrokePath(glass, Line, Ink);
        b.FillOutlined(Shape.RoundRect(V(0, -0.82f), V(0.62f, 0.16f), 0.07f), new Color(200, 150, 100), Ink, Line * 0.8f);
        b.Fill(Shape.Ellipse(V(-0.4f, 0.45f), 0.07f, 0.22f, 20), Palette.Alpha(Color.White, 0.7f));
    }

    private static void SpeedUp(Bitmap b)
    {
        Vector2[] bolt = [V(0.18f, -0.92f), V(-0.52f, 0.12f), V(-0.04f, 0.12f), V(-0.22f, 0.92f), V(0.55f, -0.16f), V(0.06f, -0.16f)];
        var path = new VectorPath().AddPolygon(bolt);
        b.FillPath(path, Paint.Linear(V(0, -0.9f), V(0, 0.9f), new Color(255, 240, 120), new Color(255, 150, 20)));
        b.StrokePath(path, Line, Ink);
        for (var i = 0; i < 3; i++)
        {
            var y = -0.42f + i * 0.36f;
            // Each dash starts 0.06 further right than the one above, at -0.95, -0.89 and -0.83,
            // which gives the group a slant like the bolt's.
            b.Fill(Shape.Line(V(-0.95f + i * 0.06f, y), V(-0.68f + i * 0.06f, y), 0.08f), Palette.Alpha(new Color(255, 190, 60), 0.9f));
        }
    }

    private static void Wheel(Bitmap b)
    {
        Color[] slices = [new(255, 90, 90), new(255, 200, 60), new(90, 200, 90), new(80, 170, 255), new(190, 110, 255), new(255, 140, 200)];
        Ring(b, V(0, 0.06f), 0.88f, new Color(255, 220, 120));
        for (var i = 0; i < slices.Length; i++)
        {
            // Slices start at the top, -90 degrees, and take 60 degrees each, so six colours close
            // the circle. Adding or removing a colour means changing the 60 as well.
            var p = new VectorPath().MoveTo(V(0, 0.06f)).Arc(V(0, 0.06f), 0.72f, -90 + i * 60, 60).Close();
            b.FillPath(p, slices[i]);
        }
        // Stroked after all the slices, so that no slice paints over the line around them.
        b.StrokePath(new VectorPath().AddCircle(V(0, 0.06f), 0.72f), 0.04f, Ink);
        b.FillOutlined(Shape.Circle(V(0, 0.06f), 0.16f), new Color(255, 240, 200), Ink, Line * 0.8f);
        // The tip at -0.62 reaches just past the top of the slices at -0.66, so the pointer has to
        // come after the wheel.
        var pointer = new VectorPath().AddPolygon([V(-0.18f, -0.98f), V(0.18f, -0.98f), V(0, -0.62f)]);
        FillInk(b, pointer, new Color(240, 60, 60), Ink, Line * 0.8f);
    }

    private static void Calendar(Bitmap b)
    {
        var page = Shape.RoundRect(V(0, 0.08f), V(1.66f, 1.5f), 0.18f);
        b.FillOutlined(page, Color.White, Ink, Line);
        b.Fill(Shape.RoundRect(V(0, -0.42f), V(1.66f - Line, 0.46f), 0.14f), new Color(240, 80, 80));
        // Square corners here fill in the rounded lower corners of the red band above, giving the
        // header a straight bottom edge. Both are narrower than the page by Line, which keeps the
        // side rims visible.
        b.Fill(Shape.RoundRect(V(0, -0.26f), V(1.66f - Line, 0.16f), 0f), new Color(240, 80, 80));
        // The step of 2 makes s take just -1 and 1, so one body draws the left ring and its mirror
        // image.
        for (var s = -1; s <= 1; s += 2)
            b.FillOutlined(Shape.RoundRect(V(s * 0.42f, -0.7f), V(0.16f, 0.36f), 0.08f), new Color(200, 206, 220), Ink, Line * 0.7f);
        b.StrokePath(new VectorPath().MoveTo(-0.38f, 0.32f).LineTo(-0.1f, 0.58f).LineTo(0.42f, 0.02f), 0.16f, new Color(70, 190, 70));
    }

    private static void Video(Bitmap b)
    {
        var screen = Shape.RoundRect(V(0, 0.02f), V(1.78f, 1.3f), 0.26f);
        b.FillOutlined(screen, Glossy(V(0, 0), 0.9f, new Color(255, 90, 80)), Ink, Line);
        var play = new VectorPath().AddPolygon([V(-0.22f, -0.36f), V(0.42f, 0.02f), V(-0.22f, 0.4f)]);
        b.FillPath(play, Color.White);
        // Stroking in the fill colour thickens the triangle by about 0.03 all round; it does not
        // add a rim.
        b.StrokePath(play, 0.06f, Color.White);
        Shine(b, V(-0.5f, -0.36f), 0.22f, 0.08f, -15);
    }

    private static void Shop(Bitmap b)
    {
        // The arc's centre lies on the bag's top edge at -0.36, so its ends meet the bag, which is
        // painted afterwards and covers what reaches below.
        var handle = Shape.Arc(V(0, -0.36f), 0.32f, 180, 180, 0.1f);
        b.Fill(handle.Inflate(Line * 0.7f), Ink);
        b.Fill(handle, new Color(255, 210, 120));
        var bag = new VectorPath().AddPolygon([V(-0.72f, -0.36f), V(0.72f, -0.36f), V(0.84f, 0.86f), V(-0.84f, 0.86f)]);
        b.FillPath(bag, Paint.Linear(V(0, -0.4f), V(0, 0.9f), new Color(255, 170, 60), new Color(240, 110, 30)));
        b.StrokePath(bag, Line, Ink);
        b.FillPolygon(Star(V(0, 0.28f), 5, 0.34f, 0.15f), new Color(255, 240, 160));
        foreach (var x in new[] { -0.4f, 0.4f }) b.FillCircle(V(x, -0.16f), 0.07f, Ink);
    }

    private static void Trophy(Bitmap b)
    {
        var gold = Paint.Linear(V(-0.6f, 0), V(0.6f, 0), new Color(255, 236, 120), new Color(230, 150, 20));
        for (var s = -1; s <= 1; s += 2)
        {
            // The left handle sweeps from 90 degrees through the left side, the right one from -90
            // through the right side, so both bulge outwards. The cup, drawn next, hides what lies
            // inside it.
            var handle = Shape.Arc(V(s * 0.52f, -0.34f), 0.25f, s < 0 ? 90 : -90, 180, 0.12f);
            b.Fill(handle.Inflate(Line * 0.6f), Ink);
            b.Fill(handle, new Color(240, 180, 40));
        }
        var cup = new VectorPath().MoveTo(-0.6f, -0.78f).LineTo(0.6f, -0.78f).QuadTo(V(0.62f, 0.1f), V(0, 0.22f)).QuadTo(V(-0.62f, 0.1f), V(-0.6f, -0.78f)).Close();
        FillInk(b, cup, gold, Ink, Line);
        // The gold gradient is laid across the cup from -0.6 to 0.6, so the stem, only 0.22 wide,
        // takes just its middle tones.
        b.FillOutlined(Shape.RoundRect(V(0, 0.38f), V(0.22f, 0.3f), 0.04f), gold, Ink, Line * 0.8f);
        b.FillOutlined(Shape.RoundRect(V(0, 0.7f), V(0.9f, 0.3f), 0.08f), new Color(170, 100, 60), Ink, Line);
        b.FillPolygon(Star(V(0, -0.36f), 5, 0.24f, 0.1f), new Color(255, 250, 200));
        Shine(b, V(-0.32f, -0.5f), 0.08f, 0.2f, 10);
    }

    private static void Player(Bitmap b)
    {
        Ring(b, V(0, 0), 0.9f, Glossy(V(0, 0), 0.9f, new Color(110, 180, 255)));
        var shoulders = new VectorPath().MoveTo(-0.6f, 0.72f).QuadTo(V(-0.6f, 0.12f), V(0, 0.12f)).QuadTo(V(0.6f, 0.12f), V(0.6f, 0.72f)).Close();
        b.FillPath(shoulders, Color.White);
        // The head ends at 0.08 and the shoulders begin at 0.12; that gap keeps the two white
        // shapes apart, as neither has a rim.
        b.FillCircle(V(0, -0.22f), 0.3f, Color.White);
    }

    private static void Back(Bitmap b)
    {
        var arrow = new VectorPath().AddPolygon([V(-0.86f, 0), V(-0.1f, -0.72f), V(-0.1f, -0.3f), V(0.82f, -0.3f), V(0.82f, 0.3f), V(-0.1f, 0.3f), V(-0.1f, 0.72f)]);
        FillInk(b, arrow, Paint.Linear(V(0, -0.7f), V(0, 0.7f), Color.White, new Color(220, 228, 245)), Ink, Line * 1.2f);
    }

    private static void Plus(Bitmap b)
    {
        // The twelve corners use only 0.24, half the width of an arm, and 0.8, its reach. Change a
        // value at every corner or the arms stop matching.
        var plus = new VectorPath().AddPolygon([V(-0.24f, -0.8f), V(0.24f, -0.8f), V(0.24f, -0.24f), V(0.8f, -0.24f), V(0.8f, 0.24f), V(0.24f, 0.24f),
            V(0.24f, 0.8f), V(-0.24f, 0.8f), V(-0.24f, 0.24f), V(-0.8f, 0.24f), V(-0.8f, -0.24f), V(-0.24f, -0.24f)]);
        FillInk(b, plus, Paint.Linear(V(0, -0.8f), V(0, 0.8f), new Color(150, 240, 110), new Color(60, 180, 50)), Ink, Line * 1.2f);
    }

    private static void Check(Bitmap b)
    {
        var tick = new VectorPath().MoveTo(-0.72f, 0.02f).LineTo(-0.26f, 0.5f).LineTo(0.74f, -0.56f);
        // The tick is an open line, so its rim is a wider stroke beneath: 0.505 against 0.34
        // leaves about 0.08 of ink on each side.
        b.StrokePath(tick, 0.34f + Line * 2.2f, Ink);
        b.StrokePath(tick, 0.34f, new Color(110, 220, 80));
    }

    private static void Menu(Bitmap b)
    {
        for (var i = -1; i <= 1; i++)
            b.FillOutlined(Shape.RoundRect(V(0, i * 0.52f), V(1.6f, 0.3f), 0.15f), Color.White, Ink, Line);
    }

    private static void Magnet(Bitmap b)
    {
        var arc = Shape.Arc(V(0, -0.08f), 0.52f, 0, 180, 0.42f);
        // The arc is defined as a lower half circle; turning it by 180 degrees about the origin
        // makes it the upper half and moves its centre from -0.08 to 0.08. The block ends before
        // the pole tips, which are placed in unrotated units.
        using (b.PushRotate(180, V(0, 0)))
        {
            b.Fill(arc.Inflate(Line), Ink);
            b.Fill(arc, Paint.Linear(V(-0.7f, 0), V(0.7f, 0), new Color(255, 100, 100), new Color(210, 30, 50)));
        }
        for (var s = -1; s <= 1; s += 2)
            b.FillOutlined(Shape.RoundRect(V(s * 0.52f, 0.58f), V(0.42f, 0.34f), 0.04f), new Color(220, 226, 240), Ink, Line);
        Shine(b, V(-0.5f, -0.3f), 0.08f, 0.2f, 20);
    }

    private static void AutoMerge(Bitmap b)
    {
        Ring(b, V(0, 0), 0.9f, Glossy(V(0, 0), 0.9f, new Color(90, 200, 120)));
        for (var i = 0; i < 2; i++)
        {
            // The rotation is undone at the end of each pass, so the second arrow is turned by
            // exactly 180 degrees from the first.
            using var _ = b.PushRotate(i * 180, V(0, 0));
            b.Fill(Shape.Arc(V(0, 0), 0.5f, 200, 120, 0.16f), Color.White);
            // The arrowhead sits over the arc's end at 320 degrees, about (0.38, -0.32); move it
            // if the sweep changes.
            b.FillPolygon([V(0.28f, -0.66f), V(0.62f, -0.42f), V(0.22f, -0.22f)], Color.White);
        }
    }

    private static void DragonHead(Bitmap b)
    {
        var body = new Color(120, 210, 90);
        for (var s = -1; s <= 1; s += 2)
            FillInk(b, Taper(V(s * 0.36f, -0.5f), V(s * 0.6f, -0.8f), V(s * 0.5f, -0.98f), 0.24f, 0.02f), new Color(255, 240, 200), Ink, Line * 0.8f);
        b.FillOutlined(Shape.Ellipse(V(0, -0.06f), 0.82f, 0.7f), Glossy(V(0, -0.06f), 0.7f, body), Ink, Line);
        b.FillOutlined(Shape.Ellipse(V(0, 0.36f), 0.5f, 0.3f), new Color(210, 250, 180), Ink, Line * 0.6f);
        for (var s = -1; s <= 1; s += 2)
        {
            b.FillOutlined(Shape.Ellipse(V(s * 0.32f, -0.18f), 0.2f, 0.24f), Color.White, Ink, Line * 0.6f);
            b.Fill(Shape.Ellipse(V(s * 0.3f, -0.15f), 0.1f, 0.14f), Ink);
            // The offset of -0.04 is not multiplied by s, so both glints lie on the left of their
            // pupils, as from one light, while the eyes themselves are mirrored.
            b.FillCircle(V(s * 0.3f - 0.04f, -0.22f), 0.04f, Color.White);
            b.FillCircle(V(s * 0.12f, 0.3f), 0.04f, Ink);
        }
    }

    private static void Swords(Bitmap b)
    {
        for (var s = -1; s <= 1; s += 2)
        {
            // Each sword is drawn upright and turned about the icon's centre, where the two cross.
            // The second pass, at 45 degrees, lies on top.
            using var _ = b.PushRotate(45 * s, V(0, 0));
            var blade = new VectorPath().AddPolygon([V(-0.11f, 0.32f), V(-0.11f, -0.7f), V(0, -0.92f), V(0.11f, -0.7f), V(0.11f, 0.32f)]);
            FillInk(b, blade, Paint.Linear(V(-0.1f, 0), V(0.1f, 0), Color.White, new Color(170, 190, 220)), Ink, Line * 0.8f);
            // Guard, grip and pommel are painted in that order, each over the end of the part
            // before it, which hides the joints.
            b.FillOutlined(Shape.RoundRect(V(0, 0.36f), V(0.56f, 0.12f), 0.05f), new Color(255, 200, 60), Ink, Line * 0.8f);
            b.FillOutlined(Shape.RoundRect(V(0, 0.62f), V(0.12f, 0.42f), 0.05f), new Color(160, 90, 50), Ink, Line * 0.8f);
            b.FillOutlined(Shape.Circle(V(0, 0.86f), 0.08f), new Color(255, 200, 60), Ink, Line * 0.6f);
        }
    }

    private static void Net(Bitmap b)
    {
        b.Fill(Shape.Line(V(0.25f, 0.25f), V(0.85f, 0.85f), 0.16f).Inflate(Line * 0.7f), Ink);
        b.Fill(Shape.Line(V(0.25f, 0.25f), V(0.85f, 0.85f), 0.16f), new Color(190, 120, 60));
        var hoop = V(-0.22f, -0.22f);
        b.Fill(Shape.Circle(hoop, 0.6f), Palette.Alpha(Color.White, 0.5f));
        for (var i = -2; i <= 2; i++)
        {
            var o = i * 0.22f;
            // Half the length of a chord at distance o from the centre of a circle of radius 0.6,
            // whose square is 0.36. For o = 0.44 it is about 0.41, so the mesh lines end on the
            // hoop. The Max keeps the root valid if a wider spacing puts o beyond 0.6.
            var half = MathF.Sqrt(MathF.Max(0, 0.36f - o * o));
            b.DrawLine(hoop + V(o, -half), hoop + V(o, half), 0.04f, Palette.Alpha(Ink, 0.6f));
            b.DrawLine(hoop + V(-half, o), hoop + V(half, o), 0.04f, Palette.Alpha(Ink, 0.6f));
        }
        // The hoop follows the mesh so that its band covers the line ends.
        b.Stroke(Shape.Circle(hoop, 0.6f), 0.14f + Line, Ink);
        b.Stroke(Shape.Circle(hoop, 0.6f), 0.14f, new Color(255, 200, 60));
        Twinkle(b, V(0.62f, -0.66f), 0.22f, new Color(255, 230, 120));
    }

    private static void Info(Bitmap b)
    {
        Ring(b, V(0, 0), 0.88f, Glossy(V(0, 0), 0.88f, new Color(70, 160, 250)));
        b.FillCircle(V(0, -0.42f), 0.14f, Color.White);
        b.Fill(Shape.RoundRect(V(0, 0.2f), V(0.24f, 0.72f), 0.1f), Color.White);
    }

    private static void Arrow(Bitmap b)
    {
        var arrow = new VectorPath().AddPolygon([V(-0.3f, -0.9f), V(0.3f, -0.9f), V(0.3f, -0.05f), V(0.72f, -0.05f), V(0, 0.88f), V(-0.72f, -0.05f), V(-0.3f, -0.05f)]);
        FillInk(b, arrow, Paint.Linear(V(0, -0.9f), V(0, 0.9f), new Color(255, 246, 140), new Color(255, 160, 20)), Ink, Line * 1.2f);
        b.Fill(Shape.RoundRect(V(-0.1f, -0.5f), V(0.1f, 0.6f), 0.05f), Palette.Alpha(Color.White, 0.5f));
    }

    /// <summary>A white glove pointing up with its index finger (the fingertip at the top), a gold cuff below.</summary>
    private static void Hand(Bitmap b)
    {
        // One gradient in icon units serves all the glove parts, so the shading runs on from one
        // part to the next.
        var glove = Paint.Linear(V(-0.5f, -0.9f), V(0.5f, 0.8f), Color.White, new Color(214, 218, 232));
        b.FillOutlined(Shape.Ellipse(V(-0.44f, 0.18f), 0.19f, 0.3f, -30f), glove, Ink, Line);
        b.FillOutlined(Shape.RoundRect(V(0.02f, 0.34f), V(0.86f, 0.78f), 0.26f), glove, Ink, Line);
        for (int i = 0; i < 3; i++)
            b.FillOutlined(Shape.RoundRect(V(0.3f, 0.06f + i * 0.22f), V(0.38f, 0.24f), 0.11f), glove, Ink, Line * 0.8f);
        // The index finger spans -0.92 to 0.16 and the palm starts at -0.05, so it is drawn late
        // to lie in front of the palm.
        b.FillOutlined(Shape.RoundRect(V(-0.14f, -0.38f), V(0.3f, 1.08f), 0.15f), glove, Ink, Line);
        b.Fill(Shape.RoundRect(V(-0.2f, -0.45f), V(0.07f, 0.6f), 0.035f), Palette.Alpha(Color.White, 0.8f));
        b.FillOutlined(Shape.RoundRect(V(0.02f, 0.82f), V(0.72f, 0.2f), 0.06f), Paint.Linear(V(0, 0.72f), V(0, 0.92f), new Color(255, 220, 110), new Color(226, 150, 30)), Ink, Line);
    }
}
