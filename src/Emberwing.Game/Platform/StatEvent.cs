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

    // Made on first use: the catalogue's fields live in another file, so their order against this one is not fixed.
    private static Dictionary<string, StatEvent>? _all;

    private StatEvent(string id)
    {
        _id = id;
        (_all ??= new Dictionary<string, StatEvent>(StringComparer.Ordinal))[id] = this;
    }

    /// <summary>The catalogue's event of this name, or null.</summary>
    public static StatEvent? ByName(string name)
    {
        _ = 金币; // make sure the catalogue exists
        return _all != null && _all.TryGetValue(name, out var e) ? e : null;
    }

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
