/*
 * Holds the player's S-dragons in one dictionary keyed by kind level, which the queries below
 * read. Init fills it from the save through LoadInfo, which also puts the dragons marked as in
 * battle into the park, so the catalogue and the park manager must be ready first. Changes stay in
 * memory until SaveInfo writes the whole collection back. The records handed out are the live
 * ones, so a caller that edits one edits the collection.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>The player's collection of S-dragons, one record per owned kind, saved under "SDragonInfo".</summary>
public sealed class DragonInfoManage : Singleton<DragonInfoManage>
{
    public const int GuideLevel = 11;

    private readonly SortedDictionary<int, SDragonInfo> _allOwnSDragons = new();

    /// <summary>Loads the collection (placing the dragons in battle), gives a new player the first S-dragon, and shows the places.</summary>
    public void Init()
    {
        LoadInfo();
        // Also reached when the save held only skipped elements. The gift is not placed in battle,
        // since IsEnter starts false.
        if (_allOwnSDragons.Count == 0)
            _allOwnSDragons[GuideLevel] = new SDragonInfo(GuideLevel, Vector2.Zero);
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.Init();
    }

    public void LoadInfo()
    {
        _allOwnSDragons.Clear();
        var saved = PlayerPrefsAES.GetArray(Defines.SDragonInfo);
        foreach (var element in saved)
        {
            SDragonInfo info;
            // An element that fails with a JsonException is dropped alone, and the rest still
            // load.
            try { info = new SDragonInfo(element); }
            catch (Exception ex) when (ex is JsonException)
            {
                Log.Error(ex, "reading a saved S-dragon");
                continue;
            }
            if (DragonDataManage.Ins.GetDragonType(info.Level) == DragonType.Idle)
            {
                Log.Error($"Saved S-dragon of unknown kind {info.Level} skipped");
                continue;
            }
            // Two saved elements of one level leave one record: the later replaces the earlier.
            _allOwnSDragons[info.Level] = info;
        }
        // Placement waits for this second pass, so a replaced duplicate never reaches the park and
        // places fill from the lowest level up. If the park takes two and kinds 11, 13 and 15 are
        // marked, 15 loses its mark.
        foreach (var info in _allOwnSDragons.Values)
        {
            if (!info.IsEnter) continue;
            // A save from a park with fewer battle places than dragons in battle keeps the rest in the collection.
            if (DragonParkManage.Ins.ParkInfo.CanEnterS) DragonParkManage.Ins.GenerateSDragon(info, false);
            else info.IsEnter = info.TempIsEnter = false;
        }
    }

    public void SaveInfo()
    {
        var array = new JArray();
        // ToJson reads a placed dragon's position from its live park object, so saving must happen
        // while that object still stands to keep where it moved.
        foreach (var info in _allOwnSDragons.Values) array.Add(info.ToJson());
        PlayerPrefsAES.SetString(Defines.SDragonInfo, array.ToString());
    }

    /// <summary>Adds a kind: a copy when it is owned (returns null), else a new record (not placed).</summary>
    public SDragonInfo? AddDragon(int level)
    {
        if (GameData.Exists) GameData.Ins.MaxSDragonLevel = level;
        if (_allOwnSDragons.TryGetValue(level, out var owned))
        {
            // UpStar spends one spare copy per star and needs an Amount above 1, so the last copy
            // is never used up.
            owned.Amount++;
            return null;
        }
        var info = new SDragonInfo(level);
        _allOwnSDragons[level] = info;
        return info;
    }

    public bool IsOwnDragon(int level) => _allOwnSDragons.ContainsKey(level);
    public SDragonInfo? GetInfo(int level) => _allOwnSDragons.GetValueOrDefault(level);
    public bool DragonIsEnter(int level) => GetInfo(level)?.IsEnter == true;
    public SDragonInfo? GuideDragon => GetInfo(GuideLevel);
    /// <summary>
    /// A new list, so sorting it leaves the dictionary alone; the records' default order puts the
    /// highest Combat first.
    /// </summary>
    public List<SDragonInfo> OwnSDragonList => new(_allOwnSDragons.Values);

    public List<SDragonInfo> GetEnterDragons()
    {
        var list = new List<SDragonInfo>();
        foreach (var info in _allOwnSDragons.Values) if (info.IsEnter) list.Add(info);
        return list;
    }

    public int TotalCombat
    {
        get
        {
            int sum = 0;
            // Combat is computed before the intensify percentages are applied, so intensify levels
            // do not raise this sum.
            foreach (var info in _allOwnSDragons.Values) if (info.IsEnter) sum += info.Data.Combat;
            return sum;
        }
    }

    public bool DragonRedPoint
    {
        get
        {
            // CanIntensify builds a view of each attribute, so it stands last and runs only when
            // the two cheaper tests fail. Dragons out of battle count too.
            foreach (var info in _allOwnSDragons.Values)
                if (info.CanUpgrade || info.CanUpStar || info.CanIntensify) return true;
            return false;
        }
    }
}
