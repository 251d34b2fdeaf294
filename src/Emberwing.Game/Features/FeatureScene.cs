using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.Earnings;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Features;

/// <summary>Puts the progression features into the game: their controllers, dialogs and home buttons.</summary>
public static class FeatureScene
{
    public const string AutoMergeButton = "AutoMerge", SpeedUpButton = "SpeedUp", CoinVideoButton = "CoinVideo", RubyVideoButton = "RubyVideo";
    /// <summary>Canvas order of the features' own home layer: with the park's, under the dialogs.</summary>
    public const int HudOrder = Park.ParkScene.HudOrder + 1;
    /// <summary>Rubies one rewarded video pays (the ruby buttons, the no-money dialog, the ruby shop's line).</summary>
    public const int RubiesPerVideo = 20;

    /// <summary>Registers the templates, the dialogs that open by path and the home buttons; once, with the scene.</summary>
    public static void Register()
    {
        Assets.RegisterTemplate(ResearchDialog.UIName, ResearchDialog.Build);
        Assets.RegisterTemplate(AutoMergeDialog.UIName, AutoMergeDialog.Build);
        Assets.RegisterTemplate(SpeedX2Dialog.UIName, SpeedX2Dialog.Build);
        Assets.RegisterTemplate(NoMoneyDialog.UIName, NoMoneyDialog.Build);
        Assets.RegisterTemplate(OfflineEarning.UIName, OfflineEarning.Build);
        Assets.RegisterTemplate(FlyItem.UIName, FlyItem.Build);
        Assets.RegisterTemplate(SpeedAnimation.UIName, SpeedAnimation.Build);
        GuideTemplates.Register();

        DialogCatalog.Register(ResearchDialog.UIName, static () => ResearchDialog.Show(ResearchType.SPark));
        DialogCatalog.Register(AutoMergeDialog.UIName, AutoMergeDialog.Show);
        DialogCatalog.Register(SpeedX2Dialog.UIName, SpeedX2Dialog.Show);
        DialogCatalog.Register(NoMoneyDialog.UIName, static () => NoMoneyDialog.Show(false));
        // Testers see the offer for an hour and a bit away.
        DialogCatalog.Register(OfflineEarning.UIName, static () => OfflineEarning.Show(3725));

        HomeButtons.Add(new HomeButton
        {
            Name = AutoMergeButton, Icon = SpriteNames.IconAutoMerge, CaptionKey = LString.MainBaseDialog_Auto,
            Slot = HomeSlot.Left, Order = 10, OnClick = OpenAutoMerge, Decorate = b => Countdown(b, FunctionType.Merge),
        });
        HomeButtons.Add(new HomeButton
        {
            Name = SpeedUpButton, Icon = SpriteNames.IconSpeedUp, CaptionKey = LString.MainBaseDialog_Speed,
            Slot = HomeSlot.Left, Order = 20, OnClick = OpenSpeedUp, Decorate = b => Countdown(b, FunctionType.ReduceEggTime),
        });
        AdButtonInMain? coinAd = null, rubyAd = null;
        HomeButtons.Add(new HomeButton
        {
            Name = CoinVideoButton, Icon = SpriteNames.IconCoin, CaptionKey = LString.MainBaseDialog_FreeCoins, Slot = HomeSlot.Right, Order = 10,
            OnClick = () => coinAd?.OnClick(), Visible = () => coinAd?.IsShowing ?? false, Decorate = b => coinAd = MainAd(b, AdsRewardType.Coin),
        });
        HomeButtons.Add(new HomeButton
        {
            Name = RubyVideoButton, Icon = SpriteNames.IconRuby, CaptionKey = LString.MainBaseDialog_FreeRubies, Slot = HomeSlot.Right, Order = 20,
            OnClick = () => rubyAd?.OnClick(), Visible = () => rubyAd?.IsShowing ?? false, Decorate = b => rubyAd = MainAd(b, AdsRewardType.Diamond),
        });
        HomeButtons.Add(new HomeButton
        {
            Name = MainBaseDialog.Research, Icon = SpriteNames.IconResearch, CaptionKey = LString.ResearchDialog_Title,
            Slot = HomeSlot.Menu, Order = 30, StatName = "研究所", OnClick = static () => ResearchDialog.Show(ResearchType.SPark),
        });
    }

    /// <summary>The features' controllers; after the park, whose eggs and dragons they drive.</summary>
    public static void Build()
    {
        var node = new Node("Features");
        // The scene's settings: what one rewarded video pays in rubies.
        node.AddComponent<ConfigController>().config.rewardedVideoAmount = RubiesPerVideo;
        node.AddComponent<EarningsController>();
        node.AddComponent<AutoMerge>();
        node.AddComponent<SpeedX2Controller>();

        var hud = UIBuild.Canvas("FeatureHUD", HudOrder);
        hud.SortingLayer = Engine.Rendering.SortingLayers.UI;
        BuildBuff(hud.Node);
        BuildRisingCoin(hud.Node);
    }

    /// <summary>The rising coin beside the egg: money being made.</summary>
    private static void BuildRisingCoin(Node hud)
    {
        var anchor = UIBuild.Group(hud, "RisingCoin", new Vector2(80, 80), new Vector2(190, -690)).Node;
        var coin = UiKit.Icon(anchor, "Coin", Skin.IconCoin, 56);
        var plus = UiKit.Label(coin.Node, "Plus", "+", UiKit.BodySize, new Vector2(-38, 0), new Vector2(40, 50), Palette.Gold, outline: true);
        coin.Node.AddComponent<FlyCoin>().coinText = plus;
    }

    /// <summary>The five-times indicator, under the top bar where the gift's reward lands.</summary>
    private static void BuildBuff(Node hud)
    {
        var holder = UIBuild.Group(hud, "MainBuff", new Vector2(130, 130), Park.Eggs.FiveRate.IndicatorPos).Node;
        var buff = holder.AddComponent<MainBuff>();
        var view = UIBuild.Group(holder, "View", new Vector2(130, 130)).Node;
        var back = UiKit.Img(view, "Back", Skin.Circle, new Vector2(130, 130), Vector2.Zero, Palette.Bar);
        back.RaycastTarget = false;
        var ring = UiKit.Img(view, "Progress", Skin.Circle, new Vector2(130, 130), Vector2.Zero, Palette.Gold);
        ring.RaycastTarget = false;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        var inner = UiKit.Img(view, "Inner", Skin.Circle, new Vector2(104, 104), Vector2.Zero, Palette.Bar);
        inner.RaycastTarget = false;
        UiKit.Icon(view, "Coin", Skin.IconCoin, 70, new Vector2(0, 8));
        UiKit.Label(view, "Rate", "x5", UiKit.SmallSize, new Vector2(0, -34), new Vector2(100, 40), Palette.Gold, outline: true);
        buff.progressImg = ring;
        buff.view = view;
    }

    /// <summary>A main-screen video button's timer; it lives beside the button, which hides while it cools down.</summary>
    private static AdButtonInMain MainAd(Node button, AdsRewardType reward)
    {
        var holder = new Node(button.Name + "Timer", button.Parent);
        var ad = holder.AddComponent<AdButtonInMain>();
        ad.reward = reward;
        ad.adObj = button;
        var badge = UiKit.Icon(button, "Video", Skin.IconVideo, 44, new Vector2(-38, 38));
        badge.RaycastTarget = false;
        return ad;
    }

    private static void OpenAutoMerge()
    {
        // During the tutorial the guide gives way to the dialog.
        GiveWayToDialog();
        AutoMergeDialog.Show();
    }

    private static void OpenSpeedUp()
    {
        GiveWayToDialog();
        SpeedX2Dialog.Show();
    }

    private static void GiveWayToDialog()
    {
        if (GuideManager.Running is not { } guide) return;
        guide.HideGuide();
        guide.StopShowGuide();
    }

    /// <summary>The button's caption while the feature is off, its time left while it runs.</summary>
    internal static void Countdown(Node button, FunctionType type)
    {
        var caption = button.Find("Caption")?.GetComponent<Text>();
        var time = UiKit.Label(button, "Time", "--:--", UiKit.SmallSize - 2, caption?.Node.LocalPosition ?? new System.Numerics.Vector2(0, -62),
            new System.Numerics.Vector2(160, 44), Palette.Gold, outline: true);
        time.Node.SetActive(false);
        var label = button.AddComponent<FunctionStartEvent>();
        label.functionType = type;
        label.normalText = caption;
        label.timeText = time;
    }
}
