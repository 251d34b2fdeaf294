using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Templates;

namespace Emberwing.Game.Features;

/// <summary>Puts the progression features into the game: their controllers, dialogs and home buttons.</summary>
public static class FeatureScene
{
    public const string AutoMergeButton = "AutoMerge", SpeedUpButton = "SpeedUp";

    /// <summary>Registers the templates, the dialogs that open by path and the home buttons; once, with the scene.</summary>
    public static void Register()
    {
        ResearchDialog.Register();
        AutoMergeDialog.Register();
        SpeedX2Dialog.Register();
        NoMoneyDialog.Register();
        Assets.RegisterTemplate(SpeedAnimation.UIName, SpeedAnimation.Build);

        DialogCatalog.Register(ResearchDialog.UIName, static () => ResearchDialog.Show(ResearchType.SPark));
        DialogCatalog.Register(AutoMergeDialog.UIName, AutoMergeDialog.Show);
        DialogCatalog.Register(SpeedX2Dialog.UIName, SpeedX2Dialog.Show);
        DialogCatalog.Register(NoMoneyDialog.UIName, static () => NoMoneyDialog.Show(false));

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
        node.AddComponent<AutoMerge>();
        node.AddComponent<SpeedX2Controller>();
    }

    private static void OpenAutoMerge()
    {
        // During the tutorial the guide's hand gives way to the dialog.
        if (GuideHooks.InTutorial) GuideHooks.StopHand?.Invoke();
        AutoMergeDialog.Show();
    }

    private static void OpenSpeedUp()
    {
        if (GuideHooks.InTutorial) GuideHooks.StopHand?.Invoke();
        SpeedX2Dialog.Show();
    }

    /// <summary>The button's caption while the feature is off, its time left while it runs.</summary>
    private static void Countdown(Node button, FunctionType type)
    {
        var caption = button.Find("Caption")?.GetComponent<Text>();
        var time = UiKit.Label(button, "Time", "--:--", UiKit.SmallSize - 2, caption?.Node.LocalPosition ?? new System.Numerics.Vector2(0, -62),
            new System.Numerics.Vector2(160, 44), Skin.Gold, outline: true);
        time.Node.SetActive(false);
        var label = button.AddComponent<FunctionStartEvent>();
        label.functionType = type;
        label.normalText = caption;
        label.timeText = time;
    }
}
