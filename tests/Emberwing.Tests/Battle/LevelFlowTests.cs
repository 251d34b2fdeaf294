/*
 * Checks the level flow of a battle, from the tables of kills, awards and enemy strength to whole
 * wins, losses and restarts. The table tests call static functions with no game running. The flow
 * tests start a GameHost first, because the singletons they read and write (GameManager.Ins,
 * GameData.Ins, DragonParkManage.Ins) belong to the running game. They then set up a level, bring
 * about a win or loss through kills or dragon deaths, advance frames, and read the outcome from
 * both the dialog and the stored data.
 */
using Emberwing.Game.Battle;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests share static singletons,
/// so running them in parallel would let one overwrite the level and coins of another.
/// </summary>
[Collection("Game")]
public class LevelFlowTests
{
    [Theory]
    [InlineData(1, 20, 300)]
    [InlineData(10, 24, 420)]
    [InlineData(100, 65, 1650)]
    public void A_level_needs_its_kills_and_pays_its_award(int level, int kills, int coins)
    {
        Assert.Equal(kills, DataUtils.GetLevelEnemyTarget(level));
        Assert.Equal(coins, DataUtils.GetLevelCoinAward(level));
    }

    [Theory]
    [InlineData(1, 14, 8f, 16, 2800, 44.2f, 32)]
    [InlineData(10, 50, 80f, 25, 10000, 82f, 50)]
    [InlineData(50, 210, 400f, 65, 42000, 249.99998f, 130)]
    public void Enemy_and_boss_values_grow_with_the_level(int level, int hp, float power, int defence, int bossHp, float bossPower, int bossDefence)
    {
        Assert.Equal(hp, DataUtils.GetEnemyHp(level));
        // Floats are compared exactly here, so the 249.99998f of the level 50 row also pins the
        // rounding: reordering the arithmetic in GetBossPower can fail this test even if the
        // formula stays equal on paper.
        Assert.Equal(power, DataUtils.GetEnemyPower(level));
        Assert.Equal(defence, DataUtils.GetEnemyDefence(level));
        Assert.Equal(bossHp, DataUtils.GetBossHp(level));
        Assert.Equal(bossPower, DataUtils.GetBossPower(level));
        Assert.Equal(bossDefence, DataUtils.GetBossDefence(level));
    }

    /// <summary>
    /// The rows fit level / 50 in whole numbers, wrapped after four sets and counted from 1: 199 /
    /// 50 = 3 gives set 4, while 200 / 50 = 4 wraps to set 1. Level 0 is accepted too.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(150, 4)]
    [InlineData(199, 4)]
    [InlineData(200, 1)]
    public void Every_fifty_levels_bring_the_next_map_set(int level, int set) =>
        Assert.Equal(set, ScrollBackground.MapSetOf(level));

    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(700, "11:40")]
    [InlineData(9, "00:09")]
    [InlineData(600, "10:00")]
    public void The_result_shows_the_level_time_as_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, LevelResultDialog.FormatTime(seconds));

    /// <summary>
    /// Level 1 pays 300. With the five-times rate that is 300 × 5 = 1500, which the dialog shortens
    /// to x1.50K while the full 1500 is paid.
    /// </summary>
    [Theory]
    [InlineData(false, "x300", 300)]
    [InlineData(true, "x1.50K", 1500)]
    public void A_won_level_shows_its_time_and_award_closes_by_itself_pays_and_starts_the_next(bool fiveTimes, string shown, int paid)
    {
        using var host = GameHost.Start();
        // The rate has to be running before the level is won, since the dialog already shows the
        // multiplied award when it appears.
        if (fiveTimes) Emberwing.Game.Features.Earnings.EarningsController.Ins.StartFiveRate();
        var flow = GameManager.Ins;
        Assert.Equal(GameState.Play, flow.gameState);
        Assert.Equal(20, flow.levelEnemyTarget);
        long coins = GameData.Ins.GetTotalCoin();

        // The level is held open until its own timer reaches 75 s and is won straight after, so
        // the few frames that follow still read as 01:15.
        Assert.True(host.RunUntil(() => flow.Timer >= 75, 90f));
        BattleSteps.FinishLevel(host);
        host.Step(3);

        var result = Screens().levelResultDialog!;
        Assert.True(result.IsShowing && result.IsWin);
        Assert.Equal("01:15", result.timeText!.Value);
        Assert.Equal(shown, result.coinText!.Value);
        // The win is on screen but not yet booked: the level, like the coins, moves on only when
        // the dialog closes.
        Assert.Equal(1, GameData.Ins.PlayLevel);

        // No tap is made. The dialog has to close within this time by itself, and its closing pays
        // the award and starts level 2.
        host.RunSeconds(2.2f);
        Assert.False(result.IsShowing);
        Assert.Equal(coins + paid, GameData.Ins.GetTotalCoin());
        Assert.Equal(2, GameData.Ins.PlayLevel);
        Assert.Equal((2, 0, GameState.Play), (flow.challengeLevel, flow.currentDestroy, flow.gameState));
        Assert.Equal(0, flow.Timer);
    }

    [Fact]
    public void A_kill_count_left_at_15_of_20_resumes_at_15_after_a_restart()
    {
        // No using here: a using variable cannot be reassigned, and Restart returns a new host.
        // The block below disposes that one.
        var host = GameHost.Start();
        GameManager.Ins.currentDestroy = 15;
        host = GameHost.Restart(host);
        using (host)
        {
            Assert.Equal((1, 15, 20), (GameManager.Ins.challengeLevel, GameManager.Ins.currentDestroy, GameManager.Ins.levelEnemyTarget));
            host.Step(20);
            Assert.Equal("15/20", LevelUIView.Ins.killText!.Value);
            // 15 of 20 kills fill 15 / 20 = 0.75 of the bar, compared to three decimals.
            Assert.Equal(0.75f, LevelUIView.Ins.levelSliderImg!.FillAmount, 3);
        }
    }

    /// <summary>
    /// Going back subtracts five but stops at level 1: 30 becomes 25, while 4 would become -1 and
    /// ends at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(30, 25)]
    public void Losing_every_dragon_waits_for_the_player_then_goes_back_five_levels_without_pay(int level, int back)
    {
        using var host = GameHost.Start();
        GameData.Ins.PlayLevel = level;
        // The stored level and the level being fought are set together, because the test checks
        // both after the step back.
        GameManager.Ins.challengeLevel = level;
        BattleKit.Hatch(2, 3);
        host.Step(2);
        long coins = GameData.Ins.GetTotalCoin();

        // Loops over a copy, so whatever DragonDead does to AllDragons cannot break the
        // enumeration.
        foreach (var d in DragonParkManage.Ins.AllDragons.ToArray()) DragonParkManage.Ins.DragonDead(d);
        // Twice the time a won level needs to close by itself. The lost one must still be up, with
        // the level unchanged, until the player taps.
        host.RunSeconds(5f);
        var result = Screens().levelResultDialog!;
        Assert.True(result.IsShowing);
        Assert.False(result.IsWin);
        Assert.Equal(level, GameData.Ins.PlayLevel);

        host.Tap(result.loseObj!.Find("PowerUp")!);
        host.Step(2);
        Assert.False(result.IsShowing);
        Assert.Equal((back, back), (GameData.Ins.PlayLevel, GameManager.Ins.challengeLevel));
        Assert.Equal(coins, GameData.Ins.GetTotalCoin());
        Assert.Empty(DragonParkManage.Ins.DeadDragons);
        Assert.All(DragonParkManage.Ins.AllDragons, d => Assert.False(d.IsDead));
    }

    [Fact]
    public void A_level_lost_while_its_win_waits_for_the_last_enemies_stays_lost()
    {
        using var host = GameHost.Start();
        // The rewind's hint card, due from level 20, would stand in front of the result.
        GameData.Ins.TimeThoughHelp = true;
        GameData.Ins.PlayLevel = GameManager.Ins.challengeLevel = 31;
        GameManager.Ins.StartLevel(31);
        BattleKit.Hatch(2, 3);
        // This enemy keeps the board occupied, so reaching the kill target cannot show the win
        // yet.
        var straggler = BattleSteps.PlaceEnemy(host, 4f);
        // It outlasts the dragons' fire: the board stays busy until the test clears it.
        straggler.Life = straggler.curLife = 1e9f;
        var last = BattleSteps.PlaceEnemy(host, 3f);
        // One kill short of the target: the death of the last enemy below completes the level
        // while the straggler still stands.
        GameManager.Ins.currentDestroy = GameManager.Ins.levelEnemyTarget - 1;
        last.curLife = 0;
        last.ExploseEnemy();
        host.Step(3);
        Assert.True(GameManager.Ins.HasStoped);

        // The loss arrives in the gap between the final kill and the cleared board, and its result
        // is shown at once.
        foreach (var d in DragonParkManage.Ins.AllDragons.ToArray()) DragonParkManage.Ins.DragonDead(d);
        host.Step(2);
        var result = Screens().levelResultDialog!;
        Assert.True(result.IsShowing && !result.IsWin);
        // Clearing the board removes what the win was waiting for. A win still pending from before
        // would show itself in the next three seconds.
        foreach (var e in EnemySpawn.Ins.allBoardEnemy.ToArray())
        {
            e.curLife = 0;
            e.ExploseEnemy();
        }
        host.RunSeconds(3f);
        Assert.True(result.IsShowing && !result.IsWin, "the lost level turned into a win");
        Assert.Empty(EnemySpawn.Ins.allBoardEnemy);

        host.Tap(result.loseObj!.Find("PowerUp")!);
        host.RunSeconds(3f);
        Assert.False(result.IsShowing);
        // 31 - 5 = 26, the ordinary step back of a loss.
        Assert.Equal(26, GameData.Ins.PlayLevel);
    }

    [Fact]
    public void The_time_through_percentage_starts_at_120_drops_to_25_and_climbs_5_every_ten_levels()
    {
        using var host = GameHost.Start();
        var view = LevelUIView.Ins;
        Assert.Equal("120%", view.timerThroughText!.Value);
        // ThroughPercent takes the current level and the level last rewound to. It starts at 25
        // and adds 5 for each ten levels between them: 60 - 40 = 20 levels give 25 + 10 = 35. For
        // 400 the sum would be 25 + 180 = 205, which is capped at 120.
        Assert.Equal(25, view.ThroughPercent(40, 40));
        Assert.Equal(35, view.ThroughPercent(60, 40));
        Assert.Equal(120, view.ThroughPercent(400, 40));
        // 23 - 3 = 20 levels since the rewind, hence 35% on the label. The texts follow the stored
        // values without a level being started.
        GameData.Ins.TimeThoughLevel = 3;
        GameData.Ins.PlayLevel = 23;
        Assert.Equal("35%", view.timerThroughText.Value);
        Assert.Equal("23", view.currentLevelText!.Value);
        Assert.Equal("24", view.nextLevelText!.Value);
        Assert.Equal("23", view.maxLevelText!.Value);
    }

    /// <summary>
    /// Fails with a clear message when the menu is missing, instead of a null reference further on.
    /// </summary>
    private static Emberwing.Game.Screens.Home.MainBaseDialog Screens() =>
        Emberwing.Game.Screens.Home.MainBaseDialog.Ins ?? throw new InvalidOperationException("no main menu");
}
