using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// The few voices the music and effects are played on. Each adds one note into a buffer at a time in seconds.
/// Every voice has a soft attack of a few milliseconds, so no note clicks in.
/// </summary>
internal static class Instruments
{
    private static readonly Envelope LeadEnvelope = new(0.012f, 0.12f, 0.6f, 0.09f);
    private static readonly Envelope BassEnvelope = new(0.006f, 0.14f, 0.55f, 0.06f);
    private static readonly Envelope PluckEnvelope = new(0.004f, 0.2f, 0f, 0.04f);

    /// <summary>The tune: a triangle with a thin pulse on top; held notes (<paramref name="sing"/>) get a little vibrato.</summary>
    public static void Lead(float[] into, float at, int midi, float seconds, float volume, bool sing = false)
    {
        float f = Synth.NoteFrequency(midi);
        float gate = Math.Max(0.05f, seconds * 0.85f);
        var tone = new Tone(Waveform.Triangle, f, gate, volume)
        {
            Envelope = LeadEnvelope,
            VibratoRate = sing ? 5.5f : 0f,
            VibratoDepth = sing ? 0.12f : 0f,
        };
        ToneRenderer.Add(into, at, tone, Waveform.Square, 0.16f, secondDuty: 0.25f);
    }

    /// <summary>Round bass: a triangle doubled by a sine for weight.</summary>
    public static void Bass(float[] into, float at, int midi, float seconds, float volume)
    {
        float f = Synth.NoteFrequency(midi);
        float gate = Math.Max(0.05f, seconds * 0.8f);
        ToneRenderer.Add(into, at, new Tone(Waveform.Triangle, f, gate, volume * 0.7f) { Envelope = BassEnvelope }, Waveform.Sine, 0.5f / 0.7f);
    }

    /// <summary>A struck, dying note (chords, arpeggios, sparkles): a triangle with a sine an octave up.</summary>
    public static void Pluck(float[] into, float at, int midi, float volume, float decay = 0.2f)
    {
        float f = Synth.NoteFrequency(midi);
        var tone = new Tone(Waveform.Triangle, f, decay, volume * 0.6f) { Envelope = PluckEnvelope with { Decay = decay } };
        ToneRenderer.Add(into, at, tone, Waveform.Sine, 0.25f / 0.6f, harmonic: 2);
    }

    /// <summary>A bell: a sine with a quieter octave and twelfth, ringing out.</summary>
    public static void Chime(float[] into, float at, float frequency, float ring, float volume)
    {
        var env = new Envelope(0.004f, ring, 0f, 0.05f);
        ToneRenderer.Add(into, at, new Tone(Waveform.Sine, frequency, ring, volume) { Envelope = env });
        ToneRenderer.Add(into, at, new Tone(Waveform.Sine, frequency * 2f, ring * 0.6f, volume * 0.3f) { Envelope = env with { Decay = ring * 0.6f } });
        ToneRenderer.Add(into, at, new Tone(Waveform.Sine, frequency * 3f, ring * 0.3f, volume * 0.12f) { Envelope = env with { Decay = ring * 0.3f } });
    }

    /// <summary>A soft kick: a sine falling from 150 to 45 Hz.</summary>
    public static void Kick(float[] into, float at, float volume)
    {
        ToneRenderer.Add(into, at, new Tone(Waveform.Sine, 150f, 0.18f, volume)
        {
            EndFrequency = 45f,
            Envelope = new Envelope(0.0025f, 0.18f, 0f, 0.02f),
        });
    }

    /// <summary>A light snare: band-limited noise over a short falling tone.</summary>
    public static void Snare(float[] into, float at, float volume, uint seed)
    {
        var noise = Noise(0.16f, new Envelope(0.0015f, 0.14f, 0f, 0.02f), volume, seed);
        Dsp.HighPass(noise, 900f);
        Dsp.LowPass(noise, 6500f);
        Dsp.Mix(into, noise, at);
        ToneRenderer.Add(into, at, new Tone(Waveform.Triangle, 210f, 0.08f, volume * 0.6f)
        {
            EndFrequency = 160f,
            Envelope = new Envelope(0.002f, 0.08f, 0f, 0.02f),
        });
    }

    /// <summary>A closed hi-hat: a tick of high noise.</summary>
    public static void Hat(float[] into, float at, float volume, uint seed, float length = 0.035f)
    {
        var noise = Noise(length, new Envelope(0.001f, length, 0f, 0.01f), volume, seed);
        Dsp.HighPass(noise, 7000f);
        Dsp.Mix(into, noise, at);
    }

    /// <summary>White noise shaped by an envelope, in a buffer of its own.</summary>
    public static float[] Noise(float seconds, Envelope envelope, float volume, uint seed) =>
        Synth.Render(new Tone(Waveform.Noise, 0f, seconds, volume) { Envelope = envelope, NoiseSeed = seed });
}
