using System.Runtime.CompilerServices;
using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// The battle's clips. Hits come many times a second, so the hit is a short, dull tick; the explosion is a
/// low rumble shorter than the one second its source lives; the win, lose and warning clips are played quietly
/// by the battle, so they are made dense enough to be heard.
/// </summary>
internal static class BattleEffects
{
    public const float AmbienceSeconds = 8f;

    /// <summary>A bullet hitting: a falling thump with a breath of noise.</summary>
    public static short[] BulletHit()
    {
        var b = Synth.Buffer(0.085f);
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Sine, 420f, 0.045f, 0.7f) { EndFrequency = 160f, Envelope = new Envelope(0.0015f, 0.045f, 0f, 0.015f) });
        var noise = Instruments.Noise(0.03f, new Envelope(0.0015f, 0.025f, 0f, 0.01f), 0.3f, 0xB011E7);
        Dsp.LowPass(noise, 3000f);
        Dsp.Mix(b, noise);
        return Dsp.MasterEffect(b, 0.2f);
    }

    /// <summary>Picking something up: two quick bell notes.</summary>
    public static short[] GetItem()
    {
        var b = Synth.Buffer(0.45f);
        Instruments.Chime(b, 0f, Synth.NoteFrequency(88), 0.12f, 0.4f);
        Instruments.Chime(b, 0.07f, Synth.NoteFrequency(95), 0.3f, 0.45f);
        return Dsp.MasterEffect(b, 0.5f);
    }

    /// <summary>An explosion: noise closing down from a bright burst to a low rumble, over a falling thump.</summary>
    public static short[] Explosion()
    {
        var b = Synth.Buffer(0.9f);
        var noise = Instruments.Noise(0.8f, new Envelope(0.006f, 0.75f, 0f, 0.05f), 1f, 0xE8910);
        Dsp.LowPassSweep(noise, 3000f, 150f);
        Dsp.LowPass(noise, 2500f);
        Dsp.Mix(b, noise);
        ToneRenderer.Add(b, 0f, new Tone(Waveform.Sine, 110f, 0.35f, 0.45f) { EndFrequency = 38f, Envelope = new Envelope(0.004f, 0.35f, 0f, 0.05f) });
        return Dsp.MasterEffect(b, 0.95f);
    }

    /// <summary>A won level: a short fanfare into a held major chord over the bass.</summary>
    public static short[] Win()
    {
        var b = Synth.Buffer(1.8f);
        int[] run = { 67, 72, 76 };
        for (int i = 0; i < run.Length; i++) Instruments.Lead(b, i * 0.12f, run[i], 0.12f, 0.5f);
        const float at = 0.36f;
        Instruments.Lead(b, at, 79, 0.3f, 0.5f);
        foreach (int n in new[] { 72, 76, 79, 84 }) Instruments.Lead(b, at + 0.3f, n, 1.0f, 0.28f, sing: true);
        Instruments.Bass(b, at + 0.3f, 48, 0.9f, 0.5f);
        Instruments.Chime(b, at + 0.3f, Synth.NoteFrequency(96), 0.6f, 0.1f);
        return Dsp.MasterEffect(b, 0.95f);
    }

    /// <summary>A lost level: four notes sinking by half-steps, the last one drooping.</summary>
    public static short[] Lose()
    {
        var b = Synth.Buffer(2.2f);
        int[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++) Instruments.Lead(b, i * 0.38f, notes[i], 0.36f, 0.55f);
        float last = notes.Length * 0.38f;
        ToneRenderer.Add(b, last, new Tone(Waveform.Triangle, Synth.NoteFrequency(64), 0.7f, 0.55f)
        {
            EndFrequency = Synth.NoteFrequency(64) * 0.97f,
            Envelope = new Envelope(0.015f, 0.3f, 0.6f, 0.12f),
            VibratoRate = 5f,
            VibratoDepth = 0.25f,
        });
        Instruments.Bass(b, last, 48, 0.7f, 0.45f);
        return Dsp.MasterEffect(b, 0.95f);
    }

    /// <summary>A boss coming: a two-tone alarm, three times, rounded so it calls without piercing.</summary>
    public static short[] Waring()
    {
        var b = Synth.Buffer(1.45f);
        var env = new Envelope(0.015f, 0.05f, 0.8f, 0.03f);
        for (int i = 0; i < 6; i++)
        {
            float f = i % 2 == 0 ? 880f : 659.26f;
            ToneRenderer.Add(b, i * 0.23f, new Tone(Waveform.Triangle, f, 0.2f, 0.6f) { Envelope = env });
            ToneRenderer.Add(b, i * 0.23f, new Tone(Waveform.Square, f, 0.2f, 0.15f) { Envelope = env });
            ToneRenderer.Add(b, i * 0.23f, new Tone(Waveform.Sine, f / 2, 0.2f, 0.3f) { Envelope = env });
        }
        Dsp.LowPass(b, 4000f);
        return Dsp.MasterEffect(b, 0.95f);
    }

    /// <summary>
    /// The battle's bed under the music: a soft wind that swells and settles. Filter sweeps and swells turn a
    /// whole number of times per loop, and the noise is crossfaded over the seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] Ambience()
    {
        int loop = Dsp.Samples(AmbienceSeconds);
        int fade = Dsp.Samples(0.5);
        var wind = new float[loop + fade];
        float y1 = 0f, y2 = 0f, a = 0f, swell = 0f;
        uint noise = 0xA1B2C3;
        double turn = 2 * Math.PI / loop;
        for (int i = 0; i < wind.Length; i++)
        {
            if ((i & 63) == 0)
            {
                // Slow movements, worked out every 64 samples: the cutoff drifts 250..750 Hz, and the
                // loudness swells twice and three times per loop.
                double cutoff = 500 + 250 * Math.Sin(turn * i * 3 + 0.7);
                a = (float)(2 * Math.PI * cutoff / Synth.SampleRate);
                swell = (float)(0.55 + 0.3 * Math.Sin(turn * i * 2) + 0.15 * Math.Sin(turn * i * 5 + 1.3));
            }
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float white = (noise >> 8) * (2f / (1 << 24)) - 1f;
            y1 += a * (white - y1);
            y2 += a * (y1 - y2);
            wind[i] = y2 * swell;
        }
        var ambience = Dsp.CrossfadeLoop(wind, loop, fade);
        return Dsp.ToPcm16(ambience, 0.5f);
    }
}
