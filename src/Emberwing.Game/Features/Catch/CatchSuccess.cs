using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Catch;

/// <summary>The tamed dragon: it joins the player (the S-dragon collection or the park) as the screen opens.</summary>
public sealed partial class CatchSuccess : SingleUiBehaviour<CatchSuccess>
{
    public const string UIName = "UI/CatchSuccess";

    public Image? picture;
    public Text? nameText;
    public Image? gradeImg;
    public Node? upgradeBtn;
    private BasicData? _dragon;

    public BasicData? Dragon => _dragon;

    /// <summary>Opens the screen; <paramref name="granted"/> when the dragon was handed over already (a paid catch).</summary>
    public static void Show(BasicData dragon, bool granted = false)
    {
        if (!ModMenu.Exists)
        {
            if (!granted) Grant(dragon);
            return;
        }
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, dragon, granted);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _dragon = args.Length > 0 ? args[0] as BasicData : null;
        bool granted = args.Length > 1 && args[1] is true;
        if (_dragon == null) return;
        CatchFail.ShowDragon(_dragon, picture, nameText, gradeImg);
        upgradeBtn?.SetActive(_dragon.DragonType != DragonType.S);
        if (!granted) Grant(_dragon);
        string kind = _dragon.Level.ToString(CultureInfo.InvariantCulture) + "级飞龙";
        StatEvent.驯服飞龙.Trigger(kind, "成功");
        string grade = _dragon.DragonType.ToString();
        StatEvent.获得飞龙.Trigger(grade + "级飞龙获得数量", 1);
        StatEvent.获得飞龙.Trigger(grade + "级飞龙获得途径", "驯龙");
    }

    /// <summary>Hands a caught dragon to the player and saves: an S-dragon to the collection, any other to a free park place.</summary>
    public static void Grant(BasicData dragon)
    {
        if (dragon.IsSDragon)
        {
            if (DragonInfoManage.Exists) DragonInfoManage.Ins.AddDragon(dragon.Level);
        }
        else if (DragonParkManage.Exists && DragonParkManage.Ins.CanBuyEgg())
        {
            var park = DragonParkManage.Ins;
            park.GenerateIdleDragon(park.GetFreeGeneratePos(dragon.Level), dragon.Level, false, false);
            if (ParkInfoItem.Exists) ParkInfoItem.Ins.ChangeIdlePoint();
        }
        if (GameData.Exists) GameData.Ins.SaveGame();
        HomeController.CheckPackBtnRedPoint();
    }

    /// <summary>The upgrade button: closes this screen and the explore screen and opens the dragon screen.</summary>
    public void UpgradeClick()
    {
        CloseClick();
        ExploreDialog.Ins?.Close();
        Screens.Dragons.DragonDialog.Show();
    }

    public void CloseClick()
    {
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }
}
