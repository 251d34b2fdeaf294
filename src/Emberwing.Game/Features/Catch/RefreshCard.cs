using System.Collections;
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Catch;

/// <summary>
/// The refresh cards of the explore screen: up to two regrow, one every <see cref="GetCardDuration"/>
/// seconds; rewards may bring more. Ten counted refreshes in a row without an SSS dragon guarantee one.
/// </summary>
public sealed class RefreshCard : Component
{
    public const int MaxCount = 2;
    public const int MaxRefreshCount = 10;
    /// <summary>Seconds per card when the research table gives none.</summary>
    public const int FallbackDuration = 3600;

    public Text? countText;
    public Text? tipText;
    public Text? timeText;

    private int _nowCount = MaxCount;
    private int _refreshCount;
    private long _lastGetCardTime;
    private bool _isCountingDown;
    private Routine? _routine;

    private static RefreshCard? _live;

    static RefreshCard()
    {
        ProcessState.Register(static () => _live = null);
    }

    public int NowCount => _nowCount;
    public int RefreshCount => _refreshCount;
    public long LastGetCardTime => _lastGetCardTime;
    public bool IsCountingDown => _isCountingDown;
    public bool CanRefresh => _nowCount > 0;
    public bool MustSDragon => _refreshCount + 1 > MaxRefreshCount - 1;

    /// <summary>Seconds per regrown card: the research value, whole seconds (at least one).</summary>
    public static int GetCardDuration
    {
        get
        {
            float v = ResearchController.Exists ? ResearchController.Ins.GetValue(ResearchType.CatchRefreshTime) : 0f;
            int s = float.IsFinite(v) ? (int)v : 0;
            return s > 0 ? s : FallbackDuration;
        }
    }

    /// <summary>Adds refresh cards (a task reward): to the counter on screen, else to the saved record.</summary>
    public static void AddCard(int amount)
    {
        if (_live.IsAlive() && _live!.Node.ActiveInHierarchy)
        {
            _live._nowCount += amount;
            _live.Save();
            _live.SetUI();
            return;
        }
        var record = PlayerPrefsAES.GetObject(Defines.RefreshCardData);
        record["NowCount"] = new JInt(record["NowCount"].OptInt(MaxCount) + amount);
        PlayerPrefsAES.SetString(Defines.RefreshCardData, record.ToString());
    }

    /// <summary>Reads the record and starts the regrowth (each time the explore screen opens).</summary>
    public void Load()
    {
        _live = this;
        var record = PlayerPrefsAES.GetObject(Defines.RefreshCardData);
        _nowCount = Math.Max(0, record["NowCount"].OptInt(MaxCount));
        _refreshCount = Math.Clamp(record["RefreshCount"].OptInt(0), 0, MaxRefreshCount - 1);
        _lastGetCardTime = record["LastGetCardTime"].OptLong(0);
        StartRegrowth();
        SetUI();
    }

    /// <summary>A refresh happened: by card takes one (and starts the countdown if none runs); a counted one moves the guarantee on.</summary>
    public void Refreshed(bool byCard, bool counts)
    {
        if (byCard)
        {
            _nowCount = Math.Max(0, _nowCount - 1);
            if (!_isCountingDown)
            {
                _lastGetCardTime = TimeUtil.Timestamp + GetCardDuration;
                StartRegrowth();
            }
        }
        if (counts) _refreshCount = _refreshCount + 1 > MaxRefreshCount - 1 ? 0 : _refreshCount + 1;
        Save();
        SetUI();
    }

    public void Save()
    {
        var record = new JObject();
        record["NowCount"] = new JInt(_nowCount);
        record["RefreshCount"] = new JInt(_refreshCount);
        record["LastGetCardTime"] = new JLong(_lastGetCardTime);
        PlayerPrefsAES.SetString(Defines.RefreshCardData, record.ToString());
    }

    protected override void OnDisable()
    {
        Save();
        StopRegrowth();
        if (ReferenceEquals(_live, this)) _live = null;
    }

    private void StartRegrowth()
    {
        StopRegrowth();
        if (Node.ActiveInHierarchy) _routine = StartRoutine(Regrow());
        else CreditDueCards();
    }

    private void StopRegrowth()
    {
        if (_routine != null) StopRoutine(_routine);
        _routine = null;
        _isCountingDown = false;
    }

    /// <summary>
    /// Cards that came due while nobody looked, capped at two. The next one stays due where its period
    /// ends, so time already waited is not lost.
    /// </summary>
    private void CreditDueCards()
    {
        if (_nowCount >= MaxCount) return;
        long now = TimeUtil.Timestamp;
        if (_lastGetCardTime > now) return;
        int duration = GetCardDuration;
        long due = (now - _lastGetCardTime) / duration + 1;
        _nowCount = (int)Math.Min(MaxCount, _nowCount + due);
        _lastGetCardTime = _nowCount >= MaxCount ? now + duration : _lastGetCardTime + due * duration;
        Save();
    }

    private IEnumerator Regrow()
    {
        CreditDueCards();
        SetUI();
        while (_nowCount < MaxCount)
        {
            _isCountingDown = true;
            timeText?.Node.SetActive(true);
            long left = _lastGetCardTime - TimeUtil.Timestamp;
            while (left > 0)
            {
                if (timeText != null) timeText.Value = TimeUtil.FormatTime(left);
                yield return Wait.RealSeconds(1f);
                left = _lastGetCardTime - TimeUtil.Timestamp;
            }
            CreditDueCards();
            SetUI();
        }
        timeText?.Node.SetActive(false);
        _isCountingDown = false;
        _routine = null;
    }

    public void SetUI()
    {
        if (countText != null) countText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _nowCount, MaxCount);
        if (tipText != null) tipText.Value = LocalizedUtil.t(LString.REFRESHCARD_SETUI, MaxRefreshCount - _refreshCount);
        if (_nowCount >= MaxCount) timeText?.Node.SetActive(false);
    }
}
