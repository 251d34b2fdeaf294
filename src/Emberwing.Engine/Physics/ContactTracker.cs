namespace Emberwing.Engine.Physics;

/// <summary>
/// Compares this step's touching pairs with the last step's, and tells the nodes involved: first every
/// ended contact, then every new one. Nothing is called while pairs are being found, so callbacks may
/// destroy, disable or spawn freely.
/// </summary>
internal sealed class ContactTracker
{
    private PairBuffer _previous = new();
    private PairBuffer _current = new();
    private TriggerEvent[] _events = new TriggerEvent[256];
    private int _eventCount;
    private Component[] _receivers = new Component[16];

    /// <summary>Pairs of the step being computed.</summary>
    public PairBuffer Current => _current;
    /// <summary>Pairs touching after the last completed step.</summary>
    public PairBuffer Previous => _previous;

    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
        _eventCount = 0;
        Array.Clear(_receivers);
    }

    /// <summary>Finds the starts and ends between the previous and the current pairs (both sorted).</summary>
    public void Diff()
    {
        _eventCount = 0;
        int i = 0, j = 0, np = _previous.Count, nc = _current.Count;
        while (i < np || j < nc)
        {
            if (j == nc || (i < np && _previous[i] < _current[j]))
            {
                var k = _previous[i++];
                Add(new TriggerEvent(PairBuffer.First(k), PairBuffer.Second(k), -1, false));
            }
            else if (i == np || _current[j] < _previous[i])
            {
                var k = _current[j];
                Add(new TriggerEvent(PairBuffer.First(k), PairBuffer.Second(k), j, true));
                j++;
            }
            else { i++; j++; }
        }
    }

    public void Dispatch(Collider?[] colliders, SlotData[] slots)
    {
        int epoch = PhysicsWorld.Epoch;
        bool dropped = false;
        for (int pass = 0; pass < 2; pass++)
        {
            bool enters = pass == 1;
            for (int e = 0; e < _eventCount && epoch == PhysicsWorld.Epoch; e++)
            {
                var ev = _events[e];
                if (ev.Enter != enters) continue;
                var a = colliders[ev.SlotA];
                var b = colliders[ev.SlotB];
                if (a == null || b == null) continue;
                // A collider switched off or destroyed by an earlier callback of this pass never starts touching.
                if (enters && (!IsLive(a, ev.SlotA) || !IsLive(b, ev.SlotB)))
                {
                    _current.Drop(ev.PairIndex);
                    dropped = true;
                    continue;
                }
                Tell(a, slots[ev.SlotA].Body, b, enters);
                Tell(b, slots[ev.SlotB].Body, a, enters);
            }
        }
        if (dropped) _current.Compact();
        _eventCount = 0;
    }

    /// <summary>The pairs just computed become the touching set.</summary>
    public void Swap()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private static bool IsLive(Collider c, int slot) =>
        c.Slot == slot && c.IsRegistered && !c.IsDestroyed && !c.Node.IsDestroyed;

    private void Tell(Collider self, Body? body, Collider other, bool enter)
    {
        TellNode(self.Node, other, enter);
        if (body != null && !ReferenceEquals(body.Node, self.Node)) TellNode(body.Node, other, enter);
    }

    private void TellNode(Node node, Collider other, bool enter)
    {
        if (node.IsDestroyed) return;
        var comps = node.Components;
        int n = comps.Count;
        if (_receivers.Length < n) _receivers = new Component[Math.Max(n, _receivers.Length * 2)];
        for (int i = 0; i < n; i++) _receivers[i] = comps[i];
        for (int i = 0; i < n; i++)
        {
            var c = _receivers[i];
            _receivers[i] = null!;
            if (c.IsDestroyed) continue;
            try
            {
                c.RunTrigger(other, enter);
            }
            catch (Exception ex)
            {
                Log.Error(ex, c + (enter ? ".OnTriggerEnter" : ".OnTriggerExit"));
            }
        }
    }

    private void Add(TriggerEvent ev)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _eventCount * 2);
        _events[_eventCount++] = ev;
    }
}
