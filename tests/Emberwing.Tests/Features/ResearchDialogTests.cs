/*
 * Exercises the research screen as a player sees it: which rows it lists, which buttons and
 * colours a row shows, and what a tap does. The tests seed or unlock lines first, set the rubies,
 * show the dialog and step one frame, then read the live rows through the two lookups at the top.
 * Rows show state held by ResearchController and the ruby balance, so the tests check both sides
 * after a tap. Videos are played out or closed early by the shared test kit.
 */
using Emberwing.Engine;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Json;
using Emberwing.Game.Art;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Features;

/// <summary>The research screen on the real dialog module, ads and rubies.</summary>
[Collection("Game")]
public sealed class ResearchDialogTests
{
    /// <summary>
    /// Inactive cells of the scroller are skipped, as they show no line. Called before the dialog
    /// is up, this fails on the null instance.
    /// </summary>
    private static List<ResearchItem> Rows() =>
        ResearchDialog.Ins!.scroller!.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<ResearchItem>()!).ToList();

    /// <summary>
    /// Single makes the lookup fail when a line has no active row or is shown twice.
    /// </summary>
    private static ResearchItem Row(ResearchType type) => Rows().Single(r => r.Info!.Type == type);

    [Fact]
    public void The_screen_lists_SPark_first_with_one_sweep_then_the_others_in_order()
    {
        using var host = GameHost.Start();
        ResearchDialog.Show(ResearchType.SPark);
        host.Step();
        var infos = ResearchDialog.Ins!.Infos;
        // The line passed to Show comes first, followed by the types numbered 0 to 9 in order,
        // which makes 11 rows.
        Assert.Equal(new[] { ResearchType.SPark }.Concat(Enumerable.Range(0, 10).Select(i => (ResearchType)i)), infos.Select(i => i.Type));
        Assert.All(infos, i => Assert.False(i.IsSlash));

        var first = Row(ResearchType.SPark);
        Assert.True(first.IsSweeping);
        Assert.False(Row(ResearchType.IdlePark).IsSweeping);
        // A row that does not sweep holds its sweep where every sweep starts.
        var start = Row(ResearchType.IdlePark).sweep!.LocalPosition;
        // After 0.4 seconds the sweep is more than 100 units to the right; after a full second it
        // has ended and is back at its start, ready to play again. The idle row gives the start
        // position, since the first row is already moving.
        host.RunSeconds(0.4f);
        Assert.True(first.sweep!.LocalPosition.X > start.X + 100);
        host.RunSeconds(0.6f);
        Assert.False(first.IsSweeping);
        Assert.Equal(start, first.sweep.LocalPosition);
        Assert.Equal(new[] { "UI/AlphaBG", ResearchDialog.UIName }, FeatureKit.TopGroup());
    }

    [Fact]
    public void Each_row_offers_what_its_state_allows_and_shows_the_cost_it_can_pay()
    {
        var saved = new JArray();
        // The entries must follow the order of Lines, because saved levels are matched by
        // position. The save is written before the game starts, since the controller reads it
        // then.
        foreach (var type in ResearchController.Lines)
        {
            var o = new JObject();
            // IdlePark at its maximum, EggTime opened, the rest locked.
            o["Level"] = new JInt(type == ResearchType.IdlePark ? 8 : type == ResearchType.EggTime ? 1 : 0);
            o["IsUnlock"] = new JBool(type is ResearchType.IdlePark or ResearchType.EggTime);
            saved.Add(o);
        }
        using var host = ParkKit.StartSeeded(() => PlayerPrefsAES.SetString(ResearchController.SaveKey, saved.ToString()));
        // Confirms that level 8 is the top of this line, on which the row checks below rest.
        Assert.True(ResearchController.Ins.GetInfo(ResearchType.IdlePark)!.IsMax);
        CurrencyController.SetRuby(0);
        ResearchDialog.Show(ResearchType.SPark);
        host.Step();

        var max = Row(ResearchType.IdlePark);
        // A line at its maximum offers neither button and has no next value to show; only the mark
        // is left.
        Assert.Equal((false, false, true, false), (max.unlockBtn!.ActiveSelf, max.upBtn!.ActiveSelf, max.maxMark!.ActiveSelf, max.nextPart!.ActiveSelf));
        var open = Row(ResearchType.EggTime);
        Assert.Equal((false, true, false, true), (open.unlockBtn!.ActiveSelf, open.upBtn!.ActiveSelf, open.maxMark!.ActiveSelf, open.nextPart!.ActiveSelf));
        Assert.Equal("LV.1", open.level!.Value);
        // With 0 rubies the level-up button stays visible and only the colour of its cost says
        // that it cannot be paid.
        Assert.Equal(Palette.RedDot, open.costText!.Color);
        var locked = Row(ResearchType.MaxEgg);
        Assert.Equal((true, false, false), (locked.unlockBtn!.ActiveSelf, locked.upBtn!.ActiveSelf, locked.maxMark!.ActiveSelf));

        // With the rubies the level-up goes through, and the row shows the new level and plays its sweep.
        CurrencyController.SetRuby(open.Info!.Data.UpCost);
        ResearchDialog.Ins!.RefreshRows();
        Assert.Equal(Palette.Green, open.costText.Color);
        host.Tap(open.upBtn);
        Assert.Equal("LV.2", open.level.Value);
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.True(open.IsSweeping);
        Assert.Equal(Palette.RedDot, open.costText.Color);
    }

    /// <summary>
    /// A watched video opens the line at level 1 and swaps the unlock button for the level-up
    /// button; one closed early leaves the line as it was. The 500 rubies stay untouched either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_unlock_button_opens_a_line_for_a_watched_video_and_takes_no_rubies(bool watch, int level)
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(500);
        ResearchDialog.Show(ResearchType.SPark);
        host.Step();
        var row = Row(ResearchType.MaxEgg);
        host.Tap(row.unlockBtn!);
        if (watch) FeatureKit.WatchVideo(host);
        else FeatureKit.CloseVideoEarly(host);
        var info = ResearchController.Ins.GetInfo(ResearchType.MaxEgg)!;
        Assert.Equal((level, watch, 500), (info.Level, info.IsUnlock, CurrencyController.GetRuby()));
        Assert.Equal(watch, row.upBtn!.ActiveSelf);
        Assert.Equal(!watch, row.unlockBtn!.ActiveSelf);
    }

    [Fact]
    public void Rubies_won_in_the_no_money_dialog_turn_the_cost_green_when_the_screen_is_back_on_top()
    {
        using var host = GameHost.Start();
        var info = ResearchController.Ins.GetInfo(ResearchType.MaxEgg)!;
        info.Unlock();
        // The balance is short by exactly what one video pays, so the video lifts it to UpCost and
        // no further. The check below guards against a configured video amount larger than the
        // cost, which would make the balance negative.
        int short_ = info.Data.UpCost - Game.Shell.Config.ConfigController.Config.rewardedVideoAmount;
        Assert.True(short_ >= 0);
        CurrencyController.SetRuby(short_);
        ResearchDialog.Show(ResearchType.SPark);
        host.Step();
        var row = Row(ResearchType.MaxEgg);
        host.Tap(row.upBtn!);
        host.Step();
        var noMoney = Game.Features.Ads.NoMoneyDialog.Ins ?? throw new Xunit.Sdk.XunitException("no no-money dialog");
        // The refused tap leaves the level at the 1 that Unlock gave.
        Assert.Equal(1, info.Level);
        noMoney.FreeClick();
        FeatureKit.WatchVideo(host);
        host.RunSeconds(2f);
        Assert.Null(Game.Features.Ads.NoMoneyDialog.Ins);
        Assert.Equal(info.Data.UpCost, CurrencyController.GetRuby());
        // RefreshRows is not called here: the row has to pick up the new balance by itself once
        // the screen is on top again.
        Assert.Equal(Palette.Green, row.costText!.Color);
    }
}
