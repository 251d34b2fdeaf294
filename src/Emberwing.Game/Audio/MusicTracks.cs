using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// The two music loops, played from <see cref="MusicScore"/>: the home track at an easy walk, and the speed-up
/// track faster, a tone higher and busier (driving bass, sixteenth-note arpeggios and hats). Parts that repeat
/// exactly (the drum bar, each chord's backing) are made once and copied into place.
/// </summary>
internal static class MusicTracks
{
    public const float MainBpm = 112f;
    public const float SpeedBpm = 150f;
    /// <summary>The speed-up track is a whole tone above the home track (D major).</summary>
    public const int SpeedTranspose = 2;

    /// <summary>Length of one turn of a loop at <paramref name="bpm"/>, in samples.</summary>
    public static int LoopSamples(float bpm) => Dsp.Samples(MusicScore.Bars * MusicScore.BeatsPerBar * 60.0 / bpm);

    public static float[] Main() => Render(MainBpm, 0, drive: false);

    public static float[] SpeedUp() => Render(SpeedBpm, SpeedTranspose, drive: true);

    private static float[] Render(float bpm, int transpose, bool drive)
    {
        double eighth = 30.0 / bpm;
        double bar = eighth * MusicScore.EighthsPerBar;
        int loopLength = LoopSamples(bpm);

        // Pieces: the drum bar, each chord's backing bar, and each bar of the tune; made side by side.
        var chords = MusicScore.Chords.Select(c => c.Name).Distinct(StringComparer.Ordinal).ToArray();
        var pieces = new float[1 + chords.Length + MusicScore.Bars][];
        Parallel.For(0, pieces.Length, i =>
        {
            if (i == 0) pieces[i] = DrumBar(bar, eighth, drive);
            else if (i <= chords.Length)
                pieces[i] = Backing(Array.FindIndex(MusicScore.Chords, c => c.Name == chords[i - 1]), bar, eighth, transpose, drive);
            else pieces[i] = TuneBar(i - 1 - chords.Length, bar, eighth, transpose);
        });

        // The tails of the last bar ring on into the first, as the next turn of the loop hears them.
        var loop = new float[loopLength];
        for (int b = 0; b < MusicScore.Bars; b++)
        {
            int start = Dsp.Samples(b * bar);
            Dsp.MixLooped(loop, pieces[0], start);
            Dsp.MixLooped(loop, pieces[1 + Array.IndexOf(chords, MusicScore.Chords[b].Name)], start);
            Dsp.MixLooped(loop, pieces[1 + chords.Length + b], start);
        }
        return loop;
    }

    /// <summary>One bar of the tune, with room for the last note to ring out.</summary>
    private static float[] TuneBar(int barIndex, double bar, double eighth, int transpose)
    {
        var part = new float[Dsp.Samples(bar + 0.4)];
        foreach (var (at, midi, length) in MusicScore.BarNotes(barIndex))
            Instruments.Lead(part, (float)(at * eighth), midi + transpose, (float)(length * eighth), 0.4f, sing: length >= 4);
        return part;
    }

    /// <summary>One bar of drums with room for its last tails.</summary>
    private static float[] DrumBar(double bar, double eighth, bool drive)
    {
        var drums = new float[Dsp.Samples(bar + 0.4)];
        for (int beat = 0; beat < MusicScore.BeatsPerBar; beat++)
        {
            float t = (float)(beat * 2 * eighth);
            if (drive || beat % 2 == 0) Instruments.Kick(drums, t, drive ? 0.38f : 0.45f);
            if (beat % 2 == 1) Instruments.Snare(drums, t, 0.2f, (uint)(0x51A2E + beat));
        }
        int ticks = drive ? 16 : 8;
        double tick = bar / ticks;
        for (int i = 0; i < ticks; i++)
        {
            // Off-beat ticks a little louder, so the beat sways instead of marching.
            bool offBeat = drive ? i % 4 == 2 : i % 2 == 1;
            Instruments.Hat(drums, (float)(i * tick), offBeat ? 0.07f : 0.04f, (uint)(0x4A7 + i * 7919));
        }
        return drums;
    }

    /// <summary>Bass and chords of bar <paramref name="bar"/>'s chord, for one bar (with room for tails).</summary>
    private static float[] Backing(int barIndex, double bar, double eighth, int transpose, bool drive)
    {
        var part = new float[Dsp.Samples(bar + 0.5)];
        int root = MusicScore.Chords[barIndex].Root + transpose;
        int fifth = root + 7;
        if (drive)
        {
            // Pumping eighths between the root and its octave.
            for (int i = 0; i < MusicScore.EighthsPerBar; i++)
                Instruments.Bass(part, (float)(i * eighth), i % 2 == 0 ? root : root + 12, (float)eighth, 0.32f);
            // Rising sixteenth-note arpeggio over two octaves of the chord.
            var chord = MusicScore.ChordVoicing(barIndex, 72 + transpose);
            int[] order = { 0, 1, 2, 3, 4, 5, 4, 3, 0, 1, 2, 3, 4, 5, 4, 3 };
            for (int i = 0; i < order.Length; i++)
            {
                int step = order[i];
                int note = chord[step % 3] + 12 * (step / 3);
                Instruments.Pluck(part, (float)(i * eighth / 2), note, 0.09f, 0.12f);
            }
        }
        else
        {
            // Bouncing bass: root, octave, fifth.
            (int At, int Note, int Length)[] line =
            {
                (0, root, 2), (2, root + 12, 1), (3, root, 1), (4, fifth, 2), (6, root + 12, 1), (7, fifth, 1),
            };
            foreach (var (at, note, length) in line)
                Instruments.Bass(part, (float)(at * eighth), note, (float)(length * eighth), 0.34f);
            // Light chord strokes on the off-beats.
            var chord = MusicScore.ChordVoicing(barIndex, 64 + transpose);
            for (int i = 1; i < MusicScore.EighthsPerBar; i += 2)
                foreach (int note in chord)
                    Instruments.Pluck(part, (float)(i * eighth), note, 0.075f, 0.16f);
        }
        return part;
    }
}
