using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The cross-promotion dialog: the ad's picture, a QR code of its address to scan with a phone, a claim
/// button in an "install" or a "view" group, and a back button that appears after a few seconds. It opens on
/// the dialog module over the dimming backdrop that takes every touch; closing it fetches the next ad.
/// </summary>
public sealed partial class OrrinAdDialog : SingleUiBehaviour<OrrinAdDialog>
{
    public const string UIName = "UI/OrrinAdDialog";
    /// <summary>The backdrop beneath: it takes every touch and does not close the dialog.</summary>
    public const string BackdropName = FadeBackdrop.UIName;
    public const string AlreadyClaimed = "奖励已经领取过啦";
    /// <summary>Seconds before the back button shows.</summary>
    public const float BackDelay = 3f;

    private Action<bool>? _onReward;
    private OrrinAdInfo? _ad;
    private bool _claiming;
    private bool _closed = true;
    // The frame's own plain picture, shown until the ad's picture is there.
    private Engine.Rendering.Sprite? _blank;

    public OrrinAdInfo? Ad => _ad;
    public Image Picture { get; private set; } = null!;
    public Text PictureText { get; private set; } = null!;
    public QrCodeImage QRCode { get; private set; } = null!;
    public Button BackButton { get; private set; } = null!;
    public Node InstallGroup { get; private set; } = null!;
    public Node ViewGroup { get; private set; } = null!;

    /// <summary>Opens the dialog over the current screen, when an ad is loaded; otherwise does nothing.</summary>
    public static OrrinAdDialog? Show(Action<bool>? onReward)
    {
        var ad = Client.Ins.IsAlive() ? Client.Ins.Ads?.OrrinAdInfo : null;
        if (ad == null) return null;
        if (Ins is { _closed: false } open) return open;
        if (!ModMenu.Exists)
        {
            Log.Error(UIName + ": there is no dialog module to open it on.");
            return null;
        }
        var group = ModMenu.Ins.Overlay(new[] { BackdropName, UIName }, onReward!);
        foreach (var item in group)
            if (item.Instance.GetComponent<OrrinAdDialog>() is { } dialog) return dialog;
        return null;
    }

    /// <summary>Fetches an ad and shows it, in any build: for testers.</summary>
    public static void ShowForTesting()
    {
        var ads = Client.Ins.IsAlive() ? Client.Ins.Ads : null;
        if (ads == null) return;
        ads.OrrinAds ??= new OrrinAds();
        ads.OrrinAds.FetchAd((ok, _, error) =>
        {
            if (ok) Show(null);
            else Log.Error(UIName + ": no ad to show: " + error);
        });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _onReward = args.Length > 0 ? args[0] as Action<bool> : null;
        _ad = Client.Ins.IsAlive() ? Client.Ins.Ads?.OrrinAdInfo : null;
        _closed = false;
        _claiming = false;
        var ad = _ad;
        bool install = ad?.ADType != OrrinAdType.View;
        InstallGroup.SetActive(install);
        ViewGroup.SetActive(!install);
        PictureText.Value = ad?.ADUrl ?? "";
        QRCode.Matrix = null;
        Picture.Sprite = _blank;
        Picture.Color = Palette.PictureWait;
        PictureText.Node.SetActive(true);
        BackButton.Node.SetActive(false);
        StopRoutine("Back");
        StartRoutine(ShowBackLater(), "Back");
        ad?.LoadADTextureAysnc(() =>
        {
            if (_closed || !ReferenceEquals(ad, _ad) || Node.IsDestroyed) return;
            QRCode.Matrix = ad.QRCodeTexture;
            if (ad.ADSprite == null) return;
            // The picture replaces the address written in its frame; the code keeps the address to scan.
            Picture.Sprite = ad.ADSprite;
            Picture.Color = Color.White;
            PictureText.Node.SetActive(false);
        });
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        Closed();
    }

    /// <summary>Claims the ad's reward; a claim the service took closes the dialog, reward or not. Then the reward handler learns the result.</summary>
    public void Claim()
    {
        var ad = _ad;
        if (ad == null || _closed) return;
        if (ad.IsRewarded)
        {
            CommonTip.Show(AlreadyClaimed);
            return;
        }
        var orrin = Client.Ins.IsAlive() ? Client.Ins.Ads?.OrrinAds : null;
        if (orrin == null || _claiming) return;
        _claiming = true;
        var onReward = _onReward;
        orrin.ClaimReward(ad, (claimed, reward) =>
        {
            _claiming = false;
            if (claimed) Close();
            onReward?.Invoke(reward);
        });
    }

    /// <summary>Back one step on the dialog module: the dialog and its backdrop close.</summary>
    public void Close()
    {
        if (_closed || Node.IsDestroyed) return;
        if (ModMenu.Exists && ModMenu.Ins.IsInTopGroup(Node))
        {
            ModMenu.Ins.Back(true);
            return;
        }
        // Something opened above it: going back would close that instead, so this one goes alone.
        Log.Error(UIName + ": not the top dialog; closed on its own.");
        Node.Destroy();
        Closed();
    }

    protected override void Update()
    {
        if (_closed || !InputState.BackPressed) return;
        // Taken already this frame, by the advertisement above for one.
        if (NativeBackPress.ConsumedFrame == Time.FrameCount) return;
        if (!ModMenu.Exists || !ModMenu.Ins.IsInTopGroup(Node)) return;
        // The back key is the dialog's while it is on top; it closes it once the back button shows.
        NativeBackPress.ConsumedFrame = Time.FrameCount;
        if (BackButton.Node.ActiveSelf) Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Closed();
    }

    /// <summary>Once per showing: the next ad is fetched.</summary>
    private void Closed()
    {
        if (_closed) return;
        _closed = true;
        StopRoutine("Back");
        if (Client.Ins.IsAlive()) Client.Ins.Ads?.CloseOrrinAd();
    }

    private IEnumerator ShowBackLater()
    {
        yield return Wait.RealSeconds(BackDelay);
        BackButton.Node.SetActive(true);
    }
}
