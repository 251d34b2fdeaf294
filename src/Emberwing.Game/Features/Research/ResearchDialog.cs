using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Features.Research;

/// <summary>The research screen: every line with its value now and next; the line it was opened for comes first.</summary>
public sealed partial class ResearchDialog : SingleUiBehaviour<ResearchDialog>
{
    public const string UIName = "UI/ResearchDialog";

    public ListView? scroller;
    private List<ResearchInfo> _infos = new();

    public IReadOnlyList<ResearchInfo> Infos => _infos;

    public static void Show(ResearchType type)
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, type);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        var type = args.Length > 0 && args[0] is ResearchType t ? t : ResearchType.None;
        _infos = ResearchController.Exists ? ResearchController.Ins.GetInfoList(type) : new List<ResearchInfo>();
        scroller?.SetCount(_infos.Count);
        scroller?.ScrollTo(0);
        // Rubies won or spent elsewhere while the screen is open (the no-money dialog's video) recolour the costs.
        CurrencyController.RubyChanged -= RefreshRows;
        CurrencyController.RubyChanged += RefreshRows;
    }

    public override void OnUIClose()
    {
        CurrencyController.RubyChanged -= RefreshRows;
        GuideManager.Running?.ResearchClosed();
        base.OnUIClose();
        // A new battle place shows on the dragon screen's bar at once.
        Screens.Dragons.DragonDialog.Ins?.RefreshBattleArray();
    }

    /// <summary>The list's binder.</summary>
    public void Bind(Node cell, int index)
    {
        var row = cell.GetComponent<ResearchItem>();
        if (row == null || index < 0 || index >= _infos.Count) return;
        row.SetInfo(_infos[index]);
    }

    protected override void OnDestroy()
    {
        CurrencyController.RubyChanged -= RefreshRows;
        base.OnDestroy();
    }

    /// <summary>Redraws the rows on screen (the rubies changed).</summary>
    public void RefreshRows()
    {
        if (scroller == null || IsDestroyed) return;
        foreach (var cell in scroller.Cells) cell.GetComponent<ResearchItem>()?.Redraw();
    }
}
