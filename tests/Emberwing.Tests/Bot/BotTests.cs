/*
 * Lets the automatic player play whole games through BotRun.Play and judges each by the BotReport
 * it returns. One test replays a seed and compares the reports as JSON, another spreads the play
 * over sittings on two days and follows sign-ins and coins from one to the next. The last one runs
 * no game: it fills a report by hand and has BotPlot draw it.
 */
using Emberwing.Desktop.Bot;

namespace Emberwing.Tests.Bot;

[Collection("Game")]
public sealed class BotTests
{
    /// <summary>The report without what the machine's speed changes.</summary>
    private static string Comparable(BotReport report)
    {
        // Changes the report it is given, so the real-time figures are lost once a report has been
        // compared.
        report.WallSeconds = 0;
        report.Speed = 0;
        return report.ToJson();
    }

    [Fact]
    public void A_few_minutes_headless_make_progress_without_errors_and_the_same_seed_plays_the_same_game()
    {
        // A new game plays the tutorial first (some four and a half game minutes for this player).
        var options = new BotOptions { Minutes = 6, Seed = 7 };
        var first = BotRun.Play(options);

        Assert.Empty(first.Errors);
        Assert.True(first.TutorialDone);
        Assert.True(first.MaxLevel >= 2, $"best level {first.MaxLevel}");
        Assert.True(first.FeaturesUsed.GetValueOrDefault("egg") > 5 && first.FeaturesUsed.GetValueOrDefault("merge") > 3,
            string.Join(", ", first.FeaturesUsed));
        Assert.Contains("sign-in", first.FeaturesUsed.Keys);
        Assert.Contains("DailySignDialog", first.DialogsSeen.Keys);
        // Asks for the samples of four minutes out of the six played, which leaves some slack.
        Assert.True(first.Timeline.Count >= 4 * 60 / (int)BotRun.SampleEvery);
        Assert.Equal(first.MaxLevel, first.Timeline[^1].MaxLevel);
        Assert.True(first.Frames > 0 && first.Taps > 0 && first.Drags > 0);
        // The JSON reads back as it was written.
        Assert.Equal(first.ToJson(), BotReport.FromJson(first.ToJson()).ToJson());

        var again = BotRun.Play(options);
        Assert.Equal(Comparable(first), Comparable(again));
        // The copy differs in its seed alone. Without this check, a run that ignored the seed
        // would pass the comparison above.
        Assert.NotEqual(Comparable(first), Comparable(BotRun.Play(options with { Seed = 8 })));
    }

    [Fact]
    public void Days_of_sittings_sign_in_each_day_keep_the_coins_and_pay_for_the_time_away()
    {
        // Long enough a first sitting to finish the tutorial, after which the daily features open.
        var report = BotRun.Play(new BotOptions { Minutes = 10, Days = 2, Seed = 3 });

        Assert.Empty(report.Errors);
        Assert.Equal(2 * BotOptions.SittingHours.Length, report.Sessions.Count);
        // Four entries in order of play, two sittings on each day. As the next two checks show,
        // the day's sign-in and its free spin both fall in the first of them.
        Assert.Equal(new[] { 1, 1, 2, 2 }, report.Sessions.Select(s => s.SignDay));
        Assert.Equal(new[] { true, false, true, false }, report.Sessions.Select(s => s.SignedIn));
        Assert.Equal(new[] { true, false, true, false }, report.Sessions.Select(s => s.FreeSpin));
        // The first sitting has none before it, so it has no saved coins to compare and no time
        // away to be paid for.
        foreach (var s in report.Sessions.Skip(1))
        {
            Assert.True(s.CoinsAtStart >= s.CoinsBefore, $"{s.Start}: {s.CoinsBefore} coins saved, {s.CoinsAtStart} found");
            Assert.True(s.OfflineCoins > 0, $"{s.Start}: no offline earnings");
        }
    }

    [Fact]
    public void The_plot_is_a_picture_of_the_run()
    {
        var report = new BotReport { Seed = 1, MaxLevel = 3 };
        // Samples 15 s apart, with levels rising through integer division: 1 for i = 0 to 3, 2 for
        // 4 to 7 and 3 for 8 and 9, which ends on the report's MaxLevel.
        for (int i = 0; i < 10; i++) report.Timeline.Add(new BotSample(i * 15, 1 + i / 4, 1 + i / 4, 1000 + i * 100, i, 0));
        report.Jumps.Add(new BotJump(60, "warp", 1, 3));
        report.Jumps.Add(new BotJump(90, "rewind", 3, 1));
        var file = Path.Combine(Path.GetTempPath(), "emberwing-plot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            BotPlot.Draw(report, file, 400, 300);
            var bytes = File.ReadAllBytes(file);
            Assert.True(bytes.Length > 2000);
            // These four bytes open every PNG file, so the plot is known to be a real picture file
            // whatever its name says.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        }
        finally { File.Delete(file); }
    }
}
