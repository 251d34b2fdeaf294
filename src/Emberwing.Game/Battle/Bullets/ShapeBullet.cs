using Emberwing.Engine.Physics;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>The needle of the fans: flies straight and hits anything that belongs to an enemy's body.</summary>
public sealed class ShapeBullet : BaseBullet
{
    protected override BaseEnemy? EnemyOf(Collider other) => EnemyOnBody(other);
}
