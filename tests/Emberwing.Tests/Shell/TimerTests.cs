/*
 * Checks when Timer.Schedule and Timer.EndOfFrame make their calls, and when they must not. A
 * headless host with an empty scene is driven by Step and RunSeconds at 0.05 seconds a frame,
 * while the tests count calls. Each timer is tied to an owner component, so the tests stop,
 * deactivate or destroy that owner at chosen moments; small private components do the work that
 * has to happen inside a frame.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Timer = Emberwing.Game.Shell.Events.Timer;

namespace Emberwing.Tests.Shell;

[Collection("Game")]
public sealed class TimerTests : IDisposable
{
    /// <summary>
    /// Notes each late update in Order, to which the end-of-frame test adds its own mark, so the
    /// list shows which came first.
    /// </summary>
    private sealed class Owner : Component
    {
        public readonly List<string> Order = new();
        protected override void LateUpdate() => Order.Add("late");
    }

    private readonly HeadlessHost _host;

    public TimerTests()
    {
        _host = new HeadlessHost(new HostOptions { FrameDelta = 0.05f }).Start(loadScene: false);
        // An empty scene gives the test nodes a place to live without any game objects acting
        // beside them.
        SceneManager.Register("TimerScene", _ => { });
        SceneManager.Load("TimerScene");
    }

    public void Dispose() => _host.Dispose();

    private static Owner NewOwner(string name = "owner") => new Node(name).AddComponent<Owner>();

    [Fact]
    public void Fires_once_after_real_seconds_even_when_game_time_is_stopped()
    {
        var owner = NewOwner();
        Time.TimeScale = 0f;
        int calls = 0;
        Timer.Schedule(owner, 0.5f, () => calls++);

        // Nine frames of 0.05 seconds stop just short of the 0.5 second delay; the two frames run
        // next carry it past.
        _host.RunSeconds(0.45f);
        Assert.Equal(0, calls);
        Assert.Equal(0.0, Time.GameTime);

        _host.RunSeconds(0.1f);
        Assert.Equal(1, calls);

        _host.RunSeconds(2f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// NaN is among the cases because comparisons with it are false, which could turn a simple wait
    /// into an endless one. The call must not come from within Schedule itself either.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_delay_of_nothing_fires_on_the_next_frame(float delay)
    {
        var owner = NewOwner();
        int calls = 0;
        Timer.Schedule(owner, delay, () => calls++);
        Assert.Equal(0, calls);
        _host.Step();
        Assert.Equal(1, calls);
    }

    public static TheoryData<string> Cancellations => new() { "destroy component", "destroy node", "deactivate", "stop handle" };

    [Theory]
    [MemberData(nameof(Cancellations))]
    public void Never_fires_once_its_owner_is_gone_or_the_routine_is_stopped(string how)
    {
        var owner = NewOwner();
        int calls = 0;
        var routine = Timer.Schedule(owner, 0.5f, () => calls++);

        // The timer is cancelled at 0.2 of its 0.5 seconds, and the full second run afterwards
        // goes well past the time it was due.
        _host.RunSeconds(0.2f);
        switch (how)
        {
            case "destroy component": owner.Destroy(); break;
            case "destroy node": owner.Node.Destroy(); break;
            case "deactivate": owner.Node.SetActive(false); break;
            case "stop handle": routine.Stop(); break;
        }
        _host.RunSeconds(1f);
        if (how == "deactivate")
        {
            // Coming back does not revive the cancelled call.
            owner.Node.SetActive(true);
            _host.RunSeconds(1f);
        }

        Assert.Equal(0, calls);
        // However the timer was cancelled, its handle must report that it has ended.
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The case without a kill is the control: it shows that the call really falls due in the
    /// second frame, so the zero in the other case is due to the destroyed node.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_node_destroyed_in_the_frame_the_delay_ends_does_not_get_its_call(bool kill, int expected)
    {
        var owner = NewOwner();
        int calls = 0;
        // After one frame 0.05 seconds have passed and after two 0.10, so a delay of 0.07 ends in
        // the second.
        Timer.Schedule(owner, 0.07f, () => calls++);
        _host.Step();
        Assert.Equal(0, calls);
        // The delay runs out in the next frame. Destroyed during its updates, the node is gone at once
        // while its components stay until the frame's end.
        if (kill) new Node("killer").AddComponent<Killer>().Target = owner.Node;
        _host.Step();
        Assert.Equal(expected, calls);
    }

    /// <summary>
    /// Destroys its target from Update, in the middle of a frame, which a test cannot do between
    /// two steps.
    /// </summary>
    private sealed class Killer : Component
    {
        public Node? Target;
        protected override void Update() => Target?.Destroy();
    }

    [Fact]
    public void A_schedule_on_an_inactive_component_never_fires()
    {
        var owner = NewOwner();
        owner.Node.SetActive(false);
        int calls = 0;
        // Scheduling on an inactive owner still returns a handle. Activating the owner afterwards
        // must not bring the call back.
        var routine = Timer.Schedule(owner, 0f, () => calls++);
        owner.Node.SetActive(true);
        _host.RunSeconds(0.5f);
        Assert.Equal(0, calls);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void End_of_frame_runs_after_the_late_updates_of_the_same_frame()
    {
        var owner = NewOwner();
        // Lets the owner go through a first frame, whose entries are then cleared, so the list
        // starts with the frame under test.
        _host.Step();
        owner.Order.Clear();
        var starter = new Node("starter").AddComponent<EndOfFrameStarter>();
        starter.Owner = owner;
        _host.Step();
        Assert.Equal(new[] { "late", "end" }, owner.Order);
        // Another frame adds "late" but no second "end", so the callback runs once.
        _host.Step();
        Assert.Equal(new[] { "late", "end", "late" }, owner.Order);
    }

    /// <summary>
    /// Asks for the end-of-frame call from Update, before the late updates of that frame, so that
    /// the order of the two can be seen.
    /// </summary>
    private sealed class EndOfFrameStarter : Component
    {
        public Owner? Owner;
        protected override void Update()
        {
            if (Owner == null) return;
            // The callback runs after Owner has been set to null, so it has to hold the component
            // through this local.
            var o = Owner;
            Timer.EndOfFrame(o, () => o.Order.Add("end"));
            // Makes later updates return early, so only one call is requested.
            Owner = null;
        }
    }
}
