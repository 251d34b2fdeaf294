/*
 * Animates a landing flash by its age, from full opacity at startScale to transparent at endScale.
 * Whoever spawns it must call Play, since a reused node still carries its last age.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>The little flash where a bullet lands: it grows and fades in a moment, then goes back to the pool.</summary>
public sealed class HitBurst : Component
{
    public float duration = 0.16f;
    public float startScale = 0.6f;
    public float endScale = 1.25f;

    private SpriteRenderer? _sprite;
    private float _age;

    protected override void Awake() => _sprite = Node.GetComponent<SpriteRenderer>();

    public void Play()
    {
        _age = 0;
        Apply(0);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = _age / duration;
        if (t >= 1f)
        {
            // Only a node the pool counts as spawned is despawned; others are merely switched off.
            if (BulletPool.Exists && BulletPool.Ins.IsSpawned(Node)) BulletPool.Ins.Despawn(Node);
            else Node.SetActive(false);
            return;
        }
        Apply(t);
    }

    private void Apply(float t)
    {
        float s = startScale + (endScale - startScale) * t;
        Node.LocalScale = new Vector2(s, s);
        // Squaring t holds the flash bright early: at 0.08 s, t is 0.5 and alpha still 0.75.
        if (_sprite != null) _sprite.Color = Color.White.WithAlpha(1f - t * t);
    }
}
