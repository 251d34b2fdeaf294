/*
 * Follows two level 10 dragons from the merge to the S dragon it yields. MergeTens sets the crit
 * chance, spawns the pair, drags one onto the other and returns the GetSDragon dialog. Closing
 * that dialog or watching its video then decides which dragon is granted, and the tests read the
 * outcome from DragonInfoManage (what is owned) and DragonParkManage (what stands in the park).
 * The last two tests restart the game to check what is saved.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Park;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Park;

[Collection("Game")]
public class SDragonMergeTests
{
    private static GetSDragon MergeTens(Emberwing.Engine.Hosting.HeadlessHost host, int mergeCrit)
    {
        // Must be set before the drag, since the merge decides on a crit. The tests use the two
        // ends: 0 gives a plain dialog, 100 a crit one.
        Client.Ins.Config.ServerConfig["MergeCrit"] = new JInt(mergeCrit);
        var a = ParkKit.Spawn(10, -1, -2);
        var b = ParkKit.Spawn(10, 1, -2);
        // Both dragons share a y of -2, so the pointer carries the first one two units to the
        // right, onto the second.
        ParkKit.Drag(host, a, b.Position);
        // A merge that opened no dialog stops the test here instead of failing later on a null.
        return host.Scene!.FindObjectOfType<GetSDragon>() ?? throw new Xunit.Sdk.XunitException("no dialog");
    }

    [Fact]
    public void Closing_the_dialog_grants_the_drawn_S_dragon_and_places_it()
    {
        using var host = GameHost.Start();
        GetSDragon dialog;
        // Level 11 is owned from the start; merge again until a new kind is drawn.
        while (true)
        {
            // The draw is random, so the number of rounds is open. Each round needs a fresh pair,
            // because the merge uses up the last one.
            dialog = MergeTens(host, 0);
            Assert.False(dialog.IsCrit);
            if (dialog.DrawnS != 11) break;
            dialog.CloseClick();
            // Gives the closing dialog time to go, so that the next search does not find it again.
            host.RunSeconds(0.5f);
        }
        int drawn = dialog.DrawnS;
        Assert.InRange(drawn, 12, 18);
        // The merged pair is already gone, but the new dragon is not placed until the dialog
        // closes.
        Assert.Empty(DragonParkManage.Ins.AllDragons);
        dialog.CloseClick();
        host.RunSeconds(0.5f);
        Assert.True(DragonInfoManage.Ins.IsOwnDragon(drawn));
        var s = Assert.Single(DragonParkManage.Ins.AllDragons);
        Assert.Equal(drawn, s.Level);
        Assert.True(DragonInfoManage.Ins.DragonIsEnter(drawn));
        // The collection entry must point at the very dragon that stands in the park, not at an
        // equal one.
        Assert.Same(s, DragonInfoManage.Ins.GetInfo(drawn)!.Dragon);
        // No idle dragon is left and one S dragon is counted.
        Assert.Equal((0, 1), (DragonParkManage.Ins.ParkInfo.EnterIdlePark, DragonParkManage.Ins.ParkInfo.EnterSPark));
    }

    [Fact]
    public void A_won_levels_result_closes_before_the_new_S_dragon_shows()
    {
        using var host = GameHost.Start();
        var result = Emberwing.Game.Screens.Home.MainBaseDialog.Ins!.levelResultDialog!;
        // The result dialog has to be up before the merge, so that the S dragon dialog has
        // something to wait for.
        result.ShowLevelResultShow(new object[] { true });
        var a = ParkKit.Spawn(10, -1, -2);
        var b = ParkKit.Spawn(10, 1, -2);
        // The automatic merge goes on under the result (a hand cannot reach the park through it).
        Assert.True(DragonParkManage.Ins.MergeDragon(a, b, true));
        host.RunSeconds(0.5f);
        Assert.True(result.IsShowing);
        Assert.Null(host.Scene!.FindObjectOfType<GetSDragon>());
        // Waits up to four seconds of game time for the result to close by itself and the dialog
        // to follow.
        Assert.True(host.RunUntil(() => host.Scene!.FindObjectOfType<GetSDragon>() != null, 4f), "the dialog followed");
        Assert.False(result.IsShowing);
    }

    [Fact]
    public void The_video_grants_only_the_SS_dragon()
    {
        using var host = GameHost.Start();
        // A crit dialog carries two draws, an S and an SS dragon.
        var dialog = MergeTens(host, 100);
        Assert.True(dialog.IsCrit);
        int s = dialog.DrawnS, ss = dialog.DrawnSS;
        Assert.InRange(ss, 19, 26);
        dialog.AdClick();
        // Long enough for the countdown and the end card to run out, plus a second for the reward
        // to arrive.
        host.RunSeconds(Emberwing.Game.Platform.Ads.DesktopAdOverlay.DefaultCountdownSeconds + Emberwing.Game.Platform.Ads.DesktopAdOverlay.EndCardSeconds + 1f);
        Assert.True(DragonInfoManage.Ins.IsOwnDragon(ss));
        // The S dragon must not be granted as well. Level 11 is the exception, being owned from
        // the start.
        Assert.Equal(s == 11, DragonInfoManage.Ins.IsOwnDragon(s));
        Assert.Null(host.Scene!.FindObjectOfType<GetSDragon>());
        Assert.Equal(ss, Assert.Single(DragonParkManage.Ins.AllDragons).Level);
    }

    [Fact]
    public void An_owned_kind_adds_a_copy_and_places_nothing()
    {
        using var host = GameHost.Start();
        var dialog = MergeTens(host, 0);
        // Makes sure the drawn kind is owned before the dialog closes, whether AddDragon adds it
        // now or returns null.
        var owned = DragonInfoManage.Ins.AddDragon(dialog.DrawnS) ?? DragonInfoManage.Ins.GetInfo(dialog.DrawnS)!;
        // Read after AddDragon, so the count grows by just the one copy that closing the dialog
        // brings.
        int copies = owned.Amount;
        var tips = ParkKit.CaptureTips();
        dialog.CloseClick();
        host.RunSeconds(0.5f);
        Assert.Equal(copies + 1, owned.Amount);
        Assert.Empty(DragonParkManage.Ins.AllDragons);
        Assert.Equal("Already owned: one more copy added", tips.Single());
    }

    [Fact]
    public void Without_a_free_battle_place_the_new_kind_joins_the_collection_only()
    {
        using var host = GameHost.Start();
        // With no S place unlocked, the new dragon has nowhere to stand.
        DragonParkManage.Ins.ParkInfo.UnlockSPark = 0;
        var tips = ParkKit.CaptureTips();
        var dialog = MergeTens(host, 0);
        int drawn = dialog.DrawnS;
        dialog.CloseClick();
        host.RunSeconds(0.5f);
        Assert.Empty(DragonParkManage.Ins.AllDragons);
        Assert.True(DragonInfoManage.Ins.IsOwnDragon(drawn));
        // Level 11 is left out of this check and the next: it is owned from the start, so drawing
        // it brings another copy and not a new kind.
        Assert.False(DragonInfoManage.Ins.DragonIsEnter(drawn) && drawn != 11);
        if (drawn != 11) Assert.Equal("No free battle slot. The dragon joins your collection.", tips.Single());
    }

    [Fact]
    public void Quitting_while_the_dialog_is_open_keeps_both_level_10_dragons()
    {
        using var host = GameHost.Start();
        // The dialog is left open on purpose: the draw has been made but not yet granted.
        MergeTens(host, 0);
        using var again = GameHost.Restart(host);
        Assert.Equal(new[] { 10, 10 }, ParkKit.Levels());
        // The one S dragon owned is the one every game starts with, so the open draw was not
        // saved.
        Assert.Single(DragonInfoManage.Ins.OwnSDragonList);
        Assert.Null(again.Scene!.FindObjectOfType<GetSDragon>());
    }

    [Fact]
    public void A_park_of_three_dragons_and_an_S_dragon_in_battle_is_the_same_after_a_restart()
    {
        using var host = GameHost.Start();
        ParkKit.Spawn(1, -1.2f, -1.5f);
        ParkKit.Spawn(5, 0.3f, -2.5f);
        ParkKit.Spawn(9, 1.4f, -3.5f);
        var guide = DragonInfoManage.Ins.GuideDragon!;
        guide.Position = new Vector2(0.7f, -0.9f);
        // Marks the guide dragon as in battle before it is generated; the restart must bring this
        // state back along with its grade.
        guide.IsEnter = guide.TempIsEnter = true;
        guide.Grade = 4;
        guide.GetData(false);
        DragonParkManage.Ins.GenerateSDragon(guide, false);
        // ToList copies the values now. A lazy query would not run until after the restart.
        var before = DragonParkManage.Ins.AllDragons.Select(d => (d.Level, d.Position)).ToList();

        using var again = GameHost.Restart(host);
        var after = DragonParkManage.Ins.AllDragons.Select(d => (d.Level, d.Position)).ToList();
        // Levels are sorted because the order of the list may change over a restart.
        Assert.Equal(before.Select(b => b.Level).OrderBy(l => l), after.Select(a => a.Level).OrderBy(l => l));
        // The dragons differ in level, so the level tells which position to compare. The small
        // tolerance allows for rounding in the saved numbers.
        foreach (var (level, pos) in before)
            Assert.Contains(after, a => a.Level == level && Vector2.Distance(a.Position, pos) < 1e-4f);
        var info = DragonInfoManage.Ins.GuideDragon!;
        Assert.True(info.IsEnter);
        Assert.Equal(4, info.Grade);
        Assert.NotNull(info.Dragon);
        Assert.Equal((3, 1), (DragonParkManage.Ins.ParkInfo.EnterIdlePark, DragonParkManage.Ins.ParkInfo.EnterSPark));
    }
}
