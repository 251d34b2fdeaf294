/*
 * Checks auto-merge from three sides: buying time in the dialog, the service that spends it, and
 * the dragons it merges in the park. The service keeps an end time and not a remaining time;
 * purchases push it further out, it is saved under SaveKey, and a new session derives what is left
 * from it. Merging and hatching also need the Play state, so tests set gameState before they run
 * frames. The last test lets a player's drop collide with a merge that is still in flight.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Battle;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Features;

/// <summary>The auto-merge service, its dialog, and the park while automatic and player merges meet.</summary>
[Collection("Game")]
public sealed class AutoMergeTests
{
    /// <summary>
    /// The dialog appears only after a frame. The throw reports a missing dialog by name, where a
    /// null would fail later in the test.
    /// </summary>
    private static AutoMergeDialog OpenDialog(Emberwing.Engine.Hosting.HeadlessHost host)
    {
        AutoMergeDialog.Show();
        host.Step();
        return AutoMergeDialog.Ins ?? throw new Xunit.Sdk.XunitException("no auto-merge dialog");
    }

    [Fact]
    public void Two_portions_bought_in_a_row_end_1200_s_after_the_first_and_29_rubies_buy_nothing()
    {
        using var host = GameHost.Start();
        // The researched value is the length of one portion in seconds: 600 reads "+10:00".
        ParkKit.Research(ResearchType.AutoMergeTime, 600);
        // Set here but left alone in the test of the first opening, where the dialog offers its
        // free portion.
        GameData.Ins.AutoMergeHelp = true;
        var dialog = OpenDialog(host);
        Assert.Equal("+10:00", dialog.addValueText!.Value);
        // One purchase must be refused as a whole: the rubies stay at 29 and the service stays
        // off.
        CurrencyController.SetRuby(29);
        dialog.OpenClick();
        Assert.Equal(LocalizedUtil.t(LString.NoEnoughDiamonds), CommonTip.ShownText);
        Assert.Equal((29, false), (CurrencyController.GetRuby(), AutoMerge.Ins.IsAutoMerge));

        CurrencyController.SetRuby(2 * AutoMergeDialog.RubyCost);
        // Taken before the first click, because the end is measured from there. The second click
        // comes 1.5 s later and adds to the running end, first + 600 + 600, and does not start a
        // new 600 s from its own moment.
        long first = TimeUtil.Timestamp;
        dialog.OpenClick();
        host.RunSeconds(1.5f);
        dialog.OpenClick();
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.Equal(first + 1200, AutoMerge.Ins.EndTime);
        Assert.Equal(first + 1200, PlayerPrefsAES.GetLong(AutoMerge.SaveKey, 0));
        Assert.Equal(LocalizedUtil.t(LString.AutoMerge_Enable), CommonTipII.Current?.Content?.Value);
    }

    /// <summary>
    /// 3700 s is 1 h, 1 min and 40 s; the hours appear only when there are some, so 100 s reads
    /// "01:40". An end five seconds past leaves the service off with 0 s and the dashes.
    /// </summary>
    [Theory]
    [InlineData(100, true, "01:40")]
    [InlineData(3700, true, "01:01:40")]
    [InlineData(-5, false, "--:--")]
    public void A_saved_end_time_resumes_the_service_with_what_is_left(long ahead, bool running, string shown)
    {
        // The clock must stand still, since the seconds left are compared exactly and start-up
        // takes real time.
        var clock = new ManualClock(GameHost.Epoch) { FollowRealTime = false };
        using var host = ParkKit.StartSeeded(() => PlayerPrefsAES.SetLong(AutoMerge.SaveKey, TimeUtil.Timestamp + ahead), clock);
        Assert.Equal(running, AutoMerge.Ins.IsAutoMerge);
        Assert.Equal(running ? ahead : 0, AutoMerge.Ins.SurplusTime);
        Assert.Equal(shown, AutoMerge.Ins.UpdateTime());
    }

    [Fact]
    public void While_it_runs_a_pair_merges_and_an_egg_hatches_every_two_seconds_until_the_time_is_up()
    {
        using var host = GameHost.Start();
        // Without the Play state the service would merge and hatch nothing, as the next test
        // shows.
        GameManager.Ins.gameState = GameState.Play;
        var egg = DragonEggController.Ins;
        // Four dragons of level 3 side by side, at x from -2 to 1, give two possible pairs.
        for (int i = 0; i < 4; i++) ParkKit.Spawn(3, -2 + i, -3);
        egg.currentCanBuyEgg = 5;
        AutoMerge.Ins.AddMergeTime(5);
        host.RunSeconds(2.6f, 0.05f);
        // One round has run after 2.6 s: two of the 3s became a 4, two 3s are left and one egg
        // hatched. The hatched dragon may be level 1 or 2, so 2 is counted as 1, and sorting
        // removes any dependence on order.
        Assert.Equal(new[] { 3, 3, 1, 4 }.Order(), ParkKit.Levels().Select(l => l == 2 ? 1 : l).Order());
        Assert.Equal(4, egg.currentCanBuyEgg);
        host.RunSeconds(2f, 0.05f);
        Assert.Equal(3, egg.currentCanBuyEgg);
        // 7.6 s have now run, past the 5 s that were bought.
        host.RunSeconds(3f, 0.05f);
        Assert.False(AutoMerge.Ins.IsAutoMerge);
        int eggs = egg.currentCanBuyEgg;
        host.RunSeconds(4f, 0.05f);
        // The number of eggs may grow by itself, so only a fall would betray a hatch after the
        // end.
        Assert.True(egg.currentCanBuyEgg >= eggs);
    }

    [Fact]
    public void While_the_level_flow_waits_nothing_merges_and_no_egg_hatches_but_the_time_runs_on()
    {
        using var host = GameHost.Start();
        GameManager.Ins.gameState = GameState.Wait;
        var egg = DragonEggController.Ins;
        for (int i = 0; i < 4; i++) ParkKit.Spawn(3, -2 + i, -3);
        egg.currentCanBuyEgg = 5;
        AutoMerge.Ins.AddMergeTime(60);
        host.RunSeconds(7f, 0.05f);
        Assert.Equal(new[] { 3, 3, 3, 3 }, ParkKit.Levels());
        Assert.True(egg.currentCanBuyEgg >= 5);
        // 7 of the 60 s are used up although nothing was merged, which leaves about 53.
        Assert.InRange(AutoMerge.Ins.SurplusTime, 52, 54);

        GameManager.Ins.gameState = GameState.Play;
        host.RunSeconds(2.6f, 0.05f);
        Assert.Contains(4, ParkKit.Levels());
    }

    [Fact]
    public void The_first_opening_offers_the_free_portion_with_its_hand_and_later_ones_the_video()
    {
        using var host = GameHost.Start();
        ParkKit.Research(ResearchType.AutoMergeTime, 300);
        var dialog = OpenDialog(host);
        Assert.Equal((true, false), (dialog.freeBtnObj!.ActiveSelf, dialog.adBtnObj!.ActiveSelf));
        Assert.False(dialog.clickHelp!.ActiveSelf);
        // The hand is hidden on opening and shows up only after a short delay.
        host.RunSeconds(0.6f);
        Assert.True(dialog.clickHelp.ActiveSelf);
        host.Tap(dialog.freeBtnObj);
        host.Step();
        Assert.True(AutoMerge.Ins.IsAutoMerge);
        Assert.InRange(AutoMerge.Ins.SurplusTime, 299, 300);
        Assert.Null(AutoMergeDialog.Ins);

        dialog = OpenDialog(host);
        Assert.Equal((false, true), (dialog.freeBtnObj!.ActiveSelf, dialog.adBtnObj!.ActiveSelf));
        long end = AutoMerge.Ins.EndTime;
        host.Tap(dialog.adBtnObj);
        FeatureKit.CloseVideoEarly(host);
        // A video closed early leaves the end untouched; a watched one adds 300 s to the end that
        // is already running.
        Assert.Equal(end, AutoMerge.Ins.EndTime);
        host.Tap(dialog.adBtnObj);
        FeatureKit.WatchVideo(host);
        Assert.Equal(end + 300, AutoMerge.Ins.EndTime);
    }

    [Fact]
    public void A_partner_taken_by_an_automatic_merge_is_no_partner_for_the_players_drop()
    {
        using var host = GameHost.Start();
        // Creation order matters: the automatic merge takes the first pair, so the held dragon
        // must come last.
        var taken = ParkKit.Spawn(2, 0, -2);
        var mover = ParkKit.Spawn(2, 2, -4);
        var held = ParkKit.Spawn(2, -2, -4);
        // The player lifts a dragon: both others are marked as partners.
        host.PointerDown(ParkKit.Canvas(held.Position));
        host.Step();
        // Both others still count as partners here; this list is what goes stale once the merge
        // begins.
        Assert.Equal(2, DragonParkManage.Ins.SameLevelDragons.Count);
        // Auto-merge takes the first pair; its mover is in flight for 0.3 s when the player drops on the partner.
        DragonParkManage.Ins.AutoMergeDragon();
        // The drop lands on the spot of a dragon that already belongs to the other merge.
        host.PointerMove(ParkKit.Canvas(taken.Position), 2);
        host.PointerUp();
        host.RunSeconds(1f);

        // One merge of 2 and 2 gives a 3 and leaves the held 2. A second merge with the taken
        // dragon would leave a different set.
        Assert.Equal(new[] { 2, 3 }, ParkKit.Levels().Order());
        Assert.True(held.IsAlive());
        DragonParkManage.Ins.SaveInfo();
        var saved = JArray.OptParse(PlayerPrefsAES.GetString(Defines.IdleDragonData, null)).Select(d => d["Level"].OptInt(0));
        // The saved data must match the park, so that no dragon used up in the merge returns on
        // the next start.
        Assert.Equal(ParkKit.Levels().Order(), saved.Order());
        Assert.Equal(2, DragonParkManage.Ins.ParkInfo.EnterIdlePark);
    }
}
