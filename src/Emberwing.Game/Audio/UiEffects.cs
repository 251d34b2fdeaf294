using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// The interface and park effects: short, bright and rounded (sines, triangles and a softened pulse), all in
/// C major like the music so that they sit on top of it.
/// </summary>
internal static class UiEffects
{
    private const int C5 = 72, D5 = 74, E5 = 76, G5 = 79, A5 = 81, B5 = 83, C6 = 84, E6 = 88, G6 = 91;

    /// <summary>A soft rising blip.</summary>
    public static short[] Button()
    {
        var b = Synth.Buffer(0.1f);
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Sine, 700f, 0.05f, 0.8f) { EndFrequency = 1050f, Envelope = new Envelope(0.004f, 0.05f, 0f, 0.025f) });
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Triangle, 1400f, 0.03f, 0.18f) { EndFrequency = 2100f, Envelope = new Envelope(0.003f, 0.03f, 0f, 0.015f) });
        return Dsp.MasterEffect(b, 0.42f);
    }

    /// <summary>A goal reached: a quick arpeggio up to a ringing top note.</summary>
    public static short[] Goal()
    {
        var b = Synth.Buffer(0.85f);
        int[] notes = { C5, E5, G5 };
        for (int i = 0; i < notes.Length; i++) Instruments.Pluck(b, i * 0.065f, notes[i], 0.5f, 0.18f);
        Instruments.Chime(b, 0.195f, Synth.NoteFrequency(C6), 0.55f, 0.45f);
        return Dsp.MasterEffect(b, 0.6f);
    }

    /// <summary>Two dragons becoming one: a swoop up and a two-note chime.</summary>
    public static short[] Merge()
    {
        var b = Synth.Buffer(0.6f);
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Sine, 260f, 0.13f, 0.6f) { EndFrequency = 780f, Envelope = new Envelope(0.012f, 0f, 1f, 0.04f) });
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Triangle, 520f, 0.13f, 0.15f) { EndFrequency = 1560f, Envelope = new Envelope(0.012f, 0f, 1f, 0.04f) });
        Instruments.Chime(b, 0.1f, Synth.NoteFrequency(G5), 0.3f, 0.35f);
        Instruments.Chime(b, 0.16f, Synth.NoteFrequency(C6), 0.35f, 0.4f);
        return Dsp.MasterEffect(b, 0.62f);
    }

    /// <summary>A dragon going back to its place: two falling, rounded notes.</summary>
    public static short[] Unswap()
    {
        var b = Synth.Buffer(0.32f);
        var env = new Envelope(0.01f, 0.05f, 0.6f, 0.05f);
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Triangle, Synth.NoteFrequency(E5), 0.06f, 0.6f) { Envelope = env });
        ToneRenderer.Add(b, 0.085f, new Tone(Waveform.Triangle, Synth.NoteFrequency(B5 - 12), 0.12f, 0.6f)
        {
            EndFrequency = Synth.NoteFrequency(B5 - 14),
            Envelope = env,
        });
        ToneRenderer.Add(b, 0.085f, new Tone(Waveform.Sine, Synth.NoteFrequency(B5 - 24), 0.12f, 0.25f) { Envelope = env });
        return Dsp.MasterEffect(b, 0.48f);
    }

    /// <summary>A purchase: the two-note coin, its pulse rounded off by a low-pass.</summary>
    public static short[] Buy()
    {
        var b = Synth.Buffer(0.55f);
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Square, Synth.NoteFrequency(B5), 0.07f, 0.3f) { Envelope = new Envelope(0.004f, 0f, 1f, 0.01f), Duty = 0.4f });
        ToneRenderer.Add(b, 0.075f, new Tone(Waveform.Square, Synth.NoteFrequency(E6), 0.36f, 0.3f) { Envelope = new Envelope(0.004f, 0.36f, 0f, 0.05f), Duty = 0.4f });
        Instruments.Chime(b, 0.075f, Synth.NoteFrequency(E6), 0.4f, 0.35f);
        Dsp.LowPass(b, 4200f);
        return Dsp.MasterEffect(b, 0.55f);
    }

    /// <summary>A new dragon: an arpeggio into a ringing major chord with sparkles above it.</summary>
    public static short[] MergeNew()
    {
        var b = Synth.Buffer(1.5f);
        int[] run = { C5, E5, G5 };
        for (int i = 0; i < run.Length; i++) Instruments.Pluck(b, i * 0.07f, run[i], 0.45f, 0.2f);
        const float chordAt = 0.21f;
        foreach (int n in new[] { C6, E6, G6 }) Instruments.Chime(b, chordAt, Synth.NoteFrequency(n), 0.9f, 0.22f);
        Instruments.Lead(b, chordAt, C6, 0.7f, 0.25f, sing: true);
        Instruments.Bass(b, chordAt, C5 - 24, 0.6f, 0.35f);
        (float At, int Note)[] sparkles = { (0.32f, G6 + 12), (0.43f, E6 + 12), (0.55f, C6 + 24), (0.7f, G6 + 12), (0.86f, E6 + 12) };
        foreach (var (at, note) in sparkles) Instruments.Chime(b, at, Synth.NoteFrequency(note), 0.18f, 0.07f);
        return Dsp.MasterEffect(b, 0.7f);
    }

    /// <summary>A level up: a quick rising scale landing on an octave that shimmers.</summary>
    public static short[] LevelUp()
    {
        var b = Synth.Buffer(1.15f);
        int[] scale = { C5, D5, E5, G5, A5, C6 };
        for (int i = 0; i < scale.Length; i++) Instruments.Pluck(b, i * 0.055f, scale[i], 0.42f, 0.14f);
        float top = scale.Length * 0.055f;
        Instruments.Chime(b, top, Synth.NoteFrequency(C6), 0.7f, 0.3f);
        Instruments.Chime(b, top, Synth.NoteFrequency(G6), 0.6f, 0.2f);
        Instruments.Lead(b, top, C6, 0.5f, 0.22f, sing: true);
        return Dsp.MasterEffect(b, 0.66f);
    }
}
