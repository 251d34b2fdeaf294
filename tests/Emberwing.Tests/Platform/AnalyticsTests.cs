/*
 * Checks what the game's analytics write to the event file, one JSON object per line. Each test
 * points the SDK at a file in its own temporary folder and then starts a host, so the session's
 * first lines land there too. Events go from StatEvent or the analytics module into a buffer in
 * the SDK, which reaches the file on a flush, about once a second, or on pause, quit and close.
 * The helpers read the file back into Line records, and most tests flush first and compare only
 * the lines added since a count they took.
 */
using System.Reflection;
using System.Text.Json;
using Emberwing.Engine;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Platform;

/// <summary>What reaches the analytics SDK's event file, and in what form.</summary>
[Collection("Game")]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test keeps lines from one run out of another's counts.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emberwing-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly string _file;

    public AnalyticsTests()
    {
        Log.Console = false;
        Directory.CreateDirectory(_dir);
        _file = Path.Combine(_dir, AnalyticsSdk.DefaultFileName);
        // The path is set here, before a test starts its host, because starting the game already
        // writes session lines.
        AnalyticsSdk.FilePath = _file;
    }

    public void Dispose()
    {
        // The path is cleared before the folder goes, so the SDK no longer points into it. A
        // folder that cannot be deleted is left behind and does not fail the test.
        AnalyticsSdk.FilePath = null;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed record Line(string Type, long Time, JsonElement Root)
    {
        /// <summary>
        /// Session and account lines need not have a name or parameters, so a missing property
        /// gives an empty name or null parameters and does not throw.
        /// </summary>
        public string Name => Root.TryGetProperty("name", out var n) ? n.GetString()! : "";
        public JsonElement? Params => Root.TryGetProperty("params", out var p) ? p : null;
    }

    /// <summary>The file's lines, after writing what the SDK gathered (unless <paramref name="flush"/> is false).</summary>
    private List<Line> Lines(bool flush = true)
    {
        // Pass false to see only what the SDK wrote by itself; flushing here would hide a write
        // that never happened. A file not yet created counts as no lines.
        if (flush) AnalyticsSdk.Flush();
        if (!File.Exists(_file)) return new List<Line>();
        return File.ReadAllLines(_file)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(r => new Line(r.GetProperty("type").GetString()!, r.GetProperty("time").GetInt64(), r))
            .ToList();
    }

    private List<Line> Events() => Lines().Where(l => l.Type == "event").ToList();

    /// <summary>Each event of the catalogue with each form of parameter the game sends.</summary>
    private static readonly (string Event, string Key, object Value)[] Calls =
    {
        ("每日任务", "领取任务", "SpeedX2"),
        ("幸运转盘", "消耗", "钻石"),
        ("幸运转盘", "消耗", "视频"),
        ("签到", "类型", "正常签到"),
        ("签到", "类型", "视频双倍"),
        ("内购统计", "内购ID", 3),
        ("内购统计", "内购ID", "观看视频"),
        ("生产加速", "开启类型", "首次免费"),
        ("生产加速", "开启类型", "Up3倍开启"),
        ("自动合成", "开启类型", "钻石购买"),
        ("设置音乐开关", "开关", true),
        ("设置音效开关", "开关", false),
        ("钻石", "开启加速消耗", 50),
        ("钻石", "飞龙升星消耗", 20),
        ("钻石", "研究升级消耗", 30),
        ("钻石", "自动合成消耗", 40),
        ("钻石", "时光穿梭消耗", 60),
        ("钻石", "立即捕获消耗", 70),
        ("钻石", "获得钻石", 30),
        ("钻石", "消耗钻石", 0),
        ("金币", "飞龙升级消耗", 1200),
        ("金币", "消耗金币总数", 12_345_678_901L),
        ("金币", "获得金币总数", 9_000_000_000_000L),
        ("离线奖励", "弹出次数", 3),
        ("离线奖励", "视频3倍次数", 1),
        ("主界面点击", "类型", "降落伞宝箱"),
        ("飞行物奖励", "出现类型", "5倍收益"),
        ("飞行物奖励", "观看视频领取", 2),
        ("首页激励", "类型", "金币"),
        ("玩家信息", "领取奖励次数", 4),
        ("语言切换", "语言", "English"),
        ("扩展菜单点击", "功能", "飞龙功能"),
        ("时光倒流", "开启方式", "免费单倍"),
        ("研究所", "解锁类型", "EggTime"),
        ("研究所", "升级类型", "EggTime"),
        ("驯龙功能", "按钮点击", "免费刷新按钮"),
        ("驯龙功能", "驯龙失败", "点击立即捕获"),
        ("驯服飞龙", "立即捕获次数", "12级飞龙"),
        ("驯服飞龙", "12级飞龙", "成功"),
        ("飞龙功能", "点击统计", "研究所解锁"),
        ("飞龙功能", "强化页签", "升级_火焰石"),
        ("飞龙功能", "加入队伍次数", "15级飞龙"),
        ("飞龙升星", "18级飞龙", "升星=>3"),
        ("时光穿梭", "开启类型", "视频"),
        ("获得飞龙", "S级飞龙获得数量", 1),
        ("获得飞龙", "S级飞龙获得途径", "合成"),
        ("获得飞龙", "SSS级飞龙获得途径", "驯龙"),
        ("强化道具", "强化消耗数量", 5),
        ("强化道具", "获得总数", 10),
        ("强化道具", "消耗总数", 3),
        ("关卡", "关卡成功", "12关"),
        ("关卡", "关卡失败", "7关"),
        ("关卡", "关卡解锁", "13关"),
    };

    /// <summary>The value as the file must hold it: strings and numbers as they are, booleans as text.</summary>
    private static string Expected(object value) => value switch
    {
        string s => s,
        bool b => b ? "True" : "False",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };

    [Fact]
    public void The_catalogue_holds_the_27_events_in_order_each_member_named_by_its_event()
    {
        string[] names =
        {
            "每日任务", "幸运转盘", "签到", "内购统计", "生产加速", "自动合成", "设置音乐开关", "设置音效开关", "钻石",
            "金币", "离线奖励", "主界面点击", "飞行物奖励", "首页激励", "玩家信息", "语言切换", "扩展菜单点击", "时光倒流",
            "研究所", "驯龙功能", "驯服飞龙", "飞龙功能", "飞龙升星", "时光穿梭", "获得飞龙", "强化道具", "关卡",
        };
        // The comparison covers the order as well as the names, so moving an event in the
        // catalogue fails here.
        Assert.Equal(names, StatEvent.All.Select(e => e.Id));
        var fields = typeof(StatEvent).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(StatEvent)).ToList();
        Assert.Equal(27, fields.Count);
        // The field name must equal the event's Id, because the next test finds its events by
        // field name through reflection.
        foreach (var f in fields) Assert.Equal(f.Name, ((StatEvent)f.GetValue(null)!).Id);
    }

    [Fact]
    public void Every_call_reaches_the_file_with_its_chinese_names_and_booleans_as_text_and_numbers_as_numbers()
    {
        using var host = GameHost.Start();
        // Starting the host may send events of its own, so only those after this count are
        // compared.
        int before = Events().Count;
        foreach (var (evt, key, value) in Calls)
        {
            var stat = (StatEvent)typeof(StatEvent).GetField(evt)!.GetValue(null)!;
            stat.Trigger(new Dictionary<string, object> { [key] = value });
        }

        var got = Events().Skip(before).ToList();
        Assert.Equal(Calls.Length, got.Count);
        for (int i = 0; i < Calls.Length; i++)
        {
            var (evt, key, value) = Calls[i];
            Assert.Equal(evt, got[i].Name);
            var p = got[i].Params!.Value;
            // Each call sends a map with one entry, so a second member would mean that something
            // was added on the way.
            var member = Assert.Single(p.EnumerateObject());
            Assert.Equal(key, member.Name);
            bool text = value is string or bool;
            Assert.Equal(text ? JsonValueKind.String : JsonValueKind.Number, member.Value.ValueKind);
            // Numbers are compared by their raw JSON text, which also fails on quotes, an exponent
            // or a decimal point: 9000000000000 must appear as just those digits.
            Assert.Equal(Expected(value), text ? member.Value.GetString() : member.Value.GetRawText());
        }
        // The file holds the text itself, readable, not escaped.
        Assert.Contains("\"name\":\"每日任务\"", File.ReadAllText(_file), StringComparison.Ordinal);
    }

    private enum Grade { SS }

    [Fact]
    public void Other_values_arrive_as_their_text_nulls_are_left_out_and_no_map_sends_no_parameters()
    {
        using var host = GameHost.Start();
        var param = new Dictionary<string, object>
        {
            ["f"] = 1.5f,
            ["d"] = 0.25,
            ["enum"] = Grade.SS,
            ["missing"] = null!,
            ["t"] = true,
        };
        // One map mixes the cases: float and double stay numbers, the enum and the boolean become
        // text, and the null entry must leave no member behind.
        Client.Ins.Analytcs.Event("获得飞龙", "label", param);
        Client.Ins.Analytcs.Event("关卡", null, null);

        var got = Events().TakeLast(2).ToList();
        var p = got[0].Params!.Value;
        // 1.5 and 0.25 are exact in binary, so they can be compared without a tolerance even after
        // the float is widened.
        Assert.Equal(1.5, p.GetProperty("f").GetDouble());
        Assert.Equal(0.25, p.GetProperty("d").GetDouble());
        Assert.Equal("SS", p.GetProperty("enum").GetString());
        Assert.Equal("True", p.GetProperty("t").GetString());
        Assert.False(p.TryGetProperty("missing", out _));
        // With no map the line has no params property at all, rather than an empty object.
        Assert.Null(got[1].Params);
        // The caller's map is left as it was.
        Assert.IsType<bool>(param["t"]);
    }

    [Theory]
    [InlineData(30, "获得钻石", 30)]
    [InlineData(-40, "消耗钻石", 40)]
    [InlineData(0, "消耗钻石", 0)]
    public void A_change_reports_the_gain_or_the_spending_without_sign(long change, string key, long size)
    {
        using var host = GameHost.Start();
        // The sign picks the key and the size is sent without it: 30 goes under the first key, -40
        // goes under the second as 40. Zero counts as spending.
        StatEvent.钻石.TriggerChange("获得钻石", "消耗钻石", change);
        var last = Events().Last();
        Assert.Equal("钻石", last.Name);
        var member = Assert.Single(last.Params!.Value.EnumerateObject());
        Assert.Equal(key, member.Name);
        Assert.Equal(size, member.Value.GetInt64());
    }

    [Fact]
    public void Init_sets_the_account_to_the_device_before_its_callback_and_starts_the_sdk_session()
    {
        using var host = GameHost.Start();
        string device = Client.Ins.Native.GetDeviceID();
        // The host has already run one Init. These lines are kept so that the ones added by the
        // second Init below can be told apart by count.
        var start = Lines();
        var session = start.First(l => l.Type == "session_start").Root;
        Assert.Equal(NativeModule.Plugin.CallString("getTDAppID"), session.GetProperty("appId").GetString());
        Assert.Equal(NativeModule.Plugin.CallString("getChannelName"), session.GetProperty("channel").GetString());

        List<Line>? atCallback = null;
        // The file is read inside the callback, so only what was sent before the callback ran can
        // pass. Reading it after Init returned would not prove that order.
        new AnalytcsModule().Init(() => atCallback = Lines());
        Assert.NotNull(atCallback);
        var added = atCallback.Skip(start.Count).Select(l => l.Type).ToList();
        Assert.Equal(new[] { "session_start", "account", "account_name" }, added);
        // Counted from the end, the last line is the account name and the one before it is the
        // account, as the order checked above shows.
        Assert.Equal(device, atCallback[^2].Root.GetProperty("id").GetString());
        Assert.Equal("none", atCallback[^1].Root.GetProperty("name").GetString());
        Assert.Equal(device, XGameCenter.CurUid);
        // The login entry can be in the waiting list or in the batch being sent, and there may be
        // no batch, so both are searched with an empty array in place of null.
        var login = XGameCenter.LogList.Concat(XGameCenter.SendingList ?? Array.Empty<Game.Json.JObject>())
            .Last(e => e["type"].OptString() == "login");
        Assert.Equal("none", login["name"].OptString());
    }

    [Fact]
    public void The_sdk_session_ends_on_pause_and_starts_again_on_resume_with_the_same_ids()
    {
        using var host = GameHost.Start();
        var first = Lines().First(l => l.Type == "session_start").Root;
        int before = Lines().Count;
        host.Pause();
        host.Resume();
        var added = Lines().Skip(before).ToList();
        // Only these two lines may be added, so a pause must end the session once and a resume
        // must start it once.
        Assert.Equal(new[] { "session_end", "session_start" }, added.Select(l => l.Type));
        Assert.Equal(first.GetProperty("appId").GetString(), added[1].Root.GetProperty("appId").GetString());
        Assert.Equal(first.GetProperty("channel").GetString(), added[1].Root.GetProperty("channel").GetString());
    }

    [Fact]
    public void An_unwritable_file_is_logged_once_and_the_game_goes_on()
    {
        using var host = GameHost.Start();
        // The path is an existing folder, so opening it as a file fails on each flush.
        AnalyticsSdk.FilePath = _dir;
        StatEvent.关卡.Trigger("关卡成功", "2关");
        AnalyticsSdk.Flush();
        StatEvent.关卡.Trigger("关卡成功", "3关");
        AnalyticsSdk.Flush();
        // Two flushes fail but only one log line may appear. The event is still found in the
        // module's own list, which does not depend on the file.
        Assert.Single(Log.Recent, l => l.Contains("analytics file", StringComparison.Ordinal));
        Assert.Equal("关卡", Client.Ins.Analytcs.Sent[^1].Name);
    }

    [Fact]
    public void Events_are_written_together_each_second_and_none_waits_past_a_pause_a_quit_or_a_close()
    {
        using var host = GameHost.Start();
        // One and a half seconds is long enough for a timed write, so the buffer is empty and the
        // count below is a steady start.
        host.RunSeconds(1.5f);
        Assert.Equal(0, AnalyticsSdk.PendingBytes);
        int written = Lines(flush: false).Count;

        // A burst of kills' worth of events touches no file.
        for (int i = 0; i < 40; i++) StatEvent.关卡.Trigger("关卡成功", i + "关");
        // A single frame is far shorter than the one second interval, so the 40 events must still
        // be in memory and the file unchanged.
        host.Step();
        Assert.Equal(written, Lines(flush: false).Count);
        Assert.True(AnalyticsSdk.PendingBytes > 0);
        host.RunSeconds(1f);
        var lines = Lines(flush: false);
        Assert.Equal(written + 40, lines.Count);
        // All 40 must arrive in the order they were sent, with none lost or doubled when written
        // together.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => i + "关"),
            lines.Skip(written).Select(l => l.Params!.Value.GetProperty("关卡成功").GetString()));

        // Whatever was gathered is in the file once the application pauses, quits or closes the SDK.
        (string Label, Action Then)[] moments =
        {
            ("pause", host.Pause),
            ("quit", () => { host.Resume(); host.Quit(); }),
            ("close", AnalyticsSdk.Close),
        };
        foreach (var (label, then) in moments)
        {
            StatEvent.关卡.Trigger("关卡成功", label);
            then();
            // Each event carries its own label, and the file is read without a flush, so a match
            // proves that this very moment wrote it.
            Assert.Contains(Lines(flush: false), l =>
                l.Params is { } p && p.TryGetProperty("关卡成功", out var v) && v.GetString() == label);
            Assert.Equal(0, AnalyticsSdk.PendingBytes);
        }
    }

    [Fact]
    public void The_in_memory_list_keeps_only_the_latest_events()
    {
        using var host = GameHost.Start();
        // Ten more events than the limit are sent. If the limit were 100, they would be numbered 0
        // to 109, the first ten would drop out and 109 would be last.
        for (int i = 0; i < AnalytcsModule.SentLimit + 10; i++) StatEvent.关卡.Trigger("关卡成功", i + "关");
        var sent = Client.Ins.Analytcs.Sent;
        Assert.Equal(AnalytcsModule.SentLimit, sent.Count);
        // The additions run from left to right, so the numbers are summed before the text is
        // joined on.
        Assert.Equal(AnalytcsModule.SentLimit + 9 + "关", sent[^1].Params!["关卡成功"]);
    }
}
