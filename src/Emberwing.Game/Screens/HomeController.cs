using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Audio;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Screens;

/// <summary>
/// The home screen's controller: whether a dialog stands over the main menu, the queue that holds pop-ups
/// back until none does, the red points, and the home screen's start-up steps.
/// </summary>
public sealed class HomeController : Singleton<HomeController>
{
    /// <summary>Setting naming a dialog to open at start ("UI/SettingDialog"), for screenshots and checks.</summary>
    public const string DebugOpenDialogKey = "Debug:OpenDialog";
    /// <summary>Seconds between two looks at a busy screen.</summary>
    public const float RecheckSeconds = 0.5f;
    /// <summary>The home screen's own layer (guide, speed banner): above the dialogs, under the tips.</summary>
    public const int LayerOrder = 1000;
    /// <summary>Seconds before the tutorial shows its step at start.</summary>
    public const float GuideFirstUpdate = 0.3f;

    /// <summary>True when a dialog stands over the main menu: the top page holds more than the menu, or a page covers it.</summary>
    public static bool IsDialogShowed
    {
        get
        {
            if (!ModMenu.Exists) return false;
            var pages = ModMenu.Ins.Pages;
            if (pages.Count == 0) return false;
            return pages.Count > 1 || pages[^1].Count > 1;
        }
    }

    /// <summary>
    /// True while the level result stands on the main menu. It is a panel of the menu, not a dialog of the
    /// stack, so anything overlaid now would cover it (and a win would close itself unseen underneath).
    /// </summary>
    public static bool IsLevelResultShowed => MainBaseDialog.Ins?.levelResultDialog is { IsShowing: true };

    /// <summary>True while a pop-up must wait its turn: a dialog stands over the main menu, or the level result does.</summary>
    public static bool IsHomeBusy => IsDialogShowed || IsLevelResultShowed;

    /// <summary>Runs <paramref name="cb"/> once no dialog (nor the level result) is shown: one frame, then <paramref name="wait"/> seconds, then every 0.5 s until free.</summary>
    public static void WaitShowDialog(Action cb, float wait)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (Exists && Ins.IsActiveAndEnabled) Ins.StartRoutine(WaitFree(cb, wait));
        else Routines.Start(WaitFree(cb, wait));
    }

    private static IEnumerator WaitFree(Action cb, float wait)
    {
        yield return null;
        if (wait > 0) yield return Wait.RealSeconds(wait);
        while (IsHomeBusy) yield return Wait.RealSeconds(RecheckSeconds);
        try { cb(); }
        catch (Exception ex) { Log.Error(ex, "a queued pop-up"); }
    }

    /// <summary>The sign-in and lucky-spin red points (and every other feature button's).</summary>
    public static void CheckRedPoint() => MainBaseDialog.Ins?.RefreshRedPoints();

    /// <summary>The daily-task red point; the tasks call it whenever the number of completed tasks changes.</summary>
    public static void CheckTaskRedPoint() => MainBaseDialog.Ins?.RefreshRedPoints();

    /// <summary>The dragon, explore and menu-button red points, at the end of the frame.</summary>
    public static void CheckPackBtnRedPoint()
    {
        if (Exists && Ins.IsActiveAndEnabled) Timer.EndOfFrame(Ins, static () => MainBaseDialog.Ins?.RefreshRedPoints());
        else MainBaseDialog.Ins?.RefreshRedPoints();
    }

    /// <summary>Starts the five-times earnings indicator when the buff has time left.</summary>
    public static void SetFiveRateBuff(int surplusTime)
    {
        if (surplusTime > 0 && Features.Ads.MainBuff.Exists) Features.Ads.MainBuff.Ins.SetProgress(surplusTime);
    }

    /// <summary>Shows the speed-up banner next to the home screen once no dialog is shown.</summary>
    public static void SpeedAnimation() => WaitShowDialog(static () =>
    {
        var parent = Exists ? Ins.Node : null;
        var banner = Assets.Instantiate(Features.SpeedUp.SpeedAnimation.UIName, parent);
        banner?.SetAsLastSibling();
    }, 0f);

    protected override void Start()
    {
        CheckRedPoint();
        CheckTaskRedPoint();
        // Sound effects apply their switch when they start; the music is told again now the home screen stands.
        if (Music.Exists) Music.Ins.UpdateSetting();
        long left = GameData.LastFlyerTime - TimeUtil.Timestamp;
        SetFiveRateBuff((int)Math.Clamp(left, int.MinValue, int.MaxValue));
        CheckPackBtnRedPoint();
        if (!GameData.IsGuideDone)
            Assets.Instantiate(Features.Guide.GuideManager.UIName, Node)?.GetComponent<Features.Guide.GuideManager>()?.UpdateAfter(GuideFirstUpdate);
        OpenDebugDialog();
    }

    private static void OpenDebugDialog()
    {
        var name = AppSettings.Get(DebugOpenDialogKey, "");
        if (string.IsNullOrWhiteSpace(name)) return;
        Log.Info($"{DebugOpenDialogKey}: opening {name}");
        if (!DialogCatalog.Open(name.Trim())) Log.Error($"{DebugOpenDialogKey}: no dialog at '{name}'.");
    }
}
