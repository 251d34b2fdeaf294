/*
 * Checks the dragon screen from the tap on a button to the changed record, the spent currency, the
 * redrawn labels and the red points. Tests give dragons and an exact purse through DragonKit
 * before opening the screen, because what it shows on opening depends on both. They then tap by
 * node path, step the host and compare the screen with the SDragonInfo record. Tips.Capture
 * collects the short messages shown from that moment on, so it is called just before the action
 * under test.
 */
using System.Numerics;
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Dragons;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Tests.Features;

namespace Emberwing.Tests.Screens.Dragons;

/// <summary>The dragon screen: selection, level-up, star-up and intensify on the real records and purses.</summary>
[Collection("Game")]
public sealed class DragonScreenTests
{
    /// <summary>
    /// Finds the tab by its number in the node name, directly under the dialog. The dialog must
    /// already be open, since DragonDialog.Ins is null otherwise.
    /// </summary>
    private static void TapTab(Emberwing.Engine.Hosting.HeadlessHost host, int tab)
    {
        host.Tap(DragonDialog.Ins!.Node.Find("Tab" + tab)!);
        host.Step();
    }

    /// <summary>
    /// The page has to be a direct child of Page, while the button may sit at any depth inside it.
    /// Naming the page keeps the search from reaching a button on another tab.
    /// </summary>
    private static void TapButton(Emberwing.Engine.Hosting.HeadlessHost host, string page, string button)
    {
        host.Tap(DragonDialog.Ins!.Node.Find("Page")!.Find(page)!.FindDeep(button)!);
        host.Step();
    }

    /// <summary>
    /// The cases cover a purse that runs out first (4), one that outlasts the limit of ten (12 paid
    /// for, 10 done), and one that can't pay for a single level-up.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(12, 10)]
    [InlineData(0, 0)]
    public void Level_up_all_performs_as_many_level_ups_as_the_coins_pay_for_up_to_ten(int paidFor, int expected)
    {
        using var host = GameHost.Start();
        var info = DragonKit.Own(11, grade: 3);
        // Pays for the wanted level-ups and leaves the purse one coin short of the next. With
        // paidFor 4 that is the cost of grades 3 to 6, plus the cost of grade 7 minus one coin, so
        // the dragon must stop at grade 7. With 0 the first sum is empty and only the coins just
        // short of one level-up remain.
        DragonKit.Purse(DragonKit.CostOf(11, 3, paidFor) + DragonKit.CostOf(11, 3 + paidFor, 1) - 1);
        var tips = Tips.Capture();
        var screen = DragonKit.Screen(host);

        TapButton(host, "LevelUp", "UpgradeAllBtn");

        Assert.Equal(3 + expected, info.Grade);
        // The coin offer opens only when no level-up at all was possible; running out after some
        // were done stays quiet.
        Assert.Equal(expected > 0 ? [] : [NoMoneyDialog.UIName], FeatureKit.TopGroup().Where(t => t == NoMoneyDialog.UIName));
        Assert.Empty(tips);
        Assert.Equal(string.Format(LocalizedUtil.t(LString.DRAGONDETAIL_SETDETAIL), info.Grade), screen.dragonDetail!.levelText!.Value);
        // Compared with CanUpgrade rather than a fixed value because the cases differ: after the
        // tenth level-up of the 12 case there are still coins for more, while in the 4 case there
        // are not.
        Assert.Equal(info.CanUpgrade, screen.upgradeRedPoint!.ActiveSelf);
    }

    [Fact]
    public void A_level_up_redraws_the_values_and_the_park_power_and_a_shortfall_opens_the_coin_offer()
    {
        using var host = GameHost.Start();
        var info = DragonKit.Own(11);
        DragonKit.LineUp(1, info);
        // Exactly one level-up from grade 1, so the first tap empties the purse and the second one
        // falls short.
        DragonKit.Purse(DragonKit.CostOf(11, 1, 1));
        var screen = DragonKit.Screen(host);
        Assert.True(screen.upgradeRedPoint!.ActiveSelf);
        var tips = Tips.Capture();

        TapButton(host, "LevelUp", "UpgradeBtn");
        Assert.Equal(2, info.Grade);
        Assert.Equal([LocalizedUtil.t(LString.DRAGONDIALOG_UPGRADE)], tips);
        Assert.Equal(info.Data.Damage.ToString(), screen.dragonDetail!.damageText!.Value);
        Assert.Equal(info.Data.Combat.ToString(), screen.bigCombat!.Value);
        // Holds because this dragon is the whole line-up. It shows that a level-up reaches the
        // home screen's label, not only the dialog's own.
        Assert.Equal(info.Data.Combat.ToString(), ParkInfoItem.Ins.combatText!.Value);
        Assert.NotNull(screen.dragonDetail.ProgressEffect);
        Assert.False(screen.upgradeRedPoint.ActiveSelf);

        TapButton(host, "LevelUp", "UpgradeBtn");
        Assert.Equal(2, info.Grade);
        Assert.True(NoMoneyDialog.Ins!.IsCoin);
    }

    [Theory]
    // stars, copies, rubies: only a dragon below the top star with a spare copy and the rubies may star up.
    [InlineData(4, 2, 10_000, true)]
    [InlineData(5, 2, 10_000, false)]
    [InlineData(4, 1, 10_000, false)]
    [InlineData(4, 2, 0, false)]
    public void A_star_up_needs_a_star_to_reach_a_spare_copy_and_the_rubies(int stars, int copies, int rubies, bool can)
    {
        using var host = GameHost.Start();
        var info = DragonKit.Own(11, stars: stars, copies: copies);
        // No coins and no stones, so level-ups and intensify can't light the red point and it
        // depends on the star-up alone.
        DragonKit.Purse(0, rubies);
        Assert.Equal(can, info.CanUpStar);
        Assert.Equal(can, DragonInfoManage.Ins.DragonRedPoint);
        MainBaseDialog.Ins!.RefreshRedPoints();
        Assert.Equal(can, MainBaseDialog.Ins.Buttons[MainBaseDialog.Dragon].RedPoint!.ActiveSelf);

        // UpStar reports whether it happened. The first case goes from 4 stars and 2 copies to 5
        // and 1; in the refused cases both numbers must stay as they were.
        Assert.Equal(can, info.UpStar());
        Assert.Equal((can ? stars + 1 : stars, can ? copies - 1 : copies), (info.StarLevel, info.Amount));
    }

    [Fact]
    public void A_five_star_dragon_shows_only_the_max_mark_and_its_name_with_the_copies()
    {
        using var host = GameHost.Start();
        DragonKit.Own(11, stars: 5, copies: 2);
        // A spare copy and plenty of rubies are there, so only the top star can be what hides the
        // star-up and keeps its red point off.
        DragonKit.Purse(0, 10_000);
        var screen = DragonKit.Screen(host);
        TapTab(host, DragonDialog.UpStarTab);

        var tab = screen.upStarDetail!;
        Assert.True(tab.maxStarObj!.ActiveSelf);
        Assert.False(tab.upStarObj!.ActiveSelf || tab.valueObj!.ActiveSelf || tab.costObj!.ActiveSelf);
        Assert.Equal(Dragon.GetDragonName(11) + " <color=green>(2/2)</color>", tab.nameText!.Value);
        Assert.False(screen.upStarRedPoint!.ActiveSelf);
    }

    [Fact]
    public void A_star_up_spends_a_copy_and_the_rubies_and_without_a_spare_copy_only_says_so()
    {
        using var host = GameHost.Start();
        var info = DragonKit.Own(11, stars: 2, copies: 2);
        // Read before the star-up, since the record's data changes with its stars. The purse holds
        // exactly this amount, so it must end at 0 rubies.
        int cost = info.Data.UpStarCost;
        DragonKit.Purse(0, cost);
        var screen = DragonKit.Screen(host);
        TapTab(host, DragonDialog.UpStarTab);
        var tab = screen.upStarDetail!;
        var next = info.NextStarData;
        // The label shows the gain over the present star level, not the new total.
        Assert.Equal("+" + (next.Life - info.Data.Life), tab.lifeText!.Value);
        Assert.Equal(Dragon.GetDragonName(11) + " <color=green>(2/2)</color>", tab.nameText!.Value);
        Assert.True(screen.upStarRedPoint!.ActiveSelf);
        var tips = Tips.Capture();

        TapButton(host, "UpStar", "UpStarBtn");
        Assert.Equal((3, 1, 0), (info.StarLevel, info.Amount, CurrencyController.GetRuby()));
        Assert.Equal([LocalizedUtil.t(LString.DRAGONDIALOG_UPSTARCLICK_1)], tips);
        Assert.Equal(3, screen.bigStars.Count(s => s.SpriteName == Game.Art.SpriteNames.IconStar));
        // The first number is the copies owned and the second the copies needed. One of the two
        // was spent, so the text turns from green to red.
        Assert.Equal(Dragon.GetDragonName(11) + " <color=red>(1/2)</color>", tab.nameText.Value);
        Assert.False(screen.upStarRedPoint.ActiveSelf);

        // Copies and rubies are now both short. The missing copy is what gets reported, so a tip
        // appears and the ruby offer stays closed.
        TapButton(host, "UpStar", "UpStarBtn");
        Assert.Equal(3, info.StarLevel);
        Assert.Equal(LocalizedUtil.t(LString.DRAGONDIALOG_UPSTARCLICK), tips[^1]);
        Assert.Null(NoMoneyDialog.Ins);
    }

    [Fact]
    public void An_attribute_above_the_stars_stays_locked_even_when_affordable_and_an_open_one_rises_for_its_cost()
    {
        using var host = GameHost.Start();
        var info = DragonKit.Own(11, stars: 1);
        DragonKit.Purse(1_000_000, 0, 1_000);
        var screen = DragonKit.Screen(host);
        TapTab(host, DragonDialog.IntensifyTab);
        // Lit by an attribute that is open and affordable, such as damage, and not by the locked
        // crit below.
        Assert.True(screen.intensifyRedPoint!.ActiveSelf);

        var crit = DragonKit.Row(screen, IntensifyType.Crit);
        // Checks the setup: the attribute needs more stars than the dragon has, but its cost is
        // covered. That leaves the lock as the only reason for the refusal that follows.
        Assert.True(crit.Info!.UnlockLevel > info.StarLevel && crit.Info.CostItem!.IsEnough);
        Assert.True(crit.lockBtn!.ActiveSelf);
        Assert.False(crit.upBtn!.ActiveSelf);
        host.Tap(crit.lockBtn);
        host.Step();
        Assert.Equal(0, info.IntensifyLevel(IntensifyType.Crit));

        var damage = DragonKit.Row(screen, IntensifyType.Damage);
        Assert.True(damage.upBtn!.ActiveSelf);
        long coins = GameData.Ins.GetTotalCoin();
        // Taken before the tap, because the row is redrawn for the next level afterwards and may
        // then hold another cost.
        long cost = damage.Info!.CostItem!.Amount;
        var tips = Tips.Capture();
        host.Tap(damage.upBtn);
        host.Step();
        Assert.Equal(1, info.IntensifyLevel(IntensifyType.Damage));
        Assert.Equal(coins - cost, GameData.Ins.GetTotalCoin());
        Assert.Equal("LV.1", damage.levelText!.Value);
        Assert.Equal([LocalizedUtil.t(LString.INTENSIFYITEM_ONCLICK)], tips);

        // Without the coins nothing is taken and the cost turns red.
        DragonKit.Purse(0, 0, 0);
        host.Tap(damage.upBtn);
        host.Step();
        Assert.Equal(1, info.IntensifyLevel(IntensifyType.Damage));
        Assert.Equal(Game.Art.Palette.Red, damage.costText!.Color);
        Assert.Equal(LocalizedUtil.t(LString.INTENSIFYITEM_ONCLICK_1), tips[^1]);
    }

    [Fact]
    public void The_strip_lists_the_best_first_and_a_tap_on_the_selected_dragon_changes_nothing()
    {
        using var host = GameHost.Start();
        var weak = DragonKit.Own(11);
        var strong = DragonKit.Own(12, grade: 7);
        var screen = DragonKit.Screen(host);
        // The grade 7 dragon comes before the grade 1 dragon although it was added later, and the
        // first in the list is selected on opening.
        Assert.Equal([strong, weak], screen.OwnDragons);
        Assert.Same(strong, screen.NowInfo);

        TapTab(host, DragonDialog.UpStarTab);
        // A marker that any redraw of this tab would overwrite, so finding it unchanged proves
        // that choosing the selected dragon again redraws nothing.
        screen.upStarDetail!.nameText!.Value = "untouched";
        screen.SwitchItem(strong, 1);
        Assert.Equal("untouched", screen.upStarDetail.nameText.Value);

        var cell = screen.strip!.Cells.Select(c => c.GetComponent<DragonItem>()!).Single(c => c.Info == weak);
        host.Tap(cell.Node);
        host.Step();
        Assert.Same(weak, screen.NowInfo);
        // Selecting another dragon redraws the open tab, which replaces the marker. Only the start
        // is compared because the copy count follows the name.
        Assert.StartsWith(Dragon.GetDragonName(11), screen.upStarDetail.nameText.Value);
    }

    [Fact]
    public void An_owned_cell_of_all_dragons_selects_it_and_a_codex_cell_not_owned_shows_a_new_dragon_of_its_kind()
    {
        using var host = GameHost.Start();
        // Grade 9 puts this dragon first, so it is selected on opening and the later choice of 13
        // is a real change.
        DragonKit.Own(11, grade: 9);
        var other = DragonKit.Own(13);
        var screen = DragonKit.Screen(host);
        host.Tap(screen.Node.Find("Stage")!.Find("AllDragonBtn")!);
        host.Step(2);
        var all = AllDragonDialog.Ins!;
        host.Tap(DragonKit.OwnCell(all.ownList!, 13).Node);
        host.Step(2);
        Assert.Null(AllDragonDialog.Ins);
        Assert.Same(other, screen.NowInfo);

        host.Tap(screen.Node.Find("Stage")!.Find("AllDragonBtn")!);
        host.Step(2);
        // Choosing a dragon closed the earlier dialog, so the reopened one has to be fetched
        // again.
        all = AllDragonDialog.Ins!;
        all.TabClick(AllDragonDialog.CodexTab);
        host.Step(2);
        Assert.Equal(DragonDataManage.Ins.BasicData.Values.Where(r => r.IsSDragon).Select(r => r.Level), all.AllDragon);
        // The list's cells are rows and the dragons are their children. Inactive rows are skipped,
        // and OfType drops children without the component.
        var cells = all.codexList!.Cells.Where(r => r.ActiveSelf).SelectMany(r => r.Children).Select(c => c.GetComponent<AllDragonItem>()).OfType<AllDragonItem>().ToList();
        var stranger = cells.First(c => c.Level == 12);
        Assert.False(stranger.Owned);
        Assert.Equal(Game.Art.Palette.Unowned, stranger.icon!.Color);
        host.Tap(stranger.Node);
        host.Step(2);
        var detail = DragonDetailDialog.Ins!.Info!;
        // The detail shows a fresh record at grade 1 and one star. Looking at it must not add the
        // kind to the collection, as the last check confirms.
        Assert.Equal((12, 1, 1), (detail.Level, detail.Grade, detail.StarLevel));
        Assert.False(DragonInfoManage.Ins.IsOwnDragon(12));
    }
}
