namespace Emberwing.Services;

public sealed partial class ServiceStore
{
    /// <summary>Gives an account a new password (a visitor account gets a fresh one at each visitor login).</summary>
    public void SetPassword(string username, string password)
    {
        var (salt, hash) = Passwords.Hash(password);
        using var db = Open();
        Exec(db, "UPDATE accounts SET salt = $s, hash = $h, iterations = $i WHERE username = $n",
            ("$s", salt), ("$h", hash), ("$i", Passwords.Iterations), ("$n", username));
    }

    public string? OpenIdOf(string username)
    {
        using var db = Open();
        return Scalar<string?>(db, "SELECT open_id FROM accounts WHERE username = $n", ("$n", username));
    }
}
