using System.Collections;
using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// A spray that swings open and shut: steps 0.02 s apart fire a mirrored pair at ±a for a = 0, 10 … 90
/// and back down to 10 (18 steps), then the interval.
/// </summary>
public sealed class ShakeWeapon : Weapon
{
    public override IEnumerator Shooting()
    {
        while (true)
        {
            for (int step = 0; step < 18; step++)
            {
                float a = step <= 9 ? step * 10f : (18 - step) * 10f;
                Fire(baseBullet, Vector2.Zero, a);
                Fire(baseBullet, Vector2.Zero, -a);
                if (step < 17) yield return SweepWaits.Step002;
            }
            yield return IntervalWait;
        }
    }
}
