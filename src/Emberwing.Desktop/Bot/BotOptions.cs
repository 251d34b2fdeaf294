namespace Emberwing.Desktop.Bot;

/// <summary>What the command line asked of the automatic player.</summary>
public sealed record BotOptions
{
    /// <summary>Minutes of game time to play (each day, with <see cref="Days"/>).</summary>
    public required double Minutes { get; init; }
    /// <summary>Days of short sittings, the clock moved between them; 0 plays one sitting.</summary>
    public int Days { get; init; }
    public int Seed { get; init; } = 1;
    public bool Videos { get; init; }
    public string? ReportFile { get; init; }
    public string? PlotFile { get; init; }
    /// <summary>Where the clock of a new game starts.</summary>
    public DateTimeOffset Start { get; init; } = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The setting that lets the player watch the simulated videos.</summary>
    public const string VideosKey = "Bot:Videos";
    /// <summary>Sittings in a day and the hours they start at.</summary>
    public static readonly int[] SittingHours = { 9, 19 };
}
