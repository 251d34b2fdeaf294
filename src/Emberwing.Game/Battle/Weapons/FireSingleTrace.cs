/*
 * Fires one bullet per volley through VolleyLoop and calls StartTracePlane on it only when Fire
 * returns a TraceBullet.
 */
using System.Collections;
using System.Numerics;
using Emberwing.Game.Battle.Bullets;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>One homing shot a volley.</summary>
public sealed class FireSingleTrace : Weapon
{
    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        if (Fire(baseBullet, Vector2.Zero, 0) is TraceBullet t) t.StartTracePlane();
    }
}
