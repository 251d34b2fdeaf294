using System.CommandLine;
using System.Globalization;

namespace Emberwing.Desktop;

/// <summary>The executable's options. Bad input gets one clear line on stderr and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null with <paramref name="options"/> set when the game should run,
    /// else the exit code (0 after --help or --version, 2 after a bad option).
    /// </summary>
    public static int? Parse(string[] args, TextWriter output, TextWriter error, out LaunchOptions? options)
    {
        options = null;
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

        var root = new RootCommand("Emberwing: hatch eggs, merge dragons, defend the park.")
        {
            dataDir, settings, seed, clockOffset, screenshot, frames, headless,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine("emberwing: " + e.Message);
            error.WriteLine("Try 'emberwing --help'.");
            return UsageError;
        }
        // --help and --version have actions of their own.
        if (result.Action != null)
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });

        void Fail(string message)
        {
            error.WriteLine("emberwing: " + message);
            error.WriteLine("Try 'emberwing --help'.");
        }

        var offset = TimeSpan.Zero;
        var offsetText = result.GetValue(clockOffset);
        if (offsetText != null)
        {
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
        if (settingsFile != null && !File.Exists(settingsFile))
        {
            Fail($"the settings file '{settingsFile}' does not exist.");
            return UsageError;
        }

        var dir = result.GetValue(dataDir);
        if (dir != null && string.IsNullOrWhiteSpace(dir)) { Fail("--data-dir wants a folder."); return UsageError; }

        if ((shot != null || isHeadless) && frameCount == null) frameCount = LaunchOptions.DefaultFrames;
        options = new LaunchOptions
        {
            DataDir = Path.GetFullPath(dir ?? LaunchOptions.DefaultDataDir()),
            SettingsFile = settingsFile == null ? null : Path.GetFullPath(settingsFile),
            Seed = seedValue,
            ClockOffset = offset,
            Screenshot = shot == null ? null : Path.GetFullPath(shot),
            Frames = frameCount,
            Headless = isHeadless,
        };
        return null;
    }
}
