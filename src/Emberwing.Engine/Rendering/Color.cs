/*
 * Stores a colour as four bytes and converts it to and from floats and text. Float input goes
 * through ToByte, which rounds and clamps, while Multiply and Lerp work on the bytes and drop
 * fractions. Hex relies on TryParse for all its parsing and only turns a failure into an
 * exception. Apart from the public fields, which callers can write, operations return new values.
 */
using System.Globalization;

namespace Emberwing.Engine;

/// <summary>An RGBA colour, 8 bits a channel.</summary>
public struct Color : IEquatable<Color>
{
    public byte R, G, B, A;

    public Color(byte r, byte g, byte b, byte a = 255) { R = r; G = g; B = b; A = a; }

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color), since all four bytes are zero; the constructor's alpha of 255 applies
    /// only when it is called without one.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Blue = new(0, 0, 255);
    public static readonly Color Yellow = new(255, 235, 4);
    public static readonly Color Gray = new(128, 128, 128);

    public readonly float Alpha => A / 255f;

    /// <summary>
    /// Replaces the alpha instead of scaling it, and leaves R, G and B as they are.
    /// </summary>
    public readonly Color WithAlpha(float a) => new(R, G, B, ToByte(a));

    /// <summary>
    /// White leaves the other colour unchanged, as x * 255 / 255 is x. Integer division drops the
    /// fraction: 128 times 128 gives 64.
    /// </summary>
    public readonly Color Multiply(Color o) =>
        new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps each result between its two end bytes, so the plain casts below cannot overflow.
        // They truncate: 0 to 255 at 0.5 gives 127, where LerpUnclamped rounds to 128.
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Unclamped interpolation for tweens that overshoot (back, elastic easings).</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(ToByte((a.R + (b.R - a.R) * t) / 255f), ToByte((a.G + (b.G - a.G) * t) / 255f),
            ToByte((a.B + (b.B - a.B) * t) / 255f), ToByte((a.A + (b.A - a.A) * t) / 255f));

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a few names (red, green, blue, white, black, yellow).</summary>
    public static bool TryParse(string text, out Color color)
    {
        // Callers that ignore a false result still get white.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.Trim();
        switch (s.ToLowerInvariant())
        {
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "yellow": color = Yellow; return true;
            case "orange": color = new Color(255, 165, 0); return true;
            case "grey":
            case "gray": color = Gray; return true;
        }
        if (s[0] == '#') s = s[1..];
        // Doubles each digit, so "F80" becomes "FF8800".
        if (s.Length == 3) s = new string(new[] { s[0], s[0], s[1], s[1], s[2], s[2] });
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so shift them up and append FF: FF8800 becomes FF8800FF,
        // opaque.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) => TryParse(text, out var c) ? c : throw new FormatException($"Bad colour '{text}'.");

    /// <summary>
    /// Clamps after scaling, so an overshoot such as 1.2 (306) ends at 255 instead of wrapping
    /// round in the byte cast.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    /// <summary>
    /// Writes eight digits with alpha last, a form TryParse reads back to the same colour.
    /// </summary>
    public override readonly string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
