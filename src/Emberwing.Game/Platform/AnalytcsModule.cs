using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>Analytics. (The analytics work fills this in; until then events are only kept in memory.)</summary>
public class AnalytcsModule : BaseModule
{
    /// <summary>Events sent in this run: name and parameters, as the SDK would get them.</summary>
    public List<(string Name, Dictionary<string, object>? Params)> Sent { get; } = new();

    public virtual void Init(Action cb) => cb();
    public virtual void Ready() { }
    public virtual void Destroy() { }
    public virtual void OnStart() { }
    public virtual void OnEnd() { }

    public virtual void Event(string id, string? label, Dictionary<string, object>? param)
    {
        Sent.Add((id, param == null ? null : new Dictionary<string, object>(param)));
    }
}
