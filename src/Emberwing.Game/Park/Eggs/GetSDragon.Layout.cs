/*
 * Builds the S-dragon dialog as two alternative groups over the same area: the drawn dragon alone,
 * or that dragon beside an SS-dragon offered for a video. Build stores the pictures, names and
 * badges in the component, and OnUIShow switches on one group and fills it through ShowKind.
 * NamePlate makes the name and badge pair that both groups use.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Park.Eggs;

/// <summary>"UI/GetSDragon": the drawn S-dragon alone, or beside the SS-dragon offered for a video.</summary>
public partial class GetSDragon
{
    public static Node Build(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "GetSDragon");
        var dialog = root.Node.AddComponent<GetSDragon>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(940, 1000), new Vector2(0, 40), Skin.Panel);
        Title(panel.Node, LString.GetSDragon_Title, 410);

        // Without the critical offer: the drawn S-dragon alone.
        var single = UIBuild.Group(panel.Node, "NoCrit", new Vector2(900, 780), new Vector2(0, -30)).Node;
        UiKit.Halo(single, new Vector2(0, 110), 560);
        dialog.noCritDragon = ParkTemplates.DialogPicture(single, "Dragon", new Vector2(0, 110), 480);
        dialog.noCritName = NamePlate(single, "Name", new Vector2(0, -170), new Vector2(600, 90), 54, out var singleBadge);
        dialog.noCritSIcon = singleBadge;
        // No grant is wired to this button: OnDestroy gives the S-dragon when the dialog goes
        // without having granted anything.
        CloseButton(single, Skin.ButtonGreen, LString.AwardDialog_BtnText, new Vector2(420, 130), new Vector2(0, -320), 52);
        // Despite its name, this field holds the group without the offer; OnUIShow activates it
        // when crit is false.
        dialog.nowCritObj = single;

        // With it: the S-dragon to keep, or the SS-dragon for a video.
        var crit = UIBuild.Group(panel.Node, "Crit", new Vector2(900, 780), new Vector2(0, -30)).Node;
        var offer = UIBuild.Label(crit, "Offer", LocalizedUtil.t(LString.GetSDragon_Crit), 42, new Vector2(0, 310), Palette.Offer,
            Alignment.MiddleCenter, new Vector2(840, 70));
        offer.BestFit = true;
        UiKit.Halo(crit, new Vector2(-220, 90), 380);
        UiKit.Halo(crit, new Vector2(220, 90), 420);
        dialog.sDragon = ParkTemplates.DialogPicture(crit, "SDragon", new Vector2(-220, 90), 340);
        dialog.ssDragon = ParkTemplates.DialogPicture(crit, "SSDragon", new Vector2(220, 90), 380);
        UiKit.GoldText(crit, "Or", "VS", 60, new Vector2(0, 90));
        dialog.sName = NamePlate(crit, "SName", new Vector2(-220, -150), new Vector2(400, 80), 46, out var sBadge);
        dialog.sIcon = sBadge;
        dialog.ssName = NamePlate(crit, "SSName", new Vector2(220, -150), new Vector2(400, 80), 46, out var ssBadge);
        dialog.ssIcon = ssBadge;
        // Keeping the S-dragon is simply closing, so it takes the same OnDestroy path as the
        // single look.
        CloseButton(crit, Skin.ButtonBlue, LString.GetSDragon_Keep, new Vector2(380, 130), new Vector2(-220, -320), 44);
        // AdClick grants the SS-dragon after the video and then closes; the flags set by then stop
        // OnDestroy from adding the S-dragon too.
        var ad = UIBuild.ButtonNode(crit, "AdBtn", Skin.ButtonOrange, new Vector2(380, 130), new Vector2(220, -320),
            LocalizedUtil.t(LString.GetSDragon_Video), dialog.AdClick, 44);
        UiKit.VideoMark(ad.Node, 72, -130, new Vector2(260, 110), 40);
        dialog.critObj = crit;

        root.Node.AddComponent<TweenOnUIShow>().Add(panel.Node, ShowEffect.Pop);
        return root.Node;
    }

    /// <summary>A dark name plate with the grade badge standing at its left end.</summary>
    private static Text NamePlate(Node parent, string name, Vector2 pos, Vector2 size, float fontSize, out Image badge)
    {
        // The text starts empty; ShowKind sets the name and its colour by dragon type.
        var text = UiKit.Plate(parent, name, "", pos, size, fontSize);
        var rect = text.Node.GetComponent<UIRect>()!;
        // The badge is 16 units taller than the plate, and the text gives up that width plus 30.
        // For a 600 x 90 plate the badge is 106 square, the text shrinks to 464 x 80 and shifts
        // right by 58, and the badge is centred at x = -300 + 53 - 6 = -253.
        float badgeSize = size.Y + 16;
        rect.Size = new Vector2(size.X - badgeSize - 30, size.Y - 10);
        text.Node.LocalPosition = new Vector2(badgeSize / 2 + 5, 0);
        // Parented to the text's parent, so the shift applied to the text does not move the badge.
        // GradeS is only the starting sprite; ShowKind replaces it with the badge for the drawn
        // dragon's type.
        badge = UIBuild.ImageNode(text.Node.Parent!, "Grade", SpriteNames.GradeS, new Vector2(badgeSize, badgeSize), new Vector2(-size.X / 2 + badgeSize / 2 - 6, 0));
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        return text;
    }
}
