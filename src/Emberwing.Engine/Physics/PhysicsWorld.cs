namespace Emberwing.Engine.Physics;

/// <summary>Trigger contacts between active colliders, once per fixed step. (Filled in by the physics work.)</summary>
public static class PhysicsWorld
{
    internal static void Step() { }
}
