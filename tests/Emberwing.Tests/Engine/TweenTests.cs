/*
 * Covers the life of a single tween: start, delay, update, loops, completion, kill, restart and
 * removal from TweenRunner. Each test gets a host from TweenFixture, creates tweens on nodes,
 * targets or plain values, and steps time past the moments of interest. Checks sit a little before
 * or after those moments, because time advances in whole frames. The runner and some settings are
 * static, so the tests also check what a new host resets.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    public void End_values_are_exact_and_complete_fires_once(Ease ease)
    {
        using var host = TweenFixture.Host();
        var node = new Node("n") { Position = new Vector2(0.1f, 0.2f) };
        var tint = new Tint(node);
        // Fractions like 0.3 and 0.7 have no exact float form, so the exact checks below fail if
        // the end is computed with rounding instead of written as given.
        float x = 0.3f;
        int done = 0, killed = 0;
        var move = node.MoveTo(new Vector2(1.3f, -2.7f), 0.5f).SetEase(ease).OnComplete(() => done++).OnKill(() => killed++);
        Tween.To(() => x, v => x = v, 0.7f, 0.35f).SetEase(ease);
        tint.ColorTo(new Color(10, 200, 30, 77), 0.4f).SetEase(ease);
        var fill = Tween.Float(0f, 1f, 0.25f, _ => { });

        // At 0.45 s the move (0.5 s) is still under way, while the float and colour tweens have
        // ended.
        host.RunSeconds(0.45f);
        Assert.NotEqual(new Vector2(1.3f, -2.7f), node.Position);
        host.RunSeconds(0.1f);
        Assert.Equal(new Vector2(1.3f, -2.7f), node.Position);
        Assert.Equal(0.7f, x);
        Assert.Equal(new Color(10, 200, 30, 77), tint.Color);
        host.RunSeconds(0.5f);
        // Natural completion fires OnKill as well, and neither callback repeats in the extra half
        // second.
        Assert.Equal((1, 1), (done, killed));
        Assert.False(move.IsActive);
        Assert.True(move.IsComplete);
        Assert.False(fill.IsActive);
        // Finished tweens must leave the runner, not just stop.
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void Delay_is_waited_before_the_start_value_is_read()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        bool started = false;
        var t = node.MoveXTo(2f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);
        int calls = 0;
        Tween.Delay(1f, () => calls++);

        host.RunSeconds(0.4f);
        node.Position = new Vector2(1f, 0f); // moved during the delay: the tween starts from here
        Assert.False(started);
        host.RunSeconds(0.35f);
        Assert.True(started);
        // The start is 1, where the node was put during the delay, not the 0 it had when the tween
        // was created.
        Assert.Equal(1f, ((ValueTween<float>)t).StartValue);
        // At 0.75 s the tween is 0.25 s into its 0.5 s, halfway from 1 to 2; the range allows for
        // frame rounding.
        Assert.InRange(node.Position.X, 1.3f, 1.7f);
        Assert.Equal(0, calls);
        host.RunSeconds(0.3f);
        Assert.Equal(2f, node.Position.X);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Game_time_tweens_stop_with_time_scale_zero_and_real_time_ones_go_on()
    {
        using var host = TweenFixture.Host();
        float game = 0f, real = 0f;
        Tween.Float(0f, 1f, 0.5f, v => game = v);
        // Passing true makes the tween follow real time, so a time scale of zero doesn't hold it.
        Tween.Float(0f, 1f, 0.5f, v => real = v).SetUpdate(true);
        Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
        // The paused tween isn't lost: it goes on once time flows again and needs 0.5 s of the 0.6
        // s run.
        Time.TimeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.Equal(1f, game);
    }

    /// <summary>
    /// Final values for a tween from 0 to 1: Restart ends at 1, Yoyo at 0 after an even number of
    /// loops and at 1 after an odd one, and Incremental adds 1 per loop to reach 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void Loops_repeat_the_given_number_of_times(LoopType type, int loops, float final)
    {
        using var host = TweenFixture.Host();
        float v = -1f;
        int steps = 0, done = 0;
        var t = Tween.Float(0f, 1f, 0.25f, x => v = x).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => done++);

        // One and a half loops, so a value halfway through the second loop and exactly one
        // finished step are expected.
        host.RunSeconds(0.25f + 0.125f);
        float expectedMid = type switch { LoopType.Yoyo => 0.5f, LoopType.Incremental => 1.5f, _ => 0.5f };
        Assert.Equal(expectedMid, v, 0.05f);
        Assert.Equal(1, steps);
        // Stops 0.05 s short of the end; for three loops that is 0.75 - 0.375 - 0.05 = 0.325 s
        // more. The next run crosses the end.
        host.RunSeconds(0.25f * loops - 0.375f - 0.05f);
        Assert.True(t.IsActive);
        host.RunSeconds(0.1f);
        Assert.False(t.IsActive);
        Assert.Equal(final, v);
        Assert.Equal((loops, 1), (steps, done));
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        // A loop count of -1 means no end.
        var t = node.ScaleTo(2f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        host.RunSeconds(5f);
        Assert.True(t.IsPlaying);
        // Five seconds hold 50 loops of 0.1 s; 45 leaves room for frame timing.
        Assert.True(t.CompletedLoops >= 45);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_prevents_complete_and_kill_with_complete_jumps_to_the_end()
    {
        using var host = TweenFixture.Host();
        var a = new Node("a");
        var b = new Node("b");
        var log = new List<string>();
        var ta = a.MoveTo(new Vector2(5f, 0f), 1f).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a kill"));
        var tb = b.MoveTo(new Vector2(5f, 0f), 1f).OnComplete(() => log.Add("b done")).OnKill(() => log.Add("b kill"));
        host.RunSeconds(0.3f);
        ta.Kill();
        tb.Kill(complete: true);
        float stoppedAt = a.Position.X;
        host.RunSeconds(1f);
        // A plain kill reports only the kill, while kill with complete reports completion first
        // and then the kill.
        Assert.Equal(new[] { "a kill", "b done", "b kill" }, log);
        Assert.Equal(stoppedAt, a.Position.X);
        // Shows that the tween had moved the node and that the kill didn't jump it to the end.
        Assert.InRange(stoppedAt, 0.1f, 4.9f);
        Assert.Equal(new Vector2(5f, 0f), b.Position);
        ta.Restart(); // killed tweens stay dead
        host.Step();
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void Kill_by_id_target_or_node_and_is_tweening()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        var tint = new Tint(node);
        node.MoveTo(Vector2.One, 1f);
        tint.FadeTo(0f, 1f);
        var other = Tween.Float(0f, 1f, 1f, _ => { }).SetId("fx");
        Assert.True(Tweens.IsTweening(node));
        Assert.True(Tweens.IsTweening(tint));
        // Kill returns how many tweens it ended: the fade by its target, then the move by its
        // node. That leaves just the "fx" tween for KillAll to count.
        Assert.Equal(1, Tweens.Kill(tint));
        Assert.Equal(1, Tweens.Kill(node));
        Assert.False(Tweens.IsTweening(node));
        Assert.True(Tweens.IsTweening("fx"));
        Assert.Equal(1, Tweens.KillAll());
        Assert.False(other.IsActive);
    }

    [Fact]
    public void A_linked_tween_dies_with_its_node_without_completing()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        bool done = false, killed = false;
        var t = node.RotateTo(90f, 1f).OnComplete(() => done = true).OnKill(() => killed = true);
        host.RunSeconds(0.2f);
        node.Destroy();
        // One frame after the node is destroyed is enough for its tween to be dropped.
        host.Step();
        Assert.False(t.IsActive);
        Assert.True(killed);
        host.RunSeconds(1f);
        Assert.False(done);
    }

    [Fact]
    public void Restart_goes_back_to_the_captured_start_value()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n") { LocalPosition = new Vector2(1f, 1f) };
        int done = 0;
        var t = node.MoveLocalTo(new Vector2(3f, 1f), 0.5f).OnComplete(() => done++);
        host.RunSeconds(0.6f);
        Assert.False(t.IsActive);
        // Far from both ends, so a restart that began from the current position would be noticed.
        node.LocalPosition = new Vector2(9f, 9f);
        t.Restart();
        // The start value is written by Restart itself, before any frame runs.
        Assert.Equal(new Vector2(1f, 1f), node.LocalPosition);
        Assert.True(t.IsPlaying);
        host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(3f, 1f), node.LocalPosition);
        // The callback is kept across a restart, so it fires once for each run.
        Assert.Equal(2, done);
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_during_the_frame()
    {
        using var host = TweenFixture.Host();
        Tween? second = null, spawned = null;
        int spawnedDone = 0;
        // Ends at 0.1 s and changes the set of tweens while the runner is going through it. The
        // new delay is created after KillAll, so it must survive and fire at about 0.2 s. The
        // callback can use second because no frame runs before it is assigned.
        Tween.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            second!.Kill();
            Tweens.KillAll();
            spawned = Tween.Delay(0.1f, () => spawnedDone++);
        });
        second = Tween.Float(0f, 1f, 1f, _ => { });
        host.RunSeconds(0.5f);
        Assert.False(second.IsActive);
        Assert.NotNull(spawned);
        Assert.Equal(1, spawnedDone);
    }

    [Fact]
    public void A_new_game_discards_every_tween_silently()
    {
        // Declared outside the using block, so it can be inspected once its host is gone.
        Tween old;
        bool called = false;
        using (var host = TweenFixture.Host())
        {
            old = Tween.Float(0f, 1f, 5f, _ => { }).OnKill(() => called = true).OnComplete(() => called = true);
            // A static setting, changed here to prove that the next host puts the default back.
            Tween.DefaultEase = Ease.Linear;
            host.Step();
        }
        using var next = TweenFixture.Host();
        Assert.Equal(0, TweenRunner.Count);
        Assert.False(old.IsActive);
        // Unlike a normal kill, being discarded with the old game runs neither OnKill nor
        // OnComplete.
        Assert.False(called);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        // A discarded tween can't bring itself back into the new game's runner.
        old.Restart();
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void A_steady_frame_of_running_tweens_does_not_allocate()
    {
        using var host = TweenFixture.Host();
        var nodes = Enumerable.Range(0, 8).Select(i => new Node("n" + i)).ToArray();
        // Everything here loops without end, so no tween finishes or is removed while memory is
        // measured. The empty callbacks are static lambdas, which capture nothing.
        nodes[0].MoveTo(new Vector2(3f, 1f), 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
        new Tint(nodes[1]).ColorTo(Color.Red, 0.3f).SetLoops(-1, LoopType.Yoyo);
        nodes[2].PathTo(new[] { new Vector2(1f, 1f), new Vector2(2f, 0f) }, 0.9f, faceAlong: true).SetLoops(-1, LoopType.Yoyo);
        nodes[3].ShakePosition(0.5f, 0.2f).SetLoops(-1);
        nodes[4].PunchScale(new Vector2(0.3f, 0.3f), 0.4f).SetLoops(-1);
        CameraTweens.Shake(0.6f, 0.1f).SetLoops(-1);
        new Sequence()
            .Append(nodes[5].MoveXTo(1f, 0.2f)).Join(nodes[6].ScaleTo(0.5f, 0.3f))
            .AppendCallback(static () => { }).Append(nodes[7].RotateTo(45f, 0.2f))
            .SetLoops(-1, LoopType.Yoyo);
        // Lets the tweens start and go through first loops, so one-off allocations fall before the
        // count.
        host.RunSeconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Advances the runner directly for 300 frames (5 s), which keeps the host's own frame work
        // out of the measurement.
        for (int i = 0; i < 300; i++) TweenRunner.Advance(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
