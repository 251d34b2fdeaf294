using Microsoft.Data.Sqlite;

namespace Emberwing.Services;

// Accounts of the open platform: salted password hashes, open ids and the hashes of issued tokens.
public sealed partial class ServiceStore
{
    public sealed record Account(string Username, string OpenId);

    /// <summary>A new account; null when the name is taken.</summary>
    public Account? Register(string username, string password, string appId, string device, bool visitor = false)
    {
        var (salt, hash) = Passwords.Hash(password);
        var openId = Guid.NewGuid().ToString("N");
        using var db = Open();
        try
        {
            Exec(db, """
                INSERT INTO accounts(username, salt, hash, iterations, open_id, app_id, device, visitor, created)
                VALUES ($n, $s, $h, $i, $o, $a, $d, $v, $now)
                """, ("$n", username), ("$s", salt), ("$h", hash), ("$i", Passwords.Iterations), ("$o", openId),
                ("$a", appId), ("$d", device), ("$v", visitor ? 1 : 0), ("$now", Now));
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == 19) // constraint: the name exists
        {
            return null;
        }
        return new Account(username, openId);
    }

    /// <summary>The account when the password is right; null otherwise (unknown name and wrong password alike).</summary>
    public Account? Login(string username, string password)
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT username, salt, hash, iterations, open_id FROM accounts WHERE username = $n", ("$n", username));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var salt = (byte[])r[1];
        var hash = (byte[])r[2];
        if (!Passwords.Verify(password, salt, hash, r.GetInt32(3))) return null;
        return new Account(r.GetString(0), r.GetString(4));
    }

    /// <summary>The visitor account of a device, if it has one.</summary>
    public string? VisitorOf(string appId, string device)
    {
        using var db = Open();
        return Scalar<string?>(db, "SELECT username FROM accounts WHERE visitor = 1 AND app_id = $a AND device = $d", ("$a", appId), ("$d", device));
    }

    /// <summary>Issues a token for the account; only its hash is kept.</summary>
    public string IssueToken(string openId)
    {
        var (token, hash) = Passwords.NewToken();
        using var db = Open();
        Exec(db, "INSERT INTO tokens(hash, open_id, created) VALUES ($h, $o, $now)", ("$h", hash), ("$o", openId), ("$now", Now));
        return token;
    }

    /// <summary>The user name a token belongs to, when it is one we issued for that open id.</summary>
    public string? TokenOwner(string openId, string token)
    {
        using var db = Open();
        return Scalar<string?>(db, """
            SELECT a.username FROM tokens t JOIN accounts a ON a.open_id = t.open_id
            WHERE t.hash = $h AND t.open_id = $o
            """, ("$h", Passwords.TokenHash(token)), ("$o", openId));
    }

    /// <summary>What is stored for an account, for checks that no password is kept in clear.</summary>
    public (byte[] Salt, byte[] Hash)? StoredSecret(string username)
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT salt, hash FROM accounts WHERE username = $n", ("$n", username));
        using var r = cmd.ExecuteReader();
        return r.Read() ? ((byte[])r[0], (byte[])r[1]) : null;
    }
}
