/*
 * Plays boss fights back to back for an hour of game time and checks that live objects do not pile
 * up. Each round brings a boss through BossKit, lets it fight for 45 seconds, kills it and samples
 * the scene six seconds later, when the fight should have left little behind. The peaks of the
 * first and last thirds of the samples are then compared, so a slow leak shows as growth between
 * them.
 */
using Emberwing.Engine;
using Emberwing.Game.Battle;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class BossSoakTests
{
    [Fact]
    public void An_hour_of_boss_fights_keeps_the_live_objects_bounded()
    {
        using var host = GameHost.Start();
        // Dragons that cannot fall, so the shots keep meeting them and the fights never end in a loss.
        for (int i = 0; i < 4; i++)
        {
            // The four dragons stand in a row at x = -2.4, -0.8, 0.8 and 2.4.
            var d = ParkKit.Spawn(4 + i, -2.4f + 1.6f * i, -2f);
            d.RefreshValue(new DragonData { Life = 1_000_000_000, Damage = 5 });
            d.ChangePlayerHp(int.MaxValue / 2);
        }
        var samples = new List<(int Nodes, int Shots, int Pooled, int Routines)>();
        int mostInAir = 0;
        double end = Time.GameTime + 3600;
        int level = 10;
        while (Time.GameTime < end)
        {
            var boss = BossKit.Arrived(host, level);
            host.RunSeconds(45f, 0.25f);
            // The pool's record of boss shots is exactly the shots still flying: spent ones are forgotten.
            int flying = BulletPool.Ins.Node.Children.Count(n => n.Name.StartsWith("BossShot_", StringComparison.Ordinal));
            Assert.Equal(flying, BossKit.BossShotsInAir);
            mostInAir = Math.Max(mostInAir, flying);
            boss.Hit(BossKit.Bullet(int.MaxValue));
            host.RunSeconds(6f, 0.25f);
            samples.Add((Nodes(), BossKit.BossShotsInAir, BulletPool.Ins.SpawnedCount, Routines.Count));
            level += 10;
        }

        // Sixty fights in 3600 seconds allow 60 seconds a round: 51 are spent in the two fixed
        // runs, which leaves about nine for the boss to arrive.
        Assert.True(samples.Count >= 60, $"{samples.Count} fights");
        int third = samples.Count / 3;
        var early = samples.Take(third).ToList();
        var late = samples.Skip(samples.Count - third).ToList();
        Assert.True(late.Max(s => s.Nodes) <= early.Max(s => s.Nodes) + 50, $"nodes {early.Max(s => s.Nodes)} -> {late.Max(s => s.Nodes)}");
        Assert.True(late.Max(s => s.Pooled) <= early.Max(s => s.Pooled) + 50, $"pooled {early.Max(s => s.Pooled)} -> {late.Max(s => s.Pooled)}");
        Assert.True(late.Max(s => s.Routines) <= early.Max(s => s.Routines) + 10, $"routines {early.Max(s => s.Routines)} -> {late.Max(s => s.Routines)}");
        Assert.All(samples, s => Assert.InRange(s.Shots, 0, 1500));
        // The lower bound of 1 guards against a run in which no boss shot was ever seen and the
        // upper limits would hold for nothing.
        Assert.InRange(mostInAir, 1, 1500);
    }

    private static int Nodes()
    {
        int n = 0;
        foreach (var root in Scene.Current!.Roots) n += Count(root);
        return n;
    }

    /// <summary>
    /// Counts the node itself and then its descendants by recursion, so a node without children
    /// gives 1.
    /// </summary>
    private static int Count(Node node)
    {
        int n = 1;
        foreach (var c in node.Children) n += Count(c);
        return n;
    }
}
