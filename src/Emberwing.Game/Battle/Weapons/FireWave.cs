using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// Three bullets a volley, slightly splayed, plus sweeps beside it: a quick widening pair (not at level 4)
/// and a wide pair opening to ±70 degrees. A running sweep is never started twice.
/// </summary>
public sealed class FireWave : LeveledWeapon
{
    public Vector2[] startPosDic = [new(-0.15f, 0f), new(0.15f, 0f), new(0f, 0f)];
    public float[] ZRotation = [3f, -3f, 0f];
    public float[] ZRotation6 = [6f, 8f, 10f];

    private readonly Sweep _wave1;
    private readonly Sweep _wave2;

    public FireWave()
    {
        _wave1 = NewSweep(WaveShoot);
        _wave2 = NewSweep(WaveShootII);
    }

    public bool IsWave1Shoot => _wave1.Running;
    public bool IsWave2Shoot => _wave2.Running;

    protected override void Volley()
    {
        var bullet = BulletAt(baseBullets, 1);
        for (int i = 0; i < startPosDic.Length; i++) Fire(bullet, startPosDic[i], ZRotation[i]);
        if (Level != 4) _wave1.Start();
        _wave2.Start();
    }

    /// <summary>Pairs at ±6, ±8, ±10, 0.02 s apart, then half a second.</summary>
    private float WaveShoot(int step)
    {
        if (step < ZRotation6.Length)
        {
            var bullet = BulletAt(baseBullets, 1);
            Fire(bullet, Vector2.Zero, ZRotation6[step]);
            Fire(bullet, Vector2.Zero, -ZRotation6[step]);
            return 0.02f;
        }
        return step == ZRotation6.Length ? 0.5f : -1f;
    }

    /// <summary>Pairs at ±10i for i = 0 … 7, 0.1 s apart, then half a second.</summary>
    private float WaveShootII(int step)
    {
        const int pairs = 8;
        if (step < pairs)
        {
            var bullet = BulletAt(baseBullets, 2);
            Fire(bullet, Vector2.Zero, 10f * step);
            Fire(bullet, Vector2.Zero, -10f * step);
            return 0.1f;
        }
        return step == pairs ? 0.5f : -1f;
    }
}
