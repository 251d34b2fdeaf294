/*
 * Records outline commands and later turns them into point lists. The drawing calls append to one
 * op list, and the shapes are built from those same calls. While _open is false, the next line or
 * curve first records a Move, so in Flatten each part begins with one. Flatten replays the ops
 * through a matrix and cuts curves into chords by their length in pixels.
 */
using System.Numerics;

namespace Emberwing.Engine.Rendering;

/// <summary>
/// Outlines made of lines, curves and arcs, in drawing coordinates. A path may hold several closed or
/// open parts; filling closes each part, stroking follows them as drawn.
/// </summary>
public sealed class VectorPath
{
    private enum Op : byte { Move, Line, Quad, Cubic, Close }

    /// <summary>
    /// Move and Line keep their end point in A; Quad has its control in A and its end in B; Cubic
    /// has controls in A and B and its end in C.
    /// </summary>
    private readonly List<(Op Op, Vector2 A, Vector2 B, Vector2 C)> _ops = new();
    private Vector2 _start;
    private Vector2 _current;
    private bool _open;

    public bool IsEmpty => _ops.Count == 0;
    public Vector2 Current => _current;

    public VectorPath MoveTo(Vector2 p)
    {
        _ops.Add((Op.Move, p, default, default));
        _start = _current = p;
        _open = true;
        return this;
    }

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        // With no open part the point starts a new one, so after Close no line is drawn from the
        // closing point.
        if (!_open) return MoveTo(p);
        _ops.Add((Op.Line, p, default, default));
        _current = p;
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath QuadTo(Vector2 control, Vector2 p)
    {
        // Unlike LineTo, a curve with no open part starts at the current point: the start of the
        // part just closed, or (0, 0) on a new path.
        if (!_open) MoveTo(_current);
        _ops.Add((Op.Quad, control, p, default));
        _current = p;
        return this;
    }

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        if (!_open) MoveTo(_current);
        _ops.Add((Op.Cubic, c1, c2, p));
        _current = p;
        return this;
    }

    /// <summary>Follows a circle from <paramref name="startDeg"/> over <paramref name="sweepDeg"/> (clockwise on screen when positive),
    /// joined to the current point by a line.</summary>
    public VectorPath Arc(Vector2 centre, float radius, float startDeg, float sweepDeg)
    {
        // One chord per 6 degrees, whatever the radius: a 90 degree sweep gives 15 chords and 16
        // points. Past 720 degrees the cap of 120 makes chords wider.
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDeg) / 6f), 2, 120);
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDeg + sweepDeg * i / steps) * MathF.PI / 180f;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            if (i == 0 && !_open) MoveTo(p);
            else LineTo(p);
        }
        return this;
    }

    public VectorPath Close()
    {
        if (!_open) return this;
        _ops.Add((Op.Close, default, default, default));
        _current = _start;
        _open = false;
        return this;
    }

    public VectorPath AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++) LineTo(points[i]);
        return Close();
    }

    public VectorPath AddCircle(Vector2 centre, float radius, bool clockwise = true)
    {
        // Makes Arc begin with a Move; otherwise a line would join the circle to an unfinished
        // part.
        _open = false;
        Arc(centre, radius, 0, clockwise ? 360 : -360);
        return Close();
    }

    /// <summary>Turns the path into point lists in pixels; curves get enough points for smooth edges.</summary>
    internal void Flatten(Matrix3x2 m, List<List<Vector2>> parts, List<bool> closed)
    {
        List<Vector2>? cur = null;
        var last = Vector2.Zero;
        foreach (var (op, a, b, c) in _ops)
        {
            switch (op)
            {
                case Op.Move:
                    cur = new List<Vector2>();
                    parts.Add(cur);
                    // Added in step with parts, so both lists share an index.
                    closed.Add(false);
                    last = Vector2.Transform(a, m);
                    cur.Add(last);
                    break;
                case Op.Line:
                    last = Vector2.Transform(a, m);
                    cur!.Add(last);
                    break;
                case Op.Quad:
                {
                    var p0 = last;
                    var p1 = Vector2.Transform(a, m);
                    var p2 = Vector2.Transform(b, m);
                    // Measured on transformed points, so the length is in pixels; the path over
                    // the control points is never shorter than the curve.
                    var n = Segments(Vector2.Distance(p0, p1) + Vector2.Distance(p1, p2));
                    // Starts at 1 because p0 is already in the list.
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1 - t;
                        cur!.Add(u * u * p0 + 2 * u * t * p1 + t * t * p2);
                    }
                    last = p2;
                    break;
                }
                case Op.Cubic:
                {
                    var p0 = last;
                    var p1 = Vector2.Transform(a, m);
                    var p2 = Vector2.Transform(b, m);
                    var p3 = Vector2.Transform(c, m);
                    var n = Segments(Vector2.Distance(p0, p1) + Vector2.Distance(p1, p2) + Vector2.Distance(p2, p3));
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1 - t;
                        cur!.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
                    }
                    last = p3;
                    break;
                }
                case Op.Close:
                    // Close is recorded only while a part is open, so a last entry exists. The
                    // start point is not repeated; the flag stands for the closing edge.
                    closed[^1] = true;
                    if (cur != null && cur.Count > 0) last = cur[0];
                    break;
            }
        }
    }

    /// <summary>
    /// One chord per 3 pixels: 90 pixels give 30, while 6 or less give 2 and 600 or more give 200.
    /// </summary>
    private static int Segments(float lengthPx) => Math.Clamp((int)MathF.Ceiling(lengthPx / 3f), 2, 200);
}
