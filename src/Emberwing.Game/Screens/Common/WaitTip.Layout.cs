using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Common;

/// <summary>"UI/WaitTip": the turning video mark while an ad gets ready.</summary>
public partial class WaitTip
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "WaitTip");
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // It takes every touch while it shows: nothing else can be tapped while an ad gets ready.
        UIBuild.Backdrop(root, "Dim", Palette.DimLight);
        var back = UiKit.Img(root, "Panel", Skin.PanelDark, new Vector2(560, 180), Vector2.Zero);
        var spinner = UiKit.Icon(back.Node, "Spinner", Skin.IconVideo, 90, new Vector2(-190, 0));
        UiKit.Spinner(spinner.Node);
        UiKit.Localized(back.Node, "Text", LString.Wait_Tip_GetAds, UiKit.BodySize - 4, new Vector2(60, 0), new Vector2(360, 120), Color.White, outline: true);
        var wait = root.AddComponent<WaitTip>();
        wait.panel = group;
        root.SetActive(false);
        return root;
    }
}
