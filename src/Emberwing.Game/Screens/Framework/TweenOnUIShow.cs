using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Framework;

public enum ShowEffect { Pop, Fade, SlideUp, SlideDown }

/// <summary>One show animation of a dialog part: how it comes in, how long it takes, after what delay.</summary>
public sealed class ShowAnimation
{
    public Node? Target;
    public ShowEffect Effect = ShowEffect.Pop;
    public float Duration = 0.3f;
    public float Delay;
    /// <summary>Canvas units a slide travels; the scale a pop starts from.</summary>
    public float Amount = 0.6f;
    public Ease Ease = Ease.OutBack;

    internal Tween? Running;
    internal bool HasRest;
    internal Vector2 RestScale;
    internal Vector2 RestPosition;
}

/// <summary>Plays its show animations from the beginning every time the dialog is shown (on real time).</summary>
public sealed class TweenOnUIShow : UIBehaviour
{
    public List<ShowAnimation> Animations { get; } = new();

    public TweenOnUIShow Add(Node target, ShowEffect effect, float duration = 0.3f, float delay = 0f, float? amount = null, Ease? ease = null)
    {
        var a = new ShowAnimation { Target = target, Effect = effect, Duration = duration, Delay = delay };
        a.Amount = amount ?? (effect is ShowEffect.Pop ? 0.6f : 160f);
        a.Ease = ease ?? (effect is ShowEffect.Fade ? Ease.OutQuad : Ease.OutBack);
        Animations.Add(a);
        return this;
    }

    public override void OnUIShow(object[] args)
    {
        foreach (var a in Animations) Play(a);
    }

    public override void OnUIClose()
    {
        foreach (var a in Animations) Finish(a);
    }

    protected override void OnDisable()
    {
        foreach (var a in Animations) Finish(a);
    }

    private static void Play(ShowAnimation a)
    {
        var node = a.Target;
        if (!node.IsAlive()) return;
        Finish(a);
        if (!a.HasRest)
        {
            a.RestScale = node!.LocalScale;
            a.RestPosition = node.LocalPosition;
            a.HasRest = true;
        }
        Tween t;
        switch (a.Effect)
        {
            case ShowEffect.Fade:
                var group = node!.GetOrAddComponent<CanvasGroup>();
                group.Alpha = 0f;
                t = Tween.Float(0f, 1f, a.Duration, v => group.Alpha = v);
                break;
            case ShowEffect.SlideUp:
            case ShowEffect.SlideDown:
                var dir = a.Effect == ShowEffect.SlideUp ? -1f : 1f;
                var from = a.RestPosition + new Vector2(0f, dir * a.Amount);
                node!.LocalPosition = from;
                t = node.MoveLocalTo(a.RestPosition, a.Duration);
                break;
            default:
                node!.LocalScale = a.RestScale * a.Amount;
                t = node.ScaleTo(a.RestScale, a.Duration);
                break;
        }
        t.SetEase(a.Ease).SetUpdate(true).SetLink(node);
        if (a.Delay > 0) t.SetDelay(a.Delay);
        a.Running = t;
    }

    /// <summary>Stops a running animation at its end state, so a pooled dialog comes back at rest.</summary>
    private static void Finish(ShowAnimation a)
    {
        var t = a.Running;
        a.Running = null;
        if (t != null && t.IsActive) t.Kill(complete: true);
    }
}
