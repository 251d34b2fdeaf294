using System.Numerics;

namespace Emberwing.Engine.UI;

/// <summary>
/// Short-hands for building UI in code. Positions are LocalPosition from the centre of the parent's rect
/// (the default anchor); sizes in canvas units. Each returns the component it made; <c>.Node</c> is the node.
/// </summary>
public static class UIBuild
{
    /// <summary>A root screen canvas node.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Node? parent = null)
    {
        var node = new Node(name, parent);
        var c = node.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty node with a rect (a container).</summary>
    public static UIRect Group(Node parent, string name, Vector2 size, Vector2 pos = default)
    {
        var node = new Node(name, parent) { LocalPosition = pos };
        var r = node.AddComponent<UIRect>();
        r.Size = size;
        return r;
    }

    /// <summary>A container that fills its parent, inset on every side.</summary>
    public static UIRect Fill(Node parent, string name, float inset = 0f)
    {
        var node = new Node(name, parent);
        return node.AddComponent<UIRect>().StretchToParent(inset);
    }

    /// <summary>An image; with no size it takes the sprite's own size.</summary>
    public static Image ImageNode(Node parent, string name, string? sprite, Vector2? size = null, Vector2 pos = default, Color? color = null)
    {
        var node = new Node(name, parent) { LocalPosition = pos };
        var rect = node.AddComponent<UIRect>();
        var img = node.AddComponent<Image>();
        if (sprite != null) img.SpriteName = sprite;
        if (color is { } c) img.Color = c;
        if (size is { } s) rect.Size = s;
        else img.SetNativeSize();
        return img;
    }

    /// <summary>A panel: an image of a given size (nine-sliced when its sprite has borders), or a plain colour without a sprite.</summary>
    public static Image Panel(Node parent, string name, Vector2 size, Vector2 pos = default, string? sprite = null, Color? color = null) =>
        ImageNode(parent, name, sprite, size, pos, color);

    /// <summary>A full-rect backdrop in a colour that takes every touch (under dialogs).</summary>
    public static Image Backdrop(Node parent, string name, Color color)
    {
        var node = new Node(name, parent);
        node.AddComponent<UIRect>().StretchToParent();
        var img = node.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A text; with no box it is unbounded (no wrapping) and aligned about its position.</summary>
    public static Text Label(Node parent, string name, string text, float fontSize, Vector2 pos = default,
        Color? color = null, Alignment align = Alignment.MiddleCenter, Vector2? box = null)
    {
        var node = new Node(name, parent) { LocalPosition = pos };
        var rect = node.AddComponent<UIRect>();
        rect.Size = box ?? Vector2.Zero;
        var t = node.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>A button: an image (or plain colour) with an optional centred label named "Label".</summary>
    public static Button ButtonNode(Node parent, string name, string? sprite, Vector2 size, Vector2 pos = default,
        string? label = null, Action? onClick = null, float fontSize = 40f, Color? labelColor = null)
    {
        var img = ImageNode(parent, name, sprite, size, pos);
        var b = img.Node.AddComponent<Button>();
        if (label != null)
        {
            var t = Label(img.Node, "Label", label, fontSize, Vector2.Zero, labelColor, Alignment.MiddleCenter, size);
            t.BestFit = true;
        }
        if (onClick != null) b.OnClick += onClick;
        return b;
    }

    /// <summary>A recycling list filling a rect.</summary>
    public static ListView List(Node parent, string name, Vector2 size, Vector2 pos, float cellSize,
        Func<Node, Node> cellFactory, Action<Node, int> binder, ScrollAxis axis = ScrollAxis.Vertical)
    {
        var node = new Node(name, parent) { LocalPosition = pos };
        node.AddComponent<UIRect>().Size = size;
        var list = node.AddComponent<ListView>();
        list.Axis = axis;
        list.CellSize = cellSize;
        list.CellFactory = cellFactory;
        list.Binder = binder;
        return list;
    }

    /// <summary>Sets a node's anchor (and, by default, its pivot) to the same point, e.g. (0.5, 1) for top centre.</summary>
    public static UIRect AnchorAt(this UIRect rect, Vector2 anchor, bool pivotToo = true)
    {
        rect.Anchor = anchor;
        if (pivotToo) rect.Pivot = anchor;
        return rect;
    }
}
