using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;

namespace Emberwing.Tests.Engine;

/// <summary>Many nodes coming and going at once, as a battle's bullets do: what is left stays as it was.</summary>
[Collection("Game")]
public class SceneChurnTests
{
    private sealed class Ticker : Component
    {
        public static readonly List<string> Updates = new();
        public int Destroyed, Ticks;

        protected override void Start() => StartRoutine(Tick(), "tick");

        protected override void Update() => Updates.Add(Name);

        protected override void OnDestroy() => Destroyed++;

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("Churn", _ => { });
        SceneManager.Load("Churn");
        Ticker.Updates.Clear();
        return host;
    }

    private static List<Ticker> Make(int count, Node? parent, string prefix)
    {
        var list = new List<Ticker>();
        for (int i = 0; i < count; i++) list.Add(new Node(prefix + i, parent).AddComponent<Ticker>());
        return list;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_many_in_one_frame_keeps_the_order_of_the_rest_and_tears_each_down_once(bool underParent)
    {
        using var host = NewHost();
        var pool = underParent ? new Node("pool") : null;
        var all = Make(30, pool, "b");
        // A parent and its child both asked to go, and a node asked twice.
        var family = Make(1, null, "family")[0];
        var child = Make(1, family.Node, "child")[0];
        host.Step();

        foreach (var i in new[] { 0, 3, 4, 5, 17, 29 }) all[i].Node.Destroy();
        all[3].Node.Destroy();
        child.Node.Destroy();
        family.Node.Destroy();
        host.Step();

        var kept = all.Where((_, i) => i is not (0 or 3 or 4 or 5 or 17 or 29)).ToList();
        var names = underParent
            ? pool!.Children.Select(n => n.Name)
            : host.Scene!.Roots.Select(n => n.Name).Where(n => n.StartsWith('b'));
        Assert.Equal(kept.Select(t => t.Name), names);
        Assert.All(all.Except(kept).Append(family).Append(child), t => Assert.Equal(1, t.Destroyed));
        Assert.DoesNotContain(host.Scene!.Roots, n => n.Name == "family");

        // The rest are still updated in the order they were made, each once a frame, routines running.
        Ticker.Updates.Clear();
        int ticks = kept[0].Ticks;
        host.Step();
        Assert.Equal(kept.Select(t => t.Name), Ticker.Updates.Where(n => n.StartsWith('b')));
        Assert.Equal(ticks + 1, kept[0].Ticks);

        // A node made after the batch joins the end, and a whole board clears in one frame.
        var late = Make(1, pool, "b-late")[0];
        host.Step();
        Assert.Equal(underParent ? pool!.ChildCount : host.Scene.Roots.Count(n => n.Name.StartsWith('b')), kept.Count + 1);
        foreach (var t in kept.Append(late)) t.Node.Destroy();
        host.Step();
        Assert.Empty(underParent ? pool!.Children : host.Scene.Roots.Where(n => n.Name.StartsWith('b')));
        Assert.All(kept, t => Assert.Equal(1, t.Destroyed));
    }

    [Fact]
    public void Switching_nodes_off_and_on_stops_only_their_own_routines_and_updates_them_once()
    {
        using var host = NewHost();
        var pool = new Node("pool");
        var bullets = Make(20, pool, "b");
        host.Step();

        for (int i = 0; i < 20; i += 2) bullets[i].Node.SetActive(false);
        int[] ticks = bullets.Select(b => b.Ticks).ToArray();
        Ticker.Updates.Clear();
        host.Step();
        for (int i = 0; i < 20; i++) Assert.Equal(ticks[i] + (i % 2), bullets[i].Ticks);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "b" + (i * 2 + 1)), Ticker.Updates);

        // Back on: updated again, once each (a pool may switch the same bullet on twice), routines stay stopped.
        for (int i = 0; i < 20; i += 2)
        {
            bullets[i].Node.SetActive(true);
            bullets[i].Node.SetActive(true);
        }
        Ticker.Updates.Clear();
        host.Step();
        Assert.Equal(20, Ticker.Updates.Count);
        Assert.Equal(20, Ticker.Updates.Distinct().Count());
        Assert.Equal(ticks[0], bullets[0].Ticks);

        // Stopping by name reaches only the owner.
        bullets[1].StopRoutine("tick");
        int other = bullets[3].Ticks;
        host.Step();
        Assert.True(Routines.IsRunning(bullets[3], "tick"));
        Assert.False(Routines.IsRunning(bullets[1], "tick"));
        Assert.Equal(other + 1, bullets[3].Ticks);
    }

    [Fact]
    public void Loading_a_scene_destroys_every_root_but_the_kept_ones_which_keep_their_order()
    {
        using var host = NewHost();
        var roots = Make(12, null, "r");
        foreach (var i in new[] { 2, 7, 9 }) roots[i].Node.DontDestroyOnLoad();
        host.Step();

        SceneManager.Load("Churn");
        host.Step();
        Assert.Equal(new[] { "r2", "r7", "r9" }, host.Scene!.Roots.Select(n => n.Name));
        Assert.All(roots.Where((_, i) => i is not (2 or 7 or 9)), t => Assert.Equal(1, t.Destroyed));
        // The kept roots are roots of the new scene: they can be found and destroyed there.
        Assert.Same(roots[7].Node, host.Scene.Find("r7"));
        roots[7].Node.Destroy();
        host.Step();
        Assert.Equal(new[] { "r2", "r9" }, host.Scene.Roots.Select(n => n.Name));
    }
}
