/*
 * Fills an input frame from raylib's current state on each Poll: pointer, wheel, keys and typed
 * text. One static table pairs engine keys with raylib keys for the key loop. Pointer positions go
 * through a Letterbox built from the window size, as the renderer does for drawing, so a click
 * lands on what is seen there.
 */
using System.Numerics;
using System.Text;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Raylib_cs;

namespace Emberwing.Desktop.Backend;

/// <summary>The mouse is the finger (left button held = touching), Esc is the back key.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    // Keys that repeat while held, as in a text field.
    private static readonly HashSet<Key> Repeating = new() { Key.Backspace, Key.Left, Key.Right, Key.Up, Key.Down };
    private readonly StringBuilder _typed = new();

    public void Poll(InputState.Frame frame)
    {
        var view = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.Pointer = view.PixelToCanvas(Raylib.GetMousePosition());
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Scroll = Raylib.GetMouseWheelMove();

        // Held keys are rebuilt on each poll, while KeysPressed is only added to here, so emptying
        // it is left to the frame's user.
        frame.KeysHeld.Clear();
        foreach (var (key, rl) in Keys)
        {
            if (Raylib.IsKeyDown(rl)) frame.KeysHeld.Add(key);
            if (Raylib.IsKeyPressed(rl) || (Repeating.Contains(key) && Raylib.IsKeyPressedRepeat(rl))) frame.KeysPressed.Add(key);
        }

        _typed.Clear();
        // Each call takes one code point off raylib's queue, and 0 means it is empty. Control
        // codes are dropped, and so are surrogates, on which ConvertFromUtf32 would throw; 0x1F600
        // is appended as two chars.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 0x20 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));
        frame.Typed = _typed.Length == 0 ? "" : _typed.ToString();
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        // Works only while both enums number the letters in a row: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }

    /// <summary>Where the pointer is in canvas units for a window of this size (for tests of the mapping).</summary>
    public static Vector2 ToCanvas(Vector2 pixel, int windowWidth, int windowHeight) =>
        new Letterbox(windowWidth, windowHeight).PixelToCanvas(pixel);
}
