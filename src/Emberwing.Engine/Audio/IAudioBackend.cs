namespace Emberwing.Engine.Audio;

/// <summary>A sound device. Clips are 16-bit mono PCM registered by name; voices are playing clips.</summary>
public interface IAudioBackend
{
    /// <summary>False when no sound device could be opened: everything else then does nothing.</summary>
    bool Available { get; }
    void Update();
    /// <summary>Application pause: every voice holds, and resumes with false.</summary>
    void SetPaused(bool paused);
    /// <summary>Takes a clip: <paramref name="fill"/> writes its samples into a buffer of the device's own.</summary>
    void LoadClip(string name, int sampleCount, int sampleRate, SampleFill fill);
    /// <summary>True when the device holds the clip, or needs none (a silent device plays nothing).</summary>
    bool HasClip(string name);
    /// <summary>Starts a clip; returns a voice id (0 when nothing plays).</summary>
    int Play(string clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetVoicePaused(int voice, bool paused);
    bool IsPlaying(int voice);
}

/// <summary>Plays nothing but keeps track, so tests can see what would be heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (string Clip, float Volume, bool Loop, bool Paused)> _voices = new();
    private readonly HashSet<string> _clips = new(StringComparer.Ordinal);
    private int _next;

    public bool Available => false;
    public bool DevicePaused { get; private set; }
    /// <summary>Clips started, oldest first; the latest <see cref="PlayedKept"/> are kept, so a long run stays small.</summary>
    public List<string> Played { get; } = new(PlayedKept);
    public const int PlayedKept = 1024;
    public IReadOnlyDictionary<int, (string Clip, float Volume, bool Loop, bool Paused)> Voices => _voices;

    private readonly List<int> _ended = new();

    public void Update()
    {
        // One-shot voices end at once; loops keep going. No allocation: this runs every frame.
        if (_voices.Count == 0) return;
        _ended.Clear();
        foreach (var kv in _voices)
            if (!kv.Value.Loop) _ended.Add(kv.Key);
        foreach (var id in _ended) _voices.Remove(id);
    }

    public void SetPaused(bool paused) => DevicePaused = paused;
    /// <summary>Notes the name only: nothing plays, so the samples are never asked for.</summary>
    public void LoadClip(string name, int sampleCount, int sampleRate, SampleFill fill) => _clips.Add(name);
    public bool HasClip(string name) => _clips.Contains(name);

    public int Play(string clip, float volume, bool loop)
    {
        if (Played.Count >= PlayedKept) Played.RemoveRange(0, PlayedKept / 2);
        Played.Add(clip);
        _voices[++_next] = (clip, volume, loop, false);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = paused };
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;
}
