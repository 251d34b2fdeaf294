using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>Makes a burning beam throb: its glow swells and thins a few times a second.</summary>
public sealed class BeamShimmer : Component
{
    public SpriteRenderer? beam;
    private Vector2 _size;
    private float _t;

    protected override void OnEnable()
    {
        _t = 0;
        if (beam?.Size is { } s && _size == Vector2.Zero) _size = s;
    }

    protected override void Update()
    {
        if (beam == null || _size == Vector2.Zero) return;
        _t += Time.DeltaTime;
        float grow = Math.Min(1f, _t / 0.12f);
        beam.Size = new Vector2(_size.X * grow * (0.85f + 0.15f * MathF.Sin(_t * 40f)), _size.Y);
    }
}
