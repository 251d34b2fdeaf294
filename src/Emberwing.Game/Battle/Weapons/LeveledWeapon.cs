using System.Collections;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// A pattern that grows with its dragon's level: it fires volleys on the basic routine, and its bullets
/// are a list of kinds (by level or by part of the volley) rather than the one bullet of the weapon.
/// </summary>
public abstract class LeveledWeapon : Weapon
{
    public int Level = 1;
    public string[] baseBullets = [];

    public override IEnumerator Shooting() => VolleyLoop();

    protected override IEnumerable<string> BulletTemplatesUsed() => baseBullets.Length > 0 ? baseBullets : [baseBullet];
}
