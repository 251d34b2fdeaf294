using System.Globalization;

namespace Emberwing.Game.Json;

/// <summary>Number conversions and number text shared by the token classes, the reader and the writer.</summary>
internal static class JNumber
{
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles RealStyle = IntegerStyle | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Truncates toward zero and clamps to the int range; NaN gives 0.</summary>
    public static int ToInt(double d)
    {
        if (double.IsNaN(d)) return 0;
        if (d >= int.MaxValue) return int.MaxValue;
        if (d <= int.MinValue) return int.MinValue;
        return (int)d;
    }

    /// <summary>Truncates toward zero and clamps to the long range; NaN gives 0.</summary>
    public static long ToLong(double d)
    {
        if (double.IsNaN(d)) return 0;
        // (double)long.MaxValue is 2^63, one past the largest long.
        if (d >= 9223372036854775807.0) return long.MaxValue;
        if (d <= -9223372036854775808.0) return long.MinValue;
        return (long)d;
    }

    public static string Text(float f) => f.ToString("G7", Inv);
    public static string Text(double d) => d.ToString("G15", Inv);

    /// <summary>The writer's form: like <see cref="Text(float)"/> but a whole number keeps a ".0".</summary>
    public static string Json(float f) => float.IsFinite(f) ? WithPoint(Text(f)) : "null";
    public static string Json(double d) => double.IsFinite(d) ? WithPoint(Text(d)) : "null";

    private static string WithPoint(string s) =>
        s.Contains('.', StringComparison.Ordinal) || s.Contains('E', StringComparison.Ordinal) ? s : s + ".0";

    public static bool TryInt(string s, out int v) => int.TryParse(s, IntegerStyle, Inv, out v);
    public static bool TryLong(string s, out long v) => long.TryParse(s, IntegerStyle, Inv, out v);

    /// <summary>Plain decimal text only: no "NaN", "Infinity" or out-of-range values.</summary>
    public static bool TryFloat(string s, out float v)
    {
        v = 0;
        if (!IsRealText(s) || !float.TryParse(s, RealStyle, Inv, out var f) || !float.IsFinite(f)) return false;
        v = f;
        return true;
    }

    public static bool TryDouble(string s, out double v)
    {
        v = 0;
        if (!IsRealText(s) || !double.TryParse(s, RealStyle, Inv, out var d) || !double.IsFinite(d)) return false;
        v = d;
        return true;
    }

    // White space, optional sign, digits with an optional fraction, optional exponent.
    private static bool IsRealText(string s)
    {
        int i = 0, n = s.Length;
        while (i < n && char.IsWhiteSpace(s[i])) i++;
        while (n > i && char.IsWhiteSpace(s[n - 1])) n--;
        if (i < n && (s[i] == '+' || s[i] == '-')) i++;
        int digits = 0;
        while (i < n && char.IsAsciiDigit(s[i])) { i++; digits++; }
        if (i < n && s[i] == '.')
        {
            i++;
            while (i < n && char.IsAsciiDigit(s[i])) { i++; digits++; }
        }
        if (digits == 0) return false;
        if (i < n && (s[i] == 'e' || s[i] == 'E'))
        {
            i++;
            if (i < n && (s[i] == '+' || s[i] == '-')) i++;
            int exp = 0;
            while (i < n && char.IsAsciiDigit(s[i])) { i++; exp++; }
            if (exp == 0) return false;
        }
        return i == n;
    }
}
