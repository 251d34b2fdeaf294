namespace Emberwing.Game.Audio;

/// <summary>A plain sound-effects switch (no analytics event).</summary>
public sealed class ButtonSoundToggle : AudioSwitchButton
{
    protected override bool ReadState() => AudioSwitches.SoundOn;

    protected override void Apply(bool on) => AudioSwitches.SetSound(on);
}
