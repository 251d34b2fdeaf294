/*
 * Checks the ruby shop and the settings dialog in a running headless game, along with the debug
 * setting that opens a dialog at start. The shop tests swap the purchase module for LaterIAP,
 * which lets the test choose when the product list arrives, and fill that list with FakePack
 * products whose purchase answers at once. The settings test follows a language switch through
 * cancel, confirm and restart, comparing stored preferences and objects captured before the
 * restart with those found afterwards.
 */
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Audio;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Screens.Player;

namespace Emberwing.Tests.Screens;

/// <summary>A purchase module that answers the product list when the test says.</summary>
internal sealed class LaterIAP : Emberwing.Game.Platform.IAPModule
{
    /// <summary>
    /// Receives the shop's callback. A test can store that callback and call it later, which keeps
    /// the shop in its loading state until then.
    /// </summary>
    private readonly Action<Action<IReadOnlyList<Emberwing.Game.Platform.IAPProduct>>> _load;

    public LaterIAP(Action<Action<IReadOnlyList<Emberwing.Game.Platform.IAPProduct>>> load) { _load = load; }

    public override void LoadProducts(Action<IReadOnlyList<Emberwing.Game.Platform.IAPProduct>> answer) => _load(answer);
}

internal sealed class FakePack : Emberwing.Game.Platform.IAPProduct
{
    /// <summary>
    /// The ruby count goes in as the only entry of Goods, and the shop cell shows it as "+60" for
    /// 60.
    /// </summary>
    public FakePack(int rubies) => Goods = new JArray { new JInt(rubies) };

    /// <summary>
    /// What the purchase hands back: an array of amounts, or null for a purchase that failed.
    /// </summary>
    public JArray? Delivers { get; init; }
    public int Bought { get; private set; }

    /// <summary>
    /// Answers before returning, so the tip can be checked right after the tap with no frame run in
    /// between.
    /// </summary>
    public override void Consumable(Action<JArray?> callback, bool isOnline)
    {
        Bought++;
        callback(Delivers);
    }
}

[Collection("Game")]
public sealed class ShopAndSettingsTests
{
    private const string Shop = "UIRoot/ShopRuby/Window/Panel/";

    /// <summary>
    /// Only zh takes the CNPrice, shown here without decimals; en and zht both take the USPrice.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.en, "$ 0.99")]
    [InlineData(LanguageEnum.zht, "$ 0.99")]
    [InlineData(LanguageEnum.zh, "￥6")]
    public void A_pack_shows_the_price_of_the_language(LanguageEnum lang, string expected) =>
        Assert.Equal(expected, RubyItem.PriceText(new FakePack(60) { USPrice = 0.99f, CNPrice = 6f }, lang));

    [Fact]
    public void Without_products_the_shop_says_so_and_shows_the_video_rubies()
    {
        using var host = GameHost.Start();
        host.Tap("UIRoot/MainBaseDialog/Shop");
        host.RunSeconds(0.5f);
        Assert.True(host.FindOrFail(Shop + "Empty").ActiveSelf);
        Assert.Equal(LocalizedUtil.t(LString.RubyShop_Empty), host.FindOrFail(Shop + "Empty/Text").GetComponent<Text>()!.Value);
        // No module was swapped in, so this is the shop with no products: an empty list, the
        // notice, and the video line still on offer.
        Assert.Equal(0, host.FindOrFail(Shop + "Packs").GetComponent<ListView>()!.Count);
        Assert.Equal("+20", host.FindOrFail(Shop + "Video/Value").GetComponent<Text>()!.Value);
        // The video line leads to the ruby button.
        Assert.True(host.FindOrFail(Shop + "Video").ActiveSelf);
        Assert.NotNull(host.FindOrFail(Shop + "Video/Watch").GetComponent<Game.Features.Ads.AdButton>());
        Assert.Contains(Client.Ins.Analytcs.Sent, e => e.Name == "主界面点击" && Equals(e.Params!["类型"], "钻石商店"));
    }

    [Fact]
    public void Packs_are_listed_in_the_order_given_and_a_tap_buys_one()
    {
        using var host = GameHost.Start();
        var good = new FakePack(60) { ID = 1, USPrice = 0.99f, CNPrice = 6f, Delivers = new JArray { new JInt(60), new JInt(5) } };
        var bad = new FakePack(300) { ID = 2, USPrice = 4.99f, CNPrice = 30f, Delivers = null };
        Action<IReadOnlyList<Emberwing.Game.Platform.IAPProduct>>? answer = null;
        // The module has to be replaced before the shop opens, because opening it is what asks for
        // the products. The lambda keeps the shop's callback for the answer below.
        Client.Ins.IAP = new LaterIAP(cb => answer = cb);
        RubyShop.Show();
        host.Step();
        Assert.True(host.FindOrFail(Shop + "Loading").ActiveSelf);
        // Until this call the shop has asked but heard nothing, which is why Loading was showing.
        answer!(new Emberwing.Game.Platform.IAPProduct[] { good, bad });
        host.RunSeconds(0.5f);
        Assert.False(host.FindOrFail(Shop + "Empty").ActiveSelf);
        var list = host.FindOrFail(Shop + "Packs").GetComponent<ListView>()!;
        Assert.Equal(2, list.Count);
        var first = list.CellAt(0)!;
        Assert.Equal("+60", first.Find("Count")!.GetComponent<Text>()!.Value);
        Assert.Equal("$ 0.99", first.Find("Buy/Label")!.GetComponent<Text>()!.Value);

        // Taken just before the purchase, so the check rests on the gain and not on the starting
        // balance.
        int before = CurrencyController.GetRuby();
        host.Tap(first.Find("Buy")!);
        Assert.True(GameData.Ins.AdPause);
        Assert.Equal(1, good.Bought);
        Assert.Equal(LocalizedUtil.t(LString.Purchase_Success), CommonTip.ShownText);
        Assert.Contains(Client.Ins.Analytcs.Sent, e => e.Name == "内购统计" && Equals(e.Params!["内购ID"], 1));
        host.RunSeconds(2f);
        // Both delivered amounts count, 60 + 5 = 65, although the cell advertises only the 60 from
        // Goods.
        Assert.Equal(before + 65, CurrencyController.GetRuby());

        // The second pack delivers null, so the failure tip appears and the balance stays at the
        // earlier gain.
        host.Tap(list.CellAt(1)!.Find("Buy")!);
        Assert.Equal(LocalizedUtil.t(LString.Purchase_Fail), CommonTip.ShownText);
        host.RunSeconds(2f);
        Assert.Equal(before + 65, CurrencyController.GetRuby());
    }

    [Fact]
    public void The_settings_dialog_shows_the_switches_and_ticks_the_current_language()
    {
        using var host = GameHost.Start();
        host.Tap("UIRoot/MainBaseDialog/TopBar/Setting");
        host.RunSeconds(0.5f);
        const string panel = "UIRoot/SettingDialog/Window/Panel/";
        var music = host.FindOrFail(panel + "Music/Toggle").GetComponent<MusicButton>()!;
        Assert.True(music.IsOn);
        host.Tap(panel + "Music/Toggle");
        Assert.False(music.IsOn);
        Assert.False(AudioSwitches.MusicOn);

        var current = Emberwing.Game.Localization.Localization.Language.ToString();
        Assert.True(host.FindOrFail(panel + "Languages/" + current + "/Tick").ActiveSelf);
        // Picks a language that differs from the current one, whichever the game started with, so
        // a switch really takes place.
        var other = current == "zh" ? "en" : "zh";
        Assert.False(host.FindOrFail(panel + "Languages/" + other + "/Tick").ActiveSelf);
        Assert.Contains(Client.Ins.Analytcs.Sent, e => e.Name == "主界面点击" && Equals(e.Params!["类型"], "设置"));

        // Another language asks first: the game restarts to switch.
        host.Tap(panel + "Languages/" + other);
        host.RunSeconds(0.4f);
        Assert.Equal(LocalizedUtil.t(LString.Language_RestartGame), host.FindOrFail("UIRoot/CommonDialog/Window/Panel/Content").GetComponent<Text>()!.Value);
        host.Tap("UIRoot/CommonDialog/Window/Panel/Cancel");
        // Cancelling must leave no trace: the null default comes back only while no language has
        // been stored.
        Assert.Null(PlayerPrefsAES.GetString("lang", null));

        // Confirmed: the choice and the game are saved, the switch reported, and the game restarts.
        var park = Emberwing.Game.Park.Yard.DragonParkManage.Ins;
        // The park and the analytics are held from before the restart. Afterwards Client.Ins may
        // lead to new objects, and the switch event is looked for in the old list.
        var analytics = Client.Ins.Analytcs;
        // Removes any earlier save, so finding the key again after Confirm proves that confirming
        // wrote one.
        PlayerPrefsAES.DeleteKey(GameData.DataKey);
        host.Tap(panel + "Languages/" + other);
        host.RunSeconds(0.4f);
        host.Tap("UIRoot/CommonDialog/Window/Panel/Confirm");
        Assert.Equal(other, PlayerPrefsAES.GetString("lang", null));
        Assert.True(PlayerPrefsAES.HasKey(GameData.DataKey));
        Assert.Contains(analytics.Sent, e => e.Name == "语言切换" && Equals(e.Params!["语言"], other));
        // The restart brings the new language in.
        Assert.Equal(other, Emberwing.Game.Localization.Localization.Language.ToString());
        // The language has already changed at this point, but the new park is expected only after
        // two more frames.
        host.Step(2);
        Assert.NotSame(park, Emberwing.Game.Park.Yard.DragonParkManage.Ins);
    }

    [Fact]
    public void A_setting_opens_a_dialog_at_start()
    {
        // Must be set before the host starts, since it takes effect during startup. The finally
        // block removes it so that later tests do not open the dialog too.
        AppSettings.Set(HomeController.DebugOpenDialogKey, PlayerInfoDialog.UIName);
        try
        {
            using var host = GameHost.Start();
            Assert.Equal(PlayerInfoDialog.UIName, ModMenu.Ins.Current);
        }
        finally { AppSettings.Remove(HomeController.DebugOpenDialogKey); }
    }
}
