/*
 * Tests how opening a store treats a file that is corrupt, foreign or empty. Each test first puts
 * such a file at the store's path, then opens a store on it and checks three things: the store is
 * usable, the bad file was kept under a time-stamped name, and nothing false was read from it. The
 * clock is frozen because that name is built from the current time. Log and clock are static, so
 * the constructor sets them and Dispose puts the system clock back.
 */
using System.Text;
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Emberwing.Tests.Engine;

/// <summary>What the store does with a file at its path that is not a good store.</summary>
[Collection("Game")]
public sealed class StorageDamageTests : IDisposable
{
    private readonly StorageTestFolder _dir = new();

    public StorageDamageTests()
    {
        Log.Console = false;
        Log.Reset();
        // This instant yields the suffix 20260601-093015 that the tests expect, and it makes two
        // damages in one test fall in the same second.
        WallClock.Source = new ManualClock(new DateTimeOffset(2026, 6, 1, 9, 30, 15, TimeSpan.Zero)) { FollowRealTime = false };
    }

    public void Dispose()
    {
        WallClock.Source = new SystemClock();
        _dir.Dispose();
    }

    public static TheoryData<string> Garbage => new() { "text", "sqlite-header", "random" };

    /// <summary>
    /// All three kinds are the same on every run. The last is computed, not random: i = 1 gives
    /// 7919 &gt;&gt; 3 = 989, cut to the byte 221.
    /// </summary>
    private static byte[] MakeGarbage(string kind) => kind switch
    {
        "text" => Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("this is not a database\n", 500))),
        // The right magic, then nonsense: it looks like SQLite until the first page is read.
        "sqlite-header" => Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Repeat((byte)0xA5, 8000)).ToArray(),
        _ => Enumerable.Range(0, 9000).Select(i => (byte)(i * 7919 >> 3)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_garbage_file_opens_as_an_empty_store_and_is_kept_aside(string kind)
    {
        var garbage = MakeGarbage(kind);
        File.WriteAllBytes(_dir.DbPath, garbage);

        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            Assert.True(s.IsOpen);
            Assert.Empty(s.Keys);
            Assert.Equal(_dir.DbPath + ".damaged-20260601-093015", s.DamagedCopyPath);
            Assert.Equal(garbage, File.ReadAllBytes(s.DamagedCopyPath!));
            Assert.True(Log.Contains("damaged"));
            s.SetString("fresh", "1");
            s.Flush();
        }
        // The fresh store now lives at the original path, and writing to it has left the copy
        // untouched.
        Assert.Equal(new Dictionary<string, string> { ["fresh"] = "1" }, _dir.ReadRows());
        Assert.Equal(garbage, File.ReadAllBytes(_dir.DbPath + ".damaged-20260601-093015"));
    }

    [Fact]
    public void The_write_ahead_log_of_a_damaged_file_moves_with_it_and_a_second_damage_gets_its_own_name()
    {
        File.WriteAllText(_dir.DbPath, "garbage one");
        File.WriteAllText(_dir.DbPath + "-wal", "log of garbage one");
        // Opening alone does the moving, so the store is closed again at once.
        using (new SqlitePreferenceStore(_dir.DbPath)) { }
        File.WriteAllText(_dir.DbPath, "garbage two");
        // The second damaged file is to have no log of its own, whatever the store left there.
        File.Delete(_dir.DbPath + "-wal");
        using (new SqlitePreferenceStore(_dir.DbPath)) { }

        var aside = _dir.DbPath + ".damaged-20260601-093015";
        Assert.Equal("garbage one", File.ReadAllText(aside));
        Assert.Equal("log of garbage one", File.ReadAllText(aside + "-wal"));
        // The frozen clock gives both copies the same stamp, so the second needs the -2 to avoid
        // overwriting the first.
        Assert.Equal("garbage two", File.ReadAllText(aside + "-2"));
    }

    [Fact]
    public void A_database_with_a_foreign_prefs_table_is_kept_aside()
    {
        using (var c = new SqliteConnection($"Data Source={_dir.DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // This is a valid SQLite database, but its prefs table lacks the key and value
            // columns, so only a check of the table's shape can reject it.
            cmd.CommandText = "CREATE TABLE prefs (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO prefs (payload) VALUES (x'00');";
            cmd.ExecuteNonQuery();
        }
        using var s = new SqlitePreferenceStore(_dir.DbPath);
        Assert.True(s.IsOpen);
        Assert.Empty(s.Keys);
        Assert.NotNull(s.DamagedCopyPath);
        Assert.True(File.Exists(s.DamagedCopyPath));
    }

    [Fact]
    public void An_empty_file_is_an_empty_store_not_damage()
    {
        // SQLite takes a zero-length file for a new, empty database.
        File.WriteAllBytes(_dir.DbPath, Array.Empty<byte>());
        using var s = new SqlitePreferenceStore(_dir.DbPath);
        Assert.True(s.IsOpen);
        Assert.Null(s.DamagedCopyPath);
        Assert.DoesNotContain(_dir.Files(), f => f.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_with_damaged_pages_never_throws_and_keeps_the_original()
    {
        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            // Each value can be worked out from its key, so recovered rows can be checked without
            // a second list: key27 holds 100 times 'b', as 27 % 26 = 1.
            for (int i = 0; i < 3000; i++) s.SetString("key" + i, new string((char)('a' + i % 26), 100));
            s.Flush();
        }
        var original = File.ReadAllBytes(_dir.DbPath);
        // Guards the test itself: the file must reach well past the bytes overwritten below.
        Assert.True(original.Length > 16 * 4096);
        var damaged = (byte[])original.Clone();
        // Overwrites bytes 20480 to 36863 and leaves the start of the file intact, so the header
        // still looks right and the damage lies deeper.
        for (int i = 5 * 4096; i < 9 * 4096; i++) damaged[i] = 0xEE;
        File.WriteAllBytes(_dir.DbPath, damaged);

        using (var s = new SqlitePreferenceStore(_dir.DbPath))
        {
            Assert.True(s.IsOpen);
            Assert.NotNull(s.DamagedCopyPath);
            Assert.Equal(damaged, File.ReadAllBytes(s.DamagedCopyPath!));
            // Whatever could be read is exactly what was written; nothing is invented.
            Assert.All(s.Keys, k =>
            {
                // Skips the three letters of "key" to get the number back.
                int i = int.Parse(k.AsSpan(3), System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(new string((char)('a' + i % 26), 100), s.GetString(k));
            });
        }
        // The store now on the path is a sound one.
        using var again = new SqlitePreferenceStore(_dir.DbPath);
        Assert.Null(again.DamagedCopyPath);
    }
}
