using System.Numerics;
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
/// The real runtime with a backend that draws nothing: tests, bots and benchmarks step it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend);
    }

    public HostOptions Options { get; }
    public HeadlessBackend Backend { get; }
    public Runtime Runtime { get; }
    public Scene? Scene => Engine.Scene.Current;

    /// <summary>Resets process-wide state, installs clock, seed and store, and loads the scene.</summary>
    public HeadlessHost Start(bool loadScene = true)
    {
        ProcessState.ResetAll();
        Routines.Reset();
        Rendering.Camera.Reset();
        Input.InputState.Reset();
        WallClock.Source = Options.Clock;
        GameRandom.SetSeed(Options.Seed);
        Prefs.Store = Options.Store;
        Runtime.Activate();
        if (loadScene) SceneManager.Load(Options.Scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Options.FrameDelta);
    }

    /// <summary>Runs game time forward in frames of <paramref name="frameDelta"/> (default: the host's delta).</summary>
    public void RunSeconds(float seconds, float? frameDelta = null)
    {
        float dt = frameDelta ?? Options.FrameDelta;
        float saved = Runtime.MaxDeltaTime;
        Runtime.MaxDeltaTime = Math.Max(saved, dt);
        try
        {
            int frames = (int)Math.Ceiling(seconds / dt - 1e-4);
            for (int i = 0; i < frames; i++) Runtime.Frame(dt);
        }
        finally { Runtime.MaxDeltaTime = saved; }
    }

    /// <summary>Steps until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)(maxSeconds / Options.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(Options.FrameDelta);
        }
        return condition();
    }

    public Node? Find(string path) => Scene?.Find(path);

    public Node FindOrFail(string path) =>
        Find(path) ?? throw new InvalidOperationException($"No node at '{path}'.");

    /// <summary>Taps a node by its path: the pointer goes down on its centre for one frame and comes up.</summary>
    public void Tap(string path) => Tap(FindOrFail(path));

    public void Tap(Node node) => TapAt(UI.UIInput.CanvasPointOf(node));

    public void TapAt(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        PointerUp();
    }

    public void PointerDown(Vector2 canvasPoint)
    {
        Backend.Pointer = canvasPoint;
        Backend.PointerHeld = true;
        Step();
    }

    public void PointerMove(Vector2 canvasPoint, int frames = 1)
    {
        Backend.Pointer = canvasPoint;
        Step(frames);
    }

    public void PointerUp()
    {
        Backend.PointerHeld = false;
        Step();
    }

    public void PressKey(Input.Key key)
    {
        Backend.PressKey(key);
        Step();
    }

    public void Pause() => Runtime.SetPaused(true);
    public void Resume() => Runtime.SetPaused(false);
    public void Quit() => Runtime.Quit();

    public void Dispose() => Runtime.Shutdown();
}
