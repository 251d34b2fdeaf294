using System.Numerics;

namespace Emberwing.Engine.Rendering;

/// <summary>
/// Packs named bitmaps into one <see cref="Atlas"/> (skyline, lowest top first), its width a power of two. Every sprite
/// gets <see cref="Padding"/> pixels of its own edge colour around it, so bilinear filtering never
/// reaches a neighbour. Sprites added with <c>trim</c> keep only their painted part (see <see cref="Sprite.Frame"/>).
/// </summary>
public sealed class AtlasBuilder
{
    public const int Padding = 2;

    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    private sealed record Entry(string Name, Bitmap Bitmap, Vector2 Pivot, float PixelsPerUnit, Border Border, bool Trim)
    {
        public int X;
        public int Y;
        /// <summary>The part of the bitmap that goes into the atlas.</summary>
        public RectI Part;
    }

    /// <summary>Largest side tried, in pixels.</summary>
    public int MaxSize { get; init; } = 4096;

    public int Count => _entries.Count;

    /// <summary>
    /// Adds a sprite. <paramref name="pivot"/> is 0..1 from the lower-left corner; <paramref name="pixelsPerUnit"/>
    /// sets its world size; <paramref name="border"/> gives the nine-slice edges in pixels. With
    /// <paramref name="trim"/> the clear edges stay out of the atlas, and the sprite draws only its painted part
    /// (for pictures that are neither nine-sliced nor swept by a radial fill; a sprite with borders is never trimmed).
    /// </summary>
    public void Add(string name, Bitmap bitmap, Vector2 pivot, float pixelsPerUnit = 100f, Border border = default, bool trim = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bitmap);
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}': pixels per unit must be positive.");
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right > bitmap.Width || border.Top + border.Bottom > bitmap.Height)
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite '{name}': border {border} does not fit {bitmap.Width} x {bitmap.Height}.");
        if (!_names.Add(name)) throw new ArgumentException($"Sprite '{name}' was added twice.", nameof(name));
        _entries.Add(new Entry(name, bitmap, pivot, pixelsPerUnit, border, trim && border.IsZero));
    }

    /// <summary>Packs into the smallest size (see <see cref="Sizes"/>) that holds everything and copies the pixels.</summary>
    public Atlas Build()
    {
        if (_entries.Count == 0) throw new InvalidOperationException("The atlas has no sprites.");
        Parallel.ForEach(_entries, e => e.Part = e.Trim ? e.Bitmap.PaintedBounds() : new RectI(0, 0, e.Bitmap.Width, e.Bitmap.Height));
        var order = _entries
            .OrderByDescending(e => e.Part.H)
            .ThenByDescending(e => e.Part.W)
            .ThenBy(e => e.Name, StringComparer.Ordinal)
            .ToList();
        foreach (var (w, h) in Sizes())
        {
            if (!Pack(order, w, h)) continue;
            var atlas = new Atlas(w, h);
            Parallel.ForEach(order, e => Blit(atlas, e));
            foreach (var e in _entries)
                atlas.Add(new Sprite(e.Name, new RectI(e.X + Padding, e.Y + Padding, e.Part.W, e.Part.H),
                    e.Pivot, e.PixelsPerUnit, e.Border, frame: new RectI(e.Part.X, e.Part.Y, e.Bitmap.Width, e.Bitmap.Height)));
            return atlas;
        }
        throw new InvalidOperationException($"{_entries.Count} sprites do not fit an atlas of {MaxSize} x {MaxSize}.");
    }

    /// <summary>
    /// Sizes in order of area: squares, 2:1 power-of-two sizes and the wide ones between, and between a 2:1 size and the next square
    /// heights in eighths, so a full atlas grows by an eighth at a time instead of doubling.
    /// </summary>
    private IEnumerable<(int W, int H)> Sizes()
    {
        for (var s = 64; s <= MaxSize; s *= 2)
        {
            yield return (s, s);
            if (s * 2 > MaxSize) continue;
            // Wide and low, so a page that needs a little more than a square does not take twice its area.
            for (var k = 1; k < 4; k++) yield return (s * 2, s / 2 + k * s / 8);
            for (var k = 0; k < 8; k++) yield return (s * 2, s + k * s / 8);
        }
    }

    /// <summary>Skyline packing: each piece goes where its top edge ends lowest, then furthest left.</summary>
    private static bool Pack(List<Entry> order, int width, int height)
    {
        var sky = new List<(int X, int Y, int W)> { (0, 0, width) };
        foreach (var e in order)
        {
            var w = e.Part.W + 2 * Padding;
            var h = e.Part.H + 2 * Padding;
            if (w > width || h > height) return false;
            int bestI = -1, bestX = 0, bestY = int.MaxValue;
            for (var i = 0; i < sky.Count; i++)
            {
                var x = sky[i].X;
                if (x + w > width) break;
                var y = 0;
                var left = w;
                for (var j = i; j < sky.Count && left > 0; j++)
                {
                    y = Math.Max(y, sky[j].Y);
                    left -= sky[j].W;
                }
                if (y + h > height || y >= bestY) continue;
                bestI = i;
                bestX = x;
                bestY = y;
            }
            if (bestI < 0) return false;
            e.X = bestX;
            e.Y = bestY;
            Raise(sky, bestI, bestX, w, bestY + h);
        }
        return true;
    }

    private static void Raise(List<(int X, int Y, int W)> sky, int i, int x, int w, int top)
    {
        var end = x + w;
        var rest = new List<(int X, int Y, int W)> { (x, top, w) };
        var j = i;
        while (j < sky.Count && sky[j].X < end)
        {
            var segEnd = sky[j].X + sky[j].W;
            if (segEnd > end) rest.Add((end, sky[j].Y, segEnd - end));
            j++;
        }
        sky.RemoveRange(i, j - i);
        sky.InsertRange(i, rest);
        // Join neighbours at the same height so the line stays short.
        for (var k = sky.Count - 1; k > 0; k--)
        {
            if (sky[k - 1].Y != sky[k].Y) continue;
            sky[k - 1] = (sky[k - 1].X, sky[k - 1].Y, sky[k - 1].W + sky[k].W);
            sky.RemoveAt(k);
        }
    }

    /// <summary>Copies one sprite and repeats its outer pixels into the padding around it.</summary>
    private static void Blit(Atlas atlas, Entry e)
    {
        var px = atlas.Pixels;
        var aw = atlas.Width;
        int w = e.Part.W, h = e.Part.H;
        int x0 = e.X + Padding, y0 = e.Y + Padding;
        e.Bitmap.CopyTo(px, aw, x0, y0, e.Part);
        for (var p = 1; p <= Padding; p++)
        {
            Array.Copy(px, (y0 * aw + x0) * 4, px, ((y0 - p) * aw + x0) * 4, w * 4);
            Array.Copy(px, ((y0 + h - 1) * aw + x0) * 4, px, ((y0 + h - 1 + p) * aw + x0) * 4, w * 4);
        }
        for (var y = y0 - Padding; y < y0 + h + Padding; y++)
        {
            var row = y * aw;
            for (var p = 1; p <= Padding; p++)
            {
                Array.Copy(px, (row + x0) * 4, px, (row + x0 - p) * 4, 4);
                Array.Copy(px, (row + x0 + w - 1) * 4, px, (row + x0 + w - 1 + p) * 4, 4);
            }
        }
    }
}
