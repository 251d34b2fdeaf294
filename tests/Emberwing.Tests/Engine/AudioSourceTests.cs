/*
 * Checks how an audio source drives a sound device, using a headless host and a null device that
 * records voices and plays instead of making sound. The constructor puts the device in place,
 * starts the host, loads an empty scene and registers two clips, in that order, so the clips reach
 * this device. Tests then act on a source and read the device: Voices shows what is sounding now,
 * Played is the running list of starts. Clips and scenes live in process-wide state, which is why
 * the class sits in the shared game collection.
 */
using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Engine.Hosting;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly NullAudioBackend _audio = new();

    public AudioSourceTests()
    {
        Log.Console = false;
        _host = new HeadlessHost();
        // Must be set before the clips are registered below, since a clip given with its samples
        // is loaded into the device current at that moment.
        _host.Backend.Audio = _audio;
        _host.Start(loadScene: false);
        SceneManager.Register("AudioEmpty", _ => { });
        SceneManager.Load("AudioEmpty");
        _host.Step();
        AudioClips.Register("music", new short[1000], Synth.SampleRate);
        AudioClips.Register("blip", new short[100], Synth.SampleRate);
    }

    public void Dispose() => _host.Dispose();

    private AudioSource MakeSource(string? clip = "music", bool loop = true)
    {
        var source = new Node("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Also an assertion: it fails unless exactly one voice exists, so callers check the voice
    /// count and its state together.
    /// </summary>
    private (string Clip, float Volume, bool Loop, bool Paused) OnlyVoice() => Assert.Single(_audio.Voices).Value;

    [Fact]
    public void Register_loads_the_clip_into_the_current_device()
    {
        Assert.True(_audio.HasClip("music"));
        var clip = AudioClips.Get("music")!;
        Assert.Equal(1000, clip.Samples.Length);
        // 1000 samples at 44100 per second last about 0.0227 s; the literal also pins
        // Synth.SampleRate.
        Assert.Equal(1000f / 44100f, clip.Length, 5);
        Assert.Null(AudioClips.Get("nothing"));
    }

    [Fact]
    public void A_clip_with_a_fill_reaches_a_device_once_when_first_played_and_not_before()
    {
        var device = new TakingDevice();
        _host.Backend.Audio = device;
        int fetched = 0;
        // Registered by length and a fill callback instead of samples. The length is known without
        // running the fill: 2205 / 44100 = 0.05 s.
        var clip = AudioClips.Register("lazy", 2205, Synth.SampleRate, into => { fetched++; into.Fill(7); });
        Assert.Equal(0.05f, clip.Length, 5);
        Assert.False(device.HasClip("lazy"));
        Assert.Equal(0, fetched);

        var s = MakeSource("lazy", loop: false);
        // The first play loads the clip and runs the fill. The restart and the one-shot find it on
        // the device, so fetched stays 1 while three plays are recorded.
        s.Play();
        s.Play();
        s.PlayOneShot("lazy");
        Assert.Equal(1, fetched);
        Assert.Equal(new short[] { 7, 7 }, device.Taken["lazy"][..2]);
        Assert.Equal(3, device.Played.Count(p => p == "lazy"));
    }

    /// <summary>The null device, keeping the samples it is given as a real one copies them.</summary>
    private sealed class TakingDevice : IAudioBackend
    {
        private readonly NullAudioBackend _inner = new();
        public Dictionary<string, short[]> Taken { get; } = new();
        public List<string> Played => _inner.Played;
        public bool Available => _inner.Available;
        public void Update() => _inner.Update();
        public void SetPaused(bool paused) => _inner.SetPaused(paused);
        public void LoadClip(string name, int sampleCount, int sampleRate, SampleFill fill)
        {
            // The fill writes into a new array before LoadClip returns, so Taken holds samples
            // that no longer depend on the callback.
            var samples = new short[sampleCount];
            fill(samples);
            Taken[name] = samples;
        }
        /// <summary>
        /// Answered from Taken because LoadClip never reaches the inner device, which would not
        /// know the clip.
        /// </summary>
        public bool HasClip(string name) => Taken.ContainsKey(name);
        public int Play(string clip, float volume, bool loop) => _inner.Play(clip, volume, loop);
        public void Stop(int voice) => _inner.Stop(voice);
        public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
        public void SetVoicePaused(int voice, bool paused) => _inner.SetVoicePaused(voice, paused);
        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    }

    [Fact]
    public void Play_loop_stop_and_volume_reach_the_device()
    {
        var s = MakeSource();
        s.Volume = 0.8f;
        s.Play();
        Assert.Equal(("music", 0.8f, true, false), OnlyVoice());
        Assert.True(s.IsPlaying);
        _host.Step(3);
        Assert.True(s.IsPlaying);

        s.Play(); // restarts: still one voice
        Assert.Single(_audio.Voices);
        // Played keeps both starts although the restart replaced the first voice.
        Assert.Equal(new[] { "music", "music" }, _audio.Played);

        s.Stop();
        Assert.Empty(_audio.Voices);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_clip_played_once_ends_and_is_no_longer_playing()
    {
        var s = MakeSource("blip", loop: false);
        s.Play();
        Assert.False(OnlyVoice().Loop);
        Assert.True(s.IsPlaying);
        // 100 samples last about 2.3 ms, so a single step is enough for the clip to run out.
        _host.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Past_the_voice_limit_a_one_shot_still_plays_and_the_oldest_makes_room()
    {
        var s = MakeSource();
        // The limit counts one-shots only. The third one pushes out the oldest, at 0.1, leaving
        // 0.2 and 0.3 beside the music.
        s.MaxVoices = 2;
        s.Play();
        s.PlayOneShot("blip", 0.1f);
        s.PlayOneShot("blip", 0.2f);
        s.PlayOneShot("blip", 0.3f);
        // The main voice is not a one-shot and keeps playing.
        Assert.Equal(new[] { ("blip", 0.2f), ("blip", 0.3f), ("music", 1f) },
            _audio.Voices.Values.Select(v => (v.Clip, MathF.Round(v.Volume, 3))).Order());
        Assert.Equal(4, _audio.Played.Count);

        // Zero lifts the limit instead of forbidding one-shots: the 2 still sounding plus 5 new
        // ones make 7.
        s.MaxVoices = 0;
        for (int i = 0; i < 5; i++) s.PlayOneShot("blip");
        Assert.Equal(7, s.OneShotCount);
    }

    [Fact]
    public void Volume_and_mute_apply_live_to_the_main_voice_and_the_one_shots()
    {
        var s = MakeSource();
        s.Play();
        s.PlayOneShot("blip", 0.5f);
        Assert.Equal(2, _audio.Voices.Count);
        // Both helpers look the voice up again on each call, so they see live changes. Shot works
        // only while a single blip exists, which ends with the second one-shot below.
        float Main() => _audio.Voices.Values.Single(v => v.Clip == "music").Volume;
        float Shot() => _audio.Voices.Values.Single(v => v.Clip == "blip").Volume;
        Assert.Equal(1f, Main());
        Assert.Equal(0.5f, Shot());

        s.Volume = 0.4f;
        Assert.Equal(0.4f, Main());
        // A one-shot keeps its own scale and is multiplied by the source volume: 0.5 * 0.4 = 0.2.
        Assert.Equal(0.2f, Shot(), 5);

        s.Mute = true;
        Assert.Equal(0f, Main());
        Assert.Equal(0f, Shot());
        // A shot started while muted begins at 0 but remembers its scale of 1, so after unmuting
        // it sounds at 1 * 0.4 beside the older shot at 0.2.
        s.PlayOneShot("blip");
        Assert.All(_audio.Voices.Values, v => Assert.Equal(0f, v.Volume));

        s.Mute = false;
        Assert.Equal(0.4f, Main());
        Assert.Equal(new[] { 0.2f, 0.4f }, _audio.Voices.Values.Where(v => v.Clip == "blip").Select(v => v.Volume).Order(), new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-5f;
        /// <summary>
        /// A constant hash is needed because values equal within the tolerance must share a hash
        /// code.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_outside_the_range_is_clamped(float given, float expected)
    {
        var s = MakeSource();
        s.Volume = given;
        s.Play();
        // The clamped value is both what the property returns and what the device receives; NaN
        // counts as 0.
        Assert.Equal(expected, s.Volume);
        Assert.Equal(expected, OnlyVoice().Volume);
    }

    [Fact]
    public void Pause_holds_and_UnPause_resumes_everything_on_the_source()
    {
        var s = MakeSource();
        s.Play();
        s.PlayOneShot("blip");
        s.Pause();
        Assert.All(_audio.Voices.Values, v => Assert.True(v.Paused));
        // A paused source does not count as playing even though its voices still exist on the
        // device.
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        s.UnPause();
        Assert.All(_audio.Voices.Values, v => Assert.False(v.Paused));
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_it_and_PlayOnEnable_starts_it_again()
    {
        var s = MakeSource();
        // The component was already enabled when MakeSource added it, so this flag takes effect in
        // the following step and not through a new enable.
        s.PlayOnEnable = true;
        _host.Step();
        Assert.Equal("music", OnlyVoice().Clip);

        s.Node.SetActive(false);
        Assert.Empty(_audio.Voices);
        s.Node.SetActive(true);
        Assert.Single(_audio.Voices);

        s.Enabled = false;
        Assert.Empty(_audio.Voices);
        // The third start of the music, after the first step and the reactivated node; the count
        // at the end relies on it.
        s.Enabled = true;
        s.PlayOneShot("blip");
        Assert.Equal(2, _audio.Voices.Count);

        s.Node.Destroy();
        // Destruction is carried out at the end of a frame, so a step has to run before the voices
        // are gone.
        _host.Step();
        Assert.Empty(_audio.Voices);
        Assert.Equal(3, _audio.Played.Count(c => c == "music"));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var s = MakeSource();
        s.Play();
        // Assigning a clip silences the source at once and does not start the new one; that takes
        // another Play.
        s.Clip = "blip";
        Assert.Empty(_audio.Voices);
        s.Play();
        Assert.Equal("blip", OnlyVoice().Clip);
    }

    [Fact]
    public void An_unknown_clip_plays_nothing_and_is_logged()
    {
        var s = MakeSource("no-such-clip");
        s.Play();
        s.PlayOneShot("neither");
        Assert.Empty(_audio.Voices);
        Assert.True(Log.Contains("No audio clip named 'no-such-clip'"));
    }

    [Fact]
    public void A_new_device_is_given_the_clip_when_it_is_first_played_and_old_voices_are_let_go()
    {
        var s = MakeSource();
        s.Play();
        var second = new NullAudioBackend();
        _host.Backend.Audio = second;
        // Swapping the device copies nothing over. The clip is loaded when Play finds it missing,
        // and the voice left on the first device is released.
        Assert.False(second.HasClip("music"));
        s.Play();
        Assert.True(second.HasClip("music"));
        Assert.Single(second.Voices);
        Assert.Empty(_audio.Voices);
    }

    [Fact]
    public void A_reset_empties_the_clip_registry()
    {
        Assert.True(AudioClips.Has("music"));
        // Resets the process-wide state while the host is still alive; the next test registers its
        // clips again in the constructor.
        ProcessState.ResetAll();
        Assert.False(AudioClips.Has("music"));
        Assert.Empty(AudioClips.Names);
    }
}
