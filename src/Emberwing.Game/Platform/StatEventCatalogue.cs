/*
 * Creates the analytics events as static fields, each of which enters itself by name into the
 * table that ByName searches. A new event needs a field here and a place in All, which is written
 * out by hand.
 */
namespace Emberwing.Game.Platform;

// The event catalogue, in the order the events are made. Each member is named by its event name.
public sealed partial class StatEvent
{
    /// <summary>
    /// The text is both the id sent to analytics and the key for ByName, which compares ordinally,
    /// so it must match exactly.
    /// </summary>
    public static readonly StatEvent 每日任务 = new("每日任务");
    public static readonly StatEvent 幸运转盘 = new("幸运转盘");
    public static readonly StatEvent 签到 = new("签到");
    public static readonly StatEvent 内购统计 = new("内购统计");
    public static readonly StatEvent 生产加速 = new("生产加速");
    public static readonly StatEvent 自动合成 = new("自动合成");
    public static readonly StatEvent 设置音乐开关 = new("设置音乐开关");
    public static readonly StatEvent 设置音效开关 = new("设置音效开关");
    public static readonly StatEvent 钻石 = new("钻石");
    /// <summary>
    /// ByName reads this field to make the catalogue exist; renaming or removing it means changing
    /// ByName too.
    /// </summary>
    public static readonly StatEvent 金币 = new("金币");
    public static readonly StatEvent 离线奖励 = new("离线奖励");
    public static readonly StatEvent 主界面点击 = new("主界面点击");
    public static readonly StatEvent 飞行物奖励 = new("飞行物奖励");
    public static readonly StatEvent 首页激励 = new("首页激励");
    public static readonly StatEvent 玩家信息 = new("玩家信息");
    public static readonly StatEvent 语言切换 = new("语言切换");
    public static readonly StatEvent 扩展菜单点击 = new("扩展菜单点击");
    public static readonly StatEvent 时光倒流 = new("时光倒流");
    public static readonly StatEvent 研究所 = new("研究所");
    public static readonly StatEvent 驯龙功能 = new("驯龙功能");
    public static readonly StatEvent 驯服飞龙 = new("驯服飞龙");
    public static readonly StatEvent 飞龙功能 = new("飞龙功能");
    public static readonly StatEvent 飞龙升星 = new("飞龙升星");
    public static readonly StatEvent 时光穿梭 = new("时光穿梭");
    public static readonly StatEvent 获得飞龙 = new("获得飞龙");
    public static readonly StatEvent 强化道具 = new("强化道具");
    /// <summary>
    /// Static fields are initialized from top to bottom, so new events belong above All; an event
    /// declared below it would still be null when the array is filled.
    /// </summary>
    public static readonly StatEvent 关卡 = new("关卡");

    /// <summary>Every event, in catalogue order.</summary>
    public static readonly IReadOnlyList<StatEvent> All = new[]
    {
        每日任务, 幸运转盘, 签到, 内购统计, 生产加速, 自动合成, 设置音乐开关, 设置音效开关, 钻石, 金币,
        离线奖励, 主界面点击, 飞行物奖励, 首页激励, 玩家信息, 语言切换, 扩展菜单点击, 时光倒流, 研究所,
        驯龙功能, 驯服飞龙, 飞龙功能, 飞龙升星, 时光穿梭, 获得飞龙, 强化道具, 关卡,
    };
}
