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
}

/// <summary>The store the game uses now; the host sets it.</summary>
public static class Prefs
{
    public static IPreferenceStore Store { get; internal set; } = new MemoryPreferenceStore();
}
