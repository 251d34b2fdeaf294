using System.Collections;
using Emberwing.Engine;

namespace Emberwing.Game.Shell.Events;

/// <summary>
/// Deferred calls that belong to a component: they run as routines of that component, so a component
/// that is deactivated or destroyed first never sees its call.
/// </summary>
public static class Timer
{
    /// <summary>
    /// Calls <paramref name="task"/> once after <paramref name="delay"/> seconds of real time (the game's
    /// time scale does not slow it). A negative or undefined delay counts as 0. Stop the returned routine to
    /// cancel it.
    /// </summary>
    public static Routine Schedule(Component component, float delay, Action task) =>
        component.StartRoutine(After(component, Wait.RealSeconds(delay > 0 ? delay : 0), task));

    /// <summary>Calls <paramref name="task"/> once at the end of the current frame, after drawing.</summary>
    public static Routine EndOfFrame(Component component, Action task) =>
        component.StartRoutine(After(component, Wait.EndOfFrame, task));

    private static IEnumerator After(Component owner, YieldInstruction wait, Action task)
    {
        yield return wait;
        // A node destroyed this frame is already gone, though its components go at the frame's end.
        if (owner.IsDestroyed || owner.Node.IsDestroyed) yield break;
        task();
    }
}
