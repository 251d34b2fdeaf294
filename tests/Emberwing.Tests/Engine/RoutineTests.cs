/*
 * Tests when routines resume and what stops them. Each test starts a headless host with a fixed
 * frame length and drives it by hand with Step, so elapsed time is the step count times
 * FrameDelta. Routines append to a list, and the assertions read that list to see which waits have
 * ended and in what order. The host, scene manager and time scale are reached through shared
 * static state, so a host must be started before nodes are made and is disposed when its test
 * ends.
 */
using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// Gives a component on a live node in an empty scene, so only the test's own routines write to
    /// the log. Ten steps of 0.1 s make one second. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Host comp) Make()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f }).Start(loadScene: false);
        SceneManager.Register("Empty", _ => { });
        SceneManager.Load("Empty");
        return (host, new Node("h").AddComponent<Host>());
    }

    /// <summary>
    /// "start" is logged inside the StartRoutine call, and the label only once the wait has ended,
    /// so a missing label means still waiting or stopped.
    /// </summary>
    private static IEnumerator Record(List<string> log, object wait, string label)
    {
        log.Add("start");
        yield return wait;
        log.Add(label);
    }

    [Fact]
    public void Game_seconds_follow_time_scale_and_real_seconds_do_not()
    {
        var (host, c) = Make();
        using var _ = host;
        var log = new List<string>();
        Time.TimeScale = 0.5f;
        c.StartRoutine(Record(log, Wait.Seconds(1f), "game"));
        c.StartRoutine(Record(log, Wait.RealSeconds(1f), "real"));
        host.Step(10); // 1 s real, 0.5 s game
        Assert.Contains("real", log);
        Assert.DoesNotContain("game", log);
        // Twenty steps at half speed add up to 20 × 0.1 × 0.5 = 1 s of game time, which ends the
        // game wait.
        host.Step(10);
        Assert.Contains("game", log);

        Time.TimeScale = 0f;
        var paused = new List<string>();
        c.StartRoutine(Record(paused, Wait.Seconds(0.1f), "never"));
        // Five real seconds pass here, but at scale 0 game time gains nothing, so even a 0.1 s
        // wait stays open.
        host.Step(50);
        Assert.DoesNotContain("never", paused);
    }

    [Fact]
    public void Routines_run_to_the_first_yield_at_once_and_nest()
    {
        var (host, c) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        // Yielding an enumerator runs it as a nested routine: Inner reaches its own first yield
        // within the same StartRoutine call, and Outer resumes in the very step in which Inner
        // ends.
        IEnumerator Outer() { log.Add("outer"); yield return Inner(); log.Add("outer-done"); }
        c.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, log);
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done" }, log);
    }

    [Fact]
    public void Stopping_by_name_handle_disable_and_destroy()
    {
        var (host, c) = Make();
        using var _ = host;
        var log = new List<string>();
        c.StartRoutine(Record(log, Wait.Seconds(0.5f), "named"), "blink");
        var handle = c.StartRoutine(Record(log, Wait.Seconds(0.5f), "handle"));
        c.StopRoutine("blink");
        c.StopRoutine(handle);
        // One second is twice the 0.5 s wait, so a routine that had survived its stop would have
        // logged its label by now.
        host.Step(10);
        Assert.DoesNotContain("named", log);
        Assert.DoesNotContain("handle", log);

        c.StartRoutine(Record(log, Wait.Seconds(0.5f), "disabled"));
        // Switching off is what ends the routine; switching on again in the same frame does not
        // bring it back.
        c.Enabled = false;
        c.Enabled = true;
        host.Step(10);
        Assert.DoesNotContain("disabled", log);

        c.StartRoutine(Record(log, Wait.Seconds(0.5f), "destroyed"));
        c.Node.Destroy();
        host.Step(10);
        Assert.DoesNotContain("destroyed", log);
        // An inactive component cannot start one.
        Assert.True(c.StartRoutine(Record(log, null!, "x")).IsDone);
    }

    [Fact]
    public void Until_and_waiting_for_another_routine()
    {
        var (host, c) = Make();
        using var _ = host;
        bool flag = false;
        var log = new List<string>();
        var first = c.StartRoutine(Record(log, Wait.Until(() => flag), "until"));
        // Yielding a handle waits for that routine to finish. The single step after the flag is
        // set ends the first routine and resumes this one too.
        IEnumerator Second() { yield return first; log.Add("after-first"); }
        c.StartRoutine(Second());
        host.Step(3);
        Assert.DoesNotContain("until", log);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "start", "until", "after-first" }, log);
    }

    private sealed class Order : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Each of the three routines runs to its first yield here, before the first Update, so
        /// their waits are all registered during frame 1.
        /// </summary>
        protected override void Start() { Log.Add("start"); StartRoutine(Frames()); StartRoutine(EndOfFrame()); StartRoutine(Fixed()); }
        /// <summary>
        /// The cap of 40 entries keeps the log short on long runs; the test reads only the first
        /// nine.
        /// </summary>
        protected override void FixedUpdate() { if (Log.Count < 40) Log.Add("fixed"); }
        protected override void Update() { if (Log.Count < 40) Log.Add("update"); }
        protected override void LateUpdate() { if (Log.Count < 40) Log.Add("late"); }
        private IEnumerator Frames() { yield return null; Log.Add("routine-frame"); }
        private IEnumerator EndOfFrame() { yield return Wait.EndOfFrame; Log.Add("routine-end"); }
        private IEnumerator Fixed() { yield return Wait.FixedStep; Log.Add("routine-fixed"); }
    }

    [Fact]
    public void Frame_order_is_fixed_start_update_routines_late_end()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.02f }).Start(loadScene: false);
        using var _ = host;
        SceneManager.Register("Empty", _ => { });
        SceneManager.Load("Empty");
        var o = new Node("o").AddComponent<Order>();
        host.Step(2);
        // Frame 1: no fixed call before Start; a frame wait started this frame resumes next frame.
        // Frame 2: fixed, fixed-step routine, update, frame routine, late.
        Assert.Equal(new[]
        {
            "start", "update", "late", "routine-end",
            "fixed", "routine-fixed", "update", "routine-frame", "late",
        }, o.Log.Take(9).ToArray());
    }
}
