using System.Collections;
using System.Numerics;
using Emberwing.Game.Battle.Bullets;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>Lanes: the bullets leave as one clump and slide apart into parallel lanes at <see cref="bulletXPos"/>.</summary>
public abstract class LineWeapon : Weapon
{
    public int fireLine;
    /// <summary>Sideways offset of each lane.</summary>
    public float[] bulletXPos = [];

    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        for (int i = 0; i < fireLine; i++)
        {
            if (Fire(baseBullet, Vector2.Zero, 0) is Bullet b) b.MoveBullet(b.Node.LocalX + bulletXPos[i]);
        }
    }
}
