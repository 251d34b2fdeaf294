namespace Emberwing.Engine.Storage;

/// <summary>The in-memory twin of the SQLite store, for tests. <see cref="Flushed"/> is what a restart would see.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _live = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _flushed = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    public string? GetString(string key) => _live.TryGetValue(key, out var v) ? v : null;
    public void SetString(string key, string value) => _live[key] = value;
    public bool HasKey(string key) => _live.ContainsKey(key);
    public void DeleteKey(string key) => _live.Remove(key);
    public void DeleteAll() => _live.Clear();
    public IReadOnlyCollection<string> Keys => _live.Keys;

    public void Flush()
    {
        _flushed.Clear();
        foreach (var kv in _live) _flushed[kv.Key] = kv.Value;
        FlushCount++;
    }

    /// <summary>The copies kept by <see cref="CopyAside"/>: what had been flushed at the time.</summary>
    public List<IReadOnlyDictionary<string, string>> Copies { get; } = new();

    public string? CopyAside(string label)
    {
        Copies.Add(new Dictionary<string, string>(_flushed, StringComparer.Ordinal));
        return $"memory:{label}-{Copies.Count}";
    }

    /// <summary>A new store holding only what was flushed, as if the process had died and started again.</summary>
    public MemoryPreferenceStore Reopen()
    {
        var s = new MemoryPreferenceStore();
        foreach (var kv in _flushed) { s._live[kv.Key] = kv.Value; s._flushed[kv.Key] = kv.Value; }
        return s;
    }
}
