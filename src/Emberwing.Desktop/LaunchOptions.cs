namespace Emberwing.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Saves, log and analytics live here.</summary>
    public required string DataDir { get; init; }
    public string? SettingsFile { get; init; }
    /// <summary>Seed of the game's random source; a fresh one each run when not given.</summary>
    public int? Seed { get; init; }
    /// <summary>Added to the system clock, so a tester can come back "an hour later".</summary>
    public TimeSpan ClockOffset { get; init; }
    /// <summary>A PNG to write of the window after <see cref="Frames"/> frames, then exit.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>No window: run the frames with the headless backend.</summary>
    public bool Headless { get; init; }

    /// <summary>With <see cref="Headless"/>: minutes of game time for the automatic player; null runs no player.</summary>
    public double? BotMinutes { get; init; }
    /// <summary>Days of sittings for the automatic player; 0 plays one sitting.</summary>
    public int BotDays { get; init; }
    public string? ReportFile { get; init; }
    public string? PlotFile { get; init; }

    public const int DefaultFrames = 60;

    /// <summary>$XDG_DATA_HOME/emberwing, else ~/.local/share/emberwing.</summary>
    public static string DefaultDataDir(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        // The base-directory rules say a relative XDG path is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "emberwing");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "emberwing");
    }
}
