using Emberwing.Engine;

namespace Emberwing.Game.Battle.Weapons;

/// <summary>The fixed waits of volleys and sweeps, made once: a wait holds no state of its own.</summary>
internal static class SweepWaits
{
    public static readonly WaitSeconds Step002 = Wait.Seconds(0.02f);
    public static readonly WaitSeconds Step005 = Wait.Seconds(0.05f);
    public static readonly WaitSeconds Step01 = Wait.Seconds(0.1f);
    public static readonly WaitSeconds Half = Wait.Seconds(0.5f);
    public static readonly WaitSeconds One = Wait.Seconds(1f);
}
