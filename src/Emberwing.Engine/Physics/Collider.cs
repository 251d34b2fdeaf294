namespace Emberwing.Engine.Physics;

/// <summary>Base of the trigger colliders.</summary>
public abstract class Collider : Component
{
}
