using Emberwing.Engine.Hosting;

namespace Emberwing.Engine.Rendering;

/// <summary>Turns the scene into a sorted draw list and hands it to the backend. (Filled in by the rendering work.)</summary>
public static class RenderSystem
{
    public static DrawList LastFrame { get; } = new();

    internal static void RenderFrame(IRenderBackend backend)
    {
        LastFrame.Clear();
        backend.Submit(LastFrame);
    }
}
