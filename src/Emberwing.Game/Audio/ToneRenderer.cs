using System.Runtime.CompilerServices;
using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// Adds a <see cref="Tone"/> into a buffer as <see cref="Synth.Add"/> would (same envelope, sweep, vibrato and
/// band-limited waves), only several times faster: the envelope is laid out once per note, sines come from a
/// table, a steady note skips the pitch work, and the loops are compiled optimised from their first call. The
/// music is tens of seconds of notes made while the game starts, which is where the difference counts.
/// A second wave can ride on the same phase and envelope (the lead's thin pulse), for the price of one note.
/// Noise goes to the engine as it is.
/// </summary>
internal static class ToneRenderer
{
    private const int Rate = Synth.SampleRate;
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] SineTable = MakeSineTable();

    [ThreadStatic] private static float[]? _levels;

    public static void Add(float[] buffer, float startSeconds, Tone tone) => Add(buffer, startSeconds, tone, Waveform.Sine, 0f);

    /// <summary>
    /// The tone plus <paramref name="second"/> at <paramref name="secondLevel"/> of its volume, on the same envelope
    /// and at <paramref name="harmonic"/> times its pitch (duty <paramref name="secondDuty"/> for a square).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] buffer, float startSeconds, Tone tone, Waveform second, float secondLevel,
        int harmonic = 1, float secondDuty = 0.5f)
    {
        if (tone.Wave == Waveform.Noise)
        {
            Synth.Add(buffer, startSeconds, tone);
            return;
        }
        float length = tone.Length;
        int first = (int)Math.Round(Math.Max(0f, startSeconds) * Rate);
        int count = Math.Min(Synth.SampleCount(length), buffer.Length - first);
        if (count <= 0 || !(tone.Frequency >= 0) || !float.IsFinite(tone.Volume)) return;

        var levels = Levels(count);
        FillEnvelope(levels, count, tone.Envelope, tone.Duration, Math.Clamp(tone.Volume, 0f, 1f));

        double f0 = tone.Frequency;
        double f1 = tone.EndFrequency > 0 ? tone.EndFrequency : f0;
        bool exponential = tone.ExponentialSweep && f0 > 0 && f1 > 0 && f0 != f1;
        bool vibrato = tone.VibratoDepth != 0 && tone.VibratoRate > 0 && float.IsFinite(tone.VibratoDepth);
        int total = Math.Max(1, Synth.SampleCount(length));
        var shape = new Shape(tone.Wave, Math.Clamp(tone.Duty, 0.05f, 0.95f), second,
            float.IsFinite(secondLevel) ? secondLevel : 0f, Math.Max(1, harmonic), Math.Clamp(secondDuty, 0.05f, 0.95f));
        var into = buffer.AsSpan(first, count);

        if (!vibrato && f0 == f1)
        {
            if (f0 > 0) Steady(into, levels, shape, Math.Min(f0 / Rate, 0.5));
            return;
        }

        double growth = exponential ? Math.Pow(f1 / f0, 1.0 / total) : 1;
        double slope = exponential ? 0 : (f1 - f0) / total;
        double vibratoStep = tone.VibratoRate / (double)Rate;
        double vibratoScale = tone.VibratoDepth * Math.Log(2) / 12;
        double sweep = f0, phase = 0, vibratoPhase = 0;
        for (int i = 0; i < into.Length; i++)
        {
            double freq = sweep;
            sweep = exponential ? sweep * growth : sweep + slope;
            if (vibrato)
            {
                // exp(x) by its series: x stays within a few hundredths.
                double x = vibratoScale * Sine(vibratoPhase);
                freq *= 1 + x * (1 + x * (0.5 + x / 6));
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1) vibratoPhase -= 1;
            }
            double step = Math.Min(freq / Rate, 0.5);
            if (freq > 0) into[i] += shape.At(phase, step) * levels[i];
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
    }

    /// <summary>A note at one pitch: the common pairs of waves get loops of their own, the rest the general one.</summary>
    private static void Steady(Span<float> into, float[] levels, Shape shape, double step)
    {
        double step2 = step * shape.Harmonic;
        // A second wave above half the sample rate would only fold back as noise.
        float level2 = step2 < 0.5 ? shape.SecondLevel : 0f;
        var second = level2 == 0f ? Waveform.Noise : shape.Second;
        switch (shape.Wave, second)
        {
            case (Waveform.Triangle, Waveform.Noise):
                Steady(into, levels, default(TriangleWave), default(NoWave), 0f, step, step2);
                break;
            case (Waveform.Sine, Waveform.Noise):
                Steady(into, levels, default(SineWave), default(NoWave), 0f, step, step2);
                break;
            case (Waveform.Triangle, Waveform.Square):
                Steady(into, levels, default(TriangleWave), new PulseWave(shape.SecondDuty), level2, step, step2);
                break;
            case (Waveform.Triangle, Waveform.Sine):
                Steady(into, levels, default(TriangleWave), default(SineWave), level2, step, step2);
                break;
            default:
                double phase = 0;
                for (int i = 0; i < into.Length; i++)
                {
                    into[i] += shape.At(phase, step) * levels[i];
                    phase += step;
                    if (phase >= 1) phase -= 1;
                }
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Steady<TFirst, TSecond>(Span<float> into, float[] levels, TFirst first, TSecond second, float level2, double step, double step2)
        where TFirst : struct, IWave where TSecond : struct, IWave
    {
        double phase = 0, phase2 = 0;
        for (int i = 0; i < into.Length; i++)
        {
            float s = first.At(phase, step);
            if (level2 != 0f) s += level2 * second.At(phase2, step2);
            into[i] += s * levels[i];
            phase += step;
            if (phase >= 1) phase -= 1;
            phase2 += step2;
            if (phase2 >= 1) phase2 -= 1;
        }
    }

    private interface IWave
    {
        float At(double phase, double step);
    }

    private readonly struct NoWave : IWave
    {
        public float At(double phase, double step) => 0f;
    }

    private readonly struct SineWave : IWave
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(double phase, double step) => Sine(phase);
    }

    private readonly struct TriangleWave : IWave
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(double phase, double step) => Osc(Waveform.Triangle, phase, step, 0.5);
    }

    private readonly struct PulseWave : IWave
    {
        private readonly double _duty;

        public PulseWave(double duty) => _duty = duty;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(double phase, double step) => Osc(Waveform.Square, phase, step, _duty);
    }

    /// <summary>The envelope's level × volume for each sample, stage by stage, as <see cref="Envelope.LevelAt"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillEnvelope(float[] levels, int count, Envelope env, float gate, float volume)
    {
        float attack = Math.Max(0f, env.Attack), decay = Math.Max(0f, env.Decay);
        float sustain = Math.Clamp(float.IsNaN(env.Sustain) ? 0f : env.Sustain, 0f, 1f);
        float release = Math.Max(0f, env.Release);
        // Stage boundaries: the first sample whose time reaches each one.
        int gateEnd = Math.Min(count, FirstAt(gate));
        int attackEnd = Math.Min(gateEnd, FirstAt(attack));
        int decayEnd = Math.Min(gateEnd, FirstAt(attack + decay));
        const float dt = 1f / Rate;
        int i = 0;
        for (; i < attackEnd; i++) levels[i] = i * dt / attack * volume;
        for (; i < decayEnd; i++) levels[i] = (1f - (1f - sustain) * ((i * dt - attack) / decay)) * volume;
        for (; i < gateEnd; i++) levels[i] = sustain * volume;
        // The release falls from the level the note had reached when its gate closed.
        float held = gate < attack ? gate / attack : gate - attack < decay ? 1f - (1f - sustain) * ((gate - attack) / decay) : sustain;
        for (; i < count; i++)
        {
            float since = i * dt - gate;
            levels[i] = since >= release ? 0f : held * (1f - since / release) * volume;
        }
    }

    private static int FirstAt(float seconds)
    {
        if (!(seconds > 0)) return 0;
        int k = (int)(seconds * Rate);
        while (k > 0 && (k - 1) / (float)Rate >= seconds) k--;
        while (k / (float)Rate < seconds) k++;
        return k;
    }

    private static float[] Levels(int count)
    {
        var levels = _levels;
        if (levels == null || levels.Length < count) _levels = levels = new float[Math.Max(count, Rate)];
        return levels;
    }

    private readonly record struct Shape(Waveform Wave, double Duty, Waveform Second, float SecondLevel, int Harmonic, double SecondDuty)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(double phase, double step)
        {
            float s = Osc(Wave, phase, step, Duty);
            if (SecondLevel == 0f) return s;
            if (Harmonic == 1) return s + SecondLevel * Osc(Second, phase, step, SecondDuty);
            double p = phase * Harmonic;
            return s + SecondLevel * Osc(Second, p - Math.Floor(p), Math.Min(step * Harmonic, 0.5), SecondDuty);
        }
    }

    // Only the sine is our own (from the table); the band-limited waves are the engine's.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Osc(Waveform wave, double phase, double step, double duty) =>
        wave == Waveform.Sine ? Sine(phase) : Synth.Oscillate(wave, phase, step, (float)duty);

    /// <summary>sin(2π·phase) for a phase in 0..1, from the table with linear interpolation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sine(double phase)
    {
        double x = phase * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        i &= TableSize - 1;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * frac;
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}
