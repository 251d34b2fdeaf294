namespace Emberwing.Game.Features.DailyTask;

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

/// <summary>What a task pays.</summary>
public enum RewardType
{
    Coin = 0,
    Diamond = 1,
    RefreshCard = 2,
    TenDragon = 3,
    LuckyTick = 4,
}

/// <summary>One daily task: its row of the "TaskInfos" table and today's progress.</summary>
public sealed class TaskInfo
{
    public int Type;
    public int Target;
    public int RewardType;
    public int RewardAmount;
    public int ExpAmount;
    public RewardType RewardEnum;
    public TaskType TaskType;
    public int Progress;
    public bool IsReceive;

    public bool IsComplete => Progress >= Target;
    public float ProgressRatio => Target > 0 ? (float)Progress / Target : 0f;
}
