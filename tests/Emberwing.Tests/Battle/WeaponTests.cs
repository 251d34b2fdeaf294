/*
 * Fires weapons on a headless game host and checks how often they shoot, when they rest and where
 * their bullets go, all measured in game time. Each test starts a host of its own, builds a weapon
 * through WeaponKit by class or by weapon id, calls Shoot and moves the game on with RunSeconds.
 * Results come from three places: the weapon's ShotsFired count, the bullets live in the pool, and
 * the state of the running routines. The last two tests work from the dragon data instead, tying
 * weapon classes and firepower to the dragons that carry them.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Battle.Bullets;
using Emberwing.Game.Battle.Weapons;
using Emberwing.Game.Park.Catalogue;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class WeaponTests
{
    [Fact]
    public void Shoot_twice_runs_one_firing_routine()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireSingleLine>(0, -3, WeaponKit.StillA, interval: 0.25f);
        w.Shoot();
        w.Shoot();
        Assert.True(w.IsShooting);
        // Ends between the volleys due at 0.5 s and 0.75 s, so a frame more or less does not
        // change the count.
        host.RunSeconds(0.6f);
        // A volley at once and one every 0.25 s: three, not six.
        Assert.Equal(3, w.ShotsFired);
        w.StopShoot();
        Assert.False(w.IsShooting);
        // Two more intervals pass, enough for a routine that outlived StopShoot to show up as
        // extra shots.
        host.RunSeconds(0.5f);
        Assert.Equal(3, w.ShotsFired);
    }

    [Fact]
    public void A_switched_off_weapon_does_not_claim_to_shoot()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireSingleLine>(0, -3, WeaponKit.StillA);
        w.Node.SetActive(false);
        w.Shoot();
        Assert.False(w.IsShooting);
        w.Node.SetActive(true);
        w.Shoot();
        Assert.True(w.IsShooting);
        // No time has been stepped, so the single shot shows both that the first volley leaves
        // inside Shoot itself and that the refused call fired nothing.
        Assert.Equal(1, w.ShotsFired);
    }

    [Fact]
    public void A_cooling_weapon_fires_five_seconds_then_rests_three()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireSingleLine>(0, -3, WeaponKit.StillA, interval: 0.5f);
        w.shootCold = true;
        w.Shoot();
        var firing = new List<bool>();
        var shots = new List<int>();
        float t = 0;
        // Absolute times, placed 0.1 s before and after the switches at 5, 8 and 13 s, with a last
        // look just after 16 s. One cycle is 5 s of fire and 3 s of rest, so it repeats every 8 s.
        foreach (var at in new[] { 4.9f, 5.1f, 7.9f, 8.1f, 12.9f, 13.1f, 16.1f })
        {
            // RunSeconds takes a duration, hence the difference from the previous sample: 5.1 -
            // 4.9 runs 0.2 s.
            host.RunSeconds(at - t);
            t = at;
            // Asks for the firing routine by name. It reads false during the rest although
            // StopShoot was not called.
            firing.Add(Routines.IsRunning(w, Weapon.ShootingRoutine));
            shots.Add(w.ShotsFired);
        }
        Assert.Equal(new[] { true, false, false, true, true, false, true }, firing);
        // Volleys at 0, 0.5 … 4.5; none while resting; again from 8 s.
        Assert.Equal(10, shots[1]);
        Assert.Equal(10, shots[2]);
        // The new cycle opens with a volley at 8 s, so 0.1 s later the count is 10 + 1.
        Assert.Equal(11, shots[3]);
        Assert.True(w.IsShooting);
    }

    [Fact]
    public void A_weapon_without_cooling_fires_until_stopped()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireSingleLine>(0, -3, WeaponKit.StillA, interval: 1f);
        w.Shoot();
        // Runs well past 5 s, where a cooling weapon would have rested. Volleys at 0, 1 … 9 s make
        // ten.
        host.RunSeconds(9.5f, 0.05f);
        Assert.Equal(10, w.ShotsFired);
    }

    [Fact]
    public void A_ring_of_twelve_is_thirty_degrees_apart_from_thirty()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireSingleCircle>(0, -3, WeaponKit.StillA, interval: 5f);
        w.fireCount = 12;
        w.Shoot();
        var angles = WeaponKit.Live(pool).Select(b => WeaponKit.Round(b.Node.Rotation)).ToArray();
        // The angles are compared unsorted, so the launch order counts too. The step is 360 / 12 =
        // 30, and the ring starts one step round and ends at 360, not at 0.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => 30f * i).ToArray(), angles);
        Assert.Equal(30f, w.angles);
    }

    /// <summary>
    /// A filled angle list must name every bullet of the volley, repeats included, because it is
    /// compared as a whole after sorting: 5, 2.5, -2.5, 5 is matched as -2.5, 2.5, 5, 5. An empty
    /// list leaves only the count to check.
    /// </summary>
    public static TheoryData<int, int, float[]> Volleys => new()
    {
        // weapon id, bullets in its first volley, their angles where the pattern fixes them
        { 3, 2, [0, 0] },
        { 6, 3, [2, 0, -2] },
        { 8, 4, [5, 2.5f, -2.5f, 5] },
        { 13, 3, [-50, 0, 50] },
        { 15, 5, [-90, -50, 0, 50, 90] },
        { 16, 24, [] },
        { 18, 7, [5, 0, 0, 0, 0, 0, -5] },
        { 19, 7, [-10.5f, -7, -3.5f, 0, 3.5f, 7, 10.5f] },
        { 20, 7, [0, 0, 0, 4, -4, 10, -10] },
        { 21, 96, [] },
        { 17, 36, [] },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void Each_template_fires_its_pattern(int weaponId, int bullets, float[] angles)
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var w = WeaponKit.Template(weaponId);
        WeaponKit.Stillify(w);
        // Replaces the template's own interval, so that no second volley falls inside the 0.7 s
        // that are run.
        w.ShootInterval = 10f;
        w.Shoot();
        // Stepped volleys (the star, the spray) take up to 0.36 s; the sweeps of other patterns come later.
        host.RunSeconds(0.7f);
        Assert.Equal(bullets, w.ShotsFired);
        if (angles.Length == 0) return;
        // Sorted on both sides, since a row fixes which angles occur and not the order in which
        // they leave.
        var launched = WeaponKit.Live(pool).Select(b => WeaponKit.Round(b.Node.Rotation)).OrderBy(a => a);
        Assert.Equal(angles.OrderBy(a => a), launched);
    }

    [Fact]
    public void Lane_bullets_leave_as_a_clump_and_slide_into_their_lanes()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireThreeLine>(0.5f, -3, WeaponKit.StillA, interval: 10f);
        w.Shoot();
        var bullets = WeaponKit.Live(pool);
        Assert.Equal(3, bullets.Count);
        // The first step of the slide comes at once: 15 % of the way.
        Assert.Equal(new[] { 0.365f, 0.5f, 0.635f }, bullets.Select(b => WeaponKit.Round(b.Node.Position.X)).OrderBy(x => x));
        host.RunSeconds(1.5f);
        Assert.All(bullets, b => Assert.False(((Bullet)b).IsSliding));
        var xs = bullets.Select(b => b.Node.Position.X).OrderBy(x => x).ToArray();
        // The outer lanes lie 0.9 to either side of the weapon's x of 0.5. That also gives the
        // first step checked above: 15 % of 0.9 is 0.135, so 0.365 and 0.635.
        Assert.Equal(-0.4f, xs[0], 0.011f);
        Assert.Equal(0.5f, xs[1], 0.011f);
        Assert.Equal(1.4f, xs[2], 0.011f);
    }

    /// <summary>
    /// At an interval of 0.02 s volleys fall due far faster than a sweep of more than a second can
    /// finish, so sweeps would pile up if each volley began another.
    /// </summary>
    [Theory]
    [InlineData(4, 0.02f)]
    [InlineData(5, 0.02f)]
    public void Sweeps_never_stack_however_short_the_interval(int level, float interval)
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireSevenShapeII>(0, -3, WeaponKit.StillA, interval);
        w.Level = level;
        // Four different bullets let the parts of the pattern be counted apart in the pool.
        w.baseBullets = [WeaponKit.StillA, WeaponKit.StillB, WeaponKit.StillC, WeaponKit.StillD];
        w.Shoot();
        host.RunSeconds(2.5f);
        int ring = WeaponKit.Live(pool, WeaponKit.StillD).Count;
        int closing = WeaponKit.Live(pool, WeaponKit.StillC).Count;
        // What a bullet kind stands for depends on the level: StillD is the inward sweep at level
        // 4 and the ring at level 5. For level 4, two sweeps of 7 pairs give 28 bullets in 2.4 s,
        // and the 0.1 s left allows up to two pairs more, 32.
        if (level == 4)
        {
            // One inward sweep at a time (7 pairs, 1.2 s each): two sweeps and perhaps the first pairs of a third.
            Assert.InRange(ring, 28, 32);
            Assert.Equal(0, closing);
        }
        else
        {
            // One ring a second after the first volley, the next not before 3 s; the open-and-close sweep
            // (7 pairs out, 7 back, 1.3 s) runs once and then part of a second time.
            Assert.Equal(36, ring);
            Assert.InRange(closing, 15, 27);
        }
    }

    [Fact]
    public void Stopping_a_wave_weapon_lets_its_sweeps_finish()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireWave>(0, -3, WeaponKit.StillA, 10f);
        w.Level = 5;
        w.baseBullets = [WeaponKit.StillA, WeaponKit.StillB, WeaponKit.StillC];
        w.Shoot();
        host.RunSeconds(0.15f);
        // Stopping prevents further volleys but leaves the sweep under way alone, so IsWave2Shoot
        // stays true until its last pair is out.
        w.StopShoot();
        Assert.True(w.IsWave2Shoot);
        host.RunSeconds(2f);
        Assert.False(w.IsWave2Shoot);
        // Eight pairs of the wide sweep, every one of them fired after the stop but the first two.
        Assert.Equal(16, WeaponKit.Live(pool, WeaponKit.StillC).Count);
        // The eight pairs stand at 0, 10 … 70 degrees to either side. The pair at 0 flies straight
        // ahead twice, which is why 0 appears two times.
        Assert.Equal(new[] { -70f, -60, -50, -40, -30, -20, -10, 0, 0, 10, 20, 30, 40, 50, 60, 70 },
            WeaponKit.Live(pool, WeaponKit.StillC).Select(b => WeaponKit.Round(b.Node.Rotation)).OrderBy(a => a));
    }

    [Fact]
    public void Every_pattern_class_is_carried_by_some_dragon()
    {
        using var host = GameHost.Start();
        var ids = DragonDataManage.Ins.BasicData.Values.Select(b => b.WeaponId).Distinct().ToList();
        // Builds the weapon for each id the dragons use and keeps its concrete class, so several
        // ids sharing one class count once.
        var used = ids.Select(id => WeaponKit.Template(id).GetType()).ToHashSet();
        var all = typeof(Weapon).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Weapon)) && !t.IsAbstract).ToHashSet();
        // A fixed count, so a new pattern class needs this number raised as well as a dragon whose
        // weapon id leads to it.
        Assert.Equal(25, all.Count);
        Assert.Empty(all.Except(used).Select(t => t.Name));
    }

    [Fact]
    public void Stronger_ordinary_dragons_fire_more_bullets()
    {
        using var host = GameHost.Start();
        WeaponKit.Pool();
        var perLevel = new List<int>();
        for (int level = 1; level <= 10; level++)
        {
            // The loop's level doubles as the dragon id, and each dragon gets a new weapon, so
            // ShotsFired starts afresh.
            var w = WeaponKit.Template(DragonDataManage.Ins.GetBasicData(level)!.WeaponId, 0, -3);
            WeaponKit.Stillify(w);
            w.Shoot();
            host.RunSeconds(3f, 0.05f);
            w.StopShoot();
            perLevel.Add(w.ShotsFired);
        }
        // Equal neighbours pass, since sorting leaves them in place; only a drop from one level to
        // the next fails.
        Assert.Equal(perLevel.OrderBy(n => n), perLevel);
        Assert.True(perLevel[9] >= 5 * perLevel[0], string.Join(",", perLevel));
    }
}
