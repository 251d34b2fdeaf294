using System.Numerics;

namespace Emberwing.Engine.Physics;

/// <summary>
/// Trigger contacts between active colliders, once per fixed step: a pair that starts touching tells
/// <c>OnTriggerEnter(other)</c> once to every component of both nodes (and of their bodies' nodes), and
/// <c>OnTriggerExit(other)</c> once when it stops touching, or when one side is disabled or destroyed.
/// Pairs are found through a uniform grid and filtered by the layer collision matrix. The queries work
/// at any time on the current transforms.
/// </summary>
public static class PhysicsWorld
{
    private static readonly uint[] Matrix = new uint[Layers.Count];
    private static readonly BroadPhase Grid = new();
    private static readonly ContactTracker Contacts = new();
    private static readonly QueryGrid Query = new();
    private static int[] _candidates = new int[64];

    private static Collider?[] _colliders = new Collider?[256];
    private static SlotData[] _slots = new SlotData[256];
    private static int[] _activePos = new int[256];
    private static int[] _active = new int[256];
    private static int[] _free = new int[256];
    private static int[] _pending = new int[256];
    private static int[] _hits = new int[32];
    private static long[] _hitOrder = new long[32];
    private static int _activeCount, _slotCount, _freeCount, _pendingCount;
    private static long _stamp;
    private static float _cellSize = 1f;
    private static bool _stepping;

    static PhysicsWorld()
    {
        Reset();
        ProcessState.Register(Reset);
    }

    /// <summary>Changes whenever the world is reset; colliders from before a reset are forgotten.</summary>
    internal static int Epoch { get; private set; }

    /// <summary>Side of a grid cell in world units (default 1). Best near the size of the common small colliders.</summary>
    public static float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a positive finite number.");
            _cellSize = value;
        }
    }

    /// <summary>Colliders that are active and enabled.</summary>
    public static int ActiveColliderCount => _activeCount;

    /// <summary>Pairs touching after the last fixed step.</summary>
    public static int ContactCount => Contacts.Previous.Count;

    // ---- layer collision matrix ----

    public static void SetLayersCollide(int a, int b, bool collide)
    {
        Layers.Check(a);
        Layers.Check(b);
        if (collide)
        {
            Matrix[a] |= 1u << b;
            Matrix[b] |= 1u << a;
        }
        else
        {
            Matrix[a] &= ~(1u << b);
            Matrix[b] &= ~(1u << a);
        }
    }

    public static bool LayersCollide(int a, int b)
    {
        Layers.Check(a);
        Layers.Check(b);
        return (Matrix[a] & (1u << b)) != 0;
    }

    // ---- queries ----

    /// <summary>
    /// The collider on a layer of <paramref name="layerMask"/> that contains the point; when several do,
    /// the one enabled most recently (the newest object, usually drawn on top). Null when none does.
    /// </summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        int n = Candidates(new Aabb(point, point));
        Collider? best = null;
        long bestStamp = -1;
        for (int k = 0; k < n; k++)
        {
            int s = _candidates[k];
            var c = _colliders[s]!;
            if (_slots[s].Stamp <= bestStamp || !Matches(c, layerMask)) continue;
            if (c.ComputeShape().Contains(point))
            {
                best = c;
                bestStamp = _slots[s].Stamp;
            }
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, newest first.</summary>
    public static int OverlapPointAll(Vector2 point, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int found = Candidates(new Aabb(point, point));
        int n = 0;
        for (int k = 0; k < found; k++)
        {
            int s = _candidates[k];
            var c = _colliders[s]!;
            if (Matches(c, layerMask) && c.ComputeShape().Contains(point)) AddHit(ref n, s);
        }
        return Collect(n, results);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider the circle overlaps, newest first.</summary>
    public static int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be finite and not negative.");
        var r = new Vector2(radius, radius);
        int found = Candidates(new Aabb(center - r, center + r));
        int n = 0;
        for (int k = 0; k < found; k++)
        {
            int s = _candidates[k];
            var c = _colliders[s]!;
            if (Matches(c, layerMask) && c.ComputeShape().OverlapsCircle(center, radius)) AddHit(ref n, s);
        }
        return Collect(n, results);
    }

    /// <summary>
    /// The registered slots that may meet the area, from the query grid brought up to date; every
    /// registered slot when the area is too big for the grid to help.
    /// </summary>
    private static int Candidates(in Aabb area)
    {
        int count = 0;
        if (float.IsFinite(area.Min.X) && float.IsFinite(area.Min.Y) && float.IsFinite(area.Max.X) && float.IsFinite(area.Max.Y))
        {
            Query.Sync(_colliders, _active, _activeCount, _cellSize);
            if (Query.Candidates(area, ref _candidates, out count)) return count;
        }
        if (_candidates.Length < _activeCount) _candidates = new int[Math.Max(_activeCount, _candidates.Length * 2)];
        Array.Copy(_active, _candidates, _activeCount);
        return _activeCount;
    }

    /// <summary>A registered collider's shape may have changed.</summary>
    internal static void ShapeChanged(Collider c) => Query.Note(c.Slot);

    /// <summary>True when the two colliders were touching after the last fixed step (or, inside a contact callback, in this one).</summary>
    public static bool IsTouching(Collider a, Collider b)
    {
        if (a == null || b == null || !a.IsRegistered || !b.IsRegistered || a == b) return false;
        var pairs = _stepping ? Contacts.Current : Contacts.Previous;
        return pairs.Contains(PairBuffer.Key(a.Slot, b.Slot));
    }

    private static bool Matches(Collider c, int layerMask)
    {
        if (c.IsDestroyed || c.Node.IsDestroyed) return false;
        int layer = c.Node.Layer;
        return (uint)layer < Layers.Count && (layerMask & (1 << layer)) != 0;
    }

    private static void AddHit(ref int n, int slot)
    {
        if (n == _hits.Length)
        {
            Array.Resize(ref _hits, n * 2);
            Array.Resize(ref _hitOrder, n * 2);
        }
        // Sorted by enable order, newest first, when collected; the newest has the lowest key.
        _hitOrder[n] = -_slots[slot].Stamp;
        _hits[n++] = slot;
    }

    private static int Collect(int n, List<Collider> results)
    {
        results.Clear();
        if (n > 1) _hitOrder.AsSpan(0, n).Sort(_hits.AsSpan(0, n));
        for (int i = 0; i < n; i++) results.Add(_colliders[_hits[i]]!);
        return n;
    }

    // ---- registry ----

    internal static void Register(Collider c)
    {
        if (c.IsRegistered) return;
        int s = _freeCount > 0 ? _free[--_freeCount] : _slotCount++;
        if (s >= _colliders.Length) Grow(s + 1);
        _colliders[s] = c;
        _slots[s] = new SlotData { Node = c.Node, Body = c.Body, Stamp = ++_stamp };
        _activePos[s] = _activeCount;
        _active[_activeCount++] = s;
        c.Slot = s;
        c.Epoch = Epoch;
        Query.Note(s);
    }

    internal static void Unregister(Collider c)
    {
        int s = c.Slot;
        bool mine = c.IsRegistered && ReferenceEquals(_colliders[s], c);
        c.Slot = -1;
        if (!mine) return;
        Query.Remove(s);
        int pos = _activePos[s];
        int last = _active[--_activeCount];
        _active[pos] = last;
        _activePos[last] = pos;
        _activePos[s] = -1;
        // The slot stays reserved until the next step has told the exits of its pairs.
        _pending[_pendingCount++] = s;
    }

    private static void Grow(int needed)
    {
        int size = Math.Max(needed, _colliders.Length * 2);
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _slots, size);
        Array.Resize(ref _activePos, size);
        Array.Resize(ref _active, size);
        Array.Resize(ref _free, size);
        Array.Resize(ref _pending, size);
    }

    // ---- the step ----

    /// <summary>One fixed step: find the touching pairs, then tell the starts and ends.</summary>
    internal static void Step()
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            int epoch = Epoch;
            int releasable = _pendingCount;
            Snapshot();
            Grid.FindPairs(_slots, _active, _activeCount, _cellSize, Contacts.Current);
            Contacts.Current.SortUnique();
            Contacts.Diff();
            Contacts.Dispatch(_colliders, _slots);
            if (epoch != Epoch) return; // a callback reset the world; nothing of this step is left to keep
            Release(releasable);
            Contacts.Swap();
        }
        finally
        {
            _stepping = false;
        }
    }

    private static void Snapshot()
    {
        for (int k = 0; k < _activeCount; k++)
        {
            int s = _active[k];
            var c = _colliders[s]!;
            ref var d = ref _slots[s];
            d.Shape = c.ComputeShape();
            d.Body = c.Body;
            d.Trigger = c.IsTrigger;
            int layer = c.Node.Layer;
            bool usable = (uint)layer < Layers.Count && d.Shape.IsFinite && !c.IsDestroyed && !c.Node.IsDestroyed;
            d.LayerBit = usable ? 1u << layer : 0u;
            d.CollideMask = usable ? Matrix[layer] : 0u;
        }
    }

    // Frees the slots that were already waiting when this step began; the ones freed by its callbacks wait for the next.
    private static void Release(int count)
    {
        for (int i = 0; i < count; i++)
        {
            int s = _pending[i];
            _colliders[s] = null;
            _slots[s] = default;
            _free[_freeCount++] = s;
        }
        int rest = _pendingCount - count;
        Array.Copy(_pending, count, _pending, 0, rest);
        _pendingCount = rest;
    }

    private static void Reset()
    {
        Epoch++;
        Array.Clear(_colliders);
        Array.Clear(_slots);
        _activeCount = _slotCount = _freeCount = _pendingCount = 0;
        _stamp = 0;
        Contacts.Clear();
        Query.Clear();
        Array.Fill(Matrix, ~0u);
        _cellSize = 1f;
    }
}
