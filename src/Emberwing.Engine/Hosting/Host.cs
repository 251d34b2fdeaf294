using Emberwing.Engine.Storage;

namespace Emberwing.Engine.Hosting;

public sealed class HostOptions
{
    public IClock Clock { get; set; } = new ManualClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
    public int Seed { get; set; } = 12345;
    public IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();
    public string Scene { get; set; } = "Main";
    /// <summary>Seconds per stepped frame.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;
}

/// <summary>
/// The one way a game gets a runtime: process-wide state reset, the host's clock, seed and store installed,
/// then frames run on whatever backend the host was given (a window, or nothing at all).
/// </summary>
public abstract class Host : IDisposable
{
    protected Host(HostOptions options, IPlatformBackend platform)
    {
        Options = options;
        Platform = platform;
        Runtime = new Runtime(platform);
    }

    public HostOptions Options { get; }
    public IPlatformBackend Platform { get; }
    public Runtime Runtime { get; }
    public Scene? Scene => Engine.Scene.Current;
    public bool QuitRequested => Runtime.QuitRequested;

    /// <summary>Resets process-wide state, installs clock, seed and store, and loads the scene.</summary>
    public Host Start(bool loadScene = true)
    {
        ProcessState.ResetAll();
        WallClock.Source = Options.Clock;
        GameRandom.SetSeed(Options.Seed);
        Prefs.Store = Options.Store;
        Runtime.Activate();
        if (loadScene) SceneManager.Load(Options.Scene);
        return this;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> unscaled seconds.</summary>
    public void Frame(float realDelta) => Runtime.Frame(realDelta);

    public void Pause() => Runtime.SetPaused(true);
    public void Resume() => Runtime.SetPaused(false);
    public void SetPaused(bool paused) => Runtime.SetPaused(paused);
    public void Quit() => Runtime.Quit();

    public void Dispose()
    {
        Runtime.Shutdown();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A host over a backend of a known type (the window's, or the headless one), whose own parts its owner reaches.</summary>
public class Host<TBackend> : Host where TBackend : IPlatformBackend
{
    public Host(HostOptions options, TBackend backend) : base(options, backend) { Backend = backend; }

    public TBackend Backend { get; }
}
