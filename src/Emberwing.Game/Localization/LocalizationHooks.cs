namespace Emberwing.Game.Localization;

/// <summary>
/// What localisation needs from the rest of the game, connected by the shell at start-up. Each hook
/// left unset means "not available": no saved choice is read, nothing is saved, nobody restarts.
/// </summary>
public static class LocalizationHooks
{
    /// <summary>Reads the saved language choice ("lang" in the encrypted store).</summary>
    public static Func<string?>? ReadSavedLang { get; set; }

    /// <summary>Writes the language choice ("lang" in the encrypted store) as a member name.</summary>
    public static Action<string>? SaveLang { get; set; }

    /// <summary>Saves the whole game state before a restart.</summary>
    public static Action? SaveGame { get; set; }

    /// <summary>Sends an analytics event: event name, parameter name, parameter value.</summary>
    public static Action<string, string, string>? SendStat { get; set; }

    /// <summary>Tears the game down and loads it again.</summary>
    public static Action? RestartGame { get; set; }

    /// <summary>The device language as a locale text such as "zh_TW.UTF-8"; null when unknown.</summary>
    public static Func<string?> ReadDeviceLanguage { get; set; } = DeviceLanguage.Read;
}
