using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Brindle;

namespace Emberwing.Game.Park.Eggs;

/// <summary>
/// The flying gift's reward: five-times earnings for a while or two level-10 dragons, for a video. The gift
/// holds still while the dialog is open and flies off (to come back after its pause) when it closes.
/// </summary>
public sealed partial class FlyerDialog : SingleUiBehaviour<FlyerDialog>
{
    public const string UIName = "UI/FlyerDialog";
    /// <summary>Level of the reward dragons.</summary>
    public const int RewardLevel = 10;
    public const int RewardDragons = 2;
    /// <summary>Seconds of five-times earnings.</summary>
    public const int FiveRateTime = 120;

    /// <summary>The five-times look.</summary>
    public Node? moreEarn;
    /// <summary>The two-dragons look.</summary>
    public Node? twoPlane;
    public Image[] planes = [];
    private bool _isFiveEarn;
    private bool _claimed;
    private bool _giftSent;

    public bool IsFiveEarn => _isFiveEarn;

    public static void Show()
    {
        if (!ModMenu.Exists)
        {
            Log.Error(UIName + ": there is no dialog module to open it on.");
            return;
        }
        // One dialog per flight: a second tap while it stands would draw the reward again.
        if (Ins != null) return;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _claimed = _giftSent = false;
        int fiveEarnP = 90;
        if (GiftBoxController.Exists)
        {
            GiftBoxController.Ins.PauseFlyer();
            fiveEarnP = GiftBoxController.Ins.FiveEarnP;
        }
        _isFiveEarn = GameRandom.Game.Next(0, 100) < fiveEarnP;
        moreEarn?.SetActive(_isFiveEarn);
        twoPlane?.SetActive(!_isFiveEarn);
        foreach (var picture in planes) ShowDragon(picture);

        StatEvent.主界面点击.Trigger("类型", "降落伞宝箱");
        StatEvent.飞行物奖励.Trigger("出现类型", _isFiveEarn ? "5倍收益" : "2架飞机");
    }

    public override void OnUIClose()
    {
        SendGiftAway();
        base.OnUIClose();
    }

    protected override void OnDestroy()
    {
        // Closed some other way (the scene going): the gift must not stay frozen.
        SendGiftAway();
        base.OnDestroy();
    }

    /// <summary>The video button: the reward comes only with a video watched to the end.</summary>
    public void AdClick()
    {
        if (_claimed) return;
        StatEvent.飞行物奖励.Trigger("观看视频领取", 1);
        Utils.ShowVideo(() =>
        {
            if (!this.IsAlive()) return;
            GetReward();
        });
    }

    /// <summary>Closes the dialog and grants the reward drawn when it opened.</summary>
    public void GetReward()
    {
        if (_claimed) return;
        _claimed = true;
        bool five = _isFiveEarn;
        // The sky gift is the game's gift box: opening it counts for the daily task.
        Features.Tasks.DailyTask.AddTask(Features.Tasks.TaskType.GetBox, 1);
        Close();
        if (five) FiveRate.Show(StartFiveRate);
        else PlaceDragons();
    }

    /// <summary>The close button: the gift flies off and comes back after its pause.</summary>
    public void CloseDialog()
    {
        SendGiftAway();
        Close();
    }

    /// <summary>Five-times earnings from now on for <see cref="FiveRateTime"/> seconds, shown on the home screen.</summary>
    public static void StartFiveRate()
    {
        if (Features.Earnings.EarningsController.Exists)
        {
            Features.Earnings.EarningsController.Ins.StartFiveRate();
            return;
        }
        GameData.LastFlyerTime = TimeUtil.Timestamp + FiveRateTime;
        HomeController.SetFiveRateBuff(FiveRateTime);
    }

    /// <summary>Two level-10 dragons at random free places; as many as fit when the park is nearly full.</summary>
    public static int PlaceDragons()
    {
        if (!DragonParkManage.Exists) return 0;
        var park = DragonParkManage.Ins;
        int placed = 0;
        for (int i = 0; i < RewardDragons && park.CanBuyEgg(); i++)
            if (park.GenerateIdleDragon(park.GetFreeGeneratePos(RewardLevel), RewardLevel, false, false) != null) placed++;
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.ChangeIdlePoint();
        if (placed < RewardDragons) CommonTip.Show(LocalizedUtil.t(LString.NoParkingPlace_Dragon));
        // A reward paid for with a video is saved at once, not at the next autosave.
        if (placed > 0 && GameData.Exists) GameData.Ins.SaveGame();
        return placed;
    }

    private void SendGiftAway()
    {
        if (_giftSent) return;
        _giftSent = true;
        if (GiftBoxController.Exists && !GiftBoxController.Ins.Node.IsDestroyed) GiftBoxController.Ins.CloseFlyer();
    }

    private void Close()
    {
        if (!ModMenu.Exists || Node.IsDestroyed) return;
        // Only the top group may go: anything else would close a dialog the player did not mean.
        if (!ModMenu.Ins.IsInTopGroup(Node))
        {
            Log.Error($"{Node.Name}: not the top dialog, so it is not closed.");
            return;
        }
        ModMenu.Ins.Back(true);
    }

    private static void ShowDragon(Image? picture)
    {
        if (picture == null) return;
        picture.SpriteName = SpriteNames.Dragon(RewardLevel, 0);
        picture.Node.GetComponent<DragonAnim>()?.Play(ParkTemplates.Frames(static f => SpriteNames.Dragon(RewardLevel, f), SpriteNames.DragonFrames));
    }
}
