using System.Security.Cryptography;
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Game;

namespace Emberwing.Desktop;

/// <summary>What both hosts do before the first frame: data folder, log, settings, clock, seed, store, scene.</summary>
public static class GameSession
{
    public const string LogFileName = "emberwing.log";
    public const string StoreFileName = "prefs.db";
    public const string PlaceholderScene = "Emberwing.Placeholder";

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
        // Downloaded updates of tables and texts live beside the saves.
        Game.Shell.Config.UResources.UpdateFolder = Game.Shell.Config.UResources.UpdateFolderIn(options.DataDir);
        Game.Platform.AnalyticsSdk.FilePath = Path.Combine(options.DataDir, Game.Platform.AnalyticsSdk.DefaultFileName);
        // Cross-promotion pictures are cached in the data folder, as on the phone.
        Game.Platform.Ads.OrrinAds.PersistentDataPath = options.DataDir;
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
        return new SqlitePreferenceStore(path);
    }

    /// <summary>Lets the game register its scenes, then loads "Main"; false when the game has none (the placeholder loads).</summary>
    public static bool LoadScene()
    {
        GameEntry.Register();
        // A tester can open another registered scene (the engine check) instead of the game.
        var wanted = AppSettings.Get("Debug:Scene", GameEntry.MainScene);
        if (!SceneManager.IsRegistered(wanted))
        {
            Log.Error($"No scene named '{wanted}'; opening the game.");
            wanted = GameEntry.MainScene;
        }
        if (SceneManager.IsRegistered(wanted))
        {
            SceneManager.Load(wanted);
            return true;
        }
        Log.Info("No \"Main\" scene is registered; showing the placeholder.");
        SceneManager.Register(PlaceholderScene, _ => { });
        SceneManager.Load(PlaceholderScene);
        return false;
    }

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
