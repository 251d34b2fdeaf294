using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class DragonDialog
{
    // The large display of the selected dragon.
    public Image? bigDragon, bigAura, bigBadge, bigGround;
    public Text? bigName, bigLevel, bigCombat;
    public Image[] bigStars = Array.Empty<Image>();

    /// <summary>Draws the selected dragon large: picture on its grade's ground, name in its colour, level, stars, power.</summary>
    public void RefreshLarge()
    {
        var info = _nowShowInfo;
        if (info == null) return;
        var type = info.Data.DragonType;
        DragonLooks.ShowPicture(bigDragon, info.Level);
        if (bigAura != null) bigAura.SpriteName = DragonLooks.Aura(type);
        if (bigBadge != null) bigBadge.SpriteName = DragonLooks.Badge(type);
        if (bigGround != null) bigGround.Color = DragonLooks.Ground(type).WithAlpha(0.55f);
        if (bigName != null)
        {
            bigName.Value = DragonLooks.Name(info.Level);
            bigName.Color = DragonLooks.NameColour(type);
        }
        if (bigLevel != null) bigLevel.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, T(LString.DRAGONDETAIL_SETDETAIL), info.Grade);
        if (bigCombat != null) bigCombat.Value = DragonLooks.Plain(info.Data.Combat);
        DragonLooks.SetStars(bigStars, info.StarLevel, showDim: true);
    }

    /// <summary>The level-up button: one level for its coins.</summary>
    public void Upgrade()
    {
        var info = _nowShowInfo;
        if (info == null) return;
        if (!info.Upgrade())
        {
            upgradeRedPoint?.SetActive(false);
            NoMoney(true);
            return;
        }
        AfterUpgrade(info);
        CommonTip.Show(T(LString.DRAGONDIALOG_UPGRADE));
        StatEvent.飞龙功能.Trigger("升级页签", "升级");
        TellGuide();
    }

    /// <summary>The level-up-all button: up to ten levels in a row, as far as the coins go.</summary>
    public void UpgradeByAll()
    {
        var info = _nowShowInfo;
        if (info == null) return;
        if (!info.UpgradeByAll())
        {
            upgradeRedPoint?.SetActive(false);
            NoMoney(true);
            return;
        }
        AfterUpgrade(info);
        StatEvent.飞龙功能.Trigger("升级页签", "一键升级");
        TellGuide();
    }

    /// <summary>The tutorial's upgrade step is done: its hand goes.</summary>
    private void TellGuide()
    {
        if (guideHand != null && guideHand.ActiveSelf) guideHand.SetActive(false);
        GuideManager.Running?.DragonUpgraded();
    }

    private void AfterUpgrade(SDragonInfo info)
    {
        dragonDetail?.SetDetail(info, true);
        RefreshLarge();
        PlayUpgradeEffects();
        upgradeRedPoint?.SetActive(info.CanUpgrade);
        // Coins went: what else they would have bought changes colour too.
        upStarDetail?.RefreshCost();
        _intensifyInfos = info.IntensifyInfoList;
        IntensifyRedPoint();
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.RefreshCombat();
    }

    /// <summary>The star-up button: a spare copy and rubies for one more star.</summary>
    public void UpStarClick()
    {
        var info = _nowShowInfo;
        if (info == null || info.IsMaxStar) return;
        if (info.Amount <= 1)
        {
            upStarRedPoint?.SetActive(false);
            CommonTip.Show(T(LString.DRAGONDIALOG_UPSTARCLICK));
            return;
        }
        if (!info.UpStar())
        {
            upStarRedPoint?.SetActive(false);
            NoMoney(false);
            return;
        }
        upStarDetail?.SetDetail(info);
        RefreshLarge();
        strip?.Refresh();
        CommonTip.Show(T(LString.DRAGONDIALOG_UPSTARCLICK_1));
        upStarRedPoint?.SetActive(info.CanUpStar);
        // A new star may open intensify attributes.
        _intensifyInfos = info.IntensifyInfoList;
        IntensifyRedPoint();
        PlayUpgradeEffects();
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.RefreshCombat();
        StatEvent.飞龙升星.Trigger(DragonLooks.Plain(info.Level) + "级飞龙", "升星=>" + DragonLooks.Plain(info.StarLevel));
    }
}
