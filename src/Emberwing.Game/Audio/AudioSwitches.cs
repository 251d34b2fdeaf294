using Emberwing.Game.Shell;

namespace Emberwing.Game.Audio;

/// <summary>
/// The two settings switches, for screens that show them: through <see cref="Music"/> and <see cref="Sound"/>
/// when they live, else straight from and to the saved values.
/// </summary>
public static class AudioSwitches
{
    public static bool MusicOn => Music.Exists ? Music.Ins.IsEnabled() : PlayerPrefsAES.GetBool(Music.EnabledKey, true);

    public static bool SoundOn => Sound.Exists ? Sound.Ins.IsEnabled() : PlayerPrefsAES.GetBool(Sound.EnabledKey, true);

    /// <summary>Switches the music; it follows at once.</summary>
    public static void SetMusic(bool on)
    {
        if (Music.Exists) Music.Ins.SetEnabled(on, true);
        else Save(Music.EnabledKey, on);
    }

    public static void SetSound(bool on)
    {
        if (Sound.Exists) Sound.Ins.SetEnabled(on);
        else Save(Sound.EnabledKey, on);
    }

    private static void Save(string key, bool on)
    {
        PlayerPrefsAES.SetBool(key, on);
        PlayerPrefsAES.Flush();
    }
}
