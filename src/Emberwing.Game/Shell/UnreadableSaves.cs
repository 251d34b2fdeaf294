using Emberwing.Engine;
using Emberwing.Engine.Storage;

namespace Emberwing.Game.Shell;

/// <summary>
/// Saved values that could not be read back (they do not decrypt or do not parse). Each is logged by its key
/// once, and before the first of them is written over, the store as it is on disk is copied aside, so a
/// default never silently replaces what the player had.
/// </summary>
public static class UnreadableSaves
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static bool _copyTried;

    static UnreadableSaves()
    {
        ProcessState.Register(static () =>
        {
            Reported.Clear();
            _copyTried = false;
            CopyPath = null;
        });
    }

    /// <summary>Where the copy of the store was kept, once one was made.</summary>
    public static string? CopyPath { get; private set; }

    /// <summary>The keys reported in this process.</summary>
    public static IReadOnlyCollection<string> Keys => Reported;

    /// <summary>Logs an unreadable value (once per key) and makes sure the store has been copied aside.</summary>
    public static void Report(string key, string why)
    {
        if (!Reported.Add(key)) return;
        var copy = KeepCopy();
        Log.Error($"Saved value \"{key}\" cannot be read ({why}); its default is used. "
                  + (copy != null ? $"The store as it was is kept at {copy}." : "No copy of the store could be kept."));
    }

    /// <summary>Copies the store aside once per process; the copy's path, or null when none could be made.</summary>
    public static string? KeepCopy()
    {
        if (_copyTried) return CopyPath;
        _copyTried = true;
        CopyPath = Prefs.Store.CopyAside("unreadable");
        return CopyPath;
    }
}
