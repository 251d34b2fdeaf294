/*
 * Records a component's lifecycle calls and compares their order. Adding the component wakes and
 * enables it at once, while start and the updates wait for the next step. Destroying its node
 * marks it dead immediately but leaves the callbacks to the end of a frame.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Filled in call order, so comparing the whole list also catches repeated or extra calls.
        /// </summary>
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destruction_is_deferred_to_frame_end()
    {
        using var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("Empty", _ => { });
        SceneManager.Load("Empty");
        var node = new Node("a");
        var p = node.AddComponent<Probe>();
        Assert.Equal(new[] { "awake", "enable" }, p.Calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, p.Calls);

        p.Calls.Clear();
        node.Destroy();
        // The node already counts as dead here, yet no callback has run.
        Assert.False(node.IsAlive());
        Assert.Empty(p.Calls);
        host.Step();
        // The destroyed node gets no further update in its last frame.
        Assert.Equal(new[] { "disable", "destroy" }, p.Calls);
    }
}
