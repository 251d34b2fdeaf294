/*
 * Runs a dialog with two tabs: the dragons the player owns and the levels of the S-dragons in the
 * catalogue. Show passes the owned list through ModMenu to OnUIShow, which keeps a copy, sizes the
 * owned list and opens its tab. ShowTab swaps the lists and sizes the codex when it is opened,
 * while BindOwn and BindCodex fill the rows from _ownDragons and AllDragon. Choose leaves the
 * dialog and selects the tapped dragon on DragonDialog.
 */
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>Every S-dragon: the player's own (a tap shows it on the dragon screen) and the codex of the catalogue.</summary>
public sealed partial class AllDragonDialog : SingleUiBehaviour<AllDragonDialog>
{
    public const string UIName = "UI/AllDragonDialog";
    public const int OwnTab = 0, CodexTab = 1;

    public ListView? ownList, codexList;
    public Image[] tabButtons = Array.Empty<Image>();
    private List<SDragonInfo> _ownDragons = new();
    /// <summary>
    /// Null until AllDragon is first read, then kept for the life of this instance.
    /// </summary>
    private List<int>? _allDragon;
    private int _tab;

    public int Tab => _tab;
    /// <summary>The levels of every S-dragon of the catalogue, in its order.</summary>
    public IReadOnlyList<int> AllDragon => _allDragon ??= CodexLevels();

    public static void Show(List<SDragonInfo> ownDragons)
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, ownDragons);
    }

    /// <summary>For testers: the owned dragons, best first.</summary>
    public static void ShowOwned()
    {
        if (!DragonInfoManage.Exists) return;
        var own = DragonInfoManage.Ins.OwnSDragonList;
        own.Sort();
        Show(own);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        // The passed list is copied so that a caller who later sorts or changes it does not shift
        // the indexes the rows are bound by.
        _ownDragons = args.Length > 0 && args[0] is List<SDragonInfo> own ? new List<SDragonInfo>(own) : DragonInfoManage.Ins.OwnSDragonList;
        ownList?.SetCount(OwnDragonItem.Rows(_ownDragons.Count));
        ShowTab(OwnTab);
    }

    public void TabClick(int tab)
    {
        ShowTab(tab);
        StatEvent.飞龙功能.Trigger("全部飞龙", tab == CodexTab ? "点击图鉴" : "点击已拥有");
    }

    private void ShowTab(int tab)
    {
        // A value other than CodexTab falls back to the owned tab, so _tab holds one of the two
        // constants.
        _tab = tab == CodexTab ? CodexTab : OwnTab;
        ownList?.Node.SetActive(_tab == OwnTab);
        codexList?.Node.SetActive(_tab == CodexTab);
        // The list counts rows, not dragons, so the number of levels is turned into rows first.
        if (_tab == CodexTab) codexList?.SetCount(OwnDragonItem.Rows(AllDragon.Count));
        for (int i = 0; i < tabButtons.Length; i++)
            tabButtons[i].SpriteName = i == _tab ? Kit.Skin.ButtonOrange : Kit.Skin.ButtonBlue;
    }

    /// <summary>An owned dragon was tapped: back to the dragon screen with it selected.</summary>
    internal void Choose(SDragonInfo info)
    {
        // Going back is only right while this dialog is in the top group; otherwise it would close
        // something else.
        if (ModMenu.Exists && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        var screen = DragonDialog.Ins;
        if (screen == null) return;
        // The match is by reference, not by level; index stays -1 when the screen's list does not
        // hold this very object.
        int index = -1;
        for (int i = 0; i < screen.OwnDragons.Count; i++)
            if (ReferenceEquals(screen.OwnDragons[i], info)) index = i;
        screen.SwitchItem(info, index);
    }

    internal void BindOwn(Node row, int index) => OwnDragonItem.BindRow(row, index, _ownDragons, OwnDragonItem.Use.AllDragons);

    internal void BindCodex(Node row, int index) => AllDragonItem.BindRow(row, index, AllDragon);

    private static List<int> CodexLevels()
    {
        var levels = new List<int>();
        if (!DragonDataManage.Exists) return levels;
        foreach (var row in DragonDataManage.Ins.BasicData.Values)
            if (row.IsSDragon) levels.Add(row.Level);
        return levels;
    }
}
