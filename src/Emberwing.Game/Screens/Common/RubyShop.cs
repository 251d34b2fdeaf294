/*
 * Runs the ruby shop while it is open. OnUIShow clears the list, asks the purchase module for its
 * packs and writes the video reward; the answer arrives through a callback and goes to Fill, which
 * sets the list, spinner and empty note together. A request number, raised on each opening and
 * closing, decides whether an answer is still wanted.
 */
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Screens.Common;

/// <summary>The ruby shop: the packs the purchase module sells, in shop order, and the rubies of one video.</summary>
public sealed partial class RubyShop : UIBehaviour
{
    public const string UIName = "UI/ShopRuby";
    public static readonly string[] UINames = { FadeBackdrop.UIName, UIName };

    public Text? rewardValueText;
    public ListView? scroller;
    public Node? videoLine;
    public Node? emptyNote;
    public Node? loading;
    private IReadOnlyList<IAPProduct> _packs = Array.Empty<IAPProduct>();
    private int _request;

    public IReadOnlyList<IAPProduct> Packs => _packs;

    public static void Show()
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(UINames);
    }

    public override void OnUIShow(object[] args)
    {
        var iap = Client.Ins.IsAlive() ? Client.Ins.IAP : null;
        // Drops the packs of the last opening; without a purchase module this shows the empty note
        // at once instead of the spinner.
        Fill(Array.Empty<IAPProduct>(), waiting: iap != null);
        int request = ++_request;
        if (iap != null)
        {
            // A late answer is ignored: opened as request 1, closed (2) and reopened (3), the shop
            // drops the answer to 1. A null list counts as empty.
            try { iap.LoadProducts(packs => { if (request == _request && Node.IsAlive()) Fill(packs ?? Array.Empty<IAPProduct>(), false); }); }
            catch (Exception ex) { Log.Error(ex, "loading the ruby packs"); Fill(Array.Empty<IAPProduct>(), false); }
        }
        if (rewardValueText != null)
            rewardValueText.Value = "+" + ConfigController.Config.rewardedVideoAmount.ToString(CultureInfo.InvariantCulture);
        videoLine?.SetActive(true);
        StatEvent.主界面点击.Trigger(new Dictionary<string, object> { ["类型"] = "钻石商店" });
    }

    public override void OnUIClose() => _request++;

    private void Fill(IReadOnlyList<IAPProduct> packs, bool waiting)
    {
        // Stored before SetCount, since Bind reads its packs from here.
        _packs = packs;
        loading?.SetActive(waiting);
        emptyNote?.SetActive(!waiting && packs.Count == 0);
        scroller?.SetCount(packs.Count);
    }

    /// <summary>The list's binder: shows pack <paramref name="index"/> in a row.</summary>
    public void Bind(Node cell, int index)
    {
        var row = cell.GetComponent<RubyItem>();
        if (row == null || index < 0 || index >= _packs.Count) return;
        row.SetPack(_packs[index]);
    }
}
