using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Common;

/// <summary>The short tip: floats up, shows a line of text for a moment and fades. A new tip replaces the one showing.</summary>
public sealed partial class CommonTip : Component
{
    public const string UIName = "UI/CommonTip";
    public const float Duration = 2.0f;
    /// <summary>What a tip's log line starts with.</summary>
    public const string LogMark = "CommonTip: ";
    public const float FadeIn = 0.2f, Hold = 1.2f, FadeOut = 0.6f;

    private static CommonTip? _ins;

    static CommonTip()
    {
        ProcessState.Register(static () => _ins = null);
    }

    public CanvasGroup? panel;
    public Text? Content;
    private Tween? _running;

    /// <summary>The live tip, made on first use.</summary>
    public static CommonTip? Current => _ins.IsAlive() ? _ins : null;

    public static void Show(string text)
    {
        // Every tip goes to the log too: what the player was told is part of any report.
        Log.Info(LogMark + text);
        (Current ?? Make())?.Play(text);
    }

    private static CommonTip? Make()
    {
        if (!ModTip.Exists) return null;
        var node = ModTip.Ins.Spawn(CommonTip.UIName);
        _ins = node?.GetComponent<CommonTip>();
        return _ins;
    }

    private void Play(string text)
    {
        Node.SetAsLastSibling();
        Node.SetActive(true);
        if (Content != null) Content.Value = text ?? "";
        if (panel == null) return;
        panel.Alpha = 0f;
        _running?.Kill();
        Node.LocalPosition = Vector2.Zero;
        float rest = RestingOffset();
        float unit = Camera.Main.CanvasUnitsPerWorldUnit;
        var g = panel;
        var node = Node;
        var seq = new Sequence();
        seq.Append(g.FadeTo(1f, FadeIn));
        seq.Join(Tween.Float(rest - unit, rest, FadeIn, y => node.LocalPosition = new Vector2(0f, y)).SetEase(Ease.OutQuad));
        seq.AppendInterval(Hold);
        seq.Append(g.FadeTo(0f, FadeOut));
        seq.AppendCallback(() => node.SetActive(false));
        seq.SetUpdate(true).SetLink(node);
        _running = seq;
    }

    /// <summary>Where the tip comes to rest: its own place, or the nearest one that covers no text of the open screens.</summary>
    private float RestingOffset()
    {
        var back = Content?.Node.Parent;
        if (back == null) return 0f;
        var r = UIRect.RectOf(back);
        return TipPlacement.Offset(r.Center, new Vector2(r.W, r.H));
    }

    /// <summary>The text shown now, or null when the tip is hidden.</summary>
    public static string? ShownText => Current is { } t && t.Node.ActiveInHierarchy ? t.Content?.Value : null;
}
