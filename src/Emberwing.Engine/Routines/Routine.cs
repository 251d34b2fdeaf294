using System.Collections;

namespace Emberwing.Engine;

/// <summary>A running routine of a component. Stop it through its owner or <see cref="Routines"/>.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double Until;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? WaitingFor;

    internal Routine(Component? owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component? Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    public void Stop() => Routines.Stop(this);
}

internal enum WaitKind { Frame, GameSeconds, RealSeconds, EndOfFrame, FixedStep, Condition, Routine }
