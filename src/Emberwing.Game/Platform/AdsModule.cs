using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Shell;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Localization;

namespace Emberwing.Game.Platform;

/// <summary>
/// The client's advertising module: rewarded videos, interstitials, banners and rectangle ads through the
/// plug-in, and in television builds the publisher's cross-promotion. The plug-in picks the ad networks; the
/// game names a placement and waits for the answers.
/// </summary>
public class AdsModule : BaseModule
{
    /// <summary>The cross-promotion: made when the module is ready in TV mode, else null.</summary>
    public OrrinAds? OrrinAds;

    /// <summary>The cross-promotion's current ad, or null.</summary>
    public OrrinAdInfo? OrrinAdInfo => OrrinAds?.AdInfo;

    private static NativeModule? Native => Client.Ins.IsAlive() ? Client.Ins.Native : null;

    private static bool TVMode => Client.Ins.IsAlive() && Client.Ins.Config.TVMode;

    public virtual void Init(Action cb)
    {
        cb();
        Native?.InitAds();
    }

    public virtual void Ready()
    {
        if (!TVMode) return;
        OrrinAds = new OrrinAds();
        OrrinAds.FetchAd(null);
    }

    public virtual void Destroy() { }

    public void ShowBanner(string placement) => Native?.ShowBannerAds(placement ?? "");

    public void HideBanner() => Native?.HideBannerAds();

    /// <summary>An interstitial: <paramref name="start"/> when it shows, <paramref name="finish"/> when it closes.</summary>
    public void ShowInter(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        var native = Native;
        if (native == null)
        {
            finish?.Invoke(null);
            return;
        }
        native.ShowInterAds(placement ?? "", start, finish);
    }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public bool IsVideoReady(string placement) => Native?.IsVideoAdsReady(placement ?? "") ?? false;

    /// <summary>
    /// A rewarded video: <paramref name="start"/> when it begins, <paramref name="finish"/> when it ends. The
    /// finish answer's "Status" is true only for a video watched to the end; only then is a reward due.
    /// </summary>
    public void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        var native = Native;
        if (native == null)
        {
            // No plug-in to ask: nothing was watched.
            finish?.Invoke(null);
            return;
        }
        native.ShowVideoAds(placement ?? "", start, finish);
    }

    public void ShowNative(UIRect? rect, Camera? camera, string placement)
    {
        var info = AdLayout.Text(rect, camera);
        if (info == null)
        {
            Log.Error("[AdModule]:ShowNative Rect is NULL");
            return;
        }
        Native?.ShowNativeAds(placement ?? "", info);
    }

    public void HideNative() => Native?.HideNativeAds();

    public void ShowFloat(UIRect? rect, Camera? camera, string placement)
    {
        var info = AdLayout.Text(rect, camera);
        if (info == null)
        {
            Log.Error("[AdModule]:ShowFloat Rect is NULL");
            return;
        }
        Native?.ShowFloatAds(placement ?? "", info);
    }

    public void HideFloat() => Native?.HideFloatAds();

    /// <summary>Whether the cross-promotion may be shown now (outside the server's hide window).</summary>
    public bool IsOrrinAdReady =>
        OrrinAds?.IsInShowTime() ?? OrrinAds.AllowsShow(OrrinAds.ConfiguredWindow, AdShowTime.LocalNow, out _);

    /// <summary>
    /// Shows the cross-promotion (TV mode only): at once when an unclaimed ad is loaded, else after fetching
    /// one. <paramref name="onReward"/> learns whether a reward was granted.
    /// </summary>
    public void ShowOrrinAd(Action<bool>? onReward)
    {
        if (!TVMode) return;
        OrrinAds ??= new OrrinAds();
        var ad = OrrinAds.AdInfo;
        if (ad != null && !ad.IsRewarded)
        {
            OrrinAdDialog.Show(onReward);
            return;
        }
        WaitTip.Show();
        OrrinAds.FetchAd((ok, _, error) =>
        {
            WaitTip.Hide();
            if (ok)
            {
                OrrinAdDialog.Show(onReward);
                return;
            }
            CommonTip.Show(LocalizedUtil.t(error));
            onReward?.Invoke(false);
        });
    }

    /// <summary>The cross-promotion closed: fetch the next ad (TV mode only).</summary>
    public void CloseOrrinAd()
    {
        if (!TVMode) return;
        OrrinAds ??= new OrrinAds();
        OrrinAds.FetchAd(null);
    }
}
