using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberwing.Desktop.Bot;

/// <summary>What one run of the automatic player came to, written as JSON.</summary>
public sealed class BotReport
{
    public int Seed { get; set; }
    public double Minutes { get; set; }
    public int Days { get; set; }
    public bool Videos { get; set; }
    public int MaxLevel { get; set; }
    public int Level { get; set; }
    public long Coins { get; set; }
    public int Rubies { get; set; }
    public int Stones { get; set; }
    public bool TutorialDone { get; set; }
    /// <summary>Game seconds at which the tutorial was seen done, the level-10 boss beaten, level 20 reached; null when not.</summary>
    public double? TutorialDoneAt { get; set; }
    public double? Boss10BeatenAt { get; set; }
    public double? Level20At { get; set; }
    /// <summary>The most levels lost one after another.</summary>
    public int LongestLosingRun { get; set; }
    public int LevelsLost { get; set; }
    public int StuckFullPark { get; set; }
    /// <summary>Longest stretch of game seconds in which the player found nothing to do.</summary>
    public double LongestIdleSeconds { get; set; }
    public bool EndedFullWithoutMove { get; set; }
    /// <summary>What was up on screen when the run ended: the open dialogs and the home screen's overlays.</summary>
    public List<string> ScreenAtEnd { get; set; } = new();
    public List<int> ParkDragons { get; set; } = new();
    public List<string> SDragons { get; set; } = new();
    public SortedDictionary<string, int> DialogsSeen { get; set; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> FeaturesUsed { get; set; } = new(StringComparer.Ordinal);
    public List<BotJump> Jumps { get; set; } = new();
    public List<BotSession> Sessions { get; set; } = new();
    public List<BotSample> Timeline { get; set; } = new();
    public List<string> Errors { get; set; } = new();
    public int Taps { get; set; }
    public int Drags { get; set; }
    public long Frames { get; set; }
    public double WallSeconds { get; set; }
    /// <summary>Minutes of game played per minute of wall time.</summary>
    public double Speed { get; set; }

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static BotReport FromJson(string text) => JsonSerializer.Deserialize<BotReport>(text, Json)!;
}

/// <summary>One look at the run every so often.</summary>
public sealed record BotSample(double T, int Level, int MaxLevel, long Coins, int Rubies, int Stones);

/// <summary>A time rewind or a time warp, when the player took it and from where to where.</summary>
public sealed record BotJump(double T, string What, int From, int To);

/// <summary>One sitting of a run over several days.</summary>
public sealed class BotSession
{
    public int Day { get; set; }
    public string Start { get; set; } = "";
    public long CoinsAtStart { get; set; }
    /// <summary>Coins of the sitting before, as saved when it closed.</summary>
    public long CoinsBefore { get; set; }
    public long OfflineCoins { get; set; }
    public bool SignedIn { get; set; }
    public int SignDay { get; set; }
    public bool FreeSpin { get; set; }
    public int TasksClaimed { get; set; }
    public long CoinsAtEnd { get; set; }
    public int MaxLevelAtEnd { get; set; }
}
