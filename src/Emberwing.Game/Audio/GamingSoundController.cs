using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Audio;

/// <summary>
/// The battle's sounds: its bed under the music, bullet hits, pick-ups, explosions, and the win, lose and
/// boss-warning clips. Each effect plays only while sound effects are switched on, the bed only while music is.
/// Explosions and the three event clips play on sources of their own that are freed once the clip is over;
/// they are kept for reuse rather than made anew, so a busy battle does not allocate.
/// </summary>
public sealed class GamingSoundController : Singleton<GamingSoundController>
{
    /// <summary>Volume of the win, lose and warning clips.</summary>
    public const float EventClipVolume = 0.2f;
    /// <summary>Seconds an explosion's source lives.</summary>
    public const float ExplosionSourceLife = 1f;
    /// <summary>Most hits sounding at once: every hit plays its clip, the oldest of a volley makes room.</summary>
    public const int MaxHitVoices = 6;
    /// <summary>Most separate sources at once; past that the oldest gives way.</summary>
    public const int MaxSeparateSources = 16;
    /// <summary>Volume of the battle's bed under the music.</summary>
    public const float BedVolume = 0.25f;

    public AudioSource? BGMSource;
    public AudioSource? BulletSource;
    public AudioSource? ItemSource;

    private readonly List<(AudioSource Source, double FreeAt)> _separate = new();
    private string? _bulletClip, _itemClip, _explosionClip, _winClip, _loseClip, _waringClip;
    private bool _adPaused;

    /// <summary>Separate sources sounding now (explosions and event clips).</summary>
    public int BusySeparateSources
    {
        get
        {
            int n = 0;
            foreach (var (_, freeAt) in _separate) if (freeAt > Time.RealTime) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        BGMSource ??= MakeSource("BGM");
        BulletSource ??= MakeSource("Bullet");
        ItemSource ??= MakeSource("Item");
        BGMSource.Loop = true;
        BGMSource.Volume = BedVolume;
        BulletSource.MaxVoices = MaxHitVoices;
    }

    protected override void Start()
    {
        BGMSource!.Clip = Load(ClipNames.GameBgm);
        _bulletClip = Load(ClipNames.BulletShoot);
        _itemClip = Load(ClipNames.GetItem);
        _explosionClip = Load(ClipNames.Explosion);
        PlayGameBGM();
    }

    protected override void Update()
    {
        double now = Time.RealTime;
        for (int i = 0; i < _separate.Count; i++)
        {
            var (source, freeAt) = _separate[i];
            if (freeAt <= 0 || freeAt > now) continue;
            source.Stop();
            _separate[i] = (source, 0);
        }
    }

    /// <summary>Starts the battle's music when music is switched on and no home track sounds (never the two at once).</summary>
    public void PlayGameBGM()
    {
        if (BGMSource == null || !AudioSwitches.MusicOn) return;
        if (Music.Exists && Music.Ins.HomeTrackSounds) return;
        BGMSource.Play();
        if (_adPaused) BGMSource.Pause();
    }

    public void StopGameBGM() => BGMSource?.Pause();

    public void ContinuePlayGameBGM() => BGMSource?.UnPause();

    /// <summary>An enemy or boss is hit.</summary>
    public void PlayBulletClip()
    {
        if (BulletSource == null || _bulletClip == null || !AudioSwitches.SoundOn) return;
        BulletSource.PlayOneShot(_bulletClip);
    }

    public void PlayItemClip()
    {
        if (ItemSource == null || _itemClip == null || !AudioSwitches.SoundOn) return;
        ItemSource.PlayOneShot(_itemClip);
    }

    /// <summary>An enemy or boss explodes: the explosion at <paramref name="vol"/> on a source of its own for a second.</summary>
    public void PlayExplosionClip(float vol)
    {
        if (_explosionClip == null || !AudioSwitches.SoundOn) return;
        PlaySeparate(_explosionClip, vol, ExplosionSourceLife);
    }

    public void PlayWinClip() => PlayEventClip(ref _winClip, ClipNames.Win);

    public void PlayLoseClip() => PlayEventClip(ref _loseClip, ClipNames.Lose);

    /// <summary>A boss approaches.</summary>
    public void PlayWaringClip() => PlayEventClip(ref _waringClip, ClipNames.Waring);

    /// <summary>A home track started (the battle's music stops) or the home music stopped (the battle's may play).</summary>
    public void OnHomeMusic(bool homePlays)
    {
        if (BGMSource == null) return;
        if (homePlays) BGMSource.Stop();
        else if (!BGMSource.IsPlaying && !BGMSource.IsPaused) PlayGameBGM();
    }

    /// <summary>The music switch changed: the bed stops or starts with it.</summary>
    public void OnMusicSwitched(bool on)
    {
        if (BGMSource == null) return;
        if (!on) BGMSource.Stop();
        else if (!BGMSource.IsPlaying && !BGMSource.IsPaused) PlayGameBGM();
    }

    /// <summary>An advertisement holds the bed, as it holds the music.</summary>
    public void SetAdPaused(bool paused)
    {
        _adPaused = paused;
        if (BGMSource == null) return;
        if (paused) BGMSource.Pause();
        else BGMSource.UnPause();
    }

    private void PlayEventClip(ref string? clip, string name)
    {
        if (!AudioSwitches.SoundOn) return;
        clip ??= Load(name);
        if (clip == null) return;
        // The source outlives its clip by a little.
        float life = (AudioClips.Get(clip)?.Length ?? 2f) + 0.25f;
        PlaySeparate(clip, EventClipVolume, life);
    }

    private void PlaySeparate(string clip, float volume, float life)
    {
        double now = Time.RealTime;
        int slot = -1;
        for (int i = 0; i < _separate.Count; i++)
            if (_separate[i].FreeAt <= now) { slot = i; break; }
        if (slot < 0 && _separate.Count < MaxSeparateSources)
        {
            _separate.Add((MakeSource("Separate" + _separate.Count), 0));
            slot = _separate.Count - 1;
        }
        if (slot < 0)
        {
            // All busy: the one that frees soonest gives way.
            slot = 0;
            for (int i = 1; i < _separate.Count; i++)
                if (_separate[i].FreeAt < _separate[slot].FreeAt) slot = i;
        }
        var source = _separate[slot].Source;
        source.Stop();
        source.Loop = false;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        _separate[slot] = (source, now + life);
    }

    private AudioSource MakeSource(string name) =>
        Node.Find(name)?.GetComponent<AudioSource>() ?? new Node(name, Node).AddComponent<AudioSource>();

    private static string? Load(string name)
    {
        if (AudioClips.Has(name)) return name;
        Log.Error($"Battle sound '{name}' is missing.");
        return null;
    }
}
