using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Battle;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class BattlePlayTests
{
    [Fact]
    public void Ten_minutes_from_a_fresh_start_win_levels_that_pay_their_awards_and_a_lost_one_goes_five_back()
    {
        var errors = BattleKit.CaptureErrors();
        using var host = GameHost.Start();
        long coins = GameData.Ins.GetTotalCoin();
        long awards = 0;
        int wins = 0, losses = 0, level = GameData.Ins.PlayLevel;
        EventManager.GameLevelChanged.Register((_, _) =>
        {
            int now = GameData.Ins.PlayLevel;
            if (now == level + 1)
            {
                awards += DataUtils.GetLevelCoinAward(level);
                wins++;
            }
            else
            {
                Assert.Equal(Math.Max(level - 5, 1), now);
                losses++;
            }
            level = now;
        });

        for (int minute = 0; minute < 10; minute++)
        {
            HatchAndMerge(host);
            for (int s = 0; s < 6; s++)
            {
                BattleKit.Fight(host, 10f);
                // A lost level waits for the player, who goes on.
                var result = Emberwing.Game.Screens.Home.MainBaseDialog.Ins?.levelResultDialog;
                if (result is { IsShowing: true, IsWin: false }) host.Tap(result.loseObj!.Find("PowerUp")!);
            }
        }

        Assert.True(wins >= 4, $"{wins} levels won, {losses} lost");
        Assert.Equal(coins + awards, GameData.Ins.GetTotalCoin());
        Assert.Empty(errors);
    }

    /// <summary>
    /// What a player does between fights: closes what pops up, taps the egg while it has eggs and merges
    /// dragons of equal level.
    /// </summary>
    private static void HatchAndMerge(HeadlessHost host)
    {
        CloseDialogs(host);
        for (int i = 0; i < 10 && DragonParkManage.Ins.CanBuyEgg(); i++)
        {
            host.Tap("ParkHUD/DragonEgg");
            host.RunSeconds(1f);
        }
        // Merges while the park is full enough, so there are always a few dragons to share the enemies' fire.
        for (int tries = 0; tries < 12 && DragonParkManage.Ins.AllDragons.Count > 5; tries++)
        {
            CloseDialogs(host);
            var pair = DragonParkManage.Ins.AllDragons.Where(d => !d.IsMerging && !d.IsDestroy && d.Level < 10)
                .GroupBy(d => d.Level).FirstOrDefault(g => g.Count() >= 2)?.Take(2).ToArray();
            if (pair == null) break;
            Emberwing.Tests.Park.ParkKit.Drag(host, pair[0], pair[1].Position);
            host.RunSeconds(0.5f);
        }
        CloseDialogs(host);
    }

    private static void CloseDialogs(HeadlessHost host)
    {
        for (int i = 0; i < 5 && Emberwing.Game.Screens.HomeController.IsDialogShowed; i++)
        {
            host.PressKey(Emberwing.Engine.Input.Key.Escape);
            host.RunSeconds(0.6f);
        }
    }

    [Fact]
    public void A_steady_battle_makes_no_garbage_per_shot_or_hit()
    {
        using var host = GameHost.Start();
        // The session's alive stamp (a short text every ten seconds) is the game's, not the battle's.
        Emberwing.Game.Platform.GameCenter.XGameCenter.Ins!.Enabled = false;
        BattleKit.Hatch(3, 4, 5, 5, 6, 7);
        BattleKit.Fight(host, 30f); // every kind of object has been out once
        var flow = GameManager.Ins;
        int level = GameData.Ins.PlayLevel;
        flow.currentDestroy = 0;

        long total = 0;
        var perFrame = new long[300];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            total += perFrame[i];
        }
        Assert.InRange(flow.currentDestroy, 4, flow.levelEnemyTarget - 1);
        Assert.Equal(level, GameData.Ins.PlayLevel);
        Assert.True(BulletPool.Ins.SpawnedCount > 20, "bullets in flight");
        // One-off growth of the engine's buffers (a few kilobytes once) is tolerated; garbage per shot or per
        // hit would be tens of kilobytes over these five seconds.
        Assert.True(total < 4096, $"{total} B over {perFrame.Length} frames, worst {perFrame.Max()} B");
        Assert.Equal(0, perFrame.Order().ElementAt(perFrame.Length / 2));
    }
}
