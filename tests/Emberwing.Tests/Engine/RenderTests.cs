using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class RenderTests
{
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
        Assert.Equal(new[] { 4, 2, 3, 1, 5, 7, 99, 6 }, Order(kit));

        // Changing layer or order takes effect on the next frame.
        group.GetChild(0).GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.UpUI;
        kit.Host.Step();
        Assert.Equal(new[] { 4, 2, 1, 5, 7, 99, 6, 3 }, Order(kit));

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
        var nested = dialog.Node.AddComponent<Canvas>();
        nested.SortOrder = 20;
        UIBuild.Panel(dialog.Node, "d", new Vector2(10, 10), color: new Color(40, 0, 0));
        UIBuild.Panel(kit.Root, "base2", new Vector2(10, 10), color: new Color(11, 0, 0));

        kit.Host.Step();
        Assert.Equal(new[] { 10, 11, 30, 40 }, Order(kit));

        nested.SortOrder = 5;
        kit.Host.Step();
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
        Assert.Equal(new Vector2(0.64f * 2, 0.32f), c.Size);
        Assert.True(c.FlipX);
        Assert.False(c.FlipY);
        Assert.Equal(0.75f, c.Pivot.X, 5);
        Assert.Equal(new Vector2(1, 2), kit.Frame.CameraPosition);
        Assert.Equal(5f, kit.Frame.CameraHalfHeight);

        // A size override replaces the sprite's size and still follows the scale.
        sr.Size = new Vector2(3, 1);
        kit.Host.Step();
        Assert.Equal(new Vector2(6, 1), Assert.Single(kit.Commands(DrawKind.Sprite)).Size);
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
        Assert.Equal((2, 1), (inProbe.Shown, inProbe.Hidden));
        Assert.Equal((1, 1), (outProbe.Shown, outProbe.Hidden));

        // Hidden with its node: no notice while off; back in view, it is seen again.
        inside.Node.SetActive(false);
        kit.Host.Step();
        Assert.Equal((2, 1), (inProbe.Shown, inProbe.Hidden));
        inside.Node.SetActive(true);
        kit.Host.Step();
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
        kit.Host.Step();
        foreach (var b in bullets) b.Position = new Vector2(0, 100);
        kit.Host.Step();
        Assert.All(bullets, b => Assert.False(b.ActiveSelf));
        kit.Host.Step();
        Assert.Empty(kit.Commands(DrawKind.Sprite));
    }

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
        var list = UIBuild.List(kit.Root, "list", new Vector2(400, 300), new Vector2(0, 500), 60,
            parent => UIBuild.Label(parent, "cell", "", 30, box: new Vector2(400, 60)).Node,
            (cell, i) => cell.GetComponent<Text>()!.Value = "Row " + i);
        list.SetCount(50);

        // The null audio device keeps books on voices each frame; this measures drawing, UI and the loop.
        kit.Host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(kit.Frame.Count > 1000);
    }
}
