using Emberwing.Engine;

namespace Emberwing.Game.Shell.Events;

/// <summary>
/// The client's table of event handlers: one combined handler per event, called in the order the
/// handlers were added. A new client brings a new table, so registrations end with the client.
/// </summary>
public sealed class EventModule : BaseModule
{
    private readonly Dictionary<int, Action<ClientEvent, object[]>?> _evtMap = new();

    /// <summary>Events that have an entry (the entry may have become empty).</summary>
    public int EntryCount => _evtMap.Count;

    public void Init(Action cb) => cb?.Invoke();

    public void Ready() { }

    public void Destroy() { }

    public void Register(ClientEvent evt, Action<ClientEvent, object[]> handler)
    {
        if (handler == null) return;
        _evtMap[evt.ID] = _evtMap.TryGetValue(evt.ID, out var old) ? old + handler : handler;
    }

    /// <summary>Removes the last registration of the handler (same target and method).</summary>
    public void Remove(ClientEvent evt, Action<ClientEvent, object[]> handler)
    {
        if (handler == null || !_evtMap.TryGetValue(evt.ID, out var old)) return;
        _evtMap[evt.ID] = old - handler;
    }

    public void RemoveAll(ClientEvent evt) => _evtMap.Remove(evt.ID);

    public void RemoveAll() => _evtMap.Clear();

    /// <summary>Number of handlers an event would call now.</summary>
    public int HandlerCount(ClientEvent evt) =>
        _evtMap.TryGetValue(evt.ID, out var h) && h != null ? h.GetInvocationList().Length : 0;

    /// <summary>
    /// Calls the event's handlers with (evt, args). The combination looked up here is the one called, so
    /// handlers that register or remove handlers while it runs change only later triggers. A handler that
    /// throws is logged; the handlers after it are skipped for this trigger and the sender goes on.
    /// </summary>
    public void Trigger(ClientEvent evt, object[]? args)
    {
        if (!_evtMap.TryGetValue(evt.ID, out var handlers) || handlers == null) return;
        try
        {
            handlers(evt, args ?? Array.Empty<object>());
        }
        catch (Exception ex)
        {
            Log.Error(ex, "event " + evt);
        }
    }
}
