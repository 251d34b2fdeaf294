using System.Collections;
using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>One bullet a volley, straight up; the same as <see cref="FireSingleLine"/>, with its own templates.</summary>
public sealed class FireSingleShape : Weapon
{
    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley() => Fire(baseBullet, Vector2.Zero, 0);
}
