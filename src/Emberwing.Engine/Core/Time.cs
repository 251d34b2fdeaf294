namespace Emberwing.Engine;

/// <summary>The host's clocks as seen by the current frame. Only the runtime writes these.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Unscaled seconds since the previous frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the runtime started.</summary>
    public static double GameTime { get; internal set; }
    /// <summary>Unscaled seconds since the runtime started.</summary>
    public static double RealTime { get; internal set; }
    public static long FrameCount { get; internal set; }
    /// <summary>Multiplies game time; 0 pauses the game-time clock.</summary>
    public static float TimeScale { get; set; } = 1f;
    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get; internal set; }
    /// <summary>Target frame rate the host should run at.</summary>
    public static int TargetFrameRate { get; set; } = 60;
    public static bool ScreenSleep { get; set; } = true;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        GameTime = RealTime = 0;
        FrameCount = 0;
        TimeScale = 1f;
        InFixedStep = false;
        TargetFrameRate = 60;
        ScreenSleep = true;
    }
}

/// <summary>Wall-clock source. Everything that needs the date or Unix time asks this.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public SystemClock(TimeSpan offset = default) { Offset = offset; }
    public TimeSpan Offset { get; set; }
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow + Offset;
}

/// <summary>A clock that only moves when told to, or with the runtime's real time when it follows it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start) { Start = start; }
    public DateTimeOffset Start { get; set; }
    public TimeSpan Offset { get; set; }
    /// <summary>When true the clock advances with the runtime's real (unscaled) time.</summary>
    public bool FollowRealTime { get; set; } = true;
    public DateTimeOffset UtcNow => Start + Offset + (FollowRealTime ? TimeSpan.FromSeconds(Time.RealTime) : TimeSpan.Zero);
    public void Advance(TimeSpan by) => Offset += by;
}

public static class WallClock
{
    /// <summary>The host's clock, installed when it starts a game.</summary>
    public static IClock Source { get; internal set; } = new SystemClock();
    public static DateTimeOffset UtcNow => Source.UtcNow;
    public static DateTime LocalNow => Source.UtcNow.ToLocalTime().DateTime;
    public static long UnixSeconds => Source.UtcNow.ToUnixTimeSeconds();
    public static long UnixMilliseconds => Source.UtcNow.ToUnixTimeMilliseconds();
}
