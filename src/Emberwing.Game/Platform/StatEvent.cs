using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>
/// A named analytics event. Game code takes one of the catalogue's events, fills a parameter map
/// (string keys; strings, integers or booleans) and triggers it.
/// </summary>
public sealed partial class StatEvent
{
    private readonly string _id;

    private StatEvent(string id) { _id = id; }

    /// <summary>The event name sent to the SDK.</summary>
    public string Id => _id;

    public void Trigger(Dictionary<string, object>? param)
    {
        if (!Client.Ins.IsAlive() || Client.Ins.Analytcs == null) return;
        Client.Ins.Analytcs.Event(_id, null, param);
    }

    /// <summary>Triggers the event with a map of one entry.</summary>
    public void Trigger(string key, object value) =>
        Trigger(new Dictionary<string, object>(1) { [key] = value });

    /// <summary>
    /// Reports an amount that went up or down: <paramref name="gainKey"/> for a rise, otherwise
    /// <paramref name="spendKey"/> (a change of 0 too), with the size of the change.
    /// </summary>
    public void TriggerChange(string gainKey, string spendKey, long change) =>
        Trigger(change > 0 ? gainKey : spendKey, change == long.MinValue ? long.MaxValue : Math.Abs(change));

    public override string ToString() => _id;
}
