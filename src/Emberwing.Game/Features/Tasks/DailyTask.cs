using Emberwing.Engine;

namespace Emberwing.Game.Features.Tasks;

/// <summary>
/// Where the game reports the player's actions for the daily tasks. The task list, its rewards and its
/// dialog are not in the game yet: until they are, a report only raises <see cref="Reported"/>, which
/// the tasks will count (and tests watch). When the tasks arrive, this becomes their scene singleton.
/// </summary>
public static class DailyTask
{
    /// <summary>A report: the kind of task and the amount of progress.</summary>
    public static event Action<TaskType, int>? Reported;

    static DailyTask()
    {
        ProcessState.Register(static () => Reported = null);
    }

    public static void AddTask(TaskType type, int amount)
    {
        try { Reported?.Invoke(type, amount); }
        catch (Exception ex) { Log.Error(ex, "daily task " + type); }
    }
}
