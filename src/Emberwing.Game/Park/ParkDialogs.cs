namespace Emberwing.Game.Park;

/// <summary>The park's dialogs that are open now (they open on the dialog module, see <see cref="ParkDialog"/>).</summary>
public static class ParkDialogs
{
    /// <summary>True while a park dialog is shown.</summary>
    public static bool IsShowing() => ParkDialog.OpenCount > 0;
}
