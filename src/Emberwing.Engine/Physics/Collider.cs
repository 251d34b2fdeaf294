using System.Numerics;

namespace Emberwing.Engine.Physics;

/// <summary>
/// Base of the trigger colliders. A collider takes part in contacts and queries while it is active and
/// enabled; its layer and tag are its node's. Contacts are reported to every component of its node and,
/// when it belongs to a <see cref="Body"/>, to the components of the body's node too.
/// </summary>
public abstract class Collider : Component
{
    internal int Slot = -1;
    internal int Epoch;
    private Body? _body;
    private Node? _bodyParent;
    private Vector2 _offset;
    private ColliderShape _shape;
    private bool _shapeValid;
    private Node? _countedOn;

    /// <summary>Centre of the shape in the node's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A collider offset must be finite.");
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Trigger contacts are reported for a pair when at least one of the two is a trigger; two solid
    /// colliders never report (there is no collision response). Queries see both kinds.
    /// </summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The node's layer (0..31; a node outside that range touches nothing and no mask finds it).</summary>
    public int Layer => Node.Layer;
    public string Tag => Node.Tag;
    public bool CompareTag(string tag) => string.Equals(Node.Tag, tag, StringComparison.Ordinal);

    /// <summary>True while the world knows this collider (active and enabled).</summary>
    public bool IsRegistered => Slot >= 0 && Epoch == PhysicsWorld.Epoch;

    /// <summary>
    /// The nearest enabled body on this node or an ancestor, found when the collider is enabled, when a body
    /// above it comes or goes, and when the node is moved under another parent. A collider that was disabled
    /// keeps the body it had, so the exit it causes still reaches that body.
    /// </summary>
    public Body? Body
    {
        get
        {
            if (IsRegistered && !ReferenceEquals(Node.Parent, _bodyParent)) ResolveBody(null);
            return _body;
        }
    }

    /// <summary>The shape in world space from the current transforms.</summary>
    public ColliderShape Shape => ComputeShape();

    public Aabb Bounds => ComputeShape().Bounds;

    /// <summary>True when the world point lies inside this collider (current transforms).</summary>
    public bool OverlapPoint(Vector2 world) => ComputeShape().Contains(world);

    /// <summary>Exact overlap with another collider from the current transforms, regardless of layers.</summary>
    public bool Overlaps(Collider other) => ColliderShape.Overlap(ComputeShape(), other.ComputeShape());

    /// <summary>
    /// The world shape, kept from the last time it was worked out while the collider is registered: the
    /// node tells it when its transform changes, and a size change does too.
    /// </summary>
    internal ColliderShape ComputeShape()
    {
        if (_shapeValid && IsRegistered) return _shape;
        var shape = BuildShape();
        _shape = shape;
        _shapeValid = IsRegistered;
        return shape;
    }

    /// <summary>The shape from the current transforms.</summary>
    private protected abstract ColliderShape BuildShape();

    /// <summary>The shape may be different now: forget the kept one and tell the query grid.</summary>
    private protected void ShapeChanged()
    {
        _shapeValid = false;
        if (IsRegistered) PhysicsWorld.ShapeChanged(this);
    }

    /// <summary>The node (or one above it) moved.</summary>
    internal void NodeMoved()
    {
        _shapeValid = false;
        if (IsRegistered) PhysicsWorld.ShapeChanged(this);
    }

    internal void ResolveBody(Body? exclude)
    {
        _bodyParent = Node.Parent;
        _body = null;
        for (var n = Node; n != null; n = n.Parent)
        {
            var list = n.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Body b && b != exclude && b.Enabled && !b.IsDestroyed)
                {
                    _body = b;
                    return;
                }
            }
        }
    }

    protected sealed override void OnEnable()
    {
        ResolveBody(null);
        _shapeValid = false;
        if (_countedOn == null)
        {
            _countedOn = Node;
            Node.ColliderCount++;
        }
        PhysicsWorld.Register(this);
    }

    protected sealed override void OnDisable()
    {
        if (_countedOn != null)
        {
            _countedOn.ColliderCount--;
            _countedOn = null;
        }
        PhysicsWorld.Unregister(this);
    }

    // The x and y axes of the node's world matrix, i.e. its rotation with the lossy scale folded in.
    private protected static void WorldAxes(Node node, Vector2 offset, out Vector2 center, out Vector2 ex, out Vector2 ey)
    {
        var m = node.WorldMatrix;
        center = Vector2.Transform(offset, m);
        ex = new Vector2(m.M11, m.M12);
        ey = new Vector2(m.M21, m.M22);
    }
}
