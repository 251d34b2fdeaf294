using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Platform;

namespace Emberwing.Game.Battle.Dragons;

/// <summary>
/// One battle place of the formation dialog: a special dragon in the line-up (its picture, grade and
/// stars), an empty place to fill, or a locked one. Tapping a filled place takes the dragon out.
/// </summary>
public sealed partial class BattlePlace : Component
{
    public Node? lockObj, addObj, starsObj;
    public Image? dragon, dragonBg, sIcon, iconBg;
    public Node[] stars = Array.Empty<Node>();
    private SDragonInfo? _info;

    public bool HaveDragon => _info != null;
    public SDragonInfo? NowShowInfo => _info;

    public void SetDragon(SDragonInfo info)
    {
        _info = info;
        lockObj?.SetActive(false);
        addObj?.SetActive(false);
        ShowPictures(info, iconBg, dragonBg, dragon, sIcon);
        starsObj?.SetActive(true);
        SetStars(info.StarLevel);
    }

    public void SetNoDragon(bool isLock)
    {
        _info = null;
        lockObj?.SetActive(isLock);
        addObj?.SetActive(!isLock);
        dragonBg?.Node.SetActive(false);
        dragon?.Node.SetActive(false);
        starsObj?.SetActive(false);
        iconBg?.Node.SetActive(false);
        sIcon?.Node.SetActive(false);
    }

    /// <summary>Star i (from 0) shows while i is below <paramref name="starLevel"/>.</summary>
    public void SetStars(int starLevel)
    {
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < starLevel);
    }

    /// <summary>The player taps a filled place: the dragon leaves the line-up.</summary>
    public void OnClick()
    {
        var info = _info;
        if (info == null) return;
        info.TempIsEnter = false;
        SetNoDragon(false);
        Screens.Dragons.BattleArrayDialog.Ins?.DelBattleDragon(info);
        StatEvent.飞龙功能.Trigger("调整阵容", "点击上方");
    }

    /// <summary>The pictures of a special dragon on a place: its grade's ground and frame, its picture, its badge.</summary>
    internal static void ShowPictures(SDragonInfo info, Image? iconBg, Image? dragonBg, Image? dragon, Image? sIcon)
    {
        int grade = GradeOf(info.Data.DragonType);
        if (dragonBg != null)
        {
            dragonBg.SpriteName = SpriteNames.Aura(grade) ?? SpriteNames.AuraS;
            dragonBg.Node.SetActive(true);
        }
        if (dragon != null)
        {
            dragon.SpriteName = SpriteNames.Dragon(info.Level, 0);
            dragon.Node.SetActive(true);
        }
        if (sIcon != null)
        {
            sIcon.SpriteName = SpriteNames.GradeBadge(grade) ?? SpriteNames.GradeS;
            sIcon.Node.SetActive(true);
        }
        if (iconBg != null)
        {
            iconBg.Color = GradeColour(grade);
            iconBg.Node.SetActive(true);
        }
    }

    /// <summary>1 for S, 2 for SS, 3 for SSS.</summary>
    internal static int GradeOf(DragonType type) => type switch { DragonType.SS => 2, DragonType.SSS => 3, _ => 1 };

    private static Color GradeColour(int grade) => Palette.GradeGrounds[Math.Clamp(grade - 1, 0, 2)];
}
