using Emberwing.Engine.Hosting;
using Emberwing.Engine.UI;

namespace Emberwing.Engine.Rendering;

/// <summary>
/// Turns the scene into one sorted draw list each frame and hands it to the backend. World sprites and
/// canvases are sort units ordered by (sorting layer, order in layer or canvas sort order, scene order);
/// a canvas's own commands keep their hierarchy order; sprites outside the camera's view are left out.
/// Then sprites that entered or left the camera's
/// view tell the components of their node. A steady frame allocates nothing.
/// </summary>
public static class RenderSystem
{
    private static DrawCommand[] _commands = new DrawCommand[1024];
    private static int _commandCount;
    private static ulong[] _keys = new ulong[1024];
    private static int[] _items = new int[1024];
    private static int _itemCount;
    private static int _seq;
    private static readonly List<SpriteRenderer> Changed = new();

    static RenderSystem()
    {
        ProcessState.Register(static () =>
        {
            LastFrame.Clear();
            Changed.Clear();
            Canvas.Registry.Clear();
        });
    }

    /// <summary>The list of the frame drawn last (reused every frame).</summary>
    public static DrawList LastFrame { get; } = new();

    internal static void RenderFrame(IRenderBackend backend)
    {
        var list = LastFrame;
        list.Clear();
        var cam = Camera.Main;
        list.CameraPosition = cam.Position + cam.ShakeOffset;
        list.CameraHalfHeight = cam.HalfHeight;
        Changed.Clear();
        _commandCount = 0;
        _itemCount = 0;
        _seq = 0;

        TextMeasure.Override = backend;
        try
        {
            CanvasWalker.BeginDraw();
            var view = cam.ViewRect;
            var scene = Scene.Current;
            if (scene != null)
            {
                var roots = scene.Roots;
                for (int i = 0; i < roots.Count; i++) Collect(roots[i], view);
            }
            CanvasWalker.DrawScreenCanvases(_seq);
            CanvasWalker.EndDraw();

            DrawOrder.Sort(_keys, _items, _itemCount);
            for (int i = 0; i < _itemCount; i++)
            {
                int item = _items[i];
                if (item >= 0)
                {
                    ref var c = ref list.Add();
                    c = _commands[item];
                }
                else CanvasWalker.CopyUnit(~item, list);
            }
        }
        finally
        {
            TextMeasure.Override = null;
        }

        backend.Submit(list);
        NotifyVisibility();
    }

    /// <summary>Layer, then order, then scene order; each clamped to its field.</summary>
    internal static ulong SortKey(int layer, int order, int seq)
    {
        ulong l = (ushort)(Math.Clamp(layer, short.MinValue, short.MaxValue) + 32768);
        ulong o = (ushort)(Math.Clamp(order, short.MinValue, short.MaxValue) + 32768);
        return (l << 48) | (o << 32) | (uint)seq;
    }

    internal static void AddUnit(ulong key, int unit) => AddItem(key, ~unit);

    private static void AddItem(ulong key, int item)
    {
        if (_itemCount == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _items, _items.Length * 2);
        }
        _keys[_itemCount] = key;
        _items[_itemCount] = item;
        _itemCount++;
    }

    // The node's own lists, not their read-only views: this walk visits every node every frame.
    private static void Collect(Node node, RectF view)
    {
        if (!node.ActiveInHierarchy) return;
        var comps = node.ComponentItems;
        Canvas? canvas = null;
        for (int i = 0, n = node.DrawParts > 0 ? comps.Count : 0; i < n; i++)
        {
            var c = comps[i];
            if (c is SpriteRenderer sr) { if (sr.IsActiveAndEnabled) AddSprite(sr, view); }
            else if (c is Canvas cv && cv.IsActiveAndEnabled) canvas ??= cv;
        }
        if (canvas != null)
        {
            // Screen canvases are drawn from the canvas registry; world ones sort with the sprites.
            if (canvas.WorldSpace) CanvasWalker.DrawWorldCanvas(canvas, _seq++);
            return;
        }
        var children = node.ChildItems;
        for (int i = 0; i < children.Count; i++)
        {
            // Pools keep many switched-off nodes: they are passed over without a call.
            var child = children[i];
            if (child.ActiveInHierarchy) Collect(child, view);
        }
    }

    private static void AddSprite(SpriteRenderer sr, RectF view)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var cmd = ref _commands[_commandCount];
        cmd = default;
        int seq = _seq++;
        bool drawn = sr.Build(ref cmd);
        bool visible = drawn && sr.Bounds.Overlaps(view);
        if (visible != sr.Visible)
        {
            sr.Visible = visible;
            Changed.Add(sr);
        }
        // Out of view: the backend never sees it.
        if (!visible || cmd.Color.A == 0) return;
        AddItem(SortKey(sr.LayerOrder, sr.OrderInLayer, seq), _commandCount);
        _commandCount++;
    }

    private static void NotifyVisibility()
    {
        for (int i = 0; i < Changed.Count; i++)
        {
            var sr = Changed[i];
            if (sr.IsDestroyed || !sr.IsActiveAndEnabled) continue;
            bool visible = sr.Visible;
            var comps = sr.Node.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.Hooks.Visibility || !c.IsActiveAndEnabled) continue;
                try
                {
                    c.RunVisibility(visible);
                }
                catch (Exception ex) { Log.Error(ex, c + (visible ? ".OnBecameVisible" : ".OnBecameInvisible")); }
            }
        }
        Changed.Clear();
    }
}
