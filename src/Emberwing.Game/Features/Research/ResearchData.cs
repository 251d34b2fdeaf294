using Emberwing.Game.Json;

namespace Emberwing.Game.Features.Research;

/// <summary>One row of the research table: what a line is worth at level 0, per level, how far it goes and what a level costs.</summary>
public sealed class ResearchData
{
    public ResearchType ResearchType { get; init; } = ResearchType.None;
    /// <summary>Value at level 0.</summary>
    public float BaseValue { get; init; }
    /// <summary>Value added per level.</summary>
    public float Para { get; init; }
    public int MaxLevel { get; init; }
    /// <summary>Rubies for each level after the first (the first is opened by a video); the same for every level.</summary>
    public int UpCost { get; init; }

    public static ResearchData FromJson(JToken row) => new()
    {
        ResearchType = (ResearchType)row["ResearchType"].OptInt(-1),
        BaseValue = row["BaseValue"].OptFloat(0f),
        Para = row["Para"].OptFloat(0f),
        MaxLevel = Math.Max(0, row["MaxLevel"].OptInt(0)),
        UpCost = Math.Max(0, row["UpCost"].OptInt(0)),
    };

    /// <summary>Stands in for a row the table lacks: the line stays at 0 and cannot be raised.</summary>
    public static ResearchData Missing(ResearchType type) => new() { ResearchType = type };
}
