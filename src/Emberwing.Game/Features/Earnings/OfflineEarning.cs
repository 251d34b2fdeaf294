using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Earnings;

/// <summary>
/// Pays for the time away: 20 coins a second for at most two hours, raised by research, tripled by a
/// video. Offered when the player comes back; one dialog at a time.
/// </summary>
public sealed partial class OfflineEarning : SingleUiBehaviour<OfflineEarning>
{
    public const string UIName = "UI/OfflineEarning";
    public const int RewardPerSecond = 20;
    /// <summary>Seconds of absence paid at most.</summary>
    public const long MaxSeconds = 7200;

    static OfflineEarning()
    {
        ProcessState.Register(static () => IsShow = false);
    }

    /// <summary>True from the moment the dialog is offered until it is claimed: no second one meanwhile.</summary>
    public static bool IsShow { get; set; }

    public Text? valueTxt;
    public Text? timeText;
    private long _value;
    private bool _claimed;
    private bool _tripling;

    public long Value => _value;
    /// <summary>The seconds away the dialog was opened for.</summary>
    public long Seconds { get; private set; }

    /// <summary>Offers the dialog for <paramref name="time"/> seconds away. No absence (a clock set back included): nothing.</summary>
    public static void Show(long time)
    {
        if (time <= 0 || !ModMenu.Exists)
        {
            IsShow = false;
            return;
        }
        IsShow = true;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, time);
    }

    /// <summary>Coins for an absence: 20 a second, at most two hours, plus the research's percent.</summary>
    public static long Reward(long time, float percent)
    {
        if (time <= 0) return 0;
        float seconds = Math.Min(time, MaxSeconds);
        return (long)((percent / 100f + 1f) * seconds * RewardPerSecond);
    }

    /// <summary>The duration part of the time text: 1h02m05s, or 1小时02分05秒 in Chinese.</summary>
    public static string DurationText(long time, bool chinese)
    {
        if (time < 0) time = 0;
        if (time >= TimeUtil.OneH)
        {
            long h = time / TimeUtil.OneH, r = time % TimeUtil.OneH;
            return chinese
                ? h + "小时" + TimeUtil.FormatTime(r, "mm分ss秒")
                : h + TimeUtil.FormatTime(r, "'h'mm'm'ss's'");
        }
        if (time >= TimeUtil.OneM) return TimeUtil.FormatTime(time, chinese ? "mm分ss秒" : "mm'm'ss's'");
        return TimeUtil.FormatTime(time, chinese ? "ss秒" : "ss's'");
    }

    private static bool Chinese => Localization.Localization.Language is LanguageEnum.zh or LanguageEnum.zht;

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        IsShow = true;
        _claimed = _tripling = false;
        long time = args.Length > 0 && args[0] is long t ? t : 0;
        Seconds = time;
        if (timeText != null) timeText.Value = LocalizedUtil.t(LString.OFFLINEEARNING_ONUISHOWARGS_3) + DurationText(time, Chinese);
        float percent = ResearchController.Exists ? ResearchController.Ins.GetValue(ResearchType.OfflineEarning) : 0f;
        _value = Reward(time, percent);
        Utils.FormatCoin(valueTxt, _value, 2, null, false);
        StatEvent.离线奖励.Trigger("弹出次数", 1);
    }

    /// <summary>The claim button (with coins) and the end of the video path (without: the video pays its own).</summary>
    public void ClaimClick(bool addCoin)
    {
        // Once the video has paid, the plain claim can no longer pay as well.
        if (_claimed || (addCoin && _tripling)) return;
        _claimed = true;
        long value = _value;
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        IsShow = false;
        if (addCoin) FlyItem.Show(true, () => AddCoins(value));
    }

    /// <summary>Three times the coins for a video watched to the end; the dialog stays open otherwise.</summary>
    public void AdClick()
    {
        if (_claimed || _tripling) return;
        StatEvent.离线奖励.Trigger("视频3倍次数", 1);
        Utils.ShowVideo(() =>
        {
            if (_claimed || _tripling || !this.IsAlive()) return;
            _tripling = true;
            Tasks.DailyTask.AddTask(TaskType.DoubleOffline, 1);
            long value = _value * 3;
            Timer.Schedule(this, 0.5f, () =>
            {
                CommonTip.Show(LocalizedUtil.t(LString.ThreeOfflineBonus));
                ClaimClick(false);
                FlyItem.Show(true, () => AddCoins(value));
            });
        });
    }

    private static void AddCoins(long value)
    {
        if (!GameData.Exists) return;
        GameData.Ins.AddCoin(value, false);
        // Coins paid for the time away are saved at once, not at the next autosave.
        GameData.Ins.SaveGame();
    }

    public override void OnUIClose()
    {
        if (!_claimed && !_tripling) IsShow = false;
        base.OnUIClose();
    }

    protected override void OnDestroy()
    {
        // Gone without a claim (the scene closing): a later absence may be offered again.
        if (!_claimed) IsShow = false;
        // A video already paid for is paid even when the dialog goes before its half-second wait ends.
        if (_tripling && !_claimed) AddCoins(_value * 3);
        base.OnDestroy();
    }
}
