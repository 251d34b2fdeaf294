/*
 * Drives a jump to a later level by its timeline, and checks the scrolling sky that the jump
 * speeds up. OnTimerThrough empties the board and puts the flow in Wait at once, the level changes
 * only after about four seconds, and then play and normal scroll speed return.
 */
using Emberwing.Game.Battle;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class LevelJumpTests
{
    [Fact]
    public void A_time_through_clears_the_board_races_the_sky_then_starts_its_level_under_the_dark()
    {
        using var host = GameHost.Start();
        var flow = GameManager.Ins;
        // Gives enemies time to appear, otherwise the empty board after the jump would prove
        // nothing.
        host.RunSeconds(3f);
        Assert.NotEmpty(EnemySpawn.Ins.allBoardEnemy);
        flow.currentDestroy = 7;
        long coins = GameData.Ins.GetTotalCoin();

        flow.OnTimerThrough(30, 5000, 0);
        Assert.Equal((GameState.Wait, 0), (flow.gameState, flow.currentDestroy));
        Assert.Empty(EnemySpawn.Ins.allBoardEnemy);
        Assert.Equal(ScrollBackground.FastSpeed, ScrollBackground.Speed);
        // Stops just short of the level change, so level 1 must still be stored. One more second
        // crosses it.
        host.RunSeconds(3.5f);
        Assert.Empty(EnemySpawn.Ins.allBoardEnemy); // nothing spawns while the jump runs
        Assert.Equal(1, GameData.Ins.PlayLevel);

        host.RunSeconds(1f); // the screen is dark: the level changes underneath
        Assert.Equal((30, 30, 30), (GameData.Ins.PlayLevel, GameData.Ins.TimeThoughLevel, flow.challengeLevel));
        Assert.Equal(GameState.Play, flow.gameState);
        Assert.Equal(ScrollBackground.NormalSpeed, ScrollBackground.Speed);
        Assert.Equal(coins, GameData.Ins.GetTotalCoin());
        Assert.Equal(DataUtils.GetLevelEnemyTarget(30), flow.levelEnemyTarget);
        // The award itself comes with the award dialog once the mask has cleared (its own tests).
    }

    [Fact]
    public void The_sky_scrolls_half_a_unit_a_second_and_stands_still_while_the_game_is_over()
    {
        using var host = GameHost.Start();
        var tile = host.FindOrFail("Background/MapLayer/Tile0");
        float y0 = tile.LocalPosition.Y;
        host.RunSeconds(2f);
        // Two seconds at half a unit each move the tile down by 1, compared to two decimals.
        Assert.Equal(y0 - 1f, tile.LocalPosition.Y, 2);
        GameManager.Ins.gameState = GameState.Over;
        host.RunSeconds(2f);
        Assert.Equal(y0 - 1f, tile.LocalPosition.Y, 2);
    }
}
