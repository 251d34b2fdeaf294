using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Common;

public partial class FadeBackdrop
{
    /// <summary>"UI/AlphaBG": takes every touch under a dialog.</summary>
    public static Node Build(Node? parent) => Make(parent, "AlphaBG", closeOnTap: false);

    /// <summary>"UI/AlphaBGBack": a tap outside the dialog closes it.</summary>
    public static Node BuildBack(Node? parent) => Make(parent, "AlphaBGBack", closeOnTap: true);

    private static Node Make(Node? parent, string name, bool closeOnTap)
    {
        var root = UiKit.Screen(parent, name);
        var dim = UIBuild.Backdrop(root, "Dim", Palette.Dim);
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
