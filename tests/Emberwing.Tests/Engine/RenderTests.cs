/*
 * Drives the engine one frame at a time through UITestKit and checks the draw commands that come
 * out. Each drawing test builds the kit first, adds nodes, calls Host.Step, and then reads the
 * frame's commands, renderer bounds or notice counters. Changes made between steps show up only in
 * a later frame, so every change is followed by another Step. The Sprite and Order helpers tag
 * items with a number in the red channel and read it back in paint order. The draw-order sort is
 * checked directly on arrays, without a kit.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Tests.Engine;

/// <summary>
/// The tests share static state such as Camera.Main, SortingLayers and DrawOrder.Fallbacks. xUnit
/// runs tests of one collection one after another, which keeps them from changing that state under
/// each other.
/// </summary>
[Collection("Game")]
public class RenderTests
{
    /// <summary>
    /// Builds a node with a white sprite whose red channel carries the id, so tests that read Order
    /// need a different id for each item they want to tell apart. Without a parent the node joins
    /// the scene at top level, where Host.Find can reach it.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Vector2 pos, byte id, string layer = SortingLayers.Default, int order = 0, Node? parent = null)
    {
        var node = new Node(name, parent) { LocalPosition = pos };
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = "white";
        sr.Color = new Color(id, 0, 0);
        sr.SortingLayer = layer;
        sr.OrderInLayer = order;
        return sr;
    }

    /// <summary>Ids (red channel) of the plain-sprite commands, in paint order.</summary>
    private static List<int> Order(UITestKit kit)
    {
        var ids = new List<int>();
        // UI panels also arrive as DrawKind.Sprite, so their red values appear in the same list as
        // world sprites. That is what lets one assertion cover the order between canvases and the
        // world.
        foreach (var c in kit.Frame.Items) if (c.Kind == DrawKind.Sprite) ids.Add(c.Color.R);
        return ids;
    }

    [Fact]
    public void Sprites_sort_by_layer_then_order_then_scene_order_and_canvases_sit_between_world_and_UpUI()
    {
        using var kit = new UITestKit();
        var group = new Node("group");
        Sprite("a", Vector2.Zero, 1, SortingLayers.Game, 0);
        Sprite("b", Vector2.Zero, 2, SortingLayers.Default, 5);
        Sprite("c", Vector2.Zero, 3, SortingLayers.Game, -1, group);
        Sprite("d", Vector2.Zero, 4, SortingLayers.Background, 100);
        Sprite("e", Vector2.Zero, 5, SortingLayers.Game, 0);
        Sprite("f", Vector2.Zero, 6, SortingLayers.UpUI, -50);
        Sprite("g", Vector2.Zero, 7, SortingLayers.Effect, 32000);
        UIBuild.Panel(kit.Root, "hud", new Vector2(100, 100), color: new Color(99, 0, 0));
        // The canvas node comes first in the scene, the nested group after "a"; neither changes the result.
        kit.Canvas.Node.SetAsFirstSibling();

        kit.Host.Step();
        // Background's 4 comes first despite its order of 100, because the layer outranks the
        // order. Within Game, order -1 puts 3 ahead of 1 and 5, which tie at 0 and keep scene
        // order. Effect's 7 stays under the canvas panel 99 even at order 32000, and UpUI's 6
        // lands above it even at -50.
        Assert.Equal(new[] { 4, 2, 3, 1, 5, 7, 99, 6 }, Order(kit));

        // Changing layer or order takes effect on the next frame.
        group.GetChild(0).GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.UpUI;
        kit.Host.Step();
        // Sprite 3 keeps its order of -1 in the new layer, so it now paints after 6, whose order
        // there is -50.
        Assert.Equal(new[] { 4, 2, 1, 5, 7, 99, 6, 3 }, Order(kit));

        // A value of -200 must rank below Background as well, since the check expects 2 ahead of
        // 4.
        SortingLayers.Define("Sky", -200);
        kit.Host.Find("b")!.GetComponent<SpriteRenderer>()!.SortingLayer = "Sky";
        kit.Host.Step();
        Assert.Equal(2, Order(kit)[0]);
    }

    [Fact]
    public void Canvases_paint_by_sort_order_and_nested_canvases_sort_on_their_own()
    {
        using var kit = new UITestKit();
        var upper = UIBuild.Canvas("Upper", sortOrder: 10);
        UIBuild.Panel(upper.Node, "u", new Vector2(10, 10), color: new Color(30, 0, 0));
        UIBuild.Panel(kit.Root, "base1", new Vector2(10, 10), color: new Color(10, 0, 0));
        var dialog = UIBuild.Group(kit.Root, "dialog", new Vector2(50, 50));
        // The nested canvas sits between base1 and base2 in the tree. Were it painted in tree
        // order, 40 would fall between 10 and 11; with its own sort order of 20 it comes after the
        // separate canvas at 10.
        var nested = dialog.Node.AddComponent<Canvas>();
        nested.SortOrder = 20;
        UIBuild.Panel(dialog.Node, "d", new Vector2(10, 10), color: new Color(40, 0, 0));
        UIBuild.Panel(kit.Root, "base2", new Vector2(10, 10), color: new Color(11, 0, 0));

        kit.Host.Step();
        Assert.Equal(new[] { 10, 11, 30, 40 }, Order(kit));

        nested.SortOrder = 5;
        kit.Host.Step();
        // At 5 the nested canvas drops below the upper one at 10 but still paints after the whole
        // root canvas that contains it.
        Assert.Equal(new[] { 10, 11, 40, 30 }, Order(kit));
    }

    [Fact]
    public void Inactive_disabled_destroyed_and_transparent_things_are_not_drawn()
    {
        using var kit = new UITestKit();
        var parent = new Node("parent");
        Sprite("child", Vector2.Zero, 1, parent: parent);
        var off = Sprite("off", Vector2.Zero, 2);
        var gone = Sprite("gone", Vector2.Zero, 3);
        var clear = Sprite("clear", Vector2.Zero, 4);
        Sprite("kept", Vector2.Zero, 5);
        var hiddenUi = UIBuild.Group(kit.Root, "hidden", new Vector2(100, 100));
        UIBuild.Panel(hiddenUi.Node, "p", new Vector2(10, 10), color: new Color(6, 0, 0));
        var fadedUi = UIBuild.Group(kit.Root, "faded", new Vector2(100, 100));
        fadedUi.Node.AddComponent<CanvasGroup>().Alpha = 0f;
        UIBuild.Panel(fadedUi.Node, "p", new Vector2(10, 10), color: new Color(7, 0, 0));
        kit.Host.Step();
        // This first frame is the control: 1 to 6 are all drawn, so their later absence comes from
        // the changes below. Only 7 is missing already, because its group's alpha is 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Order(kit));

        parent.SetActive(false);
        off.Enabled = false;
        gone.Node.Destroy();
        clear.Color = Color.Red.WithAlpha(0f);
        hiddenUi.Node.SetActive(false);
        kit.Host.Step();
        Assert.Equal(new[] { 5 }, Order(kit));
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_world_transform_and_negative_scale_mirrors_it_about_the_pivot()
    {
        using var kit = new UITestKit(withCanvas: false);
        Camera.Main.Position = new Vector2(1, 2);
        Camera.Main.HalfHeight = 5f;
        var parent = new Node("parent") { LocalPosition = new Vector2(1, 1), LocalRotation = 30f, LocalScale = new Vector2(2, 2) };
        var node = new Node("dragon", parent) { LocalPosition = new Vector2(1, 0), LocalRotation = 15f, LocalScale = new Vector2(-1, 0.5f) };
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = "dragon";
        kit.Host.Step();

        var c = Assert.Single(kit.Commands(DrawKind.Sprite));
        Assert.Equal(DrawSpace.World, c.Space);
        Assert.Equal(new RectI(0, 64, 64, 32), c.Source);
        Assert.Equal(node.Position.X, c.Position.X, 4);
        Assert.Equal(node.Position.Y, c.Position.Y, 4);
        Assert.Equal(45f, c.Rotation, 3);
        // The parent's scale of 2 multiplies the node's (-1, 0.5) into (-2, 1). Size takes the
        // absolute values, giving 1.28 x 0.32, and the sign shows up as FlipX instead.
        Assert.Equal(new Vector2(0.64f * 2, 0.32f), c.Size);
        Assert.True(c.FlipX);
        Assert.False(c.FlipY);
        // Mirroring about the pivot moves it to the other side of the picture: 1 - 0.25 = 0.75.
        // With the pivot left unchanged, the flipped image would shift sideways.
        Assert.Equal(0.75f, c.Pivot.X, 5);
        Assert.Equal(new Vector2(1, 2), kit.Frame.CameraPosition);
        Assert.Equal(5f, kit.Frame.CameraHalfHeight);

        // A size override replaces the sprite's size and still follows the scale.
        sr.Size = new Vector2(3, 1);
        kit.Host.Step();
        // The override is scaled by the same (2, 1) in absolute terms: 3 x 2 = 6 wide and 1 x 1 =
        // 1 high.
        Assert.Equal(new Vector2(6, 1), Assert.Single(kit.Commands(DrawKind.Sprite)).Size);
    }

    /// <summary>A 64 x 32 picture (100 pixels a unit) whose painted 20 x 10 part sits 30 in and 5 down.</summary>
    private static Sprite AddTrimmed(Atlas atlas, Vector2 pivot)
    {
        var s = new Sprite("trimmed", new RectI(10, 10, 20, 10), pivot, 100f, frame: new RectI(30, 5, 64, 32));
        atlas.Add(s);
        return s;
    }

    [Theory]
    [InlineData(1f, 1f, 0f, false, false)]
    [InlineData(2f, 0.5f, 30f, false, false)]
    [InlineData(-1f, 1f, 0f, false, false)]
    [InlineData(1f, -2f, 75f, false, false)]
    [InlineData(1f, 1f, -40f, true, true)]
    [InlineData(-1.5f, 1f, 10f, false, true)]
    public void A_trimmed_sprite_draws_only_its_painted_part_where_it_lies_in_the_whole_picture(float sx, float sy, float turn, bool flipX, bool flipY)
    {
        using var kit = new UITestKit(withCanvas: false);
        var sprite = AddTrimmed(kit.Atlas, new Vector2(0.25f, 0.5f));
        Assert.Equal(new Vector2(0.64f, 0.32f), sprite.WorldSize);
        var node = new Node("piece") { LocalPosition = new Vector2(1, -1), LocalRotation = turn, LocalScale = new Vector2(sx, sy) };
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = "trimmed";
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        kit.Host.Step();

        var c = Assert.Single(kit.Commands(DrawKind.Sprite));
        Assert.Equal(sprite.Source, c.Source);
        Assert.Equal(0.2f * MathF.Abs(sx), c.Size.X, 4);
        Assert.Equal(0.1f * MathF.Abs(sy), c.Size.Y, 4);
        // Where the centre of the painted part lands when the whole picture is drawn: mirrored about the pivot
        // by a flip or a negative scale, then scaled and turned about the node.
        var local = new Vector2((40 - 0.25f * 64) / 100f, (22 - 0.5f * 32) / 100f);
        // The offset starts at (0.24, 0.06). Across, the painted centre is 30 + 10 = 40 and the
        // pivot 16; upwards, it is 32 - 5 - 5 = 22 and the pivot 16, all divided by 100 pixels a
        // unit. Mirroring and scaling must come before the turn, as they act along the picture's
        // own axes.
        local *= new Vector2(sx * (flipX ? -1 : 1), sy * (flipY ? -1 : 1));
        var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
        var expected = node.Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        var (csin, ccos) = MathF.SinCos(c.Rotation * MathF.PI / 180f);
        // Works back from the command to the centre of what is drawn, so the test accepts any
        // pairing of position and pivot that puts the painted part in the right place.
        var off = (new Vector2(0.5f) - c.Pivot) * c.Size;
        var drawn = c.Position + new Vector2(off.X * ccos - off.Y * csin, off.X * csin + off.Y * ccos);
        Assert.True(Vector2.Distance(expected, drawn) < 1e-4f, $"painted part drawn at {drawn}, belongs at {expected}");
        // The image itself mirrors as the whole picture would.
        Assert.Equal(flipX != sx < 0, c.FlipX);
        // The comparison with zero binds first, so this is an exclusive or: a flip and a negative
        // scale on one axis would cancel out.
        Assert.Equal(flipY != sy < 0, c.FlipY);
        // Visibility still goes by the whole picture.
        if (turn == 0f) Assert.Equal(0.64f * MathF.Abs(sx), sr.Bounds.W, 4);
    }

    [Theory]
    [InlineData("rising groups, interleaved", 600, 12, false, false)]
    [InlineData("one group", 300, 1, false, false)]
    [InlineData("equal keys", 200, 5, true, false)]
    [InlineData("a group out of scene order", 200, 5, false, true)]
    [InlineData("more groups than the counting pass takes", 400, 90, false, false)]
    public void Draw_items_come_out_exactly_as_the_general_sort_puts_them(string name, int count, int groups, bool equalKeys, bool falling)
    {
        // The seed depends only on count and groups, so each case repeats exactly. The two cases
        // with 200 items and 5 groups share a seed and differ only in their sequence numbers.
        var rng = new Random(count * 31 + groups);
        var keys = new ulong[count];
        var items = new int[count];
        for (int i = 0; i < count; i++)
        {
            int g = rng.Next(groups);
            // Sequence numbers normally rise with i, so keys rise within each group. In the
            // falling case the middle item gets 0, which puts it behind earlier items of its
            // group.
            int seq = falling && i == count / 2 ? 0 : i + 1;
            // Item i - 1 already has sequence i, so whenever both fall in the same group their
            // keys are equal.
            if (equalKeys && i % 7 == 3) seq = i;
            keys[i] = RenderSystem.SortKey(g % 9 - 4, g * 3 - 40, seq);
            // Every fifth item is stored as its complement, for example 0 as -1 and 5 as -6, so
            // the sort has to carry negative values along unchanged.
            items[i] = i % 5 == 0 ? ~i : i;
        }
        // Sort works in place, so the expected result is made from copies taken beforehand.
        var (wantKeys, wantItems) = ((ulong[])keys.Clone(), (int[])items.Clone());
        Array.Sort(wantKeys, wantItems);
        // The counter is static and may already be above zero, so only its growth during this call
        // counts.
        int fallbacks = DrawOrder.Fallbacks;
        DrawOrder.Sort(keys, items, count);
        Assert.Equal(wantKeys, keys);
        Assert.Equal(wantItems, items);
        // The counting pass is kept only for strictly rising keys; anything else goes the general way.
        Assert.True((equalKeys || falling || groups > 64) == DrawOrder.Fallbacks > fallbacks, name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(-45f)]
    [InlineData(212.5f)]
    [InlineData(359.9f)]
    public void A_turned_sprite_is_bounded_by_its_four_turned_corners(float turn)
    {
        using var kit = new UITestKit(withCanvas: false);
        AddTrimmed(kit.Atlas, new Vector2(0.25f, 0.5f));
        var node = new Node("piece") { LocalPosition = new Vector2(1.5f, -0.75f), LocalRotation = turn, LocalScale = new Vector2(1.3f, -0.8f) };
        var sr = node.AddComponent<SpriteRenderer>();
        sr.SpriteName = "trimmed";
        kit.Host.Step();

        // Every corner of the whole picture, turned about the pivot: the bounds are their extremes, to the bit.
        var size = new Vector2(0.64f * 1.3f, 0.32f * 0.8f);
        // The y scale is negative, so the picture is mirrored about the pivot and its lower edge
        // lies 1 - pivot.Y below it. The size itself uses the absolute scale, 0.832 x 0.256.
        var lo = -new Vector2(0.25f, 1f - 0.5f) * size;
        var (sin, cos) = MathF.SinCos(node.Rotation * MathF.PI / 180f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var x in new[] { lo.X, lo.X + size.X })
            foreach (var y in new[] { lo.Y, lo.Y + size.Y })
            {
                float wx = x * cos - y * sin, wy = x * sin + y * cos;
                (minX, maxX, minY, maxY) = (MathF.Min(minX, wx), MathF.Max(maxX, wx), MathF.Min(minY, wy), MathF.Max(maxY, wy));
            }
        var p = node.Position;
        // With no turn the size is used directly, because (lo.X + size.X) - lo.X can round to a
        // slightly different float and the comparison is exact.
        var expected = turn == 0f ? new RectF(p.X + lo.X, p.Y + lo.Y, size.X, size.Y) : new RectF(p.X + minX, p.Y + minY, maxX - minX, maxY - minY);
        Assert.Equal(expected, sr.Bounds);
    }

    [Fact]
    public void A_trimmed_picture_in_the_interface_keeps_its_place_aspect_and_fill()
    {
        using var kit = new UITestKit();
        AddTrimmed(kit.Atlas, new Vector2(0.5f, 0.5f));
        var img = UIBuild.ImageNode(kit.Root, "pic", "trimmed", new Vector2(128, 128));
        img.PreserveAspect = true;
        kit.Host.Step();
        // Fitted by the whole picture's 2:1 aspect into 128 x 64; its painted part is 40 x 20 from (60, 34) in y-up pixels.
        var c = Assert.Single(kit.Commands(DrawKind.Sprite));
        Assert.Equal(new RectI(10, 10, 20, 10), c.Source);
        Assert.Equal(40f, c.Size.X, 3);
        Assert.Equal(20f, c.Size.Y, 3);
        // Position here is the painted part's lower left corner, measured from the centre of the
        // canvas: the fitted picture starts at (-64, -32), which gives (-4, 2).
        Assert.Equal(-64f + 60f, c.Position.X, 3);
        Assert.Equal(-32f + 34f, c.Position.Y, 3);

        // A fill that leaves the left half of the picture cuts the painted part at the picture's middle.
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.5f;
        kit.Host.Step();
        c = Assert.Single(kit.Commands(DrawKind.Sprite));
        // The middle of the fitted picture is at 64 and the painted part starts at 60, so 4 pixels
        // remain. At two screen pixels per source pixel, that is 2 columns of the source.
        Assert.Equal(4f, c.Size.X, 3);
        Assert.Equal(new RectI(10, 10, 2, 10), c.Source);
    }

    private sealed class VisibilityProbe : Component
    {
        public int Shown, Hidden;
        protected override void OnBecameVisible() => Shown++;
        protected override void OnBecameInvisible() => Hidden++;
    }

    [Fact]
    public void Became_visible_and_invisible_fire_once_per_change_and_only_what_is_in_view_is_drawn()
    {
        using var kit = new UITestKit(withCanvas: false);
        var inside = Sprite("inside", Vector2.Zero, 1);
        var inProbe = inside.Node.AddComponent<VisibilityProbe>();
        var outside = Sprite("outside", new Vector2(0, 50), 2);
        var outProbe = outside.Node.AddComponent<VisibilityProbe>();

        kit.Host.Step(3);
        // Three frames have passed, yet Shown is 1, so the notice follows a change and does not
        // repeat each frame. A sprite that starts out of view gets no notice at all.
        Assert.Equal((1, 0), (inProbe.Shown, inProbe.Hidden));
        Assert.Equal((0, 0), (outProbe.Shown, outProbe.Hidden));
        Assert.True(inside.Visible);
        Assert.False(outside.Visible);
        Assert.Equal(new[] { 1 }, Order(kit));

        inside.Node.Position = new Vector2(10, 0);   // off the right edge (half width 3.6)
        outside.Node.Position = new Vector2(0, 6.4f + 0.01f); // its bottom edge pokes into view
        kit.Host.Step(3);
        Assert.Equal((1, 1), (inProbe.Shown, inProbe.Hidden));
        Assert.Equal((1, 0), (outProbe.Shown, outProbe.Hidden));
        // Culled: the one that left is not sent to the renderer, the one whose edge came in is.
        Assert.Equal(new[] { 2 }, Order(kit));

        // The camera moving counts too (shake included).
        Camera.Main.ShakeOffset = new Vector2(0, 1);
        kit.Host.Step();
        Camera.Main.ShakeOffset = Vector2.Zero;
        Camera.Main.Position = new Vector2(10, 0);
        kit.Host.Step(2);
        // The camera at x = 10 sees from 6.4 to 13.6, which brings the first sprite back in and
        // leaves the second, at x = 0, outside.
        Assert.Equal((2, 1), (inProbe.Shown, inProbe.Hidden));
        Assert.Equal((1, 1), (outProbe.Shown, outProbe.Hidden));

        // Hidden with its node: no notice while off; back in view, it is seen again.
        inside.Node.SetActive(false);
        kit.Host.Step();
        Assert.Equal((2, 1), (inProbe.Shown, inProbe.Hidden));
        inside.Node.SetActive(true);
        kit.Host.Step();
        // Shown rises to 3 while Hidden stays at 1. Handlers therefore cannot rely on the two
        // notices coming in pairs when a node is switched off and on.
        Assert.Equal((3, 1), (inProbe.Shown, inProbe.Hidden));
    }

    [Fact]
    public void A_visibility_handler_may_switch_its_node_off()
    {
        using var kit = new UITestKit(withCanvas: false);
        var bullets = new List<Node>();
        for (int i = 0; i < 3; i++)
        {
            var b = Sprite("bullet" + i, Vector2.Zero, (byte)(i + 1));
            b.Node.AddComponent<Despawner>();
            bullets.Add(b.Node);
        }
        // The bullets must be seen once first, since leaving view only counts as a change for
        // something that was visible.
        kit.Host.Step();
        foreach (var b in bullets) b.Position = new Vector2(0, 100);
        kit.Host.Step();
        Assert.All(bullets, b => Assert.False(b.ActiveSelf));
        kit.Host.Step();
        Assert.Empty(kit.Commands(DrawKind.Sprite));
    }

    /// <summary>
    /// Changes the scene from inside the notice itself, while other bullets may still be waiting
    /// for theirs.
    /// </summary>
    private sealed class Despawner : Component
    {
        protected override void OnBecameInvisible() => Node.SetActive(false);
    }

    [Fact]
    public void A_steady_frame_of_a_thousand_sprites_and_a_busy_canvas_allocates_nothing()
    {
        using var kit = new UITestKit();
        for (int i = 0; i < 1000; i++)
        {
            // All inside the camera's view (half size 3.6 x 6.4), so that every one is drawn.
            var sr = Sprite("s" + i, new Vector2(i % 40 * 0.15f - 3, i / 40 * 0.45f - 6), (byte)i,
                i % 3 == 0 ? SortingLayers.Game : SortingLayers.Effect, i % 7);
            sr.Node.LocalRotation = i;
        }
        var panel = UIBuild.Panel(kit.Root, "panel", new Vector2(600, 300), sprite: "panel");
        panel.Node.AddComponent<VerticalLayout>().Spacing = 4;
        UIBuild.Label(panel.Node, "title", "Level <color=yellow><size=30>12</size></color> reached", 40, box: new Vector2(500, 60));
        UIBuild.ButtonNode(panel.Node, "ok", "panel", new Vector2(200, 80), label: "OK");
        var bar = UIBuild.ImageNode(kit.Root, "bar", "bar", new Vector2(300, 30), new Vector2(0, -500));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;
        // Filling a cell builds a new string, so the zero-allocation check also requires that
        // steady frames do not refill the rows.
        var list = UIBuild.List(kit.Root, "list", new Vector2(400, 300), new Vector2(0, 500), 60,
            parent => UIBuild.Label(parent, "cell", "", 30, box: new Vector2(400, 60)).Node,
            (cell, i) => cell.GetComponent<Text>()!.Value = "Row " + i);
        list.SetCount(50);

        // The null audio device keeps books on voices each frame; this measures drawing, UI and the loop.
        kit.Host.Step(30);
        // Read only after 30 warm-up frames, so first-use costs and growing buffers are not
        // counted. The counter covers the current thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against passing on an empty frame: the thousand sprites and at least one UI item
        // must really have been drawn.
        Assert.True(kit.Frame.Count > 1000);
    }
}
