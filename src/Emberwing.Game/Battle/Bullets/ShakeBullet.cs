using Emberwing.Engine.Physics;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>The sparkle of the shaking sprays: flies straight with a streak behind it; body rule.</summary>
public sealed class ShakeBullet : BaseBullet
{
    /// <summary>The streaks drawn behind the bullet.</summary>
    public BulletTrail[] trails = [];

    public override void DestroySelf()
    {
        foreach (var t in trails) if (t != null) t.Clear();
        base.DestroySelf();
    }

    public override void Launch(Park.Catalogue.DragonData data)
    {
        base.Launch(data);
        foreach (var t in trails) if (t != null) t.Clear();
    }

    internal override void Tick(float dt)
    {
        var head = Node.Position;
        foreach (var t in trails) t.Follow(head);
    }

    protected override BaseEnemy? EnemyOf(Collider other) => EnemyOnBody(other);
}
