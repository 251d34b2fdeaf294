using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Tasks;

/// <summary>
/// The daily tasks: the table's rows with today's progress, counted from the player's actions through
/// <see cref="AddTask"/>, cleared at the first start of a new local day.
/// </summary>
public sealed class DailyTask : Singleton<DailyTask>
{
    private OrderedDictionary<int, TaskInfo> _taskInfos = new();
    private int _taskCompleteNum;

    /// <summary>Tasks complete and not claimed yet; setting it rechecks the home screen's task red point.</summary>
    public int TaskCompleteNum
    {
        get => _taskCompleteNum;
        set
        {
            _taskCompleteNum = Math.Max(0, value);
            PlayerPrefsAES.SetInt(Defines.TaskCompleteNum, _taskCompleteNum);
            HomeController.CheckTaskRedPoint();
        }
    }

    public bool ShowRedPoint => _taskCompleteNum > 0;

    /// <summary>True when the tasks are in the scene and a reward waits (the home screen's red points).</summary>
    public static bool RewardWaits => Exists && Ins.ShowRedPoint;

    /// <summary>Reports <paramref name="amount"/> of progress on a task (nothing while the tasks are not in the scene).</summary>
    public static void AddTask(TaskType type, int amount)
    {
        if (!Exists) return;
        try { Ins.Report(type, amount); }
        catch (Exception ex) { Log.Error(ex, "daily task " + type); }
    }

    protected override void Awake()
    {
        base.Awake();
        // Loaded before the other components start, so what they report from the first frame counts.
        LoadData();
    }

    public TaskInfo? GetInfo(TaskType type) => _taskInfos.GetValueOrDefault((int)type);

    /// <summary>
    /// The list as the dialog shows it: claimed tasks last, complete ones first among the rest (ties keep
    /// the table's order); the video task first while unclaimed and at the very end once claimed.
    /// </summary>
    public List<TaskInfo> TaskInfos
    {
        get
        {
            TaskInfo? watchAd = null;
            var rest = new List<TaskInfo>(_taskInfos.Count);
            foreach (var info in _taskInfos.Values)
            {
                if (info.TaskType == TaskType.WatchAd) watchAd = info;
                else rest.Add(info);
            }
            var list = rest.OrderBy(static t => t.IsReceive).ThenBy(static t => !t.IsComplete).ToList();
            if (watchAd != null)
            {
                if (watchAd.IsReceive) list.Add(watchAd);
                else list.Insert(0, watchAd);
            }
            return list;
        }
    }

    public void LoadData()
    {
        _taskInfos = GameConfigLoader.Exists ? GameConfigLoader.Ins.TaskInfos : new OrderedDictionary<int, TaskInfo>();
        var status = PlayerPrefsAES.GetObject(Defines.TaskStatus);
        foreach (var info in _taskInfos.Values)
        {
            var saved = status[info.Type.ToString(CultureInfo.InvariantCulture)] as JObject ?? new JObject();
            info.Progress = Math.Max(0, saved["Progress"].OptInt(0));
            info.IsReceive = saved["IsReceive"].OptBool(false);
            info.RewardEnum = (RewardType)info.RewardType;
            info.TaskType = (TaskType)info.Type;
        }
        _taskCompleteNum = Math.Max(0, PlayerPrefsAES.GetInt(Defines.TaskCompleteNum, 0));

        // Reset once a day. A reset at the very first second of a day still counts for that day.
        long flushed = PlayerPrefsAES.GetLong(Defines.FlushTaskTime, 0);
        if (TimeUtil.TodayStamp <= flushed) return;
        _taskCompleteNum = 0;
        PlayerPrefsAES.SetInt(Defines.TaskCompleteNum, 0);
        foreach (var info in _taskInfos.Values)
        {
            info.Progress = 0;
            info.IsReceive = false;
        }
        PlayerPrefsAES.SetLong(Defines.FlushTaskTime, TimeUtil.Timestamp);
        // Written with the reset: a game that ended before its next save must not bring yesterday's progress back.
        SaveData();
    }

    private void Report(TaskType type, int amount)
    {
        var info = GetInfo(type);
        if (info == null)
        {
            Log.Error($"Daily task {type} ({(int)type}) is not in the task table.");
            return;
        }
        if (info.IsComplete || amount <= 0) return;
        info.Progress += amount;
        if (info.IsComplete) TaskCompleteNum++;
    }

    /// <summary>Marks a complete task claimed (false when it is not complete or already claimed).</summary>
    internal bool MarkClaimed(TaskInfo info)
    {
        if (!info.IsComplete || info.IsReceive) return false;
        info.IsReceive = true;
        TaskCompleteNum--;
        return true;
    }

    public void SaveData()
    {
        if (_taskInfos.Count == 0) return;
        var status = new JObject();
        foreach (var info in _taskInfos.Values)
        {
            var entry = new JObject();
            entry["Progress"] = new JInt(info.Progress);
            entry["IsReceive"] = new JBool(info.IsReceive);
            status[info.Type.ToString(CultureInfo.InvariantCulture)] = entry;
        }
        PlayerPrefsAES.SetString(Defines.TaskStatus, status.ToString());
        PlayerPrefsAES.SetInt(Defines.TaskCompleteNum, _taskCompleteNum);
    }
}
