/*
 * Holds the store's data that is not about accounts or sales: logs, feedback, configuration, ads
 * with their claims, and the files UpdateApi hands out. Each method opens its own connection and
 * disposes it on return, so calls share no state but the database itself. Rules such as "one claim
 * per device" or "one configuration row" rest on the primary keys in the schema, and the SQL here
 * leans on them through INSERT OR REPLACE and INSERT OR IGNORE.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Emberwing.Services;

// Session logs, feedback, the server configuration, cross-promotion ads, the main package and patches.
public sealed partial class ServiceStore
{
    public void AddLogs(string appId, string udid, IEnumerable<JsonObject> entries)
    {
        using var db = Open();
        // All entries go in together or not at all: an entry without a type or time throws, and
        // the transaction is then disposed without a commit, which rolls back the rows before it.
        // A missing sid is allowed and stored as NULL.
        using var tx = db.BeginTransaction();
        foreach (var e in entries)
        {
            using var cmd = Command(db, "INSERT INTO logs(app_id, udid, sid, type, time, entry) VALUES ($a, $d, $s, $t, $time, $e)",
                ("$a", appId), ("$d", udid), ("$s", (string?)e["sid"]), ("$t", (string)e["type"]!), ("$time", (long)e["time"]!), ("$e", e.ToJsonString()));
            // Microsoft.Data.Sqlite refuses to run a command whose Transaction is not the one open
            // on its connection.
            cmd.Transaction = tx;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    public long LogCount(string type)
    {
        using var db = Open();
        return Scalar<long>(db, "SELECT COUNT(*) FROM logs WHERE type = $t", ("$t", type));
    }

    public JsonObject ServerConfig()
    {
        using var db = Open();
        // No stored row reads as "{}", and JSON that is not an object also ends as an empty
        // object, so callers never get null. Malformed JSON throws.
        return JsonNode.Parse(Scalar<string?>(db, "SELECT config FROM server_config WHERE id = 1") ?? "{}") as JsonObject ?? new JsonObject();
    }

    public void SetServerConfig(JsonObject config)
    {
        using var db = Open();
        Exec(db, "INSERT OR REPLACE INTO server_config(id, config) VALUES (1, $c)", ("$c", config.ToJsonString()));
    }

    public void AddFeedback(string appId, string udid, string uid, string text)
    {
        using var db = Open();
        Exec(db, "INSERT INTO feedback(app_id, udid, uid, text, time) VALUES ($a, $d, $u, $t, $now)",
            ("$a", appId), ("$d", udid), ("$u", uid), ("$t", text), ("$now", Now));
    }

    public long FeedbackCount()
    {
        using var db = Open();
        return Scalar<long>(db, "SELECT COUNT(*) FROM feedback");
    }

    public sealed record Ad(int Id, int Type, string Url, string Img);

    /// <summary>The ad to show: the first one this device has not claimed, else the first one.</summary>
    public (Ad Ad, bool Claimed)? NextAd(string appId, string udid)
    {
        using var db = Open();
        // ORDER BY 5 sorts on the EXISTS column, 0 for unclaimed and 1 for claimed. With ads 1, 2
        // and 3 and ad 1 claimed, the flags are 1, 0, 0 and ad 2 comes back; with all three
        // claimed, ad 1 comes back with Claimed true. An empty table gives null.
        using var cmd = Command(db, """
            SELECT a.id, a.type, a.url, a.img, EXISTS(SELECT 1 FROM ad_claims c WHERE c.app_id = $a AND c.udid = $d AND c.ad_id = a.id)
            FROM ads a ORDER BY 5, a.id LIMIT 1
            """, ("$a", appId), ("$d", udid));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return (new Ad(r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3)), r.GetInt32(4) != 0);
    }

    public bool AdExists(int id)
    {
        using var db = Open();
        return Scalar<long>(db, "SELECT COUNT(*) FROM ads WHERE id = $i", ("$i", id)) > 0;
    }

    public void SetAds(params Ad[] ads)
    {
        using var db = Open();
        // Claims are left alone and are tied to the ad's id, so a new ad that reuses an id counts
        // as claimed for the devices that claimed the old one.
        Exec(db, "DELETE FROM ads");
        foreach (var a in ads)
            Exec(db, "INSERT INTO ads(id, type, url, img) VALUES ($i, $t, $u, $g)", ("$i", a.Id), ("$t", a.Type), ("$u", a.Url), ("$g", a.Img));
    }

    /// <summary>Claims an ad's reward for a device: true the first time, false once claimed.</summary>
    public bool Claim(string appId, string udid, int adId)
    {
        using var db = Open();
        // The primary key over game, device and ad makes a repeated insert change 0 rows. Test and
        // write are one statement, so of two simultaneous claims just one gets true.
        return Exec(db, "INSERT OR IGNORE INTO ad_claims(app_id, udid, ad_id) VALUES ($a, $d, $i)", ("$a", appId), ("$d", udid), ("$i", adId)) == 1;
    }

    public void SetMainPackage(int version, string info, string url)
    {
        using var db = Open();
        Exec(db, "INSERT OR REPLACE INTO main_package(version, info, url) VALUES ($v, $i, $u)", ("$v", version), ("$i", info), ("$u", url));
    }

    public (int Version, string Info, string Url)? LatestMainPackage()
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT version, info, url FROM main_package ORDER BY version DESC LIMIT 1");
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetString(1), r.GetString(2)) : null;
    }

    /// <summary>Adds one file to patch <paramref name="version"/> of main package <paramref name="mainVersion"/>; the hash is worked out here unless given.</summary>
    public void AddPatchFile(int version, int mainVersion, string name, byte[] content, string? sha256 = null)
    {
        // Lower-case hex, 64 characters. A hash passed in is stored as given, without comparing it
        // to the content.
        sha256 ??= Convert.ToHexString(SHA256.HashData(content)).ToLowerInvariant();
        using var db = Open();
        Exec(db, "INSERT OR REPLACE INTO patches(version, main_version, name, content, sha256) VALUES ($v, $m, $n, $c, $h)",
            ("$v", version), ("$m", mainVersion), ("$n", name), ("$c", content), ("$h", sha256));
    }

    public sealed record PatchFile(int Version, string Name, long Size, string Sha256);

    /// <summary>
    /// The files of the patches newer than <paramref name="patchVersion"/> for a main package, oldest patch first;
    /// a file that a later patch carries again comes only in its latest form.
    /// </summary>
    public List<PatchFile> PatchesAfter(int mainVersion, int patchVersion)
    {
        using var db = Open();
        // The subquery keeps a row only if no later patch of the same main package has that name.
        // With file a in patches 1 and 3 and file b in patch 2, a client at patch 0 gets b from 2
        // and a from 3; a client at patch 2 gets only a. UpdateApi relies on the order by version.
        using var cmd = Command(db, """
            SELECT version, name, length(content), sha256 FROM patches AS p
            WHERE main_version = $m AND version > $p
              AND version = (SELECT MAX(version) FROM patches AS q WHERE q.main_version = p.main_version AND q.name = p.name)
            ORDER BY version, name
            """, ("$m", mainVersion), ("$p", patchVersion));
        using var r = cmd.ExecuteReader();
        var list = new List<PatchFile>();
        while (r.Read()) list.Add(new PatchFile(r.GetInt32(0), r.GetString(1), r.GetInt64(2), r.GetString(3)));
        return list;
    }

    public byte[]? PatchContent(int version, string name)
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT content FROM patches WHERE version = $v AND name = $n", ("$v", version), ("$n", name));
        return cmd.ExecuteScalar() as byte[];
    }
}
