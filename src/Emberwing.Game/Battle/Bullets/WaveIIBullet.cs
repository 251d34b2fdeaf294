using Emberwing.Engine.Physics;
using Emberwing.Engine.Tweens;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>
/// The crescent of the curving sweeps: it turns to a set angle over 0.5 s while it flies along its own up
/// direction, so its path bends. Plain rule.
/// </summary>
public sealed class WaveIIBullet : BaseBullet
{
    public const float TurnTime = 0.5f;

    private bool _turning;
    private float _from;
    private float _to;
    private float _elapsed;

    /// <summary>The turn in progress, if any.</summary>
    public bool IsTurning => _turning;

    /// <summary>Turns the bullet to <paramref name="endValue"/> degrees over 0.5 s, with the tweens' default easing.</summary>
    public void StartRotation(float endValue)
    {
        _from = Node.Rotation;
        // The shorter way round, as a rotation tween would go.
        float delta = ((endValue - _from) % 360f + 540f) % 360f - 180f;
        _to = _from + delta;
        _elapsed = 0;
        _turning = true;
    }

    internal override void Tick(float dt)
    {
        if (!_turning) return;
        _elapsed += dt;
        float t = _elapsed >= TurnTime ? 1f : _elapsed / TurnTime;
        Node.Rotation = _from + (_to - _from) * Easing.Evaluate(Tween.DefaultEase, t);
        if (t >= 1f) _turning = false;
    }

    protected override void ResetMotion() => _turning = false;

    protected override BaseEnemy? EnemyOf(Collider other) => EnemyOnCollider(other);
}
