using System.Numerics;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.Hosting;

/// <summary>A backend that draws nothing and takes its input from the test.</summary>
public sealed class HeadlessBackend : IPlatformBackend, IRenderBackend, IInputSource
{
    public IRenderBackend Renderer => this;
    public IInputSource Input => this;
    public Audio.IAudioBackend Audio { get; set; } = new Audio.NullAudioBackend();

    public int FramesSubmitted { get; private set; }
    public int LastCommandCount { get; private set; }

    // Input the test sets; applied at the start of the next frame.
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    /// <summary>Wheel notches for the next frame (positive: away from the user).</summary>
    public float Scroll { get; set; }
    private readonly HashSet<Key> _pendingPresses = new();
    private readonly HashSet<Key> _held = new();
    public string PendingTyped { get; set; } = "";

    public void PressKey(Key k) => _pendingPresses.Add(k);
    public void HoldKey(Key k, bool held) { if (held) _held.Add(k); else _held.Remove(k); }

    public void Submit(DrawList list)
    {
        FramesSubmitted++;
        LastCommandCount = list.Count;
    }

    /// <summary>A fixed-width estimate: Latin glyphs half an em, CJK glyphs a full em.</summary>
    public Vector2 MeasureText(string text, float fontSize, int font = 0)
    {
        float w = 0;
        foreach (var ch in text) w += ch > 0x2E80 ? fontSize : fontSize * 0.55f;
        return new Vector2(w, fontSize * 1.2f);
    }

    public void Poll(InputState.Frame frame)
    {
        frame.Pointer = Pointer;
        frame.PointerHeld = PointerHeld;
        frame.Scroll = Scroll;
        Scroll = 0;
        foreach (var k in _pendingPresses) frame.KeysPressed.Add(k);
        _pendingPresses.Clear();
        frame.KeysHeld.Clear();
        foreach (var k in _held) frame.KeysHeld.Add(k);
        frame.Typed = PendingTyped;
        PendingTyped = "";
    }
}
