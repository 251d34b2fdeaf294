namespace Emberwing.Game.Platform;

// The event catalogue, in the order the events are made.
public sealed partial class StatEvent
{
    public static readonly StatEvent 金币 = new("金币");
    public static readonly StatEvent 关卡 = new("关卡");
    public static readonly StatEvent 主界面点击 = new("主界面点击");
    public static readonly StatEvent 获得飞龙 = new("获得飞龙");
    public static readonly StatEvent 钻石 = new("钻石");
    public static readonly StatEvent 强化道具 = new("强化道具");
}
