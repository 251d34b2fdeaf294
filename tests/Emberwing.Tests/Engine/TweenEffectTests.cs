/*
 * Exercises the tweens that do more than move a value to a target: paths, camera and node shakes,
 * punches, fades, fills, relative moves and easing by name. Each test starts its own host through
 * TweenFixture, creates tweens, steps frames and reads the result from the node, camera or target.
 * Run times are chosen against the tween durations, so changing a duration usually means changing
 * the steps as well.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class TweenEffectTests
{
    [Fact]
    public void Path_passes_through_its_points_at_even_speed_and_ends_at_the_last()
    {
        var points = new[] { new Vector2(1f, 2f), new Vector2(3f, -1f), new Vector2(4f, 1f) };
        // Starts at zero because the node below does too, so both follow the same points.
        var path = new CatmullRomPath(Vector2.Zero, points);
        foreach (var p in points)
        {
            float nearest = float.MaxValue;
            // Samples 4001 places and keeps the smallest distance, as the test doesn't know at
            // which progress the curve meets a point.
            for (int i = 0; i <= 4000; i++) nearest = MathF.Min(nearest, Vector2.Distance(path.Evaluate(i / 4000f), p));
            Assert.True(nearest < 2e-3f, $"{p} missed by {nearest}");
        }

        using var host = TweenFixture.Host();
        var node = new Node("n");
        bool done = false;
        node.PathTo(points, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        var steps = new List<float>();
        host.Step();
        var last = node.Position;
        // With the step above this makes 56 frames, about 0.93 s of a 1 s path, so no measured
        // step is cut short by the end.
        for (int i = 0; i < 55; i++)
        {
            host.Step();
            steps.Add(Vector2.Distance(last, node.Position));
            last = node.Position;
        }
        // Linear easing leaves the path itself as the only source of uneven speed; the longest
        // step may exceed the shortest by under 10%.
        Assert.True(steps.Max() / steps.Min() < 1.1f, $"speed varies {steps.Min()}..{steps.Max()}");
        host.RunSeconds(0.2f);
        Assert.True(done);
        Assert.Equal(points[^1], node.Position);
    }

    /// <summary>
    /// Travel is along +X, which is angle 0 for a node that faces right; one that faces up has to
    /// turn by -90 degrees.
    /// </summary>
    [Theory]
    [InlineData(PathMode.FaceRight, 0f)]
    [InlineData(PathMode.FaceUp, -90f)]
    public void Path_can_face_along_the_direction_of_travel(PathMode mode, float expected)
    {
        using var host = TweenFixture.Host();
        var node = new Node("n");
        node.PathTo(new[] { new Vector2(1f, 0f), new Vector2(2f, 0f) }, 0.5f, faceAlong: true, mode);
        host.RunSeconds(0.25f);
        Assert.Equal(expected, node.Rotation, 2);
        Assert.Equal(0f, node.Position.Y, 4);
    }

    [Fact]
    public void Camera_shake_stays_within_strength_and_returns_to_zero()
    {
        using var host = TweenFixture.Host();
        var cam = Camera.Main;
        var longShake = CameraTweens.Shake(1f, 0.2f, vibrato: 30);
        // Lasts 0.1 s, so it ends within the ten frames (about 0.17 s) below while the long shake
        // goes on.
        var shortShake = CameraTweens.Shake(0.1f, 0.1f, vibrato: 30);
        float biggest = 0f;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            biggest = MathF.Max(biggest, cam.ShakeOffset.Length());
        }
        // The upper bound allows full strength on both axes, a diagonal of about 1.42 times, for
        // both shakes added together: 0.284 + 0.142 = 0.426. The lower bound proves that the
        // camera moved.
        Assert.InRange(biggest, 0.01f, 0.2f * 1.42f + 0.1f * 1.42f);
        Assert.False(shortShake.IsActive);
        Assert.True(longShake.IsActive);
        longShake.Kill();
        // No frame is stepped after Kill, so the offset has to be cleared by the kill itself.
        Assert.Equal(Vector2.Zero, cam.ShakeOffset);

        CameraTweens.Shake(0.2f, 0.3f);
        host.RunSeconds(0.3f);
        Assert.Equal(Vector2.Zero, cam.ShakeOffset);
    }

    [Fact]
    public void Node_shakes_and_punches_end_where_they_began()
    {
        using var host = TweenFixture.Host();
        // None of the start values are defaults, so an effect that ended at zero or one instead of
        // its start would be caught.
        var node = new Node("n") { LocalPosition = new Vector2(0.5f, -1f), LocalScale = new Vector2(1.5f, 1.5f), LocalRotation = 10f };
        node.ShakePosition(0.3f, 0.5f);
        node.ShakeRotation(0.3f, 20f);
        var punch = node.PunchScale(new Vector2(0.5f, 0.5f), 0.3f);
        bool moved = false;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            // Needs one frame in which position and scale are both off their start values, which
            // shows that the effects run together.
            moved |= node.LocalPosition != new Vector2(0.5f, -1f) && node.LocalScale != new Vector2(1.5f, 1.5f);
        }
        Assert.True(moved);
        host.RunSeconds(0.3f);
        Assert.False(punch.IsActive);
        Assert.Equal(new Vector2(0.5f, -1f), node.LocalPosition);
        Assert.Equal(new Vector2(1.5f, 1.5f), node.LocalScale);
        Assert.Equal(10f, node.LocalRotation);

        // Killed at 0.2 s of 1 s: a shake that is cut short must also put the node back.
        var killed = node.ShakePosition(1f, 0.5f);
        host.RunSeconds(0.2f);
        killed.Kill();
        Assert.Equal(new Vector2(0.5f, -1f), node.LocalPosition);
    }

    [Fact]
    public void Fade_fill_and_relative_moves_reach_their_targets()
    {
        using var host = TweenFixture.Host();
        var node = new Node("n") { Position = new Vector2(1f, 1f) };
        var tint = new Tint(node) { Color = new Color(200, 100, 50, 255) };
        var fill = new Fill(node);
        // An alpha of 0.6 becomes 0.6 * 255 = 153, and the other channels must stay as they are.
        tint.FadeTo(0.6f, 0.2f);
        fill.FillTo(0.25f, 0.2f).From(1f);
        Assert.Equal(1f, fill.FillAmount); // From writes its value at once
        // Relative to the position at the start: (1, 1) + (2, -1) = (3, 0).
        node.MoveBy(new Vector2(2f, -1f), 0.2f);
        host.RunSeconds(0.3f);
        Assert.Equal(new Color(200, 100, 50, 153), tint.Color);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.Equal(new Vector2(3f, 0f), node.Position);
    }

    [Fact]
    public void Unknown_ease_names_keep_the_ease_and_are_logged()
    {
        using var host = TweenFixture.Host();
        var t = Tween.Float(0, 1, 1, _ => { }).SetEase("outback");
        Assert.Equal(Ease.OutBack, t.Ease);
        // An unknown name leaves the ease set before, here OutBack, and doesn't throw.
        t.SetEase("wobbly");
        Assert.Equal(Ease.OutBack, t.Ease);
        Assert.True(Log.Contains("Unknown ease 'wobbly'"));
    }

    /// <summary>
    /// Keeps whatever is written to it; the amount begins at 0, so the 1 read in the test can only
    /// come from From.
    /// </summary>
    private sealed class Fill : IFillTarget
    {
        public Fill(Node node) { Node = node; }
        public float FillAmount { get; set; }
        public Node Node { get; }
    }
}
