/*
 * Builds the whole dragon screen and connects its controls to the DragonDialog component. Build
 * adds the component to the root first, because the helpers store widgets in its fields and hook
 * clicks to its methods as they create the nodes. Later nodes draw over earlier ones, so the order
 * of the calls decides what covers what. No dragon is drawn at this point: OnUIShow sets the list
 * counts and selects the first dragon.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class DragonDialog
{
    public const int PlaceCount = 5;
    /// <summary>
    /// Vertical centres of the sections, measured from the middle of the 1920-high screen. The
    /// page, 620 high at -640, spans -950 to -330 and so ends 10 above the lower edge at -960.
    /// </summary>
    public const float StageY = 280f, BarY = -150f, TabY = -300f, PageY = -640f;
    public static readonly Vector2 PageSize = new(1040, 620);

    /// <summary>
    /// "UI/DragonDialog", a whole screen: the header with the purses, the strip, the stage with the selected
    /// dragon, the battle bar, the three tabs and the page of the open tab.
    /// </summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "DragonDialog");
        var d = root.AddComponent<DragonDialog>();
        UiKit.Fill(UiKit.Plain(UiKit.Img(root, "Night", Skin.White, new Vector2(1080, 1920), Vector2.Zero, Palette.DragonNight)).Node);
        Header(root, d);
        // The stage first, so the strip draws over the edge of its glow.
        Stage(root, d);
        // The list takes the cell's size along its scroll axis: the width here, but the row height
        // for the vertical intensify list below. BindStrip fills a cell from its index.
        d.strip = UIBuild.List(root, "Strip", new Vector2(1060, 224), new Vector2(0, 632), DragonItem.Size.X, DragonItem.Build, d.BindStrip, ScrollAxis.Horizontal);
        d.strip.Spacing = 14f;
        d.strip.Snap = true;
        // Settling after a drag selects a dragon by way of StripSnapped, so dragging the strip and
        // tapping a dragon both end in SwitchItem.
        d.strip.OnSnapped += d.StripSnapped;
        BattleBar(root, d);
        Tabs(root, d);
        var page = UiKit.Img(root, "Page", Skin.Panel, PageSize, new Vector2(0, PageY));
        d.dragonDetail = DragonDetail.BuildPage(page.Node);
        d.upStarDetail = UpStarDetail.BuildPage(page.Node, d.UpStarClick);
        d.intensifyList = UIBuild.List(page.Node, "IntensifyList", new Vector2(PageSize.X - 40, PageSize.Y - 30), Vector2.Zero, IntensifyItem.RowSize.Y, IntensifyItem.Build, d.BindIntensify);
        d.intensifyList.Spacing = 10f;
        d.intensifyList.PaddingStart = d.intensifyList.PaddingEnd = 6f;
        // ShowTab switches on the page whose index equals the open tab, so this order has to match
        // LevelUpTab, UpStarTab and IntensifyTab.
        d.tabPages = new[] { d.dragonDetail.Node, d.upStarDetail.Node, d.intensifyList.Node };
        // The buttons are children of the level-up page and therefore disappear with it when
        // another tab opens.
        LevelButtons(d.dragonDetail.Node, d);
        // Made last so that the upgrade effects draw over the rest of the screen.
        d.screenEffectParent = UIBuild.Group(root, "Effects", new Vector2(1080, 1920)).Node;
        return root;
    }

    private static void Header(Node root, DragonDialog d)
    {
        UiKit.GoldText(root, "Title", LocalizedUtil.t(LString.DragonDialog_Title), 76, new Vector2(0, 878), new Vector2(600, 100));
        var close = UiKit.Button(root, "Close", Skin.ButtonRed, new Vector2(100, 100), new Vector2(470, 878));
        UiKit.Icon(close.Node, "Icon", Skin.IconClose, 56, new Vector2(0, 4));
        close.Node.AddComponent<MenuBackBtn>();
        // The coin and ruby counters carry a currency component, so their texts are discarded
        // here. The stone counter gets none: its text is kept in stoneText, and WriteStones
        // updates it.
        UiKit.Counter(root, "Coin", Skin.IconCoin, new Vector2(270, 72), new Vector2(-330, 782), out _).Node.AddComponent<CurrencyCoin>();
        UiKit.Counter(root, "Ruby", Skin.IconRuby, new Vector2(230, 72), new Vector2(-20, 782), out _).Node.AddComponent<CurrencyRuby>();
        d.stoneText = UiKit.Counter(root, "Stone", Skin.IconStone, new Vector2(230, 72), new Vector2(270, 782), out _);
    }

    private static void Stage(Node root, DragonDialog d)
    {
        var stage = UIBuild.Group(root, "Stage", new Vector2(1080, 480), new Vector2(0, StageY)).Node;
        d.bigGround = UiKit.Img(stage, "Ground", Skin.Circle, new Vector2(420, 420), new Vector2(0, 40), Palette.DragonStage);
        d.bigGround.RaycastTarget = false;
        UiKit.Halo(stage, new Vector2(0, 40), 500);
        d.bigAura = UiKit.Icon(stage, "Aura", SpriteNames.AuraS, 410, new Vector2(0, 40));
        d.bigDragon = ParkTemplates.DialogPicture(stage, "Dragon", new Vector2(0, 34), 350, 11);
        d.largeEffectParent = UIBuild.Group(stage, "Effect", new Vector2(360, 360), new Vector2(0, 50)).Node;
        // Tapping the dragon opens its details.
        var tap = UIBuild.Group(stage, "DetailTap", new Vector2(380, 360), new Vector2(0, 50)).Node;
        // The clear image shows nothing but gives the button an area that takes touches.
        tap.AddComponent<Image>().Color = Color.Clear;
        tap.AddComponent<Button>().OnClick += d.DetailClick;
        d.bigBadge = UiKit.Icon(stage, "Grade", SpriteNames.GradeS, 104, new Vector2(-230, 192));
        var level = UiKit.Img(stage, "LevelPill", Skin.PanelDark, new Vector2(170, 62), new Vector2(230, 192));
        level.RaycastTarget = false;
        d.bigLevel = UiKit.Label(level.Node, "Level", "Lv.1", UiKit.BodySize - 4, Vector2.Zero, new Vector2(160, 54), Palette.Gold, outline: true);
        var power = UiKit.Img(stage, "Power", Skin.PanelDark, new Vector2(230, 62), new Vector2(0, 192));
        power.RaycastTarget = false;
        UiKit.Icon(power.Node, "Icon", SpriteNames.IconBattle, 50, new Vector2(-78, 0));
        d.bigCombat = UiKit.Label(power.Node, "Value", "0", UiKit.BodySize - 2, new Vector2(26, 0), new Vector2(150, 54), Color.White, outline: true);

        var plate = UiKit.Img(stage, "NamePlate", Skin.PanelDark, new Vector2(560, 80), new Vector2(0, -162));
        plate.RaycastTarget = false;
        d.bigName = UiKit.Label(plate.Node, "Name", "", UiKit.BodySize + 4, Vector2.Zero, new Vector2(520, 70), Palette.Gold, outline: true);
        d.bigStars = DragonLooks.StarRow(stage, "Stars", 50, new Vector2(0, -224), 6);

        var array = UiKit.IconButton(stage, "BattleArrayBtn", SpriteNames.IconBattle, 130, new Vector2(-430, 60), LocalizedUtil.t(LString.DragonDialog_Text5));
        array.OnClick += d.BattleArrayClick;
        var all = UiKit.IconButton(stage, "AllDragonBtn", SpriteNames.IconDragon, 130, new Vector2(430, 60), LocalizedUtil.t(LString.DragonDialog_Text6));
        all.OnClick += d.AllDragonClick;
        var info = UiKit.IconButton(stage, "DetailBtn", Skin.IconInfo, 100, new Vector2(430, -130));
        info.OnClick += d.DetailClick;
    }

    private static void BattleBar(Node root, DragonDialog d)
    {
        var bar = UiKit.Img(root, "BattleBar", Skin.PanelDark, new Vector2(1040, 190), new Vector2(0, BarY));
        bar.RaycastTarget = false;
        const float scale = 0.78f, gap = 190f;
        d.battlePlaces = new BattlePlace2[PlaceCount];
        for (int i = 0; i < PlaceCount; i++)
        {
            // Subtracting half of PlaceCount - 1 centres the row: with 5 places that is 2, so i =
            // 0 stands at -380, i = 2 at 0 and i = 4 at 380. The 0.78 scale applies to each place
            // and not to the gap.
            var place = BattlePlace2.Build(bar.Node, "Place" + i, new Vector2((i - (PlaceCount - 1) / 2f) * gap, 0));
            place.Node.LocalScale = new Vector2(scale, scale);
            d.battlePlaces[i] = place;
        }
    }

    private static void Tabs(Node root, DragonDialog d)
    {
        string[] keys = { LString.DragonDialog_Text1, LString.DragonDialog_Text2, LString.DragonDialog_Text20 };
        var images = new Image[keys.Length];
        var dots = new Node[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // The click handler needs its own copy. A lambda capturing i would share the loop
            // variable, and each tab would pass its final value, 3, to TabClick.
            int tab = i;
            // The three tabs stand at x -345, 0 and 345; being 320 wide, they leave 25 between
            // them.
            var b = UiKit.Button(root, "Tab" + i, Skin.ButtonBlue, new Vector2(320, 104), new Vector2((i - 1) * 345f, TabY), LocalizedUtil.t(keys[i]), UiKit.BodySize);
            b.OnClick += () => d.TabClick(tab);
            // ShowTab later changes the sprite of this image to mark the open tab, so the button's
            // node must carry an Image.
            images[i] = b.Node.GetComponent<Image>()!;
            dots[i] = UiKit.RedPoint(b.Node, 40, new Vector2(140, 36));
        }
        d.tabButtons = images;
        // The dots were made in key order, so the tab constants pick the right one only while keys
        // keeps the same order.
        d.upgradeRedPoint = dots[LevelUpTab];
        d.upStarRedPoint = dots[UpStarTab];
        d.intensifyRedPoint = dots[IntensifyTab];
    }

    private static void LevelButtons(Node page, DragonDialog d)
    {
        var up = UiKit.Button(page, "UpgradeBtn", Skin.ButtonGreen, new Vector2(420, 118), new Vector2(-240, -244), LocalizedUtil.t(LString.DragonDialog_Text3));
        up.OnClick += d.Upgrade;
        // The hand is a child of the button and moves with it. OnUIShow hides it first and shows
        // it later only for the tutorial step.
        d.guideHand = UiKit.Hand(up.Node, new Vector2(0, 110));
        var all = UiKit.Button(page, "UpgradeAllBtn", Skin.ButtonOrange, new Vector2(420, 118), new Vector2(240, -244), LocalizedUtil.t(LString.DragonDialog_Text4));
        all.OnClick += d.UpgradeByAll;
    }
}
