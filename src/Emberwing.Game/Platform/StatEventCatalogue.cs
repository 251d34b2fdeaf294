namespace Emberwing.Game.Platform;

// The event catalogue, in the order the events are made.
public sealed partial class StatEvent
{
    public static readonly StatEvent 内购统计 = new("内购统计");
    public static readonly StatEvent 设置音乐开关 = new("设置音乐开关");
    public static readonly StatEvent 设置音效开关 = new("设置音效开关");
    public static readonly StatEvent 钻石 = new("钻石");
    public static readonly StatEvent 金币 = new("金币");
    public static readonly StatEvent 主界面点击 = new("主界面点击");
    public static readonly StatEvent 玩家信息 = new("玩家信息");
    public static readonly StatEvent 扩展菜单点击 = new("扩展菜单点击");
    public static readonly StatEvent 强化道具 = new("强化道具");
    public static readonly StatEvent 关卡 = new("关卡");
}
