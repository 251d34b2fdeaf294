using Emberwing.Engine;

namespace Emberwing.Game.Shell.Events;

/// <summary>
/// A named event. A handler receives the event that was raised and its argument array (never null).
/// The handlers live in the client's <see cref="EventModule"/>, so without a live client registering,
/// removing and raising are silently dropped.
/// </summary>
public sealed class ClientEvent
{
    /// <summary>Events made so far in this process; the next event takes the next number.</summary>
    public static int EvtID { get; private set; }

    /// <summary>The live client's event module, or null when there is no live client.</summary>
    private static EventModule? Module => Client.Ins.IsAlive() ? Client.Ins.Event : null;

    public ClientEvent(string? name = null)
    {
        ID = ++EvtID;
        Name = name ?? "Event" + ID;
    }

    /// <summary>Identity of the event in the handler table; unique within the process.</summary>
    public int ID { get; }

    /// <summary>Name for log lines.</summary>
    public string Name { get; }

    public void Register(Action<ClientEvent, object[]> handler) => Module?.Register(this, handler);

    public void Remove(Action<ClientEvent, object[]> handler) => Module?.Remove(this, handler);

    public void RemoveAll() => Module?.RemoveAll(this);

    public void Trigger(params object[] args) => Module?.Trigger(this, args);

    public override string ToString() => $"{Name}#{ID}";
}
