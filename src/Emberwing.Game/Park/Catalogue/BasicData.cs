using Emberwing.Game.Json;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>One dragon kind of the catalogue ("BasicData"), keyed by its level.</summary>
public sealed class BasicData
{
    public int Level;
    /// <summary>Multiplier of the grade's base values (idle kinds only).</summary>
    public float BasePara;
    public DragonType DragonType;
    public int WeaponId;
    public int CatchWeight;
    public int CatchProb;
    public int CatchAtCost;

    public bool IsSDragon => DragonType != DragonType.Idle;

    /// <summary>Reads a row strictly: a missing member is an error of the table.</summary>
    public static BasicData FromJson(JToken row)
    {
        var data = new BasicData
        {
            Level = row["Level"].AsInt(),
            DragonType = (DragonType)row["DragonType"].AsInt(),
            WeaponId = row["WeaponId"].AsInt(),
            CatchWeight = row["CatchWeight"].AsInt(),
            CatchProb = row["CatchProb"].AsInt(),
            CatchAtCost = row["CatchAtCost"].AsInt(),
        };
        if (!data.IsSDragon) data.BasePara = row["BasePara"].AsFloat();
        return data;
    }
}
