/*
 * Tests a preference store that hands each flush to a writer thread. A second SQLite connection
 * plays another program: it holds the write lock or renames the table, so a commit can be made to
 * wait or fail at a chosen moment. The tests then compare the store's counters and in-memory reads
 * with the rows found on disk. WaitForCommits or Dispose must come before the file is read, as
 * Flush returns before its commit is done.
 */
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Emberwing.Tests.Engine;

/// <summary>A store that commits on a writer thread: the caller never waits, the file still gets whole flushes in order.</summary>
[Collection("Game")]
public sealed class StorageBackgroundTests : IDisposable
{
    private readonly StorageTestFolder _dir = new();

    public StorageBackgroundTests()
    {
        Log.Console = false;
        Log.Reset();
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file and drops its locks.
    /// </summary>
    private SqliteConnection Other()
    {
        var c = new SqliteConnection($"Data Source={_dir.DbPath};Pooling=False");
        c.Open();
        return c;
    }

    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_flush_returns_while_the_file_is_busy_and_the_flushes_land_in_order_once_it_is_free()
    {
        // The 30 s busy timeout lets the writer thread sit out the lock held below instead of
        // giving up.
        using var s = new SqlitePreferenceStore(_dir.DbPath, TimeSpan.FromSeconds(30), commitInBackground: true);
        using (var other = Other())
        {
            // Another writer holds the file: a flush on the caller's thread would have to wait for it.
            Run(other, "BEGIN IMMEDIATE;");
            s.SetString("a", "1");
            s.SetString("gone", "x");
            s.Flush();
            s.SetString("a", "2");
            s.DeleteKey("gone");
            s.SetString("b", "2");
            s.Flush();
            // Flushing moves writes from pending to in flight, one batch per call. The first holds
            // a = 1 and gone = x, the second a = 2, b = 2 and the removal of gone.
            Assert.Equal(2, s.CommitsInFlight);
            Assert.Equal(0, s.PendingCount);
            Assert.Equal("2", s.GetString("a"));
            Run(other, "COMMIT;");
        }
        s.WaitForCommits();
        Assert.Equal(0, s.CommitsInFlight);
        // Landing in the wrong order would leave a = 1 and a row for gone.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "2", ["b"] = "2" }, _dir.ReadRows());
        Assert.Equal(2, s.FlushCount);
    }

    [Fact]
    public void A_commit_that_fails_keeps_its_writes_under_the_newer_ones_for_the_next_flush()
    {
        using var s = new SqlitePreferenceStore(_dir.DbPath, commitInBackground: true);
        s.SetString("keep", "k");
        s.Flush();
        s.WaitForCommits();
        // With the table renamed, the next commit's SQL finds no prefs table and fails.
        using (var other = Other()) Run(other, "ALTER TABLE prefs RENAME TO elsewhere;");
        s.SetString("a", "old");
        s.SetString("b", "old");
        s.Flush();
        s.SetString("a", "new");
        s.WaitForCommits();
        Assert.True(Log.Contains("flush failed"));
        // The failed a and b return to pending, but the newer value of a wins over the returned
        // one, so two keys wait and not three.
        Assert.Equal(2, s.PendingCount);
        using (var other = Other()) Run(other, "ALTER TABLE elsewhere RENAME TO prefs;");
        s.Flush();
        s.WaitForCommits();
        Assert.Equal(new Dictionary<string, string> { ["keep"] = "k", ["a"] = "new", ["b"] = "old" }, _dir.ReadRows());
    }

    [Fact]
    public async Task Closing_waits_for_the_commits_asked_for_and_drops_only_what_was_never_flushed()
    {
        using (var other = Other())
        {
            // No using here: Dispose has to run on another thread while this one still holds the
            // lock.
            var s = new SqlitePreferenceStore(_dir.DbPath, TimeSpan.FromSeconds(30), commitInBackground: true);
            Run(other, "BEGIN IMMEDIATE;");
            s.SetString("saved", "1");
            s.Flush();
            s.SetString("unsaved", "1");
            var closing = Task.Run(s.Dispose);
            // The delay bounds the wait, since closing cannot finish until the COMMIT below frees
            // the file.
            await Task.WhenAny(closing, Task.Delay(200));
            Assert.False(closing.IsCompleted, "closing must wait for the commit it was asked for");
            Run(other, "COMMIT;");
            await closing;
        }
        Assert.Equal(new Dictionary<string, string> { ["saved"] = "1" }, _dir.ReadRows());
    }
}
