/*
 * Builds both hint cards through one private builder, so they share their layout and differ in
 * name, icon, wording and the isBreak flag. BuildTime and BuildBreak supply those values and are
 * registered as the templates of the two guides. The flag also picks the click method, which
 * closes the card before the main menu shows its pointer.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>The two hint cards: a dimmed screen, a card with the feature's icon, title and words, and one button.</summary>
public partial class ThroughGuide
{
    public static Node BuildTime(Node? parent) =>
        Build(parent, "TimeThough", false, SpriteNames.IconTimeBack, LString.TimeThough_Bg_1_Title_Text, LString.TimeThough_Bg_1_Text, LString.TimeThough_Guide);

    public static Node BuildBreak(Node? parent) =>
        Build(parent, "BreakThough", true, SpriteNames.IconWarp, LString.BreakThough_Bg_1_Title_Text, LString.BreakThough_Bg_1_Text, LString.BreakThough_StartBtn_Text);

    private static Node Build(Node? parent, string name, bool isBreak, string icon, string title, string text, string button)
    {
        var root = UiKit.Screen(parent, name);
        // The dimming belongs to the card's own tree, whereas the two jump dialogs are opened
        // together with a separate FadeBackdrop.
        UiKit.Plain(UIBuild.Backdrop(root, "Dim", Palette.Dim));
        var guide = root.AddComponent<ThroughGuide>();
        guide.isBreak = isBreak;
        // There is no close button on the panel; the card is left through its Go button or the
        // back key handled below.
        var panel = UiKit.DialogPanel(root, new Vector2(820, 760), LocalizedUtil.t(title), closeButton: false, pos: new Vector2(0, 80));
        var p = panel.Node;
        UiKit.Halo(p, new Vector2(0, 170), 300);
        UiKit.Icon(p, "Icon", icon, 200, new Vector2(0, 170));
        UiKit.Localized(p, "Text", text, UiKit.BodySize, new Vector2(0, -60), new Vector2(700, 180), Palette.Ink);
        var go = UiKit.Button(p, "Go", Skin.ButtonGreen, new Vector2(460, 130), new Vector2(0, -250), LocalizedUtil.t(button), UiKit.BodySize);
        // The handler is chosen here, once; changing isBreak on a built card would not change what
        // its button does.
        go.OnClick += isBreak ? guide.BreakThoughGuide : guide.TimeThoughGuide;
        // The back key puts the card away without pointing.
        root.AddComponent<MenuBackBtn>();
        UiKit.PopIn(root, panel);
        return root;
    }
}
