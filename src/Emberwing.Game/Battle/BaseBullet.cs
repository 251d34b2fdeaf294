using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Game.Park.Catalogue;

namespace Emberwing.Game.Battle;

/// <summary>
/// A dragon's bullet: carries the firing dragon's values, hits one enemy and returns to the bullet pool when
/// spent or off screen. The kinds differ in what they count as an enemy and in the extra motion they add
/// on top of their <see cref="Bullets.Move"/>, which steps them once a frame.
/// </summary>
public abstract class BaseBullet : Component
{
    public const string EnemyTag = "Enemy";

    /// <summary>Values of the dragon that fired it, set by the weapon at every launch.</summary>
    public DragonData Data = new();

    /// <summary>Template of the burst shown where the bullet lands; empty for none.</summary>
    public string hitEffect = "";

    protected override void OnBecameInvisible()
    {
        if (Node.ActiveInHierarchy) DestroySelf();
    }

    /// <summary>
    /// Ends the bullet's flight and returns it to the pool. Going inactive stops its routines and timed
    /// calls (they are routines too); each kind also drops the motion it had running.
    /// </summary>
    public virtual void DestroySelf()
    {
        ResetMotion();
        PutToPool();
    }

    public void PutToPool()
    {
        if (BulletPool.Exists && BulletPool.Ins.IsSpawned(Node)) BulletPool.Ins.Despawn(Node);
        else if (Node.ActiveSelf) Node.SetActive(false);
    }

    /// <summary>Taken from the pool by a weapon: new values, and no motion left over from an earlier flight.</summary>
    public virtual void Launch(DragonData data)
    {
        Data = data;
        ResetMotion();
    }

    /// <summary>The kind's own motion for this frame, after the straight-line move.</summary>
    internal virtual void Tick(float dt) { }

    /// <summary>Forgets the kind's slide, homing or turn.</summary>
    protected virtual void ResetMotion() { }

    /// <summary>The enemy the touched collider stands for under this kind's rule, or null.</summary>
    protected abstract BaseEnemy? EnemyOf(Collider other);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Node.ActiveInHierarchy) return;
        var enemy = EnemyOf(other);
        if (enemy == null) return;
        enemy.Hit(this);
        ShowHit();
        DestroySelf();
    }

    /// <summary>Plain rule: the touched collider's own object is the enemy.</summary>
    protected static BaseEnemy? EnemyOnCollider(Collider other) =>
        other.CompareTag(EnemyTag) ? other.Node.GetComponent<BaseEnemy>() : null;

    /// <summary>Body rule: the touched collider belongs to an enemy's body, so child parts of a large enemy count.</summary>
    protected static BaseEnemy? EnemyOnBody(Collider other)
    {
        var body = other.Body;
        if (body == null || !string.Equals(body.Node.Tag, EnemyTag, StringComparison.Ordinal)) return null;
        return body.Node.GetComponent<BaseEnemy>();
    }

    /// <summary>The bullet's own up direction in the world: the way it flies.</summary>
    public Vector2 Up
    {
        get
        {
            var (s, c) = MathF.SinCos(Node.Rotation * (MathF.PI / 180f));
            return new Vector2(-s, c);
        }
    }

    private void ShowHit()
    {
        if (hitEffect.Length == 0 || !BulletPool.Exists) return;
        var fx = BulletPool.Ins.Spawn(hitEffect, Node.Position + Up * 0.15f, GameRandom.Cosmetic.Next(0, 360));
        fx?.GetComponent<Bullets.HitBurst>()?.Play();
    }
}
