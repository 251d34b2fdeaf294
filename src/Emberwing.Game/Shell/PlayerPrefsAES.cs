using System.Globalization;
using Emberwing.Engine.Storage;

namespace Emberwing.Game.Shell;

/// <summary>The encrypted front of the preference store: key names as MD5 digests, values AES-encrypted.</summary>
public static class PlayerPrefsAES
{
    public static void SetString(string key, string value) =>
        Prefs.Store.SetString(Crypto.Md5Hex(key), Crypto.AesEncrypt(value, KeyResources.Aes));

    public static string? GetString(string key, string? opt)
    {
        var stored = Prefs.Store.GetString(Crypto.Md5Hex(key));
        if (string.IsNullOrEmpty(stored)) return opt;
        var plain = Crypto.AesDecrypt(stored, KeyResources.Aes);
        return string.IsNullOrEmpty(plain) ? opt : plain;
    }

    public static bool HasKey(string key) => Prefs.Store.HasKey(Crypto.Md5Hex(key));
    public static void DeleteKey(string key) => Prefs.Store.DeleteKey(Crypto.Md5Hex(key));

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");

    public static int GetInt(string key, int opt) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static long GetLong(string key, long opt) =>
        long.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static bool GetBool(string key, bool opt) =>
        bool.TryParse(GetString(key, null)?.Trim(), out var v) ? v : opt;

    public static void Flush() => Prefs.Store.Flush();
}
