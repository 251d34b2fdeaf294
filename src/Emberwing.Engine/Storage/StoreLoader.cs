using Microsoft.Data.Sqlite;

namespace Emberwing.Engine.Storage;

/// <summary>
/// Opens a store file and reads every row, telling a good file from a damaged one (not a database, broken
/// pages, a table that is not ours) and from one that merely cannot be reached now (locks, permissions).
/// </summary>
internal static class StoreLoader
{
    public enum Result { Ok, Suspect, Damaged, Unavailable }

    public static Result Load(string connectionString, string filePath, Dictionary<string, string> rows, bool writable, out SqliteConnection? connection, out string error)
    {
        connection = null;
        error = "";
        var cs = writable ? connectionString
            : new SqliteConnectionStringBuilder(connectionString) { Mode = SqliteOpenMode.ReadOnly }.ToString();
        var c = new SqliteConnection(cs);
        bool reading = false;
        try
        {
            c.Open();
            bool hasTable;
            if (writable)
            {
                var mode = Scalar(c, "PRAGMA journal_mode=WAL;");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    Log.Error($"Preference store {filePath}: journal mode is '{mode}', not WAL.");
                Execute(c, null, "PRAGMA synchronous=FULL;");
                Execute(c, null, $"CREATE TABLE IF NOT EXISTS {SqlitePreferenceStore.Table} (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);");
                hasTable = true;
            }
            else
            {
                hasTable = Scalar(c, $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{SqlitePreferenceStore.Table}';") != "0";
            }
            reading = true;
            if (hasTable)
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = $"SELECT key, value FROM {SqlitePreferenceStore.Table};";
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    if (r.IsDBNull(0) || r.IsDBNull(1)) continue;
                    rows[r.GetString(0)] = r.GetString(1);
                }
            }
            var check = Scalar(c, "PRAGMA quick_check;");
            connection = c;
            if (string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase)) return Result.Ok;
            error = "integrity check: " + check;
            return Result.Suspect;
        }
        catch (SqliteException ex)
        {
            c.Dispose();
            error = $"SQLite error {ex.SqliteErrorCode}: {ex.Message}";
            // Not a database, a damaged one, or one whose table is not ours: all of them are damage to us.
            // Locks, permissions and I/O errors are not: the file may be fine.
            bool damage = ex.SqliteErrorCode is 11 /* CORRUPT */ or 26 /* NOTADB */ or 24 /* FORMAT */
                          || (reading && ex.SqliteErrorCode is 1 /* ERROR */ or 20 /* MISMATCH */);
            return damage ? Result.Damaged : Result.Unavailable;
        }
        catch (Exception ex)
        {
            c.Dispose();
            error = ex.GetType().Name + ": " + ex.Message;
            return Result.Unavailable;
        }
    }

    public static void Execute(SqliteConnection c, SqliteTransaction? tx, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
