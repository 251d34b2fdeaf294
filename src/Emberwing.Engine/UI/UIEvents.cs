using System.Numerics;

namespace Emberwing.Engine.UI;

/// <summary>The pointer as a UI handler sees it (one shared instance: read it, don't keep it).</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer in canvas units.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The topmost touchable node under the pointer when it went down.</summary>
    public Node? PressNode { get; internal set; }
    /// <summary>The topmost touchable node under the pointer now.</summary>
    public Node? HoverNode { get; internal set; }
}

/// <summary>Told when the pointer goes down on the node or a child of it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>Told when a press that began on the node ends (released, or turned into a drag).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>Told when the pointer went down and up on the same handler without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>Told when a press on the node moves further than the drag threshold, while it moves, and on release.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}

/// <summary>Told when the mouse wheel turns over the node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
