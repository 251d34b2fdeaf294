/*
 * Prices a boss fight by timing the same running game twice, first a park of six dragons with no
 * boss, then that park with a boss firing at it. Run sets up one headless host and passes it to
 * Measure for both stretches, so the quiet one has to come before the boss is spawned. ShotPrices
 * then uses the same host and pool to time single shots outside the fight. The figures are only
 * printed: no result changes the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Resources;
using Emberwing.Game;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Bosses;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Bench;

/// <summary>
/// A boss fight, headless at 60 frames a second: the last boss of a round (every pattern but the beam in
/// turn) against six dragons that cannot fall. Per frame: milliseconds, bytes, boss shots in the air,
/// measured side by side with the same park and no boss. Then the price of a boss shot, which is built and
/// destroyed rather than pooled, next to an enemy shot taken from and returned to the pool.
/// </summary>
public static class BossBench
{
    private const float Frame = 1f / 60f;
    private const string Patterns = "1002,1003,1004,1005,1006,1007,1008,1010,1011,1012,1013,1014,1015";

    public static int Run(string[] args)
    {
        Log.Console = false;
        int frames = 3600;
        using var host = GameEntry.Boot(new HeadlessHost(new HostOptions { FrameDelta = Frame }));
        host.Step(10);
        // Ordinary enemies are removed before either stretch, so that the difference between the
        // two comes from the boss and not from a changing wave.
        EnemySpawn.Ins.StopSpawnEnemy();
        EnemySpawn.Ins.ExplosionAllEnemyByRevival();
        for (int i = 0; i < 6; i++)
        {
            // The dragons stand one unit apart in two rows: i = 0 is at (-2.5, -2), i = 3 at (0.5,
            // -2.8).
            var d = DragonParkManage.Ins.GenerateIdleDragon(new Vector2(-2.5f + i, -2f - (i % 2) * 0.8f), 8, false, false)!;
            d.RefreshValue(new DragonData { Life = 1_000_000_000, Damage = 1 });
            // Half of int.MaxValue is 1,073,741,823; even on top of a life of 1,000,000,000 the
            // sum, 2,073,741,823, still fits an int.
            d.ChangePlayerHp(int.MaxValue / 2);
        }
        GameManager.Ins.challengeLevel = 80;
        GameManager.Ins.gameState = GameState.Play;
        host.RunSeconds(5f);
        var quiet = Measure(host, frames, out long quietBytes, out _, out _);

        BossSpawnController.Ins.NeedSpawnBoss(80, false);
        while (!(BossSpawnController.Ins.boss is { IsFighting: true })) host.Step();
        var boss = BossSpawnController.Ins.boss!;
        // At float.MaxValue ordinary damage is lost in rounding, so the dragons cannot end the
        // fight during the measurement.
        boss.curLife = boss.Life = float.MaxValue;
        boss.bossWeapon!.StartShoot(Patterns, 0.5f, 1);
        host.RunSeconds(5f);
        var fight = Measure(host, frames, out long fightBytes, out double shots, out int most);

        Console.WriteLine($"BossBench: {frames} frames of a boss firing {Patterns} against six dragons, next to the same park without it");
        Console.WriteLine($"  no boss   median {quiet.Median:0.000} ms   99% {quiet.P99:0.000} ms   {quietBytes / (double)frames:0} B per frame");
        Console.WriteLine($"  boss      median {fight.Median:0.000} ms   99% {fight.P99:0.000} ms   {fightBytes / (double)frames:0} B per frame, {shots:0} boss shots in the air (most {most})");
        Console.WriteLine($"  ratio {fight.Median / quiet.Median:0.0}x, {boss.bossWeapon.PatternsDone} patterns, {boss.bossWeapon.ShotsFired} shots");

        var (built, pooled) = ShotPrices(host, 20000);
        Console.WriteLine($"  a boss shot built and destroyed: {built * 1000:0.00} us; an enemy shot from the pool and back: {pooled * 1000:0.00} us ({built / pooled:0.0}x)");
        Console.WriteLine($"  the pool's record of boss shots after the run: {BulletPool.Ins.SpawnedOf(BossTemplates.BulletPrefix)} for {CountLiveShots()} live shots");
        return 0;
    }

    /// <summary>
    /// Steps the host and sorts the frame times to read both figures by index: of 3,600 frames, the
    /// median is entry 1,800 and the 99% figure entry 3,564. Bytes are those of the calling thread
    /// alone.
    /// </summary>
    private static (double Median, double P99) Measure(HeadlessHost host, int frames, out long bytes, out double avgShots, out int most)
    {
        var ms = new double[frames];
        var sw = new Stopwatch();
        bytes = 0;
        long sum = 0;
        most = 0;
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            ms[f] = sw.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // Shots are counted after the clock and the byte counter are read, so the counting is
            // not charged to the frame.
            int live = BulletPool.Ins.SpawnedOf(BossTemplates.BulletPrefix);
            sum += live;
            most = Math.Max(most, live);
        }
        avgShots = sum / (double)frames;
        Array.Sort(ms);
        return (ms[frames / 2], ms[(int)(frames * 0.99)]);
    }

    /// <summary>Milliseconds per shot: a boss shot spawned and discarded, an enemy shot spawned and despawned.</summary>
    private static (double Built, double Pooled) ShotPrices(HeadlessHost host, int n)
    {
        var pool = BulletPool.Ins;
        pool.Prewarm(BattleTemplates.EnemyBulletTemplate, 64);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) pool.Discard(pool.Spawn(BossTemplates.Orb, Vector2.Zero)!);
        // This step is inside the timed part, so work that discarded shots leave for the frame is
        // in their price, along with one game frame spread over n shots.
        host.Step();
        double built = sw.Elapsed.TotalMilliseconds / n;
        sw.Restart();
        for (int i = 0; i < n; i++) pool.Despawn(pool.Spawn(BattleTemplates.EnemyBulletTemplate, Vector2.Zero)!);
        double pooled = sw.Elapsed.TotalMilliseconds / n;
        return (built, pooled);
    }

    /// <summary>
    /// Counts the pool's child nodes by name instead of asking its records, which gives Run an
    /// independent number to print beside SpawnedOf.
    /// </summary>
    private static int CountLiveShots()
    {
        int n = 0;
        foreach (var c in BulletPool.Ins.Node.Children)
            if (c.IsAlive() && c.Name.StartsWith("BossShot_", StringComparison.Ordinal)) n++;
        return n;
    }
}
