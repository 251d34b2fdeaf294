using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Art;

/// <summary>Shape helpers shared by the painters.</summary>
internal static class ArtKit
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A bitmap whose drawing origin sits at <paramref name="origin"/> pixels, <paramref name="scale"/> pixels per unit.</summary>
    public static Bitmap Canvas(int width, int height, float scale, Vector2 origin)
    {
        var b = new Bitmap(width, height);
        b.Transform = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(origin);
        return b;
    }

    /// <summary>A square bitmap drawn in units where the picture spans -1..1 both ways (with a pixel margin kept clear).</summary>
    public static Bitmap Unit(int size, int margin = 2)
    {
        var half = size * 0.5f;
        return Canvas(size, size, half - margin, new Vector2(half, half));
    }

    /// <summary>A bitmap sized in pixels, drawn in pixels.</summary>
    public static Bitmap Pixels(int width, int height) => new(width, height);

    public static Vector2 Dir(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(c, s);
    }

    public static Vector2[] Star(Vector2 c, int points, float outer, float inner, float rotation = -90f)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
            pts[i] = c + Dir(rotation + 180f * i / points) * (i % 2 == 0 ? outer : inner);
        return pts;
    }

    public static Vector2[] Regular(Vector2 c, int sides, float radius, float rotation = -90f)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++) pts[i] = c + Dir(rotation + 360f * i / sides) * radius;
        return pts;
    }

    public static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        var u = 1 - t;
        return u * u * a + 2 * u * t * b + t * t * c;
    }

    /// <summary>
    /// A horn, tail or flame shape: the area around a curved centre line (a, control, b) whose width runs from
    /// <paramref name="w0"/> at the start to <paramref name="w1"/> at the end.
    /// </summary>
    public static VectorPath Taper(Vector2 a, Vector2 control, Vector2 b, float w0, float w1, int steps = 18)
    {
        var left = new Vector2[steps + 1];
        var right = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var p = Bezier(a, control, b, t);
            var tangent = Vector2.Normalize(2 * (1 - t) * (control - a) + 2 * t * (b - control) + new Vector2(1e-5f, 0));
            var n = new Vector2(-tangent.Y, tangent.X);
            var w = (w0 + (w1 - w0) * t) * 0.5f;
            left[i] = p + n * w;
            right[i] = p - n * w;
        }
        var path = new VectorPath().MoveTo(left[0]);
        for (var i = 1; i <= steps; i++) path.LineTo(left[i]);
        for (var i = steps; i >= 0; i--) path.LineTo(right[i]);
        return path.Close();
    }

    /// <summary>A filled part with a cartoon outline (the outline straddles the edge).</summary>
    public static void FillInk(Bitmap b, VectorPath path, Paint fill, Color ink, float width)
    {
        b.FillPath(path, fill);
        if (width > 0) b.StrokePath(path, width, ink);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Twinkle(Bitmap b, Vector2 c, float r, Color color)
    {
        var pts = new Vector2[8];
        for (var i = 0; i < 8; i++) pts[i] = c + Dir(-90 + 45 * i) * (i % 2 == 0 ? r : r * 0.22f);
        b.FillPolygon(pts, color);
        b.FillCircle(c, r * 0.22f, Palette.Alpha(Color.White, 0.9f));
    }

    /// <summary>The letter S as a stroke, <paramref name="h"/> tall, centred on <paramref name="c"/>.</summary>
    public static VectorPath LetterS(Vector2 c, float h)
    {
        var r = h * 0.25f;
        var p = new VectorPath();
        p.Arc(c + new Vector2(0, -r), r, -25f, -245f);
        p.Arc(c + new Vector2(0, r), r, -90f, 245f);
        return p;
    }

    /// <summary>Crops same-sized frames to one box centred on <paramref name="centre"/>, keeping every painted pixel and a margin.</summary>
    public static Bitmap[] CropCentred(Bitmap[] frames, Vector2 centre, int margin)
    {
        float ex = 1, ey = 1;
        foreach (var f in frames)
        {
            var r = f.OpaqueBounds();
            if (r.W == 0) continue;
            ex = MathF.Max(ex, MathF.Max(centre.X - r.X, r.X + r.W - centre.X));
            ey = MathF.Max(ey, MathF.Max(centre.Y - r.Y, r.Y + r.H - centre.Y));
        }
        var w = 2 * ((int)MathF.Ceiling(ex) + margin);
        var h = 2 * ((int)MathF.Ceiling(ey) + margin);
        var box = new RectI((int)MathF.Round(centre.X) - w / 2, (int)MathF.Round(centre.Y) - h / 2, w, h);
        var result = new Bitmap[frames.Length];
        for (var i = 0; i < frames.Length; i++) result[i] = frames[i].Crop(box);
        return result;
    }

    /// <summary>Deterministic noise 0..1 from integers, for scattering stars and sparkles the same way every run.</summary>
    public static float Hash(int a, int b = 0)
    {
        unchecked
        {
            var h = (uint)(a * 374761393 + b * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
