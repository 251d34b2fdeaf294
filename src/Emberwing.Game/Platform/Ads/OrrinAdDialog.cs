using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The cross-promotion dialog: the ad's picture, a QR code of its address to scan with a phone, a claim
/// button in an "install" or a "view" group, and a back button that appears after a few seconds. It blocks
/// everything below it while open; closing it fetches the next ad.
/// </summary>
public sealed class OrrinAdDialog : Component
{
    public const string UIName = "UI/OrrinAdDialog";
    public const string BackdropName = "UI/AlphaBGBlock";
    public const string AlreadyClaimed = "奖励已经领取过啦";
    /// <summary>Seconds before the back button shows.</summary>
    public const float BackDelay = 3f;
    public const int SortOrder = 500;

    private static readonly Color Ink = new(70, 40, 20);

    private Action<bool>? _onReward;
    private OrrinAdInfo? _ad;
    private bool _claiming;
    private bool _closed;
    private bool _blocking;

    static OrrinAdDialog()
    {
        ProcessState.Register(static () => Ins = null);
    }

    /// <summary>The dialog while it is open.</summary>
    public static OrrinAdDialog? Ins { get; private set; }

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
        if (Ins.IsAlive() && !Ins!._closed) return Ins;
        var canvas = UIBuild.Canvas("OrrinAdDialog", SortOrder);
        // The blocking dark background under the dialog.
        UIBuild.Backdrop(canvas.Node, "AlphaBGBlock", new Color(0, 0, 0, 190));
        var dialog = canvas.Node.AddComponent<OrrinAdDialog>();
        dialog.Build();
        dialog.OnUIShow(new object[] { onReward! });
        return dialog;
    }

    public void OnUIShow(object[] args)
    {
        Ins = this;
        _onReward = args.Length > 0 ? args[0] as Action<bool> : null;
        _ad = Client.Ins.IsAlive() ? Client.Ins.Ads?.OrrinAdInfo : null;
        _closed = false;
        _claiming = false;
        var ad = _ad;
        bool install = ad?.ADType != OrrinAdType.View;
        InstallGroup.SetActive(install);
        ViewGroup.SetActive(!install);
        PictureText.Value = ad?.ADUrl ?? "";
        BackButton.Node.SetActive(false);
        StartRoutine(ShowBackLater(), "Back");
        ad?.LoadADTextureAysnc(() =>
        {
            if (_closed || !ReferenceEquals(ad, _ad) || Node.IsDestroyed) return;
            QRCode.Matrix = ad.QRCodeTexture;
            // The engine draws pictures only from its atlas: a loaded picture lights its frame up.
            Picture.Color = ad.IsTextureLoaded ? new Color(255, 250, 235) : new Color(200, 200, 205);
        });
    }

    public void OnUIClose()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
        if (Client.Ins.IsAlive()) Client.Ins.Ads?.CloseOrrinAd();
    }

    /// <summary>Claims the ad's reward; a granted reward closes the dialog. The reward handler learns the result.</summary>
    public void Claim()
    {
        var ad = _ad;
        if (ad == null || _closed) return;
        if (ad.IsRewarded)
        {
            AdPrompts.Tip(AlreadyClaimed);
            return;
        }
        var orrin = Client.Ins.IsAlive() ? Client.Ins.Ads?.OrrinAds : null;
        if (orrin == null || _claiming) return;
        _claiming = true;
        var onReward = _onReward;
        orrin.ClaimReward(ad, granted =>
        {
            _claiming = false;
            if (granted) Close();
            onReward?.Invoke(granted);
        });
    }

    /// <summary>Back one step: the dialog closes.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (!Node.IsDestroyed) Node.Destroy();
        Unblock();
        OnUIClose();
    }

    protected internal override void OnEnable()
    {
        if (_blocking) return;
        _blocking = true;
        UIInput.Blocked++;
    }

    protected internal override void Update()
    {
        if (!InputState.BackPressed) return;
        // The back key is the dialog's while it is open; it closes it once the back button shows.
        NativeBackPress.ConsumedFrame = Time.FrameCount;
        if (BackButton.Node.ActiveSelf) Close();
    }

    protected internal override void OnDisable() => Unblock();

    protected internal override void OnDestroy()
    {
        Unblock();
        if (!_closed)
        {
            _closed = true;
            OnUIClose();
        }
    }

    private IEnumerator ShowBackLater()
    {
        yield return Wait.RealSeconds(BackDelay);
        BackButton.Node.SetActive(true);
    }

    private void Unblock()
    {
        if (!_blocking) return;
        _blocking = false;
        UIInput.Blocked--;
    }

    private void Build()
    {
        AdUI.Plain(Node.Find("AlphaBGBlock")!.GetComponent<Image>()!);
        var panel = UIBuild.Panel(Node, "Panel", new Vector2(920, 1380), Vector2.Zero, SpriteNames.UiPanel).Node;
        Picture = AdUI.Plain(UIBuild.Panel(panel, "Picture", new Vector2(820, 420), new Vector2(0, 420), null, new Color(200, 200, 205)));
        Picture.RaycastTarget = false;
        PictureText = UIBuild.Label(Picture.Node, "Address", "", 30, Vector2.Zero, Ink, Alignment.MiddleCenter, new Vector2(780, 380));

        QRCode = new Node("QRCode", panel) { LocalPosition = new Vector2(0, -40) }.AddComponent<QrCodeImage>();
        QRCode.Node.GetOrAddComponent<UIRect>().Size = new Vector2(440, 440);

        InstallGroup = BuildGroup(panel, "Install", SpriteNames.UiButtonGreen);
        ViewGroup = BuildGroup(panel, "View", SpriteNames.UiButtonBlue);

        BackButton = UIBuild.ButtonNode(panel, "Back", SpriteNames.IconClose, new Vector2(110, 110), new Vector2(420, 650), onClick: Close);
    }

    private Node BuildGroup(Node panel, string name, string buttonSprite)
    {
        var group = UIBuild.Group(panel, name, new Vector2(920, 380), new Vector2(0, -480)).Node;
        UIBuild.Label(group, "Caption", LocalizedUtil.t(LString.QRCodeDialog_Pos_Tip), 40, new Vector2(0, 80), Ink,
            Alignment.MiddleCenter, new Vector2(820, 110));
        UIBuild.ButtonNode(group, "Claim", buttonSprite, new Vector2(460, 130), new Vector2(0, -70),
            LocalizedUtil.t(LString.OrrinAdDialog_Content_BtnReward_Text), Claim, 50, Color.White);
        return group;
    }
}
