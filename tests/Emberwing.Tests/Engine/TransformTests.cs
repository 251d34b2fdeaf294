/*
 * Checks that a node's world position, rotation and scale stay right while local values, world
 * values and parents change between reads. A table of named steps mutates one small tree, and
 * after each step AssertSame compares the long-lived nodes with a copy that Fresh builds from the
 * same local values. The steps build on one another, so reordering them changes what each one
 * starts from.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;

namespace Emberwing.Tests.Engine;

/// <summary>World transforms kept between changes agree with ones worked out afresh.</summary>
[Collection("Game")]
public class TransformTests
{
    /// <summary>A fresh chain with the same local values: nothing kept from before, so its world is worked out anew.</summary>
    private static Node Fresh(Node n)
    {
        // Recursion copies the ancestors first, because a node is given its parent in the
        // constructor; a null parent ends it.
        var parent = n.Parent == null ? null : Fresh(n.Parent);
        return new Node("fresh", parent) { LocalPosition = n.LocalPosition, LocalRotation = n.LocalRotation, LocalScale = n.LocalScale };
    }

    private static void AssertSame(Node node, string step)
    {
        var fresh = Fresh(node);
        // Off the origin and with unequal coordinates, so rotation and uneven scale both show up;
        // the origin would reveal only translation.
        var probe = new Vector2(0.7f, -1.3f);
        Assert.True(Vector2.Distance(fresh.Position, node.Position) < 1e-4f, step + ": position");
        // Angles are compared as plain numbers, so two that differ by a full turn fail here.
        Assert.True(MathF.Abs(fresh.Rotation - node.Rotation) < 1e-3f, step + ": rotation");
        Assert.True(Vector2.Distance(fresh.LossyScale, node.LossyScale) < 1e-4f, step + ": scale");
        Assert.True(Vector2.Distance(fresh.TransformPoint(probe), node.TransformPoint(probe)) < 1e-4f, step + ": transform");
        // The bound is looser because undoing a scale such as 0.25 multiplies rounding errors by
        // four.
        Assert.True(Vector2.Distance(fresh.InverseTransformPoint(probe), node.InverseTransformPoint(probe)) < 1e-3f, step + ": inverse");
    }

    [Fact]
    public void A_child_follows_every_change_above_it_and_world_setters_land_where_asked()
    {
        using var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("Transforms", _ => { });
        SceneManager.Load("Transforms");
        var top = new Node("top") { LocalPosition = new Vector2(1, 2) };
        var mid = new Node("mid", top) { LocalRotation = 30, LocalScale = new Vector2(2, 0.5f) };
        var leaf = new Node("leaf", mid) { LocalPosition = new Vector2(0.5f, 1) };
        var other = new Node("other") { LocalRotation = -45, LocalScale = new Vector2(3, 3) };

        (string Step, Action Change)[] steps =
        {
            ("read first", () => { }),
            ("top moves", () => top.LocalPosition += new Vector2(-3, 1)),
            ("mid turns", () => mid.LocalRotation = 75),
            ("mid scales", () => mid.LocalScale = new Vector2(-1, 2)),
            ("top turns and scales", () => { top.LocalRotation = 10; top.SetUniformScale(0.25f); }),
            ("leaf moves in world", () => leaf.Position = new Vector2(4, -2)),
            ("leaf turns in world", () => leaf.Rotation = 200),
            ("leaf moves to another parent keeping its world", () => leaf.SetParent(other, keepWorld: true)),
            ("the new parent turns", () => other.LocalRotation = 5),
            ("back to the root", () => leaf.SetParent(null, keepWorld: true)),
        };
        foreach (var (step, change) in steps)
        {
            // Reading the world position before the change means there is an earlier result that
            // the change has to outdate.
            var before = leaf.Position;
            change();
            AssertSame(leaf, step);
            // Checked after leaf-only steps too: setting the leaf's world values must leave its
            // parent alone.
            AssertSame(mid, step);
            // Picks steps by the words in their names, so renaming one can silently drop this
            // check.
            if (step.Contains("keeping its world") || step.StartsWith("back", StringComparison.Ordinal))
                Assert.True(Vector2.Distance(before, leaf.Position) < 1e-4f, step + ": stays put");
            if (step == "leaf moves in world") Assert.True(Vector2.Distance(new Vector2(4, -2), leaf.Position) < 1e-4f, step);
            // The angle must read back as 200, not as the equal turn of -160.
            if (step == "leaf turns in world") Assert.True(MathF.Abs(200 - leaf.Rotation) < 1e-3f, step);
        }
    }
}
