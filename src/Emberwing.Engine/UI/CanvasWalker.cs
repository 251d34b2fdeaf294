using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>A touchable rect as found by the last walk, with its place in the paint order.</summary>
internal struct RaycastEntry
{
    public Node Node;
    public UIFrame Frame;
    public bool HasClip;
    public RectF Clip;
    public bool Interactable;
    public ulong UnitKey;
    public int Seq;
}

/// <summary>
/// Walks UI trees in paint order (parents before children, earlier siblings first). When drawing it writes
/// every canvas's commands into one scratch list as segments of sort units, which the renderer copies out in
/// sorted order; when hit-testing it lists the touchable rects instead. Layouts are applied on the way down.
/// </summary>
internal static class CanvasWalker
{
    private struct Segment { public int Start, End, Next; }
    private struct Unit { public int First, Last; }

    private static readonly DrawList ScratchList = new();
    private static readonly List<Segment> Segments = new();
    private static readonly List<Unit> Units = new();
    internal static readonly List<RaycastEntry> Targets = new();

    private static bool _drawing;
    /// <summary>True between BeginDraw and EndDraw.</summary>
    internal static bool Drawing => _drawing;
    private static int _unit = -1;
    private static int _segStart;
    private static DrawSpace _space;
    private static ulong _unitKey;
    private static int _seq;
    private static int _seqBase;
    private static bool _hasClip;
    private static RectF _clip;

    // ---- drawing ----

    public static void BeginDraw()
    {
        ScratchList.Clear();
        Segments.Clear();
        Units.Clear();
        _drawing = true;
        _unit = -1;
    }

    /// <summary>Draws a world canvas met during the scene walk, sorted with the sprites.</summary>
    public static void DrawWorldCanvas(Canvas canvas, int seq)
    {
        _seqBase = seq;
        WalkRoot(canvas, RenderSystem.SortKey(canvas.LayerOrder, canvas.SortOrder, seq), DrawSpace.World);
    }

    /// <summary>Draws every root screen canvas; <paramref name="seqBase"/> puts them after the world's sprites on ties.</summary>
    public static void DrawScreenCanvases(int seqBase)
    {
        _seqBase = seqBase;
        var reg = Canvas.Registry;
        for (int i = 0; i < reg.Count; i++)
        {
            var c = reg[i];
            if (c.WorldSpace || !c.IsActiveAndEnabled || !c.IsRoot || c.Node.Scene != Scene.Current) continue;
            WalkRoot(c, RenderSystem.SortKey(c.LayerOrder, c.SortOrder, seqBase + i), DrawSpace.Canvas);
        }
    }

    public static void EndDraw()
    {
        SwitchUnit(-1);
        _drawing = false;
    }

    public static void CopyUnit(int unit, DrawList into)
    {
        var texts = ScratchList.Texts;
        for (int s = Units[unit].First; s >= 0; s = Segments[s].Next)
        {
            var seg = Segments[s];
            for (int i = seg.Start; i < seg.End; i++)
            {
                ref var src = ref ScratchList[i];
                ref var dst = ref into.Add();
                dst = src;
                if (src.Kind == DrawKind.Text) dst.TextIndex = into.AddText(texts[src.TextIndex]);
            }
        }
    }

    private static int NewUnit(ulong key)
    {
        Units.Add(new Unit { First = -1, Last = -1 });
        int u = Units.Count - 1;
        RenderSystem.AddUnit(key, u);
        return u;
    }

    /// <summary>Closes the open segment of the current unit and starts writing for another.</summary>
    private static void SwitchUnit(int unit)
    {
        if (_unit >= 0 && ScratchList.Count > _segStart)
        {
            Segments.Add(new Segment { Start = _segStart, End = ScratchList.Count, Next = -1 });
            int s = Segments.Count - 1;
            var u = Units[_unit];
            if (u.Last >= 0)
            {
                var last = Segments[u.Last];
                last.Next = s;
                Segments[u.Last] = last;
            }
            else u.First = s;
            u.Last = s;
            Units[_unit] = u;
        }
        _unit = unit;
        _segStart = ScratchList.Count;
    }

    // ---- hit testing ----

    /// <summary>Lists the touchable rects of every screen canvas, in paint order.</summary>
    public static void CollectTargets()
    {
        Targets.Clear();
        _drawing = false;
        _seqBase = 0;
        _seq = 0;
        var reg = Canvas.Registry;
        for (int i = 0; i < reg.Count; i++)
        {
            var c = reg[i];
            if (c.WorldSpace || !c.IsActiveAndEnabled || !c.IsRoot || c.Node.Scene != Scene.Current) continue;
            WalkRoot(c, RenderSystem.SortKey(c.LayerOrder, c.SortOrder, i), DrawSpace.Canvas);
        }
    }

    /// <summary>Index of the topmost target containing the point, or -1.</summary>
    public static int TopmostAt(Vector2 point)
    {
        int best = -1;
        for (int i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            if (t.HasClip && !t.Clip.Contains(point)) continue;
            if (!t.Frame.Contains(point)) continue;
            if (best < 0 || t.UnitKey > Targets[best].UnitKey || (t.UnitKey == Targets[best].UnitKey && t.Seq > Targets[best].Seq)) best = i;
        }
        return best;
    }

    // ---- the walk ----

    private static void WalkRoot(Canvas canvas, ulong key, DrawSpace space)
    {
        var node = canvas.Node;
        if (!node.ActiveInHierarchy) return;
        UIParts.Scan(node, out var p);
        UIGeometry.Root(canvas, p.Rect, out var f);
        _space = space;
        _unitKey = key;
        _hasClip = false;
        if (_drawing) SwitchUnit(NewUnit(key));
        VisitWith(node, p, ref f);
    }

    private static void Visit(Node node, in UIFrame parent)
    {
        if (!node.ActiveInHierarchy) return;
        UIParts.Scan(node, out var p);
        UIFrame f;
        if (p.Canvas != null)
        {
            if (p.Rect == null) f = parent;
            else
            {
                UIGeometry.Prepare(p);
                UIGeometry.Child(parent, node, p.Rect, out f);
            }
            Nested(node, p, ref f);
            return;
        }
        UIGeometry.Prepare(p);
        UIGeometry.Child(parent, node, p.Rect, out f);
        VisitWith(node, p, ref f);
    }

    /// <summary>A canvas inside a canvas: laid out by its parent, sorted as a unit of its own.</summary>
    private static void Nested(Node node, in UIParts p, ref UIFrame f)
    {
        var canvas = p.Canvas!;
        int index = Canvas.Registry.IndexOf(canvas);
        ulong key = RenderSystem.SortKey(canvas.LayerOrder, canvas.SortOrder, _seqBase + Math.Max(0, index));
        int savedUnit = _unit;
        ulong savedKey = _unitKey;
        bool savedHasClip = _hasClip;
        var savedClip = _clip;
        _unitKey = key;
        _hasClip = false;
        if (_drawing) SwitchUnit(NewUnit(key));
        VisitWith(node, p, ref f);
        if (_drawing) SwitchUnit(savedUnit);
        _unitKey = savedKey;
        _hasClip = savedHasClip;
        _clip = savedClip;
    }

    private static void VisitWith(Node node, in UIParts p, ref UIFrame f)
    {
        UIGeometry.ApplyGroup(p.Group, ref f);
        if (_drawing)
        {
            if (f.Alpha > 0f)
            {
                p.Image?.Emit(ScratchList, f, _space, p.Button);
                p.Text?.Emit(ScratchList, f, _space);
            }
        }
        else if (f.BlocksRaycasts && IsTarget(p))
        {
            Targets.Add(new RaycastEntry
            {
                Node = node, Frame = f, HasClip = _hasClip, Clip = _clip,
                Interactable = f.Interactable, UnitKey = _unitKey, Seq = _seq++,
            });
        }

        bool clips = p.Mask != null || p.Scroll is { Clip: true };
        bool hadClip = _hasClip;
        var outer = _clip;
        if (clips)
        {
            var b = f.Bounds();
            _clip = hadClip ? Intersect(outer, b) : b;
            _hasClip = true;
            if (_drawing) Clip(DrawKind.ClipBegin, _clip);
        }

        UIGeometry.Arrange(p, f);
        var children = node.ChildItems;
        for (int i = 0; i < children.Count; i++) Visit(children[i], f);

        if (clips)
        {
            if (_drawing)
            {
                // Clips never nest in the list: an inner one ends and the outer one begins again.
                Clip(DrawKind.ClipEnd, default);
                if (hadClip) Clip(DrawKind.ClipBegin, outer);
            }
            _hasClip = hadClip;
            _clip = outer;
        }
    }

    private static bool IsTarget(in UIParts p) =>
        p.Handler || p.Image is { RaycastTarget: true } || p.Text is { RaycastTarget: true };

    private static void Clip(DrawKind kind, RectF r)
    {
        ref var c = ref ScratchList.Add();
        c.Kind = kind;
        c.Space = _space;
        c.Position = new Vector2(r.X, r.Y);
        c.Size = new Vector2(r.W, r.H);
        c.Color = Color.White;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.W, b.X + b.W), y1 = MathF.Min(a.Y + a.H, b.Y + b.H);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
