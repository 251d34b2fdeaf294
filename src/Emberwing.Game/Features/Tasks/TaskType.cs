/*
 * Numbers the task kinds; the member names matter too, since TaskItem builds text keys and claim
 * statistics from them, so renaming one changes both.
 */
namespace Emberwing.Game.Features.Tasks;

/// <summary>The kinds of daily task, by their table numbers.</summary>
public enum TaskType
{
    WatchAd = 1001,
    Sign = 1002,
    FreeCatch = 1003,
    RefreshCatch = 1004,
    EggClick = 1005,
    MergeIdle = 1006,
    MergeS = 1007,
    AutoMerge = 1008,
    SpeedX2 = 1009,
    UpSDragon = 1010,
    DoubleOffline = 1011,
    Lucky = 1012,
    BreakThrough = 1013,
    UpResearch = 1014,
    GetBox = 1015,
    TimeThrough = 1016,
    IntensifyDragon = 1017,
}
