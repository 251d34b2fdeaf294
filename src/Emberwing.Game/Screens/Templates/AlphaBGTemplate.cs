using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Screens.Templates;

/// <summary>"UI/AlphaBG" and "UI/AlphaBGBack": the dimmed screen under a dialog.</summary>
public static class AlphaBGTemplate
{
    public static Node Build(Node? parent) => Make(parent, "AlphaBG", closeOnTap: false);

    public static Node BuildBack(Node? parent) => Make(parent, "AlphaBGBack", closeOnTap: true);

    private static Node Make(Node? parent, string name, bool closeOnTap)
    {
        var root = UiKit.Screen(parent, name);
        var dim = UIBuild.Backdrop(root, "Dim", Skin.Dim);
        root.AddComponent<FadeBackdrop>().Target = dim;
        if (closeOnTap)
        {
            var b = dim.Node.AddComponent<Button>();
            b.PressScale = 1f;
            b.PlayClickSound = false;
            // The back key is left to the dialog's own close button.
            dim.Node.AddComponent<MenuBackBtn>().dontRespondToEscapeKey = true;
        }
        return root;
    }
}

/// <summary>Fades the backdrop in as its dialog opens.</summary>
public sealed class FadeBackdrop : UIBehaviour
{
    public Image? Target;

    public override void OnUIShow(object[] args)
    {
        if (Target == null) return;
        var full = Skin.Dim;
        Target.Color = full.WithAlpha(0f);
        Tween.Float(0f, full.Alpha, 0.15f, a => { if (Target.IsAlive()) Target.Color = full.WithAlpha(a); })
            .SetUpdate(true).SetLink(Target.Node);
    }
}
