using System.Collections;
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// Four straight bullets a volley, plus sweeps started beside the volleys: at level 4 a fan closing
/// inwards; at other levels a fan opening and closing, and a full ring at a random angle. A sweep that is
/// running is never started again, so a short interval does not pile them up.
/// </summary>
public sealed class FireSevenShapeII : Weapon
{
    public Vector2[] startPosDic = [new(-0.2f, 0f), new(0.2f, 0f), new(-0.4f, 0f), new(0.4f, 0f)];
    public string[] baseBullets = [];
    public int Level = 1;
    public bool IsWave1Shoot;
    public bool IsWave2Shoot;
    public int fireCount = 36;
    public float angles = 10f;
    public bool isCircle;

    public override IEnumerator Shooting() => VolleyLoop();

    protected override void Volley()
    {
        var straight = BulletAt(baseBullets, 1);
        foreach (var p in startPosDic) Fire(straight, p, 0);
        if (Level == 4)
        {
            if (!IsWave1Shoot) StartRoutine(WaveShoot(7));
        }
        else
        {
            if (!IsWave2Shoot) StartRoutine(WaveShootII(7));
            if (!isCircle) StartRoutine(CircleShoot());
        }
    }

    /// <summary>Pairs at ±4i for i = count down to 1, 0.1 s apart, then half a second.</summary>
    public IEnumerator WaveShoot(int count)
    {
        IsWave1Shoot = true;
        var bullet = BulletAt(baseBullets, 3);
        for (int i = count; i >= 1; i--)
        {
            Fire(bullet, Vector2.Zero, 4f * i);
            Fire(bullet, Vector2.Zero, -4f * i);
            yield return SweepWaits.Step01;
        }
        yield return SweepWaits.Half;
        IsWave1Shoot = false;
    }

    /// <summary>Pairs opening from 0 to ±4(count−1), then another kind closing from ±4·count to ±4, 0.1 s apart.</summary>
    public IEnumerator WaveShootII(int count)
    {
        IsWave2Shoot = true;
        var open = BulletAt(baseBullets, 1);
        var close = BulletAt(baseBullets, 2);
        bool first = true;
        for (int i = 0; i < count; i++)
        {
            if (!first) yield return SweepWaits.Step01;
            first = false;
            Fire(open, Vector2.Zero, 4f * i);
            Fire(open, Vector2.Zero, -4f * i);
        }
        for (int i = count; i >= 1; i--)
        {
            yield return SweepWaits.Step01;
            Fire(close, Vector2.Zero, 4f * i);
            Fire(close, Vector2.Zero, -4f * i);
        }
        IsWave2Shoot = false;
    }

    /// <summary>After a second, a full ring starting at a random whole angle; a second later it may ring again.</summary>
    public IEnumerator CircleShoot()
    {
        isCircle = true;
        int start = GameRandom.Range(0, 360);
        yield return SweepWaits.One;
        var bullet = BulletAt(baseBullets, 3);
        for (int i = 0; i < fireCount; i++) Fire(bullet, Vector2.Zero, angles * i + 30f + start);
        yield return SweepWaits.One;
        isCircle = false;
    }

    // A weapon switched off mid-sweep loses the sweep's routine; its flag must not block the next ones.
    protected override void OnDisable() => IsWave1Shoot = IsWave2Shoot = isCircle = false;
}
