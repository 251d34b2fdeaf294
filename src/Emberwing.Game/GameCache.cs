using Emberwing.Engine;
using Emberwing.Engine.Resources;

namespace Emberwing.Game;

/// <summary>
/// Where painted and synthesised work is kept between runs: in the cache folder beside the game's data, so
/// every player of an installation shares it, else (that folder cannot be written) in the player's data folder.
/// </summary>
public static class GameCache
{
    public const string FolderName = "cache";

    static GameCache() => ProcessState.Register(static () => PlayerFolder = null);

    /// <summary>The player's data folder, when the host has one; the second place to look and to write.</summary>
    public static string? PlayerFolder { get; set; }

    public static IEnumerable<string> Folders
    {
        get
        {
            yield return Path.Combine(Assets.DataRoot, FolderName);
            if (PlayerFolder != null) yield return Path.Combine(PlayerFolder, FolderName);
        }
    }

    /// <summary>The first copy of <paramref name="file"/> that reads for <paramref name="key"/>, or null.</summary>
    public static T? Read<T>(string file, byte[] key, Func<string, byte[], T?> read) where T : class
    {
        foreach (var folder in Folders)
        {
            var found = read(Path.Combine(folder, file), key);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps <paramref name="file"/> in the first folder that takes it; false (logged) when none does.</summary>
    public static bool Write(string file, Func<string, (bool Ok, string? Failure)> write)
    {
        string? why = null;
        foreach (var folder in Folders)
        {
            var (ok, failure) = write(Path.Combine(folder, file));
            if (ok) return true;
            why = failure;
        }
        Log.Error($"The {file} cache could not be kept ({why}); the next start makes it again.");
        return false;
    }
}
