using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine.Rendering;

public enum BlendMode : byte
{
    /// <summary>Paint on top (source over).</summary>
    Over,
    /// <summary>Paint only where something is already painted, keeping its alpha (source atop): shading.</summary>
    Atop,
    /// <summary>Paint behind what is there (destination over).</summary>
    Under,
    /// <summary>Add light: glows and sparkles.</summary>
    Add,
    /// <summary>Cut away what is there by the paint's alpha (destination out): holes.</summary>
    Erase,
}

/// <summary>
/// An RGBA picture in premultiplied floats, row 0 at the top, with anti-aliased drawing.
/// Shapes, paths and paints are given in drawing coordinates that <see cref="Transform"/> maps to pixels
/// (a similarity: move, turn, uniform scale, mirror), so a painter can draw in its own units.
/// </summary>
public sealed partial class Bitmap
{
    private readonly float[] _px;
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    private float _scale = 1f;
    private readonly Stack<Matrix3x2> _saved = new();
    private float[]? _mask;

    public Bitmap(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"Bad bitmap size {width} x {height}.");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Drawing coordinates to pixels.</summary>
    public Matrix3x2 Transform
    {
        get => _transform;
        set
        {
            if (!Matrix3x2.Invert(value, out var inv))
                throw new ArgumentException("The transform cannot be inverted.", nameof(value));
            _transform = value;
            _inverse = inv;
            _scale = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
        }
    }

    /// <summary>Pixels per drawing unit under the current transform.</summary>
    public float Scale => _scale;

    /// <summary>Keeps the transform until the returned scope ends.</summary>
    public TransformScope Push() => new(this);

    /// <summary>Keeps the transform and then applies <paramref name="m"/> before it (m first, then the current one).</summary>
    public TransformScope Push(Matrix3x2 m)
    {
        var scope = new TransformScope(this);
        Transform = m * _transform;
        return scope;
    }

    public TransformScope PushTranslate(Vector2 offset) => Push(Matrix3x2.CreateTranslation(offset));

    public TransformScope PushRotate(float degrees, Vector2 centre) =>
        Push(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, centre));

    public TransformScope PushScale(float s, Vector2 centre) => Push(Matrix3x2.CreateScale(s, centre));

    /// <summary>Mirrors left and right about the vertical line x = <paramref name="axisX"/>.</summary>
    public TransformScope PushMirrorX(float axisX) => Push(Matrix3x2.CreateScale(-1, 1, new Vector2(axisX, 0)));

    public readonly struct TransformScope : IDisposable
    {
        private readonly Bitmap _owner;

        internal TransformScope(Bitmap owner)
        {
            _owner = owner;
            owner._saved.Push(owner._transform);
        }

        public void Dispose()
        {
            if (_owner._saved.Count > 0) _owner.Transform = _owner._saved.Pop();
        }
    }

    /// <summary>Straight-alpha colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        var a = _px[i + 3];
        if (a <= 0) return Color.Clear;
        return Color.FromFloats(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Premultiplied RGBA of one pixel.</summary>
    public Vector4 GetPremultiplied(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Vector4.Zero;
        var i = (y * Width + x) * 4;
        return new Vector4(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    public void Clear(Color c)
    {
        var v = Paint.Premultiply(c);
        for (var i = 0; i < _px.Length; i += 4)
        {
            _px[i] = v.X;
            _px[i + 1] = v.Y;
            _px[i + 2] = v.Z;
            _px[i + 3] = v.W;
        }
    }

    /// <summary>A transparent bitmap of the same size and transform, to paint a part apart and then lay it on.</summary>
    public Bitmap CreateLayer()
    {
        var b = new Bitmap(Width, Height);
        b.Transform = _transform;
        return b;
    }

    /// <summary>Lays a same-sized bitmap on this one, pixel for pixel, moved by whole pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawLayer(Bitmap layer, float opacity = 1f, BlendMode mode = BlendMode.Over, int dx = 0, int dy = 0)
    {
        if (layer.Width != Width || layer.Height != Height)
            throw new ArgumentException("A layer must have the size of the bitmap.", nameof(layer));
        var src = layer._px;
        for (var y = Math.Max(0, dy); y < Math.Min(Height, Height + dy); y++)
        {
            var sy = y - dy;
            for (var x = Math.Max(0, dx); x < Math.Min(Width, Width + dx); x++)
            {
                var j = (sy * Width + x - dx) * 4;
                if (src[j + 3] <= 0) continue;
                Put((y * Width + x) * 4, new Vector4(src[j], src[j + 1], src[j + 2], src[j + 3]), opacity, mode);
            }
        }
    }

    /// <summary>An exact copy of a region; parts outside the bitmap come out clear.</summary>
    public Bitmap Crop(RectI region)
    {
        var b = new Bitmap(region.W, region.H);
        for (var y = 0; y < region.H; y++)
        {
            var sy = region.Y + y;
            if ((uint)sy >= (uint)Height) continue;
            var x0 = Math.Max(0, region.X);
            var x1 = Math.Min(Width, region.X + region.W);
            if (x1 <= x0) continue;
            Array.Copy(_px, (sy * Width + x0) * 4, b._px, (y * region.W + x0 - region.X) * 4, (x1 - x0) * 4);
        }
        return b;
    }

    /// <summary>Smallest box holding every pixel with alpha above <paramref name="threshold"/>; empty when none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public RectI OpaqueBounds(float threshold = 1f / 255f)
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (var y = 0; y < Height; y++)
        {
            var row = y * Width;
            for (var x = 0; x < Width; x++)
            {
                if (_px[(row + x) * 4 + 3] <= threshold) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        return x1 < 0 ? default : new RectI(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Sum of alpha over all pixels: the painted area in pixels.</summary>
    public float CoveredArea()
    {
        var sum = 0.0;
        for (var i = 3; i < _px.Length; i += 4) sum += _px[i];
        return (float)sum;
    }

    /// <summary>Composites a premultiplied colour with coverage at a pixel's first channel index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(int i, Vector4 s, float cov, BlendMode mode)
    {
        var p = _px;
        var sa = s.W * cov;
        switch (mode)
        {
            case BlendMode.Over:
            {
                var k = 1f - sa;
                p[i] = s.X * cov + p[i] * k;
                p[i + 1] = s.Y * cov + p[i + 1] * k;
                p[i + 2] = s.Z * cov + p[i + 2] * k;
                p[i + 3] = sa + p[i + 3] * k;
                break;
            }
            case BlendMode.Atop:
            {
                var da = p[i + 3];
                var k = 1f - sa;
                p[i] = s.X * cov * da + p[i] * k;
                p[i + 1] = s.Y * cov * da + p[i + 1] * k;
                p[i + 2] = s.Z * cov * da + p[i + 2] * k;
                break;
            }
            case BlendMode.Under:
            {
                var k = cov * (1f - p[i + 3]);
                p[i] += s.X * k;
                p[i + 1] += s.Y * k;
                p[i + 2] += s.Z * k;
                p[i + 3] += s.W * k;
                break;
            }
            case BlendMode.Add:
                p[i] = MathF.Min(p[i] + s.X * cov, 1f);
                p[i + 1] = MathF.Min(p[i + 1] + s.Y * cov, 1f);
                p[i + 2] = MathF.Min(p[i + 2] + s.Z * cov, 1f);
                p[i + 3] = MathF.Min(p[i + 3] + sa, 1f);
                break;
            default:
            {
                var k = 1f - sa;
                p[i] *= k;
                p[i + 1] *= k;
                p[i + 2] *= k;
                p[i + 3] *= k;
                break;
            }
        }
    }

    /// <summary>Pixel bounds of a drawing-space box under the transform, clipped to the bitmap; false when empty.</summary>
    private bool PixelBounds(Vector2 min, Vector2 max, float margin, out int x0, out int y0, out int x1, out int y1)
    {
        var a = Vector2.Transform(min, _transform);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), _transform);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), _transform);
        var d = Vector2.Transform(max, _transform);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(margin);
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(margin);
        x0 = Math.Max(0, (int)MathF.Floor(lo.X));
        y0 = Math.Max(0, (int)MathF.Floor(lo.Y));
        x1 = Math.Min(Width - 1, (int)MathF.Ceiling(hi.X));
        y1 = Math.Min(Height - 1, (int)MathF.Ceiling(hi.Y));
        return x0 <= x1 && y0 <= y1;
    }

    private float[] Mask => _mask ??= new float[Width * Height];
}
