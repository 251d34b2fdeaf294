namespace Emberwing.Engine.Audio;

/// <summary>
/// Plays clips (by name, from <see cref="AudioClips"/>) on the host's sound device. One main voice, started with
/// <see cref="Play"/>, plus any number of one-shots. Volume and mute apply at once to everything playing;
/// Loop applies from the next Play. Everything stops when the component is disabled or destroyed.
/// </summary>
public class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private IAudioBackend? _device;
    private int _voice;
    private bool _paused;
    private string? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _enablePlayed;

    /// <summary>The clip Play starts. Changing it stops the main voice.</summary>
    public string? Clip
    {
        get => _clip;
        set
        {
            if (string.Equals(_clip, value, StringComparison.Ordinal)) return;
            _clip = value;
            StopMain();
            if (_oneShots.Count == 0) _paused = false;
        }
    }

    /// <summary>0 to 1 (values outside are clamped; not-a-number is 0).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyVolumes();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>
    /// Most one-shots sounding at once (0: no limit). A one-shot past the limit still plays: the oldest one makes
    /// room, so a burst of calls is heard to its last one without piling up voices.
    /// </summary>
    public int MaxVoices { get; set; }

    /// <summary>One-shots started and not yet known to have ended.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Whether the main voice repeats; takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Starts the clip each time the component is enabled; a source given its clip right after it was added
    /// (when it is already enabled) starts before its first frame.
    /// </summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The main voice is sounding (false when paused, stopped or ended).</summary>
    public bool IsPlaying => _voice != 0 && !_paused && _device != null && _device.IsPlaying(_voice);

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed.</summary>
    public bool IsPaused => _paused;

    private float Effective => _mute ? 0f : _volume;

    /// <summary>Starts <see cref="Clip"/> from its beginning (a playing main voice restarts; a paused source resumes).</summary>
    public void Play()
    {
        StopMain();
        UnPause();
        if (string.IsNullOrEmpty(_clip) || !IsActiveAndEnabled) return;
        var device = Device();
        if (device == null || !AudioClips.EnsureLoaded(device, _clip)) return;
        _voice = device.Play(_clip, Effective, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once beside whatever plays, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (string.IsNullOrEmpty(clip) || !IsActiveAndEnabled) return;
        var device = Device();
        if (device == null || !AudioClips.EnsureLoaded(device, clip)) return;
        PruneOneShots(device);
        while (MaxVoices > 0 && _oneShots.Count >= MaxVoices)
        {
            device.Stop(_oneShots[0].Voice);
            _oneShots.RemoveAt(0);
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 100f);
        int voice = device.Play(clip, Math.Min(1f, Effective * scale), false);
        if (voice == 0) return;
        _oneShots.Add((voice, scale));
        if (_paused) device.SetVoicePaused(voice, true);
    }

    /// <summary>Holds everything this source plays until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_paused || _device == null || (_voice == 0 && _oneShots.Count == 0)) return;
        _paused = true;
        SetPausedAll(true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_device != null) SetPausedAll(false);
    }

    /// <summary>Stops the main voice and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        if (_device != null)
            foreach (var (voice, _) in _oneShots) _device.Stop(voice);
        _oneShots.Clear();
        _paused = false;
    }

    protected override void OnEnable()
    {
        _enablePlayed = PlayOnEnable;
        if (PlayOnEnable) Play();
    }

    protected override void Start()
    {
        if (PlayOnEnable && !_enablePlayed) Play();
        _enablePlayed = true;
    }

    protected override void OnDisable()
    {
        _enablePlayed = false;
        Stop();
    }

    protected override void OnDestroy() => Stop();

    private IAudioBackend? Device()
    {
        var current = AudioClips.CurrentDevice;
        if (!ReferenceEquals(current, _device))
        {
            // Voices belong to the device that made them; a new host means they are gone.
            Stop();
            _device = current;
        }
        return _device;
    }

    private void StopMain()
    {
        if (_voice != 0) _device?.Stop(_voice);
        _voice = 0;
    }

    private void ApplyVolumes()
    {
        if (_device == null) return;
        float v = Effective;
        if (_voice != 0) _device.SetVolume(_voice, v);
        PruneOneShots(_device);
        foreach (var (voice, scale) in _oneShots) _device.SetVolume(voice, Math.Min(1f, v * scale));
    }

    private void SetPausedAll(bool paused)
    {
        if (_voice != 0) _device!.SetVoicePaused(_voice, paused);
        foreach (var (voice, _) in _oneShots) _device!.SetVoicePaused(voice, paused);
    }

    private void PruneOneShots(IAudioBackend device)
    {
        // A paused voice reports not playing, so only a source that is not paused can tell ended ones apart.
        if (_paused) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }
}
