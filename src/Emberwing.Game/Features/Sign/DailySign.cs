using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Features.Lucky;
using Emberwing.Game.Json;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Sign;

/// <summary>
/// The daily sign-in: one claim of rubies per local day, walking a cycle of seven days; a missed day starts
/// the cycle again. Opens its dialog (and then the free spin) by itself once the tutorial is done.
/// </summary>
public sealed class DailySign : Singleton<DailySign>
{
    public const long OneDay = 86400;
    public const int CycleDays = 7;
    /// <summary>Setting that keeps the start-up pop-ups (sign-in, free spin) closed: for testers and the tests.</summary>
    public const string NoStartPopupsKey = "Debug:NoStartPopups";

    /// <summary>Seconds between two looks at the calendar while the game runs.</summary>
    public const float DayCheckSeconds = 5f;

    private long _lastSignTime;
    private long _today;
    private float _sinceDayCheck;
    private int _dayNum;
    private JObject _signReward = new();

    /// <summary>Unix seconds of the last claim (0: never). Setting it stores it and counts one more day.</summary>
    public long LastSignTime
    {
        get => _lastSignTime;
        set
        {
            _lastSignTime = value;
            PlayerPrefsAES.SetLong(Defines.LastSignTime, value);
            DayNum += 1;
        }
    }

    /// <summary>Days claimed in the current cycle, 0 to 7.</summary>
    public int DayNum
    {
        get => _dayNum;
        set
        {
            _dayNum = value;
            PlayerPrefsAES.SetInt(Defines.SignDayNum, value);
        }
    }

    /// <summary>Never signed, or not yet today.</summary>
    public bool CanSign => _lastSignTime == 0 || _lastSignTime < TimeUtil.TodayStamp;

    /// <summary>True when the sign-in is in the scene and today's claim is open (the home screen's red points).</summary>
    public static bool SignWaits => Exists && Ins.CanSign;

    public DailyStatus DailyStatus
    {
        get
        {
            if (_lastSignTime == 0) return DailyStatus.CanGet;
            long today = TimeUtil.TodayStamp;
            if (_lastSignTime >= today) return DailyStatus.AlreadyGet;
            return today - _lastSignTime < OneDay + 1 ? DailyStatus.CanGet : DailyStatus.Break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _lastSignTime = PlayerPrefsAES.GetLong(Defines.LastSignTime, 0);
        _dayNum = Math.Clamp(PlayerPrefsAES.GetInt(Defines.SignDayNum, 0), 0, CycleDays);
        _signReward = ConfigTables.LoadConfig()["SignReward"] as JObject ?? new JObject();
    }

    protected override void Start()
    {
        _today = TimeUtil.TodayStamp;
        CheckSign();
        // A testers' showcase is a view of one thing: no pop-up covers it.
        if (GameData.IsGuideDone && !AppSettings.GetBool(NoStartPopupsKey, false) && Park.ParkShowcase.Current() == null) ShowDialog();
    }

    /// <summary>A game left running past midnight shows the new day's red points (sign-in, free spin) at once.</summary>
    protected override void Update()
    {
        _sinceDayCheck += Time.UnscaledDeltaTime;
        if (_sinceDayCheck < DayCheckSeconds) return;
        _sinceDayCheck = 0f;
        long today = TimeUtil.TodayStamp;
        if (today == _today) return;
        _today = today;
        CheckSign();
        HomeController.CheckRedPoint();
    }

    /// <summary>After day 7, the first look on a day not signed yet starts a new cycle.</summary>
    public void CheckSign()
    {
        if (_dayNum >= CycleDays && CanSign) DayNum = 0;
    }

    /// <summary>Rubies of day <paramref name="dayNum"/> of the cycle; 0 for a day the table lacks.</summary>
    public int GetReward(int dayNum) => Math.Max(0, _signReward[dayNum.ToString(CultureInfo.InvariantCulture)].OptInt(0));

    /// <summary>
    /// Queues the start-up pop-ups for a free screen: the sign-in while today's is open, then the free
    /// spin, which therefore waits until the sign-in dialog has closed.
    /// </summary>
    public void ShowDialog()
    {
        HomeController.WaitShowDialog(() =>
        {
            if (Exists && Ins.CanSign) DailySignDialog.Show();
        }, 0f);
        HomeController.WaitShowDialog(static () =>
        {
            if (LuckySpinDialog.IsFree) LuckySpinDialog.Show();
        }, 0f);
    }
}
