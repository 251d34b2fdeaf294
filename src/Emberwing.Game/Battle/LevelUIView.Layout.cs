/*
 * Builds the level bar under the given HUD node: a pill with a badge at each end and the kill
 * progress between them, and a smaller info pill below. The view's fields keep the texts and the
 * fill bar, so later updates need not search the tree; the strings set here are only starting
 * values. Both pills hang from one root, so BarY moves the whole group.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle;

/// <summary>Layout of the level bar: a slim pill under the level strip, clear of the battle field.</summary>
public sealed partial class LevelUIView
{
    /// <summary>
    /// The info pill's lower edge follows from this: 616 - 44 - 28 = 544. The result panel's PanelY
    /// is chosen against that edge, so lowering the bar means checking both.
    /// </summary>
    public const float BarY = 616f;

    public static LevelUIView Build(Node hud)
    {
        var root = UIBuild.Group(hud, "LevelUIView", new Vector2(700, 120), new Vector2(0, BarY));
        var view = root.Node.AddComponent<LevelUIView>();

        var pill = UiKit.Img(root.Node, "Pill", Skin.PanelDark, new Vector2(640, 64), new Vector2(0, 14), Palette.PillTint);
        pill.RaycastTarget = false;
        var current = Badge(pill.Node, "Current", new Vector2(-300, 0), Palette.Gold);
        view.currentLevelText = current;
        var next = Badge(pill.Node, "Next", new Vector2(300, 0), Palette.BlueDeep);
        view.nextLevelText = next;

        // The bar spans -240 to 240, and the badges, 76 wide at ±300, begin at ±262, which leaves
        // 22 units free at each end.
        var bar = UiKit.Bar(pill.Node, "Progress", new Vector2(480, 34), Vector2.Zero);
        bar.Color = Palette.LevelFill;
        view.levelSliderImg = bar;
        UiKit.Icon(pill.Node, "Sword", SpriteNames.IconBattle, 52, new Vector2(-212, 0));
        view.killText = UiKit.Label(pill.Node, "Kills", "0/0", 30, new Vector2(20, 0), new Vector2(300, 34), Color.White, outline: true);

        // Under the pill, clear of the level strip above: the best level and the rewind's share, large enough to read.
        var info = UiKit.Img(root.Node, "Info", Skin.PanelDark, new Vector2(470, 56), new Vector2(0, -44), Palette.PillTint);
        info.RaycastTarget = false;
        // Right-aligned to end at -50, while the value is left-aligned from -40, so the gap stays
        // 10 units whatever the length of either text.
        var best = UiKit.Localized(info.Node, "BestLabel", "Level_UI_View_Des2", 36, new Vector2(-125, 0), new Vector2(150, 50), Color.White, Alignment.MiddleRight, outline: true);
        best.RaycastTarget = false;
        view.maxLevelText = UiKit.Label(info.Node, "Best", "1", 36, new Vector2(2, 0), new Vector2(84, 50), Palette.Gold, Alignment.MiddleLeft, outline: true);
        UiKit.Icon(info.Node, "ThroughIcon", SpriteNames.IconSpeedUp, 44, new Vector2(80, 0));
        view.timerThroughText = UiKit.Label(info.Node, "Through", "120%", 36, new Vector2(165, 0), new Vector2(120, 50), Color.White, Alignment.MiddleLeft, outline: true);
        return view;
    }

    /// <summary>
    /// Returns the text rather than the circle, since the number is what the view keeps.
    /// </summary>
    private static Text Badge(Node parent, string name, Vector2 pos, Color color)
    {
        var circle = UiKit.Img(parent, name + "Badge", Skin.Circle, new Vector2(76, 76), pos, color);
        circle.RaycastTarget = false;
        var t = UiKit.Label(circle.Node, name, "1", 34, new Vector2(0, 1), new Vector2(72, 60), Color.White, outline: true);
        return t;
    }
}
