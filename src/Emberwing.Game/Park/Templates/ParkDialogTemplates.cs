/*
 * Builds the node trees of the two new-dragon dialogs. Each builder makes a root under the given
 * parent, puts the dialog component on it, lays out a panel, and stores in the component's fields
 * the pictures, names and badges that depend on the dragon won. No kind, name or grade is chosen
 * here. ParkUiTemplates.Register hands both builders to Assets, so they run when a template is
 * instantiated. The helpers at the end cover the title, name plate and close button; the halo,
 * picture, plate and outline come from DialogParts.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Framework;

using static Emberwing.Game.Park.Templates.DialogParts;

namespace Emberwing.Game.Park.Templates;

/// <summary>"UI/GetDragon" and "UI/GetSDragon": cream panels with the new dragon flapping on a turning halo.</summary>
internal static class ParkDialogTemplates
{
    private static readonly Color Gold = ParkUiTemplates.Gold;

    /// <summary>
    /// The parent is nullable only to fit the template delegate; the builder counts on getting one.
    /// Captions are looked up during the build, so the node keeps the language it was built in.
    /// </summary>
    public static Node BuildGetDragon(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "GetDragon");
        var dialog = root.Node.AddComponent<GetDragon>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(860, 900), new Vector2(0, 60), SpriteNames.UiPanel);
        Title(panel.Node, LString.GetDragon_Title, 360);
        Halo(panel.Node, new Vector2(0, 40), 560);
        dialog.dragon = Picture(panel.Node, "Dragon", new Vector2(0, 40), 460);
        dialog.nameText = NamePlate(panel.Node, "Name", new Vector2(0, -230), new Vector2(560, 84), 50);
        CloseButton(panel.Node, SpriteNames.UiButtonGreen, LString.AwardDialog_BtnText, new Vector2(380, 130), new Vector2(0, -350), 52);
        // The pop is set on the panel alone, so the root that fills the parent is not part of the
        // effect.
        root.Node.AddComponent<TweenOnUIShow>().Add(panel.Node, ShowEffect.Pop);
        return root.Node;
    }

    /// <summary>
    /// Lays out two alternatives, "NoCrit" and "Crit", with the same size and place on the panel.
    /// Both are left active here and handed over as nowCritObj and critObj, so the dialog component
    /// can switch between them. Each group has its own pictures, names and close button, and a
    /// change to one does not reach the other.
    /// </summary>
    public static Node BuildGetSDragon(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "GetSDragon");
        var dialog = root.Node.AddComponent<GetSDragon>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(940, 1000), new Vector2(0, 40), SpriteNames.UiPanel);
        Title(panel.Node, LString.GetSDragon_Title, 410);

        // Without the critical offer: the drawn S-dragon alone.
        var single = UIBuild.Group(panel.Node, "NoCrit", new Vector2(900, 780), new Vector2(0, -30)).Node;
        Halo(single, new Vector2(0, 110), 560);
        dialog.noCritDragon = Picture(single, "Dragon", new Vector2(0, 110), 480);
        dialog.noCritName = NamePlate(single, "Name", new Vector2(0, -170), new Vector2(600, 90), 54, out var singleBadge);
        dialog.noCritSIcon = singleBadge;
        CloseButton(single, SpriteNames.UiButtonGreen, LString.AwardDialog_BtnText, new Vector2(420, 130), new Vector2(0, -320), 52);
        dialog.nowCritObj = single;

        // With it: the S-dragon to keep, or the SS-dragon for a video.
        var crit = UIBuild.Group(panel.Node, "Crit", new Vector2(900, 780), new Vector2(0, -30)).Node;
        var offer = UIBuild.Label(crit, "Offer", LocalizedUtil.t(LString.GetSDragon_Crit), 42, new Vector2(0, 310), new Color(190, 40, 120),
            Alignment.MiddleCenter, new Vector2(840, 70));
        // Lets the text adapt to its 840 by 70 box, since the length of the offer varies with the
        // language.
        offer.BestFit = true;
        Halo(crit, new Vector2(-220, 90), 380);
        Halo(crit, new Vector2(220, 90), 420);
        dialog.sDragon = Picture(crit, "SDragon", new Vector2(-220, 90), 340);
        dialog.ssDragon = Picture(crit, "SSDragon", new Vector2(220, 90), 380);
        Outlined(UIBuild.Label(crit, "Or", "VS", 60, new Vector2(0, 90), Gold));
        dialog.sName = NamePlate(crit, "SName", new Vector2(-220, -150), new Vector2(400, 80), 46, out var sBadge);
        dialog.sIcon = sBadge;
        dialog.ssName = NamePlate(crit, "SSName", new Vector2(220, -150), new Vector2(400, 80), 46, out var ssBadge);
        dialog.ssIcon = ssBadge;
        // Keeping the S-dragon is a plain close: the button carries no handler of its own for the
        // choice.
        CloseButton(crit, SpriteNames.UiButtonBlue, LString.GetSDragon_Keep, new Vector2(380, 130), new Vector2(-220, -320), 44);
        var ad = UIBuild.ButtonNode(crit, "AdBtn", SpriteNames.UiButtonOrange, new Vector2(380, 130), new Vector2(220, -320),
            LocalizedUtil.t(LString.GetSDragon_Video), dialog.AdClick, 44);
        // The caption is looked up by its node name; if the button has no "Label" child, the step
        // below is skipped and the button still works.
        var label = ad.Node.Find("Label")?.GetComponent<UIRect>();
        if (label != null)
        {
            // The video mark sits at the button's left; the caption takes the rest.
            label.Size = new Vector2(260, 110);
            // Measured from the middle of the 380-wide button, the caption now spans -90 to 170
            // and the 72-wide video mark -166 to -94, which leaves 4 between them.
            label.Node.LocalPosition = new Vector2(40, 0);
        }
        var video = UIBuild.ImageNode(ad.Node, "Video", SpriteNames.IconVideo, new Vector2(72, 72), new Vector2(-130, 4));
        video.PreserveAspect = true;
        // Keeps the mark from catching a tap meant for the button under it.
        video.RaycastTarget = false;
        dialog.critObj = crit;

        root.Node.AddComponent<TweenOnUIShow>().Add(panel.Node, ShowEffect.Pop);
        return root.Node;
    }


    private static void Title(Node panel, string key, float y) =>
        Outlined(UIBuild.Label(panel, "Title", LocalizedUtil.t(key), 70, new Vector2(0, y), Gold, Alignment.MiddleCenter, new Vector2(780, 100)));

    /// <summary>A dark plate under a dragon's name, so a name in its grade's colour reads on the cream panel.</summary>
    private static Text NamePlate(Node parent, string name, Vector2 pos, Vector2 size, float fontSize) =>
        Plate(parent, name, "", pos, size, fontSize);

    /// <summary>The same with the grade badge standing at the plate's left end.</summary>
    private static Text NamePlate(Node parent, string name, Vector2 pos, Vector2 size, float fontSize, out Image badge)
    {
        // The plate is first built as for a plain name, then its label is narrowed and moved to
        // make room for the badge.
        var text = NamePlate(parent, name, pos, size, fontSize);
        var rect = text.Node.GetComponent<UIRect>()!;
        // The badge is 16 taller than the plate, so it stands out 8 above and below. For a 600 by
        // 90 plate it is 106 wide, and the label becomes 464 by 80, moved 58 to the right.
        float badgeSize = size.Y + 16;
        rect.Size = new Vector2(size.X - badgeSize - 30, size.Y - 10);
        text.Node.LocalPosition = new Vector2(badgeSize / 2 + 5, 0);
        // Hung on the label's parent, so its place is counted from the plate's middle. On the
        // 600-wide plate its centre is at -253, so it reaches 6 past the left edge and ends 26
        // short of the label. The S sprite is only a starting value; callers keep the badge so
        // that it can be changed.
        badge = UIBuild.ImageNode(text.Node.Parent!, "Grade", SpriteNames.GradeS, new Vector2(badgeSize, badgeSize), new Vector2(-size.X / 2 + badgeSize / 2 - 6, 0));
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        return text;
    }

    /// <summary>A click or the back key closes the dialog (one step back on the dialog module).</summary>
    private static void CloseButton(Node parent, string sprite, string key, Vector2 size, Vector2 pos, float fontSize)
    {
        // No click action is passed, because the MenuBackBtn added next does the closing.
        var button = UIBuild.ButtonNode(parent, "CloseBtn", sprite, size, pos, LocalizedUtil.t(key), null, fontSize);
        button.Node.AddComponent<MenuBackBtn>();
    }


}
