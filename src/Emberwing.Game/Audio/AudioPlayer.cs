using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Engine.Storage;

namespace Emberwing.Game.Audio;

/// <summary>
/// A source with a volume of its own, kept in the plain preference store under <see cref="saveKey"/>.
/// At volume 0 it is silent and plays nothing.
/// </summary>
public sealed class AudioPlayer : Component
{
    /// <summary>Preference key of the volume.</summary>
    public string saveKey = "Vol";
    /// <summary>Volume when none is saved (or the saved text is not a volume).</summary>
    public float defalutVol = 1f;
    public AudioSource? source;

    private float _volume;
    private bool _loaded;

    /// <summary>0 to 1. Setting it applies it, stops the source at 0, and saves it.</summary>
    public float Volume
    {
        get
        {
            EnsureLoaded();
            return _volume;
        }
        set
        {
            EnsureLoaded();
            _volume = Clamp(value, _volume);
            if (source != null)
            {
                source.Volume = _volume;
                if (_volume <= 0f) source.Stop();
            }
            Prefs.Store.SetString(saveKey, _volume.ToString("R", CultureInfo.InvariantCulture));
            Prefs.Store.Flush();
        }
    }

    protected override void Awake()
    {
        source ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
    }

    protected override void Start() => EnsureLoaded();

    /// <summary>Plays <paramref name="clip"/>: a looping source restarts with it, otherwise it plays once.</summary>
    public void Play(string? clip)
    {
        EnsureLoaded();
        if (_volume <= 0f || source == null || string.IsNullOrEmpty(clip)) return;
        if (source.Loop)
        {
            source.Clip = clip;
            source.Play();
        }
        else source.PlayOneShot(clip);
    }

    // The key and default are set after the component is added, so the saved volume is read on first use.
    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        float fallback = Clamp(defalutVol, 1f);
        var text = Prefs.Store.GetString(saveKey);
        _volume = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var saved) ? Clamp(saved, fallback) : fallback;
        if (source != null) source.Volume = _volume;
    }

    private static float Clamp(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
