using System.Collections;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Brindle;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.AutoMerging;

/// <summary>Sells auto-merge time: for rubies, for a video, or free the very first time the dialog opens.</summary>
public sealed partial class AutoMergeDialog : SingleUiBehaviour<AutoMergeDialog>
{
    public const string UIName = "UI/AutoMergeDialog";
    public const int RubyCost = 30;
    public const float HelpDelay = 0.5f;

    public Node? clickHelp;
    public Node? adBtnObj;
    public Node? freeBtnObj;
    public Text? timeText;
    public Text? addValueText;
    private Routine? _clock;

    public static void Show()
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        bool first = GameData.Exists && !GameData.Ins.AutoMergeHelp;
        clickHelp?.SetActive(false);
        if (first)
        {
            GameData.Ins.AutoMergeHelp = true;
            Timer.Schedule(this, HelpDelay, () => clickHelp?.SetActive(true));
        }
        freeBtnObj?.SetActive(first);
        adBtnObj?.SetActive(!first);
        StopRoutine(_clock);
        _clock = StartRoutine(Clock());
        if (addValueText != null) addValueText.Value = "+" + TimeUtil.FormatTime(AutoMerge.AutoMergeTime, "mm:ss");
        StatEvent.主界面点击.Trigger("类型", "自动合成");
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
            if (timeText != null) timeText.Value = AutoMerge.Exists ? AutoMerge.Ins.UpdateTime() : "--:--";
            yield return second;
        }
    }

    /// <summary>Buys a portion with rubies; too few only shows the tip.</summary>
    public void OpenClick()
    {
        if (CurrencyController.GetRuby() < RubyCost)
        {
            CommonTip.Show(LocalizedUtil.t(LString.NoEnoughDiamonds));
            return;
        }
        CurrencyController.ChangeRuby(-RubyCost);
        Complete();
        StatEvent.自动合成.Trigger("开启类型", "钻石购买");
        StatEvent.钻石.Trigger("自动合成消耗", RubyCost);
    }

    /// <summary>Earns a portion with a video watched to the end.</summary>
    public void AdClick()
    {
        StatEvent.自动合成.Trigger("开启类型", "观看视频");
        Utils.ShowVideo(Complete);
    }

    /// <summary>The free first portion: it also starts the first battle level.</summary>
    public void FirstFreeClick()
    {
        Complete();
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
        // In the tutorial this starts the first battle; a battle already under way goes on as it is.
        if (!Battle.GameManager.IsPlaying) GameInit.InitGame();
        Guide.GuideManager.Running?.AutoMergeTaken();
        StatEvent.自动合成.Trigger("开启类型", "首次免费");
    }

    public void Complete()
    {
        if (AutoMerge.Exists) AutoMerge.Ins.AddMergeTime(AutoMerge.AutoMergeTime);
        CommonTipII.Show(LocalizedUtil.t(LString.AutoMerge_Enable));
        if (timeText != null && AutoMerge.Exists && !IsDestroyed) timeText.Value = AutoMerge.Ins.UpdateTime();
    }
}
