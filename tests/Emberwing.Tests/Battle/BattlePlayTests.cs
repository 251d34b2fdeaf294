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
    public void Ten_minutes_from_a_fresh_start_win_level_after_level_and_pay_each_award()
    {
        var errors = BattleKit.CaptureErrors();
        using var host = GameHost.Start();
        var levels = new List<int>();
        EventManager.GameLevelChanged.Register((_, _) => levels.Add(GameData.Ins.PlayLevel));
        long coins = GameData.Ins.GetTotalCoin();
        long awards = 0;
        int lastLevel = 1;

        for (int minute = 0; minute < 10; minute++)
        {
            HatchAndMerge(host);
            for (int s = 0; s < 6; s++)
            {
                BattleKit.Fight(host, 10f);
                while (lastLevel < GameData.Ins.PlayLevel) awards += DataUtils.GetLevelCoinAward(lastLevel++);
            }
        }

        Assert.True(GameData.Ins.PlayLevel >= 5, $"reached level {GameData.Ins.PlayLevel}");
        Assert.Equal(Enumerable.Range(2, GameData.Ins.PlayLevel - 1), levels);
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
        for (int tries = 0; tries < 12; tries++)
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
    public void A_steady_battle_makes_no_garbage_per_shot_hit_kill_or_spawn()
    {
        using var host = GameHost.Start();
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
        // A few bytes of one-off growth are tolerated; a per-kill or per-shot allocation would be hundreds.
        Assert.True(total < 400, $"{total} B over {perFrame.Length} frames, worst {perFrame.Max()} B");
        Assert.Equal(0, perFrame.Order().ElementAt(perFrame.Length / 2));
    }
}
