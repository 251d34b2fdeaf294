/*
 * Builds the battle's poolable objects in code and registers each builder with the asset system
 * under a string key. Register must run before anything looks up or prewarms these names, because
 * BattleScene skips enemy rows whose template is missing. The builders share two helpers: Sprite
 * puts a picture on the game sorting layer, and Fx assembles the short-lived effects. An enemy is
 * a small tree of nodes whose root component receives references to its parts. FlyCoin is only an
 * alias here and is not registered by Register.
 */
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;

namespace Emberwing.Game.Battle;

/// <summary>The battle's object templates: the enemy kinds, the enemy gun and shot, the explosion and the kill coin.</summary>
public static class BattleTemplates
{
    public const string EnemyPrefix = "Enemies/Enemy_";
    public const string EnemyBulletTemplate = "Enemies/EnemyBullet";
    public const string Explosion = "Effect/Explosion";
    public const string KillCoin = "Effect/KillCoin";
    public const string HitSpark = "Effect/HitSpark";
    /// <summary>The coin that flies to the coin counter (a screens' template).</summary>
    public const string FlyCoin = Screens.ScreenTemplates.MainCoinPrefab;
    /// <summary>
    /// Leaves gaps so that parts can sit around a base value: an enemy's trail is 19, its body 20
    /// and its bar 21 and 22, all below shots at 40 and effects at 60.
    /// </summary>
    public const int EnemyOrder = 20, EnemyBulletOrder = 40, FxOrder = 60;

    /// <summary>Size of each enemy kind relative to the painted picture: the heavier kinds are bigger.</summary>
    private static readonly float[] KindScale = { 0.78f, 0.8f, 0.86f, 0.82f, 0.74f, 0.98f, 0.82f, 0.92f };

    public static string EnemyPath(int id) => EnemyPrefix + id.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int id = 1; id <= SpriteNames.EnemyKinds; id++)
        {
            // A C# for loop shares one variable among its lambdas, so without this copy every
            // builder would see the value left after the loop, SpriteNames.EnemyKinds + 1.
            int kind = id;
            Assets.RegisterTemplate(EnemyPath(kind), parent => BuildEnemy(parent, kind));
        }
        Assets.RegisterTemplate(Enemy.WeaponTemplate, BuildGun);
        Assets.RegisterTemplate(EnemyBulletTemplate, BuildEnemyBullet);
        // Frames runs inside the lambda, so each explosion built gets its own array.
        Assets.RegisterTemplate(Explosion, parent => Fx(parent, "Explosion", Frames(SpriteNames.FxExplosion, SpriteNames.FxFrames), 0.45f, 1.5f, 1.6f, 0f, 0f));
        Assets.RegisterTemplate(KillCoin, parent => Fx(parent, "KillCoin", new[] { SpriteNames.IconCoin }, 0.6f, 0.9f, 1.1f, 0.7f, 0f));
        Assets.RegisterTemplate(HitSpark, parent => Fx(parent, "HitSpark", new[] { SpriteNames.FxSpark }, 0.16f, 0.5f, 1.4f, 0f, 90f));
    }

    private static Node BuildEnemy(Node? parent, int kind)
    {
        var node = new Node("Enemy_" + kind, parent) { Tag = BattleLayers.EnemyTag, Layer = BattleLayers.Enemy };
        // Kinds count from 1, so kind 1 takes the first entry, 0.78; a kind past the table wraps
        // round, kind 9 taking 0.78 again.
        float s = KindScale[(kind - 1) % KindScale.Length];
        node.LocalScale = new Vector2(s, s);

        var trail = new Node("Trail", node) { LocalPosition = new Vector2(0, -0.25f), LocalScale = new Vector2(1.6f, 1.6f) };
        Sprite(trail, SpriteNames.FxSpark, EnemyOrder - 1).Color = new Color(255, 90, 60, 110);

        var plane = Sprite(node, SpriteNames.Enemy(kind, 0), EnemyOrder);
        var loop = node.AddComponent<FrameLoop>();
        loop.frames = new[] { SpriteNames.Enemy(kind, 0), SpriteNames.Enemy(kind, 1) };
        // Gives 0.18, 0.21 or 0.24 seconds a frame: kind 3 gets 0.18, kind 1 gets 0.21 and kind 2
        // gets 0.24.
        loop.frameSeconds = 0.18f + 0.03f * (kind % 3);
        node.AddComponent<CircleCollider>().Radius = 0.36f;
        node.AddComponent<Body>();

        var bar = new Node("HpBar", node);
        // Scaled with the body, so the bar keeps its relative distance: 0.407 for kind 5 at scale
        // 0.74.
        bar.AddComponent<UprightFollow>().offsetY = 0.55f * s;
        var bg = Sprite(bar, SpriteNames.HpBarBg, EnemyOrder + 1);
        bg.Size = new Vector2(0.7f, 0.1f);
        var fillNode = new Node("Fill", bar);
        var fill = Sprite(fillNode, SpriteNames.HpBarFill, EnemyOrder + 2);
        // Smaller than its background, leaving a rim of 0.02 at each end and 0.015 above and
        // below.
        fill.Size = new Vector2(0.66f, 0.07f);
        fill.Color = new Color(255, 90, 80);
        bar.SetActive(false);

        var enemy = node.AddComponent<Enemy>();
        // Every enemy carries its gun from the start, silent until a life rolls for it: arming one builds nothing.
        enemy.weapon = BuildGun(node).GetComponent<EnemyFireWeapon>();
        enemy.plane = plane;
        enemy.trail = trail;
        enemy.hpSlider = fill;
        enemy.explosionPrefab = Explosion;
        // The gun is built with the enemy and sleeps until a life arms it, so arming makes nothing.
        var gun = BuildGun(node);
        gun.SetActive(false);
        enemy.weapon = gun.GetComponent<EnemyFireWeapon>();
        return node;
    }

    /// <summary>
    /// Serves both as a registered template and as a direct call from BuildEnemy, so it must work
    /// with or without a parent.
    /// </summary>
    private static Node BuildGun(Node? parent)
    {
        var node = new Node("Weapon", parent) { LocalPosition = new Vector2(0, 0.3f) };
        var gun = node.AddComponent<EnemyFireWeapon>();
        gun.baseBullet = EnemyBulletTemplate;
        gun.ShootInterval = 6f;
        return node;
    }

    private static Node BuildEnemyBullet(Node? parent)
    {
        var node = new Node("EnemyBullet", parent) { Layer = BattleLayers.EnemyBullet };
        Sprite(node, SpriteNames.EnemyBullet(1), EnemyBulletOrder);
        node.AddComponent<CircleCollider>().Radius = 0.1f;
        var b = node.AddComponent<EnemyBullet>();
        b.speed = 1.0f;
        return node;
    }

    /// <summary>
    /// Needs at least one frame, since the first is the starting picture and an empty array would
    /// throw.
    /// </summary>
    private static Node Fx(Node? parent, string name, string[] frames, float duration, float scale, float grow, float rise, float spin)
    {
        var node = new Node(name, parent) { LocalScale = new Vector2(scale, scale) };
        Sprite(node, frames[0], FxOrder);
        var fx = node.AddComponent<PooledFx>();
        fx.frames = frames;
        fx.duration = duration;
        fx.growTo = grow;
        fx.rise = rise;
        fx.spin = spin;
        return node;
    }

    /// <summary>
    /// Calls the naming function with 0 to count - 1, so frame order follows the index.
    /// </summary>
    private static string[] Frames(Func<int, string> name, int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = name(i);
        return a;
    }

    /// <summary>
    /// Returns the renderer so that callers can set tint or size, or keep it for the enemy.
    /// </summary>
    private static SpriteRenderer Sprite(Node node, string sprite, int order)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingLayer = SortingLayers.Game;
        r.OrderInLayer = order;
        return r;
    }
}
