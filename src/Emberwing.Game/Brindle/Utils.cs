using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Brindle;

/// <summary>Number texts for large amounts and percent chances.</summary>
public static partial class Utils
{
    private static readonly (double Unit, string Suffix)[] Units =
    {
        (1e18, "ab"), (1e15, "aa"), (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K"),
    };

    /// <summary>Writes <see cref="FormatCoin(long, int, string?, bool)"/> into a text.</summary>
    public static void FormatCoin(Text? text, long coin, int fixNum, string? connectStr, bool forward)
    {
        if (text == null) return;
        text.Value = FormatCoin(coin, fixNum, connectStr, forward);
    }

    /// <summary>
    /// 999, 1.00K, 1.23K, 1000.00K, 1.00M ... with suffixes K, M, B, T, aa, ab and <paramref name="fixNum"/>
    /// decimals (rounded half away from zero); below 1000 and for negative values a whole number.
    /// <paramref name="connectStr"/> goes after the number when <paramref name="forward"/>, before it otherwise.
    /// </summary>
    public static string FormatCoin(long coin, int fixNum = 2, string? connectStr = null, bool forward = false)
    {
        string number = coin.ToString(CultureInfo.InvariantCulture);
        foreach (var (unit, suffix) in Units)
        {
            if (coin < unit) continue;
            double q = coin / unit;
            int places = Math.Clamp(fixNum, 0, 15);
            double rounded = Math.Round(q, places, MidpointRounding.AwayFromZero);
            number = rounded.ToString("F" + places.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + suffix;
            break;
        }
        if (connectStr == null) return number;
        return forward ? number + connectStr : connectStr + number;
    }

    /// <summary>True with a chance of <paramref name="value"/> percent: a uniform integer in [0, 100) below it.</summary>
    public static bool GetRandom(int value) => GameRandom.Game.Next(0, 100) < value;

    /// <summary>True with a chance of <paramref name="value"/> percent: a uniform float in [0, 100] below it.</summary>
    public static bool GetRandom(float value) => GameRandom.Game.NextDouble() * 100.0 < value;
}
