using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;

namespace Emberwing.Game.Screens.Kit;

/// <summary>
/// The widgets every dialog and screen is built from, so that a layout file reads as a short description of
/// its layout. Colours come from <see cref="Palette"/>, sprites from <see cref="Skin"/>.
/// </summary>
public static class UiKit
{
    public const float TitleSize = 64f;
    public const float BodySize = 44f;
    public const float SmallSize = 34f;

    /// <summary>A full-screen root for a template.</summary>
    public static Node Screen(Node? parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<UIRect>().StretchToParent();
        return node;
    }

    /// <summary>The root of a tip: a strip across the screen, above every dialog.</summary>
    public static Node TipRoot(Node? parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<UIRect>().Size = new Vector2(1080, 300);
        return node;
    }

    /// <summary>An image of an atlas sprite; a plain rectangle in a fitting colour while the sprite is missing.</summary>
    public static Image Img(Node parent, string name, string sprite, Vector2 size, Vector2 pos = default, Color? tint = null)
    {
        var has = Assets.Sprite(sprite) != null;
        var img = UIBuild.ImageNode(parent, name, has ? sprite : null, size, pos, has ? tint ?? Color.White : Skin.Fallback(sprite));
        if (!has && tint is { } t) img.Color = Skin.Fallback(sprite).Multiply(t);
        return img;
    }

    /// <summary>An icon that keeps its shape inside the box.</summary>
    public static Image Icon(Node parent, string name, string sprite, float size, Vector2 pos = default)
    {
        var img = Img(parent, name, sprite, new Vector2(size, size), pos);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A text with a soft outline so it reads on any background.</summary>
    public static Text Label(Node parent, string name, string text, float size, Vector2 pos, Vector2 box,
        Color? color = null, Alignment align = Alignment.MiddleCenter, bool outline = false)
    {
        var t = UIBuild.Label(parent, name, text, size, pos, color ?? Palette.Ink, align, box);
        t.BestFit = true;
        t.MinFontSize = MathF.Min(size, 22f);
        if (outline) { t.Outline = Palette.Outline; t.OutlineWidth = 3f; }
        return t;
    }

    /// <summary>A text looked up by key.</summary>
    public static Text Localized(Node parent, string name, string key, float size, Vector2 pos, Vector2 box,
        Color? color = null, Alignment align = Alignment.MiddleCenter, bool outline = false) =>
        Label(parent, name, LocalizedUtil.t(key), size, pos, box, color, align, outline);

    /// <summary>A rounded button with a white outlined label (or none); grey while it cannot act.</summary>
    public static Button Button(Node parent, string name, string sprite, Vector2 size, Vector2 pos, string? text = null, float fontSize = BodySize + 6)
    {
        var img = Img(parent, name, sprite, size, pos);
        var b = img.Node.AddComponent<Button>();
        b.DisabledSpriteName = Skin.ButtonGray;
        if (text != null) Label(img.Node, "Label", text, fontSize, new Vector2(0, 4), size - new Vector2(36, 20), Color.White, outline: true);
        return b;
    }

    /// <summary>A one-line text field in a frame, with its placeholder; a password field shows stars.</summary>
    public static InputField Field(Node parent, string name, string placeholder, Vector2 pos, bool password = false, float width = 760f)
    {
        var frame = Img(parent, name, Skin.Frame, new Vector2(width, 110), pos);
        var field = frame.Node.AddComponent<InputField>();
        field.Password = password;
        field.TextComponent = Label(frame.Node, "Text", "", BodySize, Vector2.Zero, new Vector2(width - 60, 90), Palette.Ink, Alignment.MiddleLeft);
        field.Placeholder = Label(frame.Node, "Placeholder", placeholder, BodySize - 6, Vector2.Zero, new Vector2(width - 60, 90), Palette.InkSoft, Alignment.MiddleLeft);
        return field;
    }

    /// <summary>A round icon button (settings, shop, features) with an optional caption under it.</summary>
    public static Button IconButton(Node parent, string name, string icon, float size, Vector2 pos, string? caption = null)
    {
        var back = Img(parent, name, Skin.Circle, new Vector2(size, size), pos, Palette.Glass);
        var b = back.Node.AddComponent<Button>();
        Icon(back.Node, "Icon", icon, size * 0.72f);
        if (caption != null)
            Label(back.Node, "Caption", caption, SmallSize - 4f, new Vector2(0, -size * 0.5f - 6f), new Vector2(size + 50, 44), Color.White, outline: true);
        return b;
    }

    /// <summary>A hidden red dot at a button's upper right.</summary>
    public static Node RedPoint(Node parent, float size = 40f, Vector2? pos = null)
    {
        var r = parent.GetComponent<UIRect>()?.Size ?? new Vector2(100, 100);
        var dot = Img(parent, "RedPoint", Skin.RedPoint, new Vector2(size, size), pos ?? new Vector2(r.X * 0.36f, r.Y * 0.36f));
        dot.RaycastTarget = false;
        dot.PreserveAspect = true;
        dot.Node.SetActive(false);
        return dot.Node;
    }

    /// <summary>
    /// A cream dialog panel with its title and a close button (which closes the top dialog, also on Esc).
    /// Panel and shadow sit in a "Window" node, the one to animate.
    /// </summary>
    public static Image DialogPanel(Node root, Vector2 size, string title, bool closeButton = true, Vector2 pos = default)
    {
        var window = UIBuild.Group(root, "Window", size, pos).Node;
        Img(window, "PanelShadow", Skin.Shadow, size + new Vector2(60, 60), new Vector2(0, -14), Palette.Shadow).RaycastTarget = false;
        var panel = Img(window, "Panel", Skin.Panel, size);
        var ribbon = Img(panel.Node, "TitleBar", Skin.ButtonOrange, new Vector2(size.X * 0.66f, 120), new Vector2(0, size.Y * 0.5f - 6));
        ribbon.RaycastTarget = false;
        Label(ribbon.Node, "Title", title, TitleSize, new Vector2(0, 6), new Vector2(size.X * 0.6f, 90), Color.White, outline: true);
        if (closeButton)
        {
            var close = Button(panel.Node, "Close", Skin.ButtonRed, new Vector2(100, 100), new Vector2(size.X * 0.5f - 36, size.Y * 0.5f - 36));
            Icon(close.Node, "Icon", Skin.IconClose, 56, new Vector2(0, 4));
            close.Node.AddComponent<MenuBackBtn>();
        }
        return panel;
    }

    /// <summary>Pops the dialog's window in every time it is shown.</summary>
    public static void PopIn(Node root, Image panel) =>
        root.AddComponent<TweenOnUIShow>().Add(panel.Node.Parent ?? panel.Node, ShowEffect.Pop, 0.28f, amount: 0.7f);

    /// <summary>A progress bar: its fill image is returned (horizontal fill from the left).</summary>
    public static Image Bar(Node parent, string name, Vector2 size, Vector2 pos)
    {
        var bg = Img(parent, name, Skin.BarBg, size, pos);
        bg.RaycastTarget = false;
        var fill = Img(bg.Node, "Fill", Skin.BarFill, size - new Vector2(8, 8));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>An icon with a number beside it, on a dark rounded pill (the currency counters).</summary>
    public static Text Counter(Node parent, string name, string icon, Vector2 size, Vector2 pos, out Node pill)
    {
        var back = Img(parent, name, Skin.PanelDark, size, pos);
        pill = back.Node;
        Icon(back.Node, "Icon", icon, size.Y * 1.05f, new Vector2(-size.X * 0.5f + size.Y * 0.45f, 0));
        return Label(back.Node, "Value", "0", BodySize, new Vector2(size.Y * 0.25f, 0), new Vector2(size.X - size.Y * 1.3f, size.Y - 12), Color.White, outline: true);
    }

    /// <summary>Turns a node steadily on real time, without the pulse (the wait indicator's icon).</summary>
    public static Spin Spinner(Node node, float degreesPerSecond = -180f)
    {
        var spin = node.AddComponent<Spin>();
        spin.degreesPerSecond = degreesPerSecond;
        spin.pulse = 0f;
        spin.unscaledTime = true;
        return spin;
    }

    /// <summary>A plain colour rectangle: the atlas's white square, tinted.</summary>
    public static Image Plain(Image image)
    {
        image.SpriteName = SpriteNames.UiWhite;
        return image;
    }

    /// <summary>Stretches a node's rect over its parent.</summary>
    public static Node Fill(Node node)
    {
        node.GetOrAddComponent<UIRect>().StretchToParent();
        return node;
    }

    /// <summary>Gives a text the warm outline of gold titles.</summary>
    public static Text Outlined(Text t, float width = 3f)
    {
        t.Outline = Palette.Cocoa;
        t.OutlineWidth = width;
        return t;
    }

    /// <summary>A gold text with the warm outline: titles and big reward figures ("x5").</summary>
    public static Text GoldText(Node parent, string name, string text, float size, Vector2 pos, Vector2? box = null, float outline = 3f) =>
        Outlined(UIBuild.Label(parent, name, text, size, pos, Palette.Gold, Alignment.MiddleCenter, box), outline);

    /// <summary>A dark plate with white text, so a caption reads on a cream panel.</summary>
    public static Text Plate(Node parent, string name, string text, Vector2 pos, Vector2 size, float fontSize)
    {
        var plate = UIBuild.Panel(parent, name + "Plate", size, pos, Skin.PanelDark);
        plate.RaycastTarget = false;
        var label = UIBuild.Label(plate.Node, name, text, fontSize, Vector2.Zero, Color.White, Alignment.MiddleCenter, size - new Vector2(40, 10));
        label.BestFit = true;
        label.Outline = Palette.Cocoa;
        return label;
    }

    /// <summary>A slowly turning glow behind a shown dragon or reward (turning on real time, so also while paused).</summary>
    public static void Halo(Node parent, Vector2 pos, float size)
    {
        var glow = UIBuild.ImageNode(parent, "Halo", SpriteNames.FxRing, new Vector2(size, size), pos, Palette.Halo);
        glow.RaycastTarget = false;
        var spin = glow.Node.AddComponent<Spin>();
        spin.degreesPerSecond = 18f;
        spin.unscaledTime = true;
    }

    /// <summary>The video mark at a button's left, with the caption moved into the rest of the button; the two stay side by side, centred.</summary>
    public static void VideoMark(Node button, float iconSize, float iconX, Vector2 labelSize, float labelX)
    {
        var video = UIBuild.ImageNode(button, "Video", Skin.IconVideo, new Vector2(iconSize, iconSize), new Vector2(iconX, 4));
        video.PreserveAspect = true;
        video.RaycastTarget = false;
        if (button.Find("Label") is not { } labelNode || labelNode.GetComponent<UIRect>() is not { } label) return;
        label.Size = labelSize;
        labelNode.LocalPosition = new Vector2(labelX, 0);
        if (labelNode.GetComponent<Text>() is not { } text) return;
        text.Alignment = Alignment.MiddleLeft;
        var fit = button.AddComponent<IconCaption>();
        fit.icon = video.Node;
        fit.label = text;
        fit.iconSize = iconSize;
        fit.maxWidth = labelSize.X;
    }

    /// <summary>A button with an icon at its left and a caption beside it; the caption is returned.</summary>
    public static Text CaptionButton(Node parent, string name, string sprite, Vector2 size, Vector2 pos, string icon, string caption, Action onClick, float fontSize = BodySize + 4)
    {
        var button = Button(parent, name, sprite, size, pos);
        button.OnClick += onClick;
        float iconSize = MathF.Min(size.Y * 0.62f, 84f);
        float iconX = -size.X * 0.5f + iconSize * 0.5f + 26f;
        var mark = Icon(button.Node, "Icon", icon, iconSize, new Vector2(iconX, 4));
        float textLeft = iconX + iconSize * 0.5f + 6f;
        float textWidth = size.X * 0.5f - 22f - textLeft;
        var text = Label(button.Node, "Label", caption, fontSize, new Vector2(textLeft + textWidth * 0.5f, 4), new Vector2(textWidth, size.Y - 24), Color.White, Alignment.MiddleLeft, outline: true);
        var fit = button.Node.AddComponent<IconCaption>();
        fit.icon = mark.Node;
        fit.label = text;
        fit.iconSize = iconSize;
        fit.maxWidth = textWidth;
        return text;
    }

    /// <summary>A pointing hand at <paramref name="offset"/> from its parent's centre, bobbing towards it; hidden.</summary>
    public static Node Hand(Node parent, Vector2 offset)
    {
        var hand = Icon(parent, "Hand", Skin.IconHand, 110, offset);
        var bob = hand.Node.AddComponent<HandBob>();
        bob.Direction = offset.LengthSquared() > 0 ? -Vector2.Normalize(offset) : new Vector2(0, -1);
        // The glove points up; it turns to point from where it stands at its parent.
        hand.Node.LocalRotation = MathF.Atan2(bob.Direction.Y, bob.Direction.X) * 180f / MathF.PI - 90f;
        hand.Node.SetActive(false);
        return hand.Node;
    }

    /// <summary>A line of the dialog's description with a tick before it.</summary>
    public static Text TickLine(Node parent, string name, string text, Vector2 pos, float width)
    {
        var row = UIBuild.Group(parent, name, new Vector2(width, 64), pos).Node;
        var tick = Img(row, "Tick", Skin.Circle, new Vector2(48, 48), new Vector2(-width * 0.5f + 24, 0), Palette.Green);
        tick.RaycastTarget = false;
        Icon(tick.Node, "Icon", Skin.IconCheck, 34);
        return Label(row, "Text", text, SmallSize + 2, new Vector2(34, 0), new Vector2(width - 68, 60), Palette.Ink, Alignment.MiddleLeft);
    }

    /// <summary>A dark plate with a caption on the left and a value on the right; the value is returned.</summary>
    public static Text ValuePlate(Node parent, string name, string caption, Vector2 pos, Vector2 size, Color valueColor)
    {
        var plate = Img(parent, name, Skin.PanelDark, size, pos);
        plate.RaycastTarget = false;
        Label(plate.Node, "Caption", caption, BodySize - 4, new Vector2(-size.X * 0.22f, 0), new Vector2(size.X * 0.5f, size.Y - 16), Color.White, Alignment.MiddleLeft);
        return Label(plate.Node, "Value", "--:--", BodySize + 6, new Vector2(size.X * 0.25f, 0), new Vector2(size.X * 0.44f, size.Y - 12), valueColor, Alignment.MiddleRight, outline: true);
    }
}
