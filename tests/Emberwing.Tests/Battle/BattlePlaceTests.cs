/*
 * Checks the two kinds of place that show a dragon in a line-up: what is visible in a filled,
 * empty, locked or tip state, and where a tap leads. Places are built on a bare dialog node or on
 * the open dragon screen, or taken from the line-up dialog itself. A place is switched between
 * states by its Set methods, and the tests read the active flags of its nodes after a switch,
 * since leftovers of the previous state are the main risk.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Screens.Dragons;
using Emberwing.Tests.Features;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class BattlePlaceTests
{
    /// <summary>
    /// A plain parent of 1080 by 1920 on its own canvas, enough to build a place without opening
    /// the real dialog.
    /// </summary>
    private static Node Dialog()
    {
        var canvas = UIBuild.Canvas("PlacesTest", 500);
        return UIBuild.Group(canvas.Node, "Dialog", new Vector2(1080, 1920)).Node;
    }

    /// <summary>
    /// Filled in by hand, so the dragon need not be owned or stand in the park.
    /// </summary>
    private static SDragonInfo Sss(int stars) => new(27, Vector2.Zero) { StarLevel = stars, Data = new DragonData { DragonType = DragonType.SSS }, TempIsEnter = true };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_place_shows_its_lock_or_its_plus_and_nothing_of_a_dragon(bool locked)
    {
        using var host = GameHost.Start();
        var place = BattlePlace.Build(Dialog(), "Place", Vector2.Zero);
        // Filled first, so that emptying the place has a dragon, its backgrounds and its stars to
        // hide.
        place.SetDragon(Sss(3));

        place.SetNoDragon(locked);

        // Lock and plus exclude each other: a locked place shows the lock, an open one the plus.
        Assert.Equal((locked, !locked), (place.lockObj!.ActiveSelf, place.addObj!.ActiveSelf));
        Assert.False(place.dragon!.Node.ActiveSelf || place.dragonBg!.Node.ActiveSelf || place.iconBg!.Node.ActiveSelf || place.starsObj!.ActiveSelf);
        Assert.False(place.HaveDragon);
    }

    [Fact]
    public void A_filled_place_shows_its_dragon_with_its_stars_and_a_tap_takes_it_out_of_the_line_up()
    {
        using var host = GameHost.Start();
        var info = DragonInfoManage.Ins.GuideDragon!;
        info.StarLevel = 3;
        // Set before the dialog opens, so that the first place is already filled when it is shown.
        info.IsEnter = info.TempIsEnter = true;
        BattleArrayDialog.ShowOwned();
        host.Step(2);
        var place = BattleArrayDialog.Ins!.battlePlaces[0];

        Assert.Same(info, place.NowShowInfo);
        Assert.False(place.lockObj!.ActiveSelf || place.addObj!.ActiveSelf);
        Assert.Equal(SpriteNames.Dragon(11, 0), place.dragon!.SpriteName);
        Assert.Equal(SpriteNames.GradeS, place.sIcon!.SpriteName);
        Assert.True(place.starsObj!.ActiveSelf);
        // Three stars light the first three of the five star nodes.
        Assert.Equal([true, true, true, false, false], place.stars.Select(s => s.ActiveSelf));

        host.Tap(place.Node);
        host.Step(1);
        Assert.Equal(0, BattleArrayDialog.Ins.EnterCount);
        // The tap clears the temporary flag, and the count of entered dragons drops to zero with
        // it.
        Assert.False(info.TempIsEnter);
        Assert.False(place.HaveDragon);
        Assert.True(place.addObj.ActiveSelf);
    }

    [Fact]
    public void A_line_up_place_shows_a_dragon_the_unlock_tip_or_nothing_and_its_taps_reach_the_dialog_or_the_research()
    {
        using var host = GameHost.Start();
        // Adds a second dragon: the Single call below needs exactly one owned dragon besides the
        // selected one.
        DragonInfoManage.Ins.AddDragon(27);
        DragonDialog.Show();
        host.Step(2);
        var screen = DragonDialog.Ins!;
        var place = BattlePlace2.Build(screen.Node, "Place2", Vector2.Zero);
        var info = screen.OwnDragons.Single(d => d != screen.NowInfo);

        place.SetDragon(info, 4);
        Assert.True(place.dragon!.Node.ActiveSelf && place.iconBg!.Node.ActiveSelf);
        Assert.False(place.unlockText!.Node.ActiveSelf || place.lockObj!.ActiveSelf || place.addObj!.ActiveSelf);
        place.IconClick();
        Assert.Same(info, screen.NowInfo);

        place.SetUnlockTip();
        Assert.True(place.unlockText.Node.ActiveSelf);
        Assert.False(place.dragon.Node.ActiveSelf || place.dragonBg!.Node.ActiveSelf || place.lockObj.ActiveSelf || place.addObj.ActiveSelf);
        // The earlier click left this dragon selected, so another is selected first; otherwise the
        // check could not tell whether the tip still passes clicks on to the old dragon.
        screen.SwitchItem(screen.OwnDragons.First(d => d != info), -1);
        place.IconClick();
        Assert.NotSame(info, screen.NowInfo);

        place.SetNoDragon(true);
        Assert.True(place.lockObj.ActiveSelf);
        Assert.False(place.unlockText.Node.ActiveSelf);

        // The unlock click leads to the research dialog, with the SPark research as the first
        // entry.
        place.UnlockClick();
        host.Step(2);
        Assert.Equal(ResearchType.SPark, ResearchDialog.Ins!.Infos[0].Type);
        Assert.Contains(ResearchDialog.UIName, FeatureKit.TopGroup());
    }
}
