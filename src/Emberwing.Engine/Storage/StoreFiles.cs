using System.Globalization;

namespace Emberwing.Engine.Storage;

/// <summary>File moves for a damaged store: nothing the player had is ever deleted.</summary>
internal static class StoreFiles
{
    // SQLite's companion files follow the database name; they move with it so that a stale write-ahead log
    // is never replayed onto the fresh store, and so that the copy aside still opens with its log.
    private static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    /// <summary>A name beside <paramref name="path"/> that nothing uses yet: "path.label-yyyyMMdd-HHmmss" (then "-2", ...).</summary>
    public static string AsideName(string path, string label)
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + "." + label + "-" + stamp;
        for (int n = 2; Exists(aside); n++) aside = path + "." + label + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>Renames <paramref name="path"/> (and its companions) to "path.damaged-yyyyMMdd-HHmmss".</summary>
    public static bool TryMoveAside(string path, out string aside)
    {
        aside = AsideName(path, "damaged");
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
        }
        catch (Exception ex)
        {
            Log.Error(ex, "moving " + path + " aside");
            return false;
        }
        foreach (var suffix in Companions)
        {
            try
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
            catch (Exception ex)
            {
                Log.Error(ex, "moving " + path + suffix + " aside");
                if (suffix == "-wal") return false;
            }
        }
        return true;
    }

    private static bool Exists(string aside) =>
        File.Exists(aside) || Companions.Any(s => File.Exists(aside + s));
}
