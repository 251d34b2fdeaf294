using System.Runtime.CompilerServices;

namespace Emberwing.Engine.UI;

/// <summary>The UI components of one node, found in one pass over its component list.</summary>
internal struct UIParts
{
    public UIRect? Rect;
    public Image? Image;
    public Text? Text;
    public Button? Button;
    public LayoutGroup? Layout;
    public ScrollView? Scroll;
    public RectMask? Mask;
    public CanvasGroup? Group;
    public Canvas? Canvas;
    /// <summary>Some component on the node takes pointer events, so its rect is touchable.</summary>
    public bool Handler;

    // The node's own list, not its read-only view, and each component's kind as found once for its type:
    // this runs for every UI node every frame.
    public static void Scan(Node node, out UIParts p)
    {
        p = default;
        var list = node.ComponentItems;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var hooks = c.Hooks;
            var kind = hooks.UIPart;
            if (kind == UIPartKind.None && !hooks.PointerHandler) continue;
            if (c.IsDestroyed) continue;
            // A rect is layout data: it counts even when switched off.
            if (kind == UIPartKind.Rect) { p.Rect ??= Unsafe.As<UIRect>(c); continue; }
            if (!c.IsActiveAndEnabled) continue;
            if (hooks.PointerHandler) p.Handler = true;
            switch (kind)
            {
                case UIPartKind.Image: p.Image ??= Unsafe.As<Image>(c); break;
                case UIPartKind.Text: p.Text ??= Unsafe.As<Text>(c); break;
                case UIPartKind.Button: p.Button ??= Unsafe.As<Button>(c); break;
                case UIPartKind.Layout: p.Layout ??= Unsafe.As<LayoutGroup>(c); break;
                case UIPartKind.Scroll: p.Scroll ??= Unsafe.As<ScrollView>(c); break;
                case UIPartKind.Mask: p.Mask ??= Unsafe.As<RectMask>(c); break;
                case UIPartKind.Group: p.Group ??= Unsafe.As<CanvasGroup>(c); break;
                case UIPartKind.Canvas: p.Canvas ??= Unsafe.As<Canvas>(c); break;
            }
        }
    }

    /// <summary>Which UI part a component type is (the first that fits, in the order above).</summary>
    internal static UIPartKind KindOf(Type t) =>
        typeof(UIRect).IsAssignableFrom(t) ? UIPartKind.Rect
        : typeof(Image).IsAssignableFrom(t) ? UIPartKind.Image
        : typeof(Text).IsAssignableFrom(t) ? UIPartKind.Text
        : typeof(Button).IsAssignableFrom(t) ? UIPartKind.Button
        : typeof(LayoutGroup).IsAssignableFrom(t) ? UIPartKind.Layout
        : typeof(ScrollView).IsAssignableFrom(t) ? UIPartKind.Scroll
        : typeof(RectMask).IsAssignableFrom(t) ? UIPartKind.Mask
        : typeof(CanvasGroup).IsAssignableFrom(t) ? UIPartKind.Group
        : typeof(Canvas).IsAssignableFrom(t) ? UIPartKind.Canvas
        : UIPartKind.None;

    /// <summary>True for a type that takes pointer events.</summary>
    internal static bool TakesPointer(Type t) =>
        typeof(IPointerDownHandler).IsAssignableFrom(t) || typeof(IPointerUpHandler).IsAssignableFrom(t)
        || typeof(IPointerClickHandler).IsAssignableFrom(t) || typeof(IDragHandler).IsAssignableFrom(t)
        || typeof(IScrollHandler).IsAssignableFrom(t);
}

internal enum UIPartKind : byte { None, Rect, Image, Text, Button, Layout, Scroll, Mask, Group, Canvas }
