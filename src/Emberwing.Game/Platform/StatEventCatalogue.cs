namespace Emberwing.Game.Platform;

// The event catalogue, in the order the events are made.
public sealed partial class StatEvent
{
    public static readonly StatEvent 金币 = new("金币");
    public static readonly StatEvent 关卡 = new("关卡");
}
