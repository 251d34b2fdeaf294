/*
 * Lays out the new-dragon dialog before the level is known, and keeps the picture and name plate
 * in fields so that OnUIShow can fill them for the level it is given.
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

/// <summary>"UI/GetDragon": a cream panel with the new dragon flapping on a turning halo.</summary>
public partial class GetDragon
{
    public static Node Build(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "GetDragon");
        var dialog = root.Node.AddComponent<GetDragon>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(860, 900), new Vector2(0, 60), Skin.Panel);
        Title(panel.Node, LString.GetDragon_Title, 360);
        UiKit.Halo(panel.Node, new Vector2(0, 40), 560);
        dialog.dragon = ParkTemplates.DialogPicture(panel.Node, "Dragon", new Vector2(0, 40), 460);
        // Left empty here: the name depends on the level, which arrives only in OnUIShow's
        // arguments.
        dialog.nameText = UiKit.Plate(panel.Node, "Name", "", new Vector2(0, -230), new Vector2(560, 84), 50);
        CloseButton(panel.Node, Skin.ButtonGreen, LString.AwardDialog_BtnText, new Vector2(380, 130), new Vector2(0, -350), 52);
        // The pop effect is given the panel, not the root that fills the parent.
        root.Node.AddComponent<TweenOnUIShow>().Add(panel.Node, ShowEffect.Pop);
        return root.Node;
    }
}
