/*
 * Builds the main menu's node tree in code and hands the finished parts to the MainBaseDialog
 * component on its root. Build adds that component first, because the helpers after it store nodes
 * in its fields and hook its handlers. Feature buttons come from HomeButtons, slot by slot, and
 * pass through Place, which registers each with the menu. From then on RefreshButtons, SetMenu and
 * UpdateHands only switch these nodes on and off, so a button added to HomeButtons after Build
 * doesn't appear in this tree.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Screens.Player;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Screens.Home;

/// <summary>
/// "UI/MainBaseDialog": the top bar (rank, coins, rubies, settings) over the battle field, the level strip
/// under it, feature buttons along the park's edges and beside the egg, and the expandable menu. The park
/// itself (world y −5 to 1, canvas y −750 to 150) stays clear and lets touches through.
/// </summary>
public partial class MainBaseDialog
{
    public const float ButtonSize = 112f;
    public const float EdgeX = 474f;
    public const float BottomY = -826f;
    /// <summary>
    /// Heights for the first five buttons of a side column, 160 apart; Columns carries on below the
    /// last one at the same spacing.
    /// </summary>
    private static readonly float[] ColumnY = { 60f, -100f, -260f, -420f, -580f };
    /// <summary>
    /// The bottom row fills in order: the first two entries take these places, the third takes
    /// BottomRightX, and the rest move to the left edge.
    /// </summary>
    private static readonly float[] BottomLeftX = { -430f, -290f };
    private static readonly float[] BottomRightX = { 290f };
    public const float ToggleX = 430f;

    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "MainBaseDialog");
        var menu = root.AddComponent<MainBaseDialog>();
        TopBar(root, menu);
        LevelStrip(root);
        Columns(root, menu);
        Menu(root, menu);
        // ShowLevelResult plays the result on this panel; if the panel isn't alive, it runs the
        // caller's callback at once.
        menu.levelResultDialog = Battle.LevelResultDialog.Build(root);
        return root;
    }

    private static void TopBar(Node root, MainBaseDialog menu)
    {
        // The bar is 170 high and centred at 875, so its top edge lies at 960.
        var bar = UiKit.Img(root, "TopBar", Skin.TopBar, new Vector2(1080, 170), new Vector2(0, 960 - 85));
        bar.RaycastTarget = false;
        var b = bar.Node;

        // Rank: the avatar, "Lv.n" and the bar towards the next rank; tapping opens the player info.
        var rank = UIBuild.Group(b, "PlayerInfo", new Vector2(310, 150), new Vector2(-385, 4));
        rank.Node.AddComponent<Button>().OnClick += PlayerInfoDialog.Show;
        var avatar = UiKit.Img(rank.Node, "Avatar", Skin.Circle, new Vector2(118, 118), new Vector2(-92, 0), Palette.Portrait);
        UiKit.Icon(avatar.Node, "Icon", Skin.IconPlayer, 92);
        var view = rank.Node.AddComponent<RankUIView>();
        view.rankText = UiKit.Label(rank.Node, "Rank", "Lv.1", 46, new Vector2(60, 26), new Vector2(170, 56), Color.White, Alignment.MiddleLeft, outline: true);
        view.progressBar = UiKit.Bar(rank.Node, "Bar", new Vector2(170, 30), new Vector2(60, -28));
        view.redPoint = UiKit.RedPoint(avatar.Node, 36, new Vector2(44, 44));
        // RefreshRedPoints redraws the rank through this reference, and HideRankRedPoint reaches
        // the red point by it.
        menu.rankView = view;

        // Coins and rubies; the plus opens the ruby shop.
        var coins = UiKit.Counter(b, "Coin", Skin.IconCoin, new Vector2(250, 78), new Vector2(-70, 12), out _);
        coins.Node.AddComponent<CurrencyCoin>();
        var rubies = UiKit.Counter(b, "Ruby", Skin.IconRuby, new Vector2(230, 78), new Vector2(200, 12), out var rubyPill);
        rubies.Node.AddComponent<CurrencyRuby>();
        // OnUIShow gives this node to AddDiamondTween as its target when the tween has no living
        // one.
        menu.rubyIcon = rubyPill.Find("Icon");
        var plus = UiKit.Button(rubyPill, "Plus", Skin.ButtonGreen, new Vector2(62, 62), new Vector2(118, 0));
        UiKit.Icon(plus.Node, "Icon", Skin.IconPlus, 40, new Vector2(0, 3));
        plus.OnClick += RubyShop.Show;

        var settings = UiKit.IconButton(b, "Setting", Skin.IconSettings, 100, new Vector2(470, 12));
        settings.OnClick += SettingDialog.Show;
    }

    private static void LevelStrip(Node root)
    {
        const int entries = 5;
        const float gap = 120f;
        var strip = UIBuild.Group(root, "SimpleMap", new Vector2(gap * entries, 90), new Vector2(0, 735));
        var map = strip.Node.AddComponent<SimpleMap>();
        // Centres the strip: with five entries 120 apart, x0 is -240 and the entries stand at
        // -240, -120, 0, 120 and 240.
        float x0 = -gap * (entries - 1) * 0.5f;
        // Runs from the second entry to the last: 360 wide around x = 60, so from -120 to 240.
        var line = UiKit.Img(strip.Node, "Line", Skin.White, new Vector2(gap * (entries - 2), 8), new Vector2(gap * 0.5f, 0), Palette.Faint);
        line.RaycastTarget = false;
        // The stretch between the first two entries is a node of its own, since SimpleMap hides it
        // with the first entry below level 2.
        map.leftLine = UiKit.Img(strip.Node, "LeftLine", Skin.White, new Vector2(gap, 8), new Vector2(x0 + gap * 0.5f, 0), Palette.Faint).Node;
        map.leftLine.GetComponent<Image>()!.RaycastTarget = false;
        for (int i = 0; i < entries; i++)
        {
            // SimpleMap writes level p + i - 1 into entry i, so entry 1 is the level being played
            // and gets the larger gold circle.
            bool current = i == 1;
            float size = current ? 84f : 64f;
            var g = UIBuild.Group(strip.Node, "Entry" + i, new Vector2(size, size), new Vector2(x0 + gap * i, 0));
            var icon = UiKit.Img(g.Node, "Icon", Skin.Circle, new Vector2(size, size), Vector2.Zero, current ? Palette.Gold : Palette.BlueDeep);
            icon.RaycastTarget = false;
            var text = UiKit.Label(g.Node, "Level", "", current ? 40 : 32, new Vector2(0, 1), new Vector2(size, size), Color.White, outline: true);
            // SimpleMap.Redraw uses one index for all three lists, so each entry must add to them
            // in the same turn.
            map.maps.Add(icon);
            map.levels.Add(text);
            map.groups.Add(g.Node);
        }
    }

    private static void Columns(Node root, MainBaseDialog menu)
    {
        // Past the fifth button the height drops 160 per entry: index 5 lands at -580 - 160 = -740
        // and index 6 at -900.
        Place(root, menu, HomeButtons.In(HomeSlot.Left), i => new Vector2(-EdgeX, ColumnY[Math.Min(i, ColumnY.Length - 1)] - Math.Max(0, i - ColumnY.Length + 1) * 160));
        Place(root, menu, HomeButtons.In(HomeSlot.Right), i => new Vector2(EdgeX, ColumnY[Math.Min(i, ColumnY.Length - 1)] - Math.Max(0, i - ColumnY.Length + 1) * 160));
        var bottom = HomeButtons.In(HomeSlot.Bottom);
        var left = bottom.Take(BottomLeftX.Length).ToList();
        var right = bottom.Skip(BottomLeftX.Length).Take(BottomRightX.Length).ToList();
        Place(root, menu, left, i => new Vector2(BottomLeftX[i], BottomY));
        Place(root, menu, right, i => new Vector2(BottomRightX[i], BottomY));
        var overflow = bottom.Skip(BottomLeftX.Length + BottomRightX.Length).ToList();
        // Overflow continues the left column after its own entries. Hidden buttons count too, as
        // In doesn't ask Visible; with two left entries the first overflow button takes index 2,
        // at -260.
        int leftCount = HomeButtons.In(HomeSlot.Left).Count;
        Place(root, menu, overflow, i => new Vector2(-EdgeX, ColumnY[Math.Min(leftCount + i, ColumnY.Length - 1)]));
    }

    private static void Menu(Node root, MainBaseDialog menu)
    {
        var toggle = UIBuild.Group(root, "MenuToggle", new Vector2(ButtonSize, ButtonSize), new Vector2(ToggleX, BottomY));
        menu.menuToggle = toggle.Node;
        // Both buttons share one spot and one handler; SetMenu shows whichever fits the current
        // state.
        var open = UiKit.IconButton(toggle.Node, "OpenBtn", Skin.IconMenu, ButtonSize, Vector2.Zero);
        open.OnClick += menu.OnMenuItemClick;
        var close = UiKit.IconButton(toggle.Node, "CloseBtn", Skin.IconClose, ButtonSize, Vector2.Zero);
        close.OnClick += menu.OnMenuItemClick;
        menu.openBtn = open.Node;
        menu.closeBtn = close.Node;
        menu.menuRedPoint = UiKit.RedPoint(toggle.Node, 36, new Vector2(40, 40));
        menu.menuHand = Hand(toggle.Node, new Vector2(0, 110));

        // The box is 600 high and centred at -446, so its lower edge, -746, sits just above the
        // toggle.
        var items = UIBuild.Group(root, "MenuItems", new Vector2(ButtonSize + 40, 4 * 150), new Vector2(ToggleX, BottomY + 80 + 2 * 150));
        menu.menuItems = items.Node;
        // SetMenu opens and closes the menu through this group's alpha and touch flags; the items'
        // node itself stays active.
        menu.menuGroup = items.Node.AddComponent<CanvasGroup>();
        var entries = HomeButtons.In(HomeSlot.Menu);
        // Entries stack upwards from the toggle at -225, -75, 75 and 225, so the lowest Order is
        // nearest to it.
        Place(items.Node, menu, entries, i => new Vector2(0, -225 + i * 150));
        menu.breakThoughHand = null;
    }

    /// <summary>
    /// Turns entries into buttons, asking the at function for the position of each index.
    /// Visibility isn't checked here; RefreshButtons applies it later.
    /// </summary>
    private static void Place(Node parent, MainBaseDialog menu, List<HomeButton> entries, Func<int, Vector2> at)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // The caption is translated once, while building.
            var caption = entry.CaptionKey != null ? LocalizedUtil.t(entry.CaptionKey) : null;
            var button = UiKit.IconButton(parent, entry.Name, entry.Icon, ButtonSize, at(i), caption);
            var view = button.Node.AddComponent<HomeButtonView>();
            // Entry and Menu must be set before AddButton, which files the view under Entry.Name,
            // and before a click, which goes through Menu.
            view.Entry = entry;
            view.Menu = menu;
            view.RedPoint = UiKit.RedPoint(button.Node, 36, new Vector2(40, 40));
            // On the right edge and in the menu the hand stands to the button's left, elsewhere to
            // its right, which keeps it towards the middle of the screen.
            view.Hand = Hand(button.Node, new Vector2(entry.Slot == HomeSlot.Right || entry.Slot == HomeSlot.Menu ? -100 : 100, 0));
            view.Hook(button);
            entry.Decorate?.Invoke(button.Node);
            menu.AddButton(view);
        }
    }

    /// <summary>A pointing hand, hidden until the guide asks for it.</summary>
    private static Node Hand(Node parent, Vector2 offset)
    {
        var hand = UiKit.Icon(parent, "Hand", Skin.IconHand, 100, offset);
        var bob = hand.Node.AddComponent<HandBob>();
        // The hand bobs against its offset, back towards the button. A zero offset can't be
        // normalized, so it falls back to straight down.
        bob.Direction = offset.LengthSquared() > 0 ? -Vector2.Normalize(offset) : new Vector2(0, -1);
        // The glove points up; it turns to point from where it stands at its button.
        hand.Node.LocalRotation = MathF.Atan2(bob.Direction.Y, bob.Direction.X) * 180f / MathF.PI - 90f;
        // UpdateHands activates it later, and enabling the node starts HandBob's swing with the
        // direction set above.
        hand.Node.SetActive(false);
        return hand.Node;
    }
}
