namespace Emberwing.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the node's two world scale factors.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle radius must be finite and not negative.");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            WorldAxes(Node, Offset, out _, out var ex, out var ey);
            return _radius * MathF.Max(ex.Length(), ey.Length());
        }
    }

    private protected override ColliderShape BuildShape()
    {
        WorldAxes(Node, Offset, out var c, out var ex, out var ey);
        float s = MathF.Sqrt(MathF.Max(ex.LengthSquared(), ey.LengthSquared()));
        return ColliderShape.Circle(c, _radius * s);
    }
}
