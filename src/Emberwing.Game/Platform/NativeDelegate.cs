/*
 * Keeps the handlers that wait for the plug-in. WrapCallback trades a handler for an id that is
 * sent along with a command, and OnCallback redeems that id; RegisterEvent and RemoveEvent edit a
 * chain per event name, which OnEvent runs. What a handler throws is logged and goes no further.
 */
using Emberwing.Engine;
using Emberwing.Game.Json;

namespace Emberwing.Game.Platform;

/// <summary>The callback registry: one-shot handlers by id and persistent handlers by event name.</summary>
public sealed class NativeDelegate
{
    private readonly Dictionary<string, Action<JObject?>> _evtList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Action<JObject?>> _cbList = new();
    private int _cbID;

    public int PendingCallbacks => _cbList.Count;

    /// <summary>Registers a one-shot handler; -1 (nothing registered) for a missing handler.</summary>
    public int WrapCallback(Action<JObject?>? cb)
    {
        if (cb == null) return -1;
        _cbID++;
        _cbList[_cbID] = cb;
        return _cbID;
    }

    public void RegisterEvent(string evt, Action<JObject?> cb)
    {
        // A second handler joins the first, and they run in the order they were added.
        _evtList[evt] = _evtList.TryGetValue(evt, out var old) ? old + cb : cb;
    }

    public void RemoveEvent(string evt, Action<JObject?> cb)
    {
        if (!_evtList.TryGetValue(evt, out var old)) return;
        var left = old - cb;
        if (left == null) _evtList.Remove(evt);
        else _evtList[evt] = left;
    }

    public void OnCallback(int id, string? content)
    {
        // Removing before running makes the handler one-shot: a repeated id, or -1, finds nothing
        // and is ignored.
        if (!_cbList.Remove(id, out var cb)) return;
        try { cb(JObject.OptParse(content, null)); }
        catch (Exception ex) { Log.Error(ex, "native callback " + id); }
    }

    public void OnEvent(string evt, string? content)
    {
        if (!_evtList.TryGetValue(evt, out var chain)) return;
        try { chain(JObject.OptParse(content, null)); }
        catch (Exception ex) { Log.Error(ex, "native event " + evt); }
    }
}
