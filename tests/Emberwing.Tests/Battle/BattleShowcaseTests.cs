/*
 * Starts the game with a showcase setting and checks the battle or result view that follows. The
 * setting is in place before GameHost.Start in both tests, and the using declarations dispose the
 * host first and the setting afterwards. The checks read the game's singletons, which the started
 * host has filled.
 */
using Emberwing.Game.Battle;
using Emberwing.Game.Park;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class BattleShowcaseTests
{
    [Fact]
    public void The_busy_battle_keeps_the_field_full_and_still_ends_its_level()
    {
        using var _ = new Settings((ParkShowcase.SettingKey, "battle"));
        using var host = GameHost.Start();
        BattleKit.Fight(host, 6f);
        // The counts go into the failure messages, so a failed run shows how far short the field
        // fell.
        Assert.True(EnemySpawn.Ins.allBoardEnemy.Count >= 20, $"{EnemySpawn.Ins.allBoardEnemy.Count} enemies");
        Assert.True(BulletPool.Ins.SpawnedCount > 40, $"{BulletPool.Ins.SpawnedCount} shots");
        Assert.True(host.RunUntil(() => Emberwing.Game.Shell.GameData.Ins.PlayLevel > 1, 120f), "the level was won");
    }

    [Theory]
    [InlineData("battlewin", true)]
    [InlineData("battlelose", false)]
    public void The_result_views_show_their_result_after_four_seconds(string mode, bool won)
    {
        using var _ = new Settings((ParkShowcase.SettingKey, mode));
        using var host = GameHost.Start();
        var result = Emberwing.Game.Screens.Home.MainBaseDialog.Ins!.levelResultDialog!;
        // Stopping at 3.8 seconds and then allowing one more brackets the delay: the dialog must
        // appear between 3.8 and 4.8 seconds.
        host.RunSeconds(3.8f);
        Assert.False(result.IsShowing);
        Assert.True(host.RunUntil(() => result.IsShowing, 1f));
        Assert.Equal(won, result.IsWin);
        Assert.Equal(won, result.winObj!.ActiveSelf);
        Assert.Equal(!won, result.loseObj!.ActiveSelf);
        if (won) return;
        // A lost level shows its fallen dragons pale.
        host.RunSeconds(0.3f);
        var park = Emberwing.Game.Park.Yard.DragonParkManage.Ins;
        Assert.NotEmpty(park.AllDragons);
        foreach (var d in park.AllDragons)
        {
            Assert.True(d.IsDead);
            // The band is centred on 153, which is 60 percent of 255.
            Assert.InRange(d.MainSprite!.Color.A, 150, 156);
        }
    }
}
