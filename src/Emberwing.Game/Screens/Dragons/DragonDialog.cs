/*
 * Runs the dragon screen and holds its state: the owned dragons, the selected one, the open tab
 * and the dragons in battle. Show refuses to open without an owned dragon; OnUIShow then sorts the
 * list, selects the first dragon and listens for stone changes until the screen closes or is
 * destroyed. SwitchItem changes the selection and redraws what depends on it. RefreshTab fills
 * only the open page, so TabClick has to call it after ShowTab. When money changes, RefreshCosts
 * updates costs and red points without touching the selection.
 */
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>
/// The dragon screen: a strip of the owned S-dragons, the selected one shown large, the level-up, star-up
/// and intensify tabs, and the battle bar of the places in battle.
/// </summary>
public sealed partial class DragonDialog : SingleUiBehaviour<DragonDialog>
{
    public const string UIName = "UI/DragonDialog";
    /// <summary>
    /// These are indexes into tabPages and tabButtons, and the first and last also serve as the
    /// limits in ShowTab, so they have to run without gaps from 0.
    /// </summary>
    public const int LevelUpTab = 0, UpStarTab = 1, IntensifyTab = 2;
    /// <summary>The tutorial step that points at the level-up button.</summary>
    public const int GuideStep = 6;
    public const float GuideDelay = 0.5f, ScrollSeconds = 0.2f;

    public ListView? strip;
    public ListView? intensifyList;
    public DragonDetail? dragonDetail;
    public UpStarDetail? upStarDetail;
    public BattlePlace2[] battlePlaces = Array.Empty<BattlePlace2>();
    public Node[] tabPages = Array.Empty<Node>();
    public Image[] tabButtons = Array.Empty<Image>();
    public Node? upgradeRedPoint, upStarRedPoint, intensifyRedPoint;
    public Node? guideHand;
    public Node? largeEffectParent, screenEffectParent;
    public Text? stoneText;

    private SDragonInfo? _nowShowInfo;
    /// <summary>
    /// Strip cells, snap indexes and the battle bar's IndexOf all refer to positions in this list,
    /// so a change of its order means the strip must be bound again.
    /// </summary>
    private List<SDragonInfo> _allOwnDragon = new();
    private List<SDragonInfo> _enterSDragon = new();
    private List<IntensifyInfo> _intensifyInfos = new();
    private Node? _upgradeEffect, _upgradeEffect1;
    private int _tab = LevelUpTab;
    private Action? _stoneHandler;
    private bool _hovering;
    private const float HoverHeight = 12f, HoverSeconds = 1.6f;

    public SDragonInfo? NowInfo => _nowShowInfo;
    public int Tab => _tab;
    public IReadOnlyList<SDragonInfo> OwnDragons => _allOwnDragon;
    public IReadOnlyList<IntensifyInfo> IntensifyInfos => _intensifyInfos;

    public static void Show()
    {
        if (!ModMenu.Exists) return;
        if (!DragonInfoManage.Exists || DragonInfoManage.Ins.OwnSDragonList.Count == 0)
        {
            Log.Error("The dragon screen needs an owned S-dragon.");
            return;
        }
        ModMenu.Ins.Overlay(new[] { UIName });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _allOwnDragon = DragonInfoManage.Ins.OwnSDragonList;
        // Sort uses the default comparison of SDragonInfo, and the dragon that comes first is the
        // one selected below.
        _allOwnDragon.Sort();
        // Cleared so that SwitchItem does not return early when the first dragon is also the one
        // selected last time; its values would then not be redrawn.
        _nowShowInfo = null;
        strip?.SetCount(_allOwnDragon.Count);
        // Comes before SwitchItem, which fills the page of whichever tab is open.
        ShowTab(LevelUpTab);
        if (_allOwnDragon.Count > 0) SwitchItem(_allOwnDragon[0], -1);
        IntensifyRedPoint();
        RefreshBattleArray();
        WriteStones();
        // One delegate is kept and removed before it is added, so showing the screen again without
        // closing it still leaves a single subscription.
        _stoneHandler ??= WriteStones;
        CurrencyController.StoneChanged -= _stoneHandler;
        CurrencyController.StoneChanged += _stoneHandler;
        Hover();
        guideHand?.SetActive(false);
        // The step is read when the timer fires, 0.5 s later, and not now. The pattern is also
        // false when no guide is running, which keeps the hand hidden.
        if (!GameData.IsGuideDone)
            Timer.Schedule(this, GuideDelay, () => guideHand?.SetActive(GuideManager.Running is { GuideStep: GuideStep }));
    }

    public override void OnUIResume(bool fromCover)
    {
        base.OnUIResume(fromCover);
        // Coins or rubies may have come from a video over this screen: costs and red points follow.
        RefreshCosts();
    }

    public override void OnUIClose()
    {
        if (_stoneHandler != null) CurrencyController.StoneChanged -= _stoneHandler;
        base.OnUIClose();
        HomeController.CheckPackBtnRedPoint();
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.RefreshCombat();
        GuideManager.Running?.DragonScreenClosed();
    }

    /// <summary>
    /// Covers a screen destroyed without OnUIClose; removing a handler that is already gone does
    /// nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_stoneHandler != null) CurrencyController.StoneChanged -= _stoneHandler;
        base.OnDestroy();
    }

    /// <summary>The selected dragon floats gently over its stage.</summary>
    private void Hover()
    {
        // The float starts only once. A second start would take a position in mid-float as the
        // resting place and shift the picture.
        if (bigDragon == null || _hovering) return;
        _hovering = true;
        var rest = bigDragon.Node.LocalPosition;
        // The yoyo loop goes up 12 in 1.6 s and back in another 1.6 s, without end, and is linked
        // to the picture's node.
        bigDragon.Node.MoveLocalTo(rest + new System.Numerics.Vector2(0, HoverHeight), HoverSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(bigDragon.Node);
    }

    /// <summary>Selects a dragon (a strip tap, a battle-bar tap, the owned list); <paramref name="index"/> ≥ 0 scrolls the strip to it.</summary>
    public void SwitchItem(SDragonInfo info, int index)
    {
        // Choosing the dragon already shown does nothing, not even scroll, so a snap that settles
        // on the same dragon costs no redraw.
        if (ReferenceEquals(info, _nowShowInfo)) return;
        // Stored before the refreshes below, since RefreshLarge, RefreshTab and BindStrip all read
        // the selection from this field.
        _nowShowInfo = info;
        upgradeRedPoint?.SetActive(info.CanUpgrade);
        upStarRedPoint?.SetActive(info.CanUpStar);
        RefreshLarge();
        _intensifyInfos = info.IntensifyInfoList;
        RefreshTab();
        IntensifyRedPoint();
        strip?.Refresh();
        // StripSnapped passes -1 because the strip already rests on its dragon.
        if (index >= 0) strip?.ScrollTo(index, ScrollSeconds);
    }

    /// <summary>The strip settled on a dragon after a drag.</summary>
    internal void StripSnapped(int index)
    {
        if (index >= 0 && index < _allOwnDragon.Count) SwitchItem(_allOwnDragon[index], -1);
    }

    /// <summary>
    /// The selected cell is recognised by reference, which is why SwitchItem refreshes the strip
    /// after changing the selection.
    /// </summary>
    internal void BindStrip(Node cell, int index)
    {
        if (index < 0 || index >= _allOwnDragon.Count) return;
        var info = _allOwnDragon[index];
        cell.GetComponent<DragonItem>()?.SetInfo(info, index, ReferenceEquals(info, _nowShowInfo));
    }

    internal void BindIntensify(Node cell, int index)
    {
        if (index < 0 || index >= _intensifyInfos.Count) return;
        cell.GetComponent<IntensifyItem>()?.UpdateCell(_intensifyInfos[index]);
    }

    /// <summary>A tab button: shows its page and counts the choice.</summary>
    public void TabClick(int tab)
    {
        ShowTab(tab);
        RefreshTab();
        string name = tab switch { UpStarTab => "升星页签", IntensifyTab => "强化页签", _ => "升级页签" };
        StatEvent.飞龙功能.Trigger("点击统计", name);
    }

    /// <summary>
    /// Only switches pages and button looks; filling the page is left to RefreshTab. A tab outside
    /// the range is clamped, so -1 opens 0 and 7 opens 2.
    /// </summary>
    private void ShowTab(int tab)
    {
        _tab = Math.Clamp(tab, LevelUpTab, IntensifyTab);
        for (int i = 0; i < tabPages.Length; i++) tabPages[i].SetActive(i == _tab);
        for (int i = 0; i < tabButtons.Length; i++)
        {
            tabButtons[i].SpriteName = i == _tab ? Kit.Skin.ButtonOrange : Kit.Skin.ButtonBlue;
            tabButtons[i].Node.LocalScale = i == _tab ? new System.Numerics.Vector2(1.06f, 1.06f) : System.Numerics.Vector2.One;
        }
    }

    private void RefreshTab()
    {
        var info = _nowShowInfo;
        if (info == null) return;
        switch (_tab)
        {
            case IntensifyTab:
                // The entry count can differ between dragons, so the list gets a new count and not
                // just a refresh.
                _intensifyInfos = info.IntensifyInfoList;
                intensifyList?.SetCount(_intensifyInfos.Count);
                break;
            case UpStarTab:
                upStarDetail?.SetDetail(info);
                break;
            default:
                dragonDetail?.SetDetail(info, false);
                break;
        }
    }

    /// <summary>Shown when an intensify entry of the selected dragon is below the top, unlocked and affordable.</summary>
    public void IntensifyRedPoint()
    {
        bool any = false;
        // An entry without a CostItem fails the pattern and does not count. One match is enough,
        // so the search stops there.
        foreach (var e in _intensifyInfos)
            if (!e.IsMax && e.IsUnlock && e.CostItem is { IsEnough: true }) { any = true; break; }
        intensifyRedPoint?.SetActive(any);
    }

    /// <summary>Recolours the intensify costs on screen (one upgrade spends what the others would).</summary>
    public void RefreshIntensifyCosts()
    {
        if (intensifyList == null) return;
        foreach (var cell in intensifyList.Cells)
            if (cell.ActiveSelf) cell.GetComponent<IntensifyItem>()?.SetItem();
    }

    /// <summary>Costs, their colours and the red points again (the player's money changed).</summary>
    public void RefreshCosts()
    {
        var info = _nowShowInfo;
        if (info == null) return;
        upgradeRedPoint?.SetActive(info.CanUpgrade);
        upStarRedPoint?.SetActive(info.CanUpStar);
        dragonDetail?.RefreshCost();
        upStarDetail?.RefreshCost();
        RefreshIntensifyCosts();
        IntensifyRedPoint();
        WriteStones();
    }

    /// <summary>The battle bar: the dragons in battle, empty places, the next place to unlock, locked places.</summary>
    public void RefreshBattleArray()
    {
        _enterSDragon = DragonInfoManage.Ins.GetEnterDragons();
        // Taken as the index of the next place to unlock. With open = 3 and 2 dragons in battle,
        // places 0 and 1 show dragons, 2 is empty, 3 shows the unlock tip and 4 is locked.
        int open = DragonParkManage.Exists ? DragonParkManage.Ins.ParkInfo.UnlockSPark : 0;
        for (int i = 0; i < battlePlaces.Length; i++)
        {
            var place = battlePlaces[i];
            // IndexOf gives the dragon's position in the strip, or -1 when it is not in the owned
            // list.
            if (i < _enterSDragon.Count) place.SetDragon(_enterSDragon[i], _allOwnDragon.IndexOf(_enterSDragon[i]));
            else if (i == open) place.SetUnlockTip();
            else place.SetNoDragon(i > open);
        }
    }

    private void WriteStones()
    {
        // Runs from StoneChanged as well as from this screen's own refreshes, so the text is
        // checked for being alive and not just for null.
        if (stoneText.IsAlive()) stoneText!.Value = DragonLooks.Plain(CurrencyController.GetStone());
    }

    public void BattleArrayClick()
    {
        // Passes on the battle list as the last RefreshBattleArray read it.
        BattleArrayDialog.Show(_allOwnDragon, _enterSDragon);
        StatEvent.飞龙功能.Trigger("点击统计", "调整阵容");
    }

    public void AllDragonClick()
    {
        AllDragonDialog.Show(_allOwnDragon);
        StatEvent.飞龙功能.Trigger("点击统计", "全部飞龙");
    }

    /// <summary>The selected dragon's details dialog (tap on the large display).</summary>
    public void DetailClick()
    {
        if (_nowShowInfo != null) DragonDetailDialog.Show(_nowShowInfo);
    }

    /// <summary>
    /// The old effect goes even when no new one can be made: a missing parent or template leaves
    /// the field null. Passing it by ref lets both effect fields share this code.
    /// </summary>
    private void Replace(ref Node? current, string template, Node? parent)
    {
        if (current.IsAlive()) current!.Destroy();
        current = parent != null && Assets.HasTemplate(template) ? Assets.Instantiate(template, parent) : null;
    }

    /// <summary>After a level-up: the effects on the large display and over the screen.</summary>
    private void PlayUpgradeEffects()
    {
        Replace(ref _upgradeEffect, DragonTemplates.UpgradeEffect, largeEffectParent);
        Replace(ref _upgradeEffect1, DragonTemplates.UpgradeEffect1, screenEffectParent);
    }

    /// <summary>
    /// Upgrade and UpgradeByAll pass true for coins, and UpStarClick passes false.
    /// </summary>
    private static void NoMoney(bool coins) => NoMoneyDialog.Show(coins);

    internal static string T(string key) => LocalizedUtil.t(key);
}
