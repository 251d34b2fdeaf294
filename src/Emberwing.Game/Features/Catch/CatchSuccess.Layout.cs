/*
 * Builds the screen for a tamed dragon and wires its two buttons to the component's UpgradeClick
 * and CloseClick. Picture, badge and name get placeholders here and are stored in fields, because
 * the dragon is not known while the layout is built.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Catch;

/// <summary>"UI/CatchSuccess": the tamed dragon in its halo with its badge and name, the upgrade and collect buttons.</summary>
public partial class CatchSuccess
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "CatchSuccess");
        var screen = root.AddComponent<CatchSuccess>();
        var panel = UiKit.DialogPanel(root, new Vector2(860, 1040), LocalizedUtil.t(LString.CatchSuccess_Text1));
        var p = panel.Node;
        // Shares its centre with the picture made next; 560 against 440 leaves a rim of 60 on each
        // side.
        UiKit.Halo(p, new Vector2(0, 130), 560);
        screen.picture = ParkTemplates.DialogPicture(p, "Dragon", new Vector2(0, 130), 440, SpriteNames.FirstS);
        screen.gradeImg = UiKit.Icon(p, "Grade", SpriteNames.GradeS, 130, new Vector2(-300, 340));
        screen.nameText = UiKit.Label(p, "Name", "", UiKit.TitleSize - 6, new Vector2(0, -170), new Vector2(700, 80), Color.White, outline: true);
        var upgrade = UiKit.Button(p, "UpgradeBtn", Skin.ButtonOrange, new Vector2(340, 130), new Vector2(-190, -360), LocalizedUtil.t(LString.CatchSuccess_Text2));
        upgrade.OnClick += screen.UpgradeClick;
        screen.upgradeBtn = upgrade.Node;
        // At x 190 and -190 with a width of 340, the two buttons leave a gap of 40 between them,
        // so widening either one uses it up.
        var ok = UiKit.Button(p, "OkBtn", Skin.ButtonGreen, new Vector2(340, 130), new Vector2(190, -360), LocalizedUtil.t(LString.Common_Receive));
        ok.OnClick += screen.CloseClick;
        UiKit.PopIn(root, panel);
        return root;
    }
}
