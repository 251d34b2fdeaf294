/*
 * Paints the rewind clock and the warp chevrons for the list in All, building each picture from
 * back to front.
 */
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>The two level-jump icons: a clock turning back (rewind) and a double chevron (warp).</summary>
internal static partial class IconPainter
{
    private static void TimeBack(Bitmap b)
    {
        // The arrow that runs round the clock, anticlockwise, with its head at the upper left.
        b.Fill(Shape.Arc(V(0, 0.04f), 0.8f, 200f, 300f, 0.2f + Line * 2), Ink);
        // From 200 degrees the band runs 300 round to 140, leaving a gap on the left. The ink arc
        // beneath is wider by Line on each side.
        b.Fill(Shape.Arc(V(0, 0.04f), 0.8f, 200f, 300f, 0.2f), new Color(120, 200, 255));
        // The head covers the band's start, near (-0.75, -0.23), so it must follow both arcs.
        FillInk(b, new VectorPath().AddPolygon([V(-0.98f, -0.5f), V(-0.5f, -0.18f), V(-1.0f, 0.08f)]), new Color(120, 200, 255), Ink, Line);
        Ring(b, V(0, 0.04f), 0.58f, Paint.Radial(V(-0.2f, -0.2f), 0.9f, Color.White, new Color(214, 226, 250)));
        b.Fill(Shape.Line(V(0, 0.04f), V(0, -0.34f), 0.12f), Ink);
        b.Fill(Shape.Line(V(0, 0.04f), V(-0.26f, 0.2f), 0.12f), Ink);
        // The hub goes last to hide where the hands meet.
        b.Fill(Shape.Circle(V(0, 0.04f), 0.09f), new Color(240, 80, 80));
    }

    private static void Warp(Bitmap b)
    {
        var gold = Paint.Linear(V(0, -0.8f), V(0, 0.8f), new Color(255, 236, 120), new Color(255, 140, 20));
        for (int i = 0; i < 2; i++)
        {
            // The chevrons start from x = -0.5 and 0.12; being the same shape, they keep an even
            // gap.
            float x = -0.5f + i * 0.62f;
            var chevron = new VectorPath().AddPolygon([V(x - 0.32f, -0.74f), V(x + 0.04f, -0.74f), V(x + 0.46f, 0), V(x + 0.04f, 0.74f), V(x - 0.32f, 0.74f), V(x + 0.1f, 0)]);
            FillInk(b, chevron, gold, Ink, Line * 1.1f);
        }
        Twinkle(b, V(0.7f, -0.7f), 0.2f, Color.White);
    }
}
