using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// The boss templates ("Boss/Boss_" + id): each boss its own picture, size, shot colour and hit box, with
/// its guns, beam and beam warning; the boss shots ("Boss/Bullet/…"), the arrival warning and the blast.
/// </summary>
public static class BossTemplates
{
    public const string Prefix = "Boss/Boss_";
    public const string BulletPrefix = "Boss/Bullet/";
    public const string Orb = BulletPrefix + "Orb", BigOrb = BulletPrefix + "BigOrb", Needle = BulletPrefix + "Needle";
    public const string Petal = BulletPrefix + "Petal", Shard = BulletPrefix + "Shard", Splitter = BulletPrefix + "Splitter";
    public const string Bomb = BulletPrefix + "Bomb";
    public const string Explosion = "Boss/Explosion";
    public const int BossOrder = 24, ShotOrder = 44, BarOrder = 50, BeamOrder = 22;
    /// <summary>Height of the arrival banner: in the field, clear of the level's panel at the top.</summary>
    public const float BannerY = 2.5f;
    /// <summary>How far down the beam reaches from the boss.</summary>
    public const float BeamLength = 12f;

    /// <summary>One look per boss id: picture scale and hit box (the shot colours are the palette's).</summary>
    private readonly record struct Look(float Scale, Vector2 Box);

    /// <summary>Bosses are drawn this much larger than their painted size: they should dwarf the field's creatures.</summary>
    private const float BossScale = 1.3f;

    private static readonly Look[] Looks =
    {
        new(1.0f, new Vector2(2.2f, 1.3f)),
        new(1.0f, new Vector2(2.0f, 1.3f)),
        new(1.05f, new Vector2(1.8f, 1.6f)),
        new(1.05f, new Vector2(1.8f, 1.7f)),
        new(1.0f, new Vector2(1.6f, 1.6f)),
        new(1.05f, new Vector2(2.0f, 1.5f)),
        new(1.05f, new Vector2(1.8f, 1.7f)),
        new(1.05f, new Vector2(2.2f, 1.5f)),
        new(1.1f, new Vector2(2.0f, 1.7f)),
    };

    public static string PathOf(int id) => Prefix + id.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int id = 1; id <= SpriteNames.BossKinds; id++)
        {
            int kind = id;
            Assets.RegisterTemplate(PathOf(kind), parent => BuildBoss(parent, kind));
        }
        Assets.RegisterTemplate(Orb, p => Shot<BossBullet_1>(p, "Orb", SpriteNames.BossShotOrb, 0.42f, 0.11f));
        Assets.RegisterTemplate(BigOrb, p => Shot<BossBullet_1>(p, "BigOrb", SpriteNames.BossShotOrb, 0.62f, 0.17f));
        Assets.RegisterTemplate(Needle, p => Shot<BossBullet_1>(p, "Needle", SpriteNames.BossShotNeedle, 0.26f, 0.1f));
        Assets.RegisterTemplate(Petal, p => Shot<BossBullet_1>(p, "Petal", SpriteNames.BossShotPetal, 0.4f, 0.1f));
        Assets.RegisterTemplate(Shard, p => Shot<BossBullet_1>(p, "Shard", SpriteNames.BossShotOrb, 0.32f, 0.08f));
        Assets.RegisterTemplate(Splitter, p =>
        {
            var n = Shot<BossBullet_2>(p, "Splitter", SpriteNames.BossShotBomb, 0.7f, 0.18f);
            n.GetComponent<BossBullet_2>()!.bullet1 = Shard;
            return n;
        });
        Assets.RegisterTemplate(Bomb, p => Shot<BossBullet_3>(p, "Bomb", SpriteNames.BossShotBomb, 0.6f, 0.16f));
        Assets.RegisterTemplate(BossSpawnController.WarningTemplate, BuildWarning);
        Assets.RegisterTemplate(Explosion, BuildBlast);
    }

    private static Node BuildBoss(Node? parent, int id)
    {
        var look = Looks[(id - 1) % Looks.Length];
        var shot = Palette.BossShots[(id - 1) % Palette.BossShots.Length];
        var node = new Node("Boss_" + id, parent) { Tag = BattleLayers.EnemyTag, Layer = BattleLayers.Enemy };
        node.AddComponent<Body>();
        // The boss is turned half round (its up is down the screen); the picture is flipped back upright.
        var plane = Sprite(node, SpriteNames.Boss(id), BossOrder);
        plane.FlipX = plane.FlipY = true;
        plane.Size = Size(SpriteNames.Boss(id), look.Scale * BossScale);
        node.AddComponent<BoxCollider>().Size = look.Box * BossScale;

        var bar = new Node("HpBar", node);
        // Under the boss: above it the level's panel would hide it.
        bar.AddComponent<UprightFollow>().offsetY = -1.25f * look.Scale * BossScale;
        Sprite(bar, SpriteNames.HpBarBg, BarOrder).Size = new Vector2(2.2f, 0.2f);
        var fill = Sprite(new Node("Fill", bar), SpriteNames.HpBarFill, BarOrder + 1);
        fill.Size = new Vector2(2.12f, 0.13f);
        fill.Color = Palette.LevelFill;
        bar.SetActive(false);

        var move = node.AddComponent<RandomMove>();
        move.Radius = 0.7f;
        move.offset = 0.1f;

        var gun = new Node("Weapon", node);
        var weapons = gun.AddComponent<BossWeapons>();
        weapons.tint = shot;
        weapons.bossBullet0 = BigOrb;
        weapons.bossBullet = Orb;
        weapons.bossBullet4 = Needle;
        weapons.bossBullet10 = weapons.bossBullet11 = Petal;
        weapons.bossBullet12 = weapons.bossBullet13 = Orb;
        weapons.bossBullet14 = Needle;
        weapons.bossBullet15 = Petal;
        weapons.bossBullet2 = Splitter;
        weapons.bossBullet3 = Bomb;
        weapons.larserWaring = BuildBeamWarning(gun, shot);
        weapons.bossLaser_1 = BuildBeam(gun, shot);

        var boss = node.AddComponent<Boss>();
        boss.plane = plane;
        boss.hpSlider = fill;
        boss.explosionPrefab = Explosion;
        boss.randomMove = move;
        boss.bossWeapon = weapons;
        return node;
    }

    /// <summary>The beam hangs from the boss down the screen (the boss's own +y); one long part burns what it touches.</summary>
    private static Node BuildBeam(Node gun, Color tint)
    {
        var beam = new Node("Laser", gun) { LocalPosition = new Vector2(0, BeamLength / 2f + 0.4f) };
        var glow = Sprite(beam, SpriteNames.FxLaser, BeamOrder);
        glow.Size = new Vector2(1.9f, BeamLength);
        glow.Color = tint.WithAlpha(0.85f);
        var core = Sprite(new Node("Core", beam), SpriteNames.FxLaser, BeamOrder + 1);
        core.Size = new Vector2(0.7f, BeamLength);
        var part = new Node("Part", beam) { Layer = BattleLayers.EnemyBullet };
        part.AddComponent<BoxCollider>().Size = new Vector2(0.8f, BeamLength);
        part.AddComponent<BossLaserPart>();
        var foot = Sprite(new Node("Foot", gun) { LocalPosition = new Vector2(0, 0.5f) }, SpriteNames.FxSpark, BeamOrder + 2);
        foot.Color = tint;
        foot.Node.SetParent(beam, keepWorld: true);
        beam.AddComponent<BeamShimmer>().beam = glow;
        beam.SetActive(false);
        return beam;
    }

    private static Node BuildBeamWarning(Node gun, Color tint)
    {
        var warn = new Node("LaserWarning", gun) { LocalPosition = new Vector2(0, BeamLength / 2f + 0.4f) };
        var stripe = Sprite(warn, SpriteNames.FxLaser, BeamOrder);
        stripe.Size = new Vector2(1.5f, BeamLength);
        stripe.Color = Palette.BossBeamWarning;
        var edge = Sprite(new Node("Edge", warn), SpriteNames.FxLaser, BeamOrder + 1);
        edge.Size = new Vector2(0.12f, BeamLength);
        edge.Color = Palette.Mix(tint, Palette.Red, 0.6f).WithAlpha(0.9f);
        warn.SetActive(false);
        return warn;
    }

    /// <summary>The arrival warning: a banner across the field with hazard stripes above and below.</summary>
    private static Node BuildWarning(Node? parent)
    {
        var node = new Node("Waring", parent);
        var veil = Sprite(new Node("Veil", node) { LocalPosition = new Vector2(0, 3.4f) }, SpriteNames.UiWhite, ShotOrder + 8);
        veil.Size = new Vector2(7.4f, 6.2f);
        veil.Color = Palette.BossVeil;
        var banner = Sprite(new Node("Banner", node) { LocalPosition = new Vector2(0, BannerY) }, SpriteNames.BossWarning, ShotOrder + 10);
        banner.Size = Size(SpriteNames.BossWarning, 1f);
        for (int s = -1; s <= 1; s += 2)
        {
            var stripe = Sprite(new Node("Stripe", node) { LocalPosition = new Vector2(0, BannerY + s * 0.95f) }, SpriteNames.FxWarning, ShotOrder + 9);
            stripe.Size = new Vector2(7.4f, 0.28f);
        }
        return node;
    }

    private static Node BuildBlast(Node? parent)
    {
        var node = new Node("BossBlast", parent) { LocalScale = new Vector2(1.6f, 1.6f) };
        Sprite(node, SpriteNames.FxExplosion(0), ShotOrder + 4);
        var fx = node.AddComponent<PooledFx>();
        var frames = new string[SpriteNames.FxFrames];
        for (int i = 0; i < frames.Length; i++) frames[i] = SpriteNames.FxExplosion(i);
        fx.frames = frames;
        fx.duration = 0.55f;
        fx.growTo = 1.7f;
        return node;
    }

    private static Node Shot<T>(Node? parent, string name, string sprite, float size, float radius) where T : BossBullet_1, new()
    {
        var node = new Node("BossShot_" + name, parent) { Layer = BattleLayers.EnemyBullet };
        var look = Sprite(node, sprite, ShotOrder);
        look.Size = Width(sprite, size);
        node.AddComponent<CircleCollider>().Radius = radius;
        node.AddComponent<T>().look = look;
        return node;
    }

    /// <summary>A sprite's size in world units at <paramref name="scale"/>, or none when the atlas lacks it.</summary>
    private static Vector2? Size(string sprite, float scale)
    {
        var s = Assets.Sprite(sprite);
        return s == null ? null : s.WorldSize * scale;
    }

    /// <summary>A sprite's size in world units when drawn <paramref name="width"/> units wide, or none when the atlas lacks it.</summary>
    private static Vector2? Width(string sprite, float width)
    {
        var s = Assets.Sprite(sprite);
        return s == null || s.WorldSize.X <= 0 ? null : s.WorldSize * (width / s.WorldSize.X);
    }

    private static SpriteRenderer Sprite(Node node, string sprite, int order)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingLayer = SortingLayers.Game;
        r.OrderInLayer = order;
        return r;
    }
}
