using System.Diagnostics;
using Emberwing.Engine.Hosting;

namespace Emberwing.Engine;

/// <summary>
/// The frame loop. One frame, in this order:
///  1. clocks advance; work posted to the main thread runs; input is read;
///  2. fixed steps due (50 Hz): components' FixedUpdate, then physics and trigger contacts, then routines
///     waiting for a fixed step;
///  3. Start for components new since the last frame;
///  4. Update;
///  5. routines waiting for a frame, for seconds or for a condition resume;
///  6. tweens advance;
///  7. LateUpdate;
///  8. drawing (with became-visible/invisible notices);
///  9. routines waiting for the end of the frame resume;
/// 10. deferred destructions happen, then a pending scene load.
/// </summary>
public sealed class Runtime
{
    // A component hears no frame calls until its Start has run.
    private static readonly Action<Component> CallUpdate = static c => { if (c.Started) c.RunUpdate(); };
    private static readonly Action<Component> CallLate = static c => { if (c.Started) c.RunLateUpdate(); };
    private static readonly Action<Component> CallFixed = static c => { if (c.Started) c.RunFixedUpdate(); };

    private readonly ComponentList _updates = new(0);
    private readonly ComponentList _late = new(1);
    private readonly ComponentList _fixed = new(2);
    private readonly ComponentList _pause = new(3);
    private readonly ComponentList _quit = new(4);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startWork = new();
    private List<Node> _destroyNodes = new();
    private List<Component> _destroyComponents = new();
    private List<Node> _destroyNodesWork = new();
    private List<Component> _destroyComponentsWork = new();
    private double _fixedAccumulator;

    internal Runtime(IPlatformBackend backend)
    {
        Backend = backend;
    }

    public static Runtime? Current { get; private set; }

    public IPlatformBackend Backend { get; }
    public bool InFrame { get; private set; }
    public bool Paused { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>Largest step one frame takes; a longer stall is not caught up.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    internal void Activate() => Current = this;

    /// <summary>How long each phase of the last frame took.</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    private static double Lap(ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
        return ms;
    }

    internal void Register(Component c)
    {
        var h = c.Hooks;
        if (h.Update) _updates.Add(c);
        if (h.LateUpdate) _late.Add(c);
        if (h.FixedUpdate) _fixed.Add(c);
        if (h.Pause) _pause.Add(c);
        if (h.Quit) _quit.Add(c);
    }

    internal void Unregister(Component c)
    {
        _updates.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        _pause.Remove(c);
        _quit.Remove(c);
    }

    internal void QueueStart(Component c) => _startQueue.Add(c);
    internal void QueueDestroy(Node n) => _destroyNodes.Add(n);
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    /// <summary>Runs one frame of <paramref name="realDelta"/> unscaled seconds.</summary>
    internal void Frame(float realDelta)
    {
        Activate();
        InFrame = true;
        try
        {
            float dt = Math.Clamp(realDelta, 0f, MaxDeltaTime);
            Time.UnscaledDeltaTime = dt;
            Time.DeltaTime = dt * Time.TimeScale;
            Time.RealTime += dt;
            Time.GameTime += Time.DeltaTime;
            Time.FrameCount++;

            MainThread.Drain();
            Input.InputState.BeginFrame(Backend.Input);
            Backend.Audio.Update();

            var t = new FrameTimings();
            long mark = Stopwatch.GetTimestamp();
            _fixedAccumulator += Time.DeltaTime;
            while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                Time.InFixedStep = true;
                _fixed.ForEach(CallFixed);
                t.Fixed += Lap(ref mark);
                Physics.PhysicsWorld.Step();
                t.Physics += Lap(ref mark);
                Routines.RunFixedPhase();
                Time.InFixedStep = false;
                t.Fixed += Lap(ref mark);
            }

            RunStarts();
            UI.UIInput.Process();
            t.Starts = Lap(ref mark);
            _updates.ForEach(CallUpdate);
            t.Updates = Lap(ref mark);
            Routines.RunFramePhase();
            t.Routines = Lap(ref mark);
            Tweens.TweenRunner.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            t.Tweens = Lap(ref mark);
            _late.ForEach(CallLate);
            t.Late = Lap(ref mark);
            RunStarts();
            t.Starts += Lap(ref mark);
            Rendering.RenderSystem.RenderFrame(Backend.Renderer);
            t.Render = Lap(ref mark);
            Routines.RunEndOfFramePhase();
            FlushDestroys();
            t.End = Lap(ref mark);
            LastFrameTimings = t;
        }
        finally
        {
            InFrame = false;
        }
        SceneManager.ApplyPending();
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startWork.Clear();
            _startWork.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startWork)
            {
                if (c.IsDestroyed || !c.IsActiveAndEnabled) { c.StartQueued = false; continue; }
                try { c.CallStart(); }
                catch (Exception ex) { Log.Error(ex, c + ".Start"); }
            }
        }
        _startWork.Clear();
    }

    // Destructions queued by OnDestroy calls go into the other list and are handled in the next round.
    private void FlushDestroys()
    {
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            var comps = _destroyComponents;
            (_destroyComponents, _destroyComponentsWork) = (_destroyComponentsWork, comps);
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                try { c.DestroyNow(); } catch (Exception ex) { Log.Error(ex, c + ".OnDestroy"); }
            }
            comps.Clear();

            var nodes = _destroyNodes;
            (_destroyNodes, _destroyNodesWork) = (_destroyNodesWork, nodes);
            for (int i = 0; i < nodes.Count; i++)
            {
                var n = nodes[i];
                try { n.DestroyNow(detach: false); } catch (Exception ex) { Log.Error(ex, n + " destroy"); }
            }
            // One pass over each parent's children for the whole batch, not one search per node.
            Node.DetachAll(nodes);
            nodes.Clear();
        }
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Activate();
        _pause.ForEach(c => c.RunPause(paused));
        Backend.Audio.SetPaused(paused);
    }

    /// <summary>The application is closing: every component hears it once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Activate();
        _quit.ForEach(static c => c.RunQuit());
    }

    /// <summary>Asks the host to close the application (as the platform's quit would).</summary>
    public static void RequestQuit() => Current?.Quit();

    /// <summary>Tears the whole scene down without notices (tests, restarts).</summary>
    internal void Shutdown()
    {
        Scene.Current?.TearDown(null);
        FlushDestroys();
        _updates.Clear(); _late.Clear(); _fixed.Clear(); _pause.Clear(); _quit.Clear();
        _startQueue.Clear();
        if (Current == this) Current = null;
    }
}
