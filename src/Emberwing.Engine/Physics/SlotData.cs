namespace Emberwing.Engine.Physics;

/// <summary>What the world knows of one collider slot, taken at the start of each fixed step.</summary>
internal struct SlotData
{
    public ColliderShape Shape;
    public Node? Node;
    public Body? Body;
    public long Stamp;
    public uint LayerBit;
    public uint CollideMask;
    public bool Trigger;
}
