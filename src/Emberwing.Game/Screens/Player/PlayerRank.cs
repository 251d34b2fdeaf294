using Emberwing.Game.Shell;

namespace Emberwing.Game.Screens.Player;

/// <summary>The player's rank: one per ten levels of the highest level reached.</summary>
public static class PlayerRank
{
    public static int MaxLevel => GameData.Exists ? GameData.Ins.MaxLevel : 0;

    /// <summary>MaxLevel ÷ 10 + 1.</summary>
    public static int Rank(int maxLevel) => Math.Max(0, maxLevel) / 10 + 1;

    /// <summary>(MaxLevel modulo 10) × 0.1: the way to the next rank.</summary>
    public static float Progress(int maxLevel) => Math.Max(0, maxLevel) % 10 * 0.1f;

    public static int Current => Rank(MaxLevel);

    /// <summary>"Lv." followed by the rank.</summary>
    public static string Text(int rank) => "Lv." + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
