using System.Numerics;

namespace Emberwing.Engine.UI;

/// <summary>
/// A recycling list over <see cref="Count"/> items: only the cells in view (plus one) exist; as the list
/// scrolls, cells that leave the view are handed the items coming into it. <see cref="CellFactory"/> builds
/// a cell under the given parent; <see cref="Binder"/> shows item i in a cell. With <see cref="Snap"/> the
/// list settles with the nearest cell centred and raises <see cref="OnSnapped"/>; every cell can then be
/// centred, so the ends get padding of half a viewport.
/// </summary>
public sealed class ListView : ScrollView
{
    private readonly List<Node> _cells = new();
    private readonly List<int> _cellIndex = new();
    private int _count;
    private int _snapTarget = -1;

    public Func<Node, Node>? CellFactory { get; set; }
    public Action<Node, int>? Binder { get; set; }

    /// <summary>Extent of one cell along the axis, in canvas units.</summary>
    public float CellSize { get; set; } = 100f;
    public float Spacing { get; set; }
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }

    public bool Snap { get; set; }
    /// <summary>Seconds a snap takes to settle.</summary>
    public float SnapDuration { get; set; } = 0.2f;
    /// <summary>Raised with the centred item after a drag or wheel turn settles (snapping lists only).</summary>
    public event Action<int>? OnSnapped;

    public int Count => _count;
    /// <summary>Cells built so far (in use or waiting).</summary>
    public IReadOnlyList<Node> Cells => _cells;

    private float Pitch => CellSize + Spacing;

    private float PadStart => Snap ? MathF.Max(PaddingStart, (ViewportLength - CellSize) * 0.5f) : PaddingStart;
    private float PadEnd => Snap ? MathF.Max(PaddingEnd, (ViewportLength - CellSize) * 0.5f) : PaddingEnd;

    public override float ContentLength =>
        _count <= 0 ? PadStart + PadEnd : PadStart + _count * Pitch - Spacing + PadEnd;

    /// <summary>The item whose cell is nearest the viewport's centre.</summary>
    public int CenteredIndex
    {
        get
        {
            if (_count <= 0 || Pitch <= 0) return -1;
            float centre = Offset + ViewportLength * 0.5f;
            int i = (int)MathF.Round((centre - PadStart - CellSize * 0.5f) / Pitch);
            return Math.Clamp(i, 0, _count - 1);
        }
    }

    /// <summary>Sets the number of items and rebinds every visible cell.</summary>
    public void SetCount(int count, bool keepOffset = false)
    {
        _count = Math.Max(0, count);
        for (int i = 0; i < _cellIndex.Count; i++) _cellIndex[i] = -1;
        UpdateContentSize();
        if (keepOffset) Offset = Offset;
        else Offset = 0f;
        UpdateCells(true);
    }

    /// <summary>Shows the current data again in every visible cell.</summary>
    public void Refresh() => UpdateCells(true);

    /// <summary>The cell showing item <paramref name="index"/>, or null when it is out of view.</summary>
    public Node? CellAt(int index)
    {
        for (int i = 0; i < _cells.Count; i++)
            if (_cellIndex[i] == index && index >= 0) return _cells[i];
        return null;
    }

    /// <summary>Offset that shows an item: centred on a snapping list, at the start otherwise.</summary>
    public float OffsetOf(int index)
    {
        float start = PadStart + index * Pitch;
        return Snap ? start + CellSize * 0.5f - ViewportLength * 0.5f : start;
    }

    /// <summary>Scrolls to an item, at once or eased over <paramref name="duration"/> seconds.</summary>
    public void ScrollTo(int index, float duration = 0f)
    {
        if (_count <= 0) return;
        index = Math.Clamp(index, 0, _count - 1);
        _snapTarget = -1;
        ScrollToOffset(OffsetOf(index), duration);
    }

    protected override void Update()
    {
        base.Update();
        UpdateContentSize();
        UpdateCells(false);
    }

    protected override void OffsetChanged() => UpdateCells(false);

    protected override void Released()
    {
        if (!Snap || _count <= 0) return;
        // Aim where the fling would stop, then take the nearest cell.
        float decay = -MathF.Log(Math.Clamp(DecelerationRate, 1e-3f, 0.999f));
        float projected = Offset + (Inertia ? Velocity / decay : 0f);
        float centre = projected + ViewportLength * 0.5f;
        int i = (int)MathF.Round((centre - PadStart - CellSize * 0.5f) / Pitch);
        SnapTo(Math.Clamp(i, 0, _count - 1));
    }

    protected override void Wheel(float notches)
    {
        if (!Snap) { base.Wheel(notches); return; }
        if (_count <= 0) return;
        int from = IsAnimating && _snapTarget >= 0 ? _snapTarget : CenteredIndex;
        int step = notches > 0 ? -1 : 1;
        SnapTo(Math.Clamp(from + step, 0, _count - 1));
    }

    protected override void Settled()
    {
        if (Snap && _count > 0 && !IsAnimating && !IsDragging) SnapTo(CenteredIndex);
    }

    private void SnapTo(int index)
    {
        _snapTarget = index;
        float target = Math.Clamp(OffsetOf(index), 0f, MaxOffset);
        if (MathF.Abs(target - Offset) < 0.01f)
        {
            StopMovement();
            SetOffset(target);
            AnimationDone();
            return;
        }
        StartAnimation(target, SnapDuration);
    }

    protected override void AnimationDone()
    {
        if (_snapTarget < 0) return;
        int index = _snapTarget;
        _snapTarget = -1;
        try { OnSnapped?.Invoke(index); }
        catch (Exception ex) { Log.Error(ex, this + " snapped"); }
    }

    private void UpdateContentSize()
    {
        var r = Content.GetComponent<UIRect>();
        if (r == null) return;
        float len = ContentLength;
        var size = Axis == ScrollAxis.Vertical ? new Vector2(0f, len) : new Vector2(len, 0f);
        if (r.Size != size) r.Size = size;
    }

    private void UpdateCells(bool rebindAll)
    {
        if (Content == null) return;
        float view = ViewportLength;
        float pitch = Pitch;
        int first = 0, last = -1;
        if (_count > 0 && pitch > 0 && view > 0)
        {
            float pad = PadStart;
            float offset = Offset;
            first = Math.Max(0, (int)MathF.Floor((offset - pad - CellSize) / pitch) + 1);
            last = Math.Min(_count - 1, (int)MathF.Ceiling((offset + view - pad) / pitch) - 1);
        }

        // Free the cells that left the range.
        for (int i = 0; i < _cells.Count; i++)
        {
            int idx = _cellIndex[i];
            if (idx >= 0 && (idx < first || idx > last)) _cellIndex[i] = -1;
        }
        int needed = pitch > 0 && view > 0 ? (int)MathF.Ceiling(view / pitch) + 1 : 0;
        for (int item = first; item <= last; item++)
        {
            int slot = SlotOf(item);
            bool fresh = false;
            if (slot < 0)
            {
                slot = FreeSlot(needed);
                if (slot < 0) break;
                _cellIndex[slot] = item;
                fresh = true;
            }
            var cell = _cells[slot];
            if (!cell.ActiveSelf) cell.SetActive(true);
            PlaceCell(cell, item);
            if (fresh || rebindAll) Bind(cell, item);
        }
        for (int i = 0; i < _cells.Count; i++)
            if (_cellIndex[i] < 0 && _cells[i].ActiveSelf) _cells[i].SetActive(false);
    }

    private int SlotOf(int item)
    {
        for (int i = 0; i < _cellIndex.Count; i++)
            if (_cellIndex[i] == item) return i;
        return -1;
    }

    private int FreeSlot(int needed)
    {
        for (int i = 0; i < _cellIndex.Count; i++)
        {
            if (_cellIndex[i] < 0 && _cells[i].IsAlive()) return i;
        }
        if (_cells.Count >= Math.Max(needed, 1) || CellFactory == null) return -1;
        Node cell;
        try { cell = CellFactory(Content); }
        catch (Exception ex) { Log.Error(ex, this + " cell factory"); return -1; }
        if (cell.Parent != Content) cell.SetParent(Content);
        _cells.Add(cell);
        _cellIndex.Add(-1);
        return _cells.Count - 1;
    }

    private void PlaceCell(Node cell, int item)
    {
        var rect = cell.GetComponent<UIRect>();
        var size = rect?.Size ?? Vector2.Zero;
        float len = ContentLength;
        float start = PadStart + item * Pitch;
        if (Axis == ScrollAxis.Vertical)
        {
            // Content runs from its top (y = 0) down to -len; cells centre across it.
            float width = ViewportLengthAcross();
            var min = new Vector2(-width * 0.5f, -len);
            var lowerLeft = new Vector2(-size.X * 0.5f, -start - CellSize + (CellSize - size.Y) * 0.5f);
            UIGeometry.PlaceLowerLeft(cell, rect, min, new Vector2(width, len), lowerLeft);
        }
        else
        {
            float height = ViewportLengthAcross();
            var min = new Vector2(0f, -height * 0.5f);
            var lowerLeft = new Vector2(start + (CellSize - size.X) * 0.5f, -size.Y * 0.5f);
            UIGeometry.PlaceLowerLeft(cell, rect, min, new Vector2(len, height), lowerLeft);
        }
    }

    private float ViewportLengthAcross()
    {
        var size = Node.GetComponent<UIRect>()?.RectSize ?? Vector2.Zero;
        return Axis == ScrollAxis.Vertical ? size.X : size.Y;
    }

    private void Bind(Node cell, int item)
    {
        try { Binder?.Invoke(cell, item); }
        catch (Exception ex) { Log.Error(ex, this + " bind " + item); }
    }
}
