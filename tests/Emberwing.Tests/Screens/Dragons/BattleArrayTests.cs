using Emberwing.Engine.Input;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Dragons;
using Emberwing.Tests.Features;

namespace Emberwing.Tests.Screens.Dragons;

/// <summary>The battle array and the dragon screen's battle bar on the real park.</summary>
[Collection("Game")]
public sealed class BattleArrayTests
{
    [Fact]
    public void The_battle_bar_shows_the_dragons_in_battle_an_empty_place_the_unlock_hint_then_locked_places()
    {
        using var host = GameHost.Start();
        var a = DragonKit.Own(11, grade: 9);
        var b = DragonKit.Own(12, grade: 3);
        DragonKit.Own(13);
        DragonKit.LineUp(3, a, b);

        var screen = DragonKit.Screen(host);
        var places = screen.battlePlaces;
        Assert.Equal([a, b], places.Take(2).Select(p => p.Info));
        Assert.True(places[2].addObj!.ActiveSelf);
        Assert.False(places[2].lockObj!.ActiveSelf || places[2].unlockText!.Node.ActiveSelf);
        Assert.True(places[3].unlockText!.Node.ActiveSelf);
        Assert.False(places[3].lockObj!.ActiveSelf || places[3].addObj!.ActiveSelf);
        Assert.All(places.Skip(4), p => Assert.True(p.lockObj!.ActiveSelf && !p.addObj!.ActiveSelf && !p.unlockText!.Node.ActiveSelf));

        // A dragon on the bar selects it; the hint opens the research that opens places.
        host.Tap(places[1].Node);
        host.Step();
        Assert.Same(b, screen.NowInfo);
        host.Tap(places[3].unlockText!.Node);
        host.Step(2);
        Assert.Equal(ResearchType.SPark, ResearchDialog.Ins!.Infos[0].Type);
        Assert.Contains(ResearchDialog.UIName, FeatureKit.TopGroup());

        // A place opened there shows on the bar as soon as the research screen closes.
        DragonParkManage.Ins.ParkInfo.UnlockPark(true);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(places[3].addObj!.ActiveSelf && !places[3].unlockText!.Node.ActiveSelf);
        Assert.True(places[4].unlockText!.Node.ActiveSelf);
    }

    private static BattleArrayDialog OpenArray(Emberwing.Engine.Hosting.HeadlessHost host)
    {
        host.Tap(DragonDialog.Ins!.Node.Find("Stage")!.Find("BattleArrayBtn")!);
        host.Step(2);
        return BattleArrayDialog.Ins ?? throw new Xunit.Sdk.XunitException("the battle array did not open");
    }

    /// <summary>Takes the first dragon off its place and puts the second on from the owned list.</summary>
    private static void Swap(Emberwing.Engine.Hosting.HeadlessHost host, BattleArrayDialog array, SDragonInfo off, SDragonInfo on)
    {
        host.Tap(array.battlePlaces.Single(p => p.NowShowInfo == off).Node);
        host.Step();
        host.Tap(DragonKit.OwnCell(array.ownList!, on.Level).Node);
        host.Step();
        Assert.Equal((false, true), (off.TempIsEnter, on.TempIsEnter));
        Assert.Equal(1, array.EnterCount);
        Assert.Equal(on.Data.Combat, array.TotalCombat);
        Assert.True(DragonKit.OwnCell(array.ownList!, on.Level).Ticked);
    }

    [Fact]
    public void Closing_with_the_back_key_keeps_the_line_up_and_saving_places_the_new_one_in_the_park()
    {
        using var host = GameHost.Start();
        var a = DragonKit.Own(11, grade: 5);
        var b = DragonKit.Own(12, grade: 2);
        DragonKit.LineUp(1, a);
        DragonKit.Screen(host);

        Swap(host, OpenArray(host), a, b);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Null(BattleArrayDialog.Ins);
        Assert.Equal((true, true, false, false), (a.IsEnter, a.TempIsEnter, b.IsEnter, b.TempIsEnter));
        Assert.Equal([11], DragonKit.ParkSDragons());

        var array = OpenArray(host);
        Swap(host, array, a, b);
        // The only open place is taken: a third dragon is refused and gets no tick.
        var c = DragonKit.Own(13);
        Assert.False(array.AddBattleDragon(c));
        host.Tap(array.Node.Find("Window")!.Find("Panel")!.Find("SaveBtn")!);
        host.Step(2);
        Assert.Null(BattleArrayDialog.Ins);
        Assert.Equal((false, true), (a.IsEnter, b.IsEnter));
        Assert.Null(a.Dragon);
        Assert.Equal([12], DragonKit.ParkSDragons());
        Assert.Equal(1, DragonParkManage.Ins.ParkInfo.EnterSPark);
        Assert.Equal(b.Data.Combat, DragonInfoManage.Ins.TotalCombat);
        // The dragon screen below shows the new line-up at once.
        Assert.Same(b, DragonDialog.Ins!.battlePlaces[0].Info);

        using var again = GameHost.Restart(host);
        Assert.Equal([12], DragonKit.ParkSDragons());
    }
}
