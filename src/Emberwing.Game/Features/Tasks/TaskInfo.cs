namespace Emberwing.Game.Features.Tasks;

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
