using System.Collections;
using System.Numerics;
using Emberwing.Game.Battle.Bullets;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>Homing volleys: the shots fly out along their angles, then turn onto a target each.</summary>
public abstract class TraceWeapon : Weapon
{
    public int fireLine;
    public float[] bulletZRotate = [];

    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        for (int i = 0; i < fireLine; i++)
            if (Fire(baseBullet, Vector2.Zero, bulletZRotate[i]) is TraceBullet t) t.StartTracePlane();
    }
}
