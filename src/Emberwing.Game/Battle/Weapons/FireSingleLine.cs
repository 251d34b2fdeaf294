using System.Collections;
using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>One bullet a volley, straight up.</summary>
public sealed class FireSingleLine : Weapon
{
    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley() => Fire(baseBullet, Vector2.Zero, 0);
}
