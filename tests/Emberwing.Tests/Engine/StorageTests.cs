/*
 * Tests the SQLite preference store from its public calls down to the rows on disk. Writes go to
 * memory first and are readable at once; Flush commits them together, and Dispose drops what was
 * not flushed. Most tests therefore write, close the store, and then check the file through a new
 * store or a separate connection. Others make the commit fail, flush from a second thread, or open
 * a path that cannot exist, and check that writes stay pending and that Flush does not throw.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Emberwing.Tests.Engine;

/// <summary>
/// Log, Prefs and SceneManager are static; tests in one xUnit collection do not run in parallel, so
/// they cannot disturb each other's state.
/// </summary>
[Collection("Game")]
public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets a folder of its own.
    /// </summary>
    private readonly StorageTestFolder _dir = new();

    public StorageTests()
    {
        Log.Console = false;
        // Clears earlier messages, so that Log.Contains can only match what this test caused.
        Log.Reset();
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Keys and values that break careless storage: quotes that would end an SQL literal, an
    /// embedded NUL that would cut a C string short, text outside ASCII, a very long value and an
    /// empty key.
    /// </summary>
    public static TheoryData<string, string> Values => new()
    {
        { "plain", "hello" },
        { "empty", "" },
        { "龙蛋-🐉", "中文 значение ✓" },
        { "json", "{\"Coins\":\"123456789012345678\",\"List\":[1,2,3]}" },
        { "quote'); DROP TABLE prefs;--", "'); DELETE FROM prefs;--" },
        { "nul", "a\0b" },
        { "long", new string('x', 200_000) },
        { "", "empty key" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_round_trip_across_reopen(string key, string value)
    {
        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            // A neighbouring row shows that the odd key or value changed nothing but itself.
            s.SetString("other", "x");
            s.SetString(key, value);
            s.Flush();
        }
        using var again = new SqlitePreferenceStore(_dir.DbPath);
        Assert.Equal(value, again.GetString(key));
        Assert.Equal("x", again.GetString("other"));
        // Both sides are sorted, as the order of Keys is not part of the promise.
        Assert.Equal(new[] { key, "other" }.Order(StringComparer.Ordinal), again.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Reads_see_writes_at_once_but_only_flushed_values_survive()
    {
        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            s.SetString("a", "1");
            s.SetString("b", "1");
            s.Flush();
            s.SetString("a", "2");
            s.SetString("c", "2");
            s.DeleteKey("b");
            Assert.Equal("2", s.GetString("a"));
            Assert.True(s.HasKey("c"));
            Assert.False(s.HasKey("b"));
            Assert.Null(s.GetString("b"));
            // The three are the new a, the new c and the removal of b; a removal waits for a flush
            // just as a write does.
            Assert.Equal(3, s.PendingCount);
            // Disposing drops what was not flushed.
        }
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "1" }, _dir.ReadRows());
        using var again = new SqlitePreferenceStore(_dir.DbPath);
        Assert.Equal("1", again.GetString("a"));
        Assert.Equal("1", again.GetString("b"));
        Assert.False(again.HasKey("c"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_reach_the_file_only_when_flushed()
    {
        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            s.SetString("a", "1");
            s.SetString("b", "2");
            s.SetString("c", "3");
            s.Flush();
            s.DeleteKey("a");
            s.Flush();
        }
        Assert.Equal(new Dictionary<string, string> { ["b"] = "2", ["c"] = "3" }, _dir.ReadRows());

        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            s.DeleteAll();
            Assert.Empty(s.Keys);
        }
        // DeleteAll emptied the store in memory, but without a flush both rows are still on disk.
        Assert.Equal(2, _dir.ReadRows().Count);

        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            s.SetString("gone", "x");
            // Order counts: the wipe cancels the earlier write of "gone", while d, set afterwards,
            // survives it.
            s.DeleteAll();
            s.SetString("d", "4");
            s.Flush();
            Assert.Equal(0, s.PendingCount);
        }
        Assert.Equal(new Dictionary<string, string> { ["d"] = "4" }, _dir.ReadRows());
    }

    [Fact]
    public void The_file_is_in_wal_mode()
    {
        using (var s = new SqlitePreferenceStore(_dir.DbPath)) { s.SetString("a", "1"); s.Flush(); }
        // WAL mode is recorded in the database file itself, so an unrelated connection can see it.
        using var c = new SqliteConnection($"Data Source={_dir.DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar() as string);
    }

    [Fact]
    public void A_failed_flush_writes_nothing_keeps_the_writes_and_the_next_flush_commits_them()
    {
        // A short timeout makes the blocked flush below give up after about a second.
        using var s = new SqlitePreferenceStore(_dir.DbPath, busyTimeout: TimeSpan.FromSeconds(1));
        s.SetString("a", "1");
        s.Flush();
        s.SetString("a", "2");
        s.SetString("b", "2");
        // Supersedes the two unflushed writes above it, so the removal and the later c = 3 are
        // what remains, the two pending entries counted below.
        s.DeleteAll();
        s.SetString("c", "3");

        // Another process holds the write lock for longer than the store waits.
        using (var other = new SqliteConnection($"Data Source={_dir.DbPath};Pooling=False"))
        {
            other.Open();
            // The open transaction with its insert holds the write lock until the rollback, which
            // also keeps the "other" row out of the file.
            using var tx = other.BeginTransaction();
            using (var w = other.CreateCommand())
            {
                w.Transaction = tx;
                w.CommandText = "INSERT INTO prefs (key, value) VALUES ('other', 'x')";
                w.ExecuteNonQuery();
            }
            s.Flush();
            Assert.Equal(2, s.PendingCount);
            Assert.True(Log.Contains("flush failed"));
            tx.Rollback();
        }
        // Still the first flush's state: neither the wipe nor c got through on its own.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1" }, _dir.ReadRows());

        s.Flush();
        Assert.Equal(0, s.PendingCount);
        Assert.Equal(new Dictionary<string, string> { ["c"] = "3" }, _dir.ReadRows());
    }

    [Fact]
    public void A_null_value_is_refused_at_the_call_and_does_not_block_later_flushes()
    {
        using var s = new SqlitePreferenceStore(_dir.DbPath);
        // Refusing at the call keeps the null out of the pending set, where it could make every
        // later commit fail.
        Assert.Throws<ArgumentNullException>(() => s.SetString("a", null!));
        s.SetString("b", "1");
        s.Flush();
        Assert.Equal(new Dictionary<string, string> { ["b"] = "1" }, _dir.ReadRows());
    }

    [Fact]
    public void Flushing_from_another_thread_while_the_main_thread_writes_keeps_the_store_whole()
    {
        const int count = 20_000;
        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            // Flushes over and over until the last key becomes readable, so commits overlap with
            // the writes of the main thread.
            var flusher = new Thread(() =>
            {
                while (s.GetString("k" + (count - 1)) == null) s.Flush();
            });
            flusher.Start();
            for (int i = 0; i < count; i++) s.SetString("k" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(flusher.Join(TimeSpan.FromSeconds(30)));
            // The flusher may stop as soon as it sees the last key, before that key was flushed,
            // so one more flush is needed.
            s.Flush();
        }
        Assert.False(Log.Contains("flush failed"));
        var rows = _dir.ReadRows();
        Assert.Equal(count, rows.Count);
        Assert.All(Enumerable.Range(0, count), i => Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), rows["k" + i]));
    }

    private sealed class SaveOnQuit : Component
    {
        protected override void OnApplicationQuit()
        {
            Prefs.Store.SetString("quit", "saved");
            Prefs.Store.Flush();
        }
    }

    [Fact]
    public void A_flush_on_application_quit_reaches_the_file()
    {
        using (var store = new SqlitePreferenceStore(_dir.DbPath))
        {
            // Declared inside the store's using block, so the host is disposed first and the store
            // is still open when the quit handler flushes.
            using var host = new HeadlessHost(new HostOptions { Store = store }).Start(loadScene: false);
            SceneManager.Register("StoreQuit", _ => new Node("saver").AddComponent<SaveOnQuit>());
            SceneManager.Load("StoreQuit");
            // Runs a frame so that the saver is live in the scene before the host quits.
            host.Step();
            host.Quit();
        }
        Assert.Equal("saved", _dir.ReadRows()["quit"]);
    }

    [Fact]
    public void Flush_after_dispose_is_logged_and_does_not_throw()
    {
        var s = new SqlitePreferenceStore(_dir.DbPath);
        s.Dispose();
        s.SetString("a", "1");
        s.Flush();
        // A closed store still takes the write in memory; the flush cannot commit it, so it stays
        // pending.
        Assert.Equal(1, s.PendingCount);
        Assert.True(Log.Contains("is closed"));
    }

    [Fact]
    public void A_store_whose_folder_cannot_exist_runs_in_memory_without_throwing()
    {
        // A regular file stands where the store needs a folder, so the folder cannot be created.
        var blocker = Path.Combine(_dir.Root, "a-file");
        File.WriteAllText(blocker, "not a folder");
        using var s = new SqlitePreferenceStore(Path.Combine(blocker, "prefs.db"));
        Assert.False(s.IsOpen);
        s.SetString("a", "1");
        s.Flush();
        Assert.Equal("1", s.GetString("a"));
        // With no file to commit to, the flush leaves the write pending, and reads are served from
        // memory.
        Assert.Equal(1, s.PendingCount);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
