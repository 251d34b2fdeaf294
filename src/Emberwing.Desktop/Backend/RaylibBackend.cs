using Emberwing.Engine.Audio;
using Emberwing.Engine.Hosting;

namespace Emberwing.Desktop.Backend;

/// <summary>The window's drawing, input and sound for the runtime. Create it after the window is open.</summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    public RaylibBackend(string dataRoot, bool openAudio = true)
    {
        RaylibRenderer = new RaylibRenderer(dataRoot);
        RaylibInput = new RaylibInput();
        if (openAudio)
        {
            RaylibAudio = Backend.RaylibAudio.Open();
            Audio = RaylibAudio;
        }
        else Audio = new NullAudioBackend();
    }

    public RaylibRenderer RaylibRenderer { get; }
    public RaylibInput RaylibInput { get; }
    /// <summary>Null when sound was not asked for.</summary>
    public RaylibAudio? RaylibAudio { get; }

    public IRenderBackend Renderer => RaylibRenderer;
    public IInputSource Input => RaylibInput;
    public IAudioBackend Audio { get; }

    public void Dispose()
    {
        RaylibAudio?.Dispose();
        RaylibRenderer.Dispose();
    }
}
