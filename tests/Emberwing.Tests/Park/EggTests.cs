/*
 * Checks the egg stock of DragonEggController in a headless game: crediting after an absence,
 * hatching by tap, refusals, and timed production. Each test starts its own GameHost, sets the
 * controller's public fields to a known state, then acts by a tap, a direct call or elapsed game
 * time. The results are read from the controller, from DragonParkManage and from captured tips.
 * The controllers are reached through shared Ins properties, so the "Game" collection matters:
 * xUnit does not run tests of one collection in parallel.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Park;

[Collection("Game")]
public class EggTests
{
    [Fact]
    public void The_first_start_has_a_full_stock_and_the_counter_shows_it()
    {
        using var host = GameHost.Start();
        var egg = DragonEggController.Ins;
        Assert.Equal(egg.MaxEggs, egg.currentCanBuyEgg);
        Assert.True(egg.MaxEggs > 0);
        Assert.Equal($"{egg.MaxEggs}/{egg.MaxEggs}", egg.countText!.Value);
    }

    /// <summary>
    /// With 10 seconds per egg, 35 seconds away gives 3 eggs and leaves 5 seconds on the timer, so
    /// 2 becomes 5. Under a limit of 4 the stock stops there but the timer keeps its 5 seconds. In
    /// the last row a stored 9 is cut to the limit of 6 even with no time away.
    /// </summary>
    [Theory]
    [InlineData(35, 2, 6, 5, 5f)]
    [InlineData(35, 2, 4, 4, 5f)]
    [InlineData(-3600, 2, 6, 2, 0f)] // the clock was set back: no eggs are taken
    [InlineData(0, 9, 6, 6, 0f)]
    public void Eggs_due_during_the_absence_are_credited_up_to_the_limit(long away, int atQuit, int max, int stock, float timer)
    {
        using var host = GameHost.Start();
        ParkKit.Research(ResearchType.MaxEgg, max);
        var egg = DragonEggController.Ins;
        egg.OneEggSpawnTime = 10;
        long quit = TimeUtil.Timestamp;
        egg.Credit(quit, atQuit, quit + away);
        Assert.Equal(stock, egg.currentCanBuyEgg);
        Assert.Equal(timer, egg.currentTimer, 3);
    }

    [Fact]
    public void A_restart_credits_the_absence_from_the_stored_quit()
    {
        var clock = new ManualClock(GameHost.Epoch) { FollowRealTime = false };
        using var host = GameHost.Start(clock: clock);
        var egg = DragonEggController.Ins;
        egg.currentCanBuyEgg = 2;
        // The interval comes from the research value, so the clock can later be advanced by a
        // known number of whole intervals.
        egg.OneEggSpawnTime = ResearchController.Ins.GetValue(ResearchType.EggTime);
        float perEgg = egg.OneEggSpawnTime;
        host.Quit();
        // The second game must get the same stored data and the same clock, or there would be no
        // quit to measure the absence from.
        var store = ((Emberwing.Engine.Storage.MemoryPreferenceStore)host.Options.Store).Reopen();
        host.Dispose();
        clock.Advance(TimeSpan.FromSeconds(perEgg * 3 + 5));
        using var again = GameHost.Start(store, clock);
        // 2 eggs at the quit plus 3 whole intervals make 5, unless the limit is lower.
        Assert.Equal(Math.Min(5, DragonEggController.Ins.MaxEggs), DragonEggController.Ins.currentCanBuyEgg);
        // The 5 seconds beyond the third interval stay on the timer; the extra 0.3 leaves room for
        // time that passes during the start.
        Assert.InRange(DragonEggController.Ins.currentTimer, 5f, 5.3f);
    }

    [Fact]
    public void A_tap_hatches_a_dragon_that_flies_from_the_egg_into_the_park()
    {
        using var host = GameHost.Start();
        // With this research value at 0 the hatched dragon is expected at level 1, which the test
        // checks below.
        ParkKit.Research(ResearchType.InitialTo2, 0);
        var egg = DragonEggController.Ins;
        int before = egg.currentCanBuyEgg;
        host.Tap(egg.Node);
        var d = Assert.Single(DragonParkManage.Ins.AllDragons);
        Assert.Equal(1, d.Level);
        Assert.Equal(before - 1, egg.currentCanBuyEgg);
        // Read straight after the tap, before the flight has carried the dragon up: the landing
        // range checked below starts at -4.21, above this height.
        Assert.True(d.Position.Y < -4.5f, "starts at the egg");
        host.RunSeconds(1f);
        Assert.InRange(d.Position.Y, -4.21f, -0.59f);
        Assert.InRange(d.Position.X, -1.81f, 1.81f);
        Assert.Equal(1, DragonParkManage.Ins.ParkInfo.EnterIdlePark);
    }

    [Theory]
    [InlineData(12345)]
    [InlineData(7)]
    [InlineData(2026)]
    public void Dragons_hatched_in_a_row_land_clear_of_each_other_in_a_nearly_full_park(int seed)
    {
        using var host = GameHost.Start(seed: seed);
        ParkKit.Research(ResearchType.MaxEgg, 20);
        var egg = DragonEggController.Ins;
        var park = DragonParkManage.Ins;
        // One egg fewer than the open places, so the loop can hatch the whole stock without
        // meeting the full-park refusal. A refused tap would leave the stock unchanged and the
        // loop would not end.
        egg.currentCanBuyEgg = park.ParkInfo.UnlockIdlePark - 1;
        // Each tap comes while the dragons before are still in the air (and the touch on the egg grabs none of them).
        while (egg.currentCanBuyEgg > 0)
        {
            host.Tap(egg.Node);
            host.Step();
        }
        host.RunSeconds(1f);
        Assert.Equal(park.ParkInfo.UnlockIdlePark - 1, park.ParkInfo.EnterIdlePark);
        var all = park.AllDragons;
        var at = all.Select(d => d.Position).ToList();
        // The room between two dragons' outlines.
        float tightest = all.SelectMany((a, i) => all.Skip(i + 1).Select(b => Vector2.Distance(a.Position, b.Position)
            - DragonParkManage.Footprint(a.Level, false) - DragonParkManage.Footprint(b.Level, false))).Min();
        // The small allowance absorbs float rounding in the distances.
        Assert.True(tightest >= DragonParkManage.ClearGap - 1e-4f, $"two dragons overlap by {-tightest:0.00}");
        Assert.All(at, p => Assert.True(Math.Abs(p.X) <= DragonParkManage.HomeRangeX && p.Y >= DragonParkManage.HomeRangeYMin && p.Y <= DragonParkManage.HomeRangeYMax));
    }

    [Fact]
    public void The_egg_counter_stands_inside_the_screen()
    {
        using var host = GameHost.Start();
        var counter = UIRect.RectOf(DragonEggController.Ins.countText!.Node.Parent!);
        float edge = Canvas.ReferenceSize.Y * 0.5f;
        // Y is measured from the middle of the canvas, so -edge is the bottom of the screen; the
        // counter must stay at least 8 units above it.
        Assert.InRange(counter.Y, -edge + 8f, edge);
    }

    [Fact]
    public void A_tap_without_eggs_or_without_a_free_place_shows_its_tip_and_keeps_the_stock()
    {
        using var host = GameHost.Start();
        var tips = ParkKit.CaptureTips();
        var egg = DragonEggController.Ins;
        var park = DragonParkManage.Ins;
        while (park.CanBuyEgg()) ParkKit.Spawn(1, 0, -2);
        int stock = egg.currentCanBuyEgg;
        egg.OnClick();
        Assert.Equal(stock, egg.currentCanBuyEgg);
        Assert.Equal("The park is full. Merge some dragons first!", tips.Last());

        // The park is still full here, yet the tip is now the one about eggs: an empty stock is
        // reported ahead of a full park.
        egg.currentCanBuyEgg = 0;
        egg.OnClick();
        Assert.Equal("No eggs ready yet. Please wait a moment.", tips.Last());
        // This call must add no tip, so the count stays at the two from the OnClick calls.
        egg.OnEggClick(false);
        Assert.Equal(2, tips.Count);
    }

    [Fact]
    public void The_producer_makes_an_egg_per_interval_and_a_speed_up_divides_it()
    {
        using var host = GameHost.Start();
        ParkKit.Research(ResearchType.EggTime, 9);
        var egg = DragonEggController.Ins;
        egg.currentCanBuyEgg = 0;
        egg.currentTimer = 0;
        // The arguments are passed as the event would carry them. The start flag divides the
        // interval of 9 seconds by 3.
        egg.OnSpeedUpStart(EventManager.SpeedUpStart, new object[] { true, 1 });
        Assert.Equal(3f, egg.OneEggSpawnTime);
        Assert.True(egg.lightEgg!.ActiveSelf);
        // Three intervals of 3 seconds fit into 9.1; the extra 0.1 keeps the third egg from
        // depending on frame rounding.
        host.RunSeconds(9.1f);
        Assert.Equal(3, egg.currentCanBuyEgg);
        // Ending the speed-up must restore the researched 9 seconds and swap the egg pictures
        // back.
        egg.OnSpeedUpStart(EventManager.SpeedUpStart, new object[] { false, 1 });
        Assert.Equal(9f, egg.OneEggSpawnTime);
        Assert.True(egg.normalEgg!.ActiveSelf);
        Assert.False(egg.lightEgg.ActiveSelf);
    }
}
