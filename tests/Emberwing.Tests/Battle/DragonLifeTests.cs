/*
 * Follows a dragon's hit points through damage, death, merging, revival and upgrades, in a real
 * headless game. Each test starts a host, readies the bullet pool and usually sets the fight
 * going, then places dragons with chosen values through Fighter and hurts them by a pooled enemy
 * shot or directly by ChangePlayerHp. Effects such as falling, fading, the life bar and the lost
 * level appear only as the host is stepped, so steps stand between an action and its checks. The
 * singletons read here belong to the running host, which must be started first.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class DragonLifeTests
{
    /// <summary>A dragon with these values and full hit points, on a quiet board where a level is fought.</summary>
    /// <summary>A level being fought by two dragons, the first (80 life) just felled; step to let it fall.</summary>
    private static Dragon FellOneOfTwo(HeadlessHost host)
    {
        WeaponKit.Pool();
        WeaponKit.Playing();
        var d = Fighter(host, life: 80);
        Fighter(host, x: 2);
        // Takes exactly the whole life, 80 - 80 = 0. The second dragon stays up, so this fall
        // alone does not lose the level.
        d.ChangePlayerHp(-80);
        return d;
    }

    private static Dragon Fighter(HeadlessHost host, int life = 100, int defense = 0, float armor = 0, float x = 0)
    {
        var d = ParkKit.Spawn(3, x, -2);
        d.RefreshValue(new DragonData { Life = life, Defense = defense, Armor = armor, Damage = 1 });
        // Heals far beyond the maximum and relies on the cap at Life: with life 80 the dragon ends
        // at 80, whatever it had when spawned.
        d.ChangePlayerHp(1_000_000);
        host.Step(2);
        return d;
    }

    /// <summary>An enemy shot of <paramref name="damage"/> dropped right onto the dragon.</summary>
    private static EnemyBaseBullet Shoot(HeadlessHost host, Dragon d, int damage)
    {
        var node = BulletPool.Ins.Spawn(BattleTemplates.EnemyBulletTemplate, d.Position)!;
        var shot = node.GetComponent<EnemyBaseBullet>()!;
        shot.damage = damage;
        // Damage is set before the launch, and the two steps after it give the shot time to meet
        // the dragon it was placed on.
        shot.Launch();
        host.Step(2);
        return shot;
    }

    /// <summary>
    /// Defence comes off first, then armour as a percentage: (100 - 20) x 0.75 = 60, where the
    /// other order would give 55. Fractions are dropped, so 99 at half is 49, and 10 - 15 is raised
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(10, 15, 0f, 1)]
    [InlineData(100, 0, 50f, 50)]
    [InlineData(40, 10, 0f, 30)]
    [InlineData(100, 20, 25f, 60)]
    [InlineData(99, 0, 50f, 49)]
    public void An_enemy_shot_costs_its_damage_less_defence_and_armour_but_at_least_one(int damage, int defense, float armor, int lost)
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        WeaponKit.Playing();
        // A life of 1000 keeps the dragon standing through the largest loss, 60, so the difference
        // shows the exact cost.
        var d = Fighter(host, life: 1000, defense: defense, armor: armor);

        var shot = Shoot(host, d, damage);

        Assert.Equal(1000 - lost, d.CurLife);
        // A shot that hit is spent: it is switched off and handed back to the pool.
        Assert.False(shot.Node.ActiveSelf);
        Assert.False(BulletPool.Ins.IsSpawned(shot.Node));
    }

    [Fact]
    public void Shots_while_nothing_is_fought_do_nothing_and_fly_on()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        // The fight is deliberately not set going here, so the state stays Wait and the shot has
        // no effect although it lies on the dragon.
        var d = Fighter(host);
        Assert.Equal(GameState.Wait, GameManager.Ins.gameState);

        var shot = Shoot(host, d, 60);

        Assert.Equal(100, d.CurLife);
        Assert.True(shot.Node.ActiveSelf);
        Assert.True(BulletPool.Ins.IsSpawned(shot.Node));
    }

    [Fact]
    public void A_dragon_at_zero_stops_shooting_fades_and_ignores_further_shots()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        WeaponKit.Playing();
        var d = Fighter(host, life: 50);
        // The weapon begins firing by itself in these steps; without this check, its silence after
        // death would prove nothing.
        host.Step(2);
        Assert.True(d.DragonWeapon!.IsShooting);

        Shoot(host, d, 30);
        Assert.Equal(20, d.CurLife);
        Assert.False(d.IsDead);
        // 20 - 30 would be -10, but hit points stop at 0.
        Shoot(host, d, 30);
        // The fade takes time; 0.3 seconds is enough for the opacity to come down to 0.6.
        host.RunSeconds(0.3f);

        Assert.Equal((0, true), (d.CurLife, d.IsDead));
        Assert.False(d.DragonWeapon!.IsShooting);
        Assert.Equal(0.6f, d.MainSprite!.Color.Alpha, 2);
        Assert.Contains(d, DragonParkManage.Ins.DeadDragons);
        // The shot stays active because a fallen dragon no longer stops it.
        var third = Shoot(host, d, 30);
        Assert.True(third.Node.ActiveSelf);
    }

    [Fact]
    public void The_bar_follows_its_dragon_shows_the_share_left_and_hides_a_second_after_the_last_change()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        WeaponKit.Playing();
        var d = Fighter(host, life: 200);
        var bar = d.Life.Bar!;
        // Filling the hit points in Fighter is a change as well, so the bar is given time to hide
        // before the measured hits begin.
        host.RunSeconds(1.2f);
        Assert.False(bar.Shown);

        d.ChangePlayerHp(-50);
        // Only a few steps, because the red flash is short: half a second later the sprite is
        // white again.
        host.Step(3);
        Assert.True(d.MainSprite!.Color.G < 200, "the hit flash reddens the dragon");
        host.RunSeconds(0.5f);
        Assert.Equal(Color.White, d.MainSprite.Color);
        Assert.True(bar.Shown);
        // 150 of 200 hit points are left, a share of 0.75.
        Assert.Equal(0.75f, bar.Fill, 3);
        Assert.Equal(d.Position.Y - DragonHP.Below, bar.Node.Position.Y, 3);
        d.ChangePlayerHp(-50);
        // More than 1.2 seconds have now passed since the first hit but only 0.7 since the second,
        // so a bar still shown proves that each hit here starts the second anew.
        host.RunSeconds(0.7f);
        Assert.True(bar.Shown);
        Assert.Equal(0.5f, bar.Fill, 3);
        host.RunSeconds(0.5f);
        Assert.False(bar.Shown);
        Assert.Equal(Emberwing.Game.Art.Palette.BarFill, bar.dragonHpSlider!.Color);
        // Leaves 40 of 200. The bar kept its normal colour at a share of 0.5 and is red at 0.2.
        d.ChangePlayerHp(-60);
        host.RunSeconds(0.3f);
        Assert.Equal(Emberwing.Game.Art.Palette.Red, bar.dragonHpSlider.Color);

        d.DestroySelf();
        // A change of zero after the dragon is destroyed must neither fail nor keep the bar alive.
        d.ChangePlayerHp(0);
        host.Step(3);
        Assert.False(bar.IsAlive());
    }

    [Fact]
    public void With_three_dragons_the_level_is_lost_at_the_third_fall_not_before()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        WeaponKit.Playing();
        var three = new[] { Fighter(host, x: -2), Fighter(host, x: 0), Fighter(host, x: 2) };
        var result = Screens().levelResultDialog!;

        // Each fighter has the default life of 100, so one such change fells it.
        three[0].ChangePlayerHp(-100);
        three[1].ChangePlayerHp(-100);
        host.Step(3);
        Assert.False(result.IsShowing);

        three[2].ChangePlayerHp(-100);
        host.Step(3);
        Assert.True(result.IsShowing);
        Assert.False(result.IsWin);
    }

    [Fact]
    public void A_fallen_dragon_merged_away_no_longer_counts_towards_the_loss()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        WeaponKit.Playing();
        var fallen = Fighter(host, x: -2);
        var partner = Fighter(host, x: -1);
        var others = new[] { Fighter(host, x: 1), Fighter(host, x: 2) };
        var result = Screens().levelResultDialog!;
        // Level 4 is no news, so no new-dragon dialog stands in front of the loss.
        GameData.Ins.IdleDragonLevel = 4;
        fallen.ChangePlayerHp(-100);
        // Both are level 3, so the merge yields one level 4 dragon, which is how it is found below
        // once the animation time has run.
        DragonParkManage.Ins.MergeDragon(fallen, partner, false);
        host.RunSeconds(0.6f);
        var merged = DragonParkManage.Ins.AllDragons.Single(d => d.Level == 4);

        // Now three dragons have fallen in all, but one of them is gone from the park and the
        // merged one still stands.
        foreach (var d in others) d.ChangePlayerHp(-100);
        host.Step(3);
        Assert.False(result.IsShowing);
        Assert.DoesNotContain(fallen, DragonParkManage.Ins.DeadDragons);

        // The merged dragon has its own life, not one set by this test, so the change is large
        // enough to fell it regardless.
        merged.ChangePlayerHp(-1_000_000);
        host.Step(3);
        Assert.True(result.IsShowing);
    }

    [Fact]
    public void A_revived_dragon_has_a_full_bar_is_opaque_and_shoots_only_once_a_level_is_fought()
    {
        using var host = GameHost.Start();
        var d = FellOneOfTwo(host);
        host.RunSeconds(0.3f);
        Assert.True(d.IsDead);

        // The fight must be off before the revival, otherwise the weapon could start at once and
        // the check for silence would fail.
        GameManager.Ins.gameState = GameState.Wait;
        DragonParkManage.Ins.RevivalAllDragon();
        host.RunSeconds(0.5f);
        Assert.Equal((80, false), (d.CurLife, d.IsDead));
        Assert.Equal(1f, d.Life.Bar!.Target);
        Assert.Equal(1f, d.MainSprite!.Color.Alpha, 3);
        Assert.False(d.DragonWeapon!.IsShooting);
        Assert.Empty(DragonParkManage.Ins.DeadDragons);

        GameManager.Ins.gameState = GameState.Play;
        host.Step(2);
        Assert.True(d.DragonWeapon!.IsShooting);
    }

    [Fact]
    public void Any_level_start_revives_the_fallen_so_a_jumped_to_level_starts_with_every_dragon()
    {
        using var host = GameHost.Start();
        var d = FellOneOfTwo(host);
        host.Step(2);
        Assert.True(d.IsDead);

        // Nothing here calls the revival directly; starting the level has to bring the dragon back
        // on its own.
        GameManager.Ins.StartLevel(40);
        host.Step(2);

        Assert.False(d.IsDead);
        Assert.Equal(80, d.CurLife);
        Assert.True(d.DragonWeapon!.IsShooting);
    }

    [Fact]
    public void Raising_life_from_100_to_150_at_40_hit_points_leaves_90()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var d = Fighter(host, life: 100);
        d.ChangePlayerHp(-60);
        Assert.Equal(40, d.CurLife);

        // The damage taken is kept, not the share: 60 points are missing before and after, so 150
        // - 60 = 90.
        d.RefreshValue(new DragonData { Life = 150 });

        Assert.Equal(90, d.CurLife);
    }

    /// <summary>
    /// The main menu exists only while a host runs, so this fails with a clear message when asked
    /// too early.
    /// </summary>
    private static Emberwing.Game.Screens.Home.MainBaseDialog Screens() =>
        Emberwing.Game.Screens.Home.MainBaseDialog.Ins ?? throw new InvalidOperationException("no main menu");
}
