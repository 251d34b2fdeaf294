/*
 * Tests how a sequence places tweens, callbacks and pauses on one timeline and plays them as a
 * unit, including loops, delays, kills and destroyed nodes. Most tests build a sequence, run the
 * host to a chosen moment and then check values or a log of callback names. A tween added to a
 * sequence is driven by that sequence alone, which is why its own duration and the sequence's
 * length are checked apart.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class TweenSequenceTests
{
    [Fact]
    public void Append_join_insert_and_callbacks_play_in_time_order()
    {
        using var host = TweenFixture.Host();
        var log = new List<string>();
        float x = 0f, y = 0f;
        // Logs the name at the start and again at the end, so the log shows the order in which
        // tweens overlap.
        Tween Step(string name, Func<float> get, Action<float> set, float end, float dur) =>
            Tween.To(get, set, end, dur).SetEase(Ease.Linear)
                .OnStart(() => log.Add(name)).OnComplete(() => log.Add(name + " done"));

        var c = (ValueTween<float>)Step("C", () => x, v => x = v, 2f, 0.5f);
        // Resulting timeline in seconds: A 0 to 0.5, B 0 to 0.25, D 0.1 to 0.15, C 0.5 to 1, "cb"
        // at 1, a pause, then "end" at 1.5.
        var seq = new Sequence()
            .Append(Step("A", () => x, v => x = v, 1f, 0.5f))
            .Join(Step("B", () => y, v => y = v, 1f, 0.25f))
            .Append(c)
            .Insert(0.1f, Step("D", () => 0f, _ => { }, 1f, 0.05f))
            .AppendCallback(() => log.Add("cb"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("seq"));
        Assert.Equal(1.5f, seq.Duration, 5);

        host.RunSeconds(0.75f);
        // C is halfway from 1 to 2 at 0.75 s; the tolerance covers a frame's worth of movement,
        // about 0.033.
        Assert.Equal(1.5f, x, 0.05f);
        Assert.Equal(1f, c.StartValue); // C read x only once A had ended
        host.RunSeconds(0.9f);
        // A and B both start at 0, so they appear in the order they were added; the sequence's own
        // completion comes last.
        Assert.Equal(new[] { "A", "B", "D", "D done", "B done", "A done", "C", "C done", "cb", "end", "seq" }, log);
        Assert.Equal(2f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Prepend_interval_and_sequence_delay_push_everything_later()
    {
        using var host = TweenFixture.Host();
        float v = 0f;
        bool done = false;
        // The value starts to move at 0.2 + 0.3 = 0.5 s and arrives at 0.7 s, so it is read at
        // 0.45 s and at 0.75 s.
        var seq = new Sequence().Append(Tween.Float(0f, 1f, 0.2f, x => v = x))
            .PrependInterval(0.3f).SetDelay(0.2f).OnComplete(() => done = true);
        host.RunSeconds(0.45f);
        Assert.Equal(0f, v);
        host.RunSeconds(0.3f);
        Assert.Equal(1f, v);
        Assert.True(done);
        // The interval and the tween count towards the duration, the delay doesn't: 0.3 + 0.2 =
        // 0.5.
        Assert.Equal(0.5f, seq.Duration, 5);
    }

    [Fact]
    public void Looping_sequences_replay_from_the_start_and_yoyo_back()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        int calls = 0;
        // One pass takes 0.4 s. At 0.5 s the second pass is 0.1 s in, so X is near 0.5 again
        // instead of going on from 2.
        var restart = new Sequence().Append(node.MoveXTo(1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++).Append(node.MoveXTo(2f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(3);
        host.RunSeconds(0.5f); // into the second loop
        Assert.InRange(node.Position.X, 0.1f, 0.9f);
        host.RunSeconds(0.8f);
        Assert.False(restart.IsActive);
        Assert.Equal(2f, node.Position.X);
        // The callback sits inside the sequence, so it fires once in each of the three passes.
        Assert.Equal(3, calls);

        var other = new Node("m");
        // The second pass plays backwards, so after 0.8 s both the move and the scale are back at
        // their start values.
        var yoyo = new Sequence().Append(other.MoveYTo(1f, 0.2f)).Append(other.ScaleTo(2f, 0.2f)).SetLoops(2, LoopType.Yoyo);
        host.RunSeconds(0.9f);
        Assert.False(yoyo.IsActive);
        Assert.Equal(0f, other.Position.Y);
        Assert.Equal(Vector2.One, other.LocalScale);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_callbacks()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        var log = new List<string>();
        var inner = node.MoveXTo(4f, 0.5f).OnComplete(() => log.Add("inner done")).OnKill(() => log.Add("inner kill"));
        var seq = new Sequence().Append(inner).AppendCallback(() => log.Add("cb")).OnComplete(() => log.Add("seq"));
        host.RunSeconds(0.2f);
        seq.Kill();
        host.RunSeconds(1f);
        // Killing the sequence kills the tween inside it, whose OnKill runs, but no completion and
        // no later callback fires.
        Assert.Equal(new[] { "inner kill" }, log);

        var seq2 = new Sequence().Append(new Node("m").MoveXTo(4f, 0.5f)).AppendCallback(() => log.Add("cb2"));
        // Completing on kill runs the callbacks still ahead at once, without a frame being
        // stepped.
        seq2.Kill(complete: true);
        Assert.Equal("cb2", log[^1]);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_driven_only_by_it()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        var t = node.MoveXTo(1f, 0.2f);
        var seq = new Sequence().AppendInterval(0.5f).Append(t);
        host.RunSeconds(0.4f);
        // The tween takes only 0.2 s, so it would have finished by now if it also ran by itself.
        Assert.Equal(0f, node.Position.X);
        // A tween can belong to one sequence only, and a sequence that has begun to play takes no
        // more entries.
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(t));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tween.Float(0, 1, 1, _ => { })));
        host.RunSeconds(0.4f);
        Assert.Equal(1f, node.Position.X);
    }

    [Fact]
    public void A_dead_node_inside_a_sequence_is_skipped_and_the_rest_plays()
    {
        using var host = TweenFixture.Host();
        var gone = new Node("gone");
        var kept = new Node("kept");
        bool cb = false;
        new Sequence().Append(gone.MoveXTo(1f, 0.3f)).AppendCallback(() => cb = true).Append(kept.MoveXTo(1f, 0.3f));
        host.RunSeconds(0.1f);
        // Destroyed 0.1 s into its 0.3 s move; the callback and the second move must still take
        // place.
        gone.Destroy();
        host.RunSeconds(0.7f);
        Assert.True(cb);
        Assert.Equal(1f, kept.Position.X);
    }
}
