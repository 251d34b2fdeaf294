using Emberwing.Engine.Physics;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>
/// The plain bullet of lanes and rings. It hits a collider whose own object is an enemy, and it can slide
/// sideways into a lane: every 0.02 s it closes 15 % of the way to its lane's x.
/// </summary>
public sealed class Bullet : BaseBullet
{
    public const float SlideStep = 0.02f;
    public const float SlideRate = 0.15f;
    public const float SlideDone = 0.01f;

    private bool _sliding;
    private float _targetX;
    private float _slideTimer;

    public bool IsSliding => _sliding;

    /// <summary>Starts sliding to x = <paramref name="targetPosX"/>, the first step at once.</summary>
    public void MoveBullet(float targetPosX)
    {
        _targetX = targetPosX;
        _sliding = true;
        _slideTimer = 0;
        BulletMove();
    }

    /// <summary>One step of the slide; it ends once the bullet is within 0.01 of its lane.</summary>
    private void BulletMove()
    {
        float x = Node.LocalX;
        if (MathF.Abs(x - _targetX) <= SlideDone)
        {
            _sliding = false;
            return;
        }
        Node.LocalX = x + (_targetX - x) * SlideRate;
    }

    internal override void Tick(float dt)
    {
        if (!_sliding) return;
        _slideTimer += dt;
        if (_slideTimer < SlideStep - 1e-6f) return;
        _slideTimer = 0;
        BulletMove();
    }

    protected override void ResetMotion() => _sliding = false;

    protected override BaseEnemy? EnemyOf(Collider other) => EnemyOnCollider(other);
}
