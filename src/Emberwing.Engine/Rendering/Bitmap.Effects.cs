/*
 * Works on the finished picture: blurs it, puts outlines and glows behind it, and converts between
 * its premultiplied floats and straight-alpha bytes. Outline and Glow take a copy of the alpha,
 * spread it, and composite the colour with BlendMode.Under, so they act only on what is painted
 * before the call. For the atlas, PaintedBounds picks the region and CopyTo writes it out; both
 * must keep the same alpha threshold, or visible pixels could be trimmed away. CopyTo uses scratch
 * arrays held per thread, since AtlasBuilder copies many sprites in parallel.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine.Rendering;

public sealed partial class Bitmap
{
    /// <summary>
    /// Each thread has its own pair, grown together and kept between calls, so old contents remain
    /// and the length may exceed the current bitmap.
    /// </summary>
    [ThreadStatic] private static Vector3[]? _rgbScratch;
    [ThreadStatic] private static byte[]? _stateScratch;

    /// <summary>Soft blur: three box passes each way (close to a Gaussian), radius in pixels.</summary>
    public void Blur(float radius, int passes = 3)
    {
        // A radius that rounds to 0 leaves the picture untouched.
        var r = (int)MathF.Round(radius);
        if (r < 1) return;
        // Serves rows and columns alike, hence the longer side.
        var line = new float[Math.Max(Width, Height) * 4];
        for (var pass = 0; pass < passes; pass++)
        {
            // Blurring rows and then columns equals a square box blur, at a cost that does not
            // grow with the radius.
            for (var y = 0; y < Height; y++) BoxLine(_px, y * Width * 4, 4, Width, r, line);
            for (var x = 0; x < Width; x++) BoxLine(_px, x * 4, Width * 4, Height, r, line);
        }
    }

    /// <summary>One box pass along a line of pixels (start index, stride in floats), outside counted as clear.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxLine(float[] px, int start, int stride, int count, int r, float[] tmp)
    {
        // The result goes back into the same pixels, while the running sum still needs the old
        // values, so the line is copied first.
        for (var i = 0; i < count; i++)
        {
            var s = start + i * stride;
            tmp[i * 4] = px[s];
            tmp[i * 4 + 1] = px[s + 1];
            tmp[i * 4 + 2] = px[s + 2];
            tmp[i * 4 + 3] = px[s + 3];
        }
        // The window is the pixel itself plus r on each side: r = 2 averages 5. The divisor stays
        // the same at the ends, so the picture fades towards its borders.
        var inv = 1f / (2 * r + 1);
        Vector4 sum = Vector4.Zero;
        // Loads only the first r pixels, because the loop adds pixel i + r before it writes pixel
        // i.
        for (var i = 0; i < Math.Min(r, count); i++) sum += Read(tmp, i);
        for (var i = 0; i < count; i++)
        {
            if (i + r < count) sum += Read(tmp, i + r);
            // Drops the pixel that has just left the window: with r = 2, step 3 adds pixel 5 and
            // drops pixel 0, leaving 1 to 5.
            if (i - r - 1 >= 0) sum -= Read(tmp, i - r - 1);
            // Adding and subtracting floats can leave a sum slightly below zero.
            var v = Vector4.Max(sum * inv, Vector4.Zero);
            var d = start + i * stride;
            px[d] = v.X;
            px[d + 1] = v.Y;
            px[d + 2] = v.Z;
            px[d + 3] = v.W;
        }
    }

    private static Vector4 Read(float[] a, int i) => new(a[i * 4], a[i * 4 + 1], a[i * 4 + 2], a[i * 4 + 3]);

    /// <summary>The shape of what is painted, filled with one colour.</summary>
    public Bitmap Silhouette(Color c)
    {
        var b = CreateLayer();
        var v = Paint.Premultiply(c);
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = _px[i + 3];
            if (a <= 0) continue;
            // The colour is already premultiplied, so scaling all four channels by the old alpha
            // keeps it valid.
            b._px[i] = v.X * a;
            b._px[i + 1] = v.Y * a;
            b._px[i + 2] = v.Z * a;
            b._px[i + 3] = v.W * a;
        }
        return b;
    }

    /// <summary>Puts an outline of <paramref name="width"/> pixels around everything painted (behind it).</summary>
    public void Outline(Color c, float width)
    {
        if (width <= 0) return;
        var alpha = new float[Width * Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = _px[i * 4 + 3];
        var steps = (int)MathF.Ceiling(width);
        // The share of the last step that counts: a width of 2.5 takes 3 steps with 0.5 for the
        // last, a width of 2 takes 2 steps with a full one.
        var frac = width - (steps - 1);
        var tmp = new float[alpha.Length];
        for (var s = 0; s < steps; s++)
        {
            // The alpha before a partial last step is kept, to mix with the result of that step.
            var before = s == steps - 1 && frac < 1f ? (float[])alpha.Clone() : null;
            // Square and cross steps in turn grow an octagon, close enough to round at these sizes.
            Dilate(alpha, tmp, s % 2 == 0);
            if (before != null)
                for (var i = 0; i < alpha.Length; i++) alpha[i] = before[i] + (alpha[i] - before[i]) * frac;
        }
        var v = Paint.Premultiply(c);
        // The spread alpha also covers the picture itself; Under keeps the painted pixels in front
        // of it.
        for (var i = 0; i < alpha.Length; i++)
            if (alpha[i] > 0) Put(i * 4, v, alpha[i], BlendMode.Under);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Dilate(float[] a, float[] tmp, bool square)
    {
        int w = Width, h = Height;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                var m = a[i];
                if (x > 0) m = MathF.Max(m, a[i - 1]);
                if (x < w - 1) m = MathF.Max(m, a[i + 1]);
                // Written to a second array, since the next pixel still has to read this one's old
                // value.
                tmp[i] = m;
            }
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                // In a square step tmp already holds the largest of three across, so the largest
                // of three rows of it covers the full 3 x 3 block.
                var src = square ? tmp : a;
                var m = square ? tmp[i] : MathF.Max(a[i], tmp[i]);
                if (y > 0) m = MathF.Max(m, src[i - w]);
                if (y < h - 1) m = MathF.Max(m, src[i + w]);
                a[i] = m;
            }
        }
    }

    /// <summary>Puts a soft glow of colour <paramref name="c"/> behind everything painted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Color c, float radius, float strength = 1f)
    {
        var r = (int)MathF.Round(radius * 0.5f);
        if (r < 1) return;
        var box = OpaqueBounds();
        if (box.W == 0) return;
        // Only the alpha is blurred, only around what is painted, and at half size when the glow is wide
        // (a blur that soft loses nothing by it).
        var k = r >= 4 ? 2 : 1;
        // Three box passes each reach r pixels further, so the glow ends within 3r; the 2 is a
        // margin. A radius of 10 gives r = 5 and grows the box by 17.
        var grow = r * 3 + 2;
        var x0 = Math.Max(0, box.X - grow);
        var y0 = Math.Max(0, box.Y - grow);
        var x1 = Math.Min(Width, box.X + box.W + grow);
        var y1 = Math.Min(Height, box.Y + box.H + grow);
        // Rounded up, so an odd last column or row still gets a cell: 35 pixels at k = 2 make 18
        // cells.
        int w = (x1 - x0 + k - 1) / k, h = (y1 - y0 + k - 1) / k;
        var a = new float[w * h];
        for (var y = y0; y < y1; y++)
        {
            var row = (y - y0) / k * w;
            // Adds up the k x k pixels that share a cell; norm below turns the sum into their
            // average.
            for (var x = x0; x < x1; x++) a[row + (x - x0) / k] += _px[(y * Width + x) * 4 + 3];
        }
        var norm = 1f / (k * k);
        for (var i = 0; i < a.Length; i++) a[i] *= norm;
        // The blur runs on cells, so its radius shrinks with them: r = 5 at k = 2 becomes 2.
        var rk = Math.Max(1, r / k);
        var line = new float[Math.Max(w, h)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < h; y++) BoxAlpha(a, y * w, 1, w, rk, line);
            for (var x = 0; x < w; x++) BoxAlpha(a, x, w, h, rk, line);
        }
        var v = Paint.Premultiply(c);
        for (var y = y0; y < y1; y++)
        {
            // Finds the pixel centre among the cell centres: at k = 2, the fourth row gives 3.5 /
            // 2 - 0.5 = 1.25, a quarter of the way from cell 1 to cell 2.
            var fy = Math.Clamp((y - y0 + 0.5f) / k - 0.5f, 0, h - 1);
            // Stops one short of the last cell so that a next row exists; the last row is then
            // reached with ty = 1.
            var iy = Math.Min((int)fy, h - 2 < 0 ? 0 : h - 2);
            var ty = fy - iy;
            for (var x = x0; x < x1; x++)
            {
                var i = (y * Width + x) * 4;
                // Nothing behind an opaque pixel would show.
                if (_px[i + 3] >= 1f) continue;
                var fx = Math.Clamp((x - x0 + 0.5f) / k - 0.5f, 0, w - 1);
                var ix = Math.Min((int)fx, w - 2 < 0 ? 0 : w - 2);
                var tx = fx - ix;
                var i0 = iy * w + ix;
                // Offsets to the next row and column of cells, 0 when there is only one, so the
                // reads stay inside the array.
                var iy1 = h > 1 ? w : 0;
                var ix1 = w > 1 ? 1 : 0;
                var top = a[i0] + (a[i0 + ix1] - a[i0]) * tx;
                var bottom = a[i0 + iy1] + (a[i0 + iy1 + ix1] - a[i0 + iy1]) * tx;
                // Strength may push the glow above full coverage, so it is capped at 1.
                var g = MathF.Min((top + (bottom - top) * ty) * strength, 1f);
                if (g > 0) Put(i, v, g, BlendMode.Under);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxAlpha(float[] a, int start, int stride, int count, int r, float[] tmp)
    {
        // The same running sum as BoxLine, for one channel; the stride counts single floats here.
        for (var i = 0; i < count; i++) tmp[i] = a[start + i * stride];
        var inv = 1f / (2 * r + 1);
        var sum = 0f;
        for (var i = 0; i < Math.Min(r, count); i++) sum += tmp[i];
        for (var i = 0; i < count; i++)
        {
            if (i + r < count) sum += tmp[i + r];
            if (i - r - 1 >= 0) sum -= tmp[i - r - 1];
            a[start + i * stride] = MathF.Max(sum * inv, 0f);
        }
    }

    /// <summary>
    /// Writes straight-alpha RGBA bytes into <paramref name="dst"/> (row length <paramref name="dstWidth"/> pixels)
    /// at (dx, dy). Clear pixels take the colour of their painted neighbours, so filtering never pulls in black.
    /// </summary>
    public void CopyTo(byte[] dst, int dstWidth, int dx, int dy) => CopyTo(dst, dstWidth, dx, dy, new RectI(0, 0, Width, Height));

    /// <summary>As <see cref="CopyTo(byte[], int, int, int)"/>, only the pixels of <paramref name="region"/> (which must lie inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyTo(byte[] dst, int dstWidth, int dx, int dy, RectI region)
    {
        if (region.X < 0 || region.Y < 0 || region.W < 0 || region.H < 0 || region.X + region.W > Width || region.Y + region.H > Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"{region} is not inside {Width} x {Height}.");
        // The whole bitmap is prepared, not just the region, so clear pixels at the region's rim
        // can take colour from painted ones beyond it.
        var n = Width * Height;
        if (_rgbScratch == null || _rgbScratch.Length < n)
        {
            _rgbScratch = new Vector3[Math.Max(n, 256 * 256)];
            _stateScratch = new byte[_rgbScratch.Length];
        }
        var rgb = _rgbScratch;
        var state = _stateScratch!;
        // Marks from an earlier bitmap would pass for painted pixels. The colours need no
        // clearing, as the loop sets each one.
        Array.Clear(state, 0, n);
        for (var i = 0; i < n; i++)
        {
            var a = _px[i * 4 + 3];
            // Counts as painted only if the alpha rounds to at least 1 of 255, which also keeps
            // the division below away from zero.
            if (a * 255f >= 0.5f)
            {
                rgb[i] = new Vector3(_px[i * 4], _px[i * 4 + 1], _px[i * 4 + 2]) / a;
                state[i] = 1;
            }
            else
            {
                rgb[i] = Vector3.Zero;
            }
        }
        // One ring is all bilinear filtering ever reaches.
        Bleed(rgb, state);
        for (var y = 0; y < region.H; y++)
        {
            var o = ((dy + y) * dstWidth + dx) * 4;
            for (var x = 0; x < region.W; x++, o += 4)
            {
                var i = (region.Y + y) * Width + region.X + x;
                // Clamped before the cast, as a colour outside 0..1 would not fit a byte.
                var c = Vector3.Clamp(rgb[i], Vector3.Zero, Vector3.One) * 255f;
                dst[o] = (byte)(c.X + 0.5f);
                dst[o + 1] = (byte)(c.Y + 0.5f);
                dst[o + 2] = (byte)(c.Z + 0.5f);
                // Alpha comes from the bitmap itself, so pixels that only borrowed a colour are
                // still written with alpha 0.
                dst[o + 3] = (byte)Math.Clamp((int)(_px[i * 4 + 3] * 255f + 0.5f), 0, 255);
            }
        }
    }

    /// <summary>
    /// The smallest box outside which every pixel comes out fully clear in <see cref="CopyTo(byte[], int, int, int)"/>,
    /// grown by the one ring of clear pixels that filtering reaches; the whole bitmap when nothing is painted.
    /// </summary>
    public RectI PaintedBounds()
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (var y = 0; y < Height; y++)
        {
            var row = y * Width;
            for (var x = 0; x < Width; x++)
            {
                // The same threshold as in CopyTo.
                if (_px[(row + x) * 4 + 3] * 255f < 0.5f) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                // Rows are visited downwards, so the latest painted one is the lowest.
                y1 = y;
            }
        }
        if (x1 < 0) return new RectI(0, 0, Width, Height);
        // The ring is cut off at the bitmap's edge: a single painted pixel at (5, 5) gives a 3 x 3
        // box from (4, 4), one at (0, 0) only 2 x 2.
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(Width - 1, x1 + 1);
        y1 = Math.Min(Height - 1, y1 + 1);
        return new RectI(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Gives each unset pixel next to set ones their average colour (one ring per call).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Bleed(Vector3[] rgb, byte[] state)
    {
        // New pixels are marked only after the scan; marked at once, they would pass their colour
        // on and spread it further than one ring.
        var marked = new List<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (state[i] != 0) continue;
                var sum = Vector3.Zero;
                var count = 0;
                for (var oy = -1; oy <= 1; oy++)
                {
                    var yy = y + oy;
                    // As an unsigned number -1 becomes huge, so one comparison rejects both ends.
                    if ((uint)yy >= (uint)Height) continue;
                    for (var ox = -1; ox <= 1; ox++)
                    {
                        var xx = x + ox;
                        if ((uint)xx >= (uint)Width) continue;
                        var j = yy * Width + xx;
                        if (state[j] == 0) continue;
                        sum += rgb[j];
                        count++;
                    }
                }
                if (count == 0) continue;
                rgb[i] = sum / count;
                marked.Add(i);
            }
        }
        foreach (var i in marked) state[i] = 1;
    }

    /// <summary>A bitmap from straight-alpha RGBA bytes (a region of a larger picture).</summary>
    public static Bitmap FromRgba(byte[] rgba, int stride, RectI region)
    {
        var b = new Bitmap(region.W, region.H);
        for (var y = 0; y < region.H; y++)
        {
            for (var x = 0; x < region.W; x++)
            {
                // The stride counts pixels, not bytes.
                var s = ((region.Y + y) * stride + region.X + x) * 4;
                var a = rgba[s + 3] / 255f;
                var d = (y * region.W + x) * 4;
                // Colours are premultiplied here, so the colour of a fully clear pixel is lost;
                // CopyTo fills in one from painted neighbours instead.
                b._px[d] = rgba[s] / 255f * a;
                b._px[d + 1] = rgba[s + 1] / 255f * a;
                b._px[d + 2] = rgba[s + 2] / 255f * a;
                b._px[d + 3] = a;
            }
        }
        return b;
    }
}
