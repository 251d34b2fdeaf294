/*
 * Turns the argument array into either a LaunchOptions record or an exit code. System.CommandLine
 * splits the arguments and handles help and version; the checks after it parse the numbers, test
 * ranges and refuse options that don't go together. Those checks run in order and stop at the
 * first failure, and some rely on values set by earlier ones, such as --days on the parsed --bot.
 * The record is built only after the last check passes, with defaults filled in and paths made
 * absolute.
 */
using System.CommandLine;
using System.Globalization;

namespace Emberwing.Desktop;

/// <summary>The executable's options. Bad input gets one clear line on stderr and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Differs from the 1 that DesktopHost.Run returns when the window or the game fails, so a
    /// script can tell a mistyped option from a failed run.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null with <paramref name="options"/> set when the game should run,
    /// else the exit code (0 after --help or --version, 2 after a bad option).
    /// </summary>
    public static int? Parse(string[] args, TextWriter output, TextWriter error, out LaunchOptions? options)
    {
        // Stays null on each early return, so a caller may use the options only when the result is
        // null.
        options = null;
        // Options with a value are declared as strings, numbers included, so that the checks below
        // can parse them in the invariant culture and word the message themselves.
        var dataDir = new Option<string>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Folder for saves, the log and analytics (default: $XDG_DATA_HOME/emberwing, else ~/.local/share/emberwing).",
        };
        var settings = new Option<string>("--settings")
        {
            HelpName = "FILE",
            Description = "A settings file laid over the settings.json beside the executable.",
        };
        var seed = new Option<string>("--seed") { HelpName = "N", Description = "Seed of the game's random numbers (default: a new one each run)." };
        var clockOffset = new Option<string>("--clock-offset")
        {
            HelpName = "SECONDS",
            Description = "Moves the wall clock by this many seconds (3600: an hour later; negative: earlier).",
        };
        var screenshot = new Option<string>("--screenshot")
        {
            HelpName = "FILE",
            Description = "Open the window, draw the frames given by --frames, save the window as a PNG and exit.",
        };
        var frames = new Option<string>("--frames") { HelpName = "N", Description = $"Frames to run before exiting (default with --screenshot or --headless: {LaunchOptions.DefaultFrames})." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (with --frames), then exit." };
        var bot = new Option<string>("--bot") { HelpName = "MINUTES", Description = "With --headless: an automatic player plays a new game for this many minutes of game time (each day with --days)." };
        var days = new Option<string>("--days") { HelpName = "N", Description = "With --bot: play N days of two short sittings each, the clock moved between them." };
        var report = new Option<string>("--report") { HelpName = "FILE", Description = "With --bot: write what the run came to as JSON." };
        var plot = new Option<string>("--plot") { HelpName = "FILE.png", Description = "With --bot: draw the best level, coins and rubies against game time as a PNG." };

        // The parser knows only the options listed here; a new one must be added or typing it is
        // an error. RootCommand supplies --help and --version itself.
        var root = new RootCommand("Emberwing: hatch eggs, merge dragons, defend the park.")
        {
            dataDir, settings, seed, clockOffset, screenshot, frames, headless, bot, days, report, plot,
        };

        var result = root.Parse(args);
        // Comes before the look at Action, so that a bad command line ends with this wording and
        // code 2. Unlike the later checks, this reports all the parser's errors at once.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine("emberwing: " + e.Message);
            error.WriteLine("Try 'emberwing --help'.");
            return UsageError;
        }
        // --help and --version have actions of their own.
        if (result.Action != null)
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });

        // Only prints; the caller must still return UsageError.
        void Fail(string message)
        {
            error.WriteLine("emberwing: " + message);
            error.WriteLine("Try 'emberwing --help'.");
        }

        var offset = TimeSpan.Zero;
        var offsetText = result.GetValue(clockOffset);
        if (offsetText != null)
        {
            // NaN and infinity parse as doubles, and NaN would slip past the range test, since
            // comparing it gives false, then make TimeSpan.FromSeconds throw. The limit is 36500
            // days either way, 3,153,600,000 seconds.
            if (!double.TryParse(offsetText, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !double.IsFinite(secs)
                || Math.Abs(secs) > TimeSpan.FromDays(36500).TotalSeconds)
            {
                Fail($"--clock-offset wants a number of seconds, not '{offsetText}'.");
                return UsageError;
            }
            offset = TimeSpan.FromSeconds(secs);
        }

        int? frameCount = null;
        var framesText = result.GetValue(frames);
        if (framesText != null)
        {
            // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail, as does a number
            // too big for an int; "0" parses and is caught by n < 1.
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                Fail($"--frames wants a whole number of at least 1, not '{framesText}'.");
                return UsageError;
            }
            frameCount = n;
        }

        int? seedValue = null;
        var seedText = result.GetValue(seed);
        if (seedText != null)
        {
            // A sign is allowed, so -7 is a valid seed, while 3000000000 overflows an int and is
            // refused. Without the option the value stays null and GameSession.MakeSeed draws one.
            if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                Fail($"--seed wants a whole number, not '{seedText}'.");
                return UsageError;
            }
            seedValue = n;
        }

        var shot = result.GetValue(screenshot);
        bool isHeadless = result.GetValue(headless);
        if (shot != null && isHeadless) { Fail("--screenshot needs the window, so it cannot go with --headless."); return UsageError; }
        if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Fail($"--screenshot writes a PNG; give a file name ending in .png, not '{shot}'.");
            return UsageError;
        }

        var settingsFile = result.GetValue(settings);
        // A folder also fails here, because File.Exists is true only for files.
        if (settingsFile != null && !File.Exists(settingsFile))
        {
            Fail($"the settings file '{settingsFile}' does not exist.");
            return UsageError;
        }

        var dir = result.GetValue(dataDir);
        // Path.GetFullPath below throws on an empty string, so a blank folder is refused first.
        if (dir != null && string.IsNullOrWhiteSpace(dir)) { Fail("--data-dir wants a folder."); return UsageError; }

        double? botMinutes = null;
        var botText = result.GetValue(bot);
        if (botText != null)
        {
            if (!isHeadless) { Fail("--bot plays without a window: add --headless."); return UsageError; }
            // Fractions are accepted: "0.5" is half a minute. The upper bound is 100000.
            if (!double.TryParse(botText, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) || !double.IsFinite(m) || m <= 0 || m > 100000)
            {
                Fail($"--bot wants a number of minutes above 0, not '{botText}'.");
                return UsageError;
            }
            botMinutes = m;
        }
        // 0 means a single sitting, so a typed value must be at least 1.
        int botDays = 0;
        var daysText = result.GetValue(days);
        if (daysText != null)
        {
            if (botMinutes == null) { Fail("--days goes with --bot."); return UsageError; }
            if (!int.TryParse(daysText, NumberStyles.None, CultureInfo.InvariantCulture, out botDays) || botDays < 1 || botDays > 3650)
            {
                Fail($"--days wants a whole number from 1 to 3650, not '{daysText}'.");
                return UsageError;
            }
        }
        var reportFile = result.GetValue(report);
        var plotFile = result.GetValue(plot);
        // Because --bot itself demands --headless, these two need it as well.
        if ((reportFile != null || plotFile != null) && botMinutes == null) { Fail("--report and --plot go with --bot."); return UsageError; }
        if (plotFile != null && !plotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Fail($"--plot writes a PNG; give a file name ending in .png, not '{plotFile}'.");
            return UsageError;
        }

        // An explicit --frames 5 is kept. A plain windowed run stays null and goes on until the
        // window closes.
        if ((shot != null || isHeadless) && frameCount == null) frameCount = LaunchOptions.DefaultFrames;
        // Relative paths are resolved against the folder the program was started in.
        options = new LaunchOptions
        {
            DataDir = Path.GetFullPath(dir ?? LaunchOptions.DefaultDataDir()),
            SettingsFile = settingsFile == null ? null : Path.GetFullPath(settingsFile),
            Seed = seedValue,
            ClockOffset = offset,
            Screenshot = shot == null ? null : Path.GetFullPath(shot),
            Frames = frameCount,
            Headless = isHeadless,
            BotMinutes = botMinutes,
            BotDays = botDays,
            ReportFile = reportFile == null ? null : Path.GetFullPath(reportFile),
            PlotFile = plotFile == null ? null : Path.GetFullPath(plotFile),
        };
        // Null rather than 0, since 0 tells the caller to exit successfully.
        return null;
    }
}
