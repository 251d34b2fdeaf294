using Microsoft.Data.Sqlite;

namespace Emberwing.Tests.Engine;

/// <summary>A scratch folder for one store test, removed afterwards.</summary>
public sealed class StorageTestFolder : IDisposable
{
    public StorageTestFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "emberwing-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }
    public string DbPath => Path.Combine(Root, "prefs.db");

    public string[] Files() => Directory.GetFiles(Root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>The rows on disk, read with a connection of its own (what a fresh process would find).</summary>
    public Dictionary<string, string> ReadRows(string? path = null)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var c = new SqliteConnection($"Data Source={path ?? DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = r.GetString(1);
        return rows;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
