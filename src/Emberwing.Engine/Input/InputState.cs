using System.Numerics;

namespace Emberwing.Engine.Input;

public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// Pointer (the finger: the mouse on the desktop) and keys for the current frame. Pointer positions are in
/// canvas units (1080 x 1920, origin at the centre, y up); <see cref="PointerWorld"/> goes through the camera.
/// </summary>
public static class InputState
{
    /// <summary>What the input source reports for one frame.</summary>
    public sealed class Frame
    {
        public Vector2 Pointer;
        public bool PointerHeld;
        public float Scroll;
        public readonly HashSet<Key> KeysPressed = new();
        public readonly HashSet<Key> KeysHeld = new();
        /// <summary>Text typed this frame (for input fields).</summary>
        public string Typed = "";

        internal void ClearEdges()
        {
            KeysPressed.Clear();
            Scroll = 0;
            Typed = "";
        }
    }

    private static readonly Frame Current = new();
    private static bool _wasHeld;

    public static Vector2 Pointer => Current.Pointer;
    public static Vector2 PointerWorld => Rendering.Camera.Main.CanvasToWorld(Current.Pointer);
    public static bool PointerHeld => Current.PointerHeld;
    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }
    public static float Scroll => Current.Scroll;
    public static string Typed => Current.Typed;

    public static bool KeyPressed(Key k) => Current.KeysPressed.Contains(k);
    public static bool KeyHeld(Key k) => Current.KeysHeld.Contains(k);
    /// <summary>The device's back key (Esc on the desktop).</summary>
    public static bool BackPressed => KeyPressed(Key.Escape);

    internal static void BeginFrame(Hosting.IInputSource source)
    {
        Current.ClearEdges();
        source.Poll(Current);
        PointerDown = Current.PointerHeld && !_wasHeld;
        PointerUp = !Current.PointerHeld && _wasHeld;
        _wasHeld = Current.PointerHeld;
    }

    internal static void Reset()
    {
        Current.ClearEdges();
        Current.KeysHeld.Clear();
        Current.PointerHeld = false;
        Current.Pointer = Vector2.Zero;
        _wasHeld = false;
        PointerDown = PointerUp = false;
    }
}
