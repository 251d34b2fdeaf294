/*
 * Holds two corners as given, without sorting them, so callers must pass a min not above max on
 * either axis. The tests are inclusive: boxes that only share an edge or corner still overlap.
 */
using System.Numerics;

namespace Emberwing.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Aabb
{
    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public override string ToString() => $"Aabb({Min} .. {Max})";
}
