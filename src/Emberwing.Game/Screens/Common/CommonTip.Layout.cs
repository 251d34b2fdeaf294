/*
 * Builds the tip's node tree, hidden, and hands CommonTip the two parts that Play works on: the
 * canvas group it fades and the text it fills.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Common;

/// <summary>"UI/CommonTip": a dark strip with one line of text, on the tip module above every dialog.</summary>
public partial class CommonTip
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.TipRoot(parent, "CommonTip");
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // RestingOffset measures this strip as the parent of Content, so the text must stay its
        // direct child.
        var back = UiKit.Img(root, "Panel", Skin.PanelDark, new Vector2(860, 120), new Vector2(0, 120), Palette.White);
        back.RaycastTarget = false;
        var text = UiKit.Label(back.Node, "Content", "", UiKit.BodySize, Vector2.Zero, new Vector2(800, 100), Color.White, outline: true);
        var tip = root.AddComponent<CommonTip>();
        tip.panel = group;
        tip.Content = text;
        root.SetActive(false);
        return root;
    }
}
