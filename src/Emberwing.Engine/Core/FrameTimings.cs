namespace Emberwing.Engine;

/// <summary>Where the last frame's time went, in milliseconds, phase by phase (benchmarks read it).</summary>
public struct FrameTimings
{
    /// <summary>Components' fixed steps and the routines waiting for one.</summary>
    public double Fixed;
    /// <summary>Physics steps: pairs, contacts and their callbacks.</summary>
    public double Physics;
    /// <summary>Start calls and the UI's input.</summary>
    public double Starts;
    public double Updates;
    /// <summary>Routines waiting for a frame, for seconds or for a condition.</summary>
    public double Routines;
    public double Tweens;
    public double Late;
    /// <summary>The draw list, its sorting and the visibility notices.</summary>
    public double Render;
    /// <summary>End-of-frame routines and the deferred destructions.</summary>
    public double End;

    public readonly double Total => Fixed + Physics + Starts + Updates + Routines + Tweens + Late + Render + End;
}
