using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using L10n = Emberwing.Game.Localization.Localization;

namespace Emberwing.Tests.Localization;

/// <summary>
/// Puts the process-wide localisation state back after a test: language, loaded texts, the device-language setting, resource
/// folders and the thread's culture. Also offers a throw-away data folder and streaming folder.
/// </summary>
internal sealed class LocalizationState : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly string _dataRoot = Assets.DataRoot;
    private readonly string? _streamingRoot = UResources.StreamingRoot;
    private readonly string? _device = AppSettings.Has(L10n.DeviceSetting) ? AppSettings.Get(L10n.DeviceSetting, "") : null;
    private string? _temp;

    public LocalizationState()
    {
        ProcessState.ResetAll();
        // The machine's own locale must not decide a test: "C" is no language in particular.
        Device = "C";
    }

    /// <summary>The device locale the game sees (the testers' setting stands in for the machine's).</summary>
    public string Device
    {
        set => AppSettings.Set(L10n.DeviceSetting, value);
    }

    /// <summary>The player's saved language choice, as the language list writes it; null removes it.</summary>
    public static string? Saved
    {
        set
        {
            if (value == null) PlayerPrefsAES.DeleteKey(L10n.SavedKey);
            else PlayerPrefsAES.SetString(L10n.SavedKey, value);
        }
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

    public void Dispose()
    {
        if (_device != null) AppSettings.Set(L10n.DeviceSetting, _device);
        else AppSettings.Remove(L10n.DeviceSetting);
        Saved = null;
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
