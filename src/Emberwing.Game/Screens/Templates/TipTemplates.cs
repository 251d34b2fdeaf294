/*
 * Builds the node trees of three prompts: a plain message, a message with a check icon, and a wait
 * indicator. Each builder makes a root, adds the visuals, attaches the prompt's component, hands
 * it the parts it drives, and returns the root inactive. The two messages let touches through and
 * start with empty text, while the wait indicator covers the screen and has a fixed localized
 * text.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Screens.Templates;

/// <summary>"UI/CommonTip", "UI/CommonTipII" and "UI/WaitTip": prompts on the tip module, above every dialog.</summary>
public static class TipTemplates
{
    public static Node CommonTip(Node? parent)
    {
        var root = Holder(parent, "CommonTip");
        var group = root.AddComponent<CanvasGroup>();
        // The message must not block play: the group lets touches through, and the panel is no
        // raycast target either.
        group.BlocksRaycasts = false;
        var panel = UiKit.Img(root, "Panel", Skin.PanelDark, new Vector2(860, 120), new Vector2(0, 120), new Color(255, 255, 255, 235));
        panel.RaycastTarget = false;
        var text = UiKit.Label(panel.Node, "Content", "", UiKit.BodySize, Vector2.Zero, new Vector2(800, 100), Color.White, outline: true);
        var tip = root.AddComponent<Common.CommonTip>();
        tip.panel = group;
        tip.Content = text;
        // Left inactive so that the empty panel does not appear before there is a message to show.
        root.SetActive(false);
        return root;
    }

    public static Node CommonTipII(Node? parent)
    {
        var root = Holder(parent, "CommonTipII");
        var panel = UiKit.Img(root, "Panel", Skin.ButtonGreen, new Vector2(880, 150), new Vector2(0, 260));
        // There is no CanvasGroup here, so this is what keeps the panel from catching touches; the
        // component gets the panel's node instead of a group.
        panel.RaycastTarget = false;
        UiKit.Icon(panel.Node, "Icon", Skin.IconCheck, 80, new Vector2(-360, 6));
        var text = UiKit.Label(panel.Node, "Content", "", UiKit.BodySize + 4, new Vector2(40, 6), new Vector2(700, 110), Color.White, outline: true);
        var tip = root.AddComponent<Common.CommonTipII>();
        tip.panel = panel.Node;
        tip.Content = text;
        root.SetActive(false);
        return root;
    }

    public static Node WaitTip(Node? parent)
    {
        var root = UiKit.Screen(parent, "WaitTip");
        var group = root.AddComponent<CanvasGroup>();
        // Starts fully transparent; the group is handed to the WaitTip component below, so
        // activating the root alone shows nothing until its alpha is raised.
        group.Alpha = 0f;
        // It takes every touch while it shows: nothing else can be tapped while an ad gets ready.
        UIBuild.Backdrop(root, "Dim", new Color(10, 8, 24, 110));
        var panel = UiKit.Img(root, "Panel", Skin.PanelDark, new Vector2(560, 180), Vector2.Zero);
        var spinner = UiKit.Icon(panel.Node, "Spinner", Skin.IconVideo, 90, new Vector2(-190, 0));
        spinner.Node.AddComponent<Spinner>();
        UiKit.Localized(panel.Node, "Text", LString.Wait_Tip_GetAds, UiKit.BodySize - 4, new Vector2(60, 0), new Vector2(360, 120), Color.White, outline: true);
        var wait = root.AddComponent<Common.WaitTip>();
        wait.panel = group;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Gives the two messages a root of 1080 × 300 rather than a whole screen, as neither has a
    /// backdrop.
    /// </summary>
    private static Node Holder(Node? parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<UIRect>().Size = new Vector2(1080, 300);
        return node;
    }
}

/// <summary>Turns its node while it shows (the wait indicator's icon).</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = -180f;

    /// <summary>
    /// Scales by unscaled time, so it keeps turning while game time is stopped. At -180 degrees per
    /// second a frame of 1/60 s turns it by -3 degrees, and a full turn takes 2 s.
    /// </summary>
    protected override void Update() => Node.LocalRotation += DegreesPerSecond * Time.UnscaledDeltaTime;
}
