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

    /// <summary>Centre of the shape in the node's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A collider offset must be finite.");
            _offset = value;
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

    internal abstract ColliderShape ComputeShape();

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
        PhysicsWorld.Register(this);
    }

    protected sealed override void OnDisable() => PhysicsWorld.Unregister(this);

    // The x and y axes of the node's world matrix, i.e. its rotation with the lossy scale folded in.
    private protected static void WorldAxes(Node node, Vector2 offset, out Vector2 center, out Vector2 ex, out Vector2 ey)
    {
        var m = node.WorldMatrix;
        center = Vector2.Transform(offset, m);
        ex = new Vector2(m.M11, m.M12);
        ey = new Vector2(m.M21, m.M22);
    }
}
