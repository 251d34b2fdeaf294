/*
 * Checks how dragon bullets fly, hit, home in, turn and return to their pool, and how the standing
 * beam deals its damage. Most tests take the pool from WeaponKit, launch a bullet by hand or
 * through a weapon, run the host for a short time and then read positions, hits and pool counts. A
 * bullet must be spawned before Launch gives it the dragon's data, and homing or turning starts
 * only with a further call. Rotation is in degrees with 0 pointing up, and negative angles lean to
 * the right.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Bullets;
using Emberwing.Game.Battle.Weapons;
using Emberwing.Game.Park.Catalogue;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class BulletTests
{
    [Fact]
    public void A_bullet_that_leaves_the_screen_goes_back_to_the_pool_and_is_reused()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var w = WeaponKit.Weapon<FireSingleLine>(0, -3, BulletTemplates.Orb, interval: 0.3f);
        w.Shoot();
        host.RunSeconds(0.05f);
        var first = WeaponKit.Live(pool).Single();
        host.RunSeconds(0.25f);
        // Shots leave at 0 and 0.3 seconds, and the two runs add up to 0.3, so the second bullet
        // has just been fired.
        Assert.Equal(2, pool.SpawnedCount);
        w.StopShoot();
        // 9.4 units from the top of the view at 9 units a second.
        host.RunSeconds(1.5f);
        Assert.False(first.Node.ActiveSelf);
        Assert.Equal(0, pool.SpawnedCount);
        // ChildCount includes the inactive bullets resting under the pool, so an unchanged count
        // after the next shot means that one of them was used again.
        int made = pool.Node.ChildCount;
        w.Shoot();
        Assert.Equal(made, pool.Node.ChildCount);
        // The reused bullet must start at the weapon again and not where it left the screen.
        Assert.True(WeaponKit.Live(pool).Single().Node.Position.Y < -2.9f);
    }

    [Fact]
    public void A_steady_volley_builds_no_bullets_once_the_first_have_come_back()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var w = WeaponKit.Template(17, 0, -3);
        w.shootCold = false;
        w.Shoot();
        host.RunSeconds(4f);
        int made = pool.Node.ChildCount;
        host.RunSeconds(6f);
        // Makes sure the volley was heavy enough for the unchanged count to mean something.
        Assert.True(w.ShotsFired > 300);
        Assert.Equal(made, pool.Node.ChildCount);
    }

    public static TheoryData<string, bool, bool> Rules => new()
    {
        // template, hits an enemy whose own node carries the collider, hits one whose collider is on a child part
        { BulletTemplates.Orb, true, false },
        { BulletTemplates.Wave, true, false },
        { BulletTemplates.Dart, true, true },
        { BulletTemplates.Spark, true, true },
        { BulletTemplates.Missile, true, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_kind_knows_an_enemy_by_its_own_rule(string family, bool hitsOwn, bool hitsPart)
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var own = WeaponKit.Enemy(-1.5f, 0);
        var part = WeaponKit.Enemy(1.5f, 0, colliderOnChild: true);
        var data = new DragonData { Damage = 7 };
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            // The bullets start right on top of the two enemies, so the hit depends on the kind's
            // rule and not on its aim or speed.
            var b = pool.Spawn(BulletTemplates.Tinted(family, 2), new Vector2(x, 0), 0)!.GetComponent<BaseBullet>()!;
            b.Launch(data);
        }
        host.RunSeconds(0.05f);
        Assert.Equal(hitsOwn ? 1 : 0, own.Hits);
        Assert.Equal(hitsPart ? 1 : 0, part.Hits);
        // The very same data object must arrive with the hit, as an equal copy would fail this
        // check.
        Assert.All(own.By.Concat(part.By), b => Assert.Same(data, b.Data));
        // A hit uses the bullet up; a bullet that found no enemy flies on.
        Assert.Equal((hitsOwn ? 0 : 1) + (hitsPart ? 0 : 1), pool.SpawnedCount - CountBursts(pool));
    }

    [Fact]
    public void One_bullet_hits_one_enemy()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var a = WeaponKit.Enemy(0, 0);
        // The enemies are only 0.1 units apart, so the bullet can touch both in the same step.
        var b = WeaponKit.Enemy(0.1f, 0);
        pool.Spawn(BulletTemplates.Tinted(BulletTemplates.Dart, 0), Vector2.Zero, 0)!.GetComponent<BaseBullet>()!.Launch(new DragonData());
        host.RunSeconds(0.1f);
        // The hits are added up because either enemy may be the one struck.
        Assert.Equal(1, a.Hits + b.Hits);
    }

    [Fact]
    public void A_homing_shot_flies_straight_without_a_target_and_onto_one_when_there_is()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var spawn = EnemySpawn.Ins;
        // Launched while the board holds no target, at 30 degrees. The expected heading is (-sin
        // 30, cos 30), about (-0.5, 0.866).
        var lone = Launch<TraceBullet>(pool, WeaponKit.StillTrace, new Vector2(-2, -4), 30);
        lone.StartTracePlane();
        host.RunSeconds(0.3f);
        Assert.Null(lone.Target);
        Assert.Equal(30f, lone.Node.Rotation, 0.001f);
        var heading = Vector2.Normalize(lone.Node.Position - new Vector2(-2, -4));
        Assert.Equal(new Vector2(-0.5f, 0.866f).X, heading.X, 0.01f);

        var enemy = new Node("Target") { Position = new Vector2(2, 2) }.AddComponent<Enemy>();
        // The enemy is made by hand, so the test itself marks it as in view and puts it on the
        // board list, where homing shots look for targets.
        enemy.isInSceneView = true;
        spawn.allBoardEnemy.Add(enemy);
        // Launched at -60 degrees while the target lies at about -18, so the shot has to turn back
        // to reach it.
        var seeker = Launch<TraceBullet>(pool, WeaponKit.StillTrace, new Vector2(0, -4), -60);
        seeker.StartTracePlane();
        Assert.Same(enemy, seeker.Target);
        host.RunSeconds(0.04f);
        // The first two steps keep the launch angle.
        Assert.Equal(-60f, seeker.Node.Rotation, 0.001f);
        host.RunSeconds(1.5f);
        Assert.True(Vector2.Distance(seeker.Node.Position, enemy.Node.Position) < 0.05f);

        // The target leaves the board: the shot keeps its last heading.
        var chaser = Launch<TraceBullet>(pool, WeaponKit.StillTrace, new Vector2(0, -4), 0);
        chaser.StartTracePlane();
        host.RunSeconds(0.2f);
        float turned = chaser.Node.Rotation;
        // Switching the node off is what takes the target away here; the enemy stays in the board
        // list.
        enemy.Node.SetActive(false);
        var before = chaser.Node.Position;
        host.RunSeconds(0.3f);
        Assert.Equal(turned, chaser.Node.Rotation, 0.001f);
        var dir = Vector2.Normalize(chaser.Node.Position - before);
        float rad = turned * MathF.PI / 180f;
        Assert.Equal(-MathF.Sin(rad), dir.X, 0.001f);
        Assert.Equal(MathF.Cos(rad), dir.Y, 0.001f);
        Assert.True(turned < -10f, "it had turned towards the target on the right");
    }

    [Fact]
    public void A_relaunched_bullet_carries_nothing_over_from_its_last_flight()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var slider = Launch<Bullet>(pool, WeaponKit.StillA, Vector2.Zero, 0);
        // The slide and the turn are both cut off after 0.1 seconds, so the bullets go back to the
        // pool with a movement unfinished.
        slider.MoveBullet(3);
        var turner = Launch<WaveIIBullet>(pool, WeaponKit.StillWave, Vector2.Zero, 50);
        turner.StartRotation(-50);
        host.RunSeconds(0.1f);
        Assert.True(slider.IsSliding && turner.IsTurning);
        slider.DestroySelf();
        turner.DestroySelf();

        var again = Launch<Bullet>(pool, WeaponKit.StillA, new Vector2(-1, 0), 0);
        var turnAgain = Launch<WaveIIBullet>(pool, WeaponKit.StillWave, new Vector2(1, 0), 20);
        // The test proves nothing unless the pool hands back the same two objects, so that is
        // checked first.
        Assert.Same(slider, again);
        Assert.Same(turner, turnAgain);
        // Longer than the half second a full turn takes, so a leftover movement would have shown
        // by now.
        host.RunSeconds(0.6f);
        Assert.False(again.IsSliding);
        Assert.Equal(-1f, again.Node.Position.X);
        Assert.Equal(20f, turnAgain.Node.Rotation);
    }

    [Fact]
    public void A_crescent_turns_to_its_angle_in_half_a_second()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        var b = Launch<WaveIIBullet>(pool, WeaponKit.StillWave, Vector2.Zero, 48.5f);
        b.StartRotation(-50);
        host.RunSeconds(0.25f);
        // Half way through, the angle must have left 48.5 but not yet reached -50.
        Assert.InRange(b.Node.Rotation, -49f, 40f);
        host.RunSeconds(0.3f);
        Assert.Equal(-50f, b.Node.Rotation, 0.001f);
        Assert.False(b.IsTurning);
    }

    [Fact]
    public void A_beam_strikes_everything_inside_it_every_damage_tick()
    {
        using var host = GameHost.Start();
        var pool = WeaponKit.Pool();
        WeaponKit.Playing();
        var inside = new[] { WeaponKit.Enemy(0, -1), WeaponKit.Enemy(0.1f, 1), WeaponKit.Enemy(-0.1f, 3, colliderOnChild: true) };
        var outside = WeaponKit.Enemy(2, 1);
        var w = (FireSingleLaser)WeaponKit.Template(25, 0, -4);
        w.ShootInterval = 0.5f;
        // The second beam is removed so that one damage tick counts as one hit on each enemy.
        w.extraLaser!.Node.Destroy();
        w.extraLaser = null;
        var data = new DragonData { Damage = 3 };
        w.InitWeapon(data);
        w.Shoot();
        Assert.True(w.IsBurning);
        // A beam burns and does not count as shooting, so code that wants to know whether this
        // weapon is active must ask IsBurning.
        Assert.False(w.IsShooting);
        // Ticks fall every 0.5 seconds, so 1.05 seconds hold two of them; the extra 0.05 keeps the
        // second clear of the edge.
        host.RunSeconds(1.05f);
        Assert.All(inside, e => Assert.Equal(2, e.Hits));
        Assert.Equal(0, outside.Hits);
        Assert.All(inside.SelectMany(e => e.By), b => Assert.Same(data, b.Data));

        // One walks out of the beam: it takes no more hits, the others go on.
        inside[0].Node.Position = new Vector2(2.5f, -1);
        host.RunSeconds(1f);
        Assert.Equal(2, inside[0].Hits);
        Assert.Equal(4, inside[1].Hits);

        w.StopShoot();
        // Two more ticks would fall in this second if the beam were still burning, so the hits
        // staying at 4 shows that it stopped.
        host.RunSeconds(1f);
        Assert.Equal(4, inside[1].Hits);
        Assert.False(w.IsBurning);
    }

    /// <summary>
    /// Spawns from the template and launches with default data. The template must carry a component
    /// of type T, or the launch fails on null.
    /// </summary>
    private static T Launch<T>(BulletPool pool, string template, Vector2 at, float rotation) where T : BaseBullet
    {
        var b = pool.Spawn(template, at, rotation)!.GetComponent<T>()!;
        b.Launch(new DragonData());
        return b;
    }

    /// <summary>
    /// Hit bursts are spawned from the same pool as the bullets, so the active ones are counted
    /// here to be taken off SpawnedCount. An Orb that hit one enemy and missed the other then
    /// leaves exactly one bullet.
    /// </summary>
    private static int CountBursts(BulletPool pool) => pool.Node.Children.Count(n => n.ActiveSelf && n.GetComponent<HitBurst>() != null);
}
