/*
 * Builds the out-of-currency dialog in code and stores its icon and tip in the component, whose
 * OnUIShow fills them on each showing. The ruby icon and the empty tip are only starting values,
 * since the same layout serves coins and rubies.
 */
using System.Numerics;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Ads;

public sealed partial class NoMoneyDialog
{
    /// <summary>"UI/NoMoneyDialog": what is short, and the video button.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "NoMoneyDialog");
        var dialog = root.AddComponent<NoMoneyDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(840, 720), LocalizedUtil.t(LString.NoMoneyDialog_Title));
        var p = panel.Node;
        UiKit.Halo(p, new Vector2(0, 130), 300);
        dialog.icon = UiKit.Icon(p, "Icon", Skin.IconRuby, 190, new Vector2(0, 130));
        dialog.tip = UiKit.Label(p, "Tip", "", UiKit.BodySize, new Vector2(0, -60), new Vector2(720, 150), Palette.Ink);
        // The handler belongs to the component added above, so that component has to exist before
        // this button is made.
        UiKit.CaptionButton(p, "FreeBtn", Skin.ButtonOrange, new Vector2(460, 140), new Vector2(0, -230), Skin.IconVideo,
            LocalizedUtil.t(LString.Common_Free), dialog.FreeClick);
        UiKit.PopIn(root, panel);
        return root;
    }
}
