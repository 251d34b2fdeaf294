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
    private bool _shooting;

    /// <summary>Shots fired since the gun was made.</summary>
    public int ShotsFired { get; private set; }
    private double _nextShot;

    /// <summary>Takes the carrying enemy's damage and starts shooting.</summary>
    public void InitWeapon(int damage)
    {
        this.damage = damage;
        Shoot();
    }

    public void Shoot()
    {
        StopShoot();
        _shooting = true;
        Fire();
    }

    public void StopShoot() => _shooting = false;

    protected override void OnDisable() => _shooting = false;

    // A clock rather than a routine: arming a gun allocates nothing.
    protected override void Update()
    {
        if (_shooting && Time.GameTime >= _nextShot - 1e-9) Fire();
    }

    /// <summary>One shot, then the next in an interval; ends once the enemy has left the view (which a pooled enemy has).</summary>
    private void Fire()
    {
        if (enemy == null || !enemy.isInSceneView || !enemy.Node.ActiveInHierarchy)
        {
            _shooting = false;
            return;
        }
        var pool = BulletPool.Exists ? BulletPool.Ins : null;
        var shot = pool?.Spawn(baseBullet, Node.Position);
        var bullet = shot?.GetComponent<EnemyBaseBullet>();
        if (bullet != null)
        {
            bullet.damage = damage;
            bullet.Launch();
            ShotsFired++;
        }
        _nextShot = Time.GameTime + ShootInterval;
    }
}
