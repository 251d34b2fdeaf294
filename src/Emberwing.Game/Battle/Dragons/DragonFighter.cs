using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;
using Emberwing.Game.Battle.Weapons;
using Emberwing.Game.Park.Catalogue;

namespace Emberwing.Game.Battle.Dragons;

/// <summary>
/// A park dragon's battle side: the weapon its level carries ("Weapons/" + the level's weapon id), fired in
/// the dragon's own shot colour, and the start that waits for a level to be fought before shooting.
/// </summary>
public sealed class DragonFighter : Component
{
    public const string ShootRoutine = "Shoot";

    private Weapon? _dragonWeapon;
    private int _weaponId;

    public Weapon? Weapon => _dragonWeapon;

    /// <summary>Gives the dragon of <paramref name="level"/> its weapon with <paramref name="data"/>, and starts waiting to shoot.</summary>
    public void Arm(int level, DragonData data)
    {
        int id = DragonDataManage.Exists ? DragonDataManage.Ins.GetBasicData(level)?.WeaponId ?? 0 : 0;
        ArmWith(id, level, data);
    }

    /// <summary>As <see cref="Arm"/>, with weapon <paramref name="id"/> instead of the level's own (a tester's choice).</summary>
    public void ArmWith(int id, int level, DragonData data)
    {
        if (_dragonWeapon == null || !_dragonWeapon.IsAlive() || id != _weaponId)
        {
            if (_dragonWeapon.IsAlive()) _dragonWeapon!.Node.Destroy();
            _dragonWeapon = null;
            _weaponId = id;
            var path = WeaponTemplates.PathOf(id);
            if (id > 0 && Assets.HasTemplate(path)) _dragonWeapon = Assets.Instantiate(path, Node)?.GetComponent<Weapon>();
            else Log.Error($"No weapon for dragon level {level} (weapon id {id}).");
        }
        if (_dragonWeapon == null) return;
        _dragonWeapon.SetHue(ShotSprites.HueOfDragon(level));
        _dragonWeapon.InitWeapon(data);
        _dragonWeapon.Prewarm();
        StartShootWhenPlaying();
    }

    /// <summary>New values for the weapon (the dragon's statistics changed).</summary>
    public void SetData(DragonData data) => _dragonWeapon?.InitWeapon(data);

    public void StartShoot() => _dragonWeapon?.Shoot();

    public void StopShoot()
    {
        StopRoutine(ShootRoutine);
        _dragonWeapon?.StopShoot();
    }

    /// <summary>Starts the routine that waits for a level to be fought, then starts the weapon once.</summary>
    public void StartShootWhenPlaying()
    {
        StopRoutine(ShootRoutine);
        if (IsActiveAndEnabled) StartRoutine(Shoot(), ShootRoutine);
    }

    private IEnumerator Shoot()
    {
        while (!GameManager.IsPlaying) yield return null;
        _dragonWeapon?.Shoot();
    }
}
