using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Platform.GameCenter;

/// <summary>
/// Client of the publisher's game-center service: the session log (open, close, login, valid), the
/// heartbeat and the server configuration. The state is static and lives for the whole process; the
/// component on the persistent "XGameCenter" node sends the log and keeps the alive stamp fresh.
/// Its keys live in the plain preference store, not the encrypted one.
/// </summary>
public sealed partial class XGameCenter : Component
{
    public const string NodeName = "XGameCenter";
    /// <summary>A pause longer than this (seconds) ends the session.</summary>
    public const int SESSION_INTERVAL = 30;
    /// <summary>Seconds between two alive stamps.</summary>
    public const float AliveInterval = 10f;
    /// <summary>Pending entries kept from earlier runs; a service that never answers must not grow the store forever.</summary>
    public const int MaxPendingLogs = 500;

    public const string SessionLogKey = "X_SESSION_LOG";
    public const string SessionNowKey = "X_SESSION_NOW";
    public const string AliveKey = "X_ALIVE";
    public const string HbIntervalKey = "X_HB_INTERVAL";
    public const string ConfigKey = "X_CONFIG";

    private static bool _loaded;
    private static XGameCenter? _ins;
    private static XGameConfig? _appConfig;
    private static string _curUid = "";
    private static JObject _config = new();
    private static string _sessionID = "";
    private static long _sessionStart;
    private static int _hbInterval;
    private static List<JObject> _logList = new();
    private static List<JObject>? _sendingList;

    private float _lastHeartbeat;
    private float _lastSetAlive;
    private bool _paused;

    static XGameCenter()
    {
        ProcessState.Register(Reset);
    }

    public static XGameCenter? Ins => _ins;
    /// <summary>The configuration given to <see cref="Init"/>.</summary>
    public static XGameConfig? AppConfig => _appConfig;
    /// <summary>The current user id (set by <see cref="SetAccount"/>).</summary>
    public static string CurUid => _curUid;
    /// <summary>The last server configuration; an empty object until one arrives.</summary>
    public static JObject Config => _config;
    public static string SessionID => _sessionID;
    /// <summary>Start of the current session, Unix seconds.</summary>
    public static long SessionStart => _sessionStart;
    /// <summary>Heartbeat interval in seconds; 0 means no heartbeat.</summary>
    public static int HbInterval => _hbInterval;
    /// <summary>Entries not yet sent.</summary>
    public static IReadOnlyList<JObject> LogList => _logList;
    /// <summary>The batch being sent; null when no report is in flight.</summary>
    public static IReadOnlyList<JObject>? SendingList => _sendingList;

    /// <summary>Called with <see cref="Config"/> at every <see cref="Init"/> and after every report that answered.</summary>
    public static event Action<JObject?> OnConfigInited
    {
        add => GameCenterEvents.ConfigInited += value;
        remove => GameCenterEvents.ConfigInited -= value;
    }

    /// <summary>
    /// Starts (or, on resume, re-checks) the session: a pause of more than <see cref="SESSION_INTERVAL"/>
    /// seconds since the last alive stamp closes the old session and opens a new one.
    /// </summary>
    public static void Init(XGameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!_loaded)
        {
            _loaded = true;
            LoadSaved();
        }
        _appConfig = config;

        long now = TimeUtil.Timestamp;
        if (_sessionID.Length > 0)
        {
            long alive = ReadLong(AliveKey);
            // A stamp before the session or after now (the clock was moved) says nothing about the session.
            bool recent = alive >= _sessionStart && alive <= now;
            if (!recent)
            {
                NewSession(now);
            }
            else if (now - alive > SESSION_INTERVAL)
            {
                AddLog(Entry("close", _sessionID, alive));
                NewSession(now);
            }
        }
        else
        {
            NewSession(now);
        }

        if (!_ins.IsAlive())
        {
            var node = new Node(NodeName);
            node.DontDestroyOnLoad();
            _ins = node.AddComponent<XGameCenter>();
        }
        NotifyConfig();
    }

    /// <summary>Tells the service who plays: logs a "login" entry.</summary>
    public static void SetAccount(string uid, string name)
    {
        _curUid = uid ?? "";
        var e = Entry("login", _sessionID, TimeUtil.Timestamp);
        e["uid"] = _curUid;
        e["name"] = name ?? "";
        AddLog(e);
        // The feedback address carries the user.
        GameCenterEvents.FeedbackUrl = FeedBackURL;
    }

    /// <summary>Logs the "valid" entry: the player was active today.</summary>
    public static void SetTodayValid()
    {
        var e = Entry("valid", _sessionID, TimeUtil.Timestamp);
        e["uid"] = _curUid;
        AddLog(e);
    }

    /// <summary>Queues an entry for the next report and saves the unconfirmed ones.</summary>
    public static void AddLog(JObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _logList.Add(entry);
        SaveLogs();
    }

    private static void NewSession(long now)
    {
        _sessionID = Guid.NewGuid().ToString("N");
        _sessionStart = now;
        Prefs.Store.SetString(SessionNowKey, _sessionID + "," + now.ToString(CultureInfo.InvariantCulture));
        Log.Info("[XGameCenter] new session " + _sessionID);
        AddLog(Entry("open", _sessionID, now));
    }

    private static JObject Entry(string type, string sid, long time)
    {
        var e = new JObject();
        e["type"] = type;
        e["sid"] = sid;
        e["time"] = time;
        return e;
    }

    /// <summary>The batch in flight, then the pending entries, each once.</summary>
    private static void SaveLogs()
    {
        var all = new JArray();
        var seen = new HashSet<JObject>(ReferenceEqualityComparer.Instance);
        if (_sendingList != null)
        {
            foreach (var e in _sendingList) if (seen.Add(e)) all.Add(e);
        }
        foreach (var e in _logList) if (seen.Add(e)) all.Add(e);
        Prefs.Store.SetString(SessionLogKey, all.ToString());
    }

    private static void LoadSaved()
    {
        _hbInterval = Math.Max(0, (int)Math.Clamp(ReadLong(HbIntervalKey), int.MinValue, int.MaxValue));
        _config = JObject.OptParse(Prefs.Store.GetString(ConfigKey));

        _sessionID = "";
        _sessionStart = 0;
        var now = Prefs.Store.GetString(SessionNowKey);
        int comma = now?.IndexOf(',', StringComparison.Ordinal) ?? -1;
        if (comma > 0 && long.TryParse(now![(comma + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out long start))
        {
            _sessionID = now[..comma];
            _sessionStart = start;
        }

        _logList = new List<JObject>();
        foreach (var item in JArray.OptParse(Prefs.Store.GetString(SessionLogKey)))
        {
            if (item is JObject o) _logList.Add(o);
        }
        if (_logList.Count > MaxPendingLogs)
        {
            int dropped = _logList.Count - MaxPendingLogs;
            _logList.RemoveRange(0, dropped);
            Log.Error($"[XGameCenter] {dropped} old log entries dropped");
        }
    }

    private static long ReadLong(string key) =>
        long.TryParse(Prefs.Store.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;

    private static void WriteAlive() =>
        Prefs.Store.SetString(AliveKey, TimeUtil.Timestamp.ToString(CultureInfo.InvariantCulture));

    private static void NotifyConfig()
    {
        GameCenterEvents.CheckUpdateUrl = CheckUpdateURL;
        GameCenterEvents.FeedbackUrl = FeedBackURL;
        try { GameCenterEvents.RaiseConfigInited(_config); }
        catch (Exception ex) { Log.Error(ex, "[XGameCenter] OnConfigInited"); }
    }

    private static void Reset()
    {
        _loaded = false;
        _ins = null;
        _appConfig = null;
        _curUid = "";
        _config = new JObject();
        _sessionID = "";
        _sessionStart = 0;
        _hbInterval = 0;
        _logList = new List<JObject>();
        _sendingList = null;
    }

    // ---- the component ----

    protected override void Update()
    {
        // A game in the background runs no frames on a phone; on the desktop it may, and must not keep
        // the session alive then.
        if (_paused) return;
        float dt = Time.UnscaledDeltaTime;
        // The desktop has no reachability notice: a request without a network fails, and the failure rules apply.
        SendLogs();
        if (_hbInterval > 0)
        {
            _lastHeartbeat += dt;
            if (_lastHeartbeat >= _hbInterval)
            {
                _lastHeartbeat = 0;
                SendAlive();
            }
        }
        _lastSetAlive += dt;
        if (_lastSetAlive > AliveInterval)
        {
            _lastSetAlive = 0;
            WriteAlive();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        _paused = paused;
        if (paused)
        {
            WriteAlive();
            Prefs.Store.Flush();
        }
        else if (_appConfig != null)
        {
            Init(_appConfig);
        }
    }

    protected override void OnApplicationQuit()
    {
        WriteAlive();
        Prefs.Store.Flush();
    }

    protected override void OnDestroy()
    {
        WriteAlive();
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
