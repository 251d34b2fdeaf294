using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Localization;

/// <summary>
/// Puts the process-wide localisation state back after a test: language, loaded texts, hooks, resource
/// folders and the thread's culture. Also offers a throw-away data folder and streaming folder.
/// </summary>
internal sealed class LocalizationState : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly string _dataRoot = Assets.DataRoot;
    private readonly string? _streamingRoot = UResources.StreamingRoot;
    private readonly Func<string?> _device = LocalizationHooks.ReadDeviceLanguage;
    private string? _temp;

    public LocalizationState()
    {
        ProcessState.ResetAll();
        ClearHooks();
        LocalizationHooks.ReadDeviceLanguage = static () => null;
    }

    /// <summary>A fresh folder, created on first use.</summary>
    public string Temp
    {
        get
        {
            if (_temp == null)
            {
                _temp = Path.Combine(Path.GetTempPath(), "emberwing-l10n-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_temp);
            }
            return _temp;
        }
    }

    /// <summary>Serves the data folder from <see cref="Temp"/>.</summary>
    public void UseTempData() => Assets.DataRoot = Temp;

    /// <summary>Serves streaming assets (language.txt) from <see cref="Temp"/>.</summary>
    public void UseTempStreaming() => UResources.StreamingRoot = Temp;

    public void Write(string relative, string text)
    {
        var file = Path.Combine(Temp, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private static void ClearHooks()
    {
        LocalizationHooks.ReadSavedLang = null;
        LocalizationHooks.SaveLang = null;
        LocalizationHooks.SaveGame = null;
        LocalizationHooks.SendStat = null;
        LocalizationHooks.RestartGame = null;
        Game.Localization.Localization.OnLanguageChanged = null;
    }

    public void Dispose()
    {
        ClearHooks();
        LocalizationHooks.ReadDeviceLanguage = _device;
        Assets.DataRoot = _dataRoot;
        UResources.StreamingRoot = _streamingRoot;
        ProcessState.ResetAll();
        CultureInfo.CurrentCulture = _culture;
        if (_temp != null)
        {
            try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
        }
    }
}
