namespace Emberwing.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// One synthesised note: a waveform at a frequency (optionally swept to <see cref="EndFrequency"/> over the whole
/// note), shaped by an envelope. <see cref="Duration"/> is the held time; the release comes after it.
/// For noise the frequency is how often the noise takes a new value (0: every sample, white noise).
/// </summary>
public sealed class Tone
{
    public Tone() { }

    public Tone(Waveform wave, float frequency, float duration, float volume = 0.5f)
    {
        Wave = wave;
        Frequency = frequency;
        Duration = duration;
        Volume = volume;
    }

    public Waveform Wave { get; set; }
    /// <summary>Hertz at the start.</summary>
    public float Frequency { get; set; }
    /// <summary>Hertz at the end; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; set; }
    /// <summary>The sweep follows pitch (exponential) rather than hertz (linear).</summary>
    public bool ExponentialSweep { get; set; } = true;
    /// <summary>Held seconds, before the release.</summary>
    public float Duration { get; set; }
    /// <summary>Peak level, 0..1.</summary>
    public float Volume { get; set; } = 0.5f;
    public Envelope Envelope { get; set; } = Envelope.Soft;
    /// <summary>High part of a square wave's cycle, 0.05..0.95.</summary>
    public float Duty { get; set; } = 0.5f;
    /// <summary>Vibrato speed in hertz and depth in semitones (0: none).</summary>
    public float VibratoRate { get; set; }
    public float VibratoDepth { get; set; }
    /// <summary>Start of the noise sequence, so that a noise tone always sounds the same.</summary>
    public uint NoiseSeed { get; set; } = 0x9E3779B9;

    /// <summary>Seconds until the note is silent (held time plus release).</summary>
    public float Length => Envelope.Length(Duration);
}
