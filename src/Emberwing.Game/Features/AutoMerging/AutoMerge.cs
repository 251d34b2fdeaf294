using System.Collections;
using Emberwing.Engine;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.AutoMerging;

/// <summary>
/// The timed auto-merge: while it runs, one pair of dragons merges and one egg hatches every two seconds.
/// Bought portions add up; the end time is saved ("AutoMergeTime"), so it runs on after a restart, and has
/// simply run out if it ended while the game was closed.
/// </summary>
public sealed class AutoMerge : Singleton<AutoMerge>
{
    public const string SaveKey = "AutoMergeTime";
    /// <summary>Game seconds between two merge steps.</summary>
    public const float StepSeconds = 2f;

    public bool IsAutoMerge;
    private long _autoMergeTime;
    private Routine? _mergeRoutine;
    private Routine? _clockRoutine;

    static AutoMerge()
    {
        ProcessState.Register(static () => OnAutoMergeChanged = null);
    }

    /// <summary>Told the seconds left every second while it runs, and 0 when it ends.</summary>
    public static event Action<long>? OnAutoMergeChanged;

    /// <summary>Seconds of one portion: the research line's value, whole seconds.</summary>
    public static long AutoMergeTime =>
        ResearchController.Exists ? (long)ResearchController.Ins.GetValue(ResearchType.AutoMergeTime) : 0;

    /// <summary>Seconds left while running, else 0.</summary>
    public long SurplusTime => IsAutoMerge ? Math.Max(0, _autoMergeTime - TimeUtil.Timestamp) : 0;

    /// <summary>The saved end time, Unix seconds.</summary>
    public long EndTime => _autoMergeTime;

    /// <summary>True while auto-merge runs (nothing to ask when there is none).</summary>
    public static bool Running => Exists && Ins.IsAutoMerge;

    protected override void Start()
    {
        if (IsAutoMerge) return;
        _autoMergeTime = PlayerPrefsAES.GetLong(SaveKey, 0);
        if (_autoMergeTime > TimeUtil.Timestamp) Begin();
    }

    /// <summary>Adds a portion: to the end time while running, else from now.</summary>
    public void AddMergeTime(long addTime)
    {
        Tasks.DailyTask.AddTask(TaskType.AutoMerge, 1);
        long from = IsAutoMerge ? _autoMergeTime : TimeUtil.Timestamp;
        _autoMergeTime = from + addTime;
        PlayerPrefsAES.SetLong(SaveKey, _autoMergeTime);
        if (!IsAutoMerge) Begin();
    }

    public void StopAutoMerge()
    {
        IsAutoMerge = false;
        StopRoutine(_mergeRoutine);
        StopRoutine(_clockRoutine);
        _mergeRoutine = _clockRoutine = null;
    }

    /// <summary>The time left as a clock ("HH:mm:ss" from an hour, "mm:ss" below), "--:--" when not running.</summary>
    public string UpdateTime()
    {
        long left = SurplusTime;
        if (!IsAutoMerge || left <= 0) return "--:--";
        return TimeUtil.FormatTime(left, left >= TimeUtil.OneH ? "HH:mm:ss" : "mm:ss");
    }

    public void OpenBuyDialog() => AutoMergeDialog.Show();

    private void Begin()
    {
        IsAutoMerge = true;
        _mergeRoutine = StartRoutine(Merging());
        _clockRoutine = StartRoutine(Clock());
    }

    private IEnumerator Merging()
    {
        var step = Wait.Seconds(StepSeconds);
        while (true)
        {
            yield return step;
            if (LevelFlowWaits()) continue;
            if (DragonParkManage.Exists) DragonParkManage.Ins.AutoMergeDragon();
            if (DragonEggController.Exists) DragonEggController.Ins.OnEggClick(false);
        }
    }

    private IEnumerator Clock()
    {
        var second = Wait.RealSeconds(1f);
        while (true)
        {
            long left = _autoMergeTime - TimeUtil.Timestamp;
            if (IsAutoMerge && left < 0)
            {
                OnAutoMergeChanged?.Invoke(0);
                StopAutoMerge();
                yield break;
            }
            OnAutoMergeChanged?.Invoke(IsAutoMerge ? left : 0);
            yield return second;
        }
    }

    /// <summary>True while the level flow is between levels: the service then merges nothing, but its time runs on.</summary>
    private static bool LevelFlowWaits() => Battle.GameManager.Exists && Battle.GameManager.Ins.gameState == Battle.GameState.Wait;
}
