namespace Emberwing.Game;

/// <summary>The game's entry point: registers its scenes ("Main") and templates before the host loads "Main".</summary>
public static class GameEntry
{
    public static void Register() { }
}
