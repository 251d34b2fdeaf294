namespace Emberwing.Engine.Physics;

/// <summary>
/// A grid of the registered colliders for point and circle queries, kept up to date lazily: a collider
/// whose shape may have changed (its node moved, its size changed, it was just enabled) is only noted,
/// and the notes are worked off at the next query. So a frame in which everything moves costs one cell
/// update per moved collider, and a query looks at the few colliders near it.
/// </summary>
internal sealed class QueryGrid
{
    private const byte Out = 0, InCells = 1, InLarge = 2;

    private readonly Dictionary<ulong, int> _cellOf = new();
    private int[][] _members = new int[64][];
    private int[] _memberCount = new int[64];
    private int _cellCount;
    // Cells left empty are given back, so that colliders flying far away leave nothing behind.
    private int[] _freeCells = new int[64];
    private int _freeCellCount;

    // Per slot: where it sits, and whether a change is noted.
    private int[] _x0 = new int[256], _y0 = new int[256], _x1 = new int[256], _y1 = new int[256];
    private byte[] _state = new byte[256];
    private int[] _largePos = new int[256];
    private bool[] _noted = new bool[256];
    private int[] _mark = new int[256];

    private int[] _large = new int[16];
    private int _largeCount;
    private int[] _notes = new int[256];
    private int _noteCount;
    private int _markStamp;
    private float _cellSize = float.NaN;

    public void Clear()
    {
        _cellOf.Clear();
        Array.Clear(_memberCount);
        _cellCount = 0;
        _freeCellCount = 0;
        Array.Clear(_state);
        Array.Clear(_noted);
        _largeCount = 0;
        _noteCount = 0;
        _cellSize = float.NaN;
    }

    /// <summary>The collider in this slot may have a new shape.</summary>
    public void Note(int slot)
    {
        Ensure(slot + 1);
        if (_noted[slot]) return;
        _noted[slot] = true;
        _notes[_noteCount++] = slot;
    }

    /// <summary>The slot left the world.</summary>
    public void Remove(int slot)
    {
        if (slot >= _state.Length) return;
        switch (_state[slot])
        {
            case InCells:
                for (int y = _y0[slot]; y <= _y1[slot]; y++)
                    for (int x = _x0[slot]; x <= _x1[slot]; x++) RemoveFromCell(Key(x, y), slot);
                break;
            case InLarge:
                int pos = _largePos[slot], last = _large[--_largeCount];
                _large[pos] = last;
                _largePos[last] = pos;
                break;
        }
        _state[slot] = Out;
    }

    /// <summary>Works off the notes. A new cell size places everything again.</summary>
    public void Sync(Collider?[] colliders, int[] active, int activeCount, float cellSize)
    {
        if (cellSize != _cellSize)
        {
            Clear();
            _cellSize = cellSize;
            for (int k = 0; k < activeCount; k++) Note(active[k]);
        }
        float inv = 1f / _cellSize;
        for (int i = 0; i < _noteCount; i++)
        {
            int s = _notes[i];
            _noted[s] = false;
            var c = colliders[s];
            if (c == null || c.Slot != s || !c.IsRegistered) { Remove(s); continue; }
            var shape = c.ComputeShape();
            if (!shape.IsFinite) { Remove(s); continue; }
            var b = shape.Bounds;
            int x0 = BroadPhase.Cell(b.Min.X, inv), y0 = BroadPhase.Cell(b.Min.Y, inv);
            int x1 = BroadPhase.Cell(b.Max.X, inv), y1 = BroadPhase.Cell(b.Max.Y, inv);
            bool large = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > BroadPhase.MaxCellsPerCollider;
            if (!large && _state[s] == InCells && x0 == _x0[s] && y0 == _y0[s] && x1 == _x1[s] && y1 == _y1[s]) continue;
            if (large && _state[s] == InLarge) continue;
            Remove(s);
            if (large)
            {
                if (_largeCount == _large.Length) Array.Resize(ref _large, _largeCount * 2);
                _largePos[s] = _largeCount;
                _large[_largeCount++] = s;
                _state[s] = InLarge;
                continue;
            }
            _x0[s] = x0; _y0[s] = y0; _x1[s] = x1; _y1[s] = y1;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) AddToCell(Key(x, y), s);
            _state[s] = InCells;
        }
        _noteCount = 0;
    }

    /// <summary>
    /// Puts every slot whose cells meet the area into <paramref name="into"/> once; false (nothing put)
    /// when the area spans so many cells that walking all colliders is cheaper.
    /// </summary>
    public bool Candidates(in Aabb area, ref int[] into, out int count)
    {
        count = 0;
        float inv = 1f / _cellSize;
        int x0 = BroadPhase.Cell(area.Min.X, inv), y0 = BroadPhase.Cell(area.Min.Y, inv);
        int x1 = BroadPhase.Cell(area.Max.X, inv), y1 = BroadPhase.Cell(area.Max.Y, inv);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > 4 * BroadPhase.MaxCellsPerCollider) return false;
        if (++_markStamp == int.MaxValue)
        {
            Array.Clear(_mark);
            _markStamp = 1;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (!_cellOf.TryGetValue(Key(x, y), out int cell)) continue;
                var members = _members[cell];
                for (int m = 0, n = _memberCount[cell]; m < n; m++) Put(members[m], ref into, ref count);
            }
        for (int i = 0; i < _largeCount; i++) Put(_large[i], ref into, ref count);
        return true;
    }

    private void Put(int slot, ref int[] into, ref int count)
    {
        if (_mark[slot] == _markStamp) return;
        _mark[slot] = _markStamp;
        if (count == into.Length) Array.Resize(ref into, count * 2);
        into[count++] = slot;
    }

    private void AddToCell(ulong key, int slot)
    {
        if (!_cellOf.TryGetValue(key, out int cell))
        {
            if (_freeCellCount > 0) cell = _freeCells[--_freeCellCount];
            else
            {
                cell = _cellCount++;
                if (cell == _members.Length)
                {
                    Array.Resize(ref _members, cell * 2);
                    Array.Resize(ref _memberCount, cell * 2);
                    Array.Resize(ref _freeCells, cell * 2);
                }
            }
            _members[cell] ??= new int[8];
            _memberCount[cell] = 0;
            _cellOf[key] = cell;
        }
        ref var list = ref _members[cell];
        int n = _memberCount[cell];
        if (n == list.Length) Array.Resize(ref list, n * 2);
        list[n] = slot;
        _memberCount[cell] = n + 1;
    }

    private void RemoveFromCell(ulong key, int slot)
    {
        if (!_cellOf.TryGetValue(key, out int cell)) return;
        var list = _members[cell];
        int n = _memberCount[cell];
        for (int i = 0; i < n; i++)
        {
            if (list[i] != slot) continue;
            list[i] = list[n - 1];
            _memberCount[cell] = n - 1;
            if (n == 1)
            {
                _cellOf.Remove(key);
                _freeCells[_freeCellCount++] = cell;
            }
            return;
        }
    }

    private static ulong Key(int x, int y) => ((ulong)(uint)x << 32) | (uint)y;

    private void Ensure(int needed)
    {
        if (_state.Length >= needed) return;
        int size = Math.Max(needed, _state.Length * 2);
        Array.Resize(ref _x0, size); Array.Resize(ref _y0, size); Array.Resize(ref _x1, size); Array.Resize(ref _y1, size);
        Array.Resize(ref _state, size); Array.Resize(ref _largePos, size); Array.Resize(ref _noted, size);
        Array.Resize(ref _mark, size); Array.Resize(ref _notes, size);
    }
}
