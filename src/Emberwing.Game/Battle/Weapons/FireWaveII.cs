using System.Collections;
using System.Numerics;
using Emberwing.Game.Battle.Bullets;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// Three straight bullets and a ±5 degree pair a volley, plus curving sweeps beside it: crescents that
/// leave wide and bend across (and, but at level 4, a wider, faster set). A running sweep is never
/// started twice.
/// </summary>
public sealed class FireWaveII : Weapon
{
    // The two outer offsets are kept for the data; the volley uses the first three.
    public Vector2[] startPosDic = [new(0f, 0f), new(-0.3f, 0f), new(0.3f, 0f), new(-0.5f, 0f), new(0.5f, 0f)];
    public float[] ZRotation = [5f, -5f];
    public string[] baseBullets = [];
    public int Level = 1;
    public bool IsWave1Shoot;
    public bool IsWave2Shoot;

    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        var straight = BulletAt(baseBullets, 2);
        for (int i = 0; i < 3; i++) Fire(straight, startPosDic[i], 0);
        var lean = BulletAt(baseBullets, 3);
        Fire(lean, Vector2.Zero, ZRotation[0]);
        Fire(lean, Vector2.Zero, ZRotation[1]);
        if (!IsWave1Shoot) StartRoutine(WaveShoot(10, BulletAt(baseBullets, 0)));
        if (Level != 4 && !IsWave2Shoot) StartRoutine(WaveShootII(10, BulletAt(baseBullets, 4)));
    }

    /// <summary>Crescent pairs at ±(50 − 1.5i) bending to ∓50, for i = 0 … count−1 and back from count to 1, 0.05 s apart.</summary>
    public IEnumerator WaveShoot(int count, string bullet)
    {
        IsWave1Shoot = true;
        for (int step = 0; step < count * 2; step++)
        {
            int i = step < count ? step : count * 2 - step;
            Pair(bullet, 50f - 1.5f * i, 50f);
            if (step < count * 2 - 1) yield return SweepWaits.Step005;
        }
        IsWave1Shoot = false;
    }

    /// <summary>The same with ±(80 − 1.5i) bending to ∓40, 0.02 s apart.</summary>
    public IEnumerator WaveShootII(int count, string bullet)
    {
        IsWave2Shoot = true;
        for (int step = 0; step < count * 2; step++)
        {
            int i = step < count ? step : count * 2 - step;
            Pair(bullet, 80f - 1.5f * i, 40f);
            if (step < count * 2 - 1) yield return SweepWaits.Step002;
        }
        IsWave2Shoot = false;
    }

    private void Pair(string bullet, float angle, float turnTo)
    {
        if (Fire(bullet, Vector2.Zero, angle) is WaveIIBullet left) left.StartRotation(-turnTo);
        if (Fire(bullet, Vector2.Zero, -angle) is WaveIIBullet right) right.StartRotation(turnTo);
    }

    protected override void OnDisable() => IsWave1Shoot = IsWave2Shoot = false;
}
