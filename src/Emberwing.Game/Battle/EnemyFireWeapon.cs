using System.Collections;
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>An enemy's gun: fires its bullet every <see cref="ShootInterval"/> seconds while the enemy is on screen.</summary>
public sealed class EnemyFireWeapon : Component
{
    /// <summary>Template of the bullet it fires.</summary>
    public string baseBullet = "";
    public float ShootInterval = 1;
    public int damage;
    public Enemy? enemy;
    private WaitSeconds? _interval;

    /// <summary>Takes the carrying enemy's damage and starts shooting.</summary>
    public void InitWeapon(int damage)
    {
        this.damage = damage;
        Shoot();
    }

    public void Shoot()
    {
        StopShoot();
        StartRoutine(Shooting(), nameof(Shooting));
    }

    public void StopShoot() => StopRoutine(nameof(Shooting));

    /// <summary>Ends at the first shot after the enemy has left the view (which a pooled enemy has).</summary>
    private IEnumerator Shooting()
    {
        if (_interval == null || _interval.Seconds != ShootInterval) _interval = new WaitSeconds(ShootInterval);
        while (true)
        {
            if (enemy == null || !enemy.isInSceneView || !enemy.Node.ActiveInHierarchy) yield break;
            var pool = BulletPool.Exists ? BulletPool.Ins : null;
            var shot = pool?.Spawn(baseBullet, Node.Position);
            var bullet = shot?.GetComponent<EnemyBaseBullet>();
            if (bullet != null)
            {
                bullet.damage = damage;
                bullet.Launch();
            }
            yield return _interval;
        }
    }
}
