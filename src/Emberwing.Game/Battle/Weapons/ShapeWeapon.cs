using System.Collections;
using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>Fans: each bullet leaves from its own start offset, turned to its own angle.</summary>
public abstract class ShapeWeapon : Weapon
{
    public int fireLine;
    public float[] bulletZRotate = [];
    public Vector2[] bulletpos = [];

    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        for (int i = 0; i < fireLine; i++) Fire(baseBullet, bulletpos[i], bulletZRotate[i]);
    }
}
