using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Features.Earnings;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Shell;

/// <summary>The player's core progress ("DataJson"), the coins, and when the whole game is saved.</summary>
public sealed class GameData : Singleton<GameData>
{
    public const string DataKey = "DataJson";

    public static string OtherVer = "";
    public static long LastFlyerTime;
    public static bool IsGuideDone;
    private static JObject _targetAdCount = new();
    public static JObject ChannelAdCount = new();


    private int _playLevel;
    private int _maxSDragonLevel;
    public int MaxLevel;
    public int TimeThoughLevel;
    public bool AutoMergeHelp;
    public bool TimeThoughHelp;
    public bool SpeedX2Help;
    private bool _pushRepeat;
    public bool AdPause;
    public int IdleDragonLevel;
    private long _totalCoin;
    private long _offlineTime;
    private JObject _config = new();
    private bool _isLoaded;

    static GameData()
    {
        // Interstitial counts live for the process; the rest belongs to one game.
        ProcessState.Register(static () =>
        {
            OtherVer = "";
            LastFlyerTime = 0;
            IsGuideDone = false;
            _targetAdCount = new JObject();
            ChannelAdCount = new JObject();
        });
    }

    public int PlayLevel
    {
        get => _playLevel;
        set
        {
            _playLevel = value;
            if (value > MaxLevel)
            {
                MaxLevel = value;
                StatEvent.关卡.Trigger(new Dictionary<string, object> { ["关卡解锁"] = value + "关" });
            }
            EventManager.GameLevelChanged.Trigger(Array.Empty<object>());
        }
    }

    public int MaxSDragonLevel
    {
        get => _maxSDragonLevel;
        set { if (value > _maxSDragonLevel) _maxSDragonLevel = value; }
    }

    public bool IsLoaded => _isLoaded;

    protected override void Awake()
    {
        base.Awake();
        LoadData();
    }

    private void LoadData()
    {
        _config = ConfigTables.LoadConfig();
        var doc = PlayerPrefsAES.GetObject(DataKey);
        OtherVer = _config["OtherVer"].OptString("") ?? "";

        TimeThoughLevel = doc["TimeThroughLevel"].OptInt(0);
        _totalCoin = doc["TotalCoin"].OptLong(1000);
        // A new game has been away nowhere: no time is counted until the first save (else the second or two
        // of loading before the launch's check reads as an absence and offers "Time away: 01s").
        _offlineTime = doc["OfflineTime"].OptLong(long.MaxValue);
        PlayLevel = doc["PlayLevel"].OptInt(1);
        MaxLevel = doc["MaxLevel"].OptInt(1);
        AutoMergeHelp = doc["AutoMergeHelp"].OptBool(false);
        SpeedX2Help = doc["SpeedX2Help"].OptBool(false);
        _pushRepeat = doc["PushRepeat"].OptBool(false);
        TimeThoughHelp = doc["TimeThoughHelp"].OptBool(false);
        IdleDragonLevel = doc["IdleDragonLevel"].OptInt(1);
        _maxSDragonLevel = doc["MaxSDragonLevel"].OptInt(11);
        IsGuideDone = doc["GuideDone"].OptBool(false) || Features.Guide.GuideManager.SkippedForTesting();

        if (Client.Ins.IsAlive())
        {
            Client.Ins.Config.OnChange -= OnConfigChange;
            Client.Ins.Config.OnChange += OnConfigChange;
        }
        _isLoaded = true;

        // The module's daily list lives only as long as the process, so the reminder joins it on every start;
        // the saved flag only records that the player has had it.
        _pushRepeat = true;
        Client.Ins?.Notification?.AddRepeat(new NotificationInfo
        {
            Message = LocalizedUtil.t("Notification_Repeat" + OtherVer),
            Time = new NotificationTime { Hour = 8, Minute = 30, Second = 0 },
        });
    }

    public long GetTotalCoin() => _totalCoin;

    public void AddCoin(long value, bool flyCoin)
    {
        _totalCoin += value;
        EventManager.CoinChanged.Trigger(new object[] { flyCoin });
        StatEvent.金币.Trigger(new Dictionary<string, object> { ["获得金币总数"] = Math.Abs(value) });
    }

    public void DecreaseCoin(long value)
    {
        _totalCoin = Math.Max(0, _totalCoin - value);
        EventManager.CoinChanged.Trigger(new object[] { false });
        StatEvent.金币.Trigger(new Dictionary<string, object> { ["消耗金币总数"] = Math.Abs(value) });
    }

    public JToken GetConfig(string key) => _config[key];

    public static void OnConfigChange()
    {
        var inter = Client.Ins.IsAlive() ? Client.Ins.Config.ServerConfig["InterAd"] : null;
        _targetAdCount = inter is JObject o ? o : new JObject();
    }

    /// <summary>Counts an interstitial request for a placement; true when this one may show.</summary>
    public static bool SetChannelAdCount(string? placement)
    {
        if (string.IsNullOrEmpty(placement)) return true;
        int count = ChannelAdCount[placement].OptInt(0);
        int target = _targetAdCount[placement].OptInt(10);
        bool show;
        if (count + 1 < target)
        {
            ChannelAdCount[placement] = new JInt(count + 1);
            show = false;
        }
        else
        {
            ChannelAdCount[placement] = new JInt(0);
            show = true;
        }
        Log.Info($"[{placement}]=>{ChannelAdCount[placement].OptInt(0)}=>{show}");
        return show;
    }

    public void SaveGame()
    {
        if (!_isLoaded) return;
        _offlineTime = TimeUtil.Timestamp;
        var doc = new JObject();
        doc["TimeThroughLevel"] = new JInt(TimeThoughLevel);
        doc["TotalCoin"] = new JString(_totalCoin.ToString(CultureInfo.InvariantCulture));
        doc["OfflineTime"] = new JLong(_offlineTime);
        doc["PlayLevel"] = new JInt(PlayLevel);
        doc["MaxLevel"] = new JInt(MaxLevel);
        doc["AutoMergeHelp"] = new JBool(AutoMergeHelp);
        doc["SpeedX2Help"] = new JBool(SpeedX2Help);
        doc["PushRepeat"] = new JBool(_pushRepeat);
        doc["IdleDragonLevel"] = new JInt(IdleDragonLevel);
        doc["MaxSDragonLevel"] = new JInt(_maxSDragonLevel);
        doc["TimeThoughHelp"] = new JBool(TimeThoughHelp);
        doc["GuideDone"] = new JBool(IsGuideDone);
        PlayerPrefsAES.SetString(DataKey, doc.ToString());

        // Then the other owners, in this order: the daily tasks, the game manager, the park with its S-dragons.
        SaveStep(Features.Tasks.DailyTask.Exists ? Features.Tasks.DailyTask.Ins.SaveData : null, "daily tasks");
        SaveStep(Battle.GameManager.Exists ? Battle.GameManager.Ins.SaveData : null, "game manager");
        SaveStep(DragonParkManage.Exists ? DragonParkManage.Ins.SaveInfo : null, "park");
    }

    private static void SaveStep(Action? step, string what)
    {
        try { step?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "saving " + what); }
    }

    /// <summary>Seconds since the last save (never negative: a clock set back counts as no absence).</summary>
    public long SecondsAway => Math.Max(0, TimeUtil.Timestamp - _offlineTime);

    public void CheckOfflineEarn()
    {
        if (!IsGuideDone) return;
        if (AdPause)
        {
            AdPause = false;
            return;
        }
        if (OfflineEarning.IsShow) return;
        // The absence is measured now and travels with the queued pop-up: while the pop-up waits for a free
        // screen the autosave moves the save time on. No absence (the clock set back included): no offer.
        long away = SecondsAway;
        if (away <= 0) return;
        Log.Info($"Offline for {away} s");
        OfflineEarning.IsShow = true;
        Timer.Schedule(this, 0.1f, () => HomeController.WaitShowDialog(() => OfflineEarning.Show(away), 0.5f));
    }

    /// <summary>Real seconds between saves while playing: a desktop game can be killed without a pause.</summary>
    public const float AutoSaveInterval = 60f;

    protected override void Start()
    {
        // The engine reports a resume at launch, so offline earnings are offered then too.
        CheckOfflineEarn();
        StartRoutine(AutoSave(), "autosave");
    }

    private System.Collections.IEnumerator AutoSave()
    {
        // Clear of the start-up and well before the first save, its code is compiled on a worker thread.
        yield return Wait.RealSeconds(SaveWarmup.After);
        SaveWarmup.Start();
        yield return Wait.RealSeconds(AutoSaveInterval - SaveWarmup.After);
        while (true)
        {
            SaveGame();
            PlayerPrefsAES.Flush();
            yield return Wait.RealSeconds(AutoSaveInterval);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveGame();
            PlayerPrefsAES.Flush();
            Client.Ins?.Notification?.Send(new NotificationInfo
            {
                Message = LocalizedUtil.t("Notification_Send"),
                Time = new NotificationTime { AddSecond = 7200 },
            });
        }
        else
        {
            CheckOfflineEarn();
        }
    }

    protected override void OnApplicationQuit()
    {
        SaveGame();
        // The platform flushes its store as the app dies; here that is our job.
        PlayerPrefsAES.Flush();
    }

    protected override void OnDestroy()
    {
        if (Client.Ins.IsAlive()) Client.Ins.Config.OnChange -= OnConfigChange;
        base.OnDestroy();
    }
}
