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
        AppSettings.Get("Store:AesKey", DefaultAesKey),
        AppSettings.Get("Store:AesIv", DefaultAesIv));

    public static KeyResource Des => new(
        AppSettings.Get("Store:DesKey", DefaultDesKey),
        AppSettings.Get("Store:DesIv", DefaultDesIv));
}
