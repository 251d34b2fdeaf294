using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>
/// The rect of a UI node. The node's LocalPosition is measured from <see cref="Anchor"/>, a point of the
/// parent's rect (0..1), to this rect's <see cref="Pivot"/>. When AnchorMin and AnchorMax differ on an axis
/// the rect stretches with the parent on that axis, inset by OffsetMin/OffsetMax. Canvas units, y up.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 Size { get; set; }

    /// <summary>Both anchors at once (reads AnchorMin).</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        set { AnchorMin = value; AnchorMax = value; }
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>On stretched axes: the lower-left corner's offset from AnchorMin (positive insets inward).</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>On stretched axes: the upper-right corner's offset from AnchorMax (negative insets inward).</summary>
    public Vector2 OffsetMax { get; set; }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>Stretches over the whole parent rect, inset by <paramref name="inset"/> on every side.</summary>
    public UIRect StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        Node.LocalPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The rect's bounds in its canvas's space (canvas units; world units on a world canvas).</summary>
    public RectF WorldRect => RectOf(Node);

    /// <summary>The rect's actual size after stretching, in its own (unscaled) units.</summary>
    public Vector2 RectSize
    {
        get
        {
            UIGeometry.Compute(Node, out var f, out _, out _);
            return f.Size;
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        UIGeometry.Compute(Node, out var f, out _, out _);
        return f.Contains(canvasPoint);
    }

    /// <summary>Where the pivot sits in canvas units; setting it moves the node there.</summary>
    public Vector2 CanvasPosition
    {
        get => GetCanvasPosition(Node);
        set => SetCanvasPosition(Node, value);
    }

    /// <summary>Bounds of any node under a canvas; a node without a rect is a zero-size rect at its point.</summary>
    public static RectF RectOf(Node node)
    {
        UIGeometry.Compute(node, out var f, out _, out _);
        return f.Bounds();
    }

    public static Vector2 GetCanvasPosition(Node node)
    {
        UIGeometry.Compute(node, out var f, out _, out _);
        return f.ToSpace(Vector2.Zero);
    }

    /// <summary>Moves a UI node so its pivot lands on a canvas point (for moves between differently anchored nodes).</summary>
    public static void SetCanvasPosition(Node node, Vector2 point)
    {
        var parent = node.Parent;
        if (parent == null) { node.LocalPosition = point; return; }
        UIGeometry.Compute(parent, out var pf, out _, out _);
        UIGeometry.Compute(node, out var f, out _, out _);
        if (!Matrix3x2.Invert(pf.Matrix, out var inv)) return;
        var now = Vector2.Transform(f.ToSpace(Vector2.Zero), inv);
        var want = Vector2.Transform(point, inv);
        node.LocalPosition += want - now;
    }
}
