using System.Globalization;
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Features.Research;

/// <summary>The player's state of one research line: its level and whether its first level was opened.</summary>
public sealed class ResearchInfo
{
    public ResearchInfo(ResearchData data, int level, bool isUnlock)
    {
        Data = data;
        Level = Math.Clamp(level, 0, data.MaxLevel);
        IsUnlock = isUnlock || Level > 0;
        IsMax = Level >= data.MaxLevel;
    }

    public ResearchData Data { get; }
    public ResearchType Type => Data.ResearchType;
    public int Level { get; private set; }
    public bool IsUnlock { get; private set; }
    /// <summary>The row plays its highlight once when next drawn; never saved.</summary>
    public bool IsSlash { get; set; }
    public bool IsMax { get; private set; }

    public float Value => Data.BaseValue + Data.Para * Level;
    public float NextValue => Data.BaseValue + Data.Para * (Level + 1);
    public string ValueDes => GetValueDes(Type, Value);
    public string NextValueDes => GetValueDes(Type, NextValue);

    /// <summary>Buys one level with rubies. At maximum: a tip; too few rubies: the no-money dialog. Nothing changes then.</summary>
    public bool Up()
    {
        if (Level >= Data.MaxLevel)
        {
            CommonTip.Show(LocalizedUtil.t(LString.RESEARCHDATA_UP));
            return false;
        }
        if (CurrencyController.GetRuby() < Data.UpCost)
        {
            NoMoneyDialog.Show(false);
            return false;
        }
        CurrencyController.ChangeRuby(-Data.UpCost);
        Level++;
        LevelChange();
        StatEvent.钻石.Trigger("研究升级消耗", Data.UpCost);
        return true;
    }

    /// <summary>Opens the line (after its video): the first level, free of rubies.</summary>
    public void Unlock()
    {
        if (IsMax) return;
        IsUnlock = true;
        Level++;
        LevelChange();
    }

    /// <summary>Saves and applies the new level.</summary>
    public void LevelChange()
    {
        if (ResearchController.Exists) ResearchController.Ins.SaveInfo();
        IsMax = Level >= Data.MaxLevel;
        switch (Type)
        {
            case ResearchType.IdlePark:
            case ResearchType.SPark:
                OpenPlace(Type == ResearchType.SPark);
                break;
            case ResearchType.EggTime:
                if (DragonEggController.Exists)
                    DragonEggController.Ins.OneEggSpawnTime = Value / SpeedX2Controller.CurrentFactor;
                break;
            case ResearchType.MaxEgg:
                if (DragonEggController.Exists) DragonEggController.Ins.RefreshText();
                break;
        }
    }

    private static void OpenPlace(bool sPark)
    {
        if (!DragonParkManage.Exists) return;
        var park = DragonParkManage.Ins;
        park.ParkInfo.UnlockPark(sPark);
        // The place is saved with the level, so a quit right now never keeps one without the other.
        park.SaveInfo();
    }

    /// <summary>The display text of a value: the number in its shortest form and the line's unit.</summary>
    public static string GetValueDes(ResearchType type, float value)
    {
        string n = value.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            ResearchType.EggTime or ResearchType.AutoMergeTime or ResearchType.BreakThroughTime => n + "s",
            ResearchType.MergeTo3 or ResearchType.InitialTo2 or ResearchType.OfflineEarning => n + "%",
            ResearchType.BreakThrough => n + Unit(LString.RESEARCHDATA_GETVALUEDES_1, value),
            ResearchType.CatchRefreshTime => (value / 3600f).ToString("0.00", CultureInfo.InvariantCulture) + "h",
            ResearchType.IdlePark or ResearchType.MaxEgg or ResearchType.SPark => n + Unit(LString.RESEARCHDATA_GETVALUEDES, value),
            _ => "",
        };
    }

    /// <summary>A count's unit word; English says "1 slot", not "1 slots" (the Chinese words have no plural).</summary>
    private static string Unit(string key, float value)
    {
        string unit = LocalizedUtil.t(key);
        return value == 1f && Localization.Localization.Language == LanguageEnum.en && unit.EndsWith('s') ? unit[..^1] : unit;
    }
}
