using System.Collections;
using Emberwing.Game.Battle.Bullets;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// A beam instead of volleys: shooting switches the beam (and an optional second one) on, stopping
/// switches them off. The beam strikes every <see cref="Weapon.ShootInterval"/> seconds; it never cools.
/// </summary>
public sealed class FireSingleLaser : Weapon
{
    /// <summary>The beam, a child of the weapon.</summary>
    public Laser? laser;
    /// <summary>An optional second beam; it keeps the damage rate of its template.</summary>
    public Laser? extraLaser;

    public bool IsBurning => laser != null && laser.Node.ActiveSelf;

    public override void SetHue(int shotHue)
    {
        base.SetHue(shotHue);
        laser?.SetHue(shotHue);
        extraLaser?.SetHue(shotHue);
    }

    public override void Shoot()
    {
        if (laser != null)
        {
            laser.Data = Data;
            laser.damageRate = ShootInterval;
            laser.Node.SetActive(true);
        }
        if (extraLaser != null)
        {
            extraLaser.Data = Data;
            extraLaser.Node.SetActive(true);
        }
    }

    public override void StopShoot()
    {
        laser?.Node.SetActive(false);
        extraLaser?.Node.SetActive(false);
    }

    public override IEnumerator Shooting() => throw new NotSupportedException("A beam weapon has no firing routine.");
}
