using System.Runtime.CompilerServices;

namespace Emberwing.Engine;

/// <summary>
/// A list of components in the order they joined that tolerates adds and removes while it is being walked.
/// Each component keeps its place in the list, so a remove is a hole, not a search; holes are closed after
/// a walk or once they outnumber the live items, so removing many costs time linear in how many.
/// </summary>
internal sealed class ComponentList
{
    /// <summary>How many lists a runtime keeps (update, late, fixed, pause, quit).</summary>
    public const int Kinds = 5;

    private readonly int _kind;
    private Component?[] _items = new Component?[64];
    private int _used;
    private int _holes;
    private int _walking;

    public ComponentList(int kind)
    {
        if ((uint)kind >= Kinds) throw new ArgumentOutOfRangeException(nameof(kind));
        _kind = kind;
    }

    public int Count => _used - _holes;

    public void Add(Component c)
    {
        ref int place = ref c.ListPlaces[_kind];
        if (place > 0 && place <= _used && ReferenceEquals(_items[place - 1], c)) return;
        if (_used == _items.Length)
        {
            if (_walking == 0 && _holes > 0) Compact();
            if (_used == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_used++] = c;
        place = _used; // stored one up, so that 0 means "not in the list"
    }

    public void Remove(Component c)
    {
        ref int place = ref c.ListPlaces[_kind];
        int i = place - 1;
        place = 0;
        if (i < 0 || i >= _used || !ReferenceEquals(_items[i], c)) return;
        _items[i] = null;
        _holes++;
        if (_walking == 0 && _holes > Count && _holes > 32) Compact();
    }

    /// <summary>Calls <paramref name="call"/> on every live item present when the walk began.</summary>
    public void ForEach(Action<Component> call)
    {
        _walking++;
        try
        {
            int n = _used;
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c == null || c.IsDestroyed || c.Node.IsDestroyed) continue;
                try { call(c); }
                catch (Exception ex) { Log.Error(ex, c.ToString()); }
            }
        }
        finally
        {
            _walking--;
            // Holes cost a skip each: closing them every frame cost more than walking past them.
            if (_walking == 0 && _holes > 32 && _holes * 4 > _used) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _used; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            c.ListPlaces[_kind] = ++w;
        }
        Array.Clear(_items, w, _used - w);
        _used = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
            if (_items[i] is { } c) c.ListPlaces[_kind] = 0;
        Array.Clear(_items, 0, _used);
        _used = 0;
        _holes = 0;
    }
}

/// <summary>A component's places in the runtime's lists, one up (0: not listed).</summary>
[InlineArray(ComponentList.Kinds)]
internal struct ComponentListPlaces
{
    private int _first;
}
