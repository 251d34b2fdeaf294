using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>Starts the saved battle level before the first frame once the tutorial is done.</summary>
public sealed class GameInit : Component
{
    /// <summary>Starts the level flow at the saved level.</summary>
    public static void InitGame()
    {
        if (!GameData.Exists || !Battle.GameManager.Exists) return;
        Battle.GameManager.Ins.InitGame(GameData.Ins.PlayLevel);
    }

    protected override void Start()
    {
        if (GameData.IsGuideDone) InitGame();
    }
}
