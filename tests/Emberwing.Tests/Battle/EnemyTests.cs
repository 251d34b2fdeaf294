/*
 * Covers an enemy's life from spawning to leaving the board: damage, kills, walking off, and how
 * waves choose kinds and paths. EnemySpawn places pooled enemies and lists them in allBoardEnemy;
 * an enemy that leaves must go from that list and return to EnemyPool, while only a kill raises
 * currentDestroy. A started host already runs a level with its own waves, so tests that need an
 * empty board first stop the spawning and then clear what is there.
 */
using Emberwing.Game.Battle;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class EnemyTests
{
    // Level 1: defence 16.
    [Theory]
    [InlineData(5, 0f, 0f, 0f, 1f)] // below the defence: still 1
    [InlineData(16, 0f, 0f, 0f, 1f)] // equal to it: 1
    [InlineData(30, 0f, 0f, 0f, 14f)]
    [InlineData(30, 100f, 0f, 0f, 30f)] // armour-piercing 100 ignores the defence
    [InlineData(30, 50f, 0f, 0f, 22f)] // half of it
    [InlineData(50, 0f, 100f, 150f, 51f)] // a sure critical hit: 1.5 x (50 - 16)
    [InlineData(50, 0f, 0f, 150f, 34f)] // no chance, no critical hit
    [InlineData(50, 0f, 100f, 0f, 34f)] // no critical damage, no critical hit
    public void A_hit_takes_damage_less_defence_pierced_and_multiplied_never_less_than_one(int damage, float sunder, float crit, float critDamage, float loss)
    {
        using var host = GameHost.Start();
        var enemy = BattleSteps.PlaceEnemy(host);
        Assert.Equal(16f, enemy.Defense);
        // Both values are raised together, so the largest loss of 51 does not kill and the enemy
        // can still be inspected.
        enemy.Life = enemy.curLife = 1000;
        // Piercing shrinks the defence before it is subtracted: at 50, 8 of the 16 remain and 30 -
        // 8 = 22. The critical factor comes after the subtraction.
        enemy.Hit(BattleSteps.BulletWith(damage, sunder, crit, critDamage));
        Assert.Equal(1000 - loss, enemy.curLife, 3);
        Assert.True(enemy.beHit);
        Assert.True(enemy.hpSlider!.Node.Parent!.ActiveSelf);
        Assert.Equal(Emberwing.Engine.Color.Red, enemy.plane!.Color);

        host.RunSeconds(0.1f);
        Assert.Equal(Emberwing.Engine.Color.White, enemy.plane.Color);
        // The life bar outlasts the red flash: the flash is over after 0.1 seconds, the bar by
        // 0.6.
        host.RunSeconds(0.5f);
        Assert.False(enemy.hpSlider.Node.Parent.ActiveSelf);
    }

    [Fact]
    public void An_enemy_off_screen_takes_no_damage()
    {
        using var host = GameHost.Start();
        // A height of 9 is above the visible board, where enemies stand before they walk in.
        var enemy = BattleSteps.PlaceEnemy(host, y: 9f);
        Assert.False(enemy.isInSceneView);
        enemy.Hit(BattleSteps.BulletWith(500));
        Assert.Equal(enemy.Life, enemy.curLife);
    }

    [Fact]
    public void A_kill_counts_once_explodes_and_goes_back_to_the_pool()
    {
        using var host = GameHost.Start();
        var before = GameManager.Ins.currentDestroy;
        var enemy = BattleSteps.PlaceEnemy(host);
        var left = new List<object>();
        EventManager.EnemyDestroyed.Register((_, a) => left.Add(a[0]));

        enemy.Hit(BattleSteps.BulletWith(10_000));
        // The hit has already killed it. These two further ways of ending a life must change
        // nothing, so the count rises by one and the event comes once.
        enemy.ExploseEnemy();
        enemy.DestoryByDespawn();
        Assert.Equal(before + 1, GameManager.Ins.currentDestroy);
        Assert.Equal(new object[] { enemy }, left);
        Assert.False(enemy.Node.ActiveSelf);
        // Inactive yet not destroyed: the node is kept for reuse.
        Assert.False(enemy.Node.IsDestroyed);
        Assert.False(EnemyPool.Ins.IsSpawned(enemy.Node));
        Assert.DoesNotContain(enemy, EnemySpawn.Ins.allBoardEnemy);
    }

    [Fact]
    public void Walking_off_the_board_is_not_a_kill()
    {
        using var host = GameHost.Start();
        var spawn = EnemySpawn.Ins;
        var left = 0;
        EventManager.EnemyDestroyed.Register((_, _) => left++);
        BattleKit.Fight(host, 60f);
        // Guards the next check, since zero kills would mean nothing if hardly any enemy had left.
        Assert.True(left > 20, $"{left} enemies left the board");
        Assert.Equal(0, GameManager.Ins.currentDestroy);
        // The board holds exactly the enemies the pool has out: those gone went back.
        Assert.Equal(spawn.allBoardEnemy.Count, EnemyPool.Ins.SpawnedOf(BattleTemplates.EnemyPrefix));
        Assert.All(spawn.allBoardEnemy, e => Assert.True(e.Position.Y > BattleScene.WallY - 0.5f));
    }

    [Fact]
    public void Spawning_outside_play_places_nothing()
    {
        using var host = GameHost.Start();
        var spawn = EnemySpawn.Ins;
        spawn.StopSpawnEnemy();
        spawn.ExplosionAllEnemyByRevival();
        GameManager.Ins.gameState = GameState.Wait;
        spawn.SpawnEnemy();
        host.RunSeconds(4f);
        Assert.Empty(spawn.allBoardEnemy);
        // The stop flag is down again after SpawnEnemy, so it is the game state and not the flag
        // that kept the board empty.
        Assert.False(spawn.stopSpawn);

        GameManager.Ins.gameState = GameState.Play;
        spawn.SpawnEnemy();
        host.RunSeconds(0.2f);
        Assert.NotEmpty(spawn.allBoardEnemy);
    }

    [Fact]
    public void Consecutive_groups_never_share_a_path_and_every_group_is_used()
    {
        using var host = GameHost.Start();
        var spawn = EnemySpawn.Ins;
        var picks = Enumerable.Range(0, 600).Select(_ => spawn.PickPath()).ToList();
        // Pairs each pick with the one after it, 599 pairs in all, and no pair may repeat a group.
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(Enumerable.Range(1, 6), picks.Distinct().Order());
        // Each group is there, with one to three paths that start above the view.
        for (int id = 1; id <= 6; id++)
        {
            var paths = EnemyMovePaths.Ins.GetEnemyMovePath(id)!;
            Assert.InRange(paths.Length, 1, 3);
            Assert.All(paths, p => Assert.True(p.StartPoint.Y > 6.4f && p.points[^1].Y < BattleScene.WallY));
        }
    }

    [Fact]
    public void A_wave_sends_two_groups_and_a_cleared_board_calls_the_next_but_an_abandoned_one_does_not()
    {
        using var host = GameHost.Start();
        var spawn = EnemySpawn.Ins;
        host.RunSeconds(2.6f); // all six steps of the first wave
        int wave = spawn.allBoardEnemy.Count;
        // Two groups, each with one to three paths, send one enemy per path in six steps: at least
        // 6 x (1 + 1) = 12, at most 6 x (3 + 3) = 36, and a multiple of 6 in between.
        Assert.InRange(wave, 12, 36);
        Assert.Equal(0, wave % 6);

        // Clearing the board this way neither counts as kills nor calls a new wave, even after
        // three seconds.
        spawn.ExplosionAllEnemyByRevival();
        host.RunSeconds(3f);
        Assert.Empty(spawn.allBoardEnemy);
        Assert.Equal(0, GameManager.Ins.currentDestroy);
        Assert.Equal(0, EnemyPool.Ins.SpawnedOf(BattleTemplates.EnemyPrefix));

        spawn.SpawnEnemy();
        host.Step(2);
        // Loops over a copy, because each call takes its enemy out of the list being walked.
        foreach (var e in spawn.allBoardEnemy.ToArray()) e.DestoryByDespawn();
        host.Step(1);
        Assert.NotEmpty(spawn.allBoardEnemy); // the emptied board called the next wave
    }

    [Fact]
    public void With_one_enemy_kind_both_groups_of_a_wave_send_it_down_two_different_path_groups()
    {
        using var host = GameHost.Start();
        var spawn = EnemySpawn.Ins;
        spawn.StopSpawnEnemy();
        spawn.ExplosionAllEnemyByRevival();
        var only = Emberwing.Game.Shell.Config.GameConfigLoader.Ins.EnemyConfig[4];
        spawn.datas = new[] { only };
        for (int wave = 0; wave < 20; wave++)
        {
            // Groups are numbered from 1, so 0 stands for no previous group and leaves the first
            // pick of each round unrestricted.
            spawn.lastPath = 0;
            spawn.SpawnEnemy();
            // Read before any step of the host, while the first enemies still stand exactly where
            // their paths begin.
            var starts = spawn.allBoardEnemy.Select(e => e.Position).ToList();
            Assert.All(spawn.allBoardEnemy, e => Assert.Same(only, e.Kind));
            // The first step of each group stands at its paths' starts: two groups, two path groups.
            var groups = Enumerable.Range(1, 6).Where(id => EnemyMovePaths.Ins.GetEnemyMovePath(id)!
                .All(p => starts.Any(s => System.Numerics.Vector2.Distance(s, p.StartPoint) < 0.05f))).ToList();
            // At least two rather than exactly two, because a further group would match as well if
            // its starts coincided with those in use.
            Assert.True(groups.Count >= 2, $"wave {wave}: groups {string.Join(",", groups)}");
            spawn.StopSpawnEnemy();
            spawn.ExplosionAllEnemyByRevival();
        }
    }
}
