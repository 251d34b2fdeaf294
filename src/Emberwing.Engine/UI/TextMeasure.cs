using System.Numerics;
using Emberwing.Engine.Hosting;

namespace Emberwing.Engine.UI;

/// <summary>Measures text with the host's renderer; without one, with a fixed-width estimate.</summary>
internal static class TextMeasure
{
    /// <summary>Set by the renderer for the frame it draws; otherwise the current runtime's renderer.</summary>
    internal static IRenderBackend? Override { get; set; }

    public static IRenderBackend? Backend => Override ?? Runtime.Current?.Backend.Renderer;

    public static Vector2 Measure(IRenderBackend? backend, string text, float size, int font)
    {
        if (backend != null) return backend.MeasureText(text, size, font);
        float w = 0;
        foreach (var ch in text) w += ch > 0x2E80 ? size : size * 0.55f;
        return new Vector2(w, size * 1.2f);
    }
}
