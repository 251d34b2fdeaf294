/*
 * Registers a template for each bullet family in each hue and holds the builders behind them.
 * Register secures the collision layer, then Family derives the tinted names, binds each to a
 * builder and stores them in the table Tinted reads; before that, Tinted returns a family name
 * unchanged. Flying bullets go through Build, which assembles sprite, bullet, collider and mover,
 * while the hit burst is built apart with neither collider nor mover.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>
/// The dragons' bullet templates. Each kind has its own shape (so kinds read apart) in eight colours (so
/// dragons do): "Bullets/Orb/Ember", "Bullets/Dart/Frost" … A weapon names the family ("Bullets/Orb") and
/// fires it in its own colour through <see cref="Tinted"/>.
/// </summary>
public static class BulletTemplates
{
    public const string Orb = "Bullets/Orb";
    public const string Dart = "Bullets/Dart";
    public const string Missile = "Bullets/Missile";
    public const string Wave = "Bullets/Wave";
    public const string Spark = "Bullets/Spark";
    public const string Hit = "Bullets/Hit";
    public const string LayerName = "DragonBullet";
    public const int BulletOrder = 30;

    /// <summary>Forward speeds, units per second.</summary>
    public const float OrbSpeed = 9f, DartSpeed = 11f, MissileSpeed = 3f, WaveSpeed = 8f, SparkSpeed = 8.5f;

    /// <summary>
    /// Family name to its tinted template names, indexed by hue. Tinted wraps the index both ways:
    /// with eight hues, -1 picks entry 7 and 8 picks entry 0.
    /// </summary>
    private static readonly Dictionary<string, string[]> Families = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> FamilyNames => Families.Keys;

    /// <summary>The colour <paramref name="hue"/> of a family; any other template name is returned as it is.</summary>
    public static string Tinted(string template, int hue) =>
        Families.TryGetValue(template, out var tints) ? tints[((hue % ShotSprites.Hues) + ShotSprites.Hues) % ShotSprites.Hues] : template;

    public static void Register()
    {
        // Claiming the layer first makes a full layer table throw here, before any family is
        // registered; the calls from Build then just find it by name.
        EnsureLayer();
        Family(Orb, ShotShape.Orb, static (n, h) => Build<Bullet>(n, h, ShotShape.Orb, OrbSpeed, 0.14f));
        Family(Dart, ShotShape.Dart, static (n, h) => Build<ShapeBullet>(n, h, ShotShape.Dart, DartSpeed, 0.1f));
        Family(Missile, ShotShape.Missile, static (n, h) => Build<TraceBullet>(n, h, ShotShape.Missile, MissileSpeed, 0.13f));
        Family(Wave, ShotShape.Wave, static (n, h) => Scaled(Build<WaveIIBullet>(n, h, ShotShape.Wave, WaveSpeed, 0.18f), 0.8f));
        Family(Spark, ShotShape.Spark, static (n, h) => BuildSpark(n, h));
        Family(Hit, ShotShape.Hit, static (n, h) => BuildHit(n, h));
    }

    /// <summary>The layer of dragon bullets (named once per game); the battle's layer setup lets it meet enemies only.</summary>
    public static int EnsureLayer()
    {
        int layer = Layers.NameToLayer(LayerName);
        if (layer >= 0) return layer;
        for (int i = 8; i < Layers.Count; i++)
        {
            // A named layer is skipped, so the first unnamed one from index 8 up is taken and no
            // existing name is overwritten.
            if (Layers.LayerToName(i).Length > 0) continue;
            Layers.Define(i, LayerName);
            return i;
        }
        throw new InvalidOperationException("No free collision layer for dragon bullets.");
    }

    private static void Family(string family, ShotShape shape, Func<Node?, int, Node> build)
    {
        var tints = new string[ShotSprites.Hues];
        for (int h = 0; h < ShotSprites.Hues; h++)
        {
            // The builder closure needs its own copy: a for loop shares one variable, so capturing
            // h would give each tint the final value, ShotSprites.Hues.
            int hue = h;
            tints[h] = family + "/" + ShotSprites.HueNames[h];
            Assets.RegisterTemplate(tints[h], parent => build(parent, hue));
        }
        // Set through the indexer, so registering a family again replaces its entry instead of
        // throwing on the duplicate key.
        Families[family] = tints;
    }

    private static Node Build<T>(Node? parent, int hue, ShotShape shape, float speed, float radius) where T : BaseBullet, new()
    {
        var node = new Node(typeof(T).Name, parent) { Layer = EnsureLayer() };
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.SpriteName = ShotSprites.Name(shape, hue);
        sprite.SortingLayer = SortingLayers.Game;
        sprite.OrderInLayer = BulletOrder;
        var bullet = node.AddComponent<T>();
        // Resolved when the node is built, so the Hit family must be in the table by then,
        // although Register adds it last; otherwise the untinted family name is stored.
        bullet.hitEffect = Tinted(Hit, hue);
        node.AddComponent<CircleCollider>().Radius = radius;
        // Added after the bullet, because Move looks the bullet up in its Awake and drives its
        // Tick. The speed lies along the node's own up, so rotating the node aims the shot.
        node.AddComponent<Move>().speed = new Vector2(0, speed);
        return node;
    }

    // The sweeps fire crescents by the dozen: smaller ones keep the sky readable.
    private static Node Scaled(Node node, float scale)
    {
        node.LocalScale = new Vector2(scale, scale);
        return node;
    }

    /// <summary>
    /// Extends the common bullet with two orb ghosts as child nodes, made here once so that the
    /// trail only has to reposition them in flight.
    /// </summary>
    private static Node BuildSpark(Node? parent, int hue)
    {
        var node = Build<ShakeBullet>(parent, hue, ShotShape.Spark, SparkSpeed, 0.12f);
        var trail = node.AddComponent<BulletTrail>();
        var ghosts = new SpriteRenderer[2];
        for (int i = 0; i < ghosts.Length; i++)
        {
            var g = new Node("Ghost" + i, node) { LocalScale = new Vector2(0.8f - 0.2f * i, 0.8f - 0.2f * i) };
            var r = g.AddComponent<SpriteRenderer>();
            r.SpriteName = ShotSprites.Name(ShotShape.Orb, hue);
            r.SortingLayer = SortingLayers.Game;
            r.OrderInLayer = BulletOrder - 1;
            // Each ghost is smaller and fainter than the one before: scale 0.8 with alpha 0.45,
            // then scale 0.6 with alpha 0.3.
            r.Color = Color.White.WithAlpha(0.45f - 0.15f * i);
            ghosts[i] = r;
        }
        trail.ghosts = ghosts;
        // ShakeBullet feeds and clears only the trails in this array, so an unlisted trail would
        // never follow.
        node.GetComponent<ShakeBullet>()!.trails = [trail];
        return node;
    }

    private static Node BuildHit(Node? parent, int hue)
    {
        var node = new Node("HitBurst", parent);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.SpriteName = ShotSprites.Name(ShotShape.Hit, hue);
        sprite.SortingLayer = SortingLayers.Game;
        sprite.OrderInLayer = BulletOrder + 2;
        node.AddComponent<HitBurst>();
        return node;
    }
}
