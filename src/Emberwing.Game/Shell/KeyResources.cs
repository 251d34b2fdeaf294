using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>A cipher key and initialisation vector, as UTF-8 strings.</summary>
public sealed record KeyResource(string Key, string Iv);

/// <summary>
/// The key strings of the encrypted store ("AESKey") and of packaged files ("DESKey"). They are settings,
/// with the shipped values as defaults, so a build can change them without touching code.
/// </summary>
public static class KeyResources
{
    public const string DefaultAesKey = "Ember#Wing$2026!";
    public const string DefaultAesIv = "wyrm-hatch-16byt";
    public const string DefaultDesKey = "EmbrDES8";
    public const string DefaultDesIv = "HatchIV8";

    public const string AesKeySetting = "Store:AesKey";
    public const string AesIvSetting = "Store:AesIv";
    public const string DesKeySetting = "Store:DesKey";
    public const string DesIvSetting = "Store:DesIv";

    /// <summary>
    /// What is wrong with the key settings, one line each (empty when nothing is). A key of the wrong length
    /// would fail every save of the session, so the game does not start with one. The values are never shown.
    /// </summary>
    public static IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        void Check(string setting, string value, params int[] lengths)
        {
            int n = System.Text.Encoding.UTF8.GetByteCount(value);
            if (Array.IndexOf(lengths, n) >= 0) return;
            var wanted = lengths.Length == 1 ? lengths[0].ToString(System.Globalization.CultureInfo.InvariantCulture)
                : string.Join(", ", lengths[..^1]) + " or " + lengths[^1];
            problems.Add($"the setting {setting} must be {wanted} bytes long in UTF-8, and it is {n}.");
        }
        var aes = Aes;
        var des = Des;
        Check(AesKeySetting, aes.Key, 16, 24, 32);
        Check(AesIvSetting, aes.Iv, 16);
        Check(DesKeySetting, des.Key, 8);
        Check(DesIvSetting, des.Iv, 8);
        return problems;
    }

    public static KeyResource Aes => new(
        AppSettings.Get(AesKeySetting, DefaultAesKey),
        AppSettings.Get(AesIvSetting, DefaultAesIv));

    public static KeyResource Des => new(
        AppSettings.Get(DesKeySetting, DefaultDesKey),
        AppSettings.Get(DesIvSetting, DefaultDesIv));
}
