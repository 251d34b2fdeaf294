namespace Emberwing.Game.Features.Research;

/// <summary>The research lines; the number is the line's place in the table and in the saved state.</summary>
public enum ResearchType
{
    None = -1,
    IdlePark = 0,
    EggTime = 1,
    MaxEgg = 2,
    MergeTo3 = 3,
    InitialTo2 = 4,
    AutoMergeTime = 5,
    OfflineEarning = 6,
    BreakThrough = 7,
    BreakThroughTime = 8,
    CatchRefreshTime = 9,
    SPark = 10,
}
