/*
 * Follows ruby, stone and coin totals from a change to the counter, the analytics events and the
 * saved value. A loss or a stone gain counts at once, but a ruby gain is first held by
 * AddDiamondTween and reaches the total when its flight ends, or earlier if the game pauses or
 * restarts. Tests therefore either run the host until the flight has landed, or destroy the
 * tween's node so that gains are credited directly. The setters put a total in place without any
 * flight.
 */
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Tests.Currency;

[Collection("Game")]
public sealed class CurrencyTests
{
    /// <summary>
    /// Gives the parameters of the events with this name in the order they were sent, so Last() is
    /// the event of the latest change.
    /// </summary>
    private static List<Dictionary<string, object>?> Sent(string name) =>
        Client.Ins.Analytcs.Sent.Where(e => e.Name == name).Select(e => e.Params).ToList();

    [Fact]
    public void A_loss_clamps_at_zero_and_reports_what_was_asked()
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(4);
        CurrencyController.ChangeRuby(-10);
        Assert.Equal(0, CurrencyController.GetRuby());
        // The event carries the 10 asked for, although only 4 rubies were there to take.
        Assert.Equal(10, Sent("钻石").Last()!["消耗钻石"]);

        CurrencyController.SetStone(3);
        CurrencyController.ChangeStone(-7);
        Assert.Equal(0, CurrencyController.GetStone());
        Assert.Equal(7, Sent("强化道具").Last()!["消耗总数"]);
        // Stones have no flight: the total is right with no frame run, and the gain is reported
        // under a key of its own.
        CurrencyController.ChangeStone(5);
        Assert.Equal(5, CurrencyController.GetStone());
        Assert.Equal(5, Sent("强化道具").Last()!["获得总数"]);
    }

    [Fact]
    public void A_change_of_nothing_still_announces_and_reports()
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(12);
        int raised = 0;
        CurrencyController.RubyChanged += () => raised++;
        CurrencyController.ChangeRuby(0);
        Assert.Equal(1, raised);
        Assert.Equal(12, CurrencyController.GetRuby());
        // Zero takes the path of a loss, so it is reported as a spend of 0 and starts no flight.
        Assert.Equal(0, Sent("钻石").Last()!["消耗钻石"]);
    }

    [Fact]
    public void Two_gains_in_flight_both_land_and_keep_a_spend_made_meanwhile()
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(100);
        CurrencyController.ChangeRuby(10);
        // Shorter than the flight, so the second gain sets off while the first is still in the
        // air.
        host.RunSeconds(0.1f);
        CurrencyController.ChangeRuby(20);
        Assert.Equal(LocalizedUtil.t(LString.GotDiamondsByFree, 20), CommonTip.ShownText);
        Assert.Equal(100, CurrencyController.GetRuby());
        Assert.Equal(2, AddDiamondTween.Ins.PendingCount);
        // A spend acts on the total straight away. The gains are later added to what is left, 95 +
        // 10 + 20 = 125, and not to the 100 that stood when they set off.
        CurrencyController.ChangeRuby(-5);
        Assert.Equal(95, CurrencyController.GetRuby());

        host.RunSeconds(2f);
        Assert.Equal(125, CurrencyController.GetRuby());
        Assert.Equal(0, AddDiamondTween.Ins.PendingCount);
        // Spends share the event name, so gains are picked out by their key. Each gain is reported
        // separately, not as one sum of 30.
        var gains = Sent("钻石").Where(p => p!.ContainsKey("获得钻石")).Select(p => p!["获得钻石"]).ToList();
        Assert.Equal(new object[] { 10, 20 }, gains);
        // The counter followed the total.
        Assert.Equal("125", host.FindOrFail("UIRoot/MainBaseDialog/TopBar/Ruby/Value").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_rubies_fly_to_the_counter_and_go()
    {
        using var host = GameHost.Start();
        CurrencyController.ChangeRuby(10);
        host.RunSeconds(0.3f);
        var flying = host.Scene!.FindObjectsOfType<FlyingRuby>();
        Assert.InRange(flying.Count, 10, 21);
        // By 1.9 s after the gain the flying rubies must have left the scene, so repeated gains do
        // not fill it up.
        host.RunSeconds(1.6f);
        Assert.Empty(host.Scene!.FindObjectsOfType<FlyingRuby>());
    }

    [Fact]
    public void A_gain_still_in_flight_when_the_game_pauses_or_quits_is_kept()
    {
        var store = new MemoryPreferenceStore();
        // Not a using declaration, because Restart assigns the variable again further down; the
        // last host is disposed by hand.
        var host = GameHost.Start(store);
        CurrencyController.SetRuby(1);
        CurrencyController.ChangeRuby(50);
        host.Step();
        // Only one frame of the flight has run, so the pause itself must credit the gain: 1 + 50 =
        // 51.
        host.Pause();
        Assert.Equal(51, CurrencyController.GetRuby());
        host.Resume();
        CurrencyController.ChangeRuby(7);
        // No frame runs between the gain and the restart, so shutting down has to add the 7 and
        // save it: 51 + 7 = 58.
        host = GameHost.Restart(host);
        Assert.Equal(58, CurrencyController.GetRuby());
        host.Dispose();
    }

    [Fact]
    public void Without_the_flight_a_gain_is_credited_at_once_after_the_tip()
    {
        using var host = GameHost.Start();
        // With the tween's node gone there is nothing to carry the rubies, and ChangeRuby adds
        // them to the total itself.
        AddDiamondTween.Ins.Node.Destroy();
        host.Step();
        CurrencyController.SetRuby(3);
        CurrencyController.ChangeRuby(10);
        Assert.Equal(13, CurrencyController.GetRuby());
        Assert.Equal(LocalizedUtil.t(LString.GotDiamondsByFree, 10), CommonTip.ShownText);
    }

    [Fact]
    public void Totals_live_in_their_own_keys_and_survive_a_restart()
    {
        var store = new MemoryPreferenceStore();
        var host = GameHost.Start(store);
        CurrencyController.SetRuby(42);
        CurrencyController.SetStone(9);
        Assert.Equal("42", PlayerPrefsAES.GetString(CurrencyController.TotalRuby, null));
        Assert.Equal("9", PlayerPrefsAES.GetString(CurrencyController.TotalStone, null));
        host = GameHost.Restart(host);
        Assert.Equal(42, CurrencyController.GetRuby());
        Assert.Equal(9, CurrencyController.GetStone());
        host.Dispose();
    }

    [Fact]
    public void A_gain_near_the_top_does_not_wrap_around()
    {
        using var host = GameHost.Start();
        AddDiamondTween.Ins.Node.Destroy();
        host.Step();
        // Plain int addition would overflow to a negative total here; the sum has to stop at
        // int.MaxValue.
        CurrencyController.SetRuby(int.MaxValue - 5);
        CurrencyController.ChangeRuby(100);
        Assert.Equal(int.MaxValue, CurrencyController.GetRuby());
    }

    [Fact]
    public void The_coin_counter_writes_the_total_and_jumps_when_the_first_flying_coin_lands()
    {
        using var host = GameHost.Start();
        var text = host.FindOrFail("UIRoot/MainBaseDialog/TopBar/Coin/Value").GetComponent<Text>()!;
        // Adding the difference brings the total to exactly 1234, whatever a new game starts with.
        GameData.Ins.AddCoin(1234 - GameData.Ins.GetTotalCoin(), false);
        Assert.Equal("1.23K", text.Value);

        GameData.Ins.AddCoin(1_000_000, true);
        // The total is now 1,001,234, but the counter keeps its old text until a coin lands,
        // somewhere between 0.5 s and 1.1 s after the gain.
        Assert.Equal("1.23K", text.Value);
        host.RunSeconds(0.5f);
        Assert.Equal("1.23K", text.Value);
        host.RunSeconds(0.6f);
        Assert.Equal("1.00M", text.Value);
    }
}
