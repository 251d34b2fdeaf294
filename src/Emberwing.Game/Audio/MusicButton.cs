using Emberwing.Engine;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Audio;

/// <summary>Which switch a <see cref="MusicButton"/> is.</summary>
public enum MusicType { Music = 0, Sound = 1 }

/// <summary>The music or sound switch of the settings dialog; a tap is also reported to analytics.</summary>
public sealed class MusicButton : AudioSwitchButton
{
    public const string MusicEvent = "设置音乐开关";
    public const string SoundEvent = "设置音效开关";
    public const string StateParam = "开关";

    public MusicType type;

    protected override bool ReadState() => type == MusicType.Music ? AudioSwitches.MusicOn : AudioSwitches.SoundOn;

    protected override void Apply(bool on)
    {
        if (type == MusicType.Sound)
        {
            AudioSwitches.SetSound(on);
            Report(SoundEvent, on);
        }
        else
        {
            AudioSwitches.SetMusic(on);
            Report(MusicEvent, on);
        }
    }

    private static void Report(string name, bool on)
    {
        var param = new Dictionary<string, object> { [StateParam] = on };
        var stat = StatEvent.ByName(name);
        if (stat != null) stat.Trigger(param);
        else if (Client.Ins.IsAlive() && Client.Ins.Analytcs != null) Client.Ins.Analytcs.Event(name, null, param);
    }
}
