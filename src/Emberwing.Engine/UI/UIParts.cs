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

    public static void Scan(Node node, out UIParts p)
    {
        p = default;
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            // A rect is layout data: it counts even when switched off.
            if (c is UIRect r) { p.Rect ??= r; continue; }
            if (!c.IsActiveAndEnabled) continue;
            if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler or IScrollHandler) p.Handler = true;
            switch (c)
            {
                case Image img: p.Image ??= img; break;
                case Text txt: p.Text ??= txt; break;
                case Button btn: p.Button ??= btn; break;
                case LayoutGroup lg: p.Layout ??= lg; break;
                case ScrollView sv: p.Scroll ??= sv; break;
                case RectMask m: p.Mask ??= m; break;
                case CanvasGroup g: p.Group ??= g; break;
                case Canvas cv: p.Canvas ??= cv; break;
            }
        }
    }
}
