/*
 * Maps linear progress to eased progress and turns written curve names into Ease values. Evaluate
 * settles the two ends itself, then picks one formula per curve, with the power and bounce curves
 * sharing the private helpers below it. TryParse strips a name down to bare letters before looking
 * it up, and Parse adds a fallback. No state is kept between calls.
 */
namespace Emberwing.Engine.Tweens;

/// <summary>The easing curves: each maps progress 0..1 to eased progress, exactly 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.45f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are answered before the switch because some formulas miss them: InExpo at 0
        // would give 2^-10, about 0.001. Input outside 0..1 is held at the nearer end.
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            // Leaves the 0..1 range on purpose: at t = 0.5 this is 0.25 * (1.35079 - 1.70158),
            // about -0.088, so the value first moves backwards.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case Ease.InOutBack:
            {
                const float c = BackOvershootInOut;
                if (t < 0.5f) { float u = 2f * t; return u * u * ((c + 1f) * u - c) / 2f; }
                float v = 2f * t - 2f;
                return (v * v * ((c + 1f) * v + c) + 2f) / 2f;
            }
            case Ease.InElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t - 1f - ElasticPeriod / 4f) * 2f * MathF.PI / ElasticPeriod);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * 2f * MathF.PI / ElasticPeriod) + 1f;
            case Ease.InOutElastic:
            {
                const float p = ElasticPeriodInOut;
                // u runs from -1 to 1, so one sine serves both halves. At u = 0 the sine is -1 and
                // both branches give 0.5, which joins them without a jump.
                float u = 2f * t - 1f;
                float s = MathF.Sin((u - p / 4f) * 2f * MathF.PI / p);
                return t < 0.5f ? -0.5f * MathF.Pow(2f, 10f * u) * s : 0.5f * MathF.Pow(2f, -10f * u) * s + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // A number cast to Ease that matches no member plays as linear.
            default: return t;
        }
    }

    /// <summary>
    /// Reads an ease by name, ignoring case and the separators people write ("OutQuad", "outquad",
    /// "out-quad", "Ease.OutQuad"). Numbers are not names.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        // Caps the name at 32 letters after separators are dropped; a longer one is rejected
        // rather than cut.
        Span<char> buffer = stackalloc char[32];
        int n = 0;
        var s = name.AsSpan().Trim();
        if (s.StartsWith("ease.", StringComparison.OrdinalIgnoreCase)) s = s[5..];
        foreach (var ch in s)
        {
            if (ch is '-' or '_' or ' ') continue;
            // Letters only, because Enum.TryParse would also accept "5" as a value or a
            // comma-separated list of names.
            if (!char.IsAsciiLetter(ch) || n == buffer.Length) return false;
            buffer[n++] = ch;
        }
        return n > 0 && Enum.TryParse(buffer[..n], ignoreCase: true, out ease);
    }

    /// <summary>The named ease, or <paramref name="fallback"/> when the name is unknown.</summary>
    public static Ease Parse(string? name, Ease fallback = Ease.Linear) => TryParse(name, out var e) ? e : fallback;

    /// <summary>
    /// Plain repeated multiplication; n must be at least 1, since anything lower returns x
    /// unchanged.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Two mirrored halves that meet at 0.5. With n = 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t =
    /// 0.75 gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - Pow(-2f * t + 2f, n) / 2f;

    /// <summary>
    /// Four parabolas that touch 1 where they join. Each later branch shifts t to the middle of its
    /// arc and adds that arc's lowest value: at t = 1.5 / 2.75 the second gives exactly 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
