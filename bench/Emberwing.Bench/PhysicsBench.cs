/*
 * Times the physics world's step against two plain-array counts of the same contacts. Run builds
 * the nodes once, then for each step moves them and has the world, BruteForce and LayerPairs look
 * at the same positions in turn. A difference in their contact counts ends the run with exit code
 * 1, as does a grid slower on average than LayerPairs. Both baselines copy layer settings in their
 * constructors, so layers and colliders must be complete before they are created.
 */
using System.Diagnostics;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Physics;

namespace Emberwing.Bench;

/// <summary>
/// 5,000 moving bullets against 100 enemies: the world's grid step against two passes over the same
/// colliders in plain arrays, step by step in one run. The fair baseline tests every pair of the layers
/// that can meet (each bullet against each enemy, enemies among themselves) with no filter per pair; the
/// naive one tests every pair one by one through the layer matrix. All three must find the same contacts.
/// </summary>
public static class PhysicsBench
{
    private const int BulletLayer = 8;
    private const int EnemyLayer = 9;
    /// <summary>
    /// Bounds of the field, 6 by 11.4 units, in which nodes are placed and at whose edges Move
    /// wraps them.
    /// </summary>
    private const float Left = -3f, Right = 3f, Bottom = -5f, Top = 6.4f;

    /// <summary>
    /// Counts enter events, not contacts: a bullet that stays inside an enemy for several steps is
    /// a contact in each of them but enters once.
    /// </summary>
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
        // These first steps are moved and compared like the others but left out of the averages.
        const int warmup = 20;

        using var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("PhysicsBench", _ => { });
        SceneManager.Load("PhysicsBench");
        Layers.Define(BulletLayer, "Bullet");
        Layers.Define(EnemyLayer, "Enemy");
        // With 5,000 bullets this rules out 12,497,500 bullet pairs. It must precede the
        // baselines, which read the layer matrix when they are built.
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
            // Velocities are per step, not per second: at 0.1 to 0.2 units a step, a bullet
            // crosses the field's height in 57 to 114 steps.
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

        // One array feeds both baselines, bullets first and enemies after them. It can be built
        // once because the loop adds and removes no collider.
        var all = new Collider[bulletCount + enemyCount];
        for (int i = 0; i < bulletCount; i++) all[i] = bullets[i].GetComponent<Collider>()!;
        for (int i = 0; i < enemyCount; i++) all[bulletCount + i] = enemies[i].GetComponent<Collider>()!;
        var brute = new BruteForce(all);
        var layered = new LayerPairs(all);

        double gridTicks = 0, bruteTicks = 0, layeredTicks = 0;
        long contacts = 0, allocated = 0;
        var sw = new Stopwatch();
        for (int s = 0; s < warmup + steps; s++)
        {
            // Moving comes first and outside the timed parts, so all three counts see the same
            // positions and none pays for the move.
            Move(bullets, bulletVel, enemies, s);

            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.StepPhysics();
            sw.Stop();
            // Read before the baselines run, so the bytes belong to the world's step alone.
            long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
            double grid = sw.Elapsed.TotalMilliseconds;
            int gridContacts = PhysicsWorld.ContactCount;

            sw.Restart();
            int bruteContacts = brute.Count();
            sw.Stop();
            double bf = sw.Elapsed.TotalMilliseconds;

            sw.Restart();
            int layeredContacts = layered.Count();
            sw.Stop();
            double lp = sw.Elapsed.TotalMilliseconds;

            // Warm-up steps are checked too. Equal totals are what is compared, not which pairs
            // were found.
            if (gridContacts != bruteContacts || gridContacts != layeredContacts)
            {
                Console.Error.WriteLine($"physics: contact counts differ at step {s}: grid {gridContacts}, brute {bruteContacts}, layer pairs {layeredContacts}");
                return 1;
            }
            if (s < warmup) continue;
            gridTicks += grid;
            bruteTicks += bf;
            layeredTicks += lp;
            contacts += gridContacts;
            allocated += alloc;
        }

        double gridMs = gridTicks / steps, bruteMs = bruteTicks / steps, layeredMs = layeredTicks / steps;
        // Above 1 the grid wins: 2.0 ms for the layer pairs against 0.5 ms for the grid is 4.0x.
        double ratio = layeredMs / gridMs;
        long hits = 0;
        // Enters are gathered over the whole run, warm-up included, while contacts per step cover
        // the measured steps only.
        foreach (var c in counters) hits += c.Hits;
        Console.WriteLine($"physics: {bulletCount} bullets, {enemyCount} enemies, cell {cellSize}, {steps} steps, {contacts / (double)steps:F1} contacts/step, {hits} enters, {allocated / steps} B allocated/step");
        Console.WriteLine($"physics: grid {gridMs:F3} ms/step; layers that meet, all pairs {layeredMs:F3} ms/step: ratio {ratio:F1}x; every pair through the filter {bruteMs:F3} ms/step: {bruteMs / gridMs:F1}x");
        if (ratio < 1)
        {
            Console.Error.WriteLine("physics: the grid is slower than testing all pairs of the layers that meet");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Advances everything by one step. A bullet leaving the field is put exactly on the opposite
    /// edge, so the number of bullets in play stays constant: x = 3.02 becomes -3.
    /// </summary>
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
        // All enemies share this sway. A full swing takes about 126 steps and sums to nearly zero,
        // so their x needs no wrapping.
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
        /// <summary>
        /// A snapshot taken in the constructor: a later SetLayersCollide would reach the world but
        /// not this table.
        /// </summary>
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

        /// <summary>
        /// Rereads shapes, layers and triggers first, since the nodes have moved; that copying is
        /// part of the measured time. With 5,100 colliders the loops then visit 13,002,450 pairs.
        /// </summary>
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
                // Starting after i visits each pair once and never pairs a collider with itself:
                // three colliders give (0,1), (0,2) and (1,2).
                for (int j = i + 1; j < n; j++)
                {
                    // The table lookups come before the overlap test, so the geometry is computed
                    // only for pairs that could count.
                    if (!_matrix[la, _layers[j]] || !(ta | _triggers[j])) continue;
                    if (ColliderShape.Overlap(_shapes[i], _shapes[j])) count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// The fair baseline: the colliders grouped by layer once, then for each two layers that can meet every
    /// pair between them (a layer that meets itself, each pair once), with the shapes in plain arrays.
    /// </summary>
    private sealed class LayerPairs
    {
        /// <summary>
        /// Indexed by layer number; a layer without colliders holds an empty array. The grouping is
        /// fixed at construction, so a collider that changed layer later would stay in its old
        /// group.
        /// </summary>
        private readonly Collider[][] _byLayer = new Collider[Layers.Count][];
        private readonly ColliderShape[][] _shapes = new ColliderShape[Layers.Count][];
        private readonly bool[][] _triggers = new bool[Layers.Count][];
        private readonly (int A, int B)[] _meet;

        public LayerPairs(Collider[] colliders)
        {
            var used = new List<int>();
            for (int l = 0; l < Layers.Count; l++)
            {
                _byLayer[l] = colliders.Where(c => c.Layer == l).ToArray();
                _shapes[l] = new ColliderShape[_byLayer[l].Length];
                _triggers[l] = new bool[_byLayer[l].Length];
                if (_byLayer[l].Length > 0) used.Add(l);
            }
            var meet = new List<(int, int)>();
            for (int i = 0; i < used.Count; i++)
                for (int j = i; j < used.Count; j++)
                    if (PhysicsWorld.LayersCollide(used[i], used[j])) meet.Add((used[i], used[j]));
            _meet = meet.ToArray();
        }

        /// <summary>
        /// Refreshes shapes and triggers from the moved colliders, then walks only the layer pairs
        /// chosen in the constructor, so no pair needs a layer lookup.
        /// </summary>
        public int Count()
        {
            for (int l = 0; l < Layers.Count; l++)
            {
                var list = _byLayer[l];
                for (int i = 0; i < list.Length; i++)
                {
                    _shapes[l][i] = list[i].Shape;
                    _triggers[l][i] = list[i].IsTrigger;
                }
            }
            int count = 0;
            foreach (var (la, lb) in _meet)
            {
                var sa = _shapes[la];
                var sb = _shapes[lb];
                var ta = _triggers[la];
                var tb = _triggers[lb];
                for (int i = 0; i < sa.Length; i++)
                    for (int j = la == lb ? i + 1 : 0; j < sb.Length; j++)
                        if ((ta[i] | tb[j]) && ColliderShape.Overlap(sa[i], sb[j])) count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Maps t from 0..1 onto a..b without clamping: Lerp(-3, 3, 0.25) is -1.5.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Reads the value after the first occurrence of the name. A missing, unreadable, zero or
    /// negative value gives the fallback. The invariant culture makes "0.5" parse alike on every
    /// machine.
    /// </summary>
    private static float ReadFloat(string[] args, string name, float fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }

    /// <summary>
    /// Accepts only values above zero, so "--steps 0" runs the default 200 and the averages never
    /// divide by zero.
    /// </summary>
    private static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
