/*
 * Checks when a dragon's weapon fires and which values it fires with. Spawning a dragon attaches a
 * weapon that fits its level, and that weapon waits until the game state is Play. The tests then
 * stop and restart it through the park, a merge, a revival and the end of the tutorial. The bullet
 * pool is made ready before any dragon is spawned, since the weapon fills it in advance.
 */
using Emberwing.Game.Art;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Weapons;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class DragonWeaponTests
{
    [Theory]
    [InlineData(1, typeof(FireSingleLine))]
    [InlineData(5, typeof(FireThreeLine))]
    [InlineData(10, typeof(FireFiveShape))]
    public void A_dragon_carries_its_level_s_weapon_and_fires_once_a_level_is_fought(int level, Type weapon)
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var dragon = ParkKit.Spawn(level, 0, -3);
        var w = dragon.DragonWeapon!;
        Assert.IsType(weapon, w);
        Assert.Same(dragon.Node, w.Node.Parent);
        Assert.Same(dragon.Data, w.WeaponData);
        Assert.Equal(ShotSprites.HueOfDragon(level), w.hue);
        // Built ahead: firing takes from the pool and makes nothing.
        int made = pool.Node.ChildCount;
        Assert.True(made >= w.prewarm);

        // A full second in the waiting state gives an armed weapon ample time to betray itself by
        // a shot.
        host.RunSeconds(1f);
        Assert.Equal(0, w.ShotsFired);
        WeaponKit.Playing();
        host.RunSeconds(1f);
        Assert.True(w.IsShooting);
        Assert.True(w.ShotsFired > 0);
        // Bullets live under the pool's node, so an unchanged child count after firing means that
        // only prepared ones were used.
        Assert.Equal(made, pool.Node.ChildCount);
        Assert.All(WeaponKit.Live(pool), b => Assert.Same(dragon.Data, b.Data));
    }

    [Fact]
    public void The_park_stops_and_starts_every_weapon()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        WeaponKit.Playing();
        var dragons = new[] { ParkKit.Spawn(2, -1, -3), ParkKit.Spawn(4, 1, -3) };
        host.RunSeconds(0.2f);
        Assert.All(dragons, d => Assert.True(d.DragonWeapon!.IsShooting));
        // The flag means stop: true silences all weapons and false starts them again.
        DragonParkManage.Ins.StopOrStartAllWeapon(true);
        Assert.All(dragons, d => Assert.False(d.DragonWeapon!.IsShooting));
        int shots = dragons.Sum(d => d.DragonWeapon!.ShotsFired);
        host.RunSeconds(1f);
        Assert.Equal(shots, dragons.Sum(d => d.DragonWeapon!.ShotsFired));
        DragonParkManage.Ins.StopOrStartAllWeapon(false);
        Assert.All(dragons, d => Assert.True(d.DragonWeapon!.IsShooting));
    }

    [Fact]
    public void A_merging_dragon_stops_and_new_values_reach_the_weapon()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        WeaponKit.Playing();
        var a = ParkKit.Spawn(3, -1, -3);
        var b = ParkKit.Spawn(6, 1, -3);
        host.RunSeconds(0.2f);
        a.PlayMergeAnim(null);
        Assert.False(a.DragonWeapon!.IsShooting);
        var stronger = new DragonData { Damage = 999, Life = b.Data.Life };
        b.RefreshValue(stronger);
        // The weapon must hold the very same object, not merely equal values, so that its next
        // shots use the dragon's new data.
        Assert.Same(stronger, b.DragonWeapon!.WeaponData);
    }

    [Fact]
    public void A_revived_dragon_shoots_again_only_once_a_level_is_fought()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var dragon = ParkKit.Spawn(4, 0, -2);
        // Stopped first, so that any later shooting has to come from the revival or from the
        // fight.
        dragon.StopShoot();
        dragon.RevivalDragon();
        host.RunSeconds(0.5f);
        Assert.False(dragon.DragonWeapon!.IsShooting);
        WeaponKit.Playing();
        host.Step(2);
        Assert.True(dragon.DragonWeapon!.IsShooting);
    }

    [Fact]
    public void The_tutorial_dragon_s_landing_starts_its_weapon_and_the_fight()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var dragon = ParkKit.Spawn(4, 0, -2);
        dragon.StopShoot();
        // Neither Playing nor a step of the host is used: the call itself must start the weapon
        // and move the state to Play at once.
        dragon.GuideDone();
        Assert.True(dragon.DragonWeapon!.IsShooting);
        Assert.Equal(GameState.Play, GameManager.Ins.gameState);
    }
}
