namespace Emberwing.Engine.Audio;

/// <summary>
/// Makes clips in code. Buffers are mono floats in -1..1 at <see cref="SampleRate"/> (44100 Hz, the rate the
/// sound device runs at, so nothing is resampled); tones are added into them, buffers mixed into each other,
/// and <see cref="ToPcm16"/> turns the result into a clip's samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    private static readonly string[] NoteNames = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>Samples in <paramref name="seconds"/> (rounded up, never negative).</summary>
    public static int SampleCount(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? (int)Math.Ceiling(seconds * SampleRate - 1e-3) : 0;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(float seconds) => new float[SampleCount(seconds)];

    /// <summary>A buffer exactly as long as the tone, holding it.</summary>
    public static float[] Render(Tone tone)
    {
        var buffer = Buffer(tone.Length);
        Add(buffer, 0f, tone);
        return buffer;
    }

    /// <summary>
    /// Adds <paramref name="tone"/> into <paramref name="buffer"/> from <paramref name="startSeconds"/> on;
    /// whatever falls past the end of the buffer is cut.
    /// </summary>
    public static void Add(float[] buffer, float startSeconds, Tone tone)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(tone);
        float length = tone.Length;
        int first = (int)Math.Round(Math.Max(0f, startSeconds) * SampleRate);
        int count = Math.Min(SampleCount(length), buffer.Length - first);
        if (count <= 0 || !(tone.Frequency >= 0) || !float.IsFinite(tone.Volume)) return;

        float volume = Math.Clamp(tone.Volume, 0f, 1f);
        float duty = Math.Clamp(tone.Duty, 0.05f, 0.95f);
        double f0 = tone.Frequency;
        double f1 = tone.EndFrequency > 0 ? tone.EndFrequency : f0;
        bool exponential = tone.ExponentialSweep && f0 > 0 && f1 > 0 && f0 != f1;
        double ratio = exponential ? f1 / f0 : 1;
        var env = tone.Envelope;
        var wave = tone.Wave;
        float gate = tone.Duration;
        double phase = 0;
        double vibratoPhase = 0;
        uint noise = tone.NoiseSeed == 0 ? 1u : tone.NoiseSeed;
        float held = NextNoise(ref noise);
        int total = Math.Max(1, SampleCount(length));
        // Sweeps advance by a constant step (linear) or factor (exponential) per sample.
        double growth = exponential ? Math.Pow(ratio, 1.0 / total) : 1;
        double slope = exponential ? 0 : (f1 - f0) / total;
        double sweep = f0;
        bool vibrato = tone.VibratoDepth != 0 && tone.VibratoRate > 0 && float.IsFinite(tone.VibratoDepth);
        double vibratoStep = tone.VibratoRate / (double)SampleRate;
        double vibratoScale = tone.VibratoDepth * Math.Log(2) / 12;

        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float level = env.LevelAt(t, gate);
            double freq = sweep;
            sweep = exponential ? sweep * growth : sweep + slope;
            if (vibrato)
            {
                freq *= Math.Exp(vibratoScale * Math.Sin(2 * Math.PI * vibratoPhase));
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1) vibratoPhase -= 1;
            }
            double step = Math.Min(freq / SampleRate, 0.5);

            float sample;
            if (wave == Waveform.Noise)
            {
                // Sample-and-hold: a new value each cycle of the frequency (every sample at 0 Hz).
                if (freq <= 0 || phase + step >= 1 || step >= 0.5) held = NextNoise(ref noise);
                sample = held;
            }
            else sample = freq > 0 ? Oscillate(wave, phase, step, duty) : 0f;

            buffer[first + i] += sample * level * volume;
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
    }

    /// <summary>
    /// One sample of a periodic wave at <paramref name="phase"/> (cycles, 0..1) with a phase step of
    /// <paramref name="step"/> per sample; square and saw are band-limited at their jumps to keep them from buzzing.
    /// </summary>
    public static float Oscillate(Waveform wave, double phase, double step, float duty = 0.5f)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * phase);
            // Triangle and saw start at zero, so a note without an attack does not click.
            case Waveform.Triangle:
                return (float)(phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4);
            case Waveform.Saw:
            {
                double p = phase + 0.5;
                if (p >= 1) p -= 1;
                return (float)(2 * p - 1 - PolyBlep(p, step));
            }
            case Waveform.Square:
            {
                double s = phase < duty ? 1 : -1;
                s += PolyBlep(phase, step);
                double fall = phase - duty;
                if (fall < 0) fall += 1;
                s -= PolyBlep(fall, step);
                return (float)s;
            }
            default:
                return 0f;
        }
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="into"/> from <paramref name="startSeconds"/>.</summary>
    public static void Mix(float[] into, float[] source, float startSeconds = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(source);
        int first = (int)Math.Round(Math.Max(0f, startSeconds) * SampleRate);
        int count = Math.Min(source.Length, into.Length - first);
        for (int i = 0; i < count; i++) into[first + i] += source[i] * gain;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(float[] buffer, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float max = 0f;
        foreach (var s in buffer) if (float.IsFinite(s)) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>
    /// 16-bit samples from a float buffer. Samples beyond -1..1 are held at full scale instead of wrapping round
    /// (which would crack loudly); not-a-number becomes silence.
    /// </summary>
    public static short[] ToPcm16(float[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = buffer[i];
            if (float.IsNaN(s)) s = 0f;
            s = Math.Clamp(s, -1f, 1f);
            pcm[i] = (short)Math.Round(s * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>Turns the buffer into a registered clip.</summary>
    public static AudioClip Register(string name, float[] buffer) => AudioClips.Register(name, ToPcm16(buffer), SampleRate);

    /// <summary>Hertz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => (float)(440.0 * Math.Pow(2, (midiNote - 69) / 12.0));

    /// <summary>Hertz of a note written like "A4", "C#5" or "Bb3".</summary>
    public static float Note(string name)
    {
        if (TryParseNote(name, out int midi)) return NoteFrequency(midi);
        throw new ArgumentException($"Not a note: '{name}'.", nameof(name));
    }

    public static bool TryParseNote(string? name, out int midiNote)
    {
        midiNote = 0;
        if (string.IsNullOrWhiteSpace(name)) return false;
        name = name.Trim();
        int letter = Array.IndexOf(NoteNames, char.ToUpperInvariant(name[0]).ToString());
        if (letter < 0) return false;
        int i = 1, semis = letter;
        while (i < name.Length && name[i] is '#' or 'b') { semis += name[i] == '#' ? 1 : -1; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave is < -1 or > 9) return false;
        midiNote = (octave + 1) * 12 + semis;
        return midiNote is >= 0 and <= 127;
    }

    // Smooths a jump of the wave at phase 0 over one sample on each side.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    // A xorshift generator: the noise channel's own sequence, not gameplay randomness.
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
