using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.Tweens;

/// <summary>Colour, alpha and fill tweens of sprites, images and texts; linked to the target's node.</summary>
public static class TargetTweens
{
    public static ValueTween<Color> ColorTo(this IColorTarget target, Color color, float duration) =>
        Linked(new ValueTween<Color>(ValueOps.Color, target, static o => ((IColorTarget)o!).Color,
            static (o, v) => ((IColorTarget)o!).Color = v, color, duration), target.Node);

    /// <summary>Tweens the alpha only; the colour channels stay free for other tweens.</summary>
    public static ValueTween<float> FadeTo(this IColorTarget target, float alpha, float duration) =>
        Linked(new ValueTween<float>(ValueOps.Float, target, static o => ((IColorTarget)o!).Color.Alpha,
            static (o, v) => { var t = (IColorTarget)o!; t.Color = t.Color.WithAlpha(v); }, alpha, duration), target.Node);

    public static ValueTween<float> FillTo(this IFillTarget target, float fill, float duration) =>
        Linked(new ValueTween<float>(ValueOps.Float, target, static o => ((IFillTarget)o!).FillAmount,
            static (o, v) => ((IFillTarget)o!).FillAmount = v, fill, duration), target.Node);

    private static T Linked<T>(T tween, Node? node) where T : Tween
    {
        tween.Link = node;
        return tween;
    }
}
