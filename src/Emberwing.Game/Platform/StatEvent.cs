using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>A named analytics event; game code fills a parameter map and triggers it.</summary>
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

    public string Id => _id;

    public void Trigger(Dictionary<string, object>? param)
    {
        if (!Client.Ins.IsAlive() || Client.Ins.Analytcs == null) return;
        Client.Ins.Analytcs.Event(_id, null, param);
    }

    public override string ToString() => _id;
}
