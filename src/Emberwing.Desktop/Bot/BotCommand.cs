/*
 * Runs the automatic player from the launch options, writes whichever files were asked for, prints
 * a summary and returns an exit code: 0 on success, 1 on an I/O or access failure.
 */
using Emberwing.Engine;

namespace Emberwing.Desktop.Bot;

/// <summary>`--headless --bot MINUTES`: plays, then writes the report and the plot it was asked for.</summary>
public static class BotCommand
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        try
        {
            // BotMinutes must be set: Value throws InvalidOperationException on null, which the
            // catch below lets through. Without a seed, runs use 1.
            var bot = new BotOptions
            {
                Minutes = options.BotMinutes!.Value,
                Days = options.BotDays,
                Seed = options.Seed ?? 1,
                Videos = AppSettings.GetBool(BotOptions.VideosKey, false),
                ReportFile = options.ReportFile,
                PlotFile = options.PlotFile,
            };
            var report = BotRun.Play(bot);
            // The report goes first, so if the plot then fails it is already on disk, though the
            // summary is not printed.
            if (bot.ReportFile != null) File.WriteAllText(bot.ReportFile, report.ToJson());
            if (bot.PlotFile != null) BotPlot.Draw(report, bot.PlotFile);
            output.WriteLine($"emberwing: the automatic player reached level {report.MaxLevel} (now {report.Level}) in {report.Minutes:0.#} minutes"
                + (report.Days > 0 ? $" a day over {report.Days} days" : "")
                + $"; {report.Errors.Count} error lines; {report.Frames} frames in {report.WallSeconds:0.#} s ({report.Speed:0} game minutes a minute).");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("emberwing: cannot write the bot's files: " + ex.Message);
            return 1;
        }
        finally
        {
            // Runs on failure too; the last line must be logged before the file closes.
            Log.Info("Emberwing closed.");
            Log.CloseFile();
        }
    }
}
