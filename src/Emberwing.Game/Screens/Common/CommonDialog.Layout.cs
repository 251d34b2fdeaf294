/*
 * Builds the dialog's node tree with empty captions and stores its parts in the component's
 * fields; OnUIShowArgs later fills in the text, hides what is empty and wires the buttons.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Common;

/// <summary>"UI/CommonDialog": a title, a message and up to two buttons.</summary>
public partial class CommonDialog
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "CommonDialog");
        var dialog = root.AddComponent<CommonDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(860, 620), "", closeButton: false);
        var p = panel.Node;
        // The ribbon and title are found by path, so these names must match what DialogPanel
        // creates; a miss leaves null, which Line tolerates.
        dialog.TitleLine = p.Find("TitleBar");
        dialog.TitleText = p.Find("TitleBar/Title")?.GetComponent<Text>();
        dialog.ContentText = UiKit.Label(p, "Content", "", UiKit.BodySize, new Vector2(0, 50), new Vector2(740, 320));
        dialog.ContentText.BestFit = true;
        // LayoutButtons uses the same 170 and -170: centres 340 apart leave 40 between two
        // 300-wide buttons.
        dialog.BtnConfirm = UiKit.Button(p, "Confirm", Skin.ButtonGreen, new Vector2(300, 120), new Vector2(170, -200), "");
        dialog.ConfirmText = dialog.BtnConfirm.Node.Find("Label")!.GetComponent<Text>();
        dialog.BtnCancel = UiKit.Button(p, "Cancel", Skin.ButtonGray, new Vector2(300, 120), new Vector2(-170, -200), "");
        dialog.CancelText = dialog.BtnCancel.Node.Find("Label")!.GetComponent<Text>();
        UiKit.PopIn(root, panel);
        return root;
    }
}
