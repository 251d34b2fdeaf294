/*
 * Steps routines and decides when each resumes. Start lists a routine in Active and runs it
 * through Advance, which stores in the routine what it waits for next. The three phase methods go
 * through RunPhase, which tests the live routines against the phase and advances the ready ones.
 * Stopping just sets IsDone; the entry leaves Active when a phase run ends.
 */
using System.Collections;

namespace Emberwing.Engine;

/// <summary>
/// Runs component routines. A routine runs at once up to its first yield, then resumes in the phase its
/// yield asks for: frame waits and timed waits after the frame's updates, end-of-frame waits after drawing,
/// fixed-step waits after the physics step.
/// </summary>
public static class Routines
{
    private static readonly List<Routine> Active = new();
    /// <summary>
    /// The snapshot RunPhase walks, since a step may start routines and grow Active. It is shared,
    /// so a phase must not be run from inside a routine or condition.
    /// </summary>
    private static readonly List<Routine> Scratch = new();

    /// <summary>
    /// Finished routines still count until a phase run sweeps them out.
    /// </summary>
    public static int Count => Active.Count;

    /// <summary>Starts a routine owned by nobody (it runs until done or stopped).</summary>
    public static Routine Start(IEnumerator body) => Start(null, body, null);

    public static Routine Start(Component? owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, name, body);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            // Like the engines we follow: a routine cannot start on an inactive component.
            r.IsDone = true;
            // The body never runs and no list holds the routine; one that waits on it goes on at
            // once.
            return r;
        }
        Active.Add(r);
        if (owner != null)
        {
            var own = owner.OwnRoutines ??= new List<Routine>(2);
            // Finished ones leave when the next starts, so the list stays as short as what runs.
            if (own.Count > 0) own.RemoveAll(static x => x.IsDone);
            own.Add(r);
        }
        // Comes after both lists are filled, so a stop issued from the body's first step finds the
        // routine. A body without waits is done when Start returns.
        Advance(r);
        return r;
    }

    public static void Stop(Routine? r)
    {
        if (r == null) return;
        // A routine that stops itself still runs on to its next yield.
        r.IsDone = true;
    }

    public static void StopByName(Component owner, string name)
    {
        var own = owner.OwnRoutines;
        if (own == null) return;
        for (int i = 0; i < own.Count; i++)
            if (own[i].Name == name) own[i].IsDone = true;
    }

    public static void StopAllFor(Component owner)
    {
        var own = owner.OwnRoutines;
        if (own == null) return;
        for (int i = 0; i < own.Count; i++) own[i].IsDone = true;
        own.Clear();
    }

    public static bool IsRunning(Component owner, string name)
    {
        var own = owner.OwnRoutines;
        if (own == null) return false;
        for (int i = 0; i < own.Count; i++)
            if (!own[i].IsDone && own[i].Name == name) return true;
        return false;
    }

    /// <summary>
    /// A frame wait stored in frame 10 is ready from frame 11, even if this phase has yet to run in
    /// frame 10. The 1e-9 absorbs rounding in the times. A stopped routine counts as done for the
    /// one waiting on it.
    /// </summary>
    internal static void RunFramePhase() => RunPhase(static r => r.Kind switch
    {
        WaitKind.Frame => Time.FrameCount > r.YieldFrame,
        WaitKind.GameSeconds => Time.GameTime >= r.Until - 1e-9,
        WaitKind.RealSeconds => Time.RealTime >= r.Until - 1e-9,
        WaitKind.Condition => r.Condition!(),
        WaitKind.Routine => r.WaitingFor!.IsDone,
        _ => false,
    });

    internal static void RunEndOfFramePhase() => RunPhase(static r => r.Kind == WaitKind.EndOfFrame);

    internal static void RunFixedPhase() => RunPhase(static r => r.Kind == WaitKind.FixedStep);

    private static void RunPhase(Func<Routine, bool> ready)
    {
        if (Active.Count == 0) return;
        Scratch.Clear();
        Scratch.AddRange(Active);
        foreach (var r in Scratch)
        {
            // A routine earlier in this pass may have stopped this one.
            if (r.IsDone) continue;
            bool go;
            try { go = ready(r); }
            catch (Exception ex) { Log.Error(ex, "routine condition"); r.IsDone = true; continue; }
            if (go) Advance(r);
        }
        Scratch.Clear();
        Active.RemoveAll(static r => r.IsDone);
    }

    private static void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                // The exception ends the whole routine; outer enumerators get no chance to catch
                // it.
                Log.Error(ex, $"routine of {r.Owner?.ToString() ?? "nobody"}");
                r.IsDone = true;
                return;
            }
            if (!moved)
            {
                // When a nested enumerator ends, its parent goes on in the same call, so nesting
                // alone costs no frame.
                if (!r.Pop()) { r.IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.Frame; r.YieldFrame = Time.FrameCount; return;
                case WaitSeconds ws:
                    r.Kind = WaitKind.GameSeconds; r.Until = Time.GameTime + ws.Seconds; return;
                case WaitRealSeconds wr:
                    r.Kind = WaitKind.RealSeconds; r.Until = Time.RealTime + wr.Seconds; return;
                case WaitEndOfFrame:
                    r.Kind = WaitKind.EndOfFrame; return;
                case WaitFixedStep:
                    r.Kind = WaitKind.FixedStep; return;
                case WaitUntil wu:
                    // A condition that already holds costs no wait, and neither does a finished
                    // routine below.
                    if (wu.Condition()) continue;
                    r.Kind = WaitKind.Condition; r.Condition = wu.Condition; return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Kind = WaitKind.Routine; r.WaitingFor = other; return;
                case IEnumerator nested:
                    r.Push(nested); continue;
                default:
                    r.Kind = WaitKind.Frame; r.YieldFrame = Time.FrameCount; return;
            }
        }
    }

    internal static void Reset()
    {
        // Marked before the list is emptied, since owners and waiting routines may still hold them
        // and read IsDone.
        foreach (var r in Active) r.IsDone = true;
        Active.Clear();
    }
}
