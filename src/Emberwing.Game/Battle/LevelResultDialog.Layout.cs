/*
 * Builds the level result's node tree in code and hands the nodes and texts that change later to
 * the dialog component. Build adds the component before the faces, because WinFace and LoseFace
 * store their texts in it and bind its button handlers. Both faces fill the same panel, and
 * ShowLevelResultShow switches one on and the other off each time a result is shown.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle;

/// <summary>Layout of the level result: a panel over the battle field with a win face and a loss face.</summary>
public sealed partial class LevelResultDialog
{
    public static readonly Vector2 PanelSize = new(780, 560);
    // Low enough that the ribbon stays under the level bar and its best-level pill (bottom at 544).
    public const float PanelY = 190f;

    /// <summary>Builds the hidden result panel inside the main menu's root.</summary>
    public static LevelResultDialog Build(Node menuRoot)
    {
        var root = UiKit.Screen(menuRoot, "LevelResultDialog");
        var dialog = root.AddComponent<LevelResultDialog>();
        var dim = UIBuild.Backdrop(root, "Dim", Palette.Dim);
        // Replaces the tint just passed in, so the battle field stays visible behind the panel.
        dim.Color = Palette.Dim.WithAlpha(0.35f);

        var window = UIBuild.Group(root, "Window", PanelSize, new Vector2(0, PanelY)).Node;
        // PlayPop scales this node, so shadow, panel and faces pop together while the dim, its
        // sibling, keeps its full size.
        dialog.tw = window;
        UiKit.Img(window, "PanelShadow", Skin.Shadow, PanelSize + new Vector2(60, 60), new Vector2(0, -14), Palette.Shadow).RaycastTarget = false;
        var panel = UiKit.Img(window, "Panel", Skin.Panel, PanelSize).Node;

        dialog.winObj = WinFace(panel, dialog);
        dialog.loseObj = LoseFace(panel, dialog);
        // The tree stays inactive until ShowLevelResultShow activates it; Hide returns it to this
        // state.
        root.SetActive(false);
        return dialog;
    }

    private static Node WinFace(Node panel, LevelResultDialog dialog)
    {
        var win = UiKit.Fill(new Node("Win", panel));
        Ribbon(win, "LevelResultDialog_Text", Skin.ButtonOrange);
        var glow = UiKit.Img(win, "Glow", Art.SpriteNames.FxRing, new Vector2(300, 300), new Vector2(0, 60), Palette.Gold.WithAlpha(0.45f));
        glow.RaycastTarget = false;
        glow.Node.AddComponent<Spin>().degreesPerSecond = 40f;
        UiKit.Icon(win, "CoinIcon", Skin.IconCoin, 150, new Vector2(0, 70));
        // The text is a placeholder: each win overwrites it with the award, again prefixed with
        // "x".
        dialog.coinText = UiKit.Label(win, "Coins", "x0", 76, new Vector2(0, -60), new Vector2(520, 96), Palette.Gold, outline: true);
        var clock = UiKit.Img(win, "TimeBg", Skin.PanelDark, new Vector2(300, 74), new Vector2(0, -175));
        clock.RaycastTarget = false;
        dialog.timeText = UiKit.Label(clock.Node, "Time", "00:00", 48, Vector2.Zero, new Vector2(260, 64), Engine.Color.White, outline: true);
        return win;
    }

    private static Node LoseFace(Node panel, LevelResultDialog dialog)
    {
        var lose = UiKit.Fill(new Node("Lose", panel));
        Ribbon(lose, "MainBaseDialog_Lose_Des", Skin.ButtonRed);
        UiKit.Localized(lose, "Hint", "MainBaseDialog_Lose_Des1", UiKit.BodySize, new Vector2(0, 130), new Vector2(660, 60), Palette.Ink);
        string[] ways = { "MainBaseDialog_Lose_Des2", "MainBaseDialog_Lose_Des3", "MainBaseDialog_Lose_Des4" };
        // Rows step down by 52 with a height of 50, so they sit at 66, 14 and -38 with 2 units
        // between them.
        for (int i = 0; i < ways.Length; i++)
            UiKit.Localized(lose, "Way" + (i + 1), ways[i], UiKit.SmallSize, new Vector2(0, 66 - i * 52), new Vector2(660, 50), Palette.InkSoft);
        var back = UiKit.Button(lose, "TimeBack", Skin.ButtonBlue, new Vector2(300, 110), new Vector2(-170, -190), LocalizedUtil.t("MainBaseDialog_Lose_Des5"));
        // A loss starts no countdown, so it stays up until a button here, or a level jump, calls
        // Hide, which then runs the close action.
        back.OnClick += dialog.OnTimeBackBtnClick;
        var power = UiKit.Button(lose, "PowerUp", Skin.ButtonGreen, new Vector2(300, 110), new Vector2(170, -190), LocalizedUtil.t("MainBaseDialog_Lose_Des6"));
        power.OnClick += dialog.OnPowerUpClick;
        return lose;
    }

    private static void Ribbon(Node face, string key, string sprite)
    {
        // The centre sits 6 below the panel's top edge (560 * 0.5 - 6 = 274), so the ribbon
        // reaches 334, or 524 with PanelY added. That leaves 20 units under the level bar's lower
        // edge at 544.
        var ribbon = UiKit.Img(face, "TitleBar", sprite, new Vector2(PanelSize.X * 0.66f, 120), new Vector2(0, PanelSize.Y * 0.5f - 6));
        ribbon.RaycastTarget = false;
        UiKit.Localized(ribbon.Node, "Title", key, UiKit.TitleSize, new Vector2(0, 6), new Vector2(PanelSize.X * 0.6f, 90), Engine.Color.White, outline: true);
    }
}
