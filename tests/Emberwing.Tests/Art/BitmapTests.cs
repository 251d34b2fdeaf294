/*
 * Draws shapes, paths, gradients and effects into small bitmaps and checks the result, either as a
 * total through CoveredArea or at chosen pixels through GetPixel and CopyTo. The area checks
 * compare with a figure worked out by geometry and allow a few percent for edge pixels. The pixel
 * checks pick points well inside or outside the shape, where the answer does not hang on
 * anti-aliasing. Each test makes its own bitmaps, so the tests share no state and can run in any
 * order.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Tests.Art;

public class BitmapTests
{
    /// <summary>
    /// The fractional centres and radius keep the circle off the pixel grid, so coverage that
    /// depends on alignment would show up. The largest one reaches 50.8 + 37.5 = 88.3 and stays
    /// inside the bitmap; a clipped circle would come up short.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.3f, 0.1f)]
    [InlineData(20f, 0.5f, 0.5f)]
    [InlineData(37.5f, 0.25f, 0.8f)]
    public void Filled_circle_covers_pi_r_squared(float r, float cx, float cy)
    {
        var b = new Bitmap(100, 100);
        b.FillCircle(new Vector2(50 + cx, 50 + cy), r, Color.White);
        Assert.InRange(b.CoveredArea(), MathF.PI * r * r * 0.99f, MathF.PI * r * r * 1.01f);
    }

    [Fact]
    public void Shape_and_path_circles_agree_and_edges_are_soft()
    {
        var shape = new Bitmap(64, 64);
        shape.FillCircle(new Vector2(32, 32), 20, Color.White);
        // A regular 120-gon has about 0.9995 of the area of its circle, so the ratio should land
        // just below 1.
        var path = new Bitmap(64, 64);
        path.FillPath(new VectorPath().AddCircle(new Vector2(32, 32), 20), Color.White);
        // A 120-gon is a hair smaller than the circle.
        Assert.InRange(path.CoveredArea() / shape.CoveredArea(), 0.99f, 1.001f);
        // Pixels the edge crosses are partly covered: anti-aliased, not stair-stepped.
        var partial = 0;
        for (var x = 0; x < 64; x++)
        {
            // The middle of row 18 lies 13.5 above the circle's centre, so the edge crosses it
            // near x = 17.2 and 46.8. One soft pixel on each side gives the minimum of 2; a hard
            // edge would give 0.
            var a = shape.GetPixel(x, 18).A;
            if (a > 10 && a < 245) partial++;
        }
        Assert.InRange(partial, 2, 10);
    }

    [Fact]
    public void Even_odd_leaves_the_overlap_of_two_squares_empty_and_non_zero_fills_it()
    {
        // Both squares are wound the same way, so their overlap from 25 to 40 has winding number
        // 2: non-zero fills it, while even-odd leaves it empty. Reversing one square would bring
        // the winding to 0 and break the non-zero case.
        var path = new VectorPath()
            .AddPolygon([new(10, 10), new(40, 10), new(40, 40), new(10, 40)])
            .AddPolygon([new(25, 25), new(55, 25), new(55, 55), new(25, 55)]);
        var nonZero = new Bitmap(64, 64);
        nonZero.FillPath(path, Color.White, FillRule.NonZero);
        var evenOdd = new Bitmap(64, 64);
        evenOdd.FillPath(path, Color.White, FillRule.EvenOdd);
        Assert.Equal(255, nonZero.GetPixel(32, 32).A);
        Assert.Equal(0, evenOdd.GetPixel(32, 32).A);
        Assert.Equal(255, evenOdd.GetPixel(15, 15).A);
        // Each square covers 900 and the overlap 225. The union is 900 + 900 - 225 = 1575, and
        // even-odd drops the overlap from both squares: 1800 - 450 = 1350.
        Assert.InRange(nonZero.CoveredArea(), 1575 * 0.99f, 1575 * 1.01f);
        Assert.InRange(evenOdd.CoveredArea(), 1350 * 0.99f, 1350 * 1.01f);
    }

    [Fact]
    public void Thick_lines_arcs_and_strokes_cover_their_length_times_width()
    {
        var line = new Bitmap(120, 40);
        line.DrawLine(new Vector2(10, 20), new Vector2(110, 20), 6, Color.White);
        // A capsule: the rectangle plus two half discs.
        Assert.InRange(line.CoveredArea(), (600 + MathF.PI * 9) * 0.98f, (600 + MathF.PI * 9) * 1.02f);

        var arc = new Bitmap(100, 100);
        arc.Fill(Shape.Arc(new Vector2(50, 50), 30, 0, 180, 4), Color.White);
        // Half a turn at radius 30 and thickness 4, plus two half discs of radius 2 for the round
        // ends: about 377 + 12.6.
        var expected = MathF.PI * 30 * 4 + MathF.PI * 4;
        Assert.InRange(arc.CoveredArea(), expected * 0.97f, expected * 1.03f);
        Assert.Equal(0, arc.GetPixel(50, 20).A); // the upper half is not drawn
        Assert.True(arc.GetPixel(50, 80).A > 200);

        var stroke = new Bitmap(100, 100);
        stroke.StrokePath(new VectorPath().AddPolygon([new(20, 20), new(80, 20), new(80, 80), new(20, 80)]), 4, Color.White);
        // The band between a 64 and a 56 square covers 4096 - 3136 = 960. The range of about 931
        // to 1005 leaves the shape of the corners open, but a stroke that missed the closing side
        // would cover only about 720.
        Assert.InRange(stroke.CoveredArea(), 240 * 4 * 0.97f, (240 * 4 + 4 * 4) * 1.03f);
        Assert.Equal(0, stroke.GetPixel(50, 50).A);
    }

    [Fact]
    public void Transform_maps_drawing_units_mirror_included()
    {
        var b = new Bitmap(100, 100);
        // The scale applies first, then the move, so one drawing unit is 10 pixels and the origin
        // sits at (50, 50). The point (3, 0) would land on (80, 50); mirrored about x = 0 it lands
        // on (20, 50).
        b.Transform = Matrix3x2.CreateScale(10) * Matrix3x2.CreateTranslation(50, 50);
        using (b.PushMirrorX(0)) b.FillCircle(new Vector2(3, 0), 1, Color.Red);
        Assert.Equal(255, b.GetPixel(20, 50).A);
        Assert.Equal(0, b.GetPixel(80, 50).A);
        Assert.InRange(b.CoveredArea(), MathF.PI * 100 * 0.99f, MathF.PI * 100 * 1.01f);
        // The scope put the transform back.
        Assert.Equal(10f, b.Scale, 3);
    }

    [Fact]
    public void Blend_modes_composite_as_named()
    {
        var b = new Bitmap(8, 8);
        b.Fill(Shape.RoundRect(new Vector2(4, 4), new Vector2(8, 8), 0), new Color(255, 0, 0, 128));
        // Red stays 255 while alpha is about 128, so GetPixel gives colour that is not multiplied
        // by alpha.
        var red = b.GetPixel(4, 4);
        Assert.Equal(255, red.R);
        Assert.InRange((int)red.A, 126, 130);

        // Blue fills only the half that the red left open, so alpha reaches 255 and red and blue
        // both end near 128.
        b.Fill(Shape.RoundRect(new Vector2(4, 4), new Vector2(8, 8), 0), Color.Blue, BlendMode.Under);
        var under = b.GetPixel(4, 4);
        Assert.Equal(255, under.A);
        Assert.True(under.R > 120 && under.B > 120);

        var atop = new Bitmap(8, 8);
        atop.FillCircle(new Vector2(2, 2), 1.5f, Color.White);
        // Atop keeps the coverage already there: the clear pixel at (6, 6) stays clear and the
        // white one at (2, 2) turns fully green.
        atop.Fill(Shape.RoundRect(new Vector2(4, 4), new Vector2(8, 8), 0), Color.Green, BlendMode.Atop);
        Assert.Equal(0, atop.GetPixel(6, 6).A);
        Assert.Equal(new Color(0, 255, 0), atop.GetPixel(2, 2));

        atop.Fill(Shape.Circle(new Vector2(2, 2), 3), Color.White, BlendMode.Erase);
        Assert.Equal(0, atop.GetPixel(2, 2).A);
    }

    [Fact]
    public void Gradients_run_from_first_to_last_colour()
    {
        var b = new Bitmap(101, 4);
        // The ends sit on the centres of the first and last pixels, so pixel 0 is pure black,
        // pixel 100 pure white and pixel 50 exactly halfway.
        b.Fill(Shape.RoundRect(new Vector2(50.5f, 2), new Vector2(101, 4), 0), Paint.Linear(new Vector2(0.5f, 0), new Vector2(100.5f, 0), Color.Black, Color.White));
        Assert.InRange((int)b.GetPixel(0, 1).R, 0, 3);
        Assert.InRange((int)b.GetPixel(50, 1).R, 124, 131);
        Assert.InRange((int)b.GetPixel(100, 1).R, 252, 255);

        var r = new Bitmap(41, 41);
        r.Fill(Shape.Circle(new Vector2(20.5f, 20.5f), 20), Paint.Radial(new Vector2(20.5f, 20.5f), 20, Color.White, new Color(255, 255, 255, 0)));
        Assert.True(r.GetPixel(20, 20).A > 245);
        // This pixel's centre is 19 of 20 units out, so about 5% of the alpha is left, near 13.
        Assert.True(r.GetPixel(20, 1).A < 20);
    }

    [Fact]
    public void Blur_and_glow_spread_light_without_losing_it()
    {
        var b = new Bitmap(64, 64);
        // The square spans 24 to 40, which leaves 24 clear pixels on every side. Light blurred
        // past the border would be missing from the area compared below.
        b.Fill(Shape.RoundRect(new Vector2(32, 32), new Vector2(16, 16), 0), Color.White);
        var before = b.CoveredArea();
        b.Blur(4);
        Assert.InRange(b.CoveredArea(), before * 0.99f, before * 1.01f);
        Assert.True(b.GetPixel(32, 21).A > 0);

        var g = new Bitmap(64, 64);
        g.FillCircle(new Vector2(32, 32), 8, Color.White);
        g.Glow(Color.Red, 12);
        Assert.Equal(new Color(255, 255, 255), g.GetPixel(32, 32));
        // The disc ends at y = 40, so this pixel lies outside it and can only be coloured by the
        // glow.
        var halo = g.GetPixel(32, 43);
        Assert.True(halo.A > 0 && halo.R > 200 && halo.G < 60);
    }

    [Fact]
    public void Outline_rings_the_picture_behind_it()
    {
        var b = new Bitmap(40, 40);
        b.FillCircle(new Vector2(20, 20), 10, Color.White);
        b.Outline(Color.Black, 3);
        Assert.Equal(Color.White, b.GetPixel(20, 20));
        // The disc's top is at y = 10 and a ring of 3 reaches y = 7, so row 8 is inside the ring
        // and row 4 beyond it.
        Assert.Equal(new Color(0, 0, 0), b.GetPixel(20, 8));
        Assert.Equal(0, b.GetPixel(20, 4).A);
    }

    [Fact]
    public void Copy_gives_clear_pixels_the_colour_of_their_neighbours()
    {
        var b = new Bitmap(6, 6);
        // The rectangle covers columns 0 to 2 and leaves 3 to 5 clear.
        b.Fill(Shape.RoundRect(new Vector2(1.5f, 3), new Vector2(3, 6), 0), new Color(200, 40, 20));
        var px = new byte[6 * 6 * 4];
        b.CopyTo(px, 6, 0, 0);
        // Column 3 is clear but carries the red, so filtering across the edge keeps the hue.
        var i = (2 * 6 + 3) * 4;
        Assert.Equal(0, px[i + 3]);
        Assert.Equal(200, px[i]);
        Assert.Equal(40, px[i + 1]);
        var painted = (2 * 6 + 1) * 4;
        Assert.Equal(new byte[] { 200, 40, 20, 255 }, px[painted..(painted + 4)]);
    }

    [Fact]
    public void Bad_sizes_and_transforms_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Bitmap(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Bitmap(100000, 100000));
        var b = new Bitmap(4, 4);
        // A zero scale flattens everything to a point and has no inverse.
        Assert.Throws<ArgumentException>(() => b.Transform = Matrix3x2.CreateScale(0));
        Assert.Throws<ArgumentException>(() => b.DrawLayer(new Bitmap(5, 4)));
    }
}
