using Emberwing.Game.Platform;

namespace Emberwing.Game.Audio;

/// <summary>Which switch a <see cref="MusicButton"/> is.</summary>
public enum MusicType { Music = 0, Sound = 1 }

/// <summary>The music or sound switch of the settings dialog; a tap is also reported to analytics.</summary>
public sealed class MusicButton : AudioSwitchButton
{
    /// <summary>Parameter of the analytics events: the new state.</summary>
    public const string StateParam = "开关";

    public MusicType type;

    protected override bool ReadState() => type == MusicType.Music ? AudioSwitches.MusicOn : AudioSwitches.SoundOn;

    protected override void Apply(bool on)
    {
        if (type == MusicType.Sound)
        {
            AudioSwitches.SetSound(on);
            StatEvent.设置音效开关.Trigger(StateParam, on);
        }
        else
        {
            AudioSwitches.SetMusic(on);
            StatEvent.设置音乐开关.Trigger(StateParam, on);
        }
    }
}
