/*
 * Builds the screen for an escaped dragon and stores in the component the parts that depend on the
 * dragon and on the tries left. Picture, badge, name and price start as placeholders that OnUIShow
 * replaces. The two action buttons occupy one spot, and OnUIShow shows the one that applies.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Catch;

/// <summary>"UI/CatchFail": the dragon that got away, the tries left, and the try-again or catch-now button.</summary>
public partial class CatchFail
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "CatchFail");
        var screen = root.AddComponent<CatchFail>();
        var panel = UiKit.DialogPanel(root, new Vector2(860, 1040), LocalizedUtil.t(LString.CatchFail_Text1));
        var p = panel.Node;
        screen.picture = ParkTemplates.DialogPicture(p, "Dragon", new Vector2(0, 150), 400, SpriteNames.FirstS);
        // ShowDragon sets the sprite but not the picture's colour, so the escaped look comes from
        // this line alone.
        screen.picture.Color = Palette.Escaped;
        screen.gradeImg = UiKit.Icon(p, "Grade", SpriteNames.GradeS, 120, new Vector2(-300, 340));
        screen.nameText = UiKit.Label(p, "Name", "", UiKit.TitleSize - 6, new Vector2(0, -120), new Vector2(700, 80), Color.White, outline: true);
        screen.freeText = UiKit.Label(p, "FreeCount", "", UiKit.BodySize, new Vector2(0, -210), new Vector2(700, 60), Palette.Ink);
        var again = UiKit.Button(p, "CatchBtn", Skin.ButtonGreen, new Vector2(440, 140), new Vector2(0, -360), LocalizedUtil.t(LString.CatchFail_Text3));
        again.OnClick += screen.CatchClick;
        screen.catchBtn = again.Node;
        // Same size and place as the try-again button: with 1 try left OnUIShow shows the green
        // one, with 0 this one.
        var sure = UiKit.Button(p, "CatchAtBtn", Skin.ButtonOrange, new Vector2(440, 140), new Vector2(0, -360));
        UiKit.Label(sure.Node, "Label", LocalizedUtil.t(LString.CatchFail_Text4), UiKit.BodySize, new Vector2(-60, 4), new Vector2(240, 110), Color.White, outline: true);
        UiKit.Icon(sure.Node, "Ruby", Skin.IconRuby, 64, new Vector2(90, 4));
        // Left-aligned so that the first digit stays beside the ruby, however long the price is.
        screen.priceText = UiKit.Label(sure.Node, "Price", "0", UiKit.BodySize, new Vector2(170, 4), new Vector2(100, 90), Color.White, Alignment.MiddleLeft, outline: true);
        sure.OnClick += screen.CatchAtClick;
        screen.catchAtBtn = sure.Node;
        UiKit.PopIn(root, panel);
        return root;
    }
}
