namespace Emberwing.Game.Audio;

/// <summary>Names of the clips the game makes at start-up (the battle ones are the resource paths it loads).</summary>
public static class ClipNames
{
    public const string MainMusic = "Audio/MainMusic";
    public const string SpeedX2Music = "Audio/SpeedX2";

    public const string ButtonDefault = "Audio/Button_Default";

    public const string Goal = "Audio/Others_Goal";
    public const string Merge = "Audio/Others_Merge";
    public const string Unswap = "Audio/Others_Unswap";
    public const string Buy = "Audio/Others_Buy";
    public const string MergeNew = "Audio/Others_MergeNew";
    public const string LevelUp = "Audio/Others_LevelUp";

    public const string GameBgm = "Audio/GameBgm";
    public const string BulletShoot = "Audio/BulletShoot";
    public const string GetItem = "Audio/GetItem";
    public const string Explosion = "Audio/Explosion";
    public const string Win = "Audio/Win";
    public const string Lose = "Audio/Lose";
    public const string Waring = "Audio/Waring";

    /// <summary>The clips that repeat: they must loop without a seam.</summary>
    public static IReadOnlyList<string> Loops { get; } = new[] { MainMusic, SpeedX2Music, GameBgm };

    /// <summary>The one-shot effects.</summary>
    public static IReadOnlyList<string> Effects { get; } = new[]
    {
        ButtonDefault, Goal, Merge, Unswap, Buy, MergeNew, LevelUp,
        BulletShoot, GetItem, Explosion, Win, Lose, Waring,
    };
}
