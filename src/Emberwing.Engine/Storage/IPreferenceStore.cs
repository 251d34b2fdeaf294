namespace Emberwing.Engine.Storage;

/// <summary>
/// The platform preference store: string keys to string values. Writes stay in memory until
/// <see cref="Flush"/>, which commits them all at once.
/// </summary>
public interface IPreferenceStore
{
    string? GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    IReadOnlyCollection<string> Keys { get; }
    void Flush();

    /// <summary>
    /// Keeps a copy of what the store holds on disk now, beside it, named with <paramref name="label"/>;
    /// where the copy is, or null when none could be made. Nothing is ever deleted by it.
    /// </summary>
    string? CopyAside(string label) => null;
}

/// <summary>The store the game uses now; the host sets it.</summary>
public static class Prefs
{
    public static IPreferenceStore Store { get; internal set; } = new MemoryPreferenceStore();

    /// <summary>
    /// From now on every write is held back from the store (reads go on as before) until <see cref="EndHold"/>;
    /// the hold itself, which the host's store never sees. A second call returns the same hold.
    /// </summary>
    public static HeldPreferenceStore Hold()
    {
        if (Store is HeldPreferenceStore held) return held;
        held = new HeldPreferenceStore(Store);
        Store = held;
        return held;
    }

    /// <summary>Ends a hold: the held writes go on to the store (<paramref name="keep"/>) or are forgotten.</summary>
    public static void EndHold(bool keep)
    {
        if (Store is not HeldPreferenceStore held) return;
        if (keep) held.Release();
        else held.Discard();
        Store = held.Below;
    }
}
