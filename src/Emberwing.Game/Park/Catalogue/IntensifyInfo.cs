using Emberwing.Game.Platform;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>A view of one intensify attribute of one owned S-dragon, made on demand.</summary>
public sealed class IntensifyInfo
{
    public IntensifyInfo(IntensifyType type, int level, SDragonInfo dragonInfo)
    {
        Type = type;
        Level = level;
        DragonInfo = dragonInfo;
        UnlockLevel = DragonDataManage.Ins.IntensifyUnlockLevel(this);
        IsUnlock = dragonInfo.StarLevel >= UnlockLevel;
        Change();
    }

    public IntensifyType Type { get; }
    public int Level { get; private set; }
    public SDragonInfo DragonInfo { get; }
    /// <summary>The cost of the next level; at the maximum the last one paid, or none.</summary>
    public Item? CostItem { get; private set; }
    public float Value { get; private set; }
    public int UnlockLevel { get; }
    public bool IsUnlock { get; }

    public bool IsMax => Level >= IntensifyData.MaxLevel;

    private void Change()
    {
        Value = DragonDataManage.Ins.GetIntensifyVal(this);
        if (Level < IntensifyData.MaxLevel) CostItem = DragonDataManage.Ins.GetIntensifyCost(this);
    }

    public bool Upgrade()
    {
        if (IsMax || CostItem == null || !CostItem.IsEnough) return false;
        CostItem.Consume();
        Level++;
        Change();
        DragonInfo.UpgradeIntensify(Type);
        StatEvent.强化道具.Trigger(new Dictionary<string, object> { ["强化消耗数量"] = CostItem.Amount });
        return true;
    }
}
