using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Bench;

/// <summary>
/// What a battle asks of the scene when boards fill and empty. A board holds n bullets as root nodes and n
/// in a pool node; each change touches a tenth of them at once: spawning and switching off and on are
/// timed as the calls, destroying as the end of the frame (from the end-of-frame routines to the frame's
/// return, where the deferred destructions happen). Circle queries and a frame with most bullets off
/// screen are timed whole. Best of several rounds, as other work on the machine only ever adds time.
/// Everything runs at n = 1,000 and n = 8,000 in one run: a ratio near 8x is linear in what changes, 64x
/// would mean every change walks everything. (The larger board is also eight times denser, so each query
/// finds eight times as many bullets; its cost follows what it finds.)
/// </summary>
public static class SpawnDestroyBench
{
    private const int Small = 1000, Large = 8000;
    private const int Rounds = 9;
    private const int BulletLayer = 8, EnemyLayer = 9;
    private const int Queries = 2000;

    private sealed class Mover : Component
    {
        public Vector2 Velocity;

        protected override void Start() => StartRoutine(Blink());

        protected override void Update() => Node.LocalPosition += Velocity * Time.DeltaTime;

        private IEnumerator Blink()
        {
            while (true) yield return null;
        }
    }

    /// <summary>Notes when the end-of-frame routines run; the deferred destructions follow.</summary>
    private sealed class FrameEndProbe : Component
    {
        public long Mark;

        protected override void Start() => StartRoutine(Watch());

        private IEnumerator Watch()
        {
            var end = new WaitEndOfFrame();
            while (true)
            {
                yield return end;
                Mark = Stopwatch.GetTimestamp();
            }
        }
    }

    private static readonly string[] Phases =
    {
        "spawn n/10 roots", "spawn n/10 in the pool", "destroy n/10 roots", "destroy n/10 in the pool",
        "n/10 off, then on", "clear the board (2n)", $"{Queries} circle queries", "frame, 90% off screen",
    };

    public static int Run(string[] args)
    {
        Log.Console = false;
        Measure(200, out _, out _); // warms the JIT
        var small = Measure(Small, out int drawnSmall, out int spritesSmall);
        var large = Measure(Large, out int drawnLarge, out int spritesLarge);

        Console.WriteLine($"SpawnDestroyBench: n = {Small} and n = {Large} bullets, twice (roots and pool), best of {Rounds} rounds (linear: 8x)");
        Console.WriteLine($"  {"",-28}{"n=" + Small,12}{"n=" + Large,12}{"ratio",9}");
        double worst = 0;
        for (int p = 0; p < Phases.Length; p++)
        {
            double ratio = large[p] / Math.Max(small[p], 1e-3);
            worst = Math.Max(worst, ratio);
            Console.WriteLine($"  {Phases[p],-28}{small[p],9:0.000} ms{large[p],9:0.000} ms{ratio,8:0.0}x");
        }
        Console.WriteLine($"  draw commands sent: {drawnSmall} for {spritesSmall} sprites, {drawnLarge} for {spritesLarge}");
        Console.WriteLine($"  worst ratio {worst:0.0}x -> {(worst <= 16 ? "linear" : "NOT linear")}");
        return worst <= 16 ? 0 : 1;
    }

    private static double[] Measure(int n, out int drawn, out int sprites)
    {
        var result = new double[Phases.Length];
        // One fixed step per frame, so that every timed frame does the same work.
        using var host = new HeadlessHost(new HostOptions { FrameDelta = Time.FixedDeltaTime }).Start(loadScene: false);
        SceneManager.Register("SpawnDestroyBench", _ => { });
        SceneManager.Load("SpawnDestroyBench");
        Layers.Define(BulletLayer, "Bullet");
        Layers.Define(EnemyLayer, "Enemy");
        PhysicsWorld.SetLayersCollide(BulletLayer, BulletLayer, false);
        var rng = new Random(7);
        // A scene that is not empty: the park and its canvas sit beside the battle.
        for (int i = 0; i < 200; i++) new Node("Scenery" + i).AddComponent<SpriteRenderer>().Size = Vector2.One;
        var pool = new Node("BulletPool");
        var roots = new List<Node>();
        var pooled = new List<Node>();
        for (int i = 0; i < n; i++)
        {
            roots.Add(Bullet("Bullet", null, rng, onScreen: true));
            pooled.Add(Bullet("PoolBullet", pool, rng, onScreen: true));
        }
        host.Step(3);
        int tenth = n / 10;

        var probe = new Node("Probe").AddComponent<FrameEndProbe>();
        host.Step();
        var extra = new List<Node>();
        result[0] = Calls(() => { for (int i = 0; i < tenth; i++) extra.Add(Bullet("Bullet", null, rng, true)); },
            () => { foreach (var e in extra) e.Destroy(); extra.Clear(); host.Step(); });
        result[1] = Calls(() => { for (int i = 0; i < tenth; i++) extra.Add(Bullet("PoolBullet", pool, rng, true)); },
            () => { foreach (var e in extra) e.Destroy(); extra.Clear(); host.Step(); });
        result[2] = FrameEnd(host, probe, () => DestroyTenth(roots, tenth), () => Refill(roots, n, null, rng));
        result[3] = FrameEnd(host, probe, () => DestroyTenth(pooled, tenth), () => Refill(pooled, n, pool, rng));
        int round = 0, from = 0;
        result[4] = Calls(() =>
        {
            for (int i = from; i < n; i += 10) pooled[i].SetActive(false);
            for (int i = from; i < n; i += 10) pooled[i].SetActive(true);
        }, () => { from = ++round % 10; host.Step(); });

        var hits = new List<Collider>();
        int mask = LayerMask.GetMask("Bullet");
        result[6] = Best(Rounds, () =>
        {
            host.Step();
            Clean();
            var sw = Stopwatch.StartNew();
            for (int q = 0; q < Queries; q++)
                PhysicsWorld.OverlapCircle(new Vector2(rng.NextSingle() * 6 - 3, rng.NextSingle() * 11 - 5), 0.3f, mask, hits);
            return sw.Elapsed.TotalMilliseconds;
        });

        result[5] = FrameEnd(host, probe, () =>
        {
            foreach (var r in roots) r.Destroy();
            foreach (var p in pooled) p.Destroy();
        }, () =>
        {
            roots.Clear();
            pooled.Clear();
            Refill(roots, n, null, rng);
            Refill(pooled, n, pool, rng);
        });

        // A board where nine bullets in ten have flown off the top and wait for their pool.
        foreach (var p in pooled) p.Destroy();
        pooled.Clear();
        for (int i = 0; i < n; i++) pooled.Add(Bullet("Spread", pool, rng, onScreen: i % 10 == 0));
        foreach (var r in roots) r.Destroy();
        host.Step(3);
        result[7] = Best(Rounds, () =>
        {
            Clean();
            var sw = Stopwatch.StartNew();
            host.Step();
            return sw.Elapsed.TotalMilliseconds;
        });
        drawn = RenderSystem.LastFrame.Count;
        sprites = n + 200;
        return result;
    }

    private static void DestroyTenth(List<Node> board, int tenth)
    {
        // Spread over the board, as hits and the wall take bullets anywhere.
        for (int i = 0; i < tenth; i++) board[i * 10 + 3].Destroy();
    }

    private static void Refill(List<Node> board, int n, Node? parent, Random rng)
    {
        for (int i = 0; i < board.Count; i++)
            if (board[i].IsDestroyed) board[i] = Bullet(board[i].Name, parent, rng, onScreen: true);
        while (board.Count < n) board.Add(Bullet(parent == null ? "Bullet" : "PoolBullet", parent, rng, onScreen: true));
    }

    /// <summary>The calls alone; <paramref name="undo"/> puts the board back after each round (untimed).</summary>
    private static double Calls(Action change, Action undo) => Best(Rounds, () =>
    {
        Clean();
        var sw = Stopwatch.StartNew();
        change();
        double ms = sw.Elapsed.TotalMilliseconds;
        undo();
        return ms;
    });

    /// <summary>The end of the frame in which <paramref name="change"/> was asked for.</summary>
    private static double FrameEnd(HeadlessHost host, FrameEndProbe probe, Action change, Action undo) => Best(Rounds, () =>
    {
        Clean();
        change();
        host.Step();
        double ms = Stopwatch.GetElapsedTime(probe.Mark).TotalMilliseconds;
        undo();
        host.Step();
        return ms;
    });

    // So that a collection of what earlier rounds left does not land in a timed frame.
    private static void Clean()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private static double Best(int rounds, Func<double> measure)
    {
        double best = double.MaxValue;
        for (int i = 0; i < rounds; i++) best = Math.Min(best, measure());
        return best;
    }

    private static Node Bullet(string name, Node? parent, Random rng, bool onScreen)
    {
        var node = new Node(name, parent) { Layer = BulletLayer };
        float y = onScreen ? rng.NextSingle() * 11 - 5 : 20 + rng.NextSingle() * 10;
        node.Position = new Vector2(rng.NextSingle() * 6 - 3, y);
        node.AddComponent<SpriteRenderer>().Size = new Vector2(0.15f, 0.3f);
        node.AddComponent<CircleCollider>().Radius = 0.08f;
        node.AddComponent<Mover>().Velocity = new Vector2(0, 0.01f);
        return node;
    }

}
