using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Battle.Bullets;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// Three straight bullets and a ±5 degree pair a volley, plus curving sweeps beside it: crescents that
/// leave wide and bend across (and, but at level 4, a wider, faster set). A running sweep is never
/// started twice.
/// </summary>
public sealed class FireWaveII : LeveledWeapon
{
    public const int WaveSteps = 10;

    // The two outer offsets are kept for the data; the volley uses the first three.
    public Vector2[] startPosDic = [new(0f, 0f), new(-0.3f, 0f), new(0.3f, 0f), new(-0.5f, 0f), new(0.5f, 0f)];
    public float[] ZRotation = [5f, -5f];

    private readonly Sweep _wave1;
    private readonly Sweep _wave2;

    public FireWaveII()
    {
        _wave1 = NewSweep(WaveShoot);
        _wave2 = NewSweep(WaveShootII);
    }

    public bool IsWave1Shoot => _wave1.Running;
    public bool IsWave2Shoot => _wave2.Running;

    protected override void Volley()
    {
        var straight = BulletAt(baseBullets, 2);
        for (int i = 0; i < 3; i++) Fire(straight, startPosDic[i], 0);
        var lean = BulletAt(baseBullets, 3);
        Fire(lean, Vector2.Zero, ZRotation[0]);
        Fire(lean, Vector2.Zero, ZRotation[1]);
        _wave1.Start();
        if (Level != 4) _wave2.Start();
    }

    /// <summary>Crescent pairs at ±(50 − 1.5i) bending to ∓50, for i = 0 … 9 and back from 10 to 1, 0.05 s apart.</summary>
    private float WaveShoot(int step) => Crescents(step, BulletAt(baseBullets, 0), 50f, 50f, 0.05f);

    /// <summary>The same with ±(80 − 1.5i) bending to ∓40, 0.02 s apart.</summary>
    private float WaveShootII(int step) => Crescents(step, BulletAt(baseBullets, 4), 80f, 40f, 0.02f);

    private float Crescents(int step, string bullet, float from, float turnTo, float gap)
    {
        int i = step < WaveSteps ? step : 2 * WaveSteps - step;
        float angle = from - 1.5f * i;
        if (Fire(bullet, Vector2.Zero, angle) is WaveIIBullet left) left.StartRotation(-turnTo);
        if (Fire(bullet, Vector2.Zero, -angle) is WaveIIBullet right) right.StartRotation(turnTo);
        return step < 2 * WaveSteps - 1 ? gap : -1f;
    }
}
