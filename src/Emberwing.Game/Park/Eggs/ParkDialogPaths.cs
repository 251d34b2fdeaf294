namespace Emberwing.Game.Park.Eggs;

/// <summary>Shared dialog resources the park's dialogs open beneath themselves.</summary>
public static class ParkDialogPaths
{
    public const string AlphaBGBack = "UI/AlphaBGBack";
}
