namespace Emberwing.Engine.Audio;

/// <summary>
/// A sound by name: 16-bit mono samples at a sample rate. A clip registered with a loader holds no samples
/// itself: they are fetched when a device takes the clip, which keeps its own copy.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly Func<short[]>? _load;

    internal AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    internal AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> load)
    {
        Name = name;
        _load = load;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>The samples; a loaded clip fetches them again at every call.</summary>
    public short[] Samples => _samples ?? _load!();
    public int SampleCount { get; }
    public int SampleRate { get; }
    /// <summary>True when the samples are fetched on demand rather than held.</summary>
    public bool IsLoadedOnDemand => _load != null;
    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";
}
