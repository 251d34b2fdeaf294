using System.Collections;
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// Time rewind: back to a level far below the best one reached, paying a share of every level award won
/// since the last rewind (free, or doubled for a video), at most once every half hour.
/// </summary>
public sealed partial class TimeThoughDialog : SingleUiBehaviour<TimeThoughDialog>
{
    public const string UIName = "UI/TimeThoughDialog";
    public const string ToTal_Time_Through_Award = "ToTal_Time_Through_Award";
    public const string ToTal_Time_Through_Stone = "ToTal_Time_Through_Stone";
    public const string TimeThrough_Time = "TimeThrough_Time";
    /// <summary>Stones each won level puts into the pool.</summary>
    public const int StonePerLevel = 10;
    public const float HelpDelay = 0.5f;

    public Text? coinText, stoneText, desLabel, timerText;
    public readonly int coldTime = 1800;
    public readonly int valueThrough = 25;
    public readonly int valueNormal = 120;
    public readonly int levelBack = 200;
    public int backLevel;
    public long realCoin, realStone;
    private int _restSecondsToRecover;
    public Node? Btns;
    public Node? clickHelp;
    /// <summary>What holds the countdown (its plate); the countdown's text alone when there is none.</summary>
    public Node? timerBox;
    private bool _acting;
    private Action<ClientEvent, object[]>? _levelHandler;

    /// <summary>This opening is the first ever; the award it leads to then points at the breakthrough.</summary>
    public static bool IsFirst { get; internal set; }

    static TimeThoughDialog()
    {
        ProcessState.Register(static () => IsFirst = false);
    }

    public int RestSecondsToRecover => _restSecondsToRecover;

    public static void Show()
    {
        if (!ModMenu.Exists) return;
        // One rewind at a time: not over another, nor while a level jump is playing.
        if (Ins != null || (GameManager.Exists && GameManager.Ins.IsJumping)) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

    /// <summary>A won level adds its base award and its stones to the pools.</summary>
    public static void SetCoinBaseValue(long addValue, long stoneCount)
    {
        PlayerPrefsAES.SetLong(ToTal_Time_Through_Award, PoolCoins + Math.Max(0, addValue));
        PlayerPrefsAES.SetLong(ToTal_Time_Through_Stone, PoolStones + Math.Max(0, stoneCount));
    }

    public static long PoolCoins => Math.Max(0, PlayerPrefsAES.GetLong(ToTal_Time_Through_Award, 0));
    public static long PoolStones => Math.Max(0, PlayerPrefsAES.GetLong(ToTal_Time_Through_Stone, 0));
    public static long LastTime => PlayerPrefsAES.GetLong(TimeThrough_Time, 0);

    protected override void Start()
    {
        _levelHandler = (_, _) => OnLevelChanged();
        EventManager.GameLevelChanged.Register(_levelHandler);
    }

    protected override void OnDestroy()
    {
        if (_levelHandler != null) EventManager.GameLevelChanged.Remove(_levelHandler);
        base.OnDestroy();
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _acting = false;
        StatEvent.主界面点击.Trigger("类型", "时光倒流");
        RefreshUI();
        StopRoutine(nameof(Timer));
        StopRoutine(nameof(ShowHelp));
        _restSecondsToRecover = CooldownLeft(coldTime);
        bool cooling = _restSecondsToRecover > 0;
        Btns?.SetActive(!cooling);
        ShowTimer(cooling);
        if (cooling)
        {
            if (timerText != null) timerText.Value = ForMatTimeDes(_restSecondsToRecover);
            StartRoutine(Timer(), nameof(Timer));
        }

        IsFirst = GameData.Exists && !GameData.Ins.TimeThoughHelp;
        clickHelp?.SetActive(false);
        if (IsFirst)
        {
            GameData.Ins.TimeThoughHelp = true;
            GameData.Ins.SaveGame();
            StartRoutine(ShowHelp(), nameof(ShowHelp));
        }
    }

    public override void OnUIClose()
    {
        StopRoutine(nameof(Timer));
        StopRoutine(nameof(ShowHelp));
        base.OnUIClose();
    }

    public void OnLevelChanged() => RefreshUI();

    /// <summary>The payout percentage: 120 before the first rewind; after one, 25 plus one per ten levels played, at most 120.</summary>
    public int Percent()
    {
        if (!GameData.Exists) return valueNormal;
        var data = GameData.Ins;
        if (data.TimeThoughLevel <= 0) return valueNormal;
        return Math.Clamp(valueThrough + (data.PlayLevel - data.TimeThoughLevel) / 10, valueThrough, valueNormal);
    }

    /// <summary>A pool's share at a percentage, rounded up. Kept 64-bit: a long game's pool outgrows 32 bits.</summary>
    public static long Share(long pool, int percent) => (long)MathF.Ceiling((float)(pool * percent) * 0.01f);

    public void RefreshUI()
    {
        int pct = Percent();
        realCoin = Share(PoolCoins, pct);
        realStone = Share(PoolStones, pct);
        backLevel = Math.Max(1, (GameData.Exists ? GameData.Ins.MaxLevel : 1) - levelBack);
        if (coinText != null) Utils.FormatCoin(coinText, realCoin, 2, null, false);
        if (stoneText != null) Utils.FormatCoin(stoneText, realStone, 2, null, false);
        if (desLabel != null) desLabel.Value = LocalizedUtil.t(LString.TimeThrough_Des1, backLevel);
    }

    /// <summary>"mm:ss": minutes with a leading zero under ten minutes, seconds with one under ten.</summary>
    public static string ForMatTimeDes(int second)
    {
        second = Math.Max(0, second);
        var inv = CultureInfo.InvariantCulture;
        string m = (second / 60).ToString(inv), s = (second % 60).ToString(inv);
        return (second < 600 ? "0" + m : m) + ":" + (second % 60 < 10 ? "0" + s : s);
    }

    /// <summary>
    /// Seconds of a cooldown of <paramref name="span"/> still to run from the stored rewind time. A clock put
    /// back never locks the feature for longer than one cooldown.
    /// </summary>
    public static int CooldownLeft(int span)
    {
        long last = LastTime;
        if (last <= 0) return 0;
        long left = last + span - TimeUtil.Timestamp;
        return (int)Math.Clamp(left, 0, span);
    }

    public void OnTimeThroughClick()
    {
        if (!CheckHadCoin()) return;
        DoAction(false);
        StatEvent.时光倒流.Trigger("开启方式", "免费单倍");
    }

    public void OnTimeThroughDoubleClick()
    {
        if (!CheckHadCoin()) return;
        StatEvent.时光倒流.Trigger("开启方式", "视频双倍");
        Utils.ShowVideo(() =>
        {
            if (this.IsAlive() && Ins == this) DoAction(true);
        });
    }

    /// <summary>False (with a tip) while there is nothing to pay.</summary>
    public bool CheckHadCoin()
    {
        RefreshUI();
        if (realCoin > 0) return true;
        CommonTip.Show(LocalizedUtil.t(LString.TimeThrough_Des2));
        return false;
    }

    /// <summary>Closes the dialogs, hands the jump to the level flow, empties the pools and starts the cooldown.</summary>
    public void DoAction(bool isDouble)
    {
        if (_acting || CooldownLeft(coldTime) > 0 || (GameManager.Exists && GameManager.Ins.IsJumping)) return;
        _acting = true;
        int level = backLevel;
        long coin = isDouble ? realCoin * 2 : realCoin;
        long stone = isDouble ? realStone * 2 : realStone;
        CloseToMainMenu();
        PendingJump.BeginRewind(level, coin, stone);
        PlayerPrefsAES.SetLong(ToTal_Time_Through_Award, 0);
        PlayerPrefsAES.SetLong(ToTal_Time_Through_Stone, 0);
        PlayerPrefsAES.SetLong(TimeThrough_Time, TimeUtil.Timestamp);
        if (GameManager.Exists) GameManager.Ins.OnTimerThrough(level, coin, stone);
        DailyTask.AddTask(TaskType.TimeThrough, 1);
    }

    /// <summary>
    /// Every dialog over the main menu goes (the rewind may have been opened from another dialog); the main
    /// menu itself stays, and the level flow shows it again should it be gone.
    /// </summary>
    internal static void CloseToMainMenu()
    {
        if (!ModMenu.Exists) return;
        var menu = ModMenu.Ins;
        for (int guard = 0; guard < 32 && HomeController.IsDialogShowed; guard++) menu.Back(true);
    }

    private IEnumerator Timer()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            _restSecondsToRecover = CooldownLeft(coldTime);
            if (_restSecondsToRecover <= 0)
            {
                Btns?.SetActive(true);
                ShowTimer(false);
                yield break;
            }
            if (timerText != null) timerText.Value = ForMatTimeDes(_restSecondsToRecover);
        }
    }

    private void ShowTimer(bool on) => (timerBox ?? timerText?.Node)?.SetActive(on);

    private IEnumerator ShowHelp()
    {
        yield return Wait.RealSeconds(HelpDelay);
        clickHelp?.SetActive(true);
    }
}
