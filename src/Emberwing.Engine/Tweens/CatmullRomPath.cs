/*
 * Turns a list of points into a curve that can be sampled by fraction of distance travelled. The
 * constructor cleans the points and measures the curve once, filling two arrays that no later
 * method writes to. Evaluate and DirectionAt both go through Locate, which turns a fraction of the
 * length into a segment and a local t, then apply the cubic or its derivative there. A path of one
 * point has no segments, so both return before reaching Locate.
 */
using System.Numerics;

namespace Emberwing.Engine.Tweens;

/// <summary>
/// A smooth curve through points (uniform Catmull-Rom, ends extended by reflection), walked at constant
/// speed through a table of arc lengths. Repeated points are merged.
/// </summary>
public sealed class CatmullRomPath
{
    private const int SamplesPerSegment = 16;

    private readonly Vector2[] _points;
    /// <summary>
    /// Running distance at each sample, starting at 0 and never decreasing, which the binary search
    /// in Locate relies on. Three points give 2 segments and 2 * 16 + 1 = 33 entries.
    /// </summary>
    private readonly float[] _lengths;

    /// <summary>A path from <paramref name="start"/> through <paramref name="points"/>.</summary>
    public CatmullRomPath(Vector2 start, IReadOnlyList<Vector2> points) : this(Prepend(start, points)) { }

    public CatmullRomPath(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var list = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException("Path points must be finite.", nameof(points));
            // Compares squared distance with the last point kept, so neighbours within 1e-5 units
            // merge; a later return to an earlier position stays.
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > 1e-10f) list.Add(p);
        }
        if (list.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _points = list.ToArray();
        int segments = _points.Length - 1;
        _lengths = new float[segments * SamplesPerSegment + 1];
        var last = _points[0];
        float total = 0f;
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                var p = Segment(s, k / (float)SamplesPerSegment);
                total += Vector2.Distance(last, p);
                _lengths[s * SamplesPerSegment + k] = total;
                last = p;
            }
        }
        Length = total;
    }

    /// <summary>The points the curve passes through, in order (repeats merged).</summary>
    public IReadOnlyList<Vector2> Points => _points;
    public float Length { get; }

    /// <summary>The point at <paramref name="fraction"/> of the length (clamped to 0..1).</summary>
    public Vector2 Evaluate(float fraction)
    {
        // Written as a negated test so that NaN also yields the first point.
        if (!(fraction > 0f) || _points.Length == 1) return _points[0];
        if (fraction >= 1f) return _points[^1];
        Locate(fraction, out int seg, out float t);
        return Segment(seg, t);
    }

    /// <summary>Unit direction of travel at <paramref name="fraction"/>; zero for a path of one point.</summary>
    public Vector2 DirectionAt(float fraction)
    {
        if (_points.Length == 1) return Vector2.Zero;
        fraction = Math.Clamp(float.IsNaN(fraction) ? 0f : fraction, 0f, 1f);
        Locate(fraction, out int seg, out float t);
        var d = Derivative(seg, t);
        float len = d.Length();
        // Where the derivative vanishes, the chord gives the direction; merging keeps its two ends
        // apart.
        return len > 1e-9f ? d / len : Vector2.Normalize(_points[seg + 1] - _points[seg]);
    }

    private void Locate(float fraction, out int segment, out float t)
    {
        float target = fraction * Length;
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            // Keeps _lengths[lo] at or below the target until lo and hi are neighbours.
            if (_lengths[mid] <= target) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float frac = span > 0f ? Math.Clamp((target - _lengths[lo]) / span, 0f, 1f) : 0f;
        segment = Math.Min(lo / SamplesPerSegment, _points.Length - 2);
        // With lo = 20 and frac = 0.5, segment is 1 and t is (20 - 16 + 0.5) / 16 = 0.28125.
        t = ((lo - segment * SamplesPerSegment) + frac) / SamplesPerSegment;
    }

    private Vector2 Control(int i)
    {
        // Mirrors the second point through the first: (0,0) and (10,0) give (-10,0). Needs at
        // least two points.
        if (i < 0) return 2f * _points[0] - _points[1];
        if (i >= _points.Length) return 2f * _points[^1] - _points[^2];
        return _points[i];
    }

    private Vector2 Segment(int s, float t)
    {
        Vector2 p0 = Control(s - 1), p1 = _points[s], p2 = _points[s + 1], p3 = Control(s + 2);
        float t2 = t * t, t3 = t2 * t;
        // Gives p1 at t = 0 and p2 at t = 1, so adjoining segments meet.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private Vector2 Derivative(int s, float t)
    {
        Vector2 p0 = Control(s - 1), p1 = _points[s], p2 = _points[s + 1], p3 = Control(s + 2);
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
    }

    private static Vector2[] Prepend(Vector2 start, IReadOnlyList<Vector2> points)
    {
        // Runs before the main constructor's own check, because Count is read here first.
        ArgumentNullException.ThrowIfNull(points);
        var all = new Vector2[points.Count + 1];
        all[0] = start;
        for (int i = 0; i < points.Count; i++) all[i + 1] = points[i];
        return all;
    }
}
