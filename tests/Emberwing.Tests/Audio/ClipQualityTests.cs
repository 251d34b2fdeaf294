/*
 * Judges the generated sound clips by measurement, since a test cannot listen to them. The
 * theories take their names from ClipNames and ClipBank, fetch the samples through Clip and hand
 * them to ClipMeasure for level, offset, brightness and loop seams. A second group renders tones
 * with both ToneRenderer and the engine's Synth and limits the largest difference between them.
 * The clips are only read, so the tests do not affect one another.
 */
using Emberwing.Engine.Audio;
using Emberwing.Game.Audio;
using Xunit.Abstractions;

namespace Emberwing.Tests.Audio;

/// <summary>The made clips, judged by numbers: levels, offsets, attacks, seams and brightness.</summary>
public class ClipQualityTests
{
    private readonly ITestOutputHelper _output;

    public ClipQualityTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> AllClips => Data(ClipBank.Names);
    public static TheoryData<string> Effects => Data(ClipNames.Effects);
    public static TheoryData<string> Loops => Data(ClipNames.Loops);

    /// <summary>
    /// Makes one test case per name, so a failure tells which clip is at fault and a new name is
    /// covered without a change here.
    /// </summary>
    private static TheoryData<string> Data(IEnumerable<string> names)
    {
        var data = new TheoryData<string>();
        foreach (var n in names) data.Add(n);
        return data;
    }

    /// <summary>
    /// Single throws if the name is missing or made twice.
    /// </summary>
    private static short[] Clip(string name) => ClipBank.Clips.Single(c => c.Name == name).Samples;

    [Fact]
    public void Every_named_clip_is_made_once_and_nothing_else()
    {
        var made = ClipBank.Clips.Select(c => c.Name).ToList();
        // Checked apart from the list below, so that a clip made twice is reported as such.
        Assert.Equal(made.Count, made.Distinct().Count());
        Assert.Equal(ClipNames.Effects.Concat(ClipNames.Loops).OrderBy(n => n), made.OrderBy(n => n));
        // The battle loads these resource paths by name.
        foreach (var path in new[] { "Audio/GameBgm", "Audio/BulletShoot", "Audio/GetItem", "Audio/Explosion", "Audio/Win", "Audio/Lose", "Audio/Waring" })
            Assert.Contains(path, made);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void A_clip_is_audible_below_full_scale_centred_and_not_harsh(string name)
    {
        var s = Clip(name);
        double peak = ClipMeasure.Peak(s), rms = ClipMeasure.Rms(s);
        Assert.InRange(s.Length / (double)ClipMeasure.Rate, 0.05, 40);
        Assert.InRange(peak, 0.15, 0.97);
        // A sample at either end of the range suggests clipping, even where the peak is only just
        // too high.
        Assert.DoesNotContain(s, x => x is short.MaxValue or short.MinValue or -short.MaxValue);
        // In fractions of full scale, this is roughly 0.02 to 0.5.
        Assert.InRange(ClipMeasure.Db(rms), -34, -6);
        // An offset of 0.002 is about 65 steps of a 16-bit sample; a larger one can click when a
        // clip starts or stops.
        Assert.InRange(ClipMeasure.Dc(s), -0.002, 0.002);
        // Soft tones: hardly any energy up where buzz and hiss live.
        Assert.InRange(ClipMeasure.EnergyAbove(s, 5000), 0, 0.03);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_starts_softly_and_ends_in_silence(string name)
    {
        var s = Clip(name);
        double peak = ClipMeasure.Peak(s);
        // A start far from zero is heard as a click. The limit of 30 is under a thousandth of full
        // scale, and the last sample has the same limit.
        Assert.InRange(Math.Abs((int)s[0]), 0, 30);
        // No full-level first sample: the loudest of the first half millisecond is well below the peak.
        Assert.InRange(ClipMeasure.PeakWithin(s, 0.0005), 0, peak * 0.5);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 30);
        // The last 220 samples are about 5 milliseconds, so the whole tail must be quiet and not
        // just a final sample that happens to cross zero.
        Assert.InRange(ClipMeasure.Rms(s.AsSpan(s.Length - 220)), 0, 0.01);
        Assert.InRange(s.Length / (double)ClipMeasure.Rate, 0.05, 2.5);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_leads_from_its_last_sample_back_into_its_first(string name)
    {
        var s = Clip(name);
        double ratio = ClipMeasure.SeamRatio(s);
        _output.WriteLine($"{name}: seam jump {ratio:0.00} times the typical step nearby");
        // A smooth loop scores about 1; up to 3 is allowed because the seam may fall on a steep
        // part of the wave.
        Assert.InRange(ratio, 0, 3);
        // Sound right across the seam, not a fade to silence and back.
        Assert.InRange(ClipMeasure.Rms(s.AsSpan(s.Length - 2205)), 0.005, 1);
        Assert.InRange(ClipMeasure.Rms(s.AsSpan(0, 2205)), 0.005, 1);
    }

    [Fact]
    public void The_seam_check_catches_a_loop_cut_mid_wave()
    {
        short[] Sine(int samples, double hertz) =>
            Enumerable.Range(0, samples).Select(i => (short)(16000 * Math.Sin(2 * Math.PI * hertz * i / ClipMeasure.Rate))).ToArray();
        // At 441 Hz a cycle is 100 samples, so 44100 samples end on a whole cycle. The seam falls
        // at the zero crossing, where the wave is steepest: a jump of about 1005 against a typical
        // step of 711 gives 1.41, just under the limit.
        Assert.InRange(ClipMeasure.SeamRatio(Sine(44100, 441)), 0, 1.5); // whole cycles
        // Another 25 samples end the sine a quarter cycle later, near its top, so it drops by
        // almost 16000 at the seam and scores about 22.
        Assert.True(ClipMeasure.SeamRatio(Sine(44100 + 25, 441)) > 10);
    }

    [Theory]
    [InlineData(ClipNames.MainMusic, MusicTracks.MainBpm)]
    [InlineData(ClipNames.SpeedX2Music, MusicTracks.SpeedBpm)]
    public void A_music_loop_is_whole_bars_long_and_every_bar_sounds(string name, float bpm)
    {
        var s = Clip(name);
        const int bars = 16;
        // Sixteen bars of four beats; at 120 beats a minute that would be 32 seconds, or 1,411,200
        // samples. Any other length would make the beat stumble when the track repeats.
        Assert.Equal((int)Math.Round(bars * 4 * 60.0 / bpm * ClipMeasure.Rate), s.Length);
        double track = ClipMeasure.Rms(s);
        // The division may leave up to 15 samples at the end unmeasured, too few to matter.
        int bar = s.Length / bars;
        for (int b = 0; b < bars; b++)
            Assert.InRange(ClipMeasure.Db(ClipMeasure.Rms(s.AsSpan(b * bar, bar))), ClipMeasure.Db(track) - 4, ClipMeasure.Db(track) + 4);
    }

    [Fact]
    public void The_speed_up_track_is_faster_and_at_half_volume_as_loud_as_the_home_track()
    {
        Assert.True(MusicTracks.SpeedBpm > MusicTracks.MainBpm * 1.2f);
        // Each level is multiplied by the volume its track is played at, so the comparison is of
        // what the player hears. A change to a track or to its volume constant can break it.
        double home = ClipMeasure.Rms(Clip(ClipNames.MainMusic)) * Music.MainVolume;
        double speed = ClipMeasure.Rms(Clip(ClipNames.SpeedX2Music)) * Music.SpeedX2Volume;
        Assert.InRange(ClipMeasure.Db(speed) - ClipMeasure.Db(home), -3, 3);
    }

    [Fact]
    public void Clips_written_as_wav_files_read_back_with_their_levels()
    {
        var folder = Path.Combine(Path.GetTempPath(), "emberwing-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            _output.WriteLine($"{"clip",-22} {"seconds",8} {"peak",6} {"RMS dB",7} {"DC",8} {"attack",7}");
            foreach (var (name, samples) in ClipBank.Clips)
            {
                // Clip names contain slashes, so "Audio/Win" becomes "Audio_Win.wav" and needs no
                // subfolder.
                var path = Path.Combine(folder, name.Replace('/', '_') + ".wav");
                ClipMeasure.WriteWav(path, samples);
                var (read, rate) = ClipMeasure.ReadWav(path);
                // WriteWav used ClipMeasure.Rate, so this also ties that constant to the engine's
                // rate, on which all the timings in seconds depend.
                Assert.Equal(Synth.SampleRate, rate);
                Assert.Equal(samples, read);
                double peak = ClipMeasure.Peak(read);
                _output.WriteLine($"{name,-22} {read.Length / (double)rate,8:0.000} {peak,6:0.000} {ClipMeasure.Db(ClipMeasure.Rms(read)),7:0.0} " +
                    $"{ClipMeasure.Dc(read),8:0.00000} {ClipMeasure.PeakWithin(read, 0.001) / peak,7:0.00}");
                Assert.InRange(peak, 0.15, 0.97);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cases cover the waveforms with sweeps up and down, vibrato, narrow pulses and different
    /// envelopes, since each may take its own path through the fast renderer.
    /// </summary>
    private static readonly Tone[] ToneCases =
    {
        new Tone(Waveform.Sine, 440f, 0.2f, 0.6f) { Envelope = new Envelope(0.01f, 0.05f, 0.5f, 0.05f) },
        new Tone(Waveform.Triangle, 330f, 0.3f, 0.5f) { VibratoRate = 5.5f, VibratoDepth = 0.25f },
        new Tone(Waveform.Square, 660f, 0.15f, 0.4f) { Duty = 0.25f, Envelope = new Envelope(0.004f, 0.2f, 0f, 0.02f) },
        new Tone(Waveform.Saw, 220f, 0.2f, 0.4f) { EndFrequency = 440f },
        new Tone(Waveform.Sine, 150f, 0.18f, 0.8f) { EndFrequency = 45f, Envelope = new Envelope(0.0025f, 0.18f, 0f, 0.02f) },
        new Tone(Waveform.Triangle, 300f, 0.1f, 0.5f) { EndFrequency = 900f, ExponentialSweep = false },
        // Released during its attack.
        new Tone(Waveform.Sine, 500f, 0.02f, 0.7f) { Envelope = new Envelope(0.05f, 0.1f, 0.5f, 0.05f) },
    };

    /// <summary>
    /// Hands out indexes into ToneCases, so a tone added there becomes a test case by itself.
    /// </summary>
    public static TheoryData<int> Tones => Enumerable.Range(0, ToneCases.Length).Aggregate(new TheoryData<int>(), (d, i) => { d.Add(i); return d; });

    [Theory]
    [MemberData(nameof(Tones))]
    public void The_fast_tone_renderer_sounds_like_the_engine_synth(int index)
    {
        var tone = ToneCases[index];
        // The spare 100 samples make room for the start at 0.001 seconds, which is 44.1 samples
        // in. Both buffers begin silent because Add mixes into what is there.
        var expected = new float[Synth.SampleCount(tone.Length) + 100];
        var actual = new float[expected.Length];
        Synth.Add(expected, 0.001f, tone);
        ToneRenderer.Add(actual, 0.001f, tone);
        double worst = 0;
        for (int i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
        Assert.InRange(worst, 0, 2e-3);
        // Two silent buffers would agree perfectly, so the fast renderer must also reach a fair
        // share of the tone's volume.
        Assert.True(actual.Max() > tone.Volume * 0.3f);
    }

    [Theory]
    [InlineData(Waveform.Square, 0.16f, 1, 0.25f)]
    [InlineData(Waveform.Sine, 0.7f, 1, 0.5f)]
    [InlineData(Waveform.Sine, 0.4f, 2, 0.5f)]
    public void A_second_wave_on_the_same_envelope_sounds_like_two_notes(Waveform second, float level, int harmonic, float duty)
    {
        // Runs without and with vibrato, as the second wave has to follow the same pitch wobble as
        // the first.
        foreach (var vibrato in new[] { 0f, 0.2f })
        {
            var tone = new Tone(Waveform.Triangle, 523.25f, 0.25f, 0.5f)
            {
                Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.08f),
                VibratoRate = vibrato > 0 ? 5.5f : 0f,
                VibratoDepth = vibrato,
            };
            var expected = new float[Synth.SampleCount(tone.Length) + 10];
            var actual = new float[expected.Length];
            Synth.Add(expected, 0f, tone);
            // The reference is a separate note with the frequency multiplied by harmonic and the
            // volume by level. For harmonic 2 and level 0.4 that is 1046.5 Hz at volume 0.2.
            Synth.Add(expected, 0f, new Tone(second, tone.Frequency * harmonic, tone.Duration, tone.Volume * level)
            {
                Envelope = tone.Envelope, Duty = duty, VibratoRate = tone.VibratoRate, VibratoDepth = tone.VibratoDepth,
            });
            // One call has to match the two Synth calls above; envelope and vibrato come from the
            // tone, while duty applies to the second wave.
            ToneRenderer.Add(actual, 0f, tone, second, level, harmonic, duty);
            double worst = 0;
            for (int i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
            // The limit is wider than for a single tone, as the differences of two waves can add
            // up.
            Assert.InRange(worst, 0, 3e-3);
        }
    }
}
