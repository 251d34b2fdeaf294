using System.Globalization;
using Emberwing.Engine.Storage;
using Emberwing.Game.Json;

namespace Emberwing.Game.Shell;

/// <summary>The encrypted front of the preference store: key names as MD5 digests, values AES-encrypted.</summary>
public static class PlayerPrefsAES
{
    public static void SetString(string key, string value) =>
        Prefs.Store.SetString(Crypto.Md5Hex(key), Crypto.AesEncrypt(value, KeyResources.Aes));

    /// <summary>The decrypted value, or <paramref name="opt"/> when there is none; a value that does not decrypt is reported.</summary>
    public static string? GetString(string key, string? opt)
    {
        var stored = Prefs.Store.GetString(Crypto.Md5Hex(key));
        if (string.IsNullOrEmpty(stored)) return opt;
        var plain = Crypto.AesDecrypt(stored, KeyResources.Aes);
        if (plain == null) UnreadableSaves.Report(key, "it does not decrypt");
        return string.IsNullOrEmpty(plain) ? opt : plain;
    }

    /// <summary>A stored JSON object; empty when there is none, and reported when the text is not one.</summary>
    public static JObject GetObject(string key) => GetJson(key, static t => JObject.OptParse(t, null), "a JSON object") ?? new JObject();

    /// <summary>A stored JSON array; empty when there is none, and reported when the text is not one.</summary>
    public static JArray GetArray(string key) => GetJson(key, static t => JArray.OptParse(t, null), "a JSON array") ?? new JArray();

    private static T? GetJson<T>(string key, Func<string, T?> parse, string what) where T : class
    {
        var text = GetString(key, null);
        if (text == null) return null;
        var value = parse(text);
        if (value == null) UnreadableSaves.Report(key, "it is not " + what);
        return value;
    }

    public static bool HasKey(string key) => Prefs.Store.HasKey(Crypto.Md5Hex(key));
    public static void DeleteKey(string key) => Prefs.Store.DeleteKey(Crypto.Md5Hex(key));

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");

    public static int GetInt(string key, int opt) =>
        Typed(key, opt, "not a whole number", static t => (int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v), v));

    public static long GetLong(string key, long opt) =>
        Typed(key, opt, "not a whole number", static t => (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v), v));

    public static bool GetBool(string key, bool opt) =>
        Typed(key, opt, "not True or False", static t => (bool.TryParse(t.Trim(), out var v), v));

    private static T Typed<T>(string key, T opt, string expected, Func<string, (bool Ok, T Value)> parse)
    {
        var text = GetString(key, null);
        if (text == null) return opt;
        var (ok, value) = parse(text);
        if (ok) return value;
        UnreadableSaves.Report(key, "it is " + expected);
        return opt;
    }

    public static void Flush() => Prefs.Store.Flush();
}
