/*
 * Draws shapes, paths and other bitmaps into the float pixels, with soft edges worked out from
 * coverage. Shapes go through DrawShape, which measures the distance to the edge at each pixel;
 * paths are flattened into pixel space, gathered as coverage in the shared mask and painted by
 * CompositeMask. Blending ends in Put, except where DrawShape stores opaque pixels directly.
 * _transform leads from drawing units to pixels, _inverse back again for sampling paints, and
 * _scale turns lengths into pixels. The mask has to be all zero between calls, so whoever fills it
 * must composite the whole touched box.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine.Rendering;

public enum FillRule : byte
{
    /// <summary>
    /// Of two nested squares wound the same way, the inner one has winding 2 and is filled.
    /// </summary>
    NonZero,
    /// <summary>
    /// The same inner square is crossed into twice, an even count, and stays a hole.
    /// </summary>
    EvenOdd,
}

public sealed partial class Bitmap
{
    /// <summary>
    /// The negative ring tells DrawShape to fill the whole inside instead of a band.
    /// </summary>
    public void Fill(in Shape shape, Paint paint, BlendMode mode = BlendMode.Over) => DrawShape(shape, paint, mode, -1f);

    /// <summary>Draws the shape's edge as a line of <paramref name="width"/> (drawing units), centred on the edge.</summary>
    public void Stroke(in Shape shape, float width, Paint paint, BlendMode mode = BlendMode.Over) =>
        DrawShape(shape.Inflate(width * 0.5f), paint, mode, width);

    /// <summary>Fills the shape in <paramref name="fill"/> with an outline of <paramref name="outlineWidth"/> around it.</summary>
    public void FillOutlined(in Shape shape, Paint fill, Color outline, float outlineWidth)
    {
        // The outline is a whole grown shape painted first, not a ring, so a translucent fill lets
        // its colour show through.
        if (outlineWidth > 0) Fill(shape.Inflate(outlineWidth), outline);
        Fill(shape, fill);
    }

    public void FillCircle(Vector2 centre, float radius, Paint paint) => Fill(Shape.Circle(centre, radius), paint);
    public void FillEllipse(Vector2 centre, float rx, float ry, Paint paint, float rotation = 0) =>
        Fill(Shape.Ellipse(centre, rx, ry, rotation), paint);
    public void FillRoundRect(Vector2 centre, Vector2 size, float radius, Paint paint) =>
        Fill(Shape.RoundRect(centre, size, radius), paint);
    public void DrawLine(Vector2 from, Vector2 to, float width, Paint paint) => Fill(Shape.Line(from, to, width), paint);

    /// <summary>
    /// Draws a distance shape. With <paramref name="ring"/> ≥ 0 only a band of that width inside the
    /// (already grown) edge is painted: a stroke.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawShape(in Shape shape, Paint paint, BlendMode mode, float ring)
    {
        var (min, max) = shape.Bounds;
        if (!PixelBounds(min, max, 2f, out var x0, out var y0, out var x1, out var y1)) return;
        var sh = shape;
        var solid = paint.Kind == PaintKind.Solid;
        var colour = paint.SolidColor;
        // An opaque solid colour under Over simply replaces what is there, so fully covered pixels
        // can skip the blend.
        var direct = solid && colour.W >= 1f && mode == BlendMode.Over;
        var s = _scale;
        // Meaningless for a fill, where ring is -1; the tests below never come to use it then.
        var band = ring * s;
        // One pixel to the right, expressed in drawing units, so p can be stepped along the row
        // instead of transformed anew for each pixel.
        var dx = new Vector2(_inverse.M11, _inverse.M12);
        var px = _px;
        for (var y = y0; y <= y1; y++)
        {
            var p = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), _inverse);
            var row = y * Width;
            var x = x0;
            while (x <= x1)
            {
                var d = sh.Distance(p) * s;
                // Coverage falls from 1 to 0 over one pixel centred on the edge: d = -0.5 gives 1,
                // 0 gives 0.5, 0.5 gives 0. A stroke takes the lesser of its two edges; with a
                // band of 4, both d = 0 and d = -4 give 0.5.
                var cov = ring < 0 ? 0.5f - d : MathF.Min(0.5f - d, 0.5f + d + band);
                if (cov <= 0f)
                {
                    // The edge is at least this far away: jump most of the way (distances here are close to true).
                    var gap = d > 0 ? d : -(d + band);
                    // A gap of 10 pixels skips 5, which leaves room for distances that are not
                    // exact. The minimum of 1 keeps the loop moving when the gap is small.
                    var skip = Math.Max(1, (int)(gap * 0.6f) - 1);
                    x += skip;
                    // p has to move by the same number of pixels as x, or the rest of the row is
                    // measured in the wrong place.
                    p += dx * skip;
                    continue;
                }
                var i = (row + x) * 4;
                if (cov >= 1f && direct)
                {
                    px[i] = colour.X;
                    px[i + 1] = colour.Y;
                    px[i + 2] = colour.Z;
                    px[i + 3] = 1f;
                }
                else
                {
                    Put(i, solid ? colour : paint.Sample(p), MathF.Min(cov, 1f), mode);
                }
                x++;
                p += dx;
            }
        }
    }

    public void FillPath(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero, BlendMode mode = BlendMode.Over)
    {
        var parts = new List<List<Vector2>>();
        var closed = new List<bool>();
        // The points come out in pixels, ready for the mask. The closed flags are not passed on to
        // the fill.
        path.Flatten(_transform, parts, closed);
        if (!PathRasterizer.Fill(parts, rule, Mask, Width, Height, out var box)) return;
        CompositeMask(box, paint, mode);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero, BlendMode mode = BlendMode.Over) =>
        FillPath(new VectorPath().AddPolygon(points), paint, rule, mode);

    /// <summary>Strokes every part of the path with round joins and caps; <paramref name="width"/> in drawing units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void StrokePath(VectorPath path, float width, Paint paint, BlendMode mode = BlendMode.Over)
    {
        var parts = new List<List<Vector2>>();
        var closed = new List<bool>();
        path.Flatten(_transform, parts, closed);
        // The points are already transformed, so only the width still needs scaling.
        var r = width * 0.5f * _scale;
        var mask = Mask;
        // An empty box; bx1 stays -1 until some segment reaches the bitmap.
        int bx0 = int.MaxValue, by0 = int.MaxValue, bx1 = -1, by1 = -1;
        for (var k = 0; k < parts.Count; k++)
        {
            var pts = parts[k];
            // Four points make four segments when closed, the last one wrapping to the start, and
            // three when open.
            var n = closed[k] ? pts.Count : pts.Count - 1;
            // A lone point becomes a segment of no length, which paints a round dot.
            if (pts.Count == 1) n = 1;
            for (var i = 0; i < n; i++)
            {
                var a = pts[i];
                var b = pts.Count == 1 ? a : pts[(i + 1) % pts.Count];
                var lo = Vector2.Min(a, b) - new Vector2(r + 1.5f);
                var hi = Vector2.Max(a, b) + new Vector2(r + 1.5f);
                var x0 = Math.Max(0, (int)lo.X);
                var y0 = Math.Max(0, (int)lo.Y);
                var x1 = Math.Min(Width - 1, (int)hi.X);
                var y1 = Math.Min(Height - 1, (int)hi.Y);
                if (x0 > x1 || y0 > y1) continue;
                bx0 = Math.Min(bx0, x0);
                by0 = Math.Min(by0, y0);
                bx1 = Math.Max(bx1, x1);
                by1 = Math.Max(by1, y1);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        // With r = 1.5, a pixel centre 1 away from the segment gets 1, 1.5 away
                        // 0.5 and 2 away nothing. Measuring to the segment's ends as well is what
                        // rounds caps and joins.
                        var cov = 0.5f + r - Shape.SegmentDistance(new Vector2(x + 0.5f, y + 0.5f), a, b);
                        if (cov <= 0) continue;
                        ref var m = ref mask[y * Width + x];
                        // Takes the larger value rather than the sum, so a translucent line does
                        // not darken where its segments overlap.
                        if (cov > m) m = MathF.Min(cov, 1f);
                    }
                }
            }
        }
        if (bx1 < 0) return;
        CompositeMask(new RectI(bx0, by0, bx1 - bx0 + 1, by1 - by0 + 1), paint, mode);
    }

    /// <summary>Paints the coverage held in the mask over a box and clears it again.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CompositeMask(RectI box, Paint paint, BlendMode mode)
    {
        var mask = Mask;
        var solid = paint.Kind == PaintKind.Solid;
        var colour = paint.SolidColor;
        for (var y = box.Y; y < box.Y + box.H; y++)
        {
            var row = y * Width;
            for (var x = box.X; x < box.X + box.W; x++)
            {
                ref var m = ref mask[row + x];
                if (m <= 0f) continue;
                var cov = MathF.Min(m, 1f);
                // Cleared as it is read; coverage left behind would show up in the next path
                // drawn.
                m = 0f;
                // Paints are sampled in drawing units, so the pixel centre goes back through the
                // inverse.
                var c = solid ? colour : paint.Sample(Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), _inverse));
                Put((row + x) * 4, c, cov, mode);
            }
        }
    }

    /// <summary>
    /// Draws another bitmap with its top-left corner at <paramref name="topLeft"/> (drawing units), scaled,
    /// under the current transform, sampled bilinearly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawImage(Bitmap src, Vector2 topLeft, float scale = 1f, float opacity = 1f, BlendMode mode = BlendMode.Over)
    {
        if (scale <= 0 || opacity <= 0) return;
        // The scale comes first, so topLeft itself is not scaled; the current transform applies to
        // both.
        var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(topLeft) * _transform;
        // A transform that flattens the picture to a line or point cannot be inverted, and nothing
        // is drawn.
        if (!Matrix3x2.Invert(m, out var inv)) return;
        // All four corners are needed because a rotated picture may have any of them outermost.
        var corners = new[] { Vector2.Zero, new Vector2(src.Width, 0), new Vector2(0, src.Height), new Vector2(src.Width, src.Height) };
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(lo.X));
        var y0 = Math.Max(0, (int)MathF.Floor(lo.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(hi.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(hi.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var sp = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv);
                // The half pixel moves from centres at .5 to the sampler's centres at whole
                // numbers: 0.5 reads exactly pixel 0.
                var c = src.SampleBilinear(sp.X - 0.5f, sp.Y - 0.5f);
                if (c.W <= 0f) continue;
                Put((y * Width + x) * 4, c, opacity, mode);
            }
        }
    }

    /// <summary>Premultiplied bilinear sample at pixel coordinates (pixel centres at integers); transparent outside.</summary>
    public Vector4 SampleBilinear(float fx, float fy)
    {
        // Floor, not a cast, keeps the fractions within 0..1 left of zero: -0.25 gives pixel -1
        // and tx = 0.75.
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = fx - ix;
        var ty = fy - iy;
        var a = GetPremultiplied(ix, iy);
        var b = GetPremultiplied(ix + 1, iy);
        var c = GetPremultiplied(ix, iy + 1);
        var d = GetPremultiplied(ix + 1, iy + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, tx), Vector4.Lerp(c, d, tx), ty);
    }
}
