/*
 * Sells speed-up time and shows how much of each strength is left. OnUIShow sets the buttons,
 * prices and egg intervals and starts a clock that refreshes the times each second until OnUIClose
 * stops it. A click stores the wanted strength in upType; the video and ruby paths then pass
 * through CheckSpeedStart, which may ask first, and all three paths end in Complete, which hands
 * the time to SpeedX2Controller. The controller owns the timers; this dialog reads them for
 * display.
 */
using System.Collections;
using System.Globalization;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Audio;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.SpeedUp;

/// <summary>
/// Buys speed-up time: five minutes of two-times for a video (free the first time the dialog opens), of
/// three- or five-times for rubies. Changing the strength while another is in force asks first.
/// </summary>
public sealed partial class SpeedX2Dialog : SingleUiBehaviour<SpeedX2Dialog>
{
    public const string UIName = "UI/SpeedX2Dialog";
    /// <summary>
    /// In seconds. The video button's "+5:00" caption is a separate literal in Build, so change
    /// both together.
    /// </summary>
    public const int BuyTime = 300;
    public const int up3Cost = 40;
    public const int up5Cost = 50;
    public const float HelpDelay = 0.5f;

    public Text?[] timeTexts = new Text?[3];
    public Text?[] eggTexts = new Text?[3];
    public Text? up3CostText;
    public Text? up5CostText;
    public Node? adBtnObj;
    public Node? freeBtnObj;
    public Node? hand;
    /// <summary>
    /// The strength being bought. CheckSpeedStart and Complete both read it, so set it before
    /// calling either; with None, Complete grants no time.
    /// </summary>
    public MergeUpSpeed upType = MergeUpSpeed.None;
    private Routine? _clock;

    public static void Show()
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        StatEvent.主界面点击.Trigger("类型", "生产加速");
        upType = MergeUpSpeed.None;
        bool first = GameData.Exists && !GameData.Ins.SpeedX2Help;
        hand?.SetActive(false);
        if (first)
        {
            // Spent by opening, not by claiming: the next opening shows the video button even if
            // the free one was left alone.
            GameData.Ins.SpeedX2Help = true;
            Timer.Schedule(this, HelpDelay, () => hand?.SetActive(true));
        }
        freeBtnObj?.SetActive(first);
        adBtnObj?.SetActive(!first);
        if (up3CostText != null) up3CostText.Value = up3Cost.ToString(CultureInfo.InvariantCulture);
        if (up5CostText != null) up5CostText.Value = up5Cost.ToString(CultureInfo.InvariantCulture);
        float interval = ResearchController.Exists ? ResearchController.Ins.GetValue(ResearchType.EggTime) : 0f;
        for (int i = 0; i < eggTexts.Length; i++)
        {
            if (eggTexts[i] is not { } t) continue;
            float fast = interval / SpeedX2Controller.Factors[i];
            // Two decimals at most: 10 / 3 reads 3.33, not 3.3333333.
            t.Value = LocalizedUtil.t(LString.SPEEDX2DIALOG_ONUISHOW,
                interval.ToString("0.##", CultureInfo.InvariantCulture), fast.ToString("0.##", CultureInfo.InvariantCulture));
        }
        // Showing the dialog again without a close would otherwise leave two clocks running.
        StopRoutine(_clock);
        _clock = StartRoutine(Clock());
    }

    public override void OnUIClose()
    {
        StopRoutine(_clock);
        _clock = null;
        base.OnUIClose();
    }

    private IEnumerator Clock()
    {
        var second = Wait.RealSeconds(1f);
        while (true)
        {
            RefreshTimes();
            yield return second;
        }
    }

    /// <summary>Each strength's time left: "--:--" when none, else a clock.</summary>
    public void RefreshTimes()
    {
        long now = TimeUtil.Timestamp;
        for (int i = 0; i < timeTexts.Length; i++)
        {
            if (timeTexts[i] is not { } t) continue;
            // The controller returns an end time, not a duration: an end of 1300 at 1000 leaves
            // 300, shown as 05:00. A strength never bought has end 0, so the result is negative
            // and shows dashes.
            long left = SpeedX2Controller.Exists ? SpeedX2Controller.Ins.GetTypeRemainTime((MergeUpSpeed)i) - now : 0;
            t.Value = left <= 0 ? "--:--" : TimeUtil.FormatTime(left, left >= TimeUtil.OneH ? "HH:mm:ss" : "mm:ss");
        }
    }

    /// <summary>Runs <paramref name="onDone"/>, asking first when another strength is in force.</summary>
    public void CheckSpeedStart(Action onDone)
    {
        // Buying the strength already in force just extends it, so no question is asked. Otherwise
        // onDone goes to the question and may run long after this method has returned.
        var speed = SpeedX2Controller.Exists ? SpeedX2Controller.Ins : null;
        if (speed != null && speed.IsSpeedUp && speed.currentType != upType)
            CommonDialog.Confirm(LocalizedUtil.t(LString.SPEEDX2DIALOG_CHECKSPEEDSTART), onDone, null);
        else onDone();
    }

    public void Complete()
    {
        CommonTipII.Show(LocalizedUtil.t(LString.SpeedUp_Enable));
        if (SpeedX2Controller.Exists) SpeedX2Controller.Ins.AddTime(upType, BuyTime);
        Tasks.DailyTask.AddTask(TaskType.SpeedX2, 1);
        // The video or the question may finish after the dialog is gone.
        if (!IsDestroyed) RefreshTimes();
    }

    /// <summary>The free first grant of two-times: no question asked; the dialog closes and the banner plays.</summary>
    public void FreeClick()
    {
        upType = MergeUpSpeed.Up2;
        Complete();
        // Goes back only while this dialog is in the top group, so another screen is not closed in
        // its place.
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        HomeController.SpeedAnimation();
        Guide.GuideManager.Running?.StartBossGuide();
        StatEvent.生产加速.Trigger("开启类型", "首次免费");
    }

    /// <summary>Two-times for a video watched to the end.</summary>
    public void AdClick()
    {
        upType = MergeUpSpeed.Up2;
        CheckSpeedStart(() =>
        {
            StatEvent.生产加速.Trigger("开启类型", "观看视频");
            Utils.ShowVideo(() =>
            {
                // Set again because another click or a fresh OnUIShow may have changed upType
                // while the question or the video was up.
                upType = MergeUpSpeed.Up2;
                Complete();
            });
        });
    }

    /// <summary>Three-times (1) or five-times (2) for rubies.</summary>
    public void DiamondBuyClick(int index)
    {
        upType = (MergeUpSpeed)Math.Clamp(index, 0, 2);
        // Kept apart from upType, which can change before the question is answered.
        var type = upType;
        CheckSpeedStart(() =>
        {
            AudioManager.PlayEffect("Others_Buy");
            int cost = index < 2 ? up3Cost : up5Cost;
            // Checked inside the callback, so the balance at the moment of the answer counts;
            // exactly the price is enough, 40 rubies for three-times.
            if (CurrencyController.GetRuby() < cost)
            {
                CommonTip.Show(LocalizedUtil.t(LString.NoEnoughDiamonds));
                return;
            }
            CurrencyController.ChangeRuby(-cost);
            upType = type;
            Complete();
            StatEvent.生产加速.Trigger("开启类型", type + "倍开启");
            StatEvent.钻石.Trigger("开启加速消耗", cost);
        });
    }
}
