namespace Emberwing.Engine.Physics;

/// <summary>A contact that started or ended in this step, waiting to be told once the pass is over.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(int slotA, int slotB, int pairIndex, bool enter)
    {
        SlotA = slotA;
        SlotB = slotB;
        PairIndex = pairIndex;
        Enter = enter;
    }

    public int SlotA { get; }
    public int SlotB { get; }
    /// <summary>Index of the pair among this step's pairs (enters only).</summary>
    public int PairIndex { get; }
    public bool Enter { get; }
}
