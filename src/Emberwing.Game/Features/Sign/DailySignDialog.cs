using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Sign;

/// <summary>The sign-in dialog: the seven days of the cycle, today's highlighted, and the two claim buttons.</summary>
public sealed partial class DailySignDialog : SingleUiBehaviour<DailySignDialog>
{
    public const string UIName = "UI/DailySignDialog";
    /// <summary>Seconds the claimed dialog stays before it closes.</summary>
    public const float CloseDelay = 1f;

    public SignItem[] items = [];
    /// <summary>The two claim buttons.</summary>
    public Node? buttons;
    /// <summary>"Come back tomorrow", shown instead of the buttons once claimed.</summary>
    public Node? tip;
    private SignItem? _today;
    private int _todayAmount;
    private bool _claimed;

    public SignItem? Today => _today;

    public static void Show()
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _today = null;
        _todayAmount = 0;
        _claimed = false;
        if (!DailySign.Exists) return;
        var sign = DailySign.Ins;
        sign.CheckSign();
        var status = sign.DailyStatus;
        if (status == DailyStatus.Break) sign.DayNum = 0;
        bool open = status != DailyStatus.AlreadyGet;
        buttons?.SetActive(open);
        tip?.SetActive(!open);
        for (int i = 0; i < items.Length; i++)
        {
            int day = i + 1;
            int amount = sign.GetReward(day);
            var item = items[i];
            item.ResetItem();
            item.SetAmount("+" + amount.ToString(CultureInfo.InvariantCulture));
            if (day <= sign.DayNum) item.ShowClaimed(false);
            else if (open && day == sign.DayNum + 1)
            {
                _today = item;
                _todayAmount = amount;
                item.Highlight(true);
            }
        }
        StatEvent.主界面点击.Trigger("类型", "签到");
    }

    /// <summary>The plain claim button.</summary>
    public void Claim() => SignClick(true);

    /// <summary>Claims today's rubies; <paramref name="stat"/> is false on the video path, which reports itself.</summary>
    public void SignClick(bool stat)
    {
        if (_claimed || !DailySign.Exists || !DailySign.Ins.CanSign) return;
        _claimed = true;
        DailyTask.AddTask(TaskType.Sign, 1);
        buttons?.SetActive(false);
        tip?.SetActive(true);
        if (_today != null)
        {
            _today.Highlight(false);
            _today.ShowClaimed(true);
        }
        // The gain shows its own tip ("GotDiamondsByFree" with the amount) as the rubies fly in.
        CurrencyController.ChangeRuby(_todayAmount);
        DailySign.Ins.LastSignTime = TimeUtil.Timestamp;
        HomeController.CheckRedPoint();
        if (stat) StatEvent.签到.Trigger("类型", "正常签到");
        Timer.Schedule(this, CloseDelay, Close);
    }

    /// <summary>The video button: twice today's rubies after a video watched to the end.</summary>
    public void AdClick()
    {
        if (_claimed) return;
        StatEvent.签到.Trigger("类型", "视频双倍");
        Utils.ShowVideo(() =>
        {
            if (!this.IsAlive() || _claimed) return;
            _todayAmount *= 2;
            SignClick(false);
        });
    }

    private void Close()
    {
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }
}
