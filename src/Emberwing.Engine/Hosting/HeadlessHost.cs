using System.Numerics;

namespace Emberwing.Engine.Hosting;

/// <summary>
/// The real runtime with a backend that draws nothing: tests, bots and benchmarks step it frame by frame.
/// </summary>
public sealed class HeadlessHost : Host<HeadlessBackend>
{
    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions(), new HeadlessBackend()) { }

    /// <inheritdoc cref="Host.Start"/>
    public new HeadlessHost Start(bool loadScene = true)
    {
        base.Start(loadScene);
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

    /// <summary>One physics step alone, outside any frame: for benchmarks that time the contact pass by itself.</summary>
    public void StepPhysics() => Physics.PhysicsWorld.Step();
}
