using System.Collections;

namespace Emberwing.Engine;

/// <summary>A running routine of a component. Stop it through its owner or <see cref="Routines"/>.</summary>
public sealed class Routine
{
    // The running enumerator, and the ones it is nested in (made only when a routine nests one).
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _outer;
    internal WaitKind Kind;
    internal double Until;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? WaitingFor;

    internal Routine(Component? owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Top = body;
    }

    internal void Push(IEnumerator nested)
    {
        if (Top != null) (_outer ??= new Stack<IEnumerator>(2)).Push(Top);
        Top = nested;
    }

    /// <summary>Leaves the finished top enumerator; false when it was the outermost.</summary>
    internal bool Pop()
    {
        Top = _outer is { Count: > 0 } ? _outer.Pop() : null;
        return Top != null;
    }

    public Component? Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    public void Stop() => Routines.Stop(this);
}

internal enum WaitKind { Frame, GameSeconds, RealSeconds, EndOfFrame, FixedStep, Condition, Routine }
