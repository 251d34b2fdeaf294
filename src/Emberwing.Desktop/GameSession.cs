using System.Security.Cryptography;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Storage;
using Emberwing.Game;

namespace Emberwing.Desktop;

/// <summary>What the command line adds before the game boots: data folder, log, settings, and the clock, seed and store it asked for.</summary>
public static class GameSession
{
    public const string LogFileName = "emberwing.log";
    public const string StoreFileName = "prefs.db";

    /// <summary>Creates the data folder, opens the log there and loads the settings; false (with a message) on failure.</summary>
    public static bool Prepare(LaunchOptions options, TextWriter error)
    {
        try { Directory.CreateDirectory(options.DataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error.WriteLine($"emberwing: cannot create the data folder '{options.DataDir}': {ex.Message}");
            return false;
        }
        try { Log.OpenFile(Path.Combine(options.DataDir, LogFileName)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"emberwing: cannot write the log in '{options.DataDir}': {ex.Message}");
            return false;
        }
        Log.Info($"Emberwing starting; data folder {options.DataDir}");
        AppSettings.Load(options.SettingsFile);
        var keyProblems = Game.Shell.KeyResources.Problems();
        if (keyProblems.Count > 0)
        {
            foreach (var problem in keyProblems)
            {
                error.WriteLine("emberwing: " + problem);
                Log.Error("Not starting: " + problem);
            }
            error.WriteLine("emberwing: the saved game is left as it is; fix the setting (settings.json, --settings or EMBERWING__STORE__...) and start again.");
            Log.CloseFile();
            return false;
        }
        return true;
    }

    public static IClock MakeClock(LaunchOptions options)
    {
        if (options.ClockOffset != TimeSpan.Zero) Log.Info($"Clock moved by {options.ClockOffset.TotalSeconds:0.###} s");
        return new SystemClock(options.ClockOffset);
    }

    public static int MakeSeed(LaunchOptions options)
    {
        int seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        Log.Info($"Seed {seed}");
        return seed;
    }

    public static IPreferenceStore OpenStore(LaunchOptions options)
    {
        string path = Path.Combine(options.DataDir, StoreFileName);
        Log.Info($"Preferences: {path}");
        // A save never holds up a frame: the store commits on its own thread, and closing waits for it.
        return new SqlitePreferenceStore(path, commitInBackground: true);
    }

    /// <summary>The clock, seed and store of this run, for whichever host runs it.</summary>
    public static HostOptions HostOptionsFor(LaunchOptions options) => new()
    {
        Clock = MakeClock(options),
        Seed = MakeSeed(options),
        Store = OpenStore(options),
        Scene = GameEntry.MainScene,
    };

    /// <summary>Last words before exit: the store is flushed even if the game forgot, and the log is closed.</summary>
    public static void Close(IPreferenceStore store)
    {
        try { store.Flush(); }
        catch (Exception ex) { Log.Error(ex, "flushing the preferences"); }
        (store as IDisposable)?.Dispose();
        Log.Info("Emberwing closed.");
        Log.CloseFile();
    }
}
