namespace Emberwing.Engine.Storage;

/// <summary>
/// A store that passes reads through and keeps every write to itself: nothing reaches the store below until
/// <see cref="Release"/>, and <see cref="Discard"/> forgets it all. For a session that must not write over
/// what is on disk until the player has decided (a saved game that cannot be read).
/// </summary>
public sealed class HeldPreferenceStore : IPreferenceStore
{
    // A value to set, or null for a delete.
    private readonly Dictionary<string, string?> _changes = new(StringComparer.Ordinal);
    private bool _cleared;
    private bool _flushNoted;

    public HeldPreferenceStore(IPreferenceStore below)
    {
        Below = below;
    }

    /// <summary>The store the writes are held back from.</summary>
    public IPreferenceStore Below { get; }

    /// <summary>Writes held back (a delete-all counts as one).</summary>
    public int HeldCount => _changes.Count + (_cleared ? 1 : 0);

    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_changes.TryGetValue(key, out var v)) return v;
        return _cleared ? null : Below.GetString(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _changes[key] = value;
    }

    public bool HasKey(string key) => GetString(key) != null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes[key] = null;
    }

    public void DeleteAll()
    {
        _changes.Clear();
        _cleared = true;
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            var keys = new HashSet<string>(_cleared ? Array.Empty<string>() : Below.Keys, StringComparer.Ordinal);
            foreach (var (key, value) in _changes)
            {
                if (value == null) keys.Remove(key);
                else keys.Add(key);
            }
            return keys.ToArray();
        }
    }

    /// <summary>Writes nothing: that is the point. Said once in the log.</summary>
    public void Flush()
    {
        if (_flushNoted) return;
        _flushNoted = true;
        Log.Info($"Saving is held: {HeldCount} change(s) stay in memory until the player decides.");
    }

    public string? CopyAside(string label) => Below.CopyAside(label);

    /// <summary>Hands the held writes to the store below (which writes them at its next flush).</summary>
    public void Release()
    {
        if (_cleared) Below.DeleteAll();
        foreach (var (key, value) in _changes)
        {
            if (value == null) Below.DeleteKey(key);
            else Below.SetString(key, value);
        }
        Discard();
    }

    /// <summary>Forgets every held write.</summary>
    public void Discard()
    {
        _changes.Clear();
        _cleared = false;
    }
}
