using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>
/// Root of a UI tree. A screen canvas is the 1080 x 1920 screen (origin at the centre, y up) whatever its
/// node's transform; canvases are painted by (sorting layer, <see cref="SortOrder"/>), ties in the order
/// they were switched on. A canvas inside another canvas is laid out by its parent but sorted on its own.
/// A world canvas lives at its node's world transform (hit-point bars on enemies) and is not touchable.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(Camera.CanvasWidth, Camera.CanvasHeight);

    internal static readonly List<Canvas> Registry = new();

    private string _sortingLayer = SortingLayers.UI;
    private int _layerOrder;
    private int _layerVersion = -1;

    public int SortOrder { get; set; }

    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value ?? SortingLayers.UI; _layerVersion = -1; }
    }

    /// <summary>Draw at the node's world transform instead of on the screen.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>World units per canvas unit for a world canvas: 0.01 makes a 100-pixel sprite one unit wide.</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 0.01f;

    internal int LayerOrder
    {
        get
        {
            if (_layerVersion != SortingLayers.Version)
            {
                _layerOrder = SortingLayers.OrderOf(_sortingLayer);
                _layerVersion = SortingLayers.Version;
            }
            return _layerOrder;
        }
    }

    /// <summary>True when no canvas stands above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var n = Node.Parent; n != null; n = n.Parent)
                if (n.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
            return true;
        }
    }

    /// <summary>The topmost live canvas a node is under (itself included), or null.</summary>
    public static Canvas? RootOf(Node node)
    {
        Canvas? found = null;
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) found = c;
        return found;
    }

    protected override void OnEnable() => Registry.Add(this);
    protected override void OnDisable() => Registry.Remove(this);
}
