namespace Emberwing.Engine.Audio;

/// <summary>Writes a clip's samples into <paramref name="into"/>, which is exactly the clip's length.</summary>
public delegate void SampleFill(Span<short> into);

/// <summary>
/// A sound by name: 16-bit mono samples at a sample rate. A clip registered with a fill holds no samples
/// itself: a device that takes it has them written straight into its own buffer.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly SampleFill? _fill;

    internal AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    internal AudioClip(string name, int sampleCount, int sampleRate, SampleFill fill)
    {
        Name = name;
        _fill = fill;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>The samples; a clip with a fill makes a new array of them at every call.</summary>
    public short[] Samples
    {
        get
        {
            if (_samples != null) return _samples;
            var samples = new short[SampleCount];
            _fill!(samples);
            return samples;
        }
    }
    public int SampleCount { get; }
    public int SampleRate { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Writes the samples into <paramref name="into"/> (exactly <see cref="SampleCount"/> long).</summary>
    public void CopySamples(Span<short> into)
    {
        if (into.Length != SampleCount) throw new ArgumentException($"{Name} has {SampleCount} samples, not {into.Length}.", nameof(into));
        if (_samples != null) _samples.CopyTo(into);
        else _fill!(into);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";
}
