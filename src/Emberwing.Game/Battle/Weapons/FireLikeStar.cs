using System.Collections;
using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// A six-pointed star that opens: eight steps 0.02 s apart, each firing two bullets per point, 4 degrees
/// further apart every step (96 bullets a volley), then the interval.
/// </summary>
public sealed class FireLikeStar : Weapon
{
    public float[] Weapon_Rotate = [30f, 90f, 150f, 210f, 270f, 330f];

    public const int Steps = 8;

    public override IEnumerator Shooting()
    {
        while (true)
        {
            for (int j = 0; j < Steps; j++)
            {
                foreach (var a in Weapon_Rotate)
                {
                    Fire(baseBullet, Vector2.Zero, a - 4f * j);
                    Fire(baseBullet, Vector2.Zero, a + 4f * j);
                }
                if (j < Steps - 1) yield return SweepWaits.Step002;
            }
            yield return IntervalWait;
        }
    }
}
