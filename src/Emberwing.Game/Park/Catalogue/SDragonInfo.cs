using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Features.Tasks;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>One owned S-dragon kind: its grade, stars, intensify levels, copies and battle placement.</summary>
public sealed class SDragonInfo : IComparable<SDragonInfo>
{
    public int Level;
    public int Grade = 1;
    public int StarLevel = 1;
    public Vector2 Position;
    public DragonData Data = new();
    /// <summary>The dragon standing in the park while <see cref="IsEnter"/>.</summary>
    public Dragon? Dragon;
    private readonly Dictionary<IntensifyType, int> _intensifyInfos = new();
    public int Amount = 1;
    public bool IsEnter;
    /// <summary>The placement being edited in the battle-array screen.</summary>
    public bool TempIsEnter;

    /// <summary>A new kind at a random park position.</summary>
    public SDragonInfo(int level) : this(level, DragonParkManage.GetRandomGeneratePos()) { }

    public SDragonInfo(int level, Vector2 position)
    {
        Level = level;
        Position = position;
        foreach (var t in Enum.GetValues<IntensifyType>()) _intensifyInfos[t] = 0;
        GetData(false);
    }

    /// <summary>From a saved element; "Level" is required, everything else has its default.</summary>
    public SDragonInfo(JToken saved)
    {
        Level = saved["Level"].AsInt();
        if (saved["XPos"].IsValid) Position = new Vector2(saved["XPos"].OptFloat(0f), saved["YPos"].OptFloat(0f));
        Grade = saved["Grade"].OptInt(1);
        StarLevel = Math.Clamp(saved["StarLevel"].OptInt(1), 1, SDragonPara.MaxStar);
        IsEnter = TempIsEnter = saved["IsEnter"].OptBool(false);
        Amount = saved["Amount"].OptInt(1);
        foreach (var t in Enum.GetValues<IntensifyType>()) _intensifyInfos[t] = Math.Max(0, saved[t.ToString()].OptInt(0));
        GetData(false);
    }

    public JObject ToJson()
    {
        var pos = Dragon.IsAlive() && IsEnter ? Dragon!.Position : Position;
        var o = new JObject();
        o["Level"] = Level;
        o["XPos"] = pos.X;
        o["YPos"] = pos.Y;
        o["IsEnter"] = IsEnter;
        o["Grade"] = Grade;
        o["StarLevel"] = StarLevel;
        o["Amount"] = Amount;
        foreach (var t in Enum.GetValues<IntensifyType>()) o[t.ToString()] = _intensifyInfos[t];
        return o;
    }

    public DragonType DragonType => DragonDataManage.Ins.GetDragonType(Level);

    public bool CanUpgrade => GameData.Exists && GameData.Ins.GetTotalCoin() >= Data.NeedCoins;

    public bool Upgrade()
    {
        if (!CanUpgrade) return false;
        GameData.Ins.DecreaseCoin(Data.NeedCoins);
        Grade++;
        GetData(true);
        DailyTask.AddTask(TaskType.UpSDragon, 1);
        StatEvent.金币.Trigger(new Dictionary<string, object> { ["飞龙升级消耗"] = Data.NeedCoins });
        return true;
    }

    /// <summary>Up to ten upgrades in a row; true when at least one succeeded.</summary>
    public bool UpgradeByAll()
    {
        int done = 0;
        while (done < 10 && Upgrade()) done++;
        return done > 0;
    }

    /// <summary>A spare copy, the rubies, and a star still to reach: at the top star nothing is offered.</summary>
    public bool CanUpStar => StarLevel < SDragonPara.MaxStar && Amount > 1 && CurrencyController.GetRuby() >= Data.UpStarCost;

    public bool IsMaxStar => StarLevel >= SDragonPara.MaxStar;

    public bool UpStar()
    {
        if (!CanUpStar) return false;
        CurrencyController.ChangeRuby(-Data.UpStarCost);
        Amount--;
        StarLevel++;
        GetData(true);
        StatEvent.钻石.Trigger(new Dictionary<string, object> { ["飞龙升星消耗"] = Data.UpStarCost });
        return true;
    }

    /// <summary>The values one star higher (star levels 1 to 4).</summary>
    public DragonData NextStarData => DragonDataManage.Ins.GetSDragonData(this, true);

    public int IntensifyLevel(IntensifyType type) => _intensifyInfos.GetValueOrDefault(type);

    public void UpgradeIntensify(IntensifyType type)
    {
        _intensifyInfos[type] = IntensifyLevel(type) + 1;
        GetData(true);
    }

    public List<IntensifyInfo> IntensifyInfoList
    {
        get
        {
            var list = new List<IntensifyInfo>();
            foreach (var t in Enum.GetValues<IntensifyType>()) list.Add(new IntensifyInfo(t, IntensifyLevel(t), this));
            return list;
        }
    }

    public bool CanIntensify
    {
        get
        {
            foreach (var info in IntensifyInfoList)
                if (!info.IsMax && info.IsUnlock && info.CostItem != null && info.CostItem.IsEnough) return true;
            return false;
        }
    }

    public void SaveEnter() => IsEnter = TempIsEnter;
    public void ReSaveEnter() => TempIsEnter = IsEnter;

    /// <summary>Highest fighting power first.</summary>
    public int CompareTo(SDragonInfo? other) => other == null ? -1 : other.Data.Combat.CompareTo(Data.Combat);

    /// <summary>Recomputes <see cref="Data"/>; with <paramref name="refresh"/>, the placed park dragon takes the new values.</summary>
    public void GetData(bool refresh)
    {
        if (!DragonDataManage.Exists) return;
        Data = DragonDataManage.Ins.GetSDragonData(this, false);
        if (refresh && IsEnter && Dragon.IsAlive()) Dragon!.RefreshValue(Data);
    }

    public override string ToString() => $"SDragon {Level} grade {Grade} star {StarLevel} x{Amount}";
}
