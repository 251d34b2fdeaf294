using System.Numerics;

namespace Emberwing.Engine.Physics;

public enum ShapeKind : byte
{
    Circle,
    Box,
}

/// <summary>
/// A collider's shape in world space at one moment: a circle, or a box given by its centre, its unit
/// x axis (the y axis is that turned a quarter anticlockwise) and its half size along both axes.
/// </summary>
public readonly struct ColliderShape
{
    private ColliderShape(ShapeKind kind, Vector2 center, float radius, Vector2 axisX, Vector2 halfSize, Aabb bounds)
    {
        Kind = kind;
        Center = center;
        Radius = radius;
        AxisX = axisX;
        HalfSize = halfSize;
        Bounds = bounds;
    }

    public ShapeKind Kind { get; }
    public Vector2 Center { get; }
    /// <summary>Radius of a circle (0 for a box).</summary>
    public float Radius { get; }
    /// <summary>Unit x axis of a box.</summary>
    public Vector2 AxisX { get; }
    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);
    /// <summary>Half width and half height of a box.</summary>
    public Vector2 HalfSize { get; }
    public Aabb Bounds { get; }

    /// <summary>False when a transform went to NaN or infinity; such a shape touches nothing.</summary>
    public bool IsFinite =>
        float.IsFinite(Bounds.Min.X) && float.IsFinite(Bounds.Min.Y) && float.IsFinite(Bounds.Max.X) && float.IsFinite(Bounds.Max.Y);

    public static ColliderShape Circle(Vector2 center, float radius)
    {
        var r = new Vector2(radius, radius);
        return new ColliderShape(ShapeKind.Circle, center, radius, Vector2.UnitX, Vector2.Zero, new Aabb(center - r, center + r));
    }

    public static ColliderShape Box(Vector2 center, Vector2 axisX, Vector2 halfSize)
    {
        float ex = halfSize.X * MathF.Abs(axisX.X) + halfSize.Y * MathF.Abs(axisX.Y);
        float ey = halfSize.X * MathF.Abs(axisX.Y) + halfSize.Y * MathF.Abs(axisX.X);
        var e = new Vector2(ex, ey);
        return new ColliderShape(ShapeKind.Box, center, 0f, axisX, halfSize, new Aabb(center - e, center + e));
    }

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        if (Kind == ShapeKind.Circle) return d.LengthSquared() <= Radius * Radius;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfSize.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfSize.Y;
    }

    /// <summary>True when this shape and the circle overlap or touch.</summary>
    public bool OverlapsCircle(Vector2 center, float radius)
    {
        if (Kind == ShapeKind.Circle)
        {
            float r = Radius + radius;
            return (center - Center).LengthSquared() <= r * r;
        }
        return BoxCircle(this, center, radius);
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Circle)
        {
            if (b.Kind == ShapeKind.Circle)
            {
                float r = a.Radius + b.Radius;
                return (b.Center - a.Center).LengthSquared() <= r * r;
            }
            return BoxCircle(b, a.Center, a.Radius);
        }
        if (b.Kind == ShapeKind.Circle) return BoxCircle(a, b.Center, b.Radius);
        return BoxBox(a, b);
    }

    // Closest point of the box to the circle's centre, in the box's own frame.
    private static bool BoxCircle(in ColliderShape box, Vector2 center, float radius)
    {
        var d = center - box.Center;
        float u = Vector2.Dot(d, box.AxisX);
        float v = Vector2.Dot(d, box.AxisY);
        float du = MathF.Abs(u) - box.HalfSize.X;
        float dv = MathF.Abs(v) - box.HalfSize.Y;
        if (du < 0) du = 0;
        if (dv < 0) dv = 0;
        return du * du + dv * dv <= radius * radius;
    }

    // Separating axes: the two edge normals of each box.
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        var d = b.Center - a.Center;
        var ax = a.AxisX;
        var ay = a.AxisY;
        var bx = b.AxisX;
        var by = b.AxisY;
        return !Separated(d, ax, a, b) && !Separated(d, ay, a, b) && !Separated(d, bx, a, b) && !Separated(d, by, a, b);
    }

    private static bool Separated(Vector2 d, Vector2 n, in ColliderShape a, in ColliderShape b) =>
        MathF.Abs(Vector2.Dot(d, n)) > Extent(a, n) + Extent(b, n);

    private static float Extent(in ColliderShape box, Vector2 n) =>
        box.HalfSize.X * MathF.Abs(Vector2.Dot(box.AxisX, n)) + box.HalfSize.Y * MathF.Abs(Vector2.Dot(box.AxisY, n));

    public override string ToString() => Kind == ShapeKind.Circle
        ? $"Circle({Center}, r {Radius})"
        : $"Box({Center}, axis {AxisX}, half {HalfSize})";
}
