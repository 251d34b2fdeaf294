namespace Emberwing.Game.Shell.Events;

/// <summary>
/// The game's named events. They are made once, in this order, and live for the whole process; their
/// handlers live in the client's <see cref="EventModule"/> and go with it.
/// </summary>
public static class EventManager
{
    /// <summary>[0] a score shown as text.</summary>
    public static readonly ClientEvent playScoreChanged = new(nameof(playScoreChanged));

    /// <summary>[0] the enemy leaving the board, killed or not.</summary>
    public static readonly ClientEvent EnemyDestroyed = new(nameof(EnemyDestroyed));

    /// <summary>[0] bool: a speed-up is in force; [1] its strength.</summary>
    public static readonly ClientEvent SpeedUpStart = new(nameof(SpeedUpStart));

    /// <summary>[0] bool flyCoin: animate the gain.</summary>
    public static readonly ClientEvent CoinChanged = new(nameof(CoinChanged));

    /// <summary>No arguments.</summary>
    public static readonly ClientEvent GameLevelChanged = new(nameof(GameLevelChanged));

    /// <summary>[0] int: enemies destroyed in the level; [1] int: the level's target.</summary>
    public static readonly ClientEvent LevelProgressChanged = new(nameof(LevelProgressChanged));

    /// <summary>All six, in the order they were made.</summary>
    public static IReadOnlyList<ClientEvent> All { get; } = new[]
    {
        playScoreChanged, EnemyDestroyed, SpeedUpStart, CoinChanged, GameLevelChanged, LevelProgressChanged,
    };
}
