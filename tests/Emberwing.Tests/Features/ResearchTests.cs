/*
 * Checks the research model below the screen: how levels are saved and read back, what raising
 * them costs, how they change the park and how values are written out. Most tests start a host,
 * which loads the controller from the saved state, then unlock or raise a line and compare its
 * level, value and the ruby balance. A line's value is its base plus its step times the level.
 * Restarting from the same save shows what lasts, and seeded saves show how short, broken or
 * excessive data is read.
 */
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Features;

/// <summary>The research lines, their saved levels, their effects and the research screen.</summary>
[Collection("Game")]
public sealed class ResearchTests
{
    /// <summary>
    /// Looks the line up in the current controller on each call, so after a restart it gives the
    /// reloaded line and not the one from the earlier game.
    /// </summary>
    private static ResearchInfo Info(ResearchType type) => ResearchController.Ins.GetInfo(type)!;

    [Fact]
    public void With_nothing_saved_every_line_is_locked_at_level_0_and_worth_its_base_value()
    {
        using var host = GameHost.Start();
        var research = ResearchController.Ins;
        Assert.Equal(11, ResearchController.Lines.Count);
        foreach (var type in ResearchController.Lines)
        {
            var info = Info(type);
            var data = research.GetData(type)!;
            Assert.Equal((0, false, false), (info.Level, info.IsUnlock, info.IsMax));
            // At level 0 the step counts for nothing, so the value is the bare base.
            Assert.Equal(data.BaseValue, research.GetValue(type));
            // Every shipped line can be raised, costs rubies and improves with each level.
            Assert.True(data.MaxLevel >= 4 && data.UpCost > 0 && data.Para != 0, type + " is not worth buying");
        }
    }

    [Fact]
    public void Saved_levels_are_read_by_position_and_a_short_or_broken_state_starts_the_rest_at_0()
    {
        // Written in another order: the "ResearchType" keys must change nothing.
        var saved = new JArray();
        for (int i = 0; i < 3; i++)
        {
            var o = new JObject();
            o["Level"] = new JInt(i + 1);
            o["IsUnlock"] = new JBool(true);
            // The keys run 10, 9, 8 against the positions 0, 1, 2. Read by position, IdlePark,
            // EggTime and MaxEgg get levels 1, 2 and 3; read by key, SPark or other late lines
            // would get them.
            o["ResearchType"] = new JInt(10 - i);
            saved.Add(o);
        }
        using (var host = ParkKit.StartSeeded(() => PlayerPrefsAES.SetString(ResearchController.SaveKey, saved.ToString())))
        {
            Assert.Equal(new[] { 1, 2, 3, 0 }, new[] { ResearchType.IdlePark, ResearchType.EggTime, ResearchType.MaxEgg, ResearchType.MergeTo3 }.Select(t => Info(t).Level));
            Assert.Equal(0, Info(ResearchType.SPark).Level);
            var egg = ResearchController.Ins.GetData(ResearchType.EggTime)!;
            // EggTime is second in the save and so at level 2: its base plus two steps.
            Assert.Equal(egg.BaseValue + 2 * egg.Para, ResearchController.Ins.GetValue(ResearchType.EggTime));
        }
        // Text that cannot be parsed must not stop the start; the lines then begin locked at level
        // 0, as with no save at all.
        using (var host = ParkKit.StartSeeded(() => PlayerPrefsAES.SetString(ResearchController.SaveKey, "{broken")))
            Assert.All(ResearchController.Lines, t => Assert.Equal((0, false), (Info(t).Level, Info(t).IsUnlock)));
        // A level past the table's maximum is held at the maximum.
        using (var host = ParkKit.StartSeeded(() => PlayerPrefsAES.SetString(ResearchController.SaveKey, "[{\"Level\":999}]")))
            Assert.True(Info(ResearchType.IdlePark).IsMax);
    }

    [Fact]
    public void Levels_cost_the_same_rubies_each_until_the_maximum_and_survive_a_restart()
    {
        using var host = GameHost.Start();
        var info = Info(ResearchType.OfflineEarning);
        var data = info.Data;
        // Unlocking gives level 1 for nothing, so MaxLevel - 1 level-ups follow and the price of
        // one is left over. The refusal at the end is therefore due to the maximum and not to
        // missing rubies.
        CurrencyController.SetRuby(data.UpCost * data.MaxLevel);
        info.Unlock();
        Assert.Equal(data.UpCost * data.MaxLevel, CurrencyController.GetRuby());
        for (int level = 2; level <= data.MaxLevel; level++)
        {
            int before = CurrencyController.GetRuby();
            Assert.True(info.Up());
            Assert.Equal(before - data.UpCost, CurrencyController.GetRuby());
            Assert.Equal(level, info.Level);
        }
        Assert.True(info.IsMax);
        int left = CurrencyController.GetRuby();
        // At the maximum Up returns false and shows a tip, and both the level and the rubies stay
        // as they are.
        Assert.False(info.Up());
        Assert.Equal(LocalizedUtil.t(LString.RESEARCHDATA_UP), CommonTip.ShownText);
        Assert.Equal((data.MaxLevel, left), (info.Level, CurrencyController.GetRuby()));

        using var again = GameHost.Restart(host);
        Assert.Equal(data.MaxLevel, Info(ResearchType.OfflineEarning).Level);
        Assert.Equal(data.BaseValue + data.Para * data.MaxLevel, ResearchController.Ins.GetValue(ResearchType.OfflineEarning));
    }

    [Fact]
    public void Too_few_rubies_open_the_no_money_dialog_and_change_nothing()
    {
        using var host = GameHost.Start();
        var info = Info(ResearchType.MaxEgg);
        info.Unlock();
        // One ruby short is the closest balance that must still be refused; the line keeps the
        // level 1 it got from Unlock.
        CurrencyController.SetRuby(info.Data.UpCost - 1);
        Assert.False(info.Up());
        host.Step();
        Assert.NotNull(NoMoneyDialog.Ins);
        Assert.False(NoMoneyDialog.Ins!.IsCoin);
        Assert.Equal((1, info.Data.UpCost - 1), (info.Level, CurrencyController.GetRuby()));
    }

    [Fact]
    public void Park_places_open_one_by_one_and_the_egg_interval_changes_at_once_at_the_strength_in_force()
    {
        using var host = GameHost.Start();
        var park = DragonParkManage.Ins;
        // The counts are read first because the park has its own number of open places, to which
        // unlocking a line adds one of its kind.
        int idle = park.ParkInfo.UnlockIdlePark, s = park.ParkInfo.UnlockSPark;
        Info(ResearchType.IdlePark).Unlock();
        Info(ResearchType.SPark).Unlock();
        Assert.Equal((idle + 1, s + 1), (park.ParkInfo.UnlockIdlePark, park.ParkInfo.UnlockSPark));

        // The speed-up is started before the line is unlocked, so the new interval must be divided
        // by the running strength of 5 as soon as it changes.
        SpeedX2Controller.Ins.AddTime(MergeUpSpeed.Up5, 300);
        var egg = Info(ResearchType.EggTime);
        egg.Unlock();
        Assert.Equal(egg.Value / 5f, DragonEggController.Ins.OneEggSpawnTime);

        // The places must still be exactly one more after loading: neither lost nor added a second
        // time when the levels are applied again.
        using var again = GameHost.Restart(host);
        Assert.Equal((idle + 1, s + 1), (DragonParkManage.Ins.ParkInfo.UnlockIdlePark, DragonParkManage.Ins.ParkInfo.UnlockSPark));
    }

    /// <summary>
    /// CatchRefreshTime alone among these is turned into hours with two decimals, 5400 / 3600 =
    /// 1.50, while BreakThroughTime keeps its seconds even at 3600. A type of None gives an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(ResearchType.EggTime, 9.5f, "9.5s")]
    [InlineData(ResearchType.AutoMergeTime, 600f, "600s")]
    [InlineData(ResearchType.BreakThroughTime, 3600f, "3600s")]
    [InlineData(ResearchType.MergeTo3, 4f, "4%")]
    [InlineData(ResearchType.OfflineEarning, 50f, "50%")]
    [InlineData(ResearchType.CatchRefreshTime, 5400f, "1.50h")]
    [InlineData(ResearchType.CatchRefreshTime, 7200f, "2.00h")]
    [InlineData(ResearchType.None, 5f, "")]
    public void Values_read_with_their_units(ResearchType type, float value, string expected) =>
        Assert.Equal(expected, ResearchInfo.GetValueDes(type, value));

    [Fact]
    public void Counts_and_levels_take_their_localised_word()
    {
        // Unlike the units above, these words come from the language tables, so a game has to be
        // running.
        using var host = GameHost.Start();
        Assert.Equal("12" + LocalizedUtil.t(LString.RESEARCHDATA_GETVALUEDES), ResearchInfo.GetValueDes(ResearchType.IdlePark, 12f));
        Assert.Equal("3" + LocalizedUtil.t(LString.RESEARCHDATA_GETVALUEDES_1), ResearchInfo.GetValueDes(ResearchType.BreakThrough, 3f));
    }

    /// <summary>
    /// Only the number 1 takes the singular; 0 takes the plural, as in "0 slots".
    /// </summary>
    [Theory]
    [InlineData(ResearchType.SPark, 1f, "1 slot")]
    [InlineData(ResearchType.SPark, 2f, "2 slots")]
    [InlineData(ResearchType.MaxEgg, 0f, "0 slots")]
    [InlineData(ResearchType.BreakThrough, 1f, "1 level")]
    [InlineData(ResearchType.BreakThrough, 4f, "4 levels")]
    public void English_counts_agree_with_their_number(ResearchType type, float value, string expected)
    {
        using var host = GameHost.Start();
        Assert.Equal(expected, ResearchInfo.GetValueDes(type, value));
    }
}
