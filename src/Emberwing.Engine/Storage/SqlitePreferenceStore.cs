using Microsoft.Data.Sqlite;

namespace Emberwing.Engine.Storage;

/// <summary>
/// The desktop preference store: one SQLite file in WAL mode with a single table of string keys and values.
/// Everything is read into memory when the store opens; writes stay in memory until <see cref="Flush"/>,
/// which commits them in one transaction, so a crash leaves either the previous flush or this one, never a mix.
/// A file that is not a readable store is moved aside (never deleted) and the store starts empty.
/// Meant for the main thread; every member takes the same lock, so a flush from a quit handler on another
/// thread cannot tear the pending set.
/// With <c>commitInBackground</c> a flush only takes the pending set (a swap, no I/O) and a writer thread
/// commits the sets in the order they were taken, each in its own transaction: a save never holds up a frame,
/// and a crash still leaves some whole flush. <see cref="Dispose"/> waits for the commits already asked for.
/// </summary>
/// <remarks>
/// <see cref="Dispose"/> closes the file and flushes nothing: unflushed writes are dropped, exactly as if the
/// process had ended there. Call <see cref="Flush"/> first when they should be kept.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    internal const string Table = "prefs";

    private readonly object _gate = new();
    // Taken by whoever talks to the file; never while waiting for _gate's holder to finish a commit.
    private readonly object _fileGate = new();
    private readonly Dictionary<string, string> _live = new(StringComparer.Ordinal);
    // Pending writes since the last flush: a value to upsert, or null to delete.
    private Dictionary<string, string?> _pending = new(StringComparer.Ordinal);
    private readonly string _connectionString;
    private readonly bool _background;
    private bool _deleteAllPending;
    private SqliteConnection? _connection;
    private bool _disposed;
    // The background commits asked for so far, one after the other; _chainGate guards only this.
    private readonly object _chainGate = new();
    private Task _writer = Task.CompletedTask;
    private int _inFlight;

    /// <summary>Writes taken by one flush, committed together.</summary>
    private sealed record Batch(Dictionary<string, string?> Writes, bool DeleteAll);

    /// <param name="path">The database file; its folder is created when missing.</param>
    /// <param name="busyTimeout">How long a flush waits for another process holding the file (default 2 s).</param>
    /// <param name="commitInBackground">Commit flushes on a writer thread instead of the caller's.</param>
    public SqlitePreferenceStore(string path, TimeSpan? busyTimeout = null, bool commitInBackground = false)
    {
        _background = commitInBackground;
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        int timeout = (int)Math.Ceiling(Math.Max(0, (busyTimeout ?? TimeSpan.FromSeconds(2)).TotalSeconds));
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, timeout),
        }.ToString();
        Open();
    }

    public string FilePath { get; }
    /// <summary>False when the file could not be opened: the store then lives in memory and flushes fail (logged).</summary>
    public bool IsOpen { get { lock (_gate) return _connection != null; } }
    /// <summary>Where a damaged file found at open was moved, or null.</summary>
    public string? DamagedCopyPath { get; private set; }
    /// <summary>Successful flushes that wrote something.</summary>
    public int FlushCount { get; private set; }
    /// <summary>Writes waiting for the next flush (a pending delete-all counts as one).</summary>
    public int PendingCount { get { lock (_gate) return _pending.Count + (_deleteAllPending ? 1 : 0); } }
    /// <summary>Flushes taken but not yet committed by the writer thread.</summary>
    public int CommitsInFlight => Volatile.Read(ref _inFlight);

    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _live.TryGetValue(key, out var v) ? v : null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A null would fail every later flush on the NOT NULL column; refuse it here, where the caller is.
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _live[key] = value;
            _pending[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _live.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _live.Remove(key);
            _pending[key] = null;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _live.Clear();
            _pending.Clear();
            _deleteAllPending = true;
        }
    }

    /// <summary>A copy of the current keys.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _live.Keys.ToArray(); }
    }

    /// <summary>
    /// Commits every pending write in one transaction (on the writer thread, after the flushes before it, when
    /// the store commits in the background). On failure nothing is written, the error is logged and the writes
    /// stay pending for the next flush. Never throws.
    /// </summary>
    public void Flush()
    {
        var batch = Take();
        if (batch == null) return;
        if (!_background)
        {
            Write(batch);
            return;
        }
        Interlocked.Increment(ref _inFlight);
        lock (_chainGate) _writer = _writer.ContinueWith(_ => { Write(batch); Interlocked.Decrement(ref _inFlight); }, CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until every flush asked for so far is committed (or has failed and gone back to pending).</summary>
    public void WaitForCommits()
    {
        Task writer;
        lock (_chainGate) writer = _writer;
        writer.Wait();
    }

    /// <summary>
    /// Copies what the file holds now (the last flush, not the pending writes) to "path.label-yyyyMMdd-HHmmss",
    /// as one consistent database file. Returns its path, or null (logged) when no copy could be made.
    /// </summary>
    public string? CopyAside(string label)
    {
        // Between commits: the connection is the writer thread's while one runs.
        lock (_fileGate)
        {
            var aside = StoreFiles.AsideName(FilePath, label);
            try
            {
                if (_connection != null)
                {
                    using var copy = new SqliteConnection(new SqliteConnectionStringBuilder
                    {
                        DataSource = aside,
                        Mode = SqliteOpenMode.ReadWriteCreate,
                        Pooling = false,
                    }.ToString());
                    copy.Open();
                    _connection.BackupDatabase(copy);
                }
                else if (File.Exists(FilePath))
                {
                    File.Copy(FilePath, aside);
                    if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", aside + "-wal");
                }
                else
                {
                    return null;
                }
                Log.Info($"Preference store {FilePath} copied to {aside}.");
                return aside;
            }
            catch (Exception ex)
            {
                Log.Error($"Preference store {FilePath} could not be copied to {aside}: {ex.Message}");
                return null;
            }
        }
    }

    public void Dispose()
    {
        WaitForCommits();
        lock (_fileGate)
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _connection?.Dispose();
            _connection = null;
        }
    }

    /// <summary>The pending writes, handed over whole; null when there are none.</summary>
    private Batch? Take()
    {
        lock (_gate)
        {
            if (_pending.Count == 0 && !_deleteAllPending) return null;
            var batch = new Batch(_pending, _deleteAllPending);
            _pending = new Dictionary<string, string?>(StringComparer.Ordinal);
            _deleteAllPending = false;
            return batch;
        }
    }

    private void Write(Batch batch)
    {
        lock (_fileGate)
        {
            var c = _connection;
            if (c == null)
            {
                Keep(batch);
                Log.Error($"Preference store {(_disposed ? "is closed" : "is not open")}; {PendingCount} change(s) not saved.");
                return;
            }
            try
            {
                Commit(c, batch);
                lock (_gate) FlushCount++;
            }
            catch (Exception ex)
            {
                Keep(batch);
                Log.Error(ex, $"Preference store flush failed, {PendingCount} change(s) kept for the next flush");
            }
        }
    }

    /// <summary>Puts a batch that could not be written back under the writes made since it was taken.</summary>
    private void Keep(Batch batch)
    {
        lock (_gate)
        {
            // A delete-all made since then wiped these writes anyway.
            if (_deleteAllPending) return;
            foreach (var (key, value) in batch.Writes) _pending.TryAdd(key, value);
            _deleteAllPending = batch.DeleteAll;
        }
    }

    private static void Commit(SqliteConnection c, Batch batch)
    {
        using var tx = c.BeginTransaction();
        if (batch.DeleteAll) StoreLoader.Execute(c, tx, $"DELETE FROM {Table};");

        using var upsert = c.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = $"INSERT INTO {Table} (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
        var upKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upValue = upsert.Parameters.Add("$value", SqliteType.Text);

        using var delete = c.CreateCommand();
        delete.Transaction = tx;
        delete.CommandText = $"DELETE FROM {Table} WHERE key = $key;";
        var delKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in batch.Writes)
        {
            if (value == null)
            {
                delKey.Value = key;
                delete.ExecuteNonQuery();
            }
            else
            {
                upKey.Value = key;
                upValue.Value = value;
                upsert.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    private void Open()
    {
        try { Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!); }
        catch (Exception ex)
        {
            Log.Error(ex, $"Preference store folder for {FilePath} cannot be made; running without saving");
            return;
        }

        // Look first through a read-only connection: a writing one that finds damage deletes the
        // write-ahead log when it closes, and that log may be the only copy of the last flush.
        var salvaged = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(FilePath))
        {
            var found = StoreLoader.Load(_connectionString, FilePath, salvaged, writable: false, out var roConnection, out var error);
            roConnection?.Dispose();
            if (found == StoreLoader.Result.Unavailable)
            {
                // Not damage: the file may hold good data we could not reach, so never write over it.
                Log.Error($"Preference store {FilePath} cannot be opened ({error}); running without saving.");
                return;
            }
            if (found != StoreLoader.Result.Ok && !MoveAside(found, error, salvaged)) return;
            if (found == StoreLoader.Result.Ok) salvaged.Clear();
        }

        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        var result = StoreLoader.Load(_connectionString, FilePath, rows, writable: true, out var connection, out var rwError);
        if (result != StoreLoader.Result.Ok)
        {
            connection?.Dispose();
            Log.Error($"Preference store {FilePath} cannot be opened for writing ({rwError}); running without saving.");
            return;
        }
        _connection = connection;
        foreach (var kv in rows) _live[kv.Key] = kv.Value;
        Log.Info($"Preference store opened: {FilePath} ({rows.Count} keys).");
        if (salvaged.Count == 0) return;
        foreach (var kv in salvaged) SetString(kv.Key, kv.Value);
        Flush();
    }

    private bool MoveAside(StoreLoader.Result found, string error, Dictionary<string, string> salvaged)
    {
        if (!StoreFiles.TryMoveAside(FilePath, out var aside))
        {
            Log.Error($"Preference store {FilePath} is damaged ({error}) and cannot be moved aside; running without saving.");
            return false;
        }
        DamagedCopyPath = aside;
        if (found == StoreLoader.Result.Damaged) salvaged.Clear();
        Log.Error($"Preference store {FilePath} is damaged ({error}); moved to {aside}, starting "
                  + (salvaged.Count > 0 ? $"over with the {salvaged.Count} keys that could be read." : "empty."));
        return true;
    }
}
