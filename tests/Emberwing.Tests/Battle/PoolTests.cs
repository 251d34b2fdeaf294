/*
 * Pins the contract of the object pool: Spawn reuses an idle node before building one, Despawn
 * deactivates it, and wrong returns raise an exception or log an error. Each test starts a host,
 * then makes its own pool through MakePool, so counts begin at zero.
 */
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Battle;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class PoolTests
{
    private const string Template = "Test/PoolThing";

    /// <summary>
    /// The template has to be registered before the first Spawn or Prewarm, as the pool builds its
    /// nodes from that path.
    /// </summary>
    private static Pool MakePool()
    {
        Assets.RegisterTemplate(Template, parent => new Node("Thing", parent));
        return new Node("TestPool").AddComponent<Pool>();
    }

    [Fact]
    public void A_returned_object_is_handed_out_again_where_asked_and_active()
    {
        using var host = GameHost.Start();
        var pool = MakePool();
        var a = pool.Spawn(Template, new System.Numerics.Vector2(1, 2), 30f)!;
        Assert.True(a.ActiveSelf);
        Assert.Equal(pool.Node, a.Parent);
        pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        var b = pool.Spawn(Template, new System.Numerics.Vector2(-1, 0))!;
        Assert.Same(a, b);
        Assert.Equal(new System.Numerics.Vector2(-1, 0), b.Position);
        // The node went out first with a rotation of 30. Leaving the angle out resets it, so
        // nothing carries over from the earlier use.
        Assert.Equal(0f, b.Rotation);
        // The only node is in use again, so this call has to build a second one.
        Assert.NotSame(a, pool.Spawn(Template));
    }

    [Fact]
    public void Prewarmed_objects_wait_inactive_and_spawning_them_builds_nothing()
    {
        using var host = GameHost.Start();
        var pool = MakePool();
        pool.Prewarm(Template, 5);
        Assert.Equal(5, pool.Node.ChildCount);
        Assert.All(pool.Node.Children, n => Assert.False(n.ActiveSelf));
        for (int i = 0; i < 5; i++) pool.Spawn(Template);
        // Still five children after five spawns: the prewarmed nodes were used up and none was
        // added.
        Assert.Equal(5, pool.Node.ChildCount);
        pool.DespawnAll(Template);
        Assert.Equal(0, pool.SpawnedCount);
    }

    [Fact]
    public void Bad_returns_are_reported_not_silently_lost()
    {
        using var host = GameHost.Start();
        var errors = BattleKit.CaptureErrors();
        var pool = MakePool();
        Assert.Throws<ArgumentNullException>(() => pool.Despawn(null!));
        Assert.Throws<ArgumentException>(() => pool.DespawnAll("Test/Never"));

        var stranger = new Node("Stranger");
        // A node the pool did not hand out is not kept for reuse: it is destroyed and an error is
        // logged.
        pool.Despawn(stranger);
        Assert.True(stranger.IsDestroyed);
        Assert.Contains(errors, e => e.Contains("没有找到回收实例对应的列表", StringComparison.Ordinal));

        // An idle object destroyed behind the pool's back is skipped with an error, and a new one made.
        var a = pool.Spawn(Template)!;
        pool.Despawn(a);
        a.Destroy();
        // Lets a frame pass after Destroy while the pool still lists the node as idle.
        host.Step(1);
        var b = pool.Spawn(Template)!;
        Assert.NotSame(a, b);
        Assert.True(b.IsAlive());
        Assert.Contains(errors, e => e.Contains("回收池中的一个实例为空", StringComparison.Ordinal));
    }

    [Fact]
    public void Clean_with_destroy_removes_every_object_handed_out_or_idle()
    {
        using var host = GameHost.Start();
        var pool = MakePool();
        var a = pool.Spawn(Template)!;
        var b = pool.Spawn(Template)!;
        // Leaves one node in use and one idle, so Clean has to reach both.
        pool.Despawn(b);
        pool.Clean(true);
        host.Step(1);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Equal(0, pool.SpawnedCount);
    }
}
