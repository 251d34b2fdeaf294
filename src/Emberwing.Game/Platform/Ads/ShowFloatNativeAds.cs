using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform.Ads;

/// <summary>Which kind of ad a rectangle of the interface holds.</summary>
public enum NativeAdsType
{
    FloatAds = 0,
    NativeAds = 1,
    Other = 2,
}

/// <summary>
/// Put on an interface element that is to hold an ad: a while after the element starts, the plug-in is asked
/// to draw the ad over the element's rect; when the element goes away (its screen closes), the ad goes too.
/// </summary>
public sealed class ShowFloatNativeAds : Component
{
    private UIRect? _rect;

    /// <summary>Seconds between the element's start and the ad request (real time: a paused game still shows it).</summary>
    public float WaitTime { get; set; }

    public NativeAdsType Type { get; set; } = NativeAdsType.NativeAds;

    protected override void Start()
    {
        _rect = Node.GetComponent<UIRect>();
        if (_rect == null) return;
        StartRoutine(ShowLater(), "ShowAd");
    }

    private IEnumerator ShowLater()
    {
        if (WaitTime > 0) yield return Wait.RealSeconds(WaitTime);
        var ads = Client.Ins.IsAlive() ? Client.Ins.Ads : null;
        if (ads == null) yield break;
        switch (Type)
        {
            case NativeAdsType.NativeAds:
                ads.ShowNative(_rect, Camera.Main, "");
                break;
            case NativeAdsType.FloatAds:
                ads.ShowFloat(_rect, Camera.Main, "");
                break;
        }
    }

    protected override void OnDisable()
    {
        var ads = Client.Ins.IsAlive() ? Client.Ins.Ads : null;
        if (ads == null) return;
        switch (Type)
        {
            case NativeAdsType.NativeAds:
                ads.HideNative();
                break;
            case NativeAdsType.FloatAds:
                ads.HideFloat();
                break;
        }
    }
}
