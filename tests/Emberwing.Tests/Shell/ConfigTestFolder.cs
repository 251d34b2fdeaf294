using Emberwing.Engine.Resources;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Shell;

/// <summary>
/// A throw-away data folder and update folder for one test: <c>Base/a/game/data</c> and <c>Base/a/game/Update</c>,
/// deep enough that names escaping them by up to three levels still land inside <c>Base</c>.
/// Restores the process-wide resource folders when disposed.
/// </summary>
internal sealed class ConfigTestFolder : IDisposable
{
    private readonly string _oldData = Assets.DataRoot;
    private readonly string? _oldUpdate = UResources.UpdateFolder;
    private readonly string? _oldStreaming = UResources.StreamingRoot;

    public ConfigTestFolder()
    {
        Base = Path.Combine(Path.GetTempPath(), "emberwing-config-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Base, "a", "game", "data");
        Update = UResources.UpdateFolderIn(Path.Combine(Base, "a", "game"));
        Directory.CreateDirectory(Path.Combine(Data, "Config"));
        Directory.CreateDirectory(Update);
        Assets.DataRoot = Data;
        UResources.UpdateFolder = Update;
        UResources.StreamingRoot = null;
    }

    public string Base { get; }
    public string Data { get; }
    public string Update { get; }

    /// <summary>Writes a shipped file, relative to the data folder ("Config/Boss.xml").</summary>
    public void Ship(string relative, string text) => File.WriteAllText(Path.Combine(Data, relative), text);

    /// <summary>Writes a downloaded update file of that exact name.</summary>
    public void Download(string name, string text) => File.WriteAllText(Path.Combine(Update, name), text);

    public void Dispose()
    {
        Assets.DataRoot = _oldData;
        UResources.UpdateFolder = _oldUpdate;
        UResources.StreamingRoot = _oldStreaming;
        try { Directory.Delete(Base, recursive: true); } catch (IOException) { }
    }
}
