using Emberwing.Engine;
using Emberwing.Game.Audio;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Brindle;

/// <summary>
/// Rewarded videos and interstitials, the two calls the whole game shows ads through, on top of the
/// advertising module: the readiness check, the wait indicator, the music held while an ad plays, the pause
/// that must not count as the player leaving, and a reward only for a video watched to the end.
/// </summary>
public static partial class Utils
{
    /// <summary>Rewarded videos use the empty placement.</summary>
    public const string VideoPlacement = "";

    private static AdsModule? Ads => Client.Ins.IsAlive() ? Client.Ins.Ads : null;

    /// <summary>
    /// Plays a rewarded video. <paramref name="finishCb"/> runs only when it was watched to the end;
    /// <paramref name="startCb"/> when it starts. No video ready: a tip, and nothing else happens.
    /// </summary>
    public static void ShowVideo(Action finishCb, Action? startCb = null)
    {
        ArgumentNullException.ThrowIfNull(finishCb);
        var ads = Ads;
        if (ads == null || !ads.IsVideoReady(VideoPlacement))
        {
            CommonTip.Show(LocalizedUtil.t(LString.WatchAd_NoVideo));
            return;
        }
        bool started = false;
        WaitTip.Show();
        ads.ShowVideo(VideoPlacement, _ =>
        {
            started = true;
            // The ad is on screen: the indicator has done its job, and left up it would soon report a failure.
            WaitTip.Hide();
            AdStarts();
            Run(startCb, "video start");
        }, answer =>
        {
            if (started) AdEnds();
            WaitTip.Hide();
            if (!(answer?["Status"].OptBool(false) ?? false))
            {
                CommonTip.Show(LocalizedUtil.t(LString.Watch_Ad_Not_Complete));
                return;
            }
            Run(finishCb, "video reward");
            DailyTask.AddTask(TaskType.WatchAd, 1);
        });
    }

    /// <summary>
    /// Offers an interstitial for a placement: not during auto-merge or the tutorial, and only when the
    /// server's pacing for the placement says this request shows. It grants nothing.
    /// </summary>
    public static void ShowInter(string placement, Action? startCb = null, Action? finishCb = null)
    {
        if (Features.AutoMerging.AutoMerge.Running || !GameData.IsGuideDone || !GameData.SetChannelAdCount(placement)) return;
        var ads = Ads;
        if (ads == null) return;
        Log.Info("=>[" + placement + "]ShowInter");
        bool started = false;
        ads.ShowInter(placement, _ =>
        {
            started = true;
            AdStarts();
            Run(startCb, "interstitial start");
        }, _ =>
        {
            if (started) AdEnds();
            Run(finishCb, "interstitial finish");
        });
    }

    private static void AdStarts()
    {
        // The application pause the ad brings is not the player leaving (no offline earnings for it).
        if (GameData.Exists) GameData.Ins.AdPause = true;
        if (Music.Exists) Music.Ins.ADStart();
    }

    private static void AdEnds()
    {
        if (Music.Exists) Music.Ins.ADFinish();
    }

    private static void Run(Action? action, string what)
    {
        try { action?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, what); }
    }
}
