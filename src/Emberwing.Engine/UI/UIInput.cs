using System.Numerics;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>
/// Routes the pointer to the topmost touchable UI element under it (topmost: painted last). A press goes to
/// the nearest down/click/drag handlers at or above the element; a release over the same click handler,
/// without a drag, clicks. Runs once a frame before Update, so game code sees <see cref="PointerOverUI"/>.
/// </summary>
public static class UIInput
{
    private static readonly PointerEventData Event = new();
    private static IPointerDownHandler? _down;
    private static IPointerUpHandler? _up;
    private static IPointerClickHandler? _click;
    private static IDragHandler? _drag;
    private static bool _pressed;
    private static Vector2 _lastPointer;
    private static int _blocked;

    static UIInput()
    {
        ProcessState.Register(Reset);
    }

    private static bool _overUI;
    // In a frame without pointer events the walk over every canvas waits until someone asks.
    private static bool _overUIPending;

    /// <summary>True while the pointer is over a touchable UI element, a press that began on the UI is held, or input is blocked.</summary>
    public static bool PointerOverUI
    {
        get
        {
            // Not in the middle of a drawing walk: the rects are walked with the same scratch state.
            if (_overUIPending && !CanvasWalker.Drawing)
            {
                _overUIPending = false;
                CanvasWalker.CollectTargets();
                _overUI = CanvasWalker.TopmostAt(_lastPointer) >= 0;
            }
            return _overUI;
        }
        private set
        {
            _overUI = value;
            _overUIPending = false;
        }
    }

    /// <summary>
    /// Modal overlays count themselves in while shown: above zero the world takes no touches
    /// (<see cref="PointerOverUI"/> stays true); the UI itself still works.
    /// </summary>
    public static int Blocked
    {
        get => _blocked;
        set => _blocked = Math.Max(0, value);
    }

    /// <summary>The topmost touchable node under the pointer when it went down, while the press lasts.</summary>
    public static Node? PressedNode { get; private set; }

    public static bool IsDragging { get; private set; }

    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = 10f;

    internal static void Process()
    {
        var p = InputState.Pointer;
        if (!InputState.PointerDown && !InputState.PointerUp && !_pressed && InputState.Scroll == 0)
        {
            // Nothing to hand out: only PointerOverUI could need the touchable rects.
            _lastPointer = p;
            if (_blocked > 0) PointerOverUI = true;
            else _overUIPending = true;
            return;
        }
        CanvasWalker.CollectTargets();
        int hit = CanvasWalker.TopmostAt(p);
        Node? hitNode = hit >= 0 ? CanvasWalker.Targets[hit].Node : null;
        bool hitInteractable = hit >= 0 && CanvasWalker.Targets[hit].Interactable;

        Event.Position = p;
        Event.Delta = p - _lastPointer;
        Event.HoverNode = hitNode;
        Event.ScrollDelta = InputState.Scroll;
        _lastPointer = p;

        if (InputState.PointerDown) BeginPress(p, hitNode, hitInteractable);
        else if (InputState.PointerHeld && _pressed) HoldPress(p);
        if (InputState.PointerUp && _pressed) EndPress(hitNode, hitInteractable);

        if (InputState.Scroll != 0 && hitNode != null)
        {
            var scroll = FindUp<IScrollHandler>(hitNode);
            if (scroll != null) Call(scroll, Kind.Scroll);
        }

        PointerOverUI = hitNode != null || _blocked > 0 || (_pressed && PressedNode != null);
    }

    private static void BeginPress(Vector2 p, Node? hitNode, bool interactable)
    {
        if (_pressed) CancelPress();
        _pressed = true;
        IsDragging = false;
        PressedNode = hitNode;
        Event.PressPosition = p;
        Event.PressNode = hitNode;
        if (hitNode == null) return;
        _drag = FindUp<IDragHandler>(hitNode);
        if (!interactable) return;
        _down = FindUp<IPointerDownHandler>(hitNode);
        _up = FindUp<IPointerUpHandler>(hitNode);
        _click = FindUp<IPointerClickHandler>(hitNode);
        var down = _down;
        if (down != null) Call(down, Kind.Down);
    }

    private static void HoldPress(Vector2 p)
    {
        var drag = _drag;
        if (drag == null || !IsLive(drag)) return;
        if (!IsDragging)
        {
            if (Vector2.Distance(p, Event.PressPosition) < DragThreshold) return;
            // A press that travels is a drag: it will not click.
            IsDragging = true;
            ReleaseUp();
            _click = null;
            Call(drag, Kind.BeginDrag);
        }
        if (Event.Delta != Vector2.Zero) Call(drag, Kind.Drag);
    }

    private static void EndPress(Node? hitNode, bool interactable)
    {
        if (IsDragging)
        {
            var drag = _drag;
            if (drag != null && IsLive(drag)) Call(drag, Kind.EndDrag);
        }
        else
        {
            ReleaseUp();
            var click = _click;
            if (click != null && hitNode != null && interactable && IsLive(click)
                && ReferenceEquals(FindUp<IPointerClickHandler>(hitNode), click))
                Call(click, Kind.Click);
        }
        ClearPress();
    }

    private static void CancelPress()
    {
        ReleaseUp();
        if (IsDragging && _drag != null && IsLive(_drag))
        {
            Call(_drag, Kind.EndDrag);
        }
        ClearPress();
    }

    private static void ReleaseUp()
    {
        var up = _up;
        _up = null;
        if (up != null && IsLive(up)) Call(up, Kind.Up);
    }

    private static void ClearPress()
    {
        _pressed = false;
        IsDragging = false;
        PressedNode = null;
        _down = null;
        _up = null;
        _click = null;
        _drag = null;
    }

    /// <summary>The nearest live component of type T on the node or above it.</summary>
    private static T? FindUp<T>(Node node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    private static bool IsLive(object handler) => handler is not Component c || (c.IsActiveAndEnabled && !c.Node.IsDestroyed);

    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll }

    private static void Call(object handler, Kind kind)
    {
        try
        {
            switch (kind)
            {
                case Kind.Down: ((IPointerDownHandler)handler).OnPointerDown(Event); break;
                case Kind.Up: ((IPointerUpHandler)handler).OnPointerUp(Event); break;
                case Kind.Click: ((IPointerClickHandler)handler).OnPointerClick(Event); break;
                case Kind.BeginDrag: ((IDragHandler)handler).OnBeginDrag(Event); break;
                case Kind.Drag: ((IDragHandler)handler).OnDrag(Event); break;
                case Kind.EndDrag: ((IDragHandler)handler).OnEndDrag(Event); break;
                case Kind.Scroll: ((IScrollHandler)handler).OnScroll(Event); break;
            }
        }
        catch (Exception ex) { Log.Error(ex, handler + " " + kind); }
    }

    /// <summary>The topmost touchable UI node at a canvas point, or null.</summary>
    public static Node? RaycastAt(Vector2 canvasPoint)
    {
        CanvasWalker.CollectTargets();
        int hit = CanvasWalker.TopmostAt(canvasPoint);
        return hit >= 0 ? CanvasWalker.Targets[hit].Node : null;
    }

    /// <summary>Where a node sits in canvas units: UI nodes at the centre of their rect, world nodes through the camera.</summary>
    public static Vector2 CanvasPointOf(Node node)
    {
        UIGeometry.Compute(node, out var f, out var root, out _);
        if (root == null) return Camera.Main.WorldToCanvas(node.Position);
        var centre = f.ToSpace((f.Min + f.Max) * 0.5f);
        return root.WorldSpace ? Camera.Main.WorldToCanvas(centre) : centre;
    }

    internal static void Reset()
    {
        ClearPress();
        _blocked = 0;
        PointerOverUI = false;
        _lastPointer = Vector2.Zero;
    }
}
