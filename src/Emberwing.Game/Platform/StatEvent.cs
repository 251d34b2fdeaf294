using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>A named analytics event; game code fills a parameter map and triggers it.</summary>
public sealed partial class StatEvent
{
    private readonly string _id;

    private StatEvent(string id) { _id = id; }

    public string Id => _id;

    public void Trigger(Dictionary<string, object>? param)
    {
        if (!Client.Ins.IsAlive() || Client.Ins.Analytcs == null) return;
        Client.Ins.Analytcs.Event(_id, null, param);
    }

    public override string ToString() => _id;
}
