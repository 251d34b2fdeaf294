using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Screens.Common;

/// <summary>The dimmed screen under a dialog ("UI/AlphaBG", "UI/AlphaBGBack"): it fades in as its dialog opens.</summary>
public sealed partial class FadeBackdrop : UIBehaviour
{
    public const string UIName = "UI/AlphaBG";
    /// <summary>The same backdrop, closing its dialog when tapped outside it.</summary>
    public const string UIBackName = "UI/AlphaBGBack";

    public Image? Target;

    public override void OnUIShow(object[] args)
    {
        if (Target == null) return;
        var full = Palette.Dim;
        Target.Color = full.WithAlpha(0f);
        Tween.Float(0f, full.Alpha, 0.15f, a => { if (Target.IsAlive()) Target.Color = full.WithAlpha(a); })
            .SetUpdate(true).SetLink(Target.Node);
    }
}
