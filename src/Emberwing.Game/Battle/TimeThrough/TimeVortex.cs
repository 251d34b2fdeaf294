using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// The swirl over the battle field while time runs back: rings turning against each other and sparks
/// spiralling into the middle. It grows in, keeps turning until the level flow removes it.
/// </summary>
public sealed class TimeVortex : Component
{
    public const float GrowSeconds = 0.6f;
    public SpriteRenderer[] rings = Array.Empty<SpriteRenderer>();
    public SpriteRenderer[] sparks = Array.Empty<SpriteRenderer>();
    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float grow = MathF.Min(1f, _time / GrowSeconds);
        float ease = 1f - (1f - grow) * (1f - grow);
        Node.LocalScale = new Vector2(ease, ease);
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = rings[i];
            float dir = i % 2 == 0 ? -1f : 1f;
            ring.Node.LocalRotation = dir * _time * (90f + 40f * i);
            float pulse = 0.55f + 0.3f * MathF.Sin(_time * 4f + i * 1.7f);
            ring.Color = ring.Color.WithAlpha(pulse);
        }
        for (int i = 0; i < sparks.Length; i++)
        {
            // Each spark runs inwards along a spiral and starts again at the rim.
            float u = (_time * 0.7f + (float)i / sparks.Length) % 1f;
            float r = 2.6f * (1f - u);
            float a = i * 2.4f + u * 5f;
            sparks[i].Node.LocalPosition = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f);
            sparks[i].Color = sparks[i].Color.WithAlpha(MathF.Sin(u * MathF.PI));
        }
    }
}
