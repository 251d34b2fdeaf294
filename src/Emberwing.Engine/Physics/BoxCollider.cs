using System.Numerics;

namespace Emberwing.Engine.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> local units, turned and scaled with its node. A skew (a turned parent
/// with an uneven scale) is taken as the rectangle with the same edge lengths.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0) || !(value.Y >= 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size must be finite and not negative.");
            _size = value;
            ShapeChanged();
        }
    }

    private protected override ColliderShape BuildShape()
    {
        WorldAxes(Node, Offset, out var c, out var ex, out var ey);
        float sx = ex.Length();
        float sy = ey.Length();
        var axis = sx > 0 ? ex / sx : (sy > 0 ? new Vector2(ey.Y, -ey.X) / sy : Vector2.UnitX);
        return ColliderShape.Box(c, axis, new Vector2(_size.X * 0.5f * sx, _size.Y * 0.5f * sy));
    }
}
