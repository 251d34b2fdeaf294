using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle;

/// <summary>
/// The level flow: the current level and state, the kills against the level's target, starting and stopping
/// the waves and the dragons' weapons, the result and the move to the next level (or five back).
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public const string LEVEL_ENEMY_DESTORYED = "LEVEL_ENEMY_DESTORYED";

    public int levelEnemyTarget = 10;
    public int currentDestroy;
    public GameState gameState = GameState.Wait;
    /// <summary>The level being fought; enemies, bosses and the result read their values from it.</summary>
    public int challengeLevel = -1;
    /// <summary>Whole seconds since the level started.</summary>
    public int Timer;
    private bool _timeThoughHelp;
    /// <summary>Set once the level's target is reached, so a level never finishes twice.</summary>
    private bool _hasStoped;

    public bool HasStoped => _hasStoped;
    public bool TimeThoughGuideStarted => _timeThoughHelp;

    /// <summary>True while a level is being fought.</summary>
    public static bool IsPlaying => Exists && Ins.gameState == GameState.Play;

    internal void MarkStopped(bool stopped, bool guide)
    {
        _hasStoped = stopped;
        _timeThoughHelp = guide;
    }
}
