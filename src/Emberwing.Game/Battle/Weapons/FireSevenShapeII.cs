using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// Four straight bullets a volley, plus sweeps started beside the volleys: at level 4 a fan closing
/// inwards; at other levels a fan opening and closing, and a full ring at a random angle. A sweep that is
/// running is never started again, so a short interval does not pile them up.
/// </summary>
public sealed class FireSevenShapeII : LeveledWeapon
{
    public const int WaveSteps = 7;

    public Vector2[] startPosDic = [new(-0.2f, 0f), new(0.2f, 0f), new(-0.4f, 0f), new(0.4f, 0f)];
    public int fireCount = 36;
    public float angles = 10f;

    private readonly Sweep _wave1;
    private readonly Sweep _wave2;
    private readonly Sweep _circle;
    private int _circleStart;

    public FireSevenShapeII()
    {
        _wave1 = NewSweep(WaveShoot);
        _wave2 = NewSweep(WaveShootII);
        _circle = NewSweep(CircleShoot);
    }

    public bool IsWave1Shoot => _wave1.Running;
    public bool IsWave2Shoot => _wave2.Running;
    public bool IsCircle => _circle.Running;

    protected override void Volley()
    {
        var straight = BulletAt(baseBullets, 1);
        foreach (var p in startPosDic) Fire(straight, p, 0);
        if (Level == 4) _wave1.Start();
        else
        {
            _wave2.Start();
            _circle.Start();
        }
    }

    /// <summary>Pairs at ±4i for i = 7 down to 1, 0.1 s apart, then half a second before it may come again.</summary>
    private float WaveShoot(int step)
    {
        if (step < WaveSteps)
        {
            PairAt(BulletAt(baseBullets, 3), 4f * (WaveSteps - step));
            return 0.1f;
        }
        return step == WaveSteps ? 0.5f : -1f;
    }

    /// <summary>Pairs opening from 0 to ±24 degrees, then another kind closing from ±28 to ±4, 0.1 s apart.</summary>
    private float WaveShootII(int step)
    {
        if (step < WaveSteps) PairAt(BulletAt(baseBullets, 1), 4f * step);
        else PairAt(BulletAt(baseBullets, 2), 4f * (2 * WaveSteps - step));
        return step < 2 * WaveSteps - 1 ? 0.1f : -1f;
    }

    /// <summary>After a second, a full ring starting at a random whole angle; a second later it may ring again.</summary>
    private float CircleShoot(int step)
    {
        switch (step)
        {
            case 0:
                _circleStart = GameRandom.Range(0, 360);
                return 1f;
            case 1:
                var bullet = BulletAt(baseBullets, 3);
                for (int i = 0; i < fireCount; i++) Fire(bullet, Vector2.Zero, angles * i + 30f + _circleStart);
                return 1f;
            default:
                return -1f;
        }
    }

    private void PairAt(string bullet, float angle)
    {
        Fire(bullet, Vector2.Zero, angle);
        Fire(bullet, Vector2.Zero, -angle);
    }
}
