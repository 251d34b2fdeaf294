using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Screens.Common;

public enum MusicType { Music = 0, Sound = 1 }

/// <summary>
/// A settings switch for music or sound effects: shows the saved state ("music_enabled" / "sound_enabled",
/// on by default) and, when tapped, flips it, saves it, hands it to the audio and reports it.
/// </summary>
public sealed class AudioSwitch : Component
{
    public const string MusicKey = "music_enabled";
    public const string SoundKey = "sound_enabled";

    static AudioSwitch()
    {
        ProcessState.Register(static () => Apply = null);
    }

    /// <summary>Hands a new state to the audio: music (with the track restarted) or effects.</summary>
    public static Action<MusicType, bool>? Apply { get; set; }

    public MusicType type;
    public Node? activeObj;
    public Node? unActiveObj;
    private bool _isOn;

    public bool IsOn => _isOn;

    public static bool IsEnabled(MusicType type) => PlayerPrefsAES.GetBool(type == MusicType.Music ? MusicKey : SoundKey, true);

    protected internal override void Start()
    {
        if (Node.GetComponent<Button>() is { } b) b.OnClick += OnClick;
        _isOn = IsEnabled(type);
        Show();
    }

    protected internal override void OnEnable()
    {
        _isOn = IsEnabled(type);
        Show();
    }

    public void OnClick()
    {
        _isOn = !_isOn;
        Show();
        PlayerPrefsAES.SetBool(type == MusicType.Music ? MusicKey : SoundKey, _isOn);
        Apply?.Invoke(type, _isOn);
        var evt = type == MusicType.Music ? StatEvent.设置音乐开关 : StatEvent.设置音效开关;
        evt.Trigger(new Dictionary<string, object> { ["开关"] = _isOn });
    }

    private void Show()
    {
        activeObj?.SetActive(_isOn);
        unActiveObj?.SetActive(!_isOn);
    }
}
