/*
 * Checks UI geometry, image drawing, pointer input and layout groups against a headless game. Each
 * test makes its own UITestKit, builds a small tree with UIBuild and compares world rects, draw
 * commands or click logs with numbers worked out by hand. Rects can be read straight after they
 * are set up, while draw commands are read after a Host.Step. The canvas is 1080 x 1920 with the
 * origin at its centre and y pointing up, whereas sprite source rects count y downwards.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Tests.Engine;

/// <summary>
/// The tests write static state such as Assets.Atlas, Button.ClickSound and UIInput.Blocked. Test
/// classes in one xUnit collection do not run in parallel, which keeps them from disturbing each
/// other.
/// </summary>
[Collection("Game")]
public class UITests
{
    // ---- rects ----

    [Theory]
    // anchor x, y, pivot x, y, pos x, y  => rect x, y, w, h (parent: 400 x 200 centred at the origin)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, -50f, -25f)]
    [InlineData(0f, 1f, 0f, 1f, 10f, -10f, -190f, 40f)]
    [InlineData(1f, 0f, 1f, 0f, 0f, 0f, 100f, -100f)]
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, 5f, -50f, 105f)]
    public void A_rect_sits_at_its_anchor_plus_position_about_its_pivot(float ax, float ay, float px, float py, float x, float y, float ex, float ey)
    {
        using var kit = new UITestKit();
        // The parent spans -200..200 by -100..100. In the second row the anchor (0, 1) is its
        // top-left corner (-200, 100), and the position moves that to (-190, 90). Pivot (0, 1)
        // puts the child's own top-left corner there, so its lower edge is at 90 - 50 = 40.
        var parent = UIBuild.Group(kit.Root, "parent", new Vector2(400, 200));
        var child = UIBuild.Group(parent.Node, "child", new Vector2(100, 50), new Vector2(x, y));
        child.Anchor = new Vector2(ax, ay);
        child.Pivot = new Vector2(px, py);
        Assert.Equal(new RectF(ex, ey, 100, 50), child.WorldRect);
        Assert.True(child.Contains(new Vector2(ex + 1, ey + 1)));
        Assert.False(child.Contains(new Vector2(ex - 1, ey + 1)));
    }

    [Fact]
    public void Stretched_rects_follow_their_parent_and_scale_and_rotation_carry_down()
    {
        using var kit = new UITestKit();
        // An inset of 20 on each side of the 1080 x 1920 canvas leaves 1040 x 1880, starting at
        // -540 + 20 and -960 + 20.
        var full = UIBuild.Fill(kit.Root, "full", inset: 20);
        Assert.Equal(new RectF(-520, -940, 1040, 1880), full.WorldRect);

        var bar = UIBuild.Group(full.Node, "bar", new Vector2(0, 100));
        // The anchors differ in x only, so the bar stretches sideways and hangs from the parent's
        // top edge at 940. The x offsets take 10 off each end, giving 1040 - 20 = 1020. In y the
        // anchors meet, so the height stays at the 100 of the size although both y offsets are 0.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.OffsetMin = new Vector2(10, 0);
        bar.OffsetMax = new Vector2(-10, 0);
        Assert.Equal(new RectF(-510, 840, 1020, 100), bar.WorldRect);

        var box = UIBuild.Group(kit.Root, "box", new Vector2(100, 100), new Vector2(200, 0));
        box.Node.LocalScale = new Vector2(2, 2);
        // The parent's scale doubles both offset and size: the centre lands at 200 + 2 * 25 = 250,
        // and the 10 x 10 rect becomes 20 x 20.
        var inner = UIBuild.Group(box.Node, "inner", new Vector2(10, 10), new Vector2(25, 0));
        Assert.Equal(new RectF(240, -10, 20, 20), inner.WorldRect);

        // A quarter turn anticlockwise swings the scaled offset (50, 0) to (0, 50) about the box's
        // centre at (200, 0). The comparison is rounded because the rotation goes through floating
        // point.
        box.Node.LocalRotation = 90f;
        var c = UIRect.GetCanvasPosition(inner.Node);
        Assert.Equal(200f, c.X, 3);
        Assert.Equal(50f, c.Y, 3);

        // The canvas node's own transform is ignored: the canvas is the screen.
        kit.Root.LocalPosition = new Vector2(300, 300);
        kit.Root.LocalScale = new Vector2(3, 3);
        Assert.Equal(new RectF(-520, -940, 1040, 1880), full.WorldRect);
    }

    [Fact]
    public void Canvas_points_of_ui_and_world_nodes_and_moving_to_a_canvas_point()
    {
        using var kit = new UITestKit();
        // AnchorAt moves the pivot together with the anchor. The rect's top-left corner is
        // therefore 50 right of and 30 below the canvas corner (-540, 960), and half of the 100 x
        // 60 size leads on to the centre.
        var corner = UIBuild.Group(kit.Root, "corner", new Vector2(100, 60), new Vector2(50, -30)).AnchorAt(new Vector2(0, 1));
        Assert.Equal(new Vector2(-540 + 50 + 50, 960 - 30 - 30), UIInput.CanvasPointOf(corner.Node));

        var plain = new Node("plain", corner.Node) { LocalPosition = new Vector2(5, 5) };
        // Without a rect a node is a point, measured from the centre of its parent's rect.
        Assert.Equal(corner.WorldRect.Center + new Vector2(5, 5), UIInput.CanvasPointOf(plain));

        // A node outside any canvas has a world position, so its canvas point comes from the main
        // camera's projection.
        var world = new Node("dragon") { Position = new Vector2(1, -2) };
        Assert.Equal(Camera.Main.WorldToCanvas(new Vector2(1, -2)), UIInput.CanvasPointOf(world));

        // The rect is anchored and pivoted at the lower right, so the setter has to convert the
        // canvas point into a position relative to that corner for the getter to return the same
        // point.
        var other = UIBuild.Group(kit.Root, "other", new Vector2(10, 10)).AnchorAt(new Vector2(1, 0));
        UIRect.SetCanvasPosition(other.Node, new Vector2(100, 200));
        Assert.Equal(new Vector2(100, 200), UIRect.GetCanvasPosition(other.Node));
    }

    // ---- images ----

    [Theory]
    // method, origin, amount => source x, y, w, h and quad position x, y, size w, h (rect 200 x 40 at the origin)
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, 0, 40, 50, 20, -100f, -20f, 100f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75, 40, 25, 20, 50f, -20f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0, 50, 100, 10, -100f, -20f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0, 40, 100, 5, -100f, 10f, 200f, 10f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1f, 0, 40, 100, 20, -100f, -20f, 200f, 40f)]
    public void A_linear_fill_cuts_source_and_quad_alike(FillMethod method, FillOrigin origin, float amount,
        int sx, int sy, int sw, int sh, float x, float y, float w, float h)
    {
        using var kit = new UITestKit();
        // The 100 x 20 source at (0, 40) is drawn at twice its size. Filling a quarter from the
        // right keeps source columns 75 to 99 and the quad from x = 50 to 100. Filling half from
        // the bottom keeps source rows 50 to 59, because source y grows downwards, but the quad's
        // lower half, from y = -20 to 0.
        var img = UIBuild.ImageNode(kit.Root, "bar", "bar", new Vector2(200, 40));
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        kit.Host.Step();

        var c = Assert.Single(kit.Commands(DrawKind.Sprite));
        Assert.Equal(new RectI(sx, sy, sw, sh), c.Source);
        Assert.Equal(DrawSpace.Canvas, c.Space);
        Assert.Equal(new Vector2(x, y), c.Position);
        Assert.Equal(new Vector2(w, h), c.Size);
        // With a zero pivot, Position is the quad's lower-left corner, which is what the expected
        // x and y stand for.
        Assert.Equal(Vector2.Zero, c.Pivot);
    }

    [Fact]
    public void Radial_and_empty_fills()
    {
        using var kit = new UITestKit();
        var img = UIBuild.ImageNode(kit.Root, "timer", "bar", new Vector2(100, 100));
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.3f;
        kit.Host.Step();
        // A radial fill leaves the quad whole and hands the amount to the renderer in the command,
        // unlike a linear fill, which cuts the quad itself.
        var c = Assert.Single(kit.Frame.Items.ToArray());
        Assert.Equal(DrawKind.RadialSprite, c.Kind);
        Assert.Equal(0.3f, c.Fill);
        Assert.Equal(new Vector2(100, 100), c.Size);

        img.FillAmount = 0f;
        kit.Host.Step();
        Assert.Equal(0, kit.Frame.Count);

        img.FillMethod = FillMethod.Horizontal;
        // NaN must draw nothing, just like 0, and must not reach the quad sizes. Amounts above 1
        // are clamped as soon as they are set.
        img.FillAmount = float.NaN;
        kit.Host.Step();
        Assert.Equal(0, kit.Frame.Count);
        img.FillAmount = 7f;
        Assert.Equal(1f, img.FillAmount);
    }

    [Fact]
    public void A_bordered_sprite_is_nine_sliced_and_a_fill_cuts_the_slices()
    {
        using var kit = new UITestKit();
        var img = UIBuild.Panel(kit.Root, "panel", new Vector2(300, 100), sprite: "panel");
        kit.Host.Step();

        // Slices come row by row from the bottom left, so index 0 is the bottom-left corner, 4 the
        // centre and 8 the top-right corner. The bottom row reads source y = 20 and the top row y
        // = 0, since source y runs downwards.
        var quads = kit.Commands(DrawKind.Sprite);
        Assert.Equal(9, quads.Count);
        // Bottom-left corner keeps its 10 pixels; the centre stretches; sources tile the 30 x 30 sprite.
        Assert.Equal(new Vector2(-150, -50), quads[0].Position);
        Assert.Equal(new Vector2(10, 10), quads[0].Size);
        Assert.Equal(new RectI(8, 20, 10, 10), quads[0].Source);
        Assert.Equal(new Vector2(280, 80), quads[4].Size);
        Assert.Equal(new RectI(18, 10, 10, 10), quads[4].Source);
        Assert.Equal(new RectI(28, 0, 10, 10), quads[8].Source);
        // The areas add up to the whole rect only if the slices, taken together, neither leave
        // gaps nor overlap.
        float area = 0;
        foreach (var q in quads) area += q.Size.X * q.Size.Y;
        Assert.Equal(300f * 100f, area, 1);

        // A bar at 50 %: the right column is gone and the middle column is cut at x = 0.
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.5f;
        kit.Host.Step();
        quads = kit.Commands(DrawKind.Sprite);
        // Two columns of three rows remain. The middle column starts at -150 + 10 = -140 and ends
        // at the cut, so quads[1], the bottom middle slice, is 140 wide.
        Assert.Equal(6, quads.Count);
        Assert.All(quads, q => Assert.True(q.Position.X + q.Size.X <= 0.001f));
        Assert.Equal(140f, quads[1].Size.X, 3);

        // Too small for its borders: the borders shrink together.
        img.FillMethod = FillMethod.None;
        // Borders of 10 + 10 do not fit into 10, so each is halved to 5. That leaves the middle
        // row and column with no extent, and slices without area are not drawn: only the four
        // corners are left.
        img.Node.GetComponent<UIRect>()!.Size = new Vector2(10, 10);
        kit.Host.Step();
        quads = kit.Commands(DrawKind.Sprite);
        Assert.Equal(4, quads.Count);
        Assert.All(quads, q => Assert.Equal(new Vector2(5, 5), q.Size));
    }

    [Fact]
    public void Image_colour_alpha_groups_aspect_and_plain_quads()
    {
        using var kit = new UITestKit();
        var group = UIBuild.Group(kit.Root, "group", new Vector2(500, 500));
        var cg = group.Node.AddComponent<CanvasGroup>();
        // The group multiplies into the image's own alpha: 200 * 0.5 = 100.
        cg.Alpha = 0.5f;
        var img = UIBuild.ImageNode(group.Node, "dragon", "dragon", new Vector2(200, 200), color: new Color(255, 0, 0, 200));
        // The dragon sprite is 64 x 32, so at a ratio of 2:1 it fills the box's width of 200 and
        // only 100 of its height. The quad is centred in the box, which puts its lower-left corner
        // at (-100, -50).
        img.PreserveAspect = true;
        var plain = UIBuild.Panel(kit.Root, "plain", new Vector2(30, 30), color: Color.Blue);
        kit.Host.Step();

        var cmds = kit.Commands(DrawKind.Sprite);
        Assert.Equal(2, cmds.Count);
        Assert.Equal(new Color(255, 0, 0, 100), cmds[0].Color);
        Assert.Equal(new Vector2(200, 100), cmds[0].Size);
        Assert.Equal(new Vector2(-100, -50), cmds[0].Position);
        // A panel made without a sprite is a plain colour quad, marked by an empty source rect.
        Assert.Equal(default, cmds[1].Source);
        Assert.Equal(Color.Blue, cmds[1].Color);

        // Tweens drive a group through its colour.
        ((IColorTarget)cg).Color = Color.White.WithAlpha(0f);
        // At alpha 0 the group's image gives no command at all, so the plain panel outside the
        // group is the only quad left.
        kit.Host.Step();
        Assert.Single(kit.Commands(DrawKind.Sprite));
        Assert.Same(plain, plain.Node.GetComponent<Image>());
    }

    [Fact]
    public void A_world_canvas_draws_in_world_units_sorted_with_sprites_and_takes_no_touches()
    {
        using var kit = new UITestKit();
        var enemy = new Node("enemy") { LocalPosition = new Vector2(1, 2) };
        var body = enemy.AddComponent<SpriteRenderer>();
        body.SpriteName = "white";
        body.SortingLayer = SortingLayers.Game;
        // The bar's centre is at (1, 2) + (0, 0.5) = (1, 2.5) in the world. The rect of 100 x 10
        // measures 1 x 0.1 world units, so its lower-left corner is at (0.5, 2.45), and the half
        // fill is 0.5 wide.
        var barNode = new Node("hp", enemy) { LocalPosition = new Vector2(0, 0.5f) };
        var canvas = barNode.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.SortingLayer = SortingLayers.Game;
        canvas.SortOrder = 1;
        barNode.AddComponent<UIRect>().Size = new Vector2(100, 10);
        var fill = UIBuild.ImageNode(barNode, "fill", "bar", Vector2.Zero);
        fill.Node.GetComponent<UIRect>()!.StretchToParent();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
        UIBuild.Panel(kit.Root, "hud", new Vector2(50, 50), color: new Color(9, 9, 9));
        kit.Host.Step();

        // Order within the shared Game layer decides: the sprite at order 0 comes first, then the
        // world canvas at 1. The screen canvas follows after the world.
        var cmds = kit.Frame.Items.ToArray();
        Assert.Equal(3, cmds.Length);
        Assert.Equal(body.Sprite!.Source, cmds[0].Source);
        Assert.Equal(DrawSpace.World, cmds[1].Space);
        Assert.Equal(new RectI(0, 40, 50, 20), cmds[1].Source);
        Assert.Equal(0.5f, cmds[1].Position.X, 4);
        Assert.Equal(2.45f, cmds[1].Position.Y, 4);
        Assert.Equal(0.5f, cmds[1].Size.X, 4);
        Assert.Equal(0.1f, cmds[1].Size.Y, 4);
        Assert.Equal(DrawSpace.Canvas, cmds[2].Space);

        // The raycast skips world canvases, even though the bar's canvas point can still be worked
        // out. That point is the centre of the full rect, not of the filled half.
        Assert.Null(UIInput.RaycastAt(UIInput.CanvasPointOf(fill.Node)));
        Assert.Equal(Camera.Main.WorldToCanvas(new Vector2(1f, 2.5f)), UIInput.CanvasPointOf(fill.Node));

        // Under a sprite of a higher order it is covered.
        body.OrderInLayer = 5;
        kit.Host.Step();
        Assert.Equal(DrawSpace.World, kit.Frame.Items[0].Space);
        Assert.Equal(new RectI(0, 40, 50, 20), kit.Frame.Items[0].Source);
    }

    // ---- input ----

    private static (Button button, List<string> log) Btn(Node parent, string name, Vector2 pos, Vector2 size, List<string>? log = null)
    {
        // A log passed in is shared, so clicks on several buttons land in one list in the order
        // they happen. Without one, the button gets a new list, which is returned for the asserts.
        log ??= new List<string>();
        var l = log;
        var b = UIBuild.ButtonNode(parent, name, "panel", size, pos, onClick: () => l.Add(name));
        return (b, log);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_button()
    {
        using var kit = new UITestKit();
        var (a, log) = Btn(kit.Root, "A", new Vector2(-200, 0), new Vector2(100, 100));
        Btn(kit.Root, "B", new Vector2(200, 0), new Vector2(100, 100), log);
        int sounds = 0;
        Action sound = () => sounds++;
        // ClickSound is a static event shared by all buttons, so the handler is removed again at
        // the end and does not count clicks of other tests.
        Button.ClickSound += sound;

        kit.Host.Tap(a.Node);
        Assert.Equal(new[] { "A" }, log);
        Assert.Equal(1, sounds);

        // First the press starts on A and ends on B, then it starts on B and ends on the empty
        // canvas between them. Neither may click: the release has to be over the button that took
        // the press.
        kit.Host.PointerDown(new Vector2(-200, 0));
        kit.Host.PointerMove(new Vector2(200, 0));
        kit.Host.PointerUp();
        kit.Host.PointerDown(new Vector2(200, 0));
        kit.Host.PointerMove(new Vector2(0, 0));
        kit.Host.PointerUp();
        Assert.Equal(new[] { "A" }, log);

        // Leaving and coming back before the release still clicks.
        kit.Host.PointerDown(new Vector2(-200, 0));
        kit.Host.PointerMove(new Vector2(0, 0));
        kit.Host.PointerMove(new Vector2(-190, 10));
        kit.Host.PointerUp();
        Assert.Equal(new[] { "A", "A" }, log);
        Assert.Equal(2, sounds);

        // Code clicks play the sound too, unless the button opts out.
        a.PlayClickSound = false;
        // Click reports whether the button acted. It returns true here while the sound count stays
        // at 2.
        Assert.True(a.Click());
        Assert.Equal(2, sounds);
        Button.ClickSound -= sound;
    }

    [Fact]
    public void The_topmost_element_takes_the_touch()
    {
        using var kit = new UITestKit();
        var log = new List<string>();
        // The first button spans x = -100..100 and the second x = 0..100 above it, because later
        // siblings are drawn on top. A tap at 60 therefore hits the second and one at -80 only the
        // first.
        Btn(kit.Root, "under", Vector2.Zero, new Vector2(200, 200), log);
        Btn(kit.Root, "over", new Vector2(50, 0), new Vector2(100, 100), log);
        var top = UIBuild.Canvas("Top", sortOrder: 5);
        Btn(top.Node, "dialog", new Vector2(0, 300), new Vector2(100, 100), log);
        // An earlier-drawn canvas's button under the higher canvas's panel loses.
        UIBuild.Panel(top.Node, "sheet", new Vector2(100, 100), new Vector2(-300, 0));
        Btn(kit.Root, "hidden", new Vector2(-300, 0), new Vector2(100, 100), log);

        kit.Host.TapAt(new Vector2(60, 0));
        kit.Host.TapAt(new Vector2(-80, 0));
        kit.Host.TapAt(new Vector2(0, 300));
        // The sheet has no click handler but still takes the touch, so nothing is logged for the
        // button beneath it. The canvas with the higher sort order wins although that button was
        // added later.
        kit.Host.TapAt(new Vector2(-300, 0));
        Assert.Equal(new[] { "over", "under", "dialog" }, log);

        // An icon inside a button passes its touch up to the button.
        var icon = UIBuild.ImageNode(kit.Host.FindOrFail("Canvas/under"), "icon", "white", new Vector2(20, 20), new Vector2(-80, 50));
        kit.Host.TapAt(UIInput.CanvasPointOf(icon.Node));
        Assert.Equal("under", log[^1]);
        // The raycast itself returns the icon, the topmost element. Only the delivery of the click
        // climbs to the parent that handles it.
        Assert.Equal(icon.Node, UIInput.RaycastAt(UIInput.CanvasPointOf(icon.Node)));
    }

    [Fact]
    public void Non_interactable_buttons_groups_and_blocked_input()
    {
        using var kit = new UITestKit();
        var (a, log) = Btn(kit.Root, "A", Vector2.Zero, new Vector2(100, 100));
        a.Interactable = false;
        kit.Host.Step();
        Assert.Equal(a.DisabledTint, kit.Commands(DrawKind.Sprite)[0].Color);
        // With a disabled picture the image shows that one, untinted, and its own again once the button can act.
        var image = a.Node.GetComponent<Image>()!;
        a.DisabledSpriteName = "bar";
        kit.Host.Step();
        Assert.Equal((kit.Atlas.Get("bar")!.Source, Color.White), (kit.Commands(DrawKind.Sprite)[0].Source, kit.Commands(DrawKind.Sprite)[0].Color));
        Assert.Equal("bar", image.ShownSprite?.Name);
        // The picture changes back at once: ShownSprite is read here without a step in between.
        a.Interactable = true;
        Assert.Equal("panel", image.ShownSprite?.Name);
        a.Interactable = false;
        // A disabled button does not shrink or click, but it still covers what lies behind it, so
        // the pointer counts as being over the UI.
        kit.Host.PointerDown(Vector2.Zero);
        Assert.Equal(Vector2.One, a.Node.LocalScale);
        Assert.True(UIInput.PointerOverUI);
        kit.Host.PointerUp();
        Assert.False(a.Click());
        Assert.Empty(log);

        a.Interactable = true;
        // The button itself is interactable again; the group on its node is enough to hold the
        // click back.
        var g = a.Node.AddComponent<CanvasGroup>();
        g.Interactable = false;
        kit.Host.TapAt(Vector2.Zero);
        Assert.Empty(log);

        // A group that lets touches through uncovers the button below it.
        g.Interactable = true;
        var (cover, _) = Btn(kit.Root, "cover", Vector2.Zero, new Vector2(100, 100), log);
        var cg = cover.Node.AddComponent<CanvasGroup>();
        // A new group blocks raycasts by default, so the first tap stops at the cover. With
        // blocking off, the second passes through to A.
        kit.Host.TapAt(Vector2.Zero);
        cg.BlocksRaycasts = false;
        kit.Host.TapAt(Vector2.Zero);
        Assert.Equal(new[] { "cover", "A" }, log);

        kit.Host.PointerMove(new Vector2(400, 400));
        Assert.False(UIInput.PointerOverUI);
        // While Blocked is above zero the pointer counts as over the UI, even at (400, 400) where
        // no element lies. It is a static counter, so the test sets it back to 0 when done.
        UIInput.Blocked++;
        kit.Host.Step();
        Assert.True(UIInput.PointerOverUI);
        kit.Host.TapAt(Vector2.Zero);
        Assert.Equal("A", log[^1]);
        UIInput.Blocked = 0;
    }

    [Fact]
    public void A_resting_pointer_is_over_the_UI_as_the_UI_stands_when_asked()
    {
        using var kit = new UITestKit();
        var (a, _) = Btn(kit.Root, "A", Vector2.Zero, new Vector2(100, 100));
        kit.Host.PointerMove(Vector2.Zero);
        kit.Host.Step(3);
        Assert.True(UIInput.PointerOverUI);
        // The button goes away under a pointer that does not move: the next frame knows.
        a.Node.SetActive(false);
        kit.Host.Step();
        Assert.False(UIInput.PointerOverUI);
        a.Node.SetActive(true);
        kit.Host.Step();
        Assert.True(UIInput.PointerOverUI);
        // A move is answered from the new position without a further step, whereas a change in the
        // tree was read after one.
        kit.Host.PointerMove(new Vector2(300, 300));
        Assert.False(UIInput.PointerOverUI);
    }

    [Fact]
    public void A_pressed_button_shrinks_until_released_and_survives_a_throwing_handler()
    {
        using var kit = new UITestKit();
        var (a, _) = Btn(kit.Root, "A", Vector2.Zero, new Vector2(100, 100));
        // A scale other than 1 shows that the press multiplies the button's own scale, 2 * 0.95 =
        // 1.9, and that the release restores 2 rather than 1.
        a.Node.LocalScale = new Vector2(2, 2);
        a.OnClick += () => throw new InvalidOperationException("boom");
        int later = 0;
        a.OnClick += () => later++;

        kit.Host.PointerDown(Vector2.Zero);
        Assert.True(a.IsPressed);
        Assert.Equal(new Vector2(1.9f, 1.9f), a.Node.LocalScale);
        kit.Host.PointerUp();
        Assert.Equal(new Vector2(2, 2), a.Node.LocalScale);
        // The exception ends up in the log and does not escape PointerUp, so the release still
        // completes.
        Assert.True(Log.Contains("boom"));

        // Switched off mid-press, the button still gets its size back.
        kit.Host.PointerDown(Vector2.Zero);
        a.Node.SetActive(false);
        Assert.Equal(new Vector2(2, 2), a.Node.LocalScale);
        kit.Host.PointerUp();
    }

    /// <summary>
    /// Records pointer events in the order they arrive. Implementing the handler interfaces is what
    /// makes its node a raycast target, without an image or a button.
    /// </summary>
    private sealed class Catcher : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down " + e.PressNode?.Name);
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
    }

    [Fact]
    public void A_component_taking_pointer_events_makes_a_bare_rect_touchable()
    {
        using var kit = new UITestKit();
        var area = UIBuild.Fill(kit.Root, "anywhere");
        var catcher = area.Node.AddComponent<Catcher>();
        kit.Host.TapAt(new Vector2(300, -700));
        Assert.Equal(new[] { "down anywhere", "up", "click" }, catcher.Calls);
        Assert.True(UIInput.RaycastAt(new Vector2(-500, 900)) == area.Node);

        // Only an enabled handler counts, so the bare rect stops taking touches and the raycast
        // finds nothing.
        catcher.Enabled = false;
        Assert.Null(UIInput.RaycastAt(new Vector2(-500, 900)));
    }

    // ---- layout ----

    [Fact]
    public void Layout_groups_place_their_children_and_can_fit_them()
    {
        using var kit = new UITestKit();
        var col = UIBuild.Group(kit.Root, "col", new Vector2(300, 0));
        var v = col.Node.AddComponent<VerticalLayout>();
        v.Spacing = 10;
        v.Padding = new Padding(5, 5, 20, 20);
        // Fitting changes the height only: 50 + 30 + 20 for the active children, 2 * 10 spacing
        // and 20 + 20 padding make 160, while the width stays 300. The column then reaches up to y
        // = 80, and the first child starts below the padding at 60.
        v.FitContent = true;
        var a = UIBuild.Group(col.Node, "a", new Vector2(100, 50));
        var b = UIBuild.Group(col.Node, "b", new Vector2(200, 30));
        var skipped = UIBuild.Group(col.Node, "skipped", new Vector2(200, 500));
        skipped.Node.SetActive(false);
        var c = UIBuild.Group(col.Node, "c", new Vector2(50, 20));
        // An odd pivot and anchor must not shift a child, because the layout places its rect as a
        // whole: c is centred like the others.
        c.Pivot = new Vector2(0, 0);
        c.Anchor = new Vector2(1, 1);

        // No step comes before these reads, so asking for a rect has to bring the layout up to
        // date first.
        Assert.Equal(new RectF(-50, 10, 100, 50), a.WorldRect);
        Assert.Equal(new RectF(-100, -30, 200, 30), b.WorldRect);
        Assert.Equal(new RectF(-25, -60, 50, 20), c.WorldRect);
        Assert.Equal(new Vector2(300, 50 + 30 + 20 + 20 + 40), col.Size);

        var row = UIBuild.Group(kit.Root, "row", new Vector2(400, 100));
        var h = row.Node.AddComponent<HorizontalLayout>();
        h.ChildAlignment = Alignment.LowerRight;
        h.Spacing = 10;
        var x = UIBuild.Group(row.Node, "x", new Vector2(50, 50));
        var y = UIBuild.Group(row.Node, "y", new Vector2(100, 20));
        // The children and the gap take 50 + 10 + 100 = 160, which ends at the row's right edge of
        // 200 and so starts at 40. Both stand on the bottom edge at -50.
        Assert.Equal(new RectF(40, -50, 50, 50), x.WorldRect);
        Assert.Equal(new RectF(100, -50, 100, 20), y.WorldRect);

        var grid = UIBuild.Group(kit.Root, "grid", new Vector2(330, 0));
        var gl = grid.Node.AddComponent<GridLayout>();
        gl.CellSize = new Vector2(100, 80);
        gl.Spacing = new Vector2(10, 10);
        gl.ChildAlignment = Alignment.UpperLeft;
        gl.FitContent = true;
        var cells = new List<UIRect>();
        // Three cells and two gaps need 320 of the 330 width and a fourth would not fit, so seven
        // cells make three rows, 260 high. The last one stands alone at the left of the third row,
        // at 130 - 2 * 90 - 80 = -130. Cell size replaces the children's own size of 1 x 1.
        for (int i = 0; i < 7; i++) cells.Add(UIBuild.Group(grid.Node, "g" + i, Vector2.One));
        kit.Host.Step();
        Assert.Equal(new Vector2(330, 3 * 80 + 2 * 10), grid.Size);
        Assert.Equal(new RectF(-165, 50, 100, 80), cells[0].WorldRect);
        Assert.Equal(new RectF(55, 50, 100, 80), cells[2].WorldRect);
        Assert.Equal(new RectF(-165, -130, 100, 80), cells[6].WorldRect);
    }
}
