using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Audio;

/// <summary>
/// The interface and event effects. Switched off (saved as "sound_enabled") its sources are muted: effects are
/// then silent, not skipped, and effects already sounding go quiet at once.
/// </summary>
public sealed class Sound : Singleton<Sound>
{
    public enum Button { Default = 0 }

    public enum Others { Goal = 0, Merge = 1, Unswap = 2, Buy = 3, MergeNew = 4, LevelUp = 5 }

    public const string EnabledKey = "sound_enabled";
    private const string LoopNode = "Loop";

    /// <summary>Plays the one-shot effects.</summary>
    public AudioSource? audioSource;
    /// <summary>Plays the effect started with <see cref="PlayLooping"/>.</summary>
    public AudioSource? loopAudioSource;
    /// <summary>Clip names by <see cref="Button"/>.</summary>
    public List<string> buttonClips = new() { ClipNames.ButtonDefault };
    /// <summary>Clip names by <see cref="Others"/>.</summary>
    public List<string> otherClips = new()
    {
        ClipNames.Goal, ClipNames.Merge, ClipNames.Unswap, ClipNames.Buy, ClipNames.MergeNew, ClipNames.LevelUp,
    };

    private bool _isEnable = true;

    protected override void Awake()
    {
        base.Awake();
        audioSource ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        loopAudioSource ??= Node.Find(LoopNode)?.GetComponent<AudioSource>() ?? new Node(LoopNode, Node).AddComponent<AudioSource>();
        loopAudioSource.Loop = true;
        // Read on creation rather than before the first frame, so that no effect slips out before the saved
        // switch applies.
        _isEnable = PlayerPrefsAES.GetBool(EnabledKey, true);
        Apply();
    }

    public bool IsEnabled() => _isEnable;

    public bool IsMuted() => !_isEnable;

    /// <summary>Stores, saves and applies the switch.</summary>
    public void SetEnabled(bool enabled)
    {
        _isEnable = enabled;
        PlayerPrefsAES.SetBool(EnabledKey, enabled);
        PlayerPrefsAES.Flush();
        Apply();
    }

    /// <summary>The button clip once (every button's tap plays <see cref="Button.Default"/>).</summary>
    public void PlayButton(Button type = Button.Default) => Play(ClipOf(buttonClips, (int)type, type));

    /// <summary>Sets the effect source's volume and plays the clip of <paramref name="type"/> once.</summary>
    public void Play(Others type, float volume = 1f)
    {
        if (audioSource == null) return;
        audioSource.Volume = volume;
        Play(ClipOf(otherClips, (int)type, type));
    }

    /// <summary>The clip of <paramref name="type"/> over and over on the second source, until <see cref="StopLooping"/>.</summary>
    public void PlayLooping(Others type, float volume = 1f)
    {
        var clip = ClipOf(otherClips, (int)type, type);
        if (loopAudioSource == null || clip == null) return;
        loopAudioSource.Volume = volume;
        loopAudioSource.Loop = true;
        loopAudioSource.Clip = clip;
        loopAudioSource.Play();
    }

    public void StopLooping() => loopAudioSource?.Stop();

    /// <summary>Any clip once on the effect source.</summary>
    public void Play(string? clip)
    {
        if (audioSource != null && !string.IsNullOrEmpty(clip)) audioSource.PlayOneShot(clip);
    }

    /// <summary>Starts another source, when effects are switched on.</summary>
    public void Play(AudioSource? source)
    {
        if (_isEnable && source != null) source.Play();
    }

    private void Apply()
    {
        if (audioSource != null) audioSource.Mute = !_isEnable;
        if (loopAudioSource != null) loopAudioSource.Mute = !_isEnable;
    }

    private static string? ClipOf<T>(List<string> clips, int index, T type) where T : struct, Enum
    {
        if (index >= 0 && index < clips.Count && !string.IsNullOrEmpty(clips[index])) return clips[index];
        Log.Error($"No sound clip for {typeof(T).Name}.{type}.");
        return null;
    }
}
