/*
 * Turns the active colliders' world bounds into candidate pairs and adds those whose exact shapes
 * overlap to the output buffer. FindPairs first works out each collider's cell range, then files
 * it under the cells it covers, groups those entries by cell and hands each shared cell to
 * PairsInCell. Oversized colliders skip that path and go through TryPair. Both routes end in
 * Narrow, the last filter. The work arrays are kept between steps and only grow, so counts and
 * stamps, not array lengths, say what is valid.
 */
using System.Numerics;

namespace Emberwing.Engine.Physics;

/// <summary>
/// Uniform grid over the plane, rebuilt every step from the colliders' bounds. Cells are hashed, so the
/// world has no edge. A pair sharing several cells is tested only in the cell that holds the lower-left
/// corner of the overlap of their bounds. Colliders spanning very many cells are kept out of the grid and
/// tested against everyone instead.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>A collider over more cells than this is tested against all others.</summary>
    public const int MaxCellsPerCollider = 64;
    /// <summary>
    /// Bounds cell coordinates so that x1 - x0 + 1 is at most 2^30 + 1, which fits an int, and the
    /// product of two such widths fits a long.
    /// </summary>
    private const int CoordLimit = 1 << 29;

    // Per active index: cell range, or x0 > x1 when the collider sits out of the grid.
    private int[] _rx0 = new int[256], _ry0 = new int[256], _rx1 = new int[256], _ry1 = new int[256];
    /// <summary>
    /// Holds slot numbers, whereas the range arrays above are indexed by position in the active
    /// list.
    /// </summary>
    private int[] _large = new int[16];
    private int _largeCount;

    // Hashed cell table.
    private ulong[] _tableKey = new ulong[1024];
    /// <summary>
    /// A table entry is in use only when its stamp equals _stamp, so raising _stamp empties the
    /// table without clearing it.
    /// </summary>
    private int[] _tableStamp = new int[1024];
    private int[] _tableCell = new int[1024];
    private int _stamp;

    // Used cells of this step.
    private int[] _cellX = new int[512], _cellY = new int[512], _cellCount = new int[512], _cellStart = new int[512];
    private int _cells;

    // Entries (one per collider per covered cell), then grouped by cell.
    private int[] _entryCell = new int[1024], _entrySlot = new int[1024], _sorted = new int[1024];

    // One cell's members, gathered side by side for the pair loop.
    private float[] _x0 = new float[64], _y0 = new float[64], _x1 = new float[64], _y1 = new float[64];
    private bool[] _trig = new bool[64];
    private int[] _slot = new int[64];

    public void FindPairs(SlotData[] slots, int[] active, int activeCount, float cellSize, PairBuffer output)
    {
        float inv = 1f / cellSize;
        NextStamp();
        Ensure(ref _rx0, activeCount); Ensure(ref _ry0, activeCount); Ensure(ref _rx1, activeCount); Ensure(ref _ry1, activeCount);
        _largeCount = 0;
        _cells = 0;

        long total = 0;
        for (int k = 0; k < activeCount; k++)
        {
            ref var d = ref slots[active[k]];
            // The inverted range 1..0 keeps a collider that can meet no layer out of the grid, and
            // since it is not added to _large either, it is never tested.
            if (d.CollideMask == 0) { _rx0[k] = 1; _rx1[k] = 0; continue; }
            var b = d.Shape.Bounds;
            int x0 = Cell(b.Min.X, inv), y0 = Cell(b.Min.Y, inv), x1 = Cell(b.Max.X, inv), y1 = Cell(b.Max.Y, inv);
            long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            // 8 x 8 cells make 64 and stay in the grid; 9 x 8 make 72 and go to _large.
            if (span > MaxCellsPerCollider)
            {
                _rx0[k] = 1; _rx1[k] = 0;
                Ensure(ref _large, _largeCount + 1);
                _large[_largeCount++] = active[k];
                continue;
            }
            _rx0[k] = x0; _ry0[k] = y0; _rx1[k] = x1; _ry1[k] = y1;
            total += span;
        }

        int entries = (int)total;
        Ensure(ref _entryCell, entries); Ensure(ref _entrySlot, entries); Ensure(ref _sorted, entries);
        // Used cells cannot outnumber entries, so the table stays at most half full and the
        // probing in CellIndex always reaches a free place.
        EnsureTable(entries * 2);
        Ensure(ref _cellX, entries); Ensure(ref _cellY, entries); Ensure(ref _cellCount, entries); Ensure(ref _cellStart, entries);

        int e = 0;
        for (int k = 0; k < activeCount; k++)
        {
            int x0 = _rx0[k], x1 = _rx1[k];
            if (x0 > x1) continue;
            int y0 = _ry0[k], y1 = _ry1[k], slot = active[k];
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = CellIndex(x, y);
                    _cellCount[cell]++;
                    _entryCell[e] = cell;
                    _entrySlot[e++] = slot;
                }
        }

        // Group the entries by cell (counting sort).
        int run = 0;
        // Counts 2, 3, 1 give starts 0, 2, 5. Each count is then zeroed to serve as the write
        // cursor below, which brings it back to its full value.
        for (int c = 0; c < _cells; c++)
        {
            _cellStart[c] = run;
            run += _cellCount[c];
            _cellCount[c] = 0;
        }
        for (int i = 0; i < e; i++)
        {
            int c = _entryCell[i];
            _sorted[_cellStart[c] + _cellCount[c]++] = _entrySlot[i];
        }

        for (int c = 0; c < _cells; c++)
            if (_cellCount[c] > 1) PairsInCell(slots, c, inv, output);

        // Large colliders meet the grid's members here, then only the large ones after them, so no
        // pair is tested twice.
        for (int i = 0; i < _largeCount; i++)
        {
            int a = _large[i];
            for (int k = 0; k < activeCount; k++)
                if (_rx0[k] <= _rx1[k]) TryPair(slots, a, active[k], output);
            for (int j = i + 1; j < _largeCount; j++) TryPair(slots, a, _large[j], output);
        }
    }

    private void PairsInCell(SlotData[] slots, int c, float inv, PairBuffer output)
    {
        int n = _cellCount[c], start = _cellStart[c];
        int cx = _cellX[c], cy = _cellY[c];
        // A cell of layers that never meet one another (a crowd of bullets) has no pair to test.
        uint present = 0, meets = 0;
        for (int j = 0; j < n; j++)
        {
            ref var d = ref slots[_sorted[start + j]];
            present |= d.LayerBit;
            meets |= d.CollideMask;
        }
        // A cheap test over the whole cell; passing it proves little, so layers are checked again
        // group by group.
        if ((present & meets) == 0) return;
        if (_x0.Length < n)
        {
            int size = Math.Max(n, _x0.Length * 2);
            _x0 = new float[size]; _y0 = new float[size]; _x1 = new float[size]; _y1 = new float[size];
            _trig = new bool[size]; _slot = new int[size];
        }

        // Gather the members grouped by layer, so that layers that never meet skip each other whole.
        Span<int> groupStart = stackalloc int[Layers.Count + 1];
        groupStart.Clear();
        // Counts sit one place up so the running sum leaves starts: layers 2, 2, 5 give layer 2
        // the range 0..2 and layer 5 the range 2..3. Every member needs a layer bit, as a zero
        // would count as 32.
        for (int j = 0; j < n; j++) groupStart[BitOperations.TrailingZeroCount(slots[_sorted[start + j]].LayerBit) + 1]++;
        for (int l = 0; l < Layers.Count; l++) groupStart[l + 1] += groupStart[l];
        Span<int> fill = stackalloc int[Layers.Count];
        groupStart[..Layers.Count].CopyTo(fill);
        for (int j = 0; j < n; j++)
        {
            int s = _sorted[start + j];
            ref var d = ref slots[s];
            int at = fill[BitOperations.TrailingZeroCount(d.LayerBit)]++;
            var b = d.Shape.Bounds;
            _x0[at] = b.Min.X; _y0[at] = b.Min.Y; _x1[at] = b.Max.X; _y1[at] = b.Max.Y;
            _trig[at] = d.Trigger; _slot[at] = s;
        }

        Span<int> groups = stackalloc int[Layers.Count];
        int groupCount = 0;
        for (int l = 0; l < Layers.Count; l++)
            if (groupStart[l + 1] > groupStart[l]) groups[groupCount++] = l;

        for (int ga = 0; ga < groupCount; ga++)
        {
            int la = groups[ga];
            int a0 = groupStart[la], a1 = groupStart[la + 1];
            // The first member's mask stands for its whole group, and each pair of groups is
            // visited in one order only. This relies on colliders of a layer sharing one mask and
            // on masks being symmetric.
            uint mask = slots[_slot[a0]].CollideMask;
            for (int gb = ga; gb < groupCount; gb++)
            {
                int lb = groups[gb];
                if ((mask & (1u << lb)) == 0) continue;
                int b0 = groupStart[lb], b1 = groupStart[lb + 1];
                for (int i = a0; i < a1; i++)
                {
                    bool trig = _trig[i];
                    float ax0 = _x0[i], ay0 = _y0[i], ax1 = _x1[i], ay1 = _y1[i];
                    // Within one layer, starting after i avoids self-pairs and repeats.
                    for (int j = la == lb ? i + 1 : b0; j < b1; j++)
                    {
                        if (!(trig | _trig[j])) continue;
                        float bx0 = _x0[j], by0 = _y0[j];
                        // Touching bounds pass, as in Aabb.Overlaps. With cell size 1, x ranges
                        // 0.5..2.5 and 1.2..3 share cells 1 and 2, but the larger minimum, 1.2,
                        // lets only cell 1 report.
                        if (ax0 > _x1[j] || bx0 > ax1 || ay0 > _y1[j] || by0 > ay1) continue;
                        // Only the cell holding the overlap's lower-left corner reports the pair.
                        if (Cell(MathF.Max(ax0, bx0), inv) != cx || Cell(MathF.Max(ay0, by0), inv) != cy) continue;
                        Narrow(slots, _slot[i], _slot[j], output);
                    }
                }
            }
        }
    }

    private static void TryPair(SlotData[] slots, int a, int b, PairBuffer output)
    {
        ref var da = ref slots[a];
        ref var db = ref slots[b];
        if ((da.CollideMask & db.LayerBit) == 0 || !(da.Trigger | db.Trigger)) return;
        Narrow(slots, a, b, output);
    }

    /// <summary>
    /// Expects layers and triggers to be checked already. The null test matters: two colliders
    /// without a body must not count as sharing one.
    /// </summary>
    private static void Narrow(SlotData[] slots, int a, int b, PairBuffer output)
    {
        ref var da = ref slots[a];
        ref var db = ref slots[b];
        if (ReferenceEquals(da.Node, db.Node)) return;
        if (da.Body != null && ReferenceEquals(da.Body, db.Body)) return;
        if (ColliderShape.Overlap(da.Shape, db.Shape)) output.Add(PairBuffer.Key(a, b));
    }

    /// <summary>
    /// Floor puts -0.3 in cell -1, where a plain cast would give 0. Clamping comes before the cast
    /// because the float may exceed the int range. Filing and the corner test must both use this
    /// method, or pairs could be lost or doubled.
    /// </summary>
    internal static int Cell(float v, float inv)
    {
        float f = MathF.Floor(v * inv);
        if (f < -CoordLimit) return -CoordLimit;
        if (f > CoordLimit) return CoordLimit;
        return (int)f;
    }

    private int CellIndex(int x, int y)
    {
        // The uint casts stop a negative y from spreading its sign bits over x.
        ulong key = ((ulong)(uint)x << 32) | (uint)y;
        int mask = _tableKey.Length - 1;
        // Masking works as a modulo only while the table length is a power of two, and also makes
        // a negative hash a valid index.
        int t = (int)((key * 0x9E3779B97F4A7C15UL) >> 32) & mask;
        while (true)
        {
            // A stale stamp ends the probe: the cell is new this step and gets the next index.
            if (_tableStamp[t] != _stamp)
            {
                _tableStamp[t] = _stamp;
                _tableKey[t] = key;
                int c = _cells++;
                _tableCell[t] = c;
                _cellX[c] = x;
                _cellY[c] = y;
                _cellCount[c] = 0;
                return c;
            }
            if (_tableKey[t] == key) return _tableCell[t];
            t = (t + 1) & mask;
        }
    }

    private void NextStamp()
    {
        // Stamps left from long ago could match after a restart, so they are cleared first; 0
        // stays the mark of an unused entry.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_tableStamp);
            _stamp = 1;
        }
    }

    /// <summary>
    /// Growing drops the contents, so this must run before the step's first CellIndex call.
    /// Doubling keeps the length a power of two: 3000 needed gives 4096.
    /// </summary>
    private void EnsureTable(int needed)
    {
        if (_tableKey.Length >= needed) return;
        int size = _tableKey.Length;
        while (size < needed) size *= 2;
        _tableKey = new ulong[size];
        _tableStamp = new int[size];
        _tableCell = new int[size];
        _stamp = 1;
    }

    /// <summary>
    /// Keeps existing contents, which _large needs because it grows while being filled.
    /// </summary>
    private static void Ensure<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        int size = Math.Max(array.Length * 2, needed);
        Array.Resize(ref array, size);
    }
}
