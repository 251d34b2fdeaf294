using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The desktop's banner and rectangle ads: plain framed placeholders drawn where the layout text puts them,
/// above the game's screens and below a full-window ad. A placeholder takes the touches in its rect, as the
/// phone's ad view over the game does. Hiding a kind removes it; showing a kind again moves it.
/// </summary>
public sealed class DesktopRectAds : Component
{
    public const string NodeName = "DesktopRectAds";
    public const int SortOrder = DesktopAdOverlay.SortOrder - 1;
    /// <summary>Where a banner sits: a strip along the bottom of the screen.</summary>
    public const string BannerLayout = "0|0.92|1|0.08";
    public const float FrameWidth = 6f;

    private static DesktopRectAds? _ins;
    private readonly Dictionary<RectAdKind, Node> _shown = new();

    static DesktopRectAds()
    {
        ProcessState.Register(static () => _ins = null);
    }

    /// <summary>Draws a banner or a rectangle ad; <paramref name="layout"/> is "left|top|width|height" in screen fractions (null for banners).</summary>
    public static void Show(RectAdKind kind, string placement, string? layout) => Instance.ShowAd(kind, placement, layout);

    public static void Hide(RectAdKind kind)
    {
        if (_ins.IsAlive()) _ins!.HideAd(kind);
    }

    /// <summary>The placeholder of a kind on screen, or null.</summary>
    public static Node? Shown(RectAdKind kind) =>
        _ins.IsAlive() && _ins!._shown.TryGetValue(kind, out var n) && n.IsAlive() ? n : null;

    private static DesktopRectAds Instance
    {
        get
        {
            if (_ins.IsAlive()) return _ins!;
            var canvas = UIBuild.Canvas(NodeName, SortOrder);
            _ins = canvas.Node.AddComponent<DesktopRectAds>();
            return _ins;
        }
    }

    public void ShowAd(RectAdKind kind, string placement, string? layout)
    {
        layout = kind == RectAdKind.Banner ? BannerLayout : layout;
        if (!AdLayout.TryParse(layout, out var rect) || rect.W <= 0 || rect.H <= 0)
        {
            Log.Error($"plug-in: {kind} ad not shown, its layout \"{layout}\" is not left|top|width|height");
            return;
        }
        HideAd(kind);
        var size = new Vector2(rect.W, rect.H);
        var frame = UiKit.Plain(UIBuild.Panel(Node, kind + "Ad", size, rect.Center, null, Palette.AdFrame));
        var inner = Vector2.Max(size - new Vector2(2 * FrameWidth), Vector2.Zero);
        UiKit.Plain(UIBuild.Panel(frame.Node, "Fill", inner, Vector2.Zero, null, Palette.AdFill)).RaycastTarget = false;
        var words = kind switch
        {
            RectAdKind.Banner => "Banner ad",
            RectAdKind.Native => "Native ad",
            _ => "Ad",
        };
        if (placement.Length > 0) words += " · " + placement;
        var label = UIBuild.Label(frame.Node, "Label", words, Math.Clamp(rect.H * 0.3f, 16f, 48f), Vector2.Zero,
            Palette.AdInk, Alignment.MiddleCenter, inner);
        label.BestFit = true;
        _shown[kind] = frame.Node;
        Log.Info($"plug-in: {kind} ad at {layout}");
    }

    public void HideAd(RectAdKind kind)
    {
        if (!_shown.Remove(kind, out var node)) return;
        if (node.IsAlive()) node.Destroy();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
