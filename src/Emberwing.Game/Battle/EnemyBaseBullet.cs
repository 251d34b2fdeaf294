using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;

namespace Emberwing.Game.Battle;

/// <summary>
/// A shot that hurts dragons: an enemy's or a boss's. A dragon it touches in a fought level takes the hit
/// and the shot is spent; while nothing is fought (or the dragon is down) it flies on.
/// </summary>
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

    /// <summary>The shot has hit: an enemy's goes back to the pool, a boss's is destroyed, a beam's stays.</summary>
    public virtual void Spend()
    {
        if (!DontDestroy) Recycle();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Node.ActiveInHierarchy || !other.CompareTag(BattleLayers.DragonTag)) return;
        var dragon = other.Node.GetComponentInParent<Park.Yard.Dragon>();
        dragon?.BeCrushByEnemy(this);
    }
}
