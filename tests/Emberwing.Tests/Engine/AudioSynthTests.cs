/*
 * Checks the sound synthesizer by numbers instead of by ear. Tones are rendered to float buffers
 * and measured through peaks, averages and zero crossings; envelopes are sampled at chosen times;
 * mixing, normalizing and 16-bit conversion are compared with values worked out by hand. Most
 * signal tests use a flat envelope so that the wave itself is measured. No device or host is
 * needed, so the class stays outside the game collection.
 */
using Emberwing.Engine.Audio;

namespace Emberwing.Tests.Engine;

public class AudioSynthTests
{
    public static TheoryData<Waveform> Waves => new() { Waveform.Sine, Waveform.Square, Waveform.Triangle, Waveform.Saw, Waveform.Noise };

    [Theory]
    [MemberData(nameof(Waves))]
    public void Every_wave_stays_within_its_volume_and_is_not_silent(Waveform wave)
    {
        var tone = new Tone(wave, 440f, 0.3f, volume: 0.6f) { Envelope = Envelope.Flat };
        var buffer = Synth.Render(tone);
        // With the flat envelope no release is added, so the buffer is exactly as long as the
        // tone.
        Assert.Equal(Synth.SampleCount(0.3f), buffer.Length);
        Assert.All(buffer, s => Assert.InRange(s, -0.6f * 1.01f, 0.6f * 1.01f));
        Assert.True(buffer.Max() > 0.4f && buffer.Min() < -0.4f, $"{wave}: {buffer.Min()}..{buffer.Max()}");
        // No DC offset worth hearing.
        Assert.InRange(buffer.Average(), -0.05f, 0.05f);
    }

    [Fact]
    public void A_sine_has_the_frequency_asked_for()
    {
        var buffer = Synth.Render(new Tone(Waveform.Sine, 441f, 1f) { Envelope = Envelope.Flat });
        int crossings = 0;
        // An upward zero crossing happens once per cycle. The wave starts at zero, not below it,
        // so its first rise is not counted and 440 is accepted as well as 441.
        for (int i = 1; i < buffer.Length; i++) if (buffer[i - 1] < 0 && buffer[i] >= 0) crossings++;
        Assert.InRange(crossings, 440, 441);
    }

    [Fact]
    public void A_sweep_rises_from_start_to_end_frequency()
    {
        var buffer = Synth.Render(new Tone(Waveform.Sine, 200f, 1f) { EndFrequency = 800f, Envelope = Envelope.Flat });
        int Crossings(int from, int to)
        {
            int n = 0;
            for (int i = from + 1; i < to; i++) if (buffer[i - 1] < 0 && buffer[i] >= 0) n++;
            return n;
        }
        int tenth = buffer.Length / 10;
        // Exponential: 200 Hz rising to about 230 Hz in the first tenth, about 700-800 Hz in the last.
        Assert.InRange(Crossings(0, tenth), 19, 23);
        // With the frequency at 200 * 4^t, the first tenth of a second holds about 21 cycles and
        // the last about 75; a linear sweep would give about 23 and 77.
        Assert.InRange(Crossings(buffer.Length - tenth, buffer.Length), 70, 80);
    }

    [Fact]
    public void The_envelope_rises_decays_to_the_sustain_and_a_decayed_note_ends_in_silence()
    {
        // LevelAt takes the time and how long the note is held. Held for 1 s, the level is 0.5
        // halfway up the attack, 0.75 halfway through the decay from 1 to 0.5, and 0.25 halfway
        // through the release at 1.15 s.
        var env = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.3f);
        Assert.Equal(0f, env.LevelAt(0f, 1f));
        Assert.Equal(0.5f, env.LevelAt(0.05f, 1f), 4);
        Assert.Equal(1f, env.LevelAt(0.1f, 1f), 4);
        Assert.Equal(0.75f, env.LevelAt(0.2f, 1f), 4);
        Assert.Equal(0.5f, env.LevelAt(0.6f, 1f), 4);
        Assert.Equal(0.25f, env.LevelAt(1.15f, 1f), 4);
        Assert.Equal(0f, env.LevelAt(1.3f, 1f), 5);
        Assert.Equal(0f, env.LevelAt(1.31f, 1f));
        // Released during the attack: the release starts from the level reached.
        Assert.Equal(0.25f, env.LevelAt(0.05f + 0.15f, 0.05f), 4);
        // The length is the held time plus the release: 1 + 0.3.
        Assert.Equal(1.3f, env.Length(1f), 4);

        // Sustain is 0, so the note is silent once attack and decay end at 0.21 s, although it
        // lasts 1 + 0.1 s. Its peak of 0.8 is about 26200 in 16 bits, well over the 20000 looked
        // for.
        var pluck = new Tone(Waveform.Square, 330f, 1f, volume: 0.8f) { Envelope = new Envelope(0.01f, 0.2f, 0f, 0.1f) };
        var pcm = Synth.ToPcm16(Synth.Render(pluck));
        Assert.Equal(Synth.SampleCount(1.1f), pcm.Length);
        int decayed = Synth.SampleCount(0.21f);
        Assert.Contains(pcm.Take(decayed), s => Math.Abs((int)s) > 20000);
        Assert.All(pcm.Skip(decayed), s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_released_note_fades_to_nothing_at_its_end()
    {
        var buffer = Synth.Render(new Tone(Waveform.Saw, 220f, 0.2f) { Envelope = new Envelope(0.01f, 0f, 1f, 0.25f) });
        float peakHeld = buffer.Take(Synth.SampleCount(0.2f)).Max(Math.Abs);
        // The last millisecond is 44 samples of a 0.25 s release, where the level is at most about
        // 0.004.
        float peakLastMs = buffer.Skip(buffer.Length - Synth.SampleCount(0.001f)).Max(Math.Abs);
        Assert.True(peakHeld > 0.4f);
        Assert.True(peakLastMs < 0.01f, peakLastMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Mixing_adds_at_an_offset_and_cuts_at_the_buffer_end()
    {
        var into = Synth.Buffer(1f);
        var part = Enumerable.Repeat(0.25f, Synth.SampleRate).ToArray();
        // The part lasts as long as the buffer, so half of it falls past the end and is dropped.
        // What fits adds 0.25 * 2 = 0.5 from the middle on, and the next call adds 0.25 more from
        // three quarters on.
        Synth.Mix(into, part, 0.5f, gain: 2f);
        Synth.Mix(into, part, 0.75f);
        int half = Synth.SampleRate / 2, threeQ = Synth.SampleRate * 3 / 4;
        Assert.Equal(0f, into[half - 1]);
        Assert.Equal(0.5f, into[half]);
        Assert.Equal(0.75f, into[threeQ]);
        Assert.Equal(0.75f, into[^1]);
        Assert.Equal(Synth.SampleRate, into.Length);
    }

    [Fact]
    public void ToPcm16_holds_loud_samples_at_full_scale_instead_of_wrapping()
    {
        var pcm = Synth.ToPcm16(new[] { 0f, 0.5f, 1f, -1f, 1.7f, -3f, float.PositiveInfinity, float.NaN });
        // Full scale is 32767 on both sides, so -1 becomes -32767. 0.5 gives 16383.5, which rounds
        // to 16384, and NaN becomes 0.
        Assert.Equal(new short[] { 0, 16384, 32767, -32767, 32767, -32767, 32767, 0 }, pcm);

        // Two loud tones on top of each other exceed 1; the clip must stay monotone at the limit, not flip sign.
        var buffer = Synth.Render(new Tone(Waveform.Square, 100f, 0.1f, 1f) { Envelope = Envelope.Flat });
        Synth.Add(buffer, 0f, new Tone(Waveform.Square, 100f, 0.1f, 1f) { Envelope = Envelope.Flat });
        var loud = Synth.ToPcm16(buffer);
        for (int i = 0; i < buffer.Length; i++)
            if (buffer[i] > 1f) Assert.Equal(short.MaxValue, loud[i]);
    }

    [Fact]
    public void Normalize_scales_to_the_peak_and_leaves_silence_alone()
    {
        var b = new[] { 0.1f, -0.4f, 0.2f };
        // The largest magnitude is 0.4, on the negative side, so each sample is doubled to bring
        // it to 0.8.
        Synth.Normalize(b, 0.8f);
        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, b);
        var silent = new float[10];
        // Silence has a peak of 0, and scaling by target over peak would fill the buffer with NaN.
        Synth.Normalize(silent);
        Assert.All(silent, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        var a = Synth.Render(new Tone(Waveform.Noise, 0f, 0.05f) { NoiseSeed = 7 });
        var b = Synth.Render(new Tone(Waveform.Noise, 0f, 0.05f) { NoiseSeed = 7 });
        var c = Synth.Render(new Tone(Waveform.Noise, 0f, 0.05f) { NoiseSeed = 8 });
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    /// <summary>
    /// Notes are equal-tempered around A4 = 440 Hz: C#4 lies 8 semitones lower, 440 * 2^(-8/12) =
    /// 277.183. Sharp and flat spellings of one key agree, and lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("b3", 246.942f)]
    public void Notes_by_name(string name, float hz) => Assert.Equal(hz, Synth.Note(name), 2);

    /// <summary>
    /// Refused in turn: no text, a letter outside A to G, a missing octave, a two-digit octave and
    /// a negative one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A12")]
    [InlineData("C-2")]
    public void Bad_note_names_are_refused(string name)
    {
        Assert.False(Synth.TryParseNote(name, out _));
        Assert.Throws<ArgumentException>(() => Synth.Note(name));
    }

    [Fact]
    public void Bad_tone_values_give_silence_or_the_documented_default_not_a_crash()
    {
        Assert.Empty(Synth.Render(new Tone(Waveform.Sine, 440f, -1f) { Envelope = Envelope.Flat }));
        Assert.All(Synth.Render(new Tone(Waveform.Sine, float.NaN, 0.01f)), s => Assert.Equal(0f, s));
        Assert.All(Synth.Render(new Tone(Waveform.Square, 440f, 0.01f, float.NaN)), s => Assert.Equal(0f, s));
        // A volume of 5 is held to 1 instead of being passed on.
        Assert.All(Synth.Render(new Tone(Waveform.Square, 440f, 0.01f, 5f)), s => Assert.InRange(s, -1.01f, 1.01f));
        Assert.Empty(Synth.Buffer(float.NaN));
    }
}
