/*
 * Fills a panel from one S-dragon record, skipping any widget that is not set. SetDragon draws the
 * whole panel for a newly chosen dragon, while Refresh is enough after an upgrade, since a new
 * grade changes only the name line and the fighting power. The panel does not follow the record by
 * itself: after a gained star, call both Refresh and SetStars.
 */
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Park.Eggs;

/// <summary>A panel that shows one owned S-dragon: picture, name with grade, fighting power, stars and grade icon.</summary>
public sealed class DisplayDragon : Component
{
    public Text? nameText;
    public Text? combatText;
    public Node[] stars = Array.Empty<Node>();
    public Image? dragonImg;
    public Image? sIcon;

    public void SetDragon(SDragonInfo info)
    {
        if (dragonImg != null)
        {
            dragonImg.SpriteName = SpriteNames.Dragon(info.Level, 0);
            dragonImg.SetNativeSize();
        }
        Refresh(info);
        var type = DragonDataManage.Ins.GetDragonType(info.Level);
        // The clamp keeps the index within the three colours; Idle, which is -1, takes the first.
        if (nameText != null) nameText.Color = DragonDataManage.Ins.nameColors[Math.Clamp((int)type, 0, 2)];
        SetStars(info.StarLevel);
        if (sIcon != null)
        {
            // Badges count from 1: S gives 1 and SSS gives 3.
            sIcon.SpriteName = SpriteNames.GradeBadge((int)type + 1);
            sIcon.SetNativeSize();
        }
    }

    public void Refresh(SDragonInfo info)
    {
        if (combatText != null) combatText.Value = info.Data.Combat.ToString(CultureInfo.InvariantCulture);
        if (nameText != null)
            nameText.Value = string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow><size=35>LV.{1}</size></color>",
                Dragon.GetDragonName(info.Level), info.Grade);
    }

    public void SetStars(int starLevel)
    {
        // At star level 3, nodes 0 to 2 show and the rest hide, so a reused panel loses the
        // previous dragon's extra stars.
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < starLevel);
    }
}
