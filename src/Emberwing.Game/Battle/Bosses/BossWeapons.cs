using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle.Bosses;

/// <summary>
/// A boss's guns: after each pause of <see cref="ShootRate"/> seconds it draws one pattern of its list
/// and fires it to the end before the next pause, so patterns never overlap. The patterns themselves are
/// in BossWeapons.Patterns.cs. Every shot is a new object that is destroyed when it is spent.
/// </summary>
public sealed partial class BossWeapons : Component
{
    public string bossBullet0 = "", bossBullet = "", bossBullet4 = "";
    public string bossBullet10 = "", bossBullet11 = "", bossBullet12 = "", bossBullet13 = "", bossBullet14 = "", bossBullet15 = "";
    /// <summary>The splitting shot.</summary>
    public string bossBullet2 = "";
    /// <summary>The dropping shot.</summary>
    public string bossBullet3 = "";
    /// <summary>The beam; its parts are boss shots that burn every dragon they touch.</summary>
    public Node? bossLaser_1;
    /// <summary>Where the beam will burn, blinking before it does.</summary>
    public Node? larserWaring;
    public readonly List<BossWeaponData> usingWeaponData = new();
    public float ShootRate;
    /// <summary>The boss's own shot colour.</summary>
    public Color tint = Color.White;

    private Boss? _boss;
    private WaitSeconds _pause = new(0.5f);

    /// <summary>Pattern numbers fired so far, in order (read by the showcase and the tests).</summary>
    public readonly List<int> Fired = new();
    public int ShotsFired { get; private set; }
    /// <summary>Patterns fired to their end, and the shots the last of them fired.</summary>
    public int PatternsDone { get; private set; }
    public int LastPatternShots { get; private set; }

    private Boss? Owner => _boss ??= Node.GetComponentInParent<Boss>();

    public void StartShoot(string usingWeapons, float shootRate, int damage)
    {
        ShootRate = shootRate;
        _pause = new WaitSeconds(Math.Max(0f, shootRate));
        usingWeaponData.Clear();
        AnalyzingWeapon(usingWeapons, damage);
        Node.SetActive(true);
        StopRoutine(nameof(Shoot));
        StartRoutine(Shoot(), nameof(Shoot));
    }

    /// <summary>Reads the comma-separated pattern numbers; pieces that are not numbers are logged and left out.</summary>
    public void AnalyzingWeapon(string weaponDatas, int damage)
    {
        foreach (var piece in (weaponDatas ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
                usingWeaponData.Add(new BossWeaponData((BossWeaponType)type, damage));
            else Log.Error($"Boss weapon list \"{weaponDatas}\": \"{piece}\" is not a pattern number.");
        }
        if (usingWeaponData.Count == 0) Log.Error($"Boss weapon list \"{weaponDatas}\" names no pattern; the boss will not fire.");
    }

    /// <summary>The weapon goes quiet: its object is switched off and every pattern stops.</summary>
    public void StopShoot()
    {
        StopAllRoutines();
        Owner?.ContinueMove();
        if (larserWaring != null) larserWaring.SetActive(false);
        if (bossLaser_1 != null) bossLaser_1.SetActive(false);
        Node.SetActive(false);
    }

    /// <summary>The pattern a type fires: the single shot fires the rings, every other its own number; 0 for none.</summary>
    public static int PatternOf(BossWeaponType type)
    {
        int t = (int)type;
        if (type == BossWeaponType.Single_1) return 2;
        return t is > 1001 and <= 1015 ? t - 1000 : 0;
    }

    private IEnumerator Shoot()
    {
        yield return null;
        while (true)
        {
            yield return _pause;
            if (usingWeaponData.Count == 0) continue;
            var entry = usingWeaponData[GameRandom.Range(0, usingWeaponData.Count)];
            int pattern = PatternOf(entry.weaponType);
            var routine = Pattern(pattern, entry.damage);
            if (routine == null) continue;
            Fired.Add(pattern);
            int before = ShotsFired;
            yield return routine;
            LastPatternShots = ShotsFired - before;
            PatternsDone++;
        }
    }

    /// <summary>The routine of pattern <paramref name="n"/>, or none for a number that names no pattern.</summary>
    private IEnumerator? Pattern(int n, int damage) => n switch
    {
        2 => Weapon_2_Shoot(damage),
        3 => Weapon_3_Shoot(damage),
        4 => Weapon_4_Shoot(damage),
        5 => Weapon_5_Shoot(damage),
        6 => Weapon_6_Shoot(damage),
        7 => Weapon_7_Shoot(damage),
        8 => Weapon_8_Shoot(damage),
        9 => Weapon_9_Shoot(damage),
        10 => Weapon_10_Shoot(damage),
        11 => Weapon_11_Shoot(damage),
        12 => Weapon_12_Shoot(damage),
        13 => Weapon_13_Shoot(damage),
        14 => Weapon_14_Shoot(damage),
        15 => Weapon_15_Shoot(damage),
        _ => null,
    };

    /// <summary>One shot from the pool at the boss plus <paramref name="offset"/>, turned <paramref name="angle"/>°.</summary>
    private BossBullet_1? Fire(string template, Vector2 offset, float angle, float speed, int damage)
    {
        if (!BulletPool.Exists || template.Length == 0) return null;
        var node = BulletPool.Ins.Spawn(template, Node.Position + offset, angle);
        var shot = node?.GetComponent<BossBullet_1>();
        if (shot == null)
        {
            node?.Destroy();
            return null;
        }
        shot.damage = damage;
        shot.speed = speed;
        shot.SetTint(tint);
        shot.Launch();
        ShotsFired++;
        return shot;
    }

    private void Hold() => Owner?.StopMove();

    private void Release() => Owner?.ContinueMove();
}
