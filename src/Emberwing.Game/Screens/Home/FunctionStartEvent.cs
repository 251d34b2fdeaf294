using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Screens.Home;

/// <summary>The features whose buttons count down.</summary>
public enum FunctionType { Merge = 0, ReduceEggTime = 1, TimeThrough = 2 }

/// <summary>
/// The countdown label of a feature button: the normal text while the feature is off, its time left while
/// it runs. It listens to its feature's own notice of the seconds left.
/// </summary>
public sealed class FunctionStartEvent : Component
{
    public FunctionType functionType;
    public Text? normalText;
    public Text? timeText;
    private FunctionType? _listening;

    protected override void Start()
    {
        Listen();
        OnTimeLeft(CurrentSecondsLeft(functionType));
    }

    protected override void OnDestroy() => StopListening();

    private void Listen()
    {
        StopListening();
        switch (functionType)
        {
            case FunctionType.Merge: AutoMerge.OnAutoMergeChanged += OnTimeLeft; break;
            case FunctionType.ReduceEggTime: SpeedX2Controller.OnMergeSpeedTimeChanged += OnTimeLeft; break;
            // The warp's cooldown keeper tells the seconds left.
            case FunctionType.TimeThrough: Battle.TimeThrough.TimeBreak.OnTimeBreakTimeChanged += OnTimeLeft; break;
            default: return;
        }
        _listening = functionType;
    }

    private void StopListening()
    {
        switch (_listening)
        {
            case FunctionType.Merge: AutoMerge.OnAutoMergeChanged -= OnTimeLeft; break;
            case FunctionType.ReduceEggTime: SpeedX2Controller.OnMergeSpeedTimeChanged -= OnTimeLeft; break;
            case FunctionType.TimeThrough: Battle.TimeThrough.TimeBreak.OnTimeBreakTimeChanged -= OnTimeLeft; break;
        }
        _listening = null;
    }

    /// <summary>What the feature has left right now (for a label made while it runs).</summary>
    private static long CurrentSecondsLeft(FunctionType type) => type switch
    {
        FunctionType.Merge => AutoMerge.Exists ? AutoMerge.Ins.SurplusTime : 0,
        FunctionType.ReduceEggTime => SpeedX2Controller.Exists && SpeedX2Controller.Ins.IsSpeedUp
            ? SpeedX2Controller.Ins.GetTypeRemainTime(SpeedX2Controller.Ins.currentType) - TimeUtil.Timestamp
            : 0,
        FunctionType.TimeThrough => Battle.TimeThrough.TimeBreak.SecondsLeft(),
        _ => 0,
    };

    public void OnTimeLeft(long seconds)
    {
        if (IsDestroyed) return;
        bool running = seconds > 0;
        normalText?.Node.SetActive(!running);
        if (timeText == null) return;
        timeText.Node.SetActive(running);
        timeText.Value = Format(seconds);
    }

    /// <summary>"--:--" when over, "HH:mm:ss" from an hour up, "mm:ss" below.</summary>
    public static string Format(long seconds)
    {
        if (seconds <= 0) return "--:--";
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        var inv = CultureInfo.InvariantCulture;
        return h > 0
            ? h.ToString("00", inv) + ":" + m.ToString("00", inv) + ":" + s.ToString("00", inv)
            : m.ToString("00", inv) + ":" + s.ToString("00", inv);
    }
}
