using System.Numerics;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Battle;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Battle;

/// <summary>Enemies' guns on their own clock, and a wave that comes and goes without allocating.</summary>
[Collection("Game")]
public class EnemyGunTests
{
    /// <summary>The running level's own waves stop, so that only the enemies a test places are on the board.</summary>
    private static HeadlessHost QuietBoard()
    {
        var host = GameHost.Start();
        EnemySpawn.Ins.StopSpawnEnemy();
        EnemySpawn.Ins.ExplosionAllEnemyByRevival();
        host.Step();
        return host;
    }

    private static List<Enemy> Place(HeadlessHost host, int count, List<Enemy>? into = null)
    {
        var row = GameConfigLoader.Ins.EnemyConfig[0];
        var placed = into ?? new List<Enemy>();
        placed.Clear();
        for (int i = 0; i < count; i++)
        {
            var node = EnemyPool.Ins.Spawn(row.Prefab, new Vector2(-2.7f + 5.4f * i / (count - 1), 3f + i % 3 * 0.8f), EnemySpawn.SpawnRotation)!;
            var enemy = node.GetComponent<Enemy>()!;
            enemy.Init(row);
            EnemySpawn.Ins.allBoardEnemy.Add(enemy);
            placed.Add(enemy);
        }
        host.Step(2);
        return placed;
    }

    private static int[] Shots(List<Enemy> enemies) => enemies.Select(e => e.weapon!.ShotsFired).ToArray();

    [Fact]
    public void A_gun_comes_one_or_two_seconds_into_a_life_fires_each_second_while_seen_and_stops_with_the_life()
    {
        using var host = QuietBoard();
        var enemies = Place(host, 30);
        // Guns of a 1.6 s interval (the template's own is slower), so a few shots fit in the watch.
        foreach (var e in enemies) e.weapon!.ShootInterval = 1.6f;
        host.RunSeconds(0.9f);
        // Every enemy carries its gun from the pool, asleep until its life arms it.
        Assert.All(enemies, e => Assert.Equal((0, false), (e.weapon!.ShotsFired, e.weapon.Node.ActiveSelf)));

        host.RunSeconds(3.37f); // 4.3 s into the lives
        var armed = enemies.Where(e => e.weapon!.Node.ActiveSelf).ToList();
        Assert.InRange(armed.Count, 3, 20);
        // Armed at 1 s: shots at 1, 2.6 and 4.2; armed at 2 s: at 2 and 3.6.
        Assert.All(armed, e => Assert.Contains(e.weapon!.ShotsFired, new[] { 2, 3 }));
        Assert.Contains(armed, e => e.weapon!.ShotsFired == 3);
        Assert.Contains(armed, e => e.weapon!.ShotsFired == 2);
        Assert.All(enemies.Except(armed), e => Assert.Equal(0, e.weapon!.ShotsFired));

        // Off the board: no more shots, and a reused enemy's next life starts its own clock.
        EnemySpawn.Ins.ExplosionAllEnemyByRevival();
        var gone = Shots(enemies);
        host.RunSeconds(2f);
        Assert.Equal(gone, Shots(enemies));
        Assert.All(enemies, e => Assert.False(e.weapon!.Node.ActiveSelf));
        var again = Place(host, 30);
        var before = Shots(again);
        host.RunSeconds(0.9f);
        Assert.Equal(before, Shots(again));
    }

    [Fact]
    public void A_wave_placed_armed_and_killed_allocates_nothing_once_the_pools_are_warm()
    {
        using var host = QuietBoard();
        // The session's alive stamp (a short text every ten seconds) is the game's, not the battle's.
        Emberwing.Game.Platform.GameCenter.XGameCenter.Ins!.Enabled = false;
        var flow = GameManager.Ins;
        // The level goes on: its result would wait for the board, and kills would pass its target.
        flow.levelEnemyTarget = 1000;
        var wave = new List<Enemy>(16);
        var hit = BattleSteps.BulletWith(10);
        var used = new long[8];
        for (int round = 0; round < used.Length; round++)
        {
            flow.currentDestroy = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Place(host, 12, wave);
            host.RunSeconds(2.5f); // guns arm and fire
            foreach (var e in wave)
            {
                e.Hit(hit);
                e.curLife = 0;
                e.ExploseEnemy();
            }
            host.RunSeconds(2f); // explosions, coins and enemy bullets go back to their pools
            used[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Empty(EnemySpawn.Ins.allBoardEnemy);
        Assert.Equal(12, flow.currentDestroy);
        // The first rounds fill the pools (every gun armed once at least); then a wave costs nothing.
        Assert.Equal(new long[] { 0, 0, 0 }, used[^3..]);
    }
}
