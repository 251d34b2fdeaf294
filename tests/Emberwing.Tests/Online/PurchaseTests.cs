/*
 * Buys ruby packs through the shop and the desktop payment sheet, with the reference service
 * holding products and orders. A purchase runs from the buy button to an order at the service,
 * then to the sheet, and after payment to the delivery of the rubies. Settle follows the steps
 * that talk to the service, and a short run of game time lets the delivery and its tip appear.
 * Balances are compared with the amount read beforehand, so the starting sum does not matter.
 */
using System.Text.Json.Nodes;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Tests.Online;

[Collection("Game")]
public sealed class PurchaseTests
{
    private const string Shop = "UIRoot/ShopRuby/Window/Panel/";
    private const string Sheet = DesktopPayOverlay.NodeName + "/Card/";

    private static JsonObject Info(string img) => new() { ["name"] = img, ["desc"] = "", ["img"] = img, ["type"] = 0 };

    [Fact]
    public void The_shop_lists_the_services_packs_by_order_index_and_a_confirmed_payment_delivers_the_rubies()
    {
        using var service = new ReferenceService();
        // The store starts with products of its own; clearing them leaves just the three below.
        service.Store.RemoveProducts();
        // The last argument is the order index. Ids 7, 8 and 9 carry 3, 1 and 2, so the shop must
        // show 8, 9, 7, which is neither the order of adding nor that of the ids.
        service.Store.AddProduct(7, "Chest", new JsonArray(980), Info("c"), 14.99f, 98f, 3);
        service.Store.AddProduct(8, "Handful", new JsonArray(60), Info("a"), 0.99f, 6f, 1);
        service.Store.AddProduct(9, "Pouch", new JsonArray(300), Info("b"), 4.99f, 30f, 2);
        using var host = GameHost.Start();
        ReferenceService.Settle(host);

        RubyShop.Show();
        ReferenceService.Settle(host);
        host.RunSeconds(0.5f);
        var list = host.FindOrFail(Shop + "Packs").GetComponent<ListView>()!;
        Assert.Equal(new[] { "8", "9", "7" }, host.FindOrFail("UIRoot/ShopRuby").GetComponent<RubyShop>()!.Packs.Select(p => p.ID.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("+60", list.CellAt(0)!.Find("Count")!.GetComponent<Text>()!.Value);

        // The pouch: the sheet asks, the player pays, the service hears of it and the rubies arrive.
        var tips = Tips.Capture();
        int before = CurrencyController.GetRuby();
        // Cells count from zero in display order, so cell 1 is product 9 with its 300 rubies.
        host.Tap(list.CellAt(1)!.Find("Buy")!);
        ReferenceService.Settle(host);
        Assert.NotNull(DesktopPayOverlay.Current);
        // The sheet pauses the game as a phone's would; the shop marked that pause as a payment's.
        Assert.True(host.Runtime.Paused);
        Assert.True(GameData.Ins.AdPause);
        // An open sheet delivers nothing yet; the rubies wait for the payment.
        Assert.Equal(before, CurrencyController.GetRuby());
        host.Tap(Sheet + "Pay");
        ReferenceService.Settle(host);
        host.RunSeconds(2f);
        Assert.Null(DesktopPayOverlay.Current);
        Assert.False(host.Runtime.Paused);
        Assert.Equal(before + 300, CurrencyController.GetRuby());
        Assert.Contains(LocalizedUtil.t(LString.Purchase_Success), tips);

        // Refused: nothing paid, nothing delivered, the failure tip; the service keeps the order unpaid.
        tips = Tips.Capture();
        // Cell 0 is the pack of 60. The balance must stay at the 300 gained before, and the new
        // tip list must hold the failure tip and nothing else.
        host.Tap(list.CellAt(0)!.Find("Buy")!);
        ReferenceService.Settle(host);
        host.Tap(Sheet + "Cancel");
        ReferenceService.Settle(host);
        host.RunSeconds(2f);
        Assert.Equal(before + 300, CurrencyController.GetRuby());
        Assert.Equal(new[] { LocalizedUtil.t(LString.Purchase_Fail) }, tips);
    }

    [Fact]
    public void Goods_paid_but_not_delivered_arrive_at_the_next_start()
    {
        using var service = new ReferenceService();
        service.Store.RemoveProducts();
        service.Store.AddProduct(1, "Handful", new JsonArray(60), Info("a"), 0.99f, 6f, 1);
        service.Store.AddProduct(2, "Pouch", new JsonArray(300), Info("b"), 4.99f, 30f, 2);
        var host = GameHost.Start();
        ReferenceService.Settle(host);
        // Orders belong to a caller, so the identity is read from the running game once its start
        // has settled. An order under another identity would not be handed to this player.
        var player = ReferenceService.Player();
        service.Store.AddPaidOrder(1, 1, player);
        // Product 2, twice: 2 x 300 plus the 60 of the first order gives the 660 expected after
        // the restart.
        service.Store.AddPaidOrder(2, 2, player);
        int before = CurrencyController.GetRuby();

        var tips = Tips.Capture();
        host = GameHost.Restart(host);
        ReferenceService.Settle(host);
        host.RunSeconds(2f);
        Assert.Equal(before + 660, CurrencyController.GetRuby());
        Assert.Contains(LocalizedUtil.t(LString.Purchase_Success), tips);

        // Delivered once: the start after that brings nothing more.
        host = GameHost.Restart(host);
        ReferenceService.Settle(host);
        host.RunSeconds(2f);
        Assert.Equal(before + 660, CurrencyController.GetRuby());
        host.Dispose();
    }
}
