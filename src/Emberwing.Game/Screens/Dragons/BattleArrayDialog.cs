using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>
/// The battle array: which S-dragons fight. Taps only edit the placements being shown; saving makes them
/// final and places the new line-up in the park, any other way out leaves the line-up as it was.
/// </summary>
public sealed partial class BattleArrayDialog : SingleUiBehaviour<BattleArrayDialog>
{
    public const string UIName = "UI/BattleArrayDialog";

    public BattlePlace[] battlePlaces = Array.Empty<BattlePlace>();
    public ListView? ownList;
    public Text? combatText;

    private bool _isSave;
    private int _unlockPlace;
    private int _enterCount;
    private long _totalCombat;
    private readonly SortedDictionary<int, SDragonInfo> _allChangeSDragons = new();
    private List<SDragonInfo> _allOwnDragon = new();

    public int EnterCount => _enterCount;
    public long TotalCombat => _totalCombat;
    public IReadOnlyList<SDragonInfo> OwnDragons => _allOwnDragon;

    public static void Show(List<SDragonInfo> allOwnDragon, List<SDragonInfo> enterSDragons)
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, allOwnDragon, enterSDragons);
    }

    /// <summary>The main menu's button: every owned S-dragon, best first, and those in battle.</summary>
    public static void ShowOwned()
    {
        if (!DragonInfoManage.Exists) return;
        var own = DragonInfoManage.Ins.OwnSDragonList;
        own.Sort();
        Show(own, DragonInfoManage.Ins.GetEnterDragons());
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _allOwnDragon = args.Length > 0 && args[0] is List<SDragonInfo> own ? new List<SDragonInfo>(own) : DragonInfoManage.Ins.OwnSDragonList;
        var enter = args.Length > 1 && args[1] is List<SDragonInfo> e ? e : DragonInfoManage.Ins.GetEnterDragons();
        _isSave = false;
        _allChangeSDragons.Clear();
        // What is shown starts from the saved line-up.
        foreach (var info in _allOwnDragon) info.ReSaveEnter();
        _unlockPlace = DragonParkManage.Exists ? DragonParkManage.Ins.ParkInfo.UnlockSPark : 0;
        _enterCount = 0;
        _totalCombat = 0;
        for (int i = 0; i < battlePlaces.Length; i++)
        {
            if (i < enter.Count)
            {
                _enterCount++;
                _totalCombat += enter[i].Data.Combat;
                battlePlaces[i].SetDragon(enter[i]);
            }
            else battlePlaces[i].SetNoDragon(i >= _unlockPlace);
        }
        WriteTotal();
        ownList?.SetCount(OwnDragonItem.Rows(_allOwnDragon.Count));
    }

    public override void OnUIClose()
    {
        if (!_isSave)
            foreach (var info in _allChangeSDragons.Values) info.ReSaveEnter();
        base.OnUIClose();
    }

    /// <summary>Puts a dragon on the first empty open place; false when every open place is taken.</summary>
    public bool AddBattleDragon(SDragonInfo info)
    {
        if (_enterCount >= _unlockPlace) return false;
        for (int i = 0; i < battlePlaces.Length && i < _unlockPlace; i++)
        {
            if (battlePlaces[i].HaveDragon) continue;
            _totalCombat += info.Data.Combat;
            battlePlaces[i].SetDragon(info);
            _enterCount++;
            _allChangeSDragons[info.Level] = info;
            WriteTotal();
            return true;
        }
        return false;
    }

    /// <summary>A place was tapped empty: its dragon leaves what is shown.</summary>
    public void DelBattleDragon(SDragonInfo info)
    {
        _totalCombat -= info.Data.Combat;
        _enterCount = Math.Max(0, _enterCount - 1);
        ownList?.Refresh();
        _allChangeSDragons[info.Level] = info;
        WriteTotal();
    }

    /// <summary>A ticked dragon of the owned list was tapped: it leaves through its place.</summary>
    public void DelBattleDragon2(SDragonInfo info)
    {
        foreach (var place in battlePlaces)
        {
            if (!ReferenceEquals(place.NowShowInfo, info)) continue;
            place.OnClick();
            return;
        }
        info.TempIsEnter = false;
        ownList?.Refresh();
    }

    /// <summary>The save button: the shown line-up becomes the line-up, in the park too.</summary>
    public void SaveClick()
    {
        _isSave = true;
        if (_allChangeSDragons.Count > 0) Commit();
        if (ModMenu.Exists && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }

    private void Commit()
    {
        var placed = new List<SDragonInfo>();
        foreach (var info in _allChangeSDragons.Values)
        {
            info.SaveEnter();
            if (info.Dragon.IsAlive())
            {
                // It comes back where it stood.
                if (!info.Dragon!.IsDestroy) info.Position = info.Dragon.Position;
                info.Dragon.DestroySelf();
            }
            info.Dragon = null;
            if (info.IsEnter) placed.Add(info);
        }
        if (DragonParkManage.Exists) DragonParkManage.Ins.RefreshSDragon(placed);
        DragonDialog.Ins?.RefreshBattleArray();
    }

    private void WriteTotal()
    {
        if (combatText != null) combatText.Value = DragonLooks.Plain(_totalCombat);
    }

    internal void BindRow(Node row, int index) => OwnDragonItem.BindRow(row, index, _allOwnDragon, OwnDragonItem.Use.BattleArray);
}
