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
        Assert.True(EnemySpawn.Ins.allBoardEnemy.Count >= 20, $"{EnemySpawn.Ins.allBoardEnemy.Count} enemies");
        Assert.True(BulletPool.Ins.SpawnedCount > 40, $"{BulletPool.Ins.SpawnedCount} shots");
        Assert.True(host.RunUntil(() => Emberwing.Game.Shell.GameData.Ins.PlayLevel > 1, 120f), "the level was won");
    }

    [Fact]
    public void The_win_view_shows_the_result()
    {
        using var _ = new Settings((ParkShowcase.SettingKey, "battlewin"));
        using var host = GameHost.Start();
        var result = Emberwing.Game.Screens.Home.MainBaseDialog.Ins!.levelResultDialog!;
        Assert.True(host.RunUntil(() => result.IsShowing, 10f));
        Assert.True(result.IsWin);
        Assert.Equal("x300", result.coinText!.Value);
    }
}
