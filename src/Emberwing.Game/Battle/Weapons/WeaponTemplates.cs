using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;
using Emberwing.Game.Battle.Bullets;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// The weapon templates "Weapons/{id}", one per weapon id of the catalogue. The ids climb with the
/// dragons: single shots, lanes and fans for the ordinary levels; homing shots, rings, sprays and the
/// seven-bullet blocks for the S grades; stars, waves and the beam for the grades above.
/// </summary>
public static class WeaponTemplates
{
    public const string Prefix = "Weapons/";
    /// <summary>Where the muzzle sits on a dragon, in the dragon's own (scaled) frame: just above its head.</summary>
    public static readonly Vector2 MuzzleOffset = new(0, 0.55f);
    public const int MuzzleOrder = BulletTemplates.BulletOrder + 3;

    private const string O = BulletTemplates.Orb, D = BulletTemplates.Dart, M = BulletTemplates.Missile;
    private const string W = BulletTemplates.Wave, S = BulletTemplates.Spark;

    public static string PathOf(int weaponId) => Prefix + weaponId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every weapon id with a template.</summary>
    public static IEnumerable<int> Ids => Makers.Keys;

    private static readonly Dictionary<int, Func<Node?, Node>> Makers = new()
    {
        // Ordinary dragons: one bullet, then lanes and fans that widen level by level.
        [1] = p => Make<FireSingleLine>(p, O, 0.34f),
        [2] = p => Make<FireSingleShape>(p, D, 0.3f),
        [3] = p => Make<FireTwoLine>(p, O, 0.32f),
        [4] = p => Make<FireTwoShape>(p, D, 0.3f),
        [5] = p => Make<FireThreeLine>(p, O, 0.3f),
        [6] = p => Make<FireThreeShape>(p, D, 0.28f),
        [7] = p => Make<FireFourLine>(p, O, 0.28f),
        [8] = p => Make<FireFourShape>(p, D, 0.26f),
        [9] = p => Make<FireFiveLine>(p, O, 0.26f),
        [10] = p => Make<FireFiveShape>(p, D, 0.24f),
        // S grade: homing shots, the ring, the swinging spray and the seven-bullet block.
        [11] = p => Make<FireSingleTrace>(p, M, 0.22f),
        [12] = p => Make<FireTwoTrace>(p, M, 0.3f),
        [13] = p => Make<FireThreeTrace>(p, M, 0.34f),
        [14] = p => Make<FireFourTrace>(p, M, 0.38f, cold: true),
        [15] = p => Make<FireFiveTrace>(p, M, 0.42f, cold: true),
        [16] = p => Ring(p),
        [17] = p => Make<ShakeWeapon>(p, S, 0.45f, cold: true),
        [18] = p => Leveled<FireSevenLine>(p, 0.22f, false, 5, [O, O, O, O, O]),
        // SS grade and above: fans, mixed blocks, the star, the waves and the beam.
        [19] = p => Leveled<FireSevenShape>(p, 0.22f, false, 5, [D, D, D, D, D]),
        [20] = p => Leveled<FireSevenLineII>(p, 0.22f, false, 5, [O, O, D, D]),
        [21] = p => Make<FireLikeStar>(p, D, 0.9f, cold: true),
        [22] = p => Leveled<FireWave>(p, 0.26f, true, 5, [O, D, O]),
        [23] = p => Leveled<FireSevenShapeII>(p, 0.26f, true, 5, [O, D, O, O]),
        [24] = p => Leveled<FireWaveII>(p, 0.28f, true, 5, [W, O, O, D, W]),
        [25] = p => Beam(p),
    };

    public static void Register()
    {
        foreach (var (id, make) in Makers)
        {
            int warm = WarmCount(id);
            Assets.RegisterTemplate(PathOf(id), parent =>
            {
                var node = make(parent);
                node.GetComponent<Weapon>()!.prewarm = warm;
                return node;
            });
        }
    }

    /// <summary>About how many bullets of each template a weapon keeps in the air (volley size over interval, a second and a half of flight).</summary>
    private static int WarmCount(int id) => id switch
    {
        <= 2 => 6,
        <= 6 => 12,
        <= 10 => 24,
        11 => 8,
        <= 15 => 16,
        16 => 64,
        17 => 80,
        <= 20 => 40,
        21 => 200,
        <= 24 => 90,
        _ => 0,
    };

    private static Node Make<T>(Node? parent, string bullet, float interval, bool cold = false) where T : Weapon, new()
    {
        var node = new Node(typeof(T).Name, parent) { LocalPosition = MuzzleOffset };
        var weapon = node.AddComponent<T>();
        weapon.baseBullet = bullet;
        weapon.ShootInterval = interval;
        weapon.shootCold = cold;
        weapon.muzzle = MakeMuzzle(node);
        return node;
    }

    private static Node Leveled<T>(Node? parent, float interval, bool cold, int level, string[] bullets) where T : LeveledWeapon, new()
    {
        var node = Make<T>(parent, bullets[0], interval, cold);
        var weapon = node.GetComponent<T>()!;
        weapon.Level = level;
        weapon.baseBullets = bullets;
        return node;
    }

    private static Node Ring(Node? parent)
    {
        var node = Make<FireSingleCircle>(parent, O, 0.55f, cold: true);
        node.GetComponent<FireSingleCircle>()!.fireCount = 24;
        return node;
    }

    private static Node Beam(Node? parent)
    {
        var node = Make<FireSingleLaser>(parent, "", 0.15f);
        var weapon = node.GetComponent<FireSingleLaser>()!;
        weapon.laser = MakeLaser(node, "Laser", 0.55f, 0f);
        // A thin second beam that strikes at its own, slower pace.
        weapon.extraLaser = MakeLaser(node, "ExtraLaser", 0.28f, 0f);
        weapon.extraLaser.damageRate = 0.3f;
        return node;
    }

    private static Muzzle MakeMuzzle(Node weapon)
    {
        var node = new Node("Muzzle", weapon);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.SpriteName = ShotSprites.Name(ShotShape.Muzzle, 0);
        sprite.SortingLayer = SortingLayers.Game;
        sprite.OrderInLayer = MuzzleOrder;
        return node.AddComponent<Muzzle>();
    }

    private static Laser MakeLaser(Node weapon, string name, float width, float x)
    {
        const float length = 14f;
        var node = new Node(name, weapon) { Layer = BulletTemplates.EnsureLayer(), LocalPosition = new Vector2(x, 0) };
        var laser = node.AddComponent<Laser>();
        laser.beamWidth = width;
        laser.beamLength = length;
        var box = node.AddComponent<BoxCollider>();
        box.Size = new Vector2(width * 0.8f, length);
        box.Offset = new Vector2(0, length / 2);

        var beam = new Node("Beam", node) { LocalPosition = new Vector2(0, length / 2) };
        var r = beam.AddComponent<SpriteRenderer>();
        r.SortingLayer = SortingLayers.Game;
        r.OrderInLayer = BulletTemplates.BulletOrder - 2;
        r.Size = new Vector2(width, length);
        laser.beam = r;

        var foot = new Node("Foot", node) { LocalScale = new Vector2(width * 1.6f, width * 1.6f) };
        var f = foot.AddComponent<SpriteRenderer>();
        f.SortingLayer = SortingLayers.Game;
        f.OrderInLayer = MuzzleOrder;
        laser.foot = f;
        laser.SetHue(0);
        node.SetActive(false);
        return laser;
    }
}
