using System.Diagnostics;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Physics;

namespace Emberwing.Bench;

/// <summary>
/// 5,000 moving bullets against 100 enemies: the world's grid step against an all-pairs pass over the same
/// colliders, step by step in one run. Both must find the same contacts.
/// </summary>
public static class PhysicsBench
{
    private const int BulletLayer = 8;
    private const int EnemyLayer = 9;
    private const float Left = -3f, Right = 3f, Bottom = -5f, Top = 6.4f;

    private sealed class HitCounter : Component
    {
        public int Hits;
        protected override void OnTriggerEnter(Collider other) => Hits++;
    }

    public static int Run(string[] args)
    {
        int steps = ReadInt(args, "--steps", 200);
        int bulletCount = ReadInt(args, "--bullets", 5000);
        int enemyCount = ReadInt(args, "--enemies", 100);
        float cellSize = ReadFloat(args, "--cell", 1f);
        const int warmup = 20;

        using var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("PhysicsBench", _ => { });
        SceneManager.Load("PhysicsBench");
        Layers.Define(BulletLayer, "Bullet");
        Layers.Define(EnemyLayer, "Enemy");
        PhysicsWorld.SetLayersCollide(BulletLayer, BulletLayer, false);
        PhysicsWorld.CellSize = cellSize;

        var rng = GameRandom.Game;
        var bullets = new Node[bulletCount];
        var bulletVel = new Vector2[bulletCount];
        for (int i = 0; i < bulletCount; i++)
        {
            var n = new Node("Bullet") { Layer = BulletLayer };
            n.Position = new Vector2(Lerp(Left, Right, rng.NextSingle()), Lerp(Bottom, Top, rng.NextSingle()));
            n.AddComponent<CircleCollider>().Radius = 0.08f;
            bullets[i] = n;
            bulletVel[i] = new Vector2(Lerp(-0.03f, 0.03f, rng.NextSingle()), Lerp(0.1f, 0.2f, rng.NextSingle()));
        }
        var enemies = new Node[enemyCount];
        var counters = new HitCounter[enemyCount];
        for (int i = 0; i < enemyCount; i++)
        {
            var n = new Node("Enemy") { Layer = EnemyLayer, Tag = "Enemy" };
            n.Position = new Vector2(Lerp(Left, Right, rng.NextSingle()), Lerp(0, Top, rng.NextSingle()));
            n.AddComponent<CircleCollider>().Radius = 0.4f;
            counters[i] = n.AddComponent<HitCounter>();
            enemies[i] = n;
        }

        var all = new Collider[bulletCount + enemyCount];
        for (int i = 0; i < bulletCount; i++) all[i] = bullets[i].GetComponent<Collider>()!;
        for (int i = 0; i < enemyCount; i++) all[bulletCount + i] = enemies[i].GetComponent<Collider>()!;
        var brute = new BruteForce(all);

        double gridTicks = 0, bruteTicks = 0;
        long contacts = 0, allocated = 0;
        var sw = new Stopwatch();
        for (int s = 0; s < warmup + steps; s++)
        {
            Move(bullets, bulletVel, enemies, s);

            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.StepPhysics();
            sw.Stop();
            long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
            double grid = sw.Elapsed.TotalMilliseconds;
            int gridContacts = PhysicsWorld.ContactCount;

            sw.Restart();
            int bruteContacts = brute.Count();
            sw.Stop();
            double bf = sw.Elapsed.TotalMilliseconds;

            if (gridContacts != bruteContacts)
            {
                Console.Error.WriteLine($"physics: contact counts differ at step {s}: grid {gridContacts}, brute {bruteContacts}");
                return 1;
            }
            if (s < warmup) continue;
            gridTicks += grid;
            bruteTicks += bf;
            contacts += gridContacts;
            allocated += alloc;
        }

        double gridMs = gridTicks / steps, bruteMs = bruteTicks / steps, ratio = bruteMs / gridMs;
        long hits = 0;
        foreach (var c in counters) hits += c.Hits;
        Console.WriteLine($"physics: {bulletCount} bullets, {enemyCount} enemies, cell {cellSize}, {steps} steps, {contacts / (double)steps:F1} contacts/step, {hits} enters, {allocated / steps} B allocated/step");
        Console.WriteLine($"physics: grid {gridMs:F3} ms/step, brute {bruteMs:F3} ms/step, ratio {ratio:F1}x");
        if (ratio < 5)
        {
            Console.Error.WriteLine("physics: the grid is less than 5x faster than all pairs");
            return 1;
        }
        return 0;
    }

    private static void Move(Node[] bullets, Vector2[] vel, Node[] enemies, int step)
    {
        for (int i = 0; i < bullets.Length; i++)
        {
            var p = bullets[i].Position + vel[i];
            if (p.Y > Top) p.Y = Bottom;
            if (p.X < Left) p.X = Right;
            else if (p.X > Right) p.X = Left;
            bullets[i].Position = p;
        }
        float sway = MathF.Sin(step * 0.05f) * 0.01f;
        for (int i = 0; i < enemies.Length; i++)
        {
            var p = enemies[i].Position + new Vector2(sway, -0.01f);
            if (p.Y < Bottom) p.Y = Top;
            enemies[i].Position = p;
        }
    }

    /// <summary>Every pair once, with the world's own filters: layer matrix, one side a trigger, exact overlap.</summary>
    private sealed class BruteForce
    {
        private readonly Collider[] _colliders;
        private readonly ColliderShape[] _shapes;
        private readonly int[] _layers;
        private readonly bool[] _triggers;
        private readonly bool[,] _matrix = new bool[Layers.Count, Layers.Count];

        public BruteForce(Collider[] colliders)
        {
            _colliders = colliders;
            _shapes = new ColliderShape[colliders.Length];
            _layers = new int[colliders.Length];
            _triggers = new bool[colliders.Length];
            for (int a = 0; a < Layers.Count; a++)
                for (int b = 0; b < Layers.Count; b++) _matrix[a, b] = PhysicsWorld.LayersCollide(a, b);
        }

        public int Count()
        {
            int n = _colliders.Length;
            for (int i = 0; i < n; i++)
            {
                var c = _colliders[i];
                _shapes[i] = c.Shape;
                _layers[i] = c.Layer;
                _triggers[i] = c.IsTrigger;
            }
            int count = 0;
            for (int i = 0; i < n - 1; i++)
            {
                int la = _layers[i];
                bool ta = _triggers[i];
                for (int j = i + 1; j < n; j++)
                {
                    if (!_matrix[la, _layers[j]] || !(ta | _triggers[j])) continue;
                    if (ColliderShape.Overlap(_shapes[i], _shapes[j])) count++;
                }
            }
            return count;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float ReadFloat(string[] args, string name, float fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }

    private static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
