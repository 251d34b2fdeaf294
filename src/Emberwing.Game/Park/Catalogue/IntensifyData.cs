using Emberwing.Game.Json;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>
/// Intensify values and costs of one grade of rarity ("IntensifyData"). Row r holds an attribute's value at
/// level r + 1 and the cost of going from level r to r + 1.
/// </summary>
public sealed class IntensifyData
{
    /// <summary>The highest intensify level of every attribute: the number of rows.</summary>
    public static int MaxLevel { get; private set; }

    private readonly Dictionary<IntensifyType, List<float>> _intensifyVal = new();
    private readonly Dictionary<IntensifyType, List<int>> _intensifyCost = new();
    private readonly Dictionary<IntensifyType, List<int>> _intensifyCostType = new();

    public IntensifyData(DragonType grade, JArray rows)
    {
        Grade = grade;
        foreach (var t in Enum.GetValues<IntensifyType>())
        {
            var vals = new List<float>();
            var costs = new List<int>();
            var types = new List<int>();
            string prefix = grade.ToString() + t;
            foreach (var row in rows)
            {
                vals.Add(row[prefix + "Val"].AsFloat());
                costs.Add(row[prefix + "Cost"].AsInt());
                types.Add(row[prefix + "CostType"].AsInt());
            }
            _intensifyVal[t] = vals;
            _intensifyCost[t] = costs;
            _intensifyCostType[t] = types;
        }
        MaxLevel = rows.Count;
    }

    public DragonType Grade { get; }

    /// <summary>The attribute's value at <paramref name="level"/> (1..MaxLevel); 0 at level 0.</summary>
    public float Value(IntensifyType type, int level) =>
        level <= 0 ? 0f : _intensifyVal[type][Math.Min(level, MaxLevel) - 1];

    /// <summary>The cost of going from <paramref name="level"/> to the next level.</summary>
    public Item Cost(IntensifyType type, int level) =>
        new((ItemType)_intensifyCostType[type][level], _intensifyCost[type][level]);
}
