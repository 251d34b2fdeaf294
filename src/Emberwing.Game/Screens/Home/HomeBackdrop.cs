using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

namespace Emberwing.Game.Screens.Home;

/// <summary>The world behind the home screen: the sky over the battle field, the park's meadow and a few drifting clouds.</summary>
public static class HomeBackdrop
{
    /// <summary>Where the park's picture is centred; the sky is painted only as far down as the park leaves it in view.</summary>
    public const float ParkY = -2.9f;

    public static Node Build()
    {
        var root = new Node("Background");
        Sprite(root, "Sky", SpriteNames.BgSky, Vector2.Zero, 0);
        Sprite(root, "Park", SpriteNames.BgPark, new Vector2(0, ParkY), 2);
        var rnd = GameRandom.Cosmetic;
        for (int i = 1; i <= 3; i++)
        {
            var cloud = Sprite(root, "Cloud" + i, SpriteNames.Cloud(i), new Vector2(-3.6f + 2.8f * (i - 1), 5.1f - 1.2f * (i % 2) - 0.5f * i), 1);
            var drift = cloud.AddComponent<CloudDrift>();
            drift.Speed = 0.08f + 0.05f * (float)rnd.NextDouble();
        }
        return root;
    }

    private static Node Sprite(Node parent, string name, string sprite, Vector2 pos, int order)
    {
        var node = new Node(name, parent) { LocalPosition = pos };
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingLayer = SortingLayers.Background;
        sr.OrderInLayer = order;
        return node;
    }
}

/// <summary>Moves a cloud slowly sideways and brings it back in on the other side.</summary>
public sealed class CloudDrift : Component
{
    public float Speed = 0.1f;
    public float Wrap = 5.2f;

    protected override void Update()
    {
        var p = Node.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > Wrap) p.X = -Wrap;
        Node.LocalPosition = p;
    }
}
