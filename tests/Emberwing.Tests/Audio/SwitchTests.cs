/*
 * Checks the music and sound switches from the button down to the saved preference. A test builds
 * a switch with its on and off nodes, steps the host, clicks, and compares the button with the
 * state of Music and Sound. Others change the switches in code, start a second host from the
 * stored preferences and check that the state came back. Starting a host renews the singletons, so
 * after a restart Music.Ins and Sound.Ins speak for the newest host.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Storage;
using Emberwing.Game.Audio;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Audio;

/// <summary>
/// Tests start their hosts themselves, since several need a prepared store or more than one host in
/// a row.
/// </summary>
[Collection("Game")]
public sealed class SwitchTests
{
    /// <summary>
    /// The button has not read its state when this returns: the caller sets its type if it has one,
    /// then steps the host before looking at it.
    /// </summary>
    private static (T Button, Node On, Node Off) MakeSwitch<T>(HeadlessHost host) where T : AudioSwitchButton, new()
    {
        var node = new Node("Switch");
        var on = new Node("On", node);
        var off = new Node("Off", node);
        var button = node.AddComponent<T>();
        button.activeObj = on;
        button.unActiveObj = off;
        return (button, on, off);
    }

    /// <summary>
    /// The list keeps growing during a test, so after a second click the newest entry has to be
    /// picked with Last.
    /// </summary>
    private static List<(string Name, Dictionary<string, object>? Params)> Sent() => Client.Ins.Analytcs.Sent;

    [Theory]
    [InlineData(MusicType.Music, "设置音乐开关")]
    [InlineData(MusicType.Sound, "设置音效开关")]
    public void The_settings_switch_shows_flips_applies_and_reports_its_state(MusicType type, string statName)
    {
        using var host = GameHost.Start();
        var (button, on, off) = MakeSwitch<MusicButton>(host);
        button.type = type;
        host.Step();
        Assert.True(button.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        // One click sound must start even when this very click is the one that turns sound off.
        int clicks = host.Starts(ClipNames.ButtonDefault);
        button.Click();
        Assert.Equal(clicks + 1, host.Starts(ClipNames.ButtonDefault));
        Assert.False(button.IsOn);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        if (type == MusicType.Music)
        {
            Assert.False(Music.Ins.IsEnabled());
            Assert.Empty(host.MusicVoices());
        }
        else Assert.True(Sound.Ins.IsMuted());
        var stat = Assert.Single(Sent(), e => e.Name == statName);
        // The state is reported as the text of a bool, with a capital letter, and it is the state
        // after the click.
        Assert.Equal("False", stat.Params![MusicButton.StateParam]);

        button.Click();
        Assert.True(button.IsOn);
        Assert.True(type == MusicType.Music ? Music.Ins.IsEnabled() : Sound.Ins.IsEnabled());
        Assert.Equal("True", Sent().Last(e => e.Name == statName).Params![MusicButton.StateParam]);
    }

    [Fact]
    public void The_plain_toggles_switch_without_reporting()
    {
        using var host = GameHost.Start();
        var music = MakeSwitch<ButtonMusicToggle>(host).Button;
        var sound = MakeSwitch<ButtonSoundToggle>(host).Button;
        host.Step();
        music.Click();
        sound.Click();
        Assert.False(Music.Ins.IsEnabled());
        Assert.False(Sound.Ins.IsEnabled());
        Assert.DoesNotContain(Sent(), e => e.Name is "设置音乐开关" or "设置音效开关");
    }

    [Fact]
    public void Both_switches_are_saved_encrypted_at_once_and_hold_after_a_restart_without_a_clean_quit()
    {
        using var host = GameHost.Start();
        Music.Ins.SetEnabled(false, true);
        Sound.Ins.SetEnabled(false);
        var store = (MemoryPreferenceStore)host.Options.Store;
        // The readable key must not appear in the store; values are kept under a hashed form of
        // it.
        Assert.DoesNotContain(Music.EnabledKey, store.Keys);
        Assert.DoesNotContain(Sound.EnabledKey, store.Keys);

        // What was flushed when the switches changed, with no quit to save anything more.
        var reopened = store.Reopen();
        // Disposed here so the first host is gone before the next one starts. The using statement
        // disposes it again at the end of the test, so Dispose has to accept a second call.
        host.Dispose();
        using var again = GameHost.Start(reopened);
        Assert.False(Music.Ins.IsEnabled());
        Assert.True(Sound.Ins.IsMuted());
        Assert.Empty(again.MusicVoices());
        Assert.Empty(again.Voices(ClipNames.GameBgm));
        // The restored off state keeps its two meanings: a Sound effect starts at volume zero, a
        // battle effect does not start.
        Sound.Ins.Play(Sound.Others.Buy, 1f);
        Assert.Equal(0f, Assert.Single(again.Voices(ClipNames.Buy)).Volume);
        GamingSoundController.Ins.PlayExplosionClip(0.05f);
        Assert.Empty(again.Voices(ClipNames.Explosion));

        var (button, on, off) = MakeSwitch<MusicButton>(again);
        again.Step();
        Assert.False(button.IsOn);
        Assert.True(off.ActiveSelf);
        Assert.False(on.ActiveSelf);

        Music.Ins.SetEnabled(true, true);
        Sound.Ins.SetEnabled(true);
        // Covers the way back as well: on must overwrite the saved off, or the third host would
        // start silent.
        using var third = GameHost.Restart(again);
        Assert.True(Music.Ins.IsEnabled());
        Assert.False(Sound.Ins.IsMuted());
        Assert.Equal(ClipNames.MainMusic, Assert.Single(third.MusicVoices()).Clip);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void An_unreadable_saved_switch_counts_as_on(string stored)
    {
        var store = new MemoryPreferenceStore();
        // PlayerPrefsAES takes no store as an argument, so the shared one is set before writing
        // through it.
        Prefs.Store = store;
        // The two values break at different points. Music's is written raw under its hashed key,
        // so it was never encrypted; Sound's is encrypted properly but holds text that is no
        // switch state. Both must fall back to on.
        store.SetString(Crypto.Md5Hex(Music.EnabledKey), stored);
        PlayerPrefsAES.SetString(Sound.EnabledKey, stored);
        // Reopen carries over what was flushed, so without this the new host would find no values
        // and the test would pass for the wrong reason.
        store.Flush();
        using var host = GameHost.Start(store.Reopen());
        Assert.True(Music.Ins.IsEnabled());
        Assert.True(Sound.Ins.IsEnabled());
        Assert.Single(host.MusicVoices());
    }

    [Fact]
    public void Without_music_and_sound_in_the_scene_the_switches_still_read_and_save()
    {
        using var host = GameHost.Start();
        // With both nodes destroyed, AudioSwitches has to read and save the preferences by itself;
        // the restart then shows that the values reached the store.
        Music.Ins.Node.Destroy();
        Sound.Ins.Node.Destroy();
        host.Step();
        Assert.False(Music.Exists);
        AudioSwitches.SetMusic(false);
        AudioSwitches.SetSound(false);
        Assert.False(AudioSwitches.MusicOn);
        Assert.False(AudioSwitches.SoundOn);
        using var again = GameHost.Restart(host);
        Assert.False(Music.Ins.IsEnabled());
        Assert.False(Sound.Ins.IsEnabled());
    }
}
