using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>A shot that hurts dragons: an enemy's or a boss's. Pooled like the dragons' bullets.</summary>
public abstract class EnemyBaseBullet : Component
{
    public int damage = 10;
    public Vector2 targetDir = new(0, -1);
    public float speed = 3;
    public bool DontDestroy;

    /// <summary>Called each time the bullet leaves a gun.</summary>
    public virtual void Launch() { }

    /// <summary>Back to the pool (or gone, for one made outside it).</summary>
    public void Recycle()
    {
        if (BulletPool.Exists && BulletPool.Ins.IsSpawned(Node)) BulletPool.Ins.Despawn(Node);
        else Node.Destroy();
    }
}
