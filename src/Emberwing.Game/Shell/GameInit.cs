using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>Starts the saved battle level before the first frame once the tutorial is done.</summary>
public sealed class GameInit : Component
{
    /// <summary>Hook for the level flow: starts a level by number. Set by the battle code.</summary>
    public static Action<int>? StartLevel { get; set; }

    static GameInit()
    {
        ProcessState.Register(static () => StartLevel = null);
    }

    public static void InitGame()
    {
        if (!GameData.Exists) return;
        StartLevel?.Invoke(GameData.Ins.PlayLevel);
    }

    protected override void Start()
    {
        if (GameData.IsGuideDone) InitGame();
    }
}
