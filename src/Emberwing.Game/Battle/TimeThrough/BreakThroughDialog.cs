using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// Time warp: forward towards the best level reached, paying the coins of the levels skipped. Free (as
/// far as research allows), fifty levels further for a video, or straight to the best level for rubies;
/// then a cooldown set by research.
/// </summary>
public sealed partial class BreakThroughDialog : SingleUiBehaviour<BreakThroughDialog>
{
    public const string UIName = "UI/BreakThroughDialog";
    /// <summary>Levels a video adds on top of the free warp.</summary>
    public const int AdExtraLevels = 50;

    public Text? normalBreakText, adBreakText, diamondBreakText, costDiamond;
    public readonly int diamondCost = 90;
    private bool _acting;
    private Action<ClientEvent, object[]>? _levelHandler;

#pragma warning disable IDE1006 // The names the level flow and the task list know these by.
    public static int playLevel => GameData.Exists ? GameData.Ins.PlayLevel : 1;
    public static int maxLevel => GameData.Exists ? GameData.Ins.MaxLevel : 1;
    /// <summary>The cooldown, seconds.</summary>
    public static int TimeSpan => TimeBreak.TimeSpan;
    /// <summary>Levels a free warp adds.</summary>
    public static int NormalAddLevel => ResearchController.Exists ? Math.Max(1, (int)ResearchController.Ins.GetValue(ResearchType.BreakThrough)) : 1;
    public int adAddLevel => NormalAddLevel + AdExtraLevels;
#pragma warning restore IDE1006

    /// <summary>Opens the dialog, or says why not: already at the best level, or still cooling down.</summary>
    public static void Show()
    {
        if (!ModMenu.Exists || Ins != null) return;
        if (GameManager.Exists && GameManager.Ins.IsJumping) return;
        if (playLevel >= maxLevel)
        {
            CommonTip.Show(LocalizedUtil.t(LString.BreakThrough_Des1));
            return;
        }
        int left = TimeBreak.SecondsLeft();
        if (left > 0)
        {
            CommonTip.Show(LocalizedUtil.t(LString.BreakThrough_Des2) + ForMatTimeDes(left));
            return;
        }
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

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
        RefreshTexts();
        StatEvent.主界面点击.Trigger("类型", "时光穿梭");
    }

    private void RefreshTexts()
    {
        if (normalBreakText != null) normalBreakText.Value = LocalizedUtil.t(LString.BreakThrough_Des4, NormalAddLevel);
        if (adBreakText != null) adBreakText.Value = LocalizedUtil.t(LString.BreakThrough_Des4, adAddLevel);
        if (diamondBreakText != null) diamondBreakText.Value = LocalizedUtil.t(LString.BreakThrough_Des5, maxLevel);
        if (costDiamond != null) costDiamond.Value = diamondCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>While open: still behind the best level, the texts follow; caught up, the dialog closes with a tip.</summary>
    public void OnLevelChanged()
    {
        if (Ins != this || _acting) return;
        if (playLevel < maxLevel)
        {
            RefreshTexts();
            return;
        }
        Close();
        CommonTip.Show(LocalizedUtil.t(LString.BreakThrough_Des3));
    }

    public static string ForMatTimeDes(int second) => TimeThoughDialog.ForMatTimeDes(second);

    public void NormalBreakThroughBtnClick()
    {
        if (_acting) return;
        ThroughLevel(playLevel + NormalAddLevel);
        StatEvent.时光穿梭.Trigger("开启类型", "免费");
    }

    public void VideoBreakThroughClick()
    {
        if (_acting) return;
        Utils.ShowVideo(() =>
        {
            if (!this.IsAlive() || Ins != this || _acting) return;
            ThroughLevel(playLevel + adAddLevel);
            StatEvent.时光穿梭.Trigger("开启类型", "视频");
        });
    }

    public void DiamondBreakThroughClick()
    {
        if (_acting || (GameManager.Exists && GameManager.Ins.IsJumping)) return;
        if (CurrencyController.GetRuby() < diamondCost)
        {
            CommonTip.Show(LocalizedUtil.t(LString.NoEnoughDiamonds));
            return;
        }
        CurrencyController.ChangeRuby(-diamondCost);
        ThroughLevel(maxLevel);
        StatEvent.时光穿梭.Trigger("开启类型", "钻石");
        StatEvent.钻石.Trigger("时光穿梭消耗", diamondCost);
    }

    /// <summary>Warps to <paramref name="level"/>, never past the best level, and starts the cooldown.</summary>
    public void ThroughLevel(int level)
    {
        if (_acting || (GameManager.Exists && GameManager.Ins.IsJumping)) return;
        _acting = true;
        level = Math.Min(level, maxLevel);
        Close();
        if (GameManager.Exists) GameManager.Ins.OnBreakThrough(level);
        TimeBreak.SetBreakThroughTime();
        if (TimeBreak.Exists) TimeBreak.Ins.StartTimer();
        DailyTask.AddTask(TaskType.BreakThrough, 1);
    }

    private void Close()
    {
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }
}
