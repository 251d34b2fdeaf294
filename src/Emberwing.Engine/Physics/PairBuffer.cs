namespace Emberwing.Engine.Physics;

/// <summary>
/// Touching pairs of one step as 64-bit keys (lower slot in the high half), kept sorted so that two steps
/// compare by a merge walk.
/// </summary>
internal sealed class PairBuffer
{
    private ulong[] _keys = new ulong[256];
    private bool[] _dropped = new bool[256];

    public int Count { get; private set; }
    public ulong this[int index] => _keys[index];

    public static ulong Key(int slotA, int slotB) => slotA < slotB
        ? ((ulong)(uint)slotA << 32) | (uint)slotB
        : ((ulong)(uint)slotB << 32) | (uint)slotA;

    public static int First(ulong key) => (int)(key >> 32);
    public static int Second(ulong key) => (int)(uint)key;

    public void Add(ulong key)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _dropped, Count * 2);
        }
        _dropped[Count] = false;
        _keys[Count++] = key;
    }

    public void Clear() => Count = 0;

    public void SortUnique()
    {
        if (Count < 2) return;
        var span = _keys.AsSpan(0, Count);
        span.Sort();
        int w = 1;
        for (int r = 1; r < Count; r++)
            if (_keys[r] != _keys[w - 1]) _keys[w++] = _keys[r];
        Count = w;
    }

    /// <summary>Marks a pair as never having started (its enter could not be delivered).</summary>
    public void Drop(int index) => _dropped[index] = true;

    public bool Contains(ulong key)
    {
        int i = _keys.AsSpan(0, Count).BinarySearch(key);
        return i >= 0 && !_dropped[i];
    }

    /// <summary>Removes dropped pairs, keeping the order.</summary>
    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            if (_dropped[r]) { _dropped[r] = false; continue; }
            _keys[w++] = _keys[r];
        }
        Count = w;
    }
}
