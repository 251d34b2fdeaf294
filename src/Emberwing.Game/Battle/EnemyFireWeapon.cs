using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>An enemy's gun: fires its bullet every <see cref="ShootInterval"/> seconds while the enemy is on screen.</summary>
public sealed class EnemyFireWeapon : Component
{
    public string baseBullet = "";
    public float ShootInterval = 1;
    public int damage;
    public Enemy? enemy;
}
