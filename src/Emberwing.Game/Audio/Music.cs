using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Audio;

/// <summary>
/// The background music: the home track, or the faster track while a speed-up runs. Follows the music switch
/// (saved as "music_enabled") and pauses while an advertisement plays.
/// </summary>
public sealed class Music : Singleton<Music>
{
    public enum Type { None = 0, MainMusic = 1, SpeedX2 = 2 }

    public const string EnabledKey = "music_enabled";
    public const float MainVolume = 1f;
    /// <summary>The speed-up track always plays at half the home track's volume.</summary>
    public const float SpeedX2Volume = 0.5f;
    private const float FadeStep = 0.2f;
    private const string TrackChange = "TrackChange";

    /// <summary>Plays the current track; looping as the scene sets it.</summary>
    public AudioSource? audioSource;
    /// <summary>Clip names by <see cref="Type"/>: entry 1 the home track, entry 2 the speed-up track.</summary>
    public List<string?> musicClips = new() { null, ClipNames.MainMusic, ClipNames.SpeedX2Music };
    /// <summary>The track at start-up; with <see cref="Type.None"/> music starts only with the first speed-up event.</summary>
    public Type startType = Type.MainMusic;

    private Type _currentType;
    private bool _isEnable = true;
    private bool _adPlaying;

    /// <summary>The track that should play.</summary>
    public Type CurrentType => _currentType;

    /// <summary>An advertisement is showing: the music holds.</summary>
    public bool IsAdPaused => _adPlaying;

    /// <summary>A home track sounds (or holds for an advertisement, or is being changed): the battle's music keeps quiet.</summary>
    public bool HomeTrackSounds =>
        audioSource != null && (audioSource.IsPlaying || audioSource.IsPaused || Routines.IsRunning(this, TrackChange));

    protected override void Awake()
    {
        base.Awake();
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource == null)
        {
            audioSource = AddComponent<AudioSource>();
            audioSource.Loop = true;
        }
        _currentType = startType;
    }

    protected override void Start()
    {
        _isEnable = PlayerPrefsAES.GetBool(EnabledKey, true);
        EventManager.SpeedUpStart.Register(OnSpeedUp);
        // The home screen applies the settings again once it is set up; playing here means the music does not
        // wait for it, and the second call changes nothing while the right track plays.
        UpdateSetting();
    }

    protected override void OnDestroy()
    {
        EventManager.SpeedUpStart.Remove(OnSpeedUp);
        base.OnDestroy();
    }

    public bool IsEnabled() => _isEnable;

    /// <summary>Stores and saves the switch; with <paramref name="updateMusic"/> the music (and the battle's) follows at once.</summary>
    public void SetEnabled(bool enabled, bool updateMusic)
    {
        _isEnable = enabled;
        PlayerPrefsAES.SetBool(EnabledKey, enabled);
        PlayerPrefsAES.Flush();
        if (!updateMusic) return;
        UpdateSetting();
        if (GamingSoundController.Exists) GamingSoundController.Ins.OnMusicSwitched(enabled);
    }

    /// <summary>Switched on: plays the current track; switched off: stops.</summary>
    public void UpdateSetting()
    {
        if (audioSource == null) return;
        if (_isEnable) Play(_currentType);
        else
        {
            StopRoutine(TrackChange);
            audioSource.Stop();
        }
    }

    // One music at a time: the battle's yields to a home track and may come back when the home music stops.
    private static void TellBattle(bool homePlays)
    {
        if (GamingSoundController.Exists) GamingSoundController.Ins.OnHomeMusic(homePlays);
    }

    /// <summary>Changes to the track of <paramref name="type"/> (nothing for None; nothing when it already plays).</summary>
    public void Play(Type type)
    {
        if (type == Type.None || audioSource == null) return;
        bool changing = Routines.IsRunning(this, TrackChange);
        if (!changing && IsSounding(type))
        {
            audioSource.Volume = VolumeOf(type);
            return;
        }
        StopRoutine(TrackChange);
        if (IsActiveAndEnabled) StartRoutine(ChangeTrack(type), TrackChange);
        else Swap(type);
    }

    public void Stop()
    {
        StopRoutine(TrackChange);
        audioSource?.Stop();
        TellBattle(false);
    }

    /// <summary>An advertisement starts: the music (and the battle's) holds where it is.</summary>
    public void ADStart()
    {
        _adPlaying = true;
        audioSource?.Pause();
        if (GamingSoundController.Exists) GamingSoundController.Ins.SetAdPaused(true);
    }

    public void ADFinish()
    {
        _adPlaying = false;
        audioSource?.UnPause();
        if (GamingSoundController.Exists) GamingSoundController.Ins.SetAdPaused(false);
    }

    private void OnSpeedUp(ClientEvent evt, object[] args)
    {
        bool on = args.Length > 0 && args[0] is bool b && b;
        _currentType = on ? Type.SpeedX2 : Type.MainMusic;
        if (_isEnable) Play(_currentType);
    }

    private IEnumerator ChangeTrack(Type type)
    {
        // Fade out what is heard (five frames from full volume), then swap.
        while (audioSource!.Volume >= FadeStep - 1e-4f && audioSource.IsPlaying)
        {
            audioSource.Volume -= FadeStep;
            yield return Wait.EndOfFrame;
        }
        Swap(type);
    }

    private void Swap(Type type)
    {
        var source = audioSource!;
        source.Stop();
        _currentType = type;
        source.Clip = ClipOf(type);
        if (type != Type.None) source.Volume = VolumeOf(type);
        if (!_isEnable) return;
        source.Play();
        if (_adPlaying) source.Pause();
        TellBattle(source.IsPlaying || source.IsPaused);
    }

    private bool IsSounding(Type type) =>
        audioSource != null && string.Equals(audioSource.Clip, ClipOf(type), StringComparison.Ordinal)
        && (audioSource.IsPlaying || audioSource.IsPaused);

    private string? ClipOf(Type type)
    {
        int i = (int)type;
        return i >= 0 && i < musicClips.Count ? musicClips[i] : null;
    }

    private static float VolumeOf(Type type) => type == Type.SpeedX2 ? SpeedX2Volume : MainVolume;
}
