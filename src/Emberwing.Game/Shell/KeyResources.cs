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

    public static KeyResource Aes => new(
        AppSettings.Get("Crypto:AESKey", DefaultAesKey),
        AppSettings.Get("Crypto:AESIV", DefaultAesIv));

    public static KeyResource Des => new(
        AppSettings.Get("Crypto:DESKey", DefaultDesKey),
        AppSettings.Get("Crypto:DESIV", DefaultDesIv));
}
