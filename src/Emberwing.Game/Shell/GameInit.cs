using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>Starts the saved battle level before the first frame once the tutorial is done.</summary>
public sealed class GameInit : Component
{
    /// <summary>
    /// A level is due to start, by number. The level flow starts it here (until the level flow is in the
    /// game, this event is where it listens; then <see cref="InitGame"/> calls it directly).
    /// </summary>
    public static event Action<int>? LevelDue;

    static GameInit()
    {
        ProcessState.Register(static () => LevelDue = null);
    }

    public static void InitGame()
    {
        if (!GameData.Exists) return;
        LevelDue?.Invoke(GameData.Ins.PlayLevel);
    }

    protected internal override void Start()
    {
        if (GameData.IsGuideDone) InitGame();
    }
}
