using Emberwing.Engine;
using Emberwing.Game.Park.Catalogue;

namespace Emberwing.Game.Battle;

/// <summary>A dragon's bullet: carries the firing dragon's values and returns to the bullet pool when spent.</summary>
public abstract class BaseBullet : Component
{
    /// <summary>Values of the dragon that fired it, set by the weapon at every launch.</summary>
    public DragonData Data = new();

    protected internal override void OnBecameInvisible()
    {
        if (Node.ActiveInHierarchy) DestroySelf();
    }

    /// <summary>Stops whatever the bullet still has running (its timed calls are routines too) and returns it to the pool.</summary>
    public virtual void DestroySelf()
    {
        StopAllRoutines();
        PutToPool();
    }

    public void PutToPool()
    {
        if (BulletPool.Exists) BulletPool.Ins.Despawn(Node);
        else Node.Destroy();
    }
}
