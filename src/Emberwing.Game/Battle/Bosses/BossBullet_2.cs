using Emberwing.Engine;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>A slow shot that bursts, 2 s after it was fired, into a ring of <see cref="fireCount"/> small shots.</summary>
public sealed class BossBullet_2 : BossBullet_1
{
    public const float SplitSeconds = 2f;
    public const float ShardSpeed = 2f;
    /// <summary>Template of the ring's shots.</summary>
    public string bullet1 = "";
    public int fireCount = 12;
    public float angles = 10;
    private bool _split;

    protected override float LifeLimit => float.PositiveInfinity;

    public override void Launch()
    {
        base.Launch();
        _split = false;
    }

    protected override void Tick(float dt)
    {
        if (_split || _age < SplitSeconds) return;
        _split = true;
        if (BulletPool.Exists && bullet1.Length > 0 && fireCount > 0)
        {
            int step = 360 / fireCount;
            var tint = look?.Color ?? Color.White;
            for (int i = 0; i < fireCount; i++)
            {
                var shard = BulletPool.Ins.Spawn(bullet1, Node.Position, step * i)?.GetComponent<BossBullet_1>();
                if (shard == null) continue;
                shard.speed = ShardSpeed;
                shard.SetTint(tint);
                shard.Launch();
            }
        }
        Spend();
    }

    protected override void OnBecameInvisible()
    {
        // It bursts where it is, even off screen.
    }
}
