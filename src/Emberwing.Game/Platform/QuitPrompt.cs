using Emberwing.Engine;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Platform;

/// <summary>
/// What the desktop plug-in does when the game asks it to quit (the back key on the home screen): it asks
/// first, because a stray Esc, or a second press meant for a dialog that had already closed, must not end the
/// game. The prompt answers Esc as "stay". The window's close button is not a request and quits at once.
/// </summary>
public static class QuitPrompt
{
    public static void Ask()
    {
        if (!ModMenu.Exists)
        {
            Quit();
            return;
        }
        Log.Info("plug-in: quit asked");
        CommonDialog.Show(LocalizedUtil.t(LString.Quit_Title), LocalizedUtil.t(LString.Quit_Content),
            LocalizedUtil.t(LString.Quit_Confirm), LocalizedUtil.t(LString.UI_COMMONDIALOG), Quit, null);
    }

    private static void Quit()
    {
        Log.Info("plug-in: quit");
        Runtime.RequestQuit();
    }
}
