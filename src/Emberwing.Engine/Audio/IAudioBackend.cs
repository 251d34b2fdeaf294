namespace Emberwing.Engine.Audio;

/// <summary>A sound device. The null one plays nothing (tests, machines without sound).</summary>
public interface IAudioBackend
{
    void Update();
    void SetPaused(bool paused);
}

public sealed class NullAudioBackend : IAudioBackend
{
    public void Update() { }
    public void SetPaused(bool paused) { }
}
