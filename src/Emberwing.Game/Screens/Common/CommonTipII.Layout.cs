/*
 * Builds the banner's node tree, hidden until CommonTipII.Play activates it, and gives the
 * component its strip and its text.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Common;

/// <summary>"UI/CommonTipII": the green strip with a tick, on the tip module above every dialog.</summary>
public partial class CommonTipII
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.TipRoot(parent, "CommonTipII");
        var back = UiKit.Img(root, "Panel", Skin.ButtonGreen, new Vector2(880, 150), new Vector2(0, 260));
        back.RaycastTarget = false;
        UiKit.Icon(back.Node, "Icon", Skin.IconCheck, 80, new Vector2(-360, 6));
        var text = UiKit.Label(back.Node, "Content", "", UiKit.BodySize + 4, new Vector2(40, 6), new Vector2(700, 110), Color.White, outline: true);
        var tip = root.AddComponent<CommonTipII>();
        // The panel is the strip, not the root: Play folds the strip by its Y scale while it
        // moves, shows and hides the root.
        tip.panel = back.Node;
        tip.Content = text;
        root.SetActive(false);
        return root;
    }
}
