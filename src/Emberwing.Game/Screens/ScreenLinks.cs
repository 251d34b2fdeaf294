/*
 * Points the park's static delegates at the currency controller, the common tip and the dialog
 * checks.
 */
using Emberwing.Game.Park;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Screens;

/// <summary>Plugs the currencies, the tips and the dialog stack into the park's links.</summary>
public static class ScreenLinks
{
    public static void Connect()
    {
        ParkLinks.Rubies = static () => CurrencyController.GetRuby();
        ParkLinks.Stones = static () => CurrencyController.GetStone();
        ParkLinks.ChangeRuby = CurrencyController.ChangeRuby;
        ParkLinks.ChangeStone = CurrencyController.ChangeStone;
        ParkLinks.ShowTip = CommonTip.Show;
        // Either source is enough: the park dialogs are asked only when HomeController reports
        // none showing.
        ParkLinks.IsDialogShowed = static () => HomeController.IsDialogShowed || ParkDialogs.IsShowing();
    }
}
