using Emberwing.Engine;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Features.Catch;

/// <summary>The explore screen: two dragon cards and the refresh cards that replace both dragons.</summary>
public sealed partial class ExploreDialog : SingleUiBehaviour<ExploreDialog>
{
    public const string UIName = "UI/ExploreDialog";

    public CatchDragon? card1;
    public CatchDragon? card2;
    public RefreshCard? refreshCard;

    /// <summary>A full screen of its own: no backdrop under it.</summary>
    public static void Show()
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(new[] { UIName });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        card1?.Load();
        card2?.Load();
        refreshCard?.Load();
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        HomeController.CheckPackBtnRedPoint();
        Guide.GuideManager.Running?.ExploreClosed();
    }

    /// <summary>Both cards get new dragons; card 1 an SSS dragon when the guarantee is due.</summary>
    public void Refresh(bool isFree)
    {
        if (card1 == null || card2 == null || refreshCard == null) return;
        DailyTask.AddTask(isFree ? TaskType.FreeCatch : TaskType.RefreshCatch, 1);
        bool must = refreshCard.MustSDragon;
        bool sss1 = card1.Refresh(must);
        bool sss2 = card2.Refresh(false);
        // A lucky SSS dragon leaves the guarantee's count where it is.
        refreshCard.Refreshed(!isFree, must || !(sss1 || sss2));
    }

    /// <summary>The refresh button: one refresh card.</summary>
    public void RefreshByCard()
    {
        if (refreshCard == null) return;
        if (!refreshCard.CanRefresh)
        {
            CommonTip.Show(LocalizedUtil.t(LString.EXPLOREDIALOG_REFRESHBYCARD));
            return;
        }
        Refresh(false);
        StatEvent.驯龙功能.Trigger("按钮点击", "刷新按钮");
    }

    /// <summary>The free refresh: a video watched to the end.</summary>
    public void RefreshByVideo()
    {
        StatEvent.驯龙功能.Trigger("按钮点击", "免费刷新按钮");
        Utils.ShowVideo(() =>
        {
            if (this.IsAlive() && Node.ActiveInHierarchy) Refresh(true);
        });
    }

    public void Close()
    {
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }
}
