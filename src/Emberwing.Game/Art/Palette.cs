using Emberwing.Engine;

namespace Emberwing.Game.Art;

/// <summary>Colour helpers for the painters: HSV, lighter and darker tones, mixing.</summary>
internal static class Palette
{
    public static readonly Color Ink = new(38, 30, 58);
    public static readonly Color White = Color.White;
    public static readonly Color Gold = new(255, 200, 60);
    public static readonly Color GoldDark = new(176, 108, 20);
    public static readonly Color Blush = new(255, 120, 150, 120);

    /// <summary>Hue in degrees, saturation and value 0..1.</summary>
    public static Color Hsv(float h, float s, float v, float a = 1f)
    {
        h = ((h % 360f) + 360f) % 360f / 60f;
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return Color.FromFloats(r, g, b, a);
    }

    public static (float H, float S, float V) ToHsv(Color c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        float h = 0;
        if (d > 1e-5f)
        {
            if (max == r) h = 60f * (((g - b) / d) % 6f);
            else if (max == g) h = 60f * ((b - r) / d + 2f);
            else h = 60f * ((r - g) / d + 4f);
        }
        if (h < 0) h += 360f;
        return (h, max <= 0 ? 0 : d / max, max);
    }

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static Color Lighten(Color c, float t) => Color.Lerp(c, new Color(255, 255, 255, c.A), t);

    /// <summary>Darker and a little more saturated, as shadows of bright colours are.</summary>
    public static Color Darken(Color c, float t)
    {
        var (h, s, v) = ToHsv(c);
        return Hsv(h, MathF.Min(1f, s + (1 - s) * t * 0.5f), v * (1 - t), c.A / 255f);
    }

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    /// <summary>Rotates the hue by a number of degrees.</summary>
    public static Color Shift(Color c, float degrees)
    {
        var (h, s, v) = ToHsv(c);
        return Hsv(h + degrees, s, v, c.A / 255f);
    }
}
