using System.Collections;
using System.Numerics;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// Three bullets a volley, slightly splayed, plus sweeps beside it: a quick widening pair (not at level 4)
/// and a wide pair opening to ±70 degrees. A running sweep is never started twice.
/// </summary>
public sealed class FireWave : Weapon
{
    public Vector2[] startPosDic = [new(-0.15f, 0f), new(0.15f, 0f), new(0f, 0f)];
    public float[] ZRotation = [3f, -3f, 0f];
    public float[] ZRotation6 = [6f, 8f, 10f];
    public string[] baseBullets = [];
    public int Level = 1;
    public bool IsWave1Shoot;
    public bool IsWave2Shoot;

    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        var bullet = BulletAt(baseBullets, 1);
        for (int i = 0; i < startPosDic.Length; i++) Fire(bullet, startPosDic[i], ZRotation[i]);
        if (Level != 4 && !IsWave1Shoot) StartRoutine(WaveShoot(3));
        if (!IsWave2Shoot) StartRoutine(WaveShootII(8));
    }

    /// <summary>Pairs at ±6, ±8, ±10, 0.02 s apart, then half a second.</summary>
    public IEnumerator WaveShoot(int count)
    {
        IsWave1Shoot = true;
        var bullet = BulletAt(baseBullets, 1);
        for (int i = 0; i < count; i++)
        {
            Fire(bullet, Vector2.Zero, ZRotation6[i]);
            Fire(bullet, Vector2.Zero, -ZRotation6[i]);
            yield return SweepWaits.Step002;
        }
        yield return SweepWaits.Half;
        IsWave1Shoot = false;
    }

    /// <summary>Pairs at ±10i for i = 0 … count−1, 0.1 s apart, then half a second.</summary>
    public IEnumerator WaveShootII(int count)
    {
        IsWave2Shoot = true;
        var bullet = BulletAt(baseBullets, 2);
        for (int i = 0; i < count; i++)
        {
            Fire(bullet, Vector2.Zero, 10f * i);
            Fire(bullet, Vector2.Zero, -10f * i);
            yield return SweepWaits.Step01;
        }
        yield return SweepWaits.Half;
        IsWave2Shoot = false;
    }

    protected override void OnDisable() => IsWave1Shoot = IsWave2Shoot = false;
}
