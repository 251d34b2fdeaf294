using System.Collections;
using Emberwing.Engine;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>Keeps the time warp's cooldown: its stored start and, while it runs, a notice of the seconds left each second.</summary>
public sealed class TimeBreak : Singleton<TimeBreak>
{
    public const string Break_Through_Time = "Break_Through_Time";
    /// <summary>The cooldown when research gives none.</summary>
    public const int DefaultSpan = 3600;

    /// <summary>Seconds of cooldown left, every second while it runs, then 0 once.</summary>
    public static event Action<long>? OnTimeBreakTimeChanged;

    private static readonly WaitRealSeconds OneSecond = new(1f);

    static TimeBreak()
    {
        ProcessState.Register(static () => OnTimeBreakTimeChanged = null);
    }

    /// <summary>The cooldown in seconds, from research.</summary>
    public static int TimeSpan
    {
        get
        {
            if (!ResearchController.Exists) return DefaultSpan;
            float v = ResearchController.Ins.GetValue(ResearchType.BreakThroughTime);
            return v > 0 ? (int)v : DefaultSpan;
        }
    }

    public static long GetBreakThoughTime() => PlayerPrefsAES.GetLong(Break_Through_Time, 0);

    public static void SetBreakThroughTime() => PlayerPrefsAES.SetLong(Break_Through_Time, TimeUtil.Timestamp);

    /// <summary>Seconds of cooldown left; a clock put back never makes it longer than one cooldown.</summary>
    public static int SecondsLeft()
    {
        long last = GetBreakThoughTime();
        if (last <= 0) return 0;
        int span = TimeSpan;
        return (int)Math.Clamp(last + span - TimeUtil.Timestamp, 0, span);
    }

    protected override void Start() => StartTimer();

    protected override void OnDestroy()
    {
        OnTimeBreakTimeChanged = null;
        base.OnDestroy();
    }

    public void StartTimer()
    {
        StopAllRoutines();
        if (SecondsLeft() > 0) StartRoutine(TimeEnumerator(), nameof(TimeEnumerator));
    }

    private IEnumerator TimeEnumerator()
    {
        while (true)
        {
            int left = SecondsLeft();
            Raise(left);
            if (left <= 0) yield break;
            yield return OneSecond;
        }
    }

    private static void Raise(long left)
    {
        try { OnTimeBreakTimeChanged?.Invoke(left); }
        catch (Exception ex) { Log.Error(ex, "time warp cooldown"); }
    }
}
