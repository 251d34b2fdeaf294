using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Home;

/// <summary>The features whose buttons count down.</summary>
public enum FunctionType { Merge = 0, ReduceEggTime = 1, TimeThrough = 2 }

/// <summary>
/// The countdown label of a feature button: the normal text while the feature is off, its time left while
/// it runs. Each feature has one listener (the newest label); the feature tells it the seconds left.
/// </summary>
public sealed class FunctionStartEvent : Component
{
    private static readonly Dictionary<FunctionType, FunctionStartEvent> Listeners = new();

    static FunctionStartEvent()
    {
        ProcessState.Register(static () => Listeners.Clear());
    }

    public FunctionType functionType;
    public Text? normalText;
    public Text? timeText;

    /// <summary>The feature's listener, or null.</summary>
    private static FunctionStartEvent? ListenerOf(FunctionType type) =>
        Listeners.TryGetValue(type, out var l) && l.IsAlive() ? l : null;

    /// <summary>A feature reports the seconds it has left (0 or less: not running).</summary>
    public static void Tell(FunctionType type, long secondsLeft) => ListenerOf(type)?.OnTimeLeft(secondsLeft);

    /// <summary>Installs the label as its feature's listener (set <see cref="functionType"/> first).</summary>
    public void Install() => Listeners[functionType] = this;

    protected override void Start() => Install();

    protected override void OnDestroy()
    {
        if (Listeners.TryGetValue(functionType, out var l) && ReferenceEquals(l, this)) Listeners.Remove(functionType);
    }

    public void OnTimeLeft(long seconds)
    {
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
