using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Physics;
using Emberwing.Game;
using Emberwing.Game.Battle;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Bench;

/// <summary>
/// The battle at its busiest, headless: twelve level-10 dragons carrying the heaviest weapon patterns
/// (ranked here by the shots each fires per second) against a full board of enemies, stepped at 60 frames a
/// second. Per frame: milliseconds (median and worst), bytes allocated, live bullets. The baseline, run
/// after every frame on that frame's own numbers, moves the same bullets and tests each against the same
/// enemies in a tight loop over plain arrays: the engine's and the game's overhead over bare arithmetic.
/// Last, the whole board is cleared in one frame (every enemy killed, every bullet back in its pool).
/// </summary>
public static class BattleBench
{
    public const int Dragons = 12;
    public const int DragonLevel = 10;
    /// <summary>Enemies kept on the board; a wave brings up to 36.</summary>
    public const int FullBoard = 30;
    private const float Frame = 1f / 60f;
    private const float Budget = 1000f / 60f;
    private const int WarmUpFrames = 70 * 60;
    private const int PooledPerKind = 80;

    public static int Run(string[] args)
    {
        Log.Console = false;
        int errors = 0;
        string? firstError = null;
        Log.LineWritten += l =>
        {
            if (!l.Contains("[ERROR]", StringComparison.Ordinal)) return;
            errors++;
            firstError ??= l;
        };
        int frames = ReadInt(args, "--frames", 6000);
        int level = ReadInt(args, "--level", DragonLevel);
        var ranked = RankWeapons();
        var heavy = ranked.Take(Dragons / 2).Select(r => r.Id).ToArray();
        Console.WriteLine($"BattleBench: {Dragons} level-{DragonLevel} dragons, two each of weapons " +
            string.Join(", ", ranked.Take(heavy.Length).Select(r => $"{r.Id} ({r.Rate:0} shots/s)")) + $", level {level}, {FullBoard}+ enemies");

        using var host = GameEntry.Boot(new HeadlessHost(new HostOptions { FrameDelta = Frame }), beforeScene: ReturningPlayer.Seed);
        host.Step(10);
        // What greets a returning player is closed, as a player would: a level's result waits for it.
        CloseDialogs(host);
        GameManager.Ins.challengeLevel = level;
        // The board is kept fuller than one wave: the pools are warmed for it, as the game warms them for a level.
        foreach (var row in GameConfigLoader.Ins.EnemyConfig) EnemyPool.Ins.Prewarm(row.Prefab, PooledPerKind);
        EnemyPool.Ins.Prewarm(BattleTemplates.Explosion, PooledPerKind);
        for (int i = 0; i < Dragons; i++)
        {
            float x = -2.4f + 4.8f * i / (Dragons - 1);
            var d = DragonParkManage.Ins.GenerateIdleDragon(new Vector2(x, -1.5f - (i % 3) * 0.8f), DragonLevel, false, false)!;
            d.Fighter.ArmWith(heavy[i % heavy.Length], DragonLevel, d.Fighter.Weapon!.WeaponData);
        }
        // Long enough for every periodic path (the minute's save among them) to have run once, and the
        // pools to have grown to what such a board needs.
        for (int i = 0; i < WarmUpFrames; i++) { CloseDialogs(host); TopUp(); host.Step(); }
        int errorsBefore = errors;

        var ms = new double[frames];
        var baseMs = new double[frames];
        long allocated = 0;
        int allocFrames = 0;
        long bullets = 0, enemies = 0;
        int maxBullets = 0;
        int killsBefore = Kills;
        var phases = new FrameTimings();
        var baseline = new Baseline();
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            TopUp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            ms[f] = sw.Elapsed.TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += used;
            if (used > 0) allocFrames++;
            Add(ref phases, host.Runtime.LastFrameTimings);

            int b = baseline.Capture();
            bullets += b;
            enemies += baseline.EnemyCount;
            maxBullets = Math.Max(maxBullets, b);
            sw.Restart();
            baseline.Step(Frame);
            baseMs[f] = sw.Elapsed.TotalMilliseconds;
        }
        int kills = Kills - killsBefore;
        int errorsInRun = errors - errorsBefore;

        double median = Median(ms), worst = ms.Max(), baseMedian = Median(baseMs);
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        double p99 = sorted[(int)(frames * 0.99)];
        double ratio = median / baseMedian;
        Console.WriteLine($"  {frames} frames of {Frame * 1000:0.0} ms: {bullets / (double)frames:0} live bullets (most {maxBullets}), {enemies / (double)frames:0.0} enemies on the board, {kills} kills, {errorsInRun} error lines");
        Console.WriteLine($"  battle    median {median:0.000} ms   99% {p99:0.000} ms   worst {worst:0.000} ms per frame");
        Console.WriteLine($"  baseline  median {baseMedian:0.000} ms   (the same bullets moved and tested against the same enemies in plain arrays)");
        Console.WriteLine($"  ratio {ratio:0.0}x -> aim within 3x {(ratio <= 3 ? "met" : "NOT met")}");
        Console.WriteLine($"  where a frame goes (mean ms): physics {phases.Physics / frames:0.000}, fixed {phases.Fixed / frames:0.000}, updates {phases.Updates / frames:0.000}, " +
            $"routines {phases.Routines / frames:0.000}, tweens {phases.Tweens / frames:0.000}, late {phases.Late / frames:0.000}, draw list {phases.Render / frames:0.000}, " +
            $"starts {phases.Starts / frames:0.000}, end {phases.End / frames:0.000}");
        Console.WriteLine($"  allocated {allocated / (double)frames:0.0} B per frame on average; {frames - allocFrames} of {frames} frames allocated nothing " +
            $"-> aim 0 B per steady frame {(allocFrames == 0 ? "met" : "met for " + (100.0 * (frames - allocFrames) / frames).ToString("0.0", CultureInfo.InvariantCulture) + "% of frames")}");

        // Everything on the board goes at once: every enemy killed, every bullet back in its pool.
        TopUp();
        host.Step();
        int board = EnemySpawn.Ins.allBoardEnemy.Count, live = baseline.Capture();
        sw.Restart();
        foreach (var e in EnemySpawn.Ins.allBoardEnemy.ToArray())
        {
            e.curLife = 0;
            e.ExploseEnemy();
        }
        foreach (var bullet in baseline.LiveBullets) bullet.DestroySelf();
        host.Step();
        double clear = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"  clearing {board} enemies and {live} bullets in one frame: {clear:0.000} ms -> within the {Budget:0.0} ms budget {(clear <= Budget ? "met" : "NOT met")}");
        if (errorsInRun > 0) Console.Error.WriteLine("BattleBench: the battle logged errors, the first: " + firstError);
        return errorsInRun > 0 || clear > Budget ? 1 : 0;
    }

    private static void Add(ref FrameTimings sum, in FrameTimings t)
    {
        sum.Fixed += t.Fixed; sum.Physics += t.Physics; sum.Starts += t.Starts; sum.Updates += t.Updates;
        sum.Routines += t.Routines; sum.Tweens += t.Tweens; sum.Late += t.Late; sum.Render += t.Render; sum.End += t.End;
    }

    /// <summary>
    /// Keeps the board full: a new wave whenever it runs low. The level never ends (its result would wait
    /// for an empty board): its kill count starts again just short of the target, as the next level's would.
    /// </summary>
    private static void TopUp()
    {
        if (EnemySpawn.Ins.allBoardEnemy.Count < FullBoard) EnemySpawn.Ins.SpawnEnemy();
        var flow = GameManager.Ins;
        if (flow.currentDestroy < flow.levelEnemyTarget - 2) return;
        _kills += flow.currentDestroy;
        flow.currentDestroy = 0;
    }

    /// <summary>Closes whatever pops up over the home screen (back key, as a player would), up to five deep.</summary>
    private static void CloseDialogs(HeadlessHost host)
    {
        for (int i = 0; i < 5 && Emberwing.Game.Screens.HomeController.IsDialogShowed; i++)
        {
            host.PressKey(Emberwing.Engine.Input.Key.Escape);
            host.RunSeconds(0.6f);
        }
    }

    private static int _kills;
    private static int Kills => _kills + GameManager.Ins.currentDestroy;

    private static List<(int Id, float Rate)> RankWeapons()
    {
        var list = new List<(int, float)>();
        foreach (var id in Emberwing.Game.Battle.Weapons.WeaponTemplates.Ids)
        {
            using var host = GameEntry.Boot(new HeadlessHost(), beforeScene: ReturningPlayer.Seed);
            host.Step(10);
            var d = DragonParkManage.Ins.GenerateIdleDragon(new Vector2(0, -2), DragonLevel, false, false)!;
            d.Fighter.ArmWith(id, DragonLevel, d.Fighter.Weapon!.WeaponData);
            host.RunSeconds(1f);
            int before = d.Fighter.Weapon!.ShotsFired;
            host.RunSeconds(8f);
            list.Add((id, (d.Fighter.Weapon!.ShotsFired - before) / 8f));
        }
        return list.OrderByDescending(x => x.Item2).ToList();
    }

    /// <summary>The frame's bullets and enemies copied into plain arrays, moved and tested there.</summary>
    private sealed class Baseline
    {
        public readonly List<BaseBullet> LiveBullets = new();
        private Vector2[] _pos = new Vector2[4096], _vel = new Vector2[4096];
        private float[] _radius = new float[4096];
        private Vector2[] _enemyPos = new Vector2[64];
        private float[] _enemyRadius = new float[64];
        private int _count;
        public int EnemyCount;
        public int Hits;

        public int Capture()
        {
            LiveBullets.Clear();
            _count = 0;
            if (!BulletPool.Exists) return 0;
            foreach (var n in BulletPool.Ins.Node.Children)
            {
                if (!n.ActiveSelf) continue;
                var bullet = n.GetComponent<BaseBullet>();
                if (bullet == null) continue;
                LiveBullets.Add(bullet);
                if (_count == _pos.Length)
                {
                    Array.Resize(ref _pos, _count * 2);
                    Array.Resize(ref _vel, _count * 2);
                    Array.Resize(ref _radius, _count * 2);
                }
                var move = n.GetComponent<Emberwing.Game.Battle.Bullets.Move>();
                var speed = move?.speed ?? Vector2.Zero;
                var (s, c) = MathF.SinCos(n.Rotation * (MathF.PI / 180f));
                _pos[_count] = n.Position;
                _vel[_count] = new Vector2(speed.X * c - speed.Y * s, speed.X * s + speed.Y * c);
                _radius[_count] = n.GetComponent<CircleCollider>()?.WorldRadius ?? 0.1f;
                _count++;
            }
            EnemyCount = 0;
            foreach (var e in EnemySpawn.Ins.allBoardEnemy)
            {
                if (EnemyCount == _enemyPos.Length)
                {
                    Array.Resize(ref _enemyPos, EnemyCount * 2);
                    Array.Resize(ref _enemyRadius, EnemyCount * 2);
                }
                _enemyPos[EnemyCount] = e.Position;
                _enemyRadius[EnemyCount] = e.Node.GetComponent<CircleCollider>()?.WorldRadius ?? 0.36f;
                EnemyCount++;
            }
            return _count;
        }

        /// <summary>Every bullet moves, leaves when off the board, and is tested against every enemy.</summary>
        public void Step(float dt)
        {
            int hits = 0;
            for (int i = 0; i < _count; i++)
            {
                var p = _pos[i] + _vel[i] * dt;
                _pos[i] = p;
                if (MathF.Abs(p.X) > 9.4f || MathF.Abs(p.Y) > 9.4f) continue;
                float r = _radius[i];
                for (int j = 0; j < EnemyCount; j++)
                {
                    float rr = r + _enemyRadius[j];
                    if (Vector2.DistanceSquared(p, _enemyPos[j]) <= rr * rr) { hits++; break; }
                }
            }
            Hits += hits;
        }
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    private static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
