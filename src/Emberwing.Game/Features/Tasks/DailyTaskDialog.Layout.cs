/*
 * Builds the node tree of the daily-task dialog and wires it to its components. Build makes the
 * screen, adds the dialog component to it and gives the list two callbacks: Row, which makes a
 * cell, and Bind, which fills one with a task. Row stores each widget it makes in the cell's
 * TaskItem, so later updates write to those fields without searching the tree.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Tasks;

/// <summary>"UI/DailyTaskDialog": the cream panel with a scrolling list of task rows.</summary>
public partial class DailyTaskDialog
{
    /// <summary>
    /// The list's row size and the row image's height both come from this number, so they change
    /// together. The 150-unit reward plate must still fit inside it.
    /// </summary>
    public const float RowHeight = 190f;

    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "DailyTaskDialog");
        var dialog = root.AddComponent<DailyTaskDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(940, 1400), LocalizedUtil.t(LString.DailyTaskDialog_DailyTask));
        // The component has to exist before this call, because its Bind method is handed over as
        // the list's binder. Texts and pictures made by Row are placeholders until Bind runs for
        // the cell.
        dialog.list = UIBuild.List(panel.Node, "Tasks", new Vector2(880, 1210), new Vector2(0, -50), RowHeight, Row, dialog.Bind);
        dialog.list.Spacing = 10f;
        dialog.list.PaddingStart = 6f;
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>
    /// One task: the reward picture on its plate, the description and the progress bar in the middle, the
    /// reward and experience under it, and the claim or go button (or the claimed mark) on the right.
    /// </summary>
    private static Node Row(Node parent)
    {
        var row = UiKit.Img(parent, "TaskItem", SpriteNames.TaskRow, new Vector2(860, RowHeight));
        var item = row.Node.AddComponent<TaskItem>();
        var r = row.Node;

        var plate = UiKit.Img(r, "RewardPlate", SpriteNames.TaskRewardPlate, new Vector2(150, 150), new Vector2(-340, 0));
        plate.RaycastTarget = false;
        item.rewardImg = UiKit.Icon(plate.Node, "RewardIcon", Skin.IconCoin, 104, new Vector2(0, 8));
        item.rewardText = UiKit.Label(plate.Node, "RewardAmount", "", UiKit.SmallSize - 4, new Vector2(0, -54), new Vector2(146, 40), Color.White, outline: true);

        item.desText = UiKit.Label(r, "Des", "", UiKit.BodySize - 4, new Vector2(-40, 52), new Vector2(440, 56), Palette.Ink, Alignment.MiddleLeft);
        item.progressBar = UiKit.Bar(r, "Progress", new Vector2(440, 40), new Vector2(-40, -4));
        // The label hangs on the parent of the fill image, not on the fill itself, whose
        // FillAmount changes with progress.
        item.progressText = UiKit.Label(item.progressBar.Node.Parent!, "Value", "0/0", UiKit.SmallSize - 6, Vector2.Zero, new Vector2(420, 36), Color.White, outline: true);
        item.rewardName = UiKit.Label(r, "Reward", "", UiKit.SmallSize - 4, new Vector2(-40, -56), new Vector2(440, 44), Palette.InkSoft, Alignment.MiddleLeft);
        item.expText = UiKit.Label(r, "Exp", "", UiKit.SmallSize - 4, new Vector2(130, -56), new Vector2(120, 44), Palette.GoldDark, Alignment.MiddleRight);

        // The claim button, go button and claimed mark share the position (310, 0). TaskItem
        // activates one of them at a time, so they don't overlap once a task is bound.
        var receive = UiKit.Button(r, "Receive", Skin.ButtonGreen, new Vector2(210, 110), new Vector2(310, 0), LocalizedUtil.t(LString.Common_Claim), UiKit.BodySize);
        receive.OnClick += item.ReceiveClick;
        item.receiveBtn = receive.Node;
        var go = UiKit.Button(r, "Go", Skin.ButtonOrange, new Vector2(210, 110), new Vector2(310, 0), LocalizedUtil.t(LString.Common_Go), UiKit.BodySize);
        go.OnClick += item.GoClick;
        item.goBtn = go.Node;
        var done = UiKit.Img(r, "Received", Skin.Circle, new Vector2(110, 110), new Vector2(310, 0), Palette.Green);
        done.RaycastTarget = false;
        UiKit.Icon(done.Node, "Tick", Skin.IconCheck, 80);
        item.receivedMark = done.Node;
        return r;
    }
}
