/*
 * Turns a finished report into one PNG chart. All curves share one array of minutes, while levels,
 * coins and rubies are scaled on separate vertical axes, so large coin totals cannot flatten the
 * level curves. Jumps are laid over them as dashed vertical lines, and the file is written only at
 * the end.
 */
using ScottPlot;

namespace Emberwing.Desktop.Bot;

/// <summary>Draws a run: best level, coins and rubies against game time, with the rewinds and warps marked.</summary>
public static class BotPlot
{
    public static void Draw(BotReport report, string file, int width = 1200, int height = 700)
    {
        var plot = new Plot();
        // Sample times are in seconds, so 90 becomes 1.5; the jumps below need the same division
        // to line up with the curves.
        var t = report.Timeline.Select(s => s.T / 60.0).ToArray();

        var best = plot.Add.Scatter(t, report.Timeline.Select(s => (double)s.MaxLevel).ToArray());
        best.LegendText = "Best level";
        best.LineWidth = 3;
        best.MarkerSize = 0;
        var level = plot.Add.Scatter(t, report.Timeline.Select(s => (double)s.Level).ToArray());
        level.LegendText = "Level";
        level.LineWidth = 1;
        level.MarkerSize = 0;
        plot.Axes.Left.Label.Text = "Level";

        var coins = plot.Add.Scatter(t, report.Timeline.Select(s => (double)s.Coins).ToArray());
        coins.LegendText = "Coins";
        coins.MarkerSize = 0;
        coins.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "Coins";

        var rubyAxis = plot.Axes.AddRightAxis();
        rubyAxis.LabelText = "Rubies";
        var rubies = plot.Add.Scatter(t, report.Timeline.Select(s => (double)s.Rubies).ToArray());
        rubies.LegendText = "Rubies";
        rubies.MarkerSize = 0;
        rubies.Axes.YAxis = rubyAxis;

        // Only the first jump of each kind gets a legend text; otherwise three rewinds would add
        // three equal entries.
        bool rewindNamed = false, warpNamed = false;
        foreach (var jump in report.Jumps)
        {
            var line = plot.Add.VerticalLine(jump.T / 60.0);
            line.LinePattern = LinePattern.Dashed;
            // Any text other than exactly "rewind" is coloured and named as a warp.
            bool rewind = jump.What == "rewind";
            line.Color = rewind ? Colors.Purple : Colors.Orange;
            if (rewind && !rewindNamed) { line.LegendText = "Time rewind"; rewindNamed = true; }
            if (!rewind && !warpNamed) { line.LegendText = "Time warp"; warpNamed = true; }
        }

        plot.Title($"Automatic player, seed {report.Seed}{(report.Videos ? ", with videos" : ", no videos")}: best level {report.MaxLevel}");
        // With several days, sample times run on from sitting to sitting, leaving out the hours
        // between.
        plot.XLabel(report.Days > 0 ? "Minutes played (all sittings)" : "Game minutes");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(file, width, height);
    }
}
