/*
 * Takes boss levels from the kill target through warning, descent, fight and death, and checks the
 * spawner, the shot pool and the result dialog on the way. BossKit holds the shared steps:
 * ReachTarget plays a level to its target, Arrived goes on until the spawner's boss fights, and
 * Standing builds a boss straight from its template to try a chosen weapon list. These steps work
 * on the game's singletons, so a host must be started first. The showcase tests pick their boss
 * through settings instead, and those must be in place before the host starts.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.TimeThrough;
using Emberwing.Game.Battle.Bosses;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Battle;

/// <summary>Steps for boss tests: a boss level reached, a boss of a chosen weapon list standing ready.</summary>
public static class BossKit
{
    public static BossSpawnController Spawner => BossSpawnController.Ins;

    /// <summary>Plays <paramref name="level"/> and reaches its kill target at once.</summary>
    public static void ReachTarget(HeadlessHost host, int level)
    {
        // From level 20 the rewind's hint card would open first and hold the level's result back.
        GameData.Ins.TimeThoughHelp = true;
        // Both level numbers are set and the kill count is cleared before StartLevel, so
        // FinishLevel works on a fresh run of this level and not on what an earlier level left.
        GameData.Ins.PlayLevel = level;
        GameManager.Ins.challengeLevel = level;
        GameManager.Ins.currentDestroy = 0;
        GameManager.Ins.StartLevel(level);
        BattleSteps.FinishLevel(host);
    }

    /// <summary>Reaches the target of a boss level and waits until its boss has come down and fights.</summary>
    public static Boss Arrived(HeadlessHost host, int level)
    {
        ReachTarget(host, level);
        // HasBoss is tested first because the spawner's boss is null until it has been brought in.
        // The eight seconds have to cover both the warning and the descent.
        Assert.True(host.RunUntil(() => Spawner.HasBoss && Spawner.boss!.IsFighting, 8f));
        return Spawner.boss!;
    }

    /// <summary>Boss <paramref name="id"/> with only these patterns, already at its fighting spot.</summary>
    public static Boss Standing(HeadlessHost host, string weapons, int id = 3, float shootrate = 0.3f)
    {
        // The row is made up here and not taken from the configuration, so a test can pair a
        // boss's template with a weapon list of its own and leave the shipped rows untouched.
        var row = new BossData { id = id, level = id, usingWeapons = weapons, movespeed = 1f, shootrate = shootrate, Prefab = BossTemplates.PathOf(id) };
        var node = Assets.Instantiate(row.Prefab)!;
        // Starting half a unit above the fighting line leaves only a short descent, which is why
        // three seconds are enough below, against eight in Arrived.
        node.Position = new Vector2(0, Boss.FightLine + 0.5f);
        node.Rotation = 180f;
        var boss = node.GetComponent<Boss>()!;
        boss.Init(row, false);
        Assert.True(host.RunUntil(() => boss.IsFighting, 3f));
        return boss;
    }

    /// <summary>
    /// Asks the pool for its own record of spawned objects with the boss shot prefix; it does not
    /// look at the scene.
    /// </summary>
    public static int BossShotsInAir => BulletPool.Ins.SpawnedOf(BossTemplates.BulletPrefix);

    public static BaseBullet Bullet(int damage) => BattleSteps.BulletWith(damage);
}

[Collection("Game")]
public class BossTests
{
    /// <summary>
    /// The expected rows fit level / 10 % 9 + 1: level 30 gives 3 + 1 = 4, level 80 gives 9, level
    /// 90 wraps round to 1 and level 100 gives 2. Row 0 stands for a level without a boss.
    /// </summary>
    [Theory]
    [InlineData(30, 4)]
    [InlineData(90, 1)]
    [InlineData(10, 2)]
    [InlineData(80, 9)]
    [InlineData(100, 2)]
    [InlineData(25, 0)]
    [InlineData(21, 0)]
    public void Every_tenth_level_brings_the_boss_of_its_row_and_other_levels_none(int level, int row)
    {
        using var host = GameHost.Start();
        BossKit.ReachTarget(host, level);
        if (row == 0)
        {
            // Without a boss nothing holds the result back, so it must show within a second of the
            // kill target.
            Assert.True(host.RunUntil(() => Screens().levelResultDialog!.IsShowing, 1f));
            Assert.False(BossKit.Spawner.IsArriving || BossKit.Spawner.BossObjectExists);
            return;
        }
        Assert.True(BossKit.Spawner.IsArriving);
        // The boss object is looked for only after the warning has run out, with 0.3 seconds to
        // spare; until then the spawner is merely arriving.
        host.RunSeconds(BossSpawnController.WarningSeconds + 0.3f);
        var boss = BossKit.Spawner.boss!;
        Assert.Equal(row, BossKit.Spawner.bossData!.level);
        Assert.Equal("Boss_" + BossKit.Spawner.bossData.id, boss.Node.Name);
        // Hit points and defence are worked out from the level played and not from the row, so
        // levels 10 and 100 share row 2 but are each checked against their own values.
        Assert.Equal((DataUtils.GetBossHp(level), DataUtils.GetBossDefence(level)), ((int)boss.Life, boss.Defence));
        Assert.False(Screens().levelResultDialog!.IsShowing);
    }

    [Fact]
    public void A_row_naming_a_missing_boss_is_reported_and_its_level_ends_as_any_other()
    {
        using var host = GameHost.Start();
        var errors = BattleKit.CaptureErrors();
        // Row 4 is the one level 30 uses, so spoiling its template path hits exactly the level
        // played below.
        var row = GameConfigLoader.Ins.BossDatasConfig[4];
        string shipped = row.Prefab;
        row.Prefab = "Boss/Boss_404";
        // The row belongs to the shared configuration, so the finally block puts the shipped path
        // back even when reaching the target throws.
        try { BossKit.ReachTarget(host, 30); }
        finally { row.Prefab = shipped; }

        // A boss that cannot be built must not leave the spawner waiting, or the level would never
        // reach its result.
        Assert.False(BossKit.Spawner.IsArriving);
        Assert.True(host.RunUntil(() => Screens().levelResultDialog!.IsShowing, 1f));
        Assert.Contains(errors, e => e.Contains("Boss/Boss_404", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tutorial_boss_at_level_one_is_row_one_with_ten_times_the_hit_points()
    {
        using var host = GameHost.Start();
        Assert.Equal(1, GameManager.Ins.challengeLevel);
        // The level passed in is 90, which maps to row 1, while the game itself stays on challenge
        // level 1. That is how the first level can meet a boss although it is no multiple of ten.
        Assert.True(BossKit.Spawner.NeedSpawnBoss(90, true));
        host.RunSeconds(BossSpawnController.WarningSeconds + 0.2f);

        Assert.Equal(1, BossKit.Spawner.bossData!.level);
        // 28000 is ten times the plain 2800 hit points.
        Assert.Equal(28000f, BossKit.Spawner.boss!.Life);
    }

    [Fact]
    public void The_boss_cannot_be_hurt_above_the_screen_and_takes_full_damage_once_down()
    {
        using var host = GameHost.Start();
        BossKit.ReachTarget(host, 30);
        // Waits for HasBoss and not for IsFighting, to catch the boss while it is still on its way
        // down.
        Assert.True(host.RunUntil(() => BossKit.Spawner.HasBoss, 4f));
        var boss = BossKit.Spawner.boss!;
        host.Step(1);
        Assert.True(boss.Position.Y > Camera.Main.HalfHeight);

        boss.Hit(BossKit.Bullet(500));
        // The hit is ignored altogether: current life still equals full life after a bullet of
        // 500.
        Assert.Equal(boss.Life, boss.curLife);

        Assert.True(host.RunUntil(() => boss.IsFighting, 5f));
        boss.Hit(BossKit.Bullet(500));
        Assert.Equal(boss.Life - 500, boss.curLife);

        // It wanders round the spot where it stopped, never further than the wander's circle.
        var spot = new Vector2(0, Boss.FightLine);
        var away = new List<float>();
        // Forty samples half a second apart follow the wander for 20 seconds.
        for (int i = 0; i < 40; i++)
        {
            host.RunSeconds(0.5f, 1f / 30f);
            away.Add(Vector2.Distance(spot, boss.Position));
        }
        Assert.All(away, d => Assert.True(d <= boss.randomMove!.Radius + boss.randomMove.offset + 0.01f, $"{d}"));
        // Without this a boss that stood still would pass the distance check above.
        Assert.True(away.Max() > 0.3f);
    }

    [Fact]
    public void The_level_is_won_only_after_the_death_sequence_and_once_the_board_is_empty()
    {
        using var host = GameHost.Start();
        var boss = BossKit.Arrived(host, 10);
        // This enemy outlives the boss, so the test can tell the end of the death sequence from
        // the clearing of the board.
        var straggler = BattleSteps.PlaceEnemy(host, 2f);
        var result = Screens().levelResultDialog!;

        boss.Hit(BossKit.Bullet(1_000_000));
        // The spawner lets go of the boss at the moment of death, while its object stays for the
        // death sequence. Code that needs to know whether a body is still there must ask
        // BossObjectExists.
        Assert.Null(BossKit.Spawner.boss);
        Assert.Equal(GameState.Wait, GameManager.Ins.gameState);
        host.RunSeconds(2.3f);
        Assert.True(BossKit.Spawner.BossObjectExists);
        Assert.False(result.IsShowing);

        // Together with the 2.3 seconds before, this brackets the end of the death sequence
        // between 2.3 and 2.9 seconds after the killing hit.
        host.RunSeconds(0.6f);
        Assert.False(BossKit.Spawner.BossObjectExists);
        Assert.Equal(13, boss.Blasts);
        // The boss is gone by now, so only the straggler can be holding the result back for this
        // second.
        host.RunSeconds(1f);
        Assert.False(result.IsShowing);

        straggler.curLife = 0;
        straggler.ExploseEnemy();
        host.Step(8);
        Assert.True(result.IsShowing && result.IsWin);
        // The next level begins only after the result has been up for a while, hence the wait
        // before PlayLevel reads 11.
        host.RunSeconds(2.3f);
        Assert.Equal(11, GameData.Ins.PlayLevel);
    }

    [Fact]
    public void Homing_shots_go_for_the_boss_while_it_fights_and_for_the_waves_otherwise()
    {
        using var host = GameHost.Start();
        var boss = BossKit.Arrived(host, 10);
        var enemy = BattleSteps.PlaceEnemy(host, 2f);
        var missile = Assets.Instantiate(Emberwing.Game.Battle.Bullets.BulletTemplates.Tinted(Emberwing.Game.Battle.Bullets.BulletTemplates.Missile, 0))!
            .GetComponent<Emberwing.Game.Battle.Bullets.TraceBullet>()!;

        missile.StartTracePlane();
        // An ordinary enemy is on the board as well, so this shows that the fighting boss is
        // preferred and not merely the only choice.
        Assert.Same(boss, missile.Target);

        boss.Hit(BossKit.Bullet(1_000_000));
        // The same missile chooses again once the boss is dead. The choice is made when
        // StartTracePlane is called, so the test has to call it a second time.
        missile.StartTracePlane();
        Assert.Same(enemy, missile.Target);
    }

    /// <summary>
    /// The columns are the weapon number, the pattern it starts, the shots of one full pattern and
    /// whether the boss stands still meanwhile. The pattern is the weapon number less 1000, except
    /// that 1001 shares pattern 2 with 1002; the 216 shots of both are six rings of 36.
    /// </summary>
    [Theory]
    [InlineData("1001", 2, 216, true)]
    [InlineData("1002", 2, 216, true)]
    [InlineData("1003", 3, 30, false)]
    [InlineData("1004", 4, 360, true)]
    [InlineData("1005", 5, 5, false)]
    [InlineData("1006", 6, 6, true)]
    [InlineData("1007", 7, 15, false)]
    [InlineData("1008", 8, 48, true)]
    [InlineData("1009", 9, 1, false)]
    [InlineData("1010", 10, 30, false)]
    [InlineData("1011", 11, 100, false)]
    [InlineData("1012", 12, 400, true)]
    [InlineData("1013", 13, 180, true)]
    [InlineData("1014", 14, 160, false)]
    [InlineData("1015", 15, 96, true)]
    public void Each_pattern_fires_its_shots_and_holds_the_boss_still_if_it_should(string weapons, int pattern, int shots, bool holds)
    {
        using var host = GameHost.Start();
        var boss = BossKit.Standing(host, weapons);
        var gun = boss.bossWeapon!;
        Assert.True(host.RunUntil(() => gun.Fired.Count > 0, 2f));
        // The position is taken once the first pattern has begun, because the boss wanders freely
        // before that. A boss that is held may then move less than 0.0001 units in 0.2 seconds,
        // and one that is not held must move further.
        var at = boss.Position;
        host.RunSeconds(0.2f);
        Assert.Equal(holds, Vector2.Distance(at, boss.Position) < 1e-4f);

        Assert.True(host.RunUntil(() => gun.PatternsDone >= 1, 20f));
        Assert.Equal(pattern, gun.Fired[0]);
        // LastPatternShots is read only after PatternsDone has risen, so it covers a whole pattern
        // and not one still being fired.
        Assert.Equal(shots, gun.LastPatternShots);
    }

    [Fact]
    public void A_boss_with_1001_fires_only_rings_one_pattern_at_a_time()
    {
        using var host = GameHost.Start();
        var gun = BossKit.Standing(host, "1001", shootrate: 0.2f).bossWeapon!;

        host.RunSeconds(12f, 1f / 30f);

        Assert.True(gun.PatternsDone >= 4);
        Assert.All(gun.Fired, p => Assert.Equal(2, p));
        // Six rings of 36 a pattern, and no pattern starts before the one before has ended.
        Assert.Equal(0, gun.ShotsFired % BossWeapons.fireCount);
        // With four patterns done the count must lie between 864 and 1080, that is, four full
        // patterns plus at most one under way. Overlapping patterns would go over the top.
        Assert.InRange(gun.ShotsFired, 216 * gun.PatternsDone, 216 * (gun.PatternsDone + 1));
    }

    /// <summary>
    /// The list runs from 1001 to 1015, so 1000 and 1016 are the nearest numbers outside it, and
    /// both give 0, the answer for no pattern.
    /// </summary>
    [Theory]
    [InlineData(BossWeaponType.Single_1, 2)]
    [InlineData(BossWeaponType.Circle, 2)]
    [InlineData(BossWeaponType.Split, 5)]
    [InlineData(BossWeaponType.Hexagon, 15)]
    [InlineData((BossWeaponType)1000, 0)]
    [InlineData((BossWeaponType)1016, 0)]
    public void A_type_names_its_pattern_and_numbers_outside_the_list_name_none(BossWeaponType type, int pattern) =>
        Assert.Equal(pattern, BossWeapons.PatternOf(type));

    [Fact]
    public void A_weapon_list_with_no_pattern_is_reported_and_the_boss_stays_quiet()
    {
        using var host = GameHost.Start();
        var errors = BattleKit.CaptureErrors();
        // None of the three entries is a number and one is blank. The boss must still come down
        // and reach IsFighting, since Standing waits for that.
        var gun = BossKit.Standing(host, "fire, ,x").bossWeapon!;
        host.RunSeconds(3f);

        Assert.Empty(gun.usingWeaponData);
        Assert.Equal(0, gun.ShotsFired);
        Assert.Contains(errors, e => e.Contains("names no pattern", StringComparison.Ordinal));
    }

    [Fact]
    public void The_beam_burns_a_dragon_under_it_once_and_stays_whole()
    {
        using var host = GameHost.Start();
        WeaponKit.Playing();
        // The dragon stands at x = 0, the same x at which Standing places the boss, so it is under
        // the beam.
        var dragon = ParkKit.Spawn(3, 0, -2);
        dragon.RefreshValue(new DragonData { Life = 5000, Damage = 1 });
        dragon.ChangePlayerHp(1_000_000);
        var gun = BossKit.Standing(host, "1009").bossWeapon!;

        Assert.True(host.RunUntil(() => gun.bossLaser_1!.ActiveSelf, 5f));
        // A full second under the beam gives it time to burn more than once, which the exact life
        // below would reveal.
        host.RunSeconds(1f);

        Assert.Equal(5000 - BossWeapons.LaserDamage, dragon.CurLife);
        // Touching a dragon must not use the beam up the way a hit uses up a shot; the part is
        // looked up even if it is inactive.
        Assert.True(gun.bossLaser_1!.GetComponentInChildren<BossLaserPart>(true).IsAlive());
        Assert.True(host.RunUntil(() => gun.PatternsDone >= 1, 3f));
        // The beam is switched off at the end of its pattern and kept, unlike the flying shots,
        // which are destroyed.
        Assert.False(gun.bossLaser_1.ActiveSelf);
    }

    [Fact]
    public void Boss_shots_are_destroyed_when_spent_and_the_pool_forgets_them()
    {
        using var host = GameHost.Start();
        var boss = BossKit.Standing(host, "1002");
        var gun = boss.bossWeapon!;
        Assert.True(host.RunUntil(() => BossKit.BossShotsInAir > 100, 3f));
        // One particular shot is kept hold of, so that its own end can be checked as well as the
        // pool's count.
        var shot = BulletPool.Ins.Node.Children.First(n => n.Name.StartsWith("BossShot_", StringComparison.Ordinal) && n.ActiveSelf);

        boss.bossWeapon!.StopShoot();
        // Firing has stopped, so after one full lifetime and half a second more even the youngest
        // shot must be spent.
        host.RunSeconds(BossBullet_1.LifeSeconds + 0.5f, 0.1f);

        Assert.False(shot.IsAlive());
        Assert.Equal(0, BossKit.BossShotsInAir);
        // The pool's record and its child nodes are checked separately, since a shot could be
        // dropped from one and linger in the other.
        Assert.DoesNotContain(BulletPool.Ins.Node.Children, n => n.Name.StartsWith("BossShot_", StringComparison.Ordinal));
        Assert.True(gun.ShotsFired >= 36);
    }

    [Fact]
    public void Leaving_a_boss_level_takes_the_boss_its_shots_and_a_dying_boss_with_it()
    {
        using var host = GameHost.Start();
        var boss = BossKit.Arrived(host, 20);
        Assert.True(host.RunUntil(() => BossKit.BossShotsInAir > 0, 10f));

        // The warp is started in the middle of the fight, with boss shots in the air, and the
        // clearing is due within two steps, well before the warp lands.
        GameManager.Ins.OnBreakThrough(25);
        host.Step(2);
        Assert.False(boss.IsAlive());
        Assert.Equal(0, BossKit.BossShotsInAir);
        // The warp lands when its award has counted up.
        host.RunSeconds(BreakAwardDialog.CountSeconds + BreakAwardDialog.HoldSeconds + 0.3f);
        Assert.Equal(25, GameData.Ins.PlayLevel);

        var second = BossKit.Arrived(host, 30);
        second.Hit(BossKit.Bullet(1_000_000));
        // One second after the killing hit the death sequence, which lasts over two, is still
        // running. The second warp therefore meets a dying boss that the spawner no longer holds
        // as its boss.
        host.RunSeconds(1f);
        GameManager.Ins.OnBreakThrough(35);
        host.Step(2);
        Assert.False(BossKit.Spawner.BossObjectExists);
        // The warp lands when its award has counted up; the dying boss went with level 30, so it never wins it.
        host.RunSeconds(BreakAwardDialog.CountSeconds + BreakAwardDialog.HoldSeconds + 0.3f);
        Assert.False(BossKit.Spawner.BossObjectExists);
        // A win of level 30 would have shown its result and moved on to 31; landing on 35 with no
        // result showing rules that out.
        Assert.Equal(35, GameData.Ins.PlayLevel);
        Assert.False(Screens().levelResultDialog!.IsShowing);
    }

    [Fact]
    public void The_shipped_bosses_are_nine_different_beasts_with_valid_patterns()
    {
        using var host = GameHost.Start();
        var rows = GameConfigLoader.Ins.BossDatasConfig.Values.ToList();

        Assert.Equal(9, rows.Select(r => r.id).Distinct().Count());
        Assert.Equal(9, rows.Select(r => SpriteNames.Boss(r.id)).Distinct().Count());
        Assert.All(rows, r =>
        {
            Assert.True(Assets.HasTemplate(r.Prefab), r.Prefab);
            Assert.NotNull(Assets.Sprite(SpriteNames.Boss(r.id)));
            // int.Parse throws on a blank or misspelt entry, so a malformed shipped list fails
            // here and not only in a battle.
            var types = r.usingWeapons.Split(',').Select(int.Parse).ToList();
            // Starting the range at 2 shuts out 0, which PatternOf gives for a number it does not
            // know.
            Assert.All(types, t => Assert.InRange(BossWeapons.PatternOf((BossWeaponType)t), 2, 15));
        });
    }

    /// <summary>
    /// Throws when there is no main menu, so a test that runs without it fails with a clear message
    /// instead of a null reference.
    /// </summary>
    private static Emberwing.Game.Screens.Home.MainBaseDialog Screens() =>
        Emberwing.Game.Screens.Home.MainBaseDialog.Ins ?? throw new InvalidOperationException("no main menu");
}

[Collection("Game")]
public class BossShowcaseTests
{
    /// <summary>
    /// Plain "boss" brings row 9, while a number after it picks the row. An empty weapon setting
    /// goes with pattern 0, which tells the test to skip the pattern check.
    /// </summary>
    [Theory]
    [InlineData("boss", "", 9, 0)]
    [InlineData("boss6", "1009", 6, 9)]
    [InlineData("boss1", "1004", 1, 4)]
    public void The_boss_showcase_brings_the_row_asked_for_against_dragons_that_do_not_fall(string mode, string weapons, int row, int pattern)
    {
        using var _ = new Emberwing.Tests.Platform.AdsTestKit.Settings((Emberwing.Game.Park.ParkShowcase.SettingKey, mode), (BossShowcase.WeaponsKey, weapons));
        using var host = GameHost.Start();
        Assert.True(host.RunUntil(() => BossKit.Spawner.HasBoss && BossKit.Spawner.boss!.IsFighting, 8f));

        Assert.Equal(row, BossKit.Spawner.bossData!.level);
        Assert.All(Emberwing.Game.Park.Yard.DragonParkManage.Ins.AllDragons, d => Assert.True(d.Data.Life >= 1_000_000));
        if (pattern == 0) return;
        var gun = BossKit.Spawner.boss!.bossWeapon!;
        // Two entries are awaited so that a boss which used the asked-for weapon once and then
        // went back to its row's own list would be caught.
        Assert.True(host.RunUntil(() => gun.Fired.Count >= 2, 20f));
        Assert.All(gun.Fired, p => Assert.Equal(pattern, p));
    }
}
