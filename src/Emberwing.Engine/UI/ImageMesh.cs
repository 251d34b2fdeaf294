using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>Turns an image into quads: plain, nine-sliced, cut by a linear fill, or one radial command.</summary>
internal static class ImageMesh
{
    /// <summary>Canvas units per sprite pixel at 1x, the same scale world sprites use.</summary>
    private const float ReferencePixelsPerUnit = 100f;
    // The texture of the image being emitted; drawing runs on the main thread only.
    private static ushort _page;

    public static void Emit(Image img, Sprite? sprite, DrawList list, in UIFrame f, DrawSpace space, Color color)
    {
        // The picture rect: the node's rect, or the aspect-fitted part of it.
        _page = sprite?.Page ?? 0;
        var min = f.Min;
        var max = f.Max;
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0) return;
        if (img.PreserveAspect && sprite != null && sprite.Frame.W > 0 && sprite.Frame.H > 0)
        {
            float aspect = (float)sprite.Frame.W / sprite.Frame.H;
            var size = max - min;
            var centre = (min + max) * 0.5f;
            if (size.X / size.Y > aspect) size.X = size.Y * aspect;
            else size.Y = size.X / aspect;
            min = centre - size * 0.5f;
            max = centre + size * 0.5f;
        }

        // The cut rect: the part of the picture a linear fill leaves.
        var src = sprite?.Source ?? default;
        float amount = img.FillAmount;
        bool fromEnd = img.FillOrigin is FillOrigin.Right or FillOrigin.Top;
        var cutMin = min;
        var cutMax = max;
        switch (img.FillMethod)
        {
            case FillMethod.Radial360:
                if (amount <= 0f) return;
                // A trimmed picture sweeps about the middle of its painted part (the game trims none it sweeps).
                if (sprite is { IsTrimmed: true })
                {
                    var (a, size) = sprite.PaintedPart(min, max - min);
                    (min, max) = (a, a + size);
                }
                Quad(list, f, space, amount >= 1f ? DrawKind.Sprite : DrawKind.RadialSprite, min, max, src, color, amount);
                return;
            case FillMethod.Horizontal:
                if (amount <= 0f) return;
                if (fromEnd) cutMin.X = max.X - (max.X - min.X) * amount;
                else cutMax.X = min.X + (max.X - min.X) * amount;
                break;
            case FillMethod.Vertical:
                if (amount <= 0f) return;
                if (fromEnd) cutMin.Y = max.Y - (max.Y - min.Y) * amount;
                else cutMax.Y = min.Y + (max.Y - min.Y) * amount;
                break;
        }

        if (sprite != null && img.Sliced && !sprite.Border.IsZero)
            Sliced(list, f, space, sprite, img.PixelsPerUnitMultiplier, min, max, cutMin, cutMax, color);
        else if (sprite is { IsTrimmed: true })
        {
            // The fill cuts the whole picture; only its painted part is drawn.
            var (a, size) = sprite.PaintedPart(min, max - min);
            Cut(list, f, space, a, a + size, src, cutMin, cutMax, color);
        }
        else
            Cut(list, f, space, min, max, src, cutMin, cutMax, color);
    }

    private static void Sliced(DrawList list, in UIFrame f, DrawSpace space, Sprite sprite, float multiplier,
        Vector2 min, Vector2 max, Vector2 cutMin, Vector2 cutMax, Color color)
    {
        var b = sprite.Border;
        var src = sprite.Source;
        float k = ReferencePixelsPerUnit / sprite.PixelsPerUnit * (multiplier > 0 ? multiplier : 1f);
        float l = b.Left * k, r = b.Right * k, bo = b.Bottom * k, t = b.Top * k;
        float w = max.X - min.X, h = max.Y - min.Y;
        // Borders larger than the rect shrink together, as a stretched panel would.
        if (l + r > w && l + r > 0) { float s = w / (l + r); l *= s; r *= s; }
        if (bo + t > h && bo + t > 0) { float s = h / (bo + t); bo *= s; t *= s; }

        Span<float> xs = stackalloc float[] { min.X, min.X + l, max.X - r, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bo, max.Y - t, max.Y };
        Span<int> sx = stackalloc int[] { src.X, src.X + b.Left, src.X + src.W - b.Right, src.X + src.W };
        // Atlas rows run downwards: the bottom band of the quad is the bottom band of the source.
        Span<int> sy = stackalloc int[] { src.Y + src.H, src.Y + src.H - b.Bottom, src.Y + b.Top, src.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var a = new Vector2(xs[col], ys[row]);
                var z = new Vector2(xs[col + 1], ys[row + 1]);
                if (z.X - a.X <= 1e-4f || z.Y - a.Y <= 1e-4f) continue;
                int srcW = sx[col + 1] - sx[col], srcH = sy[row] - sy[row + 1];
                if (srcW <= 0 || srcH <= 0) continue;
                var part = new RectI(sx[col], sy[row + 1], srcW, srcH);
                Cut(list, f, space, a, z, part, cutMin, cutMax, color);
            }
        }
    }

    /// <summary>Emits the part of quad a..z (showing <paramref name="src"/>) that lies inside the cut rect.</summary>
    private static void Cut(DrawList list, in UIFrame f, DrawSpace space, Vector2 a, Vector2 z, RectI src,
        Vector2 cutMin, Vector2 cutMax, Color color)
    {
        var ca = Vector2.Max(a, cutMin);
        var cz = Vector2.Min(z, cutMax);
        if (cz.X - ca.X <= 1e-4f || cz.Y - ca.Y <= 1e-4f) return;
        if (ca != a || cz != z) src = CutSource(src, a, z, ca, cz);
        Quad(list, f, space, DrawKind.Sprite, ca, cz, src, color, 0f);
    }

    internal static RectI CutSource(RectI src, Vector2 a, Vector2 z, Vector2 ca, Vector2 cz)
    {
        if (src.W <= 0 || src.H <= 0) return src;
        float w = z.X - a.X, h = z.Y - a.Y;
        float x0 = src.X + (ca.X - a.X) / w * src.W;
        float x1 = src.X + (cz.X - a.X) / w * src.W;
        float bottom = src.Y + src.H;
        float y0 = bottom - (cz.Y - a.Y) / h * src.H;
        float y1 = bottom - (ca.Y - a.Y) / h * src.H;
        int ix = (int)MathF.Round(x0), iy = (int)MathF.Round(y0);
        // Never a zero-size source: that would read as a plain colour quad.
        int iw = Math.Max(1, (int)MathF.Round(x1) - ix), ih = Math.Max(1, (int)MathF.Round(y1) - iy);
        return new RectI(ix, iy, iw, ih);
    }

    /// <summary>One quad from local corner a to z; the command's position is corner a in the canvas's space.</summary>
    private static void Quad(DrawList list, in UIFrame f, DrawSpace space, DrawKind kind, Vector2 a, Vector2 z,
        RectI src, Color color, float fill)
    {
        var size = (z - a) * f.Scale;
        var pivot = Vector2.Zero;
        bool flipX = false, flipY = false;
        if (size.X < 0) { size.X = -size.X; pivot.X = 1f; flipX = true; }
        if (size.Y < 0) { size.Y = -size.Y; pivot.Y = 1f; flipY = true; }
        ref var c = ref list.Add();
        c.Kind = kind;
        c.Space = space;
        c.Source = src;
        c.Page = _page;
        c.Position = f.ToSpace(a);
        c.Size = size;
        c.Pivot = pivot;
        c.Rotation = f.Rotation;
        c.Color = color;
        c.Fill = fill;
        c.FlipX = flipX;
        c.FlipY = flipY;
    }
}
