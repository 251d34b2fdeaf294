/*
 * Holds the numbers from which DragonDataManage computes the fighting values of one grade of
 * rarity. FromJson builds an instance from one table row, and the catalogue then shares it among
 * the kinds of that grade, so a change to it would reach them all. Stars count from 1 while the
 * arrays start at 0, and the accessors make that shift.
 */
using Emberwing.Game.Json;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>Values of one S-dragon grade of rarity ("SDragonData").</summary>
public sealed class SDragonPara
{
    public const int MaxStar = 5;

    public DragonType DragonType;
    public DragonData BaseData = new();
    /// <summary>
    /// Gain per upgrade grade, before the star factor. With base 100, gain 10, grade 3 and star
    /// factor 1.5, GetSDragonData gives 100 + (int)(10 * 3 * 1.5) = 145 before intensify.
    /// </summary>
    public float DamagePara;
    public float LifePara;
    public float DefensePara;
    /// <summary>Only meaningful in a per-dragon copy.</summary>
    public int UpStarCost;
    /// <summary>
    /// Star level at which each attribute opens; IntensifyInfo compares it with the dragon's
    /// StarLevel.
    /// </summary>
    public readonly Dictionary<IntensifyType, int> IntensifyUnlock = new();
    internal readonly float[] _damageStarPara = new float[MaxStar];
    internal readonly float[] _lifeStarPara = new float[MaxStar];
    internal readonly float[] _defenseStarPara = new float[MaxStar];
    internal readonly int[] _upStarCost = new int[MaxStar];

    /// <summary>
    /// Takes stars 1 to MaxStar and throws outside them, so GetSDragonData clamps the star first.
    /// </summary>
    public float DamageStarPara(int star) => _damageStarPara[star - 1];
    public float LifeStarPara(int star) => _lifeStarPara[star - 1];
    public float DefenseStarPara(int star) => _defenseStarPara[star - 1];
    /// <summary>Rubies to go up from <paramref name="star"/> to the next star.</summary>
    public int UpStarCostAt(int star) => _upStarCost[star - 1];

    public static SDragonPara FromJson(JToken row)
    {
        // This table gives the type as a name whose case must match, such as "SS", while BasicData
        // rows give it as a number.
        var p = new SDragonPara
        {
            DragonType = Enum.Parse<DragonType>(row["DragonType"].AsString(), ignoreCase: false),
            DamagePara = row["DamageLevelPara"].AsFloat(),
            LifePara = row["LifeLevelPara"].AsFloat(),
            DefensePara = row["DefenseLevelPara"].AsFloat(),
        };
        p.BaseData.Damage = row["Damage"].AsInt();
        p.BaseData.Life = row["Life"].AsInt();
        p.BaseData.Defense = row["Defense"].AsInt();
        // GetIdleDragonData copies the type from BaseData, so it has to be set here as well.
        p.BaseData.DragonType = p.DragonType;
        foreach (var t in Enum.GetValues<IntensifyType>())
            p.IntensifyUnlock[t] = row[t + "Unlock"].AsInt();
        // Columns are numbered from 1: "DamageStarPara1" fills index 0.
        for (int i = 0; i < MaxStar; i++)
        {
            p._damageStarPara[i] = row["DamageStarPara" + (i + 1)].AsFloat();
            p._lifeStarPara[i] = row["LifeStarPara" + (i + 1)].AsFloat();
            p._defenseStarPara[i] = row["DefenseStarPara" + (i + 1)].AsFloat();
            p._upStarCost[i] = row["UpStarCost" + (i + 1)].AsInt();
        }
        return p;
    }
}
