/*
 * Checks the dialogs that open over the park: the new-dragon dialog, the offer after two level 10
 * dragons merge, and the tips. They run on the real dialog module, so the tests look at its pages
 * as well as at the dialog objects. Three things are followed throughout: a dialog waits until the
 * screen is free, input goes to the topmost layer only, and rewards depend on whether the video
 * was watched to its end. MergeTens leads into the tests of the video offer.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Audio;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Tests.Audio;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Park;

/// <summary>The park's dialogs on the dialog module, with the real tips, ads and currencies behind them.</summary>
[Collection("Game")]
public sealed class ParkDialogTests
{
    /// <summary>
    /// Long enough for an ad to run through and close by itself, with half a second of margin.
    /// </summary>
    private static float AdSeconds => DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f;

    private static string[] TopGroup() => ModMenu.Ins.Pages[^1].LastGroup!.Select(i => i.Template).ToArray();

    /// <summary>
    /// Merges two level 10 dragons by a drag and returns the dialog that opens one step later.
    /// MergeCrit must be set before the drop.
    /// </summary>
    private static GetSDragon MergeTens(HeadlessHost host, int mergeCrit)
    {
        Client.Ins.Config.ServerConfig["MergeCrit"] = new JInt(mergeCrit);
        var a = ParkKit.Spawn(10, -1, -2);
        var b = ParkKit.Spawn(10, 1, -2);
        ParkKit.Drag(host, a, b.Position);
        host.Step();
        return host.Scene!.FindObjectOfType<GetSDragon>() ?? throw new Xunit.Sdk.XunitException("no dialog");
    }

    [Fact]
    public void A_new_level_waits_for_a_free_screen_then_shows_its_dialog_over_the_backdrop()
    {
        using var host = GameHost.Start();
        // The highest level reached so far, so that the level 4 dragon counts as new.
        GameData.Ins.IdleDragonLevel = 3;
        var a = ParkKit.Spawn(3, -1, -2);
        var b = ParkKit.Spawn(3, 1, -2);
        SettingDialog.Show();
        // Called directly because the open settings dialog blocks dragging.
        DragonParkManage.Ins.MergeDragon(a, b, false);
        host.RunSeconds(2f);
        Assert.Null(host.Scene!.FindObjectOfType<GetDragon>());
        Assert.Equal(SettingDialog.UIName, ModMenu.Ins.Current);

        ModMenu.Ins.Back(true);
        // The waiting dialog is tried again at intervals, so a little more than one interval must
        // pass once the screen is free.
        host.RunSeconds(HomeController.RecheckSeconds + 0.1f);
        var dialog = host.Scene.FindObjectOfType<GetDragon>()!;
        Assert.NotNull(dialog);
        Assert.Equal(new[] { FadeBackdrop.UIBackName, GetDragon.UIName }, TopGroup());
        Assert.True(HomeController.IsDialogShowed);
        Assert.Equal(4, dialog.ShownLevel);
        Assert.Equal(4, GameData.Ins.IdleDragonLevel);
        Assert.Equal(Dragon.GetDragonName(4), dialog.nameText!.Value);
        Assert.Equal(1, host.Starts(ClipNames.MergeNew));

        // The picture flaps through the level's frames, on real time even with the game stopped.
        Time.TimeScale = 0f;
        var seen = new HashSet<string>();
        // Sixty frames are enough for the picture to go through the whole set.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(dialog.dragon!.SpriteName!);
        }
        // The time scale is shared by the whole game and must be put back.
        Time.TimeScale = 1f;
        var frames = Enumerable.Range(0, SpriteNames.DragonFrames).Select(f => SpriteNames.Dragon(4, f)).ToHashSet();
        // Comparing sets requires that no frame is left out and that no picture of another level
        // appears.
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void Two_merges_to_one_new_level_behind_a_dialog_present_it_once()
    {
        using var host = GameHost.Start();
        GameData.Ins.IdleDragonLevel = 3;
        SettingDialog.Show();
        // The second pair stands one unit lower, apart from the first. Both merges reach level 4
        // while the settings dialog holds the screen.
        for (int i = 0; i < 2; i++)
            DragonParkManage.Ins.MergeDragon(ParkKit.Spawn(3, -1, -2 - i), ParkKit.Spawn(3, 1, -2 - i), false);
        host.RunSeconds(1f);
        ModMenu.Ins.Back(true);
        host.RunSeconds(1f);
        Assert.Equal(GetDragon.UIName, ModMenu.Ins.Current);
        // After closing, two seconds pass without another dialog: the second merge to the same
        // level must not have queued its own.
        host.Scene!.FindObjectOfType<GetDragon>()!.CloseClick();
        host.RunSeconds(2f);
        Assert.False(HomeController.IsDialogShowed);
        Assert.Equal(new[] { 4, 4 }, ParkKit.Levels());
    }

    [Theory]
    [InlineData("button")]
    [InlineData("backdrop")]
    [InlineData("back key")]
    public void The_new_dragon_dialog_closes_with_its_button_a_tap_outside_or_the_back_key(string how)
    {
        using var host = GameHost.Start();
        GetDragon.Show(5);
        host.RunSeconds(0.5f);
        var dialog = host.Scene!.FindObjectOfType<GetDragon>()!;
        Assert.True(ParkDialog.OpenCount > 0);
        switch (how)
        {
            case "button": host.Tap(dialog.Node.Find("Panel/CloseBtn")!); break;
            // A point far from the middle, outside the panel, so the tap lands on the backdrop.
            case "backdrop": host.TapAt(new Vector2(-500, 900)); break;
            default: host.PressKey(Key.Escape); break;
        }
        host.Step();
        Assert.False(HomeController.IsDialogShowed);
        // The count of open dialogs must return to 0 whichever way the dialog was closed.
        Assert.Equal(0, ParkDialog.OpenCount);
        Assert.True(dialog.IsDestroyed);
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void No_dragon_is_dragged_under_a_dialog_or_an_advertisement()
    {
        using var host = GameHost.Start();
        var a = ParkKit.Spawn(2, -1, -2);
        var b = ParkKit.Spawn(2, 1, -2);
        SettingDialog.Show();
        // The same drag is made three times. Under the settings dialog and under the ad it must do
        // nothing; the last one, with the screen free, merges, which shows that the drag itself
        // was valid.
        ParkKit.Drag(host, a, b.Position);
        Assert.Equal(new[] { 2, 2 }, ParkKit.Levels());
        ModMenu.Ins.Back(true);

        Client.Ins.Ads.ShowVideo("", null, null);
        host.Step();
        Assert.NotNull(DesktopAdOverlay.Current);
        ParkKit.Drag(host, a, b.Position);
        Assert.Equal(new[] { 2, 2 }, ParkKit.Levels());
        DesktopAdOverlay.Current!.Close();
        host.Step();

        ParkKit.Drag(host, a, b.Position);
        host.RunSeconds(1f);
        Assert.Equal(new[] { 3 }, ParkKit.Levels());
    }

    [Fact]
    public void The_SS_offer_plays_a_real_video_and_a_watched_one_grants_the_SS_dragon()
    {
        using var host = GameHost.Start();
        var dialog = MergeTens(host, 100);
        // Noted before the ad, since the dialog is destroyed once the reward is granted.
        int ss = dialog.DrawnSS;
        dialog.AdClick();
        host.Step();
        Assert.NotNull(DesktopAdOverlay.Current);
        // The ad is on screen: the wait indicator is gone and says nothing of a failure meanwhile.
        var tips = new HashSet<string?>();
        // Advances in steps of 0.1 seconds and looks after each, so that a tip shown only briefly
        // is still caught.
        for (float t = 0; t < AdSeconds; t += 0.1f)
        {
            Assert.False(WaitTip.IsShowing);
            tips.Add(CommonTip.ShownText);
            host.RunSeconds(0.1f);
        }
        Assert.Null(DesktopAdOverlay.Current);
        Assert.DoesNotContain(LocalizedUtil.t(LString.ADS_Play_Failed), tips);
        Assert.True(DragonInfoManage.Ins.IsOwnDragon(ss));
        Assert.True(dialog.IsDestroyed);
        Assert.False(HomeController.IsDialogShowed);
        // The merged pair is gone and the granted dragon stands alone; its number serves as its
        // level in the park.
        Assert.Equal(ss, Assert.Single(DragonParkManage.Ins.AllDragons).Level);
    }

    [Fact]
    public void The_back_key_closes_the_ad_and_not_the_dialog_under_it()
    {
        using var host = GameHost.Start();
        var dialog = MergeTens(host, 100);
        dialog.AdClick();
        host.RunSeconds(1f);
        // One second in, the video is not finished, so closing it grants nothing and shows the tip
        // about an incomplete ad.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Null(DesktopAdOverlay.Current);
        Assert.False(dialog.IsDestroyed);
        Assert.Equal(GetSDragon.UIName, ModMenu.Ins.Current);
        Assert.Equal(LocalizedUtil.t(LString.Watch_Ad_Not_Complete), CommonTip.ShownText);
        Assert.False(DragonInfoManage.Ins.IsOwnDragon(dialog.DrawnSS));
        Assert.False(host.Runtime.QuitRequested);

        // The next press is the dialog's: it closes, and closing keeps the S-dragon.
        int s = dialog.DrawnS;
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(dialog.IsDestroyed);
        // Declining the video still pays the drawn S-dragon; only the better one depends on the
        // ad.
        Assert.True(DragonInfoManage.Ins.IsOwnDragon(s));
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void Without_a_ready_video_the_offer_says_so_and_stays_open()
    {
        using var host = GameHost.Start();
        // Makes the ads report that no video is ready. The using declaration ends the override
        // with the test.
        using var _ = new Settings(("Ads:VideoReady", "false"));
        var dialog = MergeTens(host, 100);
        dialog.AdClick();
        host.Step();
        Assert.Null(DesktopAdOverlay.Current);
        Assert.Equal(LocalizedUtil.t(LString.WatchAd_NoVideo), CommonTip.ShownText);
        Assert.False(dialog.IsDestroyed);
    }

    [Fact]
    public void The_park_spends_the_rubies_and_stones_of_the_currency_owner()
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(50);
        CurrencyController.SetStone(7);
        // 20 of 50 rubies can be paid, 8 of 7 stones cannot. Consuming the first leaves 30 rubies
        // and must not touch the stones.
        var rubies = new Item(ItemType.Diamond, 20);
        var stones = new Item(ItemType.Intensity, 8);
        Assert.True(rubies.IsEnough);
        Assert.False(stones.IsEnough);
        rubies.Consume();
        Assert.Equal(30, CurrencyController.GetRuby());
        Assert.Equal(7, CurrencyController.GetStone());
    }

    [Fact]
    public void A_full_park_tip_is_the_common_tip()
    {
        using var host = GameHost.Start();
        while (DragonParkManage.Ins.CanBuyEgg()) ParkKit.Spawn(1, 0, -2);
        DragonEggController.Ins.OnClick();
        // The tip is compared with the localized text of its key, so the check holds in whatever
        // language the game starts.
        Assert.Equal(LocalizedUtil.t("DragonEgg_Des2"), CommonTip.ShownText);
    }
}
