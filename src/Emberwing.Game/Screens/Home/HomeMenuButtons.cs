using Emberwing.Engine;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Screens.Home;

/// <summary>The home screen's own buttons beside the top bar's: the ruby shop, the feedback page, the test button.</summary>
public static class HomeMenuButtons
{
    /// <summary>Setting that shows the test button (coins, rubies and stones for trying things out).</summary>
    public const string TestButtonKey = "Debug:TestButton";

    public static void Register()
    {
        HomeButtons.Add(new HomeButton
        {
            Name = "Shop", Icon = Skin.IconShop, CaptionKey = LString.MainBaseDialog_Shop,
            Slot = HomeSlot.Bottom, Order = 0, OnClick = RubyShop.Show,
        });
        HomeButtons.Add(new HomeButton
        {
            Name = "Feedback", Icon = Skin.IconInfo, Slot = HomeSlot.Right, Order = 1000,
            OnClick = OpenFeedback, Visible = static () => FeedbackUrl() != null,
        });
        HomeButtons.Add(new HomeButton
        {
            Name = "Test", Icon = Skin.IconGift, Slot = HomeSlot.Left, Order = 1000,
            OnClick = TestGrant, Visible = static () => AppSettings.GetBool(TestButtonKey, false),
        });
    }

    /// <summary>The feedback page the game-center configuration gives, when it is a web address.</summary>
    public static string? FeedbackUrl()
    {
        if (Client.Ins.IsAlive() && !Client.Ins.Config.SupportFeedback) return null;
        var url = Client.Ins.IsAlive() && !string.IsNullOrWhiteSpace(Client.Ins.Config.FeedbackURL) ? Client.Ins.Config.FeedbackURL : GameCenterEvents.FeedbackUrl;
        if (string.IsNullOrWhiteSpace(url)) return null;
        return Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp) ? url : null;
    }

    private static void OpenFeedback()
    {
        var url = FeedbackUrl();
        if (url != null && Client.Ins.IsAlive()) Client.Ins.Native?.OpenNativeView(url);
    }

    /// <summary>10,000,000 coins, 10,000 rubies and 100,000 stones.</summary>
    public static void TestGrant()
    {
        if (GameData.Exists) GameData.Ins.AddCoin(10_000_000, false);
        CurrencyController.ChangeRuby(10_000);
        CurrencyController.ChangeStone(100_000);
    }
}
