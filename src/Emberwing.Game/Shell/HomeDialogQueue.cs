using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>
/// Pop-ups that must wait until the home screen is free. The home screen installs its queue here;
/// without one, the pop-up runs after the wait.
/// </summary>
public static class HomeDialogQueue
{
    public static Action<Action, float>? Implementation { get; set; } = Screens.HomeController.WaitShowDialog;

    static HomeDialogQueue()
    {
        ProcessState.Register(static () => Implementation = Screens.HomeController.WaitShowDialog);
    }

    public static void WaitShowDialog(Action show, float wait)
    {
        if (Implementation != null) { Implementation(show, wait); return; }
        Routines.Start(Delay(show, wait));
    }

    private static System.Collections.IEnumerator Delay(Action show, float wait)
    {
        yield return Wait.RealSeconds(wait);
        show();
    }
}
