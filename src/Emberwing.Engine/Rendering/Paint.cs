using System.Numerics;

namespace Emberwing.Engine.Rendering;

public enum PaintKind : byte
{
    Solid,
    Linear,
    Radial,
}

/// <summary>One colour of a gradient at an offset 0..1 along it.</summary>
public readonly record struct GradientStop(float Offset, Color Color);

/// <summary>
/// What a <see cref="Bitmap"/> fills with: one colour, or a linear or radial gradient given in the
/// bitmap's drawing coordinates (the current transform applies to them like to the shapes).
/// Gradients interpolate premultiplied colours, so a fade to transparent keeps its hue.
/// </summary>
public sealed class Paint
{
    private readonly float[] _offsets;
    private readonly Vector4[] _colors;

    private Paint(PaintKind kind, Vector2 a, Vector2 b, float radius, ReadOnlySpan<GradientStop> stops)
    {
        Kind = kind;
        From = a;
        To = b;
        Radius = radius;
        if (stops.Length == 0) throw new ArgumentException("A paint needs at least one colour.", nameof(stops));
        _offsets = new float[stops.Length];
        _colors = new Vector4[stops.Length];
        var last = float.NegativeInfinity;
        for (var i = 0; i < stops.Length; i++)
        {
            // Stops out of order would make the lookup below skip colours; keep them monotonic.
            last = MathF.Max(last, Math.Clamp(stops[i].Offset, 0f, 1f));
            _offsets[i] = last;
            _colors[i] = Premultiply(stops[i].Color);
        }
    }

    public PaintKind Kind { get; }
    /// <summary>Start of a linear gradient, centre of a radial one.</summary>
    public Vector2 From { get; }
    /// <summary>End of a linear gradient.</summary>
    public Vector2 To { get; }
    public float Radius { get; }
    public bool IsOpaqueSolid => Kind == PaintKind.Solid && _colors[0].W >= 1f;

    public static Paint Solid(Color c) => new(PaintKind.Solid, default, default, 0, [new GradientStop(0, c)]);

    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b) =>
        new(PaintKind.Linear, from, to, 0, [new GradientStop(0, a), new GradientStop(1, b)]);

    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops) =>
        new(PaintKind.Linear, from, to, 0, stops);

    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(PaintKind.Radial, centre, centre, radius, [new GradientStop(0, inner), new GradientStop(1, outer)]);

    public static Paint Radial(Vector2 centre, float radius, params GradientStop[] stops) =>
        new(PaintKind.Radial, centre, centre, radius, stops);

    public static implicit operator Paint(Color c) => Solid(c);

    internal static Vector4 Premultiply(Color c)
    {
        var a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    internal Vector4 SolidColor => _colors[0];

    /// <summary>Premultiplied colour at a point in drawing coordinates.</summary>
    internal Vector4 Sample(Vector2 p)
    {
        if (Kind == PaintKind.Solid) return _colors[0];
        float t;
        if (Kind == PaintKind.Linear)
        {
            var d = To - From;
            var len2 = d.LengthSquared();
            t = len2 <= 1e-12f ? 0f : Vector2.Dot(p - From, d) / len2;
        }
        else
        {
            t = Radius <= 1e-6f ? 1f : Vector2.Distance(p, From) / Radius;
        }
        return At(t);
    }

    private Vector4 At(float t)
    {
        var n = _offsets.Length;
        if (t <= _offsets[0]) return _colors[0];
        if (t >= _offsets[n - 1]) return _colors[n - 1];
        for (var i = 1; i < n; i++)
        {
            if (t > _offsets[i]) continue;
            var span = _offsets[i] - _offsets[i - 1];
            var f = span <= 1e-6f ? 1f : (t - _offsets[i - 1]) / span;
            return Vector4.Lerp(_colors[i - 1], _colors[i], f);
        }
        return _colors[n - 1];
    }
}
