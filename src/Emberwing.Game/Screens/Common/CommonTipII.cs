/*
 * Shows a success line in a single banner that is spawned on first use and then reused. Show finds
 * or makes the banner and passes the text to Play, which places it, flattens it and runs one
 * sequence: unfold, hold, fold, hide. The static instance is shared by all callers, so a new text
 * takes over the banner already showing.
 */
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Common;

/// <summary>The second tip style for success notices: a banner that unfolds, holds and folds away.</summary>
public sealed partial class CommonTipII : Component
{
    public const string UIName = "UI/CommonTipII";
    public const float Duration = 2.0f;
    public const float Open = 0.2f, Hold = 1.2f, Close = 0.4f;

    private static CommonTipII? _ins;

    static CommonTipII()
    {
        ProcessState.Register(static () => _ins = null);
    }

    public Node? panel;
    public Text? Content;
    private Tween? _running;

    public static CommonTipII? Current => _ins.IsAlive() ? _ins : null;

    public static void Show(string text)
    {
        var tip = Current;
        // Without a tip module, or if the spawn yields no component, the tip stays null and the
        // text goes only to the log.
        if (tip == null && ModTip.Exists) tip = _ins = ModTip.Ins.Spawn(CommonTipII.UIName)?.GetComponent<CommonTipII>();
        if (tip == null)
        {
            Log.Info("CommonTipII: " + text);
            return;
        }
        tip.Play(text);
    }

    private void Play(string text)
    {
        if (panel == null) return;
        Node.SetAsLastSibling();
        // Its place is worked out at full height: it unfolds from nothing.
        Node.LocalPosition = System.Numerics.Vector2.Zero;
        var size = panel.GetComponent<UIRect>()?.Size ?? System.Numerics.Vector2.Zero;
        Node.LocalPosition = new System.Numerics.Vector2(0f, TipPlacement.Offset(UIRect.GetCanvasPosition(panel), size));
        panel.LocalScale = new System.Numerics.Vector2(panel.LocalScale.X, 0f);
        Node.SetActive(true);
        if (Content != null) Content.Value = text ?? "";
        // Stops the sequence of the tip being replaced; otherwise its closing callback could hide
        // the node while the new text is showing.
        _running?.Kill();
        var node = Node;
        var seq = new Sequence();
        seq.Append(panel.ScaleYTo(1f, Open).SetEase(Ease.OutBack));
        seq.AppendInterval(Hold);
        seq.Append(panel.ScaleYTo(0f, Close).SetEase(Ease.InQuad));
        seq.AppendCallback(() => node.SetActive(false));
        seq.SetUpdate(true).SetLink(node);
        _running = seq;
    }
}
