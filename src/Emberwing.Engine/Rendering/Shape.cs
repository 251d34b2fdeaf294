using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine.Rendering;

public enum ShapeKind : byte
{
    Circle,
    Ellipse,
    RoundRect,
    Capsule,
    Arc,
}

/// <summary>
/// A simple shape known by its signed distance (negative inside), which gives exact anti-aliased edges
/// and free outlines: <see cref="Inflate"/> grows or shrinks it by a distance.
/// Coordinates are the bitmap's drawing coordinates (y down); angles are degrees, clockwise on screen.
/// </summary>
public readonly struct Shape
{
    private Shape(ShapeKind kind, Vector2 a, Vector2 b, float r, float r2, float angle, float sweep, float grow)
    {
        Kind = kind;
        A = a;
        B = b;
        R = r;
        R2 = r2;
        Angle = angle;
        Sweep = sweep;
        Grow = grow;
        (_sin, _cos) = MathF.SinCos(-angle * MathF.PI / 180f);
    }

    private readonly float _sin;
    private readonly float _cos;

    public ShapeKind Kind { get; }
    /// <summary>Centre, or the start of a capsule.</summary>
    public Vector2 A { get; }
    /// <summary>End of a capsule; half size of a rectangle; radii of an ellipse.</summary>
    public Vector2 B { get; }
    /// <summary>Radius: of a circle, of a capsule, of a rectangle's corners, of an arc's centre line.</summary>
    public float R { get; }
    /// <summary>Half the width of an arc's stroke.</summary>
    public float R2 { get; }
    /// <summary>Rotation of ellipses and rectangles; start angle of arcs.</summary>
    public float Angle { get; }
    public float Sweep { get; }
    /// <summary>Distance added outwards (negative shrinks).</summary>
    public float Grow { get; }

    public static Shape Circle(Vector2 centre, float radius) =>
        new(ShapeKind.Circle, centre, default, radius, 0, 0, 0, 0);

    public static Shape Ellipse(Vector2 centre, float rx, float ry, float rotation = 0) =>
        new(ShapeKind.Ellipse, centre, new Vector2(MathF.Max(rx, 1e-4f), MathF.Max(ry, 1e-4f)), 0, 0, rotation, 0, 0);

    /// <summary>A rectangle by centre and full size, with rounded corners.</summary>
    public static Shape RoundRect(Vector2 centre, Vector2 size, float radius, float rotation = 0)
    {
        var half = Vector2.Max(size * 0.5f, Vector2.Zero);
        var r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        return new(ShapeKind.RoundRect, centre, half, r, 0, rotation, 0, 0);
    }

    /// <summary>A thick line with round caps.</summary>
    public static Shape Line(Vector2 from, Vector2 to, float width) =>
        new(ShapeKind.Capsule, from, to, width * 0.5f, 0, 0, 0, 0);

    /// <summary>A thick arc with round caps along a circle, from <paramref name="startDeg"/> over <paramref name="sweepDeg"/>.</summary>
    public static Shape Arc(Vector2 centre, float radius, float startDeg, float sweepDeg, float width)
    {
        if (sweepDeg < 0)
        {
            startDeg += sweepDeg;
            sweepDeg = -sweepDeg;
        }
        return new(ShapeKind.Arc, centre, default, radius, width * 0.5f, startDeg, MathF.Min(sweepDeg, 360f), 0);
    }

    public Shape Inflate(float d) => new(Kind, A, B, R, R2, Angle, Sweep, Grow + d);

    /// <summary>Signed distance from the edge; negative inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p)
    {
        float d;
        switch (Kind)
        {
            case ShapeKind.Circle:
                d = Vector2.Distance(p, A) - R;
                break;
            case ShapeKind.Ellipse:
                d = EllipseDistance(Local(p), B);
                break;
            case ShapeKind.RoundRect:
                var q = Vector2.Abs(Local(p)) - B + new Vector2(R);
                d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - R;
                break;
            case ShapeKind.Capsule:
                d = SegmentDistance(p, A, B) - R;
                break;
            default:
                d = ArcDistance(p) - R2;
                break;
        }
        return d - Grow;
    }

    /// <summary>Bounds in drawing coordinates, large enough for the grown edge.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            Vector2 ext;
            Vector2 c = A;
            switch (Kind)
            {
                case ShapeKind.Circle:
                    ext = new Vector2(R);
                    break;
                case ShapeKind.Ellipse:
                case ShapeKind.RoundRect:
                    ext = Angle == 0 ? B : new Vector2(B.Length());
                    break;
                case ShapeKind.Capsule:
                    var lo = Vector2.Min(A, B) - new Vector2(R);
                    var hi = Vector2.Max(A, B) + new Vector2(R);
                    return (lo - new Vector2(MathF.Max(Grow, 0)), hi + new Vector2(MathF.Max(Grow, 0)));
                default:
                    ext = new Vector2(R + R2);
                    break;
            }
            ext += new Vector2(MathF.Max(Grow, 0));
            return (c - ext, c + ext);
        }
    }

    private Vector2 Local(Vector2 p)
    {
        var d = p - A;
        if (Angle == 0) return d;
        return new Vector2(d.X * _cos - d.Y * _sin, d.X * _sin + d.Y * _cos);
    }

    private static float EllipseDistance(Vector2 p, Vector2 r)
    {
        // The implicit form over its gradient: true on the edge, close nearby, never too far outside
        // (so callers may skip ahead by it). One root and one division per pixel.
        var q = p / r;
        var g = p / (r * r);
        var k1 = g.Length();
        if (k1 < 1e-8f) return -MathF.Min(r.X, r.Y);
        return (q.LengthSquared() - 1f) / (2f * k1);
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var len2 = ba.LengthSquared();
        var h = len2 <= 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length();
    }

    private float ArcDistance(Vector2 p)
    {
        var d = p - A;
        if (Sweep >= 360f) return MathF.Abs(d.Length() - R);
        var ang = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - Angle;
        ang %= 360f;
        if (ang < 0) ang += 360f;
        if (ang <= Sweep) return MathF.Abs(d.Length() - R);
        var (s0, c0) = MathF.SinCos(Angle * MathF.PI / 180f);
        var (s1, c1) = MathF.SinCos((Angle + Sweep) * MathF.PI / 180f);
        var e0 = A + new Vector2(c0, s0) * R;
        var e1 = A + new Vector2(c1, s1) * R;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
    }
}
