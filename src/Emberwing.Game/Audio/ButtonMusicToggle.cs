namespace Emberwing.Game.Audio;

/// <summary>A plain music switch (no analytics event).</summary>
public sealed class ButtonMusicToggle : AudioSwitchButton
{
    protected override bool ReadState() => AudioSwitches.MusicOn;

    protected override void Apply(bool on) => AudioSwitches.SetMusic(on);
}
