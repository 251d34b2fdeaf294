/*
 * Builds the dialog's nodes and hands them to its fields: two tab buttons above two lists that
 * share one place and size. The lists get their row builders and the dialog's bind methods here
 * but no counts; OnUIShow and ShowTab set those, and ShowTab keeps one list active at a time.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class AllDragonDialog
{
    /// <summary>"UI/AllDragonDialog": the owned and codex tabs over one list area.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "AllDragonDialog");
        var d = root.AddComponent<AllDragonDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(1000, 1640), LocalizedUtil.t(LString.AllDragonDialog_TitleText));
        var p = panel.Node;
        string[] keys = { LString.AllDragonDialog_Text1, LString.AllDragonDialog_Text2 };
        d.tabButtons = new Image[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // A for loop has one shared variable, so handlers capturing i would all call
            // TabClick(2), which ShowTab treats as the owned tab.
            int tab = i;
            // The factors -0.5 and 0.5 put the buttons at -195 and 195, leaving 30 between them.
            var b = UiKit.Button(p, "Tab" + i, Skin.ButtonBlue, new Vector2(360, 104), new Vector2((i - 0.5f) * 390f, 620), LocalizedUtil.t(keys[i]), UiKit.BodySize);
            b.OnClick += () => d.TabClick(tab);
            d.tabButtons[i] = b.Node.GetComponent<Image>()!;
        }
        var size = new Vector2(940, 1300);
        var pos = new Vector2(0, -110);
        d.ownList = UIBuild.List(p, "OwnList", size, pos, OwnDragonItem.RowHeight, OwnDragonItem.BuildRow, d.BindOwn);
        d.codexList = UIBuild.List(p, "CodexList", size, pos, OwnDragonItem.RowHeight, AllDragonItem.BuildRow, d.BindCodex);
        foreach (var list in new[] { d.ownList, d.codexList })
        {
            list.Spacing = 12f;
            list.PaddingStart = 6f;
        }
        UiKit.PopIn(root, panel);
        return root;
    }
}
