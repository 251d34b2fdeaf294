using Emberwing.Game.Shell;

namespace Emberwing.Bench;

/// <summary>Benchmarks play as a player past the tutorial, whose battle runs from the start.</summary>
public static class ReturningPlayer
{
    /// <summary>For <c>GameEntry.Boot</c>'s beforeScene: a store without a saved game gets one with the tutorial finished.</summary>
    public static void Seed()
    {
        if (!PlayerPrefsAES.HasKey(GameData.DataKey)) PlayerPrefsAES.SetString(GameData.DataKey, "{\"GuideDone\":true}");
    }
}
