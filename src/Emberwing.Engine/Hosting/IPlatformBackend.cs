using System.Numerics;

namespace Emberwing.Engine.Hosting;

/// <summary>What a host gives the runtime: a renderer, an input source and an audio device.</summary>
public interface IPlatformBackend
{
    IRenderBackend Renderer { get; }
    IInputSource Input { get; }
    Audio.IAudioBackend Audio { get; }
}

/// <summary>Draws a finished draw list and measures text. The headless one draws nothing.</summary>
public interface IRenderBackend
{
    void Submit(Rendering.DrawList list);
    /// <summary>Size in canvas units of one line of plain text at a font size (font 0: default, 1: Traditional Chinese).</summary>
    Vector2 MeasureText(string text, float fontSize, int font = 0);
    /// <summary>
    /// Texts the game is about to show in a face: a renderer that draws glyphs may make theirs ahead, so the
    /// first frames need not. One that draws nothing ignores it.
    /// </summary>
    void PrepareText(string text, int font) { }
}

/// <summary>Fills the input state at the start of a frame.</summary>
public interface IInputSource
{
    void Poll(Input.InputState.Frame frame);
}
