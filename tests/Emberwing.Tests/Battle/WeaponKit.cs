using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Resources;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Bullets;
using Emberwing.Game.Battle.Weapons;

namespace Emberwing.Tests.Battle;

/// <summary>An enemy that only counts the hits it takes.</summary>
public sealed class ProbeEnemy : BaseEnemy
{
    public int Hits;
    public readonly List<BaseBullet> By = new();

    public override void Hit(BaseBullet bullet)
    {
        Hits++;
        By.Add(bullet);
    }
}

/// <summary>Steps for weapon and bullet tests: the bullet pool, still bullets that are easy to count, probe enemies.</summary>
public static class WeaponKit
{
    /// <summary>Still bullets of each kind: they stay where they are launched, so a test can count and measure them.</summary>
    public const string StillA = "Test/StillA", StillB = "Test/StillB", StillC = "Test/StillC", StillD = "Test/StillD";
    public const string StillTrace = "Test/StillTrace", StillWave = "Test/StillWave";

    /// <summary>
    /// A bullet pool of the test's own, on a quiet board: the running level stops and its enemies go, so
    /// nothing but what the test places is hit or counted.
    /// </summary>
    public static BulletPool Pool()
    {
        RegisterStill();
        if (EnemySpawn.Exists)
        {
            EnemySpawn.Ins.StopSpawnEnemy();
            EnemySpawn.Ins.ExplosionAllEnemyByRevival();
        }
        if (GameManager.Exists)
        {
            GameManager.Ins.StopAllRoutines();
            GameManager.Ins.gameState = GameState.Wait;
        }
        var node = new Node("BulletPool");
        return node.AddComponent<BulletPool>();
    }

    /// <summary>The level flow says a level is fought (nothing spawns: the board stays as the test made it).</summary>
    public static GameManager Playing()
    {
        var gm = GameManager.Exists ? GameManager.Ins : new Node("GameManager").AddComponent<GameManager>();
        gm.gameState = GameState.Play;
        return gm;
    }

    private static void RegisterStill()
    {
        Still<Bullet>(StillA);
        Still<Bullet>(StillB);
        Still<Bullet>(StillC);
        Still<Bullet>(StillD);
        Still<TraceBullet>(StillTrace);
        Still<WaveIIBullet>(StillWave);
    }

    private static void Still<T>(string path) where T : BaseBullet, new() => Assets.RegisterTemplate(path, parent =>
    {
        var n = new Node(path, parent) { Layer = BulletTemplates.EnsureLayer() };
        n.AddComponent<T>();
        n.AddComponent<CircleCollider>().Radius = 0.1f;
        n.AddComponent<Move>().speed = Vector2.Zero;
        return n;
    });

    /// <summary>A weapon of class <typeparamref name="T"/> at (x, y), made as its template would be.</summary>
    public static T Weapon<T>(float x, float y, string bullet, float interval = 0.1f) where T : Weapon, new()
    {
        var node = new Node(typeof(T).Name) { Position = new Vector2(x, y) };
        var w = node.AddComponent<T>();
        w.baseBullet = bullet;
        w.ShootInterval = interval;
        return w;
    }

    /// <summary>The weapon of template "Weapons/{id}", standing at (x, y).</summary>
    public static Weapon Template(int id, float x = 0, float y = -3)
    {
        var node = Assets.Instantiate(WeaponTemplates.PathOf(id))!;
        node.Position = new Vector2(x, y);
        return node.GetComponent<Weapon>()!;
    }

    /// <summary>Live bullets of the pool, optionally only those of one template.</summary>
    public static List<BaseBullet> Live(BulletPool pool, string? template = null) =>
        pool.Node.Children.Where(n => n.ActiveSelf && (template == null || n.Name == template))
            .Select(n => n.GetComponent<BaseBullet>()).OfType<BaseBullet>().ToList();

    /// <summary>An enemy: tagged node with a body; its collider on the node itself or on an untagged child part.</summary>
    public static ProbeEnemy Enemy(float x, float y, bool colliderOnChild = false, float radius = 0.4f)
    {
        var node = new Node("Enemy") { Tag = BaseBullet.EnemyTag, Layer = BattleLayers.Enemy, Position = new Vector2(x, y) };
        node.AddComponent<Body>();
        var probe = node.AddComponent<ProbeEnemy>();
        probe.isInSceneView = true;
        var holder = colliderOnChild ? new Node("Wing", node) { Layer = BattleLayers.Enemy } : node;
        holder.AddComponent<CircleCollider>().Radius = radius;
        return probe;
    }

    /// <summary>Swaps a weapon's bullets for still ones of the same kinds, so a volley stays where it was fired.</summary>
    public static void Stillify(Weapon w)
    {
        bool homing = w is TraceWeapon or FireSingleTrace;
        w.baseBullet = homing ? StillTrace : StillA;
        var field = w.GetType().GetField("baseBullets");
        if (field?.GetValue(w) is string[] list)
            field.SetValue(w, list.Select(t => t == BulletTemplates.Wave ? StillWave : StillA).ToArray());
    }

    public static float Round(float v) => MathF.Round(v, 3);
}
