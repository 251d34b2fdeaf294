/*
 * Turns closed polygons into per-pixel coverage. Fill gathers the non-horizontal sides as downward
 * edges and clips their bounds to a pixel box, then sweeps the rows from top to bottom with a list
 * of active edges. On each sub-row it sorts the crossings, applies the fill rule and passes inside
 * stretches to Span, which adds them to two row buffers. A running sum over those buffers yields
 * the mask values.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine.Rendering;

/// <summary>
/// Scanline filling of polygons into a coverage mask: several sub-rows per pixel row, each with exact
/// horizontal coverage, so edges come out smooth at any slope.
/// </summary>
internal static class PathRasterizer
{
    /// <summary>
    /// Each sub-row weighs 1/8 and is sampled through its middle: pixel row 5 at 5.0625, 5.1875 and
    /// so on to 5.9375.
    /// </summary>
    private const int SubRows = 8;

    /// <summary>
    /// Y0 is always less than Y1; Dir keeps the side's heading, 1 for down and -1 for up, which the
    /// swap would otherwise lose.
    /// </summary>
    private struct Edge
    {
        public float X0, Y0, Y1, Slope;
        public int Dir;
    }

    /// <summary>Writes coverage (0..1) into <paramref name="mask"/>; the box holds every touched pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Fill(List<List<Vector2>> parts, FillRule rule, float[] mask, int width, int height, out RectI box)
    {
        box = default;
        var edges = new List<Edge>();
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var pts in parts)
        {
            for (var i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                minX = MathF.Min(minX, a.X);
                maxX = MathF.Max(maxX, a.X);
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, a.Y);
                // A horizontal side crosses no sample line and would make the slope divide by
                // zero; its points still widen the bounds.
                if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y)) continue;
                var dir = 1;
                if (a.Y > b.Y)
                {
                    (a, b) = (b, a);
                    dir = -1;
                }
                edges.Add(new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, Slope = (b.X - a.X) / (b.Y - a.Y), Dir = dir });
            }
        }
        if (edges.Count == 0) return false;
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(maxX));
        if (y0 > y1 || x0 > x1) return false;
        box = new RectI(x0, y0, x1 - x0 + 1, y1 - y0 + 1);

        // Sorting by top lets next move only forward as the rows descend.
        edges.Sort((p, q) => p.Y0.CompareTo(q.Y0));
        var active = new List<Edge>();
        var next = 0;
        var cover = new float[width + 2];
        var delta = new float[width + 2];
        var xs = new float[16];
        var dirs = new int[16];
        const float w = 1f / SubRows;

        for (var y = y0; y <= y1; y++)
        {
            // Edges that reach into this pixel row.
            while (next < edges.Count && edges[next].Y0 < y + 1) active.Add(edges[next++]);
            active.RemoveAll(e => e.Y1 <= y);
            if (active.Count == 0) continue;
            Array.Clear(cover, x0, x1 - x0 + 2);
            Array.Clear(delta, x0, x1 - x0 + 2);
            for (var s = 0; s < SubRows; s++)
            {
                var sy = y + (s + 0.5f) * w;
                var count = 0;
                foreach (var e in active)
                {
                    // Half-open, so a vertex joining two stacked edges counts once: at that exact
                    // height the upper edge is out and the lower one in.
                    if (sy < e.Y0 || sy >= e.Y1) continue;
                    if (count == xs.Length)
                    {
                        Array.Resize(ref xs, count * 2);
                        Array.Resize(ref dirs, count * 2);
                    }
                    // Insertion keeps the crossings sorted; there are only a few per row.
                    var x = e.X0 + (sy - e.Y0) * e.Slope;
                    var j = count++;
                    while (j > 0 && xs[j - 1] > x)
                    {
                        xs[j] = xs[j - 1];
                        dirs[j] = dirs[j - 1];
                        j--;
                    }
                    xs[j] = x;
                    dirs[j] = e.Dir;
                }
                var winding = 0;
                for (var i = 0; i < count - 1; i++)
                {
                    winding += dirs[i];
                    var inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (inside) Span(cover, delta, xs[i], xs[i + 1], x0, x1 + 1, w);
                }
            }
            var acc = 0f;
            var row = y * width;
            for (var x = x0; x <= x1; x++)
            {
                acc += delta[x];
                var c = cover[x] + acc;
                // Pixels without coverage keep what the mask already held, so a caller that needs
                // zeros there must supply them.
                if (c > 1e-4f) mask[row + x] = MathF.Min(c, 1f);
            }
        }
        return true;
    }

    /// <summary>
    /// Partly covered end pixels go to cover; the full ones between are marked in delta by a start
    /// and a stop, so a wide span costs no more than a narrow one. From 2.25 to 5.5, cover[2] gets
    /// 0.75w and cover[5] 0.5w, while delta gets +w at 3 and -w at 5, filling pixels 3 and 4.
    /// </summary>
    private static void Span(float[] cover, float[] delta, float xa, float xb, int lo, int hi, float w)
    {
        xa = Math.Clamp(xa, lo, hi);
        xb = Math.Clamp(xb, lo, hi);
        if (xb <= xa) return;
        var ia = (int)xa;
        var ib = (int)xb;
        if (ia == ib)
        {
            cover[ia] += (xb - xa) * w;
            return;
        }
        cover[ia] += (ia + 1 - xa) * w;
        delta[ia + 1] += w;
        delta[ib] -= w;
        if (ib < hi) cover[ib] += (xb - ib) * w;
    }
}
