using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

namespace Emberwing.Game.Battle;

/// <summary>
/// One scrolling layer of the battle sky: two tiles one above the other, each showing the map set's two
/// pictures, sliding down and wrapping. Every layer shares one speed and one map set.
/// </summary>
public sealed class ScrollBackground : Component
{
    public const float NormalSpeed = 0.5f;
    public const float FastSpeed = 8f;
    public const int MapSets = 4;

    private static readonly List<ScrollBackground> Layers = new();
    private static float _speed = NormalSpeed;
    private static int _mapSet;

    static ScrollBackground()
    {
        ProcessState.Register(static () =>
        {
            Layers.Clear();
            _speed = NormalSpeed;
            _mapSet = 0;
        });
    }

    /// <summary>Height of one tile (its two pictures), world units.</summary>
    public float TileHeight = 12.8f;
    /// <summary>This layer's share of the common speed (farther layers move slower).</summary>
    public float SpeedFactor = 1f;
    /// <summary>The two tiles; each has the set's first picture on top and its second below.</summary>
    public readonly List<Node> tiles = new();
    /// <summary>Tinted with the map set's colour (the sky behind the pictures); may be empty.</summary>
    public SpriteRenderer? sky;

    public static float Speed => _speed;
    public static int MapSet => _mapSet;

    /// <summary>The map set of a level: 1 for levels 0-49, 2 for 50-99, ... back to 1 at 200.</summary>
    public static int MapSetOf(int level) => ((level / 50) % MapSets + MapSets) % MapSets + 1;

    /// <summary>Every layer scrolls at this speed (world units a second, times its factor).</summary>
    public static void SetSpeed(float speed) => _speed = speed;

    /// <summary>Shows the map set on every layer; nothing is reloaded when the set does not change.</summary>
    public static void SetMapSet(int set)
    {
        if (set == _mapSet) return;
        _mapSet = set;
        foreach (var layer in Layers) layer.ShowSet();
    }

    protected override void Awake()
    {
        Layers.Add(this);
        if (_mapSet > 0) ShowSet();
    }

    protected override void OnDestroy() => Layers.Remove(this);

    protected override void Update()
    {
        if (GameManager.Exists && GameManager.Ins.gameState == GameState.Over) return;
        float dy = _speed * SpeedFactor * Time.DeltaTime;
        if (dy == 0) return;
        float span = TileHeight * tiles.Count;
        foreach (var t in tiles)
        {
            var p = t.LocalPosition;
            p.Y -= dy;
            // A tile that slid fully below goes back on top of the other.
            if (p.Y <= -TileHeight) p.Y += span;
            t.LocalPosition = p;
        }
    }

    private void ShowSet()
    {
        foreach (var t in tiles)
        {
            for (int i = 0; i < t.ChildCount && i < 2; i++)
            {
                var sr = t.GetChild(i).GetComponent<SpriteRenderer>();
                if (sr != null) sr.SpriteName = SpriteNames.Map(_mapSet, i + 1);
            }
        }
        if (sky != null) sky.Color = SpriteNames.MapSkyTint(_mapSet);
    }

    /// <summary>Builds a layer of two tiles under <paramref name="parent"/>, drawn in the background.</summary>
    public static ScrollBackground Build(Node parent, string name, int order, float speedFactor, SpriteRenderer? sky)
    {
        var node = new Node(name, parent);
        var layer = node.AddComponent<ScrollBackground>();
        layer.SpeedFactor = speedFactor;
        layer.sky = sky;
        float half = layer.TileHeight / 2f;
        for (int t = 0; t < 2; t++)
        {
            var tile = new Node("Tile" + t, node) { LocalPosition = new Vector2(0, t * layer.TileHeight) };
            for (int i = 0; i < 2; i++)
            {
                var pic = new Node("Picture" + (i + 1), tile) { LocalPosition = new Vector2(0, i == 0 ? half / 2f : -half / 2f) };
                var sr = pic.AddComponent<SpriteRenderer>();
                sr.SortingLayer = SortingLayers.Background;
                sr.OrderInLayer = order;
            }
            layer.tiles.Add(tile);
        }
        if (_mapSet > 0) layer.ShowSet();
        return layer;
    }
}
