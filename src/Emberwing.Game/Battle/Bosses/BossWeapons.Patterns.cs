using System.Collections;
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>The fourteen attack patterns. Angles are degrees about the viewing axis; 0 fires straight down.</summary>
public sealed partial class BossWeapons
{
    public const int fireCount = 36;
    public const float angles = 10;
    public const int fireLine = 3;
    public const int weapon_5_fireCount = 5;
    public const int Weapon_6_fireLine = 6;
    public const int Weapon_7_fireLine = 3;
    public const int Weapon_8_fireLine = 6;
    public const int LaserDamage = 999;

    private static readonly Vector2[] BulletPos3 = { new(-0.4f, 0.4f), new(0, 0.4f), new(0.4f, 0.4f) };
    private static readonly float[] BulletZRotate3 = { -5, 0, 5 };
    private static readonly float[] BulletZRotate4 = { 0, 90, 180, 270 };
    private static readonly Vector2[] BulletPos5 = { new(0, 0), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(-1, 1), new(1, 1) };
    private static readonly float[] BulletZRotate5 = { 0, -8, 8, -16, 16 };
    private static readonly float[] BulletXPos6 = { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f };
    private static readonly Vector2[] BulletPos7 = { new(-0.5f, 0.4f), new(0, 0.4f), new(0.5f, 0.4f) };
    private static readonly Vector2[] BulletPos8 = { new(0, 0.4f), new(0, 0), new(0, -0.4f), new(0, -0.4f), new(0, 0), new(0, 0.4f) };
    private static readonly float[] BulletZRotate8 = { -45, -30, -15, 15, 30, 45 };
    private static readonly float[] BulletZRotate10 = { -21, -14, -7, 0, 7, 14, 21 };
    private static readonly float[] BulletZRotate11 = { -50, -40, -30, -20, -10, 0, 10, 20, 30, 40, 50 };
    private static readonly float[] BulletZRotate14 = { 0, 90, 180, 270 };
    private static readonly float[] BulletZRotate15 = { 30, 90, 150, 210, 270, 330 };

    private static readonly WaitSeconds W001 = new(0.01f), W002 = new(0.02f), W004 = new(0.04f), W01 = new(0.1f);
    private static readonly WaitSeconds W02 = new(0.2f), W025 = new(0.25f), W03 = new(0.3f), W04 = new(0.4f), W05 = new(0.5f);
    private static readonly WaitSeconds W1 = new(1f), W2 = new(2f);

    /// <summary>Six full rings of 36, 0.3 s apart, standing still.</summary>
    private IEnumerator Weapon_2_Shoot(int damage)
    {
        Hold();
        for (int ring = 0; ring < 6; ring++)
        {
            for (int k = 0; k < fireCount; k++) Fire(bossBullet, Vector2.Zero, angles * k + 30, 3, damage);
            yield return W03;
        }
        Release();
    }

    /// <summary>Ten narrow fans of three.</summary>
    private IEnumerator Weapon_3_Shoot(int damage)
    {
        for (int v = 0; v < 10; v++)
        {
            for (int i = 0; i < fireLine; i++) Fire(bossBullet, BulletPos3[i], BulletZRotate3[i], 5, damage);
            yield return W02;
        }
    }

    /// <summary>A turning cross: 90 steps of four shots, one degree further each step, standing still.</summary>
    private IEnumerator Weapon_4_Shoot(int damage)
    {
        Hold();
        for (int i = 0; i < 90; i++)
        {
            for (int k = 0; k < 4; k++) Fire(bossBullet, Vector2.Zero, BulletZRotate4[k] + i, 6, damage);
            yield return W002;
        }
        Release();
    }

    /// <summary>Five slow shots that burst into rings.</summary>
    private IEnumerator Weapon_5_Shoot(int damage)
    {
        for (int i = 0; i < weapon_5_fireCount; i++) Fire(bossBullet2, BulletPos5[i], BulletZRotate5[i], 2, damage);
        yield return W2;
    }

    /// <summary>Six bombs spread across the field and fall one after the other.</summary>
    private IEnumerator Weapon_6_Shoot(int damage)
    {
        Hold();
        for (int k = 0; k < Weapon_6_fireLine; k++)
            (Fire(bossBullet3, Vector2.Zero, 180, -2, damage) as BossBullet_3)?.MoveBullet(BulletXPos6[k], k);
        yield return W1;
        Release();
        yield return W2;
    }

    /// <summary>Five rows of three heavy shots straight down.</summary>
    private IEnumerator Weapon_7_Shoot(int damage)
    {
        for (int v = 0; v < 5; v++)
        {
            for (int i = 0; i < Weapon_7_fireLine; i++) Fire(bossBullet4, BulletPos7[i], 180, -6, damage);
            yield return W04;
        }
    }

    /// <summary>Eight wide side fans, standing still.</summary>
    private IEnumerator Weapon_8_Shoot(int damage)
    {
        Hold();
        for (int v = 0; v < 8; v++)
        {
            for (int i = 0; i < Weapon_8_fireLine; i++) Fire(bossBullet, BulletPos8[i], BulletZRotate8[i], 5, damage);
            yield return W02;
        }
        Release();
    }

    /// <summary>The beam: its warning blinks five times, then it burns for 2 s.</summary>
    private IEnumerator Weapon_9_Shoot(int damage)
    {
        for (int i = 0; i < 5; i++)
        {
            larserWaring?.SetActive(true);
            yield return W025;
            larserWaring?.SetActive(false);
            yield return W025;
        }
        if (bossLaser_1 != null)
        {
            foreach (var part in bossLaser_1.GetComponentsInChildren<EnemyBaseBullet>(true)) part.damage = LaserDamage;
            bossLaser_1.SetActive(true);
            ShotsFired++;
        }
        yield return W2;
        bossLaser_1?.SetActive(false);
    }

    /// <summary>Five fans of six.</summary>
    private IEnumerator Weapon_10_Shoot(int damage)
    {
        for (int v = 0; v < 5; v++)
        {
            for (int i = 0; i < 6; i++) Fire(bossBullet10, Vector2.Zero, BulletZRotate10[i], 3, damage);
            yield return W03;
        }
    }

    /// <summary>Five sweeps of one shot a step, across and back.</summary>
    private IEnumerator Weapon_11_Shoot(int damage)
    {
        for (int sweep = 0; sweep < 5; sweep++)
        {
            for (int j = 0; j < 10; j++)
            {
                Fire(bossBullet11, Vector2.Zero, BulletZRotate11[j], 5, damage);
                yield return W01;
            }
            for (int j = 9; j >= 0; j--)
            {
                Fire(bossBullet11, Vector2.Zero, BulletZRotate11[j], 5, damage);
                yield return W01;
            }
            yield return W01;
        }
    }

    /// <summary>A spiral that winds out and back, one shot a step, standing still.</summary>
    private IEnumerator Weapon_12_Shoot(int damage)
    {
        Hold();
        for (int j = 0; j <= 200; j++)
        {
            Fire(bossBullet12, Vector2.Zero, 10 * j + 10, 3, damage);
            yield return W001;
        }
        for (int j = 199; j >= 1; j--)
        {
            Fire(bossBullet12, Vector2.Zero, 10 * j + 10, 3, damage);
            yield return W001;
        }
        Release();
    }

    /// <summary>Five rounds of a pair opening to ±90° and closing again, standing still.</summary>
    private IEnumerator Weapon_13_Shoot(int damage)
    {
        Hold();
        for (int round = 0; round < 5; round++)
        {
            for (int i = 0; i <= 9; i++)
            {
                Fire(bossBullet13, Vector2.Zero, 10 * i, 4, damage);
                Fire(bossBullet13, Vector2.Zero, -10 * i, 4, damage);
                yield return W002;
            }
            for (int i = 8; i >= 1; i--)
            {
                Fire(bossBullet13, Vector2.Zero, 10 * i, 4, damage);
                Fire(bossBullet13, Vector2.Zero, -10 * i, 4, damage);
                yield return W002;
            }
        }
        Release();
    }

    /// <summary>Eight volleys of four random fans of five, one fan to each quarter.</summary>
    private IEnumerator Weapon_14_Shoot(int damage)
    {
        for (int v = 0; v < 8; v++)
        {
            foreach (var b in BulletZRotate14)
            {
                int r = GameRandom.Range(0, 180);
                for (int k = 0; k < 5; k++) Fire(bossBullet14, Vector2.Zero, b + r + 10 * k, 6, damage);
            }
            yield return W05;
        }
    }

    /// <summary>A hexagonal star of twelve shots a step, opening over eight steps, standing still.</summary>
    private IEnumerator Weapon_15_Shoot(int damage)
    {
        Hold();
        for (int j = 0; j < 8; j++)
        {
            foreach (var b in BulletZRotate15)
            {
                Fire(bossBullet15, Vector2.Zero, b - 4 * j, 3, damage);
                Fire(bossBullet15, Vector2.Zero, b + 4 * j, 3, damage);
            }
            yield return W004;
        }
        Release();
    }
}
