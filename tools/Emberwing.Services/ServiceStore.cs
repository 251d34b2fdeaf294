/*
 * Keeps the service's data in SQLite, either in a file or in a named in-memory database that lasts
 * as long as the store. The constructor picks the connection string, creates missing tables and
 * seeds a database that has no products. After that every operation opens a short-lived connection
 * with Open and runs its SQL through Exec, Scalar or Command, so parallel requests do not share a
 * connection. The one piece of state outside the database is the update-check counter.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Emberwing.Services;

/// <summary>
/// The service's SQLite storage: products and orders, session logs, feedback, accounts, cross-promotion ads
/// and their claims, the main package and patch files. Every statement takes its values as parameters.
/// </summary>
public sealed partial class ServiceStore : IDisposable
{
    private readonly string _connectionString;
    // An in-memory database lives as long as one connection to it is open.
    private readonly SqliteConnection? _keepAlive;

    /// <param name="file">The database file; null keeps everything in memory for the life of the store.</param>
    public ServiceStore(string? file)
    {
        if (file == null)
        {
            // The Guid keeps two stores in one process apart, while cache=shared lets each later
            // connection with this string reach the same data. The keep-alive connection has to be
            // open before the first short-lived one closes, or the tables would vanish with it.
            _connectionString = $"Data Source=file:emberwing-{Guid.NewGuid():N}?mode=memory&cache=shared";
            _keepAlive = new SqliteConnection(_connectionString);
            _keepAlive.Open();
        }
        else
        {
            // The builder quotes the path where needed, so a file name with a semicolon does not
            // break the connection string. A missing file is created.
            _connectionString = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
        }
        using var db = Open();
        // Runs on every start; IF NOT EXISTS leaves the tables of an existing file and their rows
        // as they are.
        Exec(db, Schema);
        if (Scalar<long>(db, "SELECT COUNT(*) FROM products") == 0) Seed(db);
    }

    /// <summary>
    /// The NOCASE collation makes "Anna" and "anna" one account, both for the key and for lookups
    /// by username. A patch file is identified by version and name alone, and the CHECK limits
    /// server_config to a single row.
    /// </summary>
    private const string Schema = """
        PRAGMA journal_mode=WAL;
        CREATE TABLE IF NOT EXISTS products(id INTEGER PRIMARY KEY, name TEXT NOT NULL, payload TEXT NOT NULL,
            info TEXT NOT NULL, us_price REAL NOT NULL, cn_price REAL NOT NULL, ord INTEGER NOT NULL,
            app_store_id TEXT NOT NULL DEFAULT '', google_play_id TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS orders(order_id TEXT PRIMARY KEY, product_id INTEGER NOT NULL, count INTEGER NOT NULL,
            app_id TEXT NOT NULL, pkg_type TEXT NOT NULL, udid TEXT NOT NULL, uid TEXT NOT NULL, pay_type TEXT NOT NULL,
            state TEXT NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS logs(id INTEGER PRIMARY KEY AUTOINCREMENT, app_id TEXT, udid TEXT, sid TEXT,
            type TEXT NOT NULL, time INTEGER NOT NULL, entry TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS feedback(id INTEGER PRIMARY KEY AUTOINCREMENT, app_id TEXT NOT NULL, udid TEXT NOT NULL,
            uid TEXT NOT NULL, text TEXT NOT NULL, time INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS accounts(username TEXT PRIMARY KEY COLLATE NOCASE, salt BLOB NOT NULL, hash BLOB NOT NULL,
            iterations INTEGER NOT NULL, open_id TEXT NOT NULL UNIQUE, app_id TEXT NOT NULL, device TEXT NOT NULL,
            visitor INTEGER NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS tokens(hash TEXT PRIMARY KEY, open_id TEXT NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS ads(id INTEGER PRIMARY KEY, type INTEGER NOT NULL, url TEXT NOT NULL, img TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS ad_claims(app_id TEXT NOT NULL, udid TEXT NOT NULL, ad_id INTEGER NOT NULL,
            PRIMARY KEY(app_id, udid, ad_id));
        CREATE TABLE IF NOT EXISTS main_package(version INTEGER PRIMARY KEY, info TEXT NOT NULL, url TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS patches(version INTEGER NOT NULL, main_version INTEGER NOT NULL, name TEXT NOT NULL,
            content BLOB NOT NULL, sha256 TEXT NOT NULL, PRIMARY KEY(version, name));
        CREATE TABLE IF NOT EXISTS server_config(id INTEGER PRIMARY KEY CHECK (id = 1), config TEXT NOT NULL);
        """;

    /// <summary>Four ruby packs and one cross-promotion ad, so a fresh service has something to sell and show.</summary>
    private static void Seed(SqliteConnection db)
    {
        (int Id, string Name, int Rubies, float Us, float Cn, int Ord, string Img)[] packs =
        {
            (1, "Handful of rubies", 60, 0.99f, 6f, 1, "ruby_1"),
            (2, "Pouch of rubies", 300, 4.99f, 30f, 2, "ruby_2"),
            (3, "Chest of rubies", 980, 14.99f, 98f, 3, "ruby_3"),
            (4, "Hoard of rubies", 3280, 49.99f, 328f, 4, "ruby_4"),
        };
        foreach (var p in packs)
        {
            var info = new JsonObject { ["name"] = p.Name, ["desc"] = p.Rubies + " rubies", ["img"] = p.Img, ["type"] = 0 };
            // The payload is a one-element array holding the ruby count, [60] for the first pack;
            // TakePaid later hands it out as the order's goods.
            AddProduct(db, p.Id, p.Name, new JsonArray(p.Rubies), info, p.Us, p.Cn, p.Ord);
        }
        Exec(db, "INSERT INTO ads(id, type, url, img) VALUES (1, 1, '/promo/skyforge.html', '/promo/skyforge.png')");
        Exec(db, "INSERT INTO server_config(id, config) VALUES (1, '{\"SupportIAP\":true}')");
    }

    private int _updateChecks;

    /// <summary>Update checks answered since the service started.</summary>
    public int UpdateChecks => Volatile.Read(ref _updateChecks);

    /// <summary>
    /// Requests run in parallel, so a plain ++ could lose counts.
    /// </summary>
    internal void CountUpdateCheck() => Interlocked.Increment(ref _updateChecks);

    /// <summary>
    /// The connection comes back open and belongs to the caller, who must dispose it.
    /// </summary>
    public SqliteConnection Open()
    {
        var db = new SqliteConnection(_connectionString);
        db.Open();
        return db;
    }

    /// <summary>
    /// Gives the number of rows changed, which Claim and MarkPaid compare with 1 to learn whether
    /// their statement took effect.
    /// </summary>
    public static int Exec(SqliteConnection db, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(db, sql, args);
        return cmd.ExecuteNonQuery();
    }

    public static T Scalar<T>(SqliteConnection db, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(db, sql, args);
        var v = cmd.ExecuteScalar();
        // No row and a NULL value both become default: null for a string, 0 for a long.
        // Convert.ChangeType cannot target Nullable types, so T must not be one such as int?.
        return v == null || v is DBNull ? default! : (T)Convert.ChangeType(v, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static SqliteCommand Command(SqliteConnection db, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        // A parameter whose value is a C# null would fail when the command runs; DBNull is what
        // SQLite stores as NULL.
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>
    /// Whole UTC seconds, so rows made within one second tie; TakePaid therefore also sorts by
    /// rowid.
    /// </summary>
    public static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public void Dispose() => _keepAlive?.Dispose();
}
