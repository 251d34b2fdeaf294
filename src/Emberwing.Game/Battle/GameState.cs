namespace Emberwing.Game.Battle;

/// <summary>Whether a level is being fought. Stored as an int.</summary>
public enum GameState
{
    /// <summary>No fighting: no spawning, no shooting, hits on dragons are ignored.</summary>
    Wait = 0,
    Play = 1,
    /// <summary>Never entered by the level flow; the battle background stands still in it.</summary>
    Over = 2,
}
