namespace Emberwing.Engine;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; a nested IEnumerator runs to its end;
/// a <see cref="Routine"/> waits for that routine.
/// </summary>
public abstract class YieldInstruction { }

public sealed class WaitSeconds : YieldInstruction
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

public sealed class WaitRealSeconds : YieldInstruction
{
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

public sealed class WaitEndOfFrame : YieldInstruction { }

public sealed class WaitFixedStep : YieldInstruction { }

public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

public static class Wait
{
    public static readonly WaitEndOfFrame EndOfFrame = new();
    public static readonly WaitFixedStep FixedStep = new();
    /// <summary>Game-time seconds (scaled).</summary>
    public static WaitSeconds Seconds(float s) => new(s);
    /// <summary>Real-time seconds (unscaled).</summary>
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
