/*
 * Checks which music clip sounds, and at what volume, when the game starts, speeds up, shows an
 * advertisement or has its music switched. xUnit builds a new instance of the class for a test, so
 * a test begins on a freshly started headless host with the home track playing. The tests call the
 * Music singleton or raise the speed-up event, step the host by frames, then read back the voices
 * it reports. Changing from one playing track to another takes several frames, so a check made too
 * early still sees the old clip.
 */
using Emberwing.Engine.Hosting;
using Emberwing.Game.Audio;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Audio;

/// <summary>
/// Music.Ins and the other singletons are shared by the whole process, and xUnit does not run tests
/// of one collection in parallel.
/// </summary>
[Collection("Game")]
public sealed class MusicTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fails on two voices as well as on none, so using it also proves that no second track
    /// overlaps the first.
    /// </summary>
    private AudioKit.Voice OnlyMusic() => Assert.Single(_host.MusicVoices());

    /// <summary>
    /// Raises the event instead of calling Music, so the tests also depend on Music listening to
    /// it.
    /// </summary>
    private static void SpeedUp(bool on) => EventManager.SpeedUpStart.Trigger(on, on ? 0 : -1);

    [Fact]
    public void A_first_start_plays_the_home_track_at_full_volume_and_no_battle_music_under_it()
    {
        Assert.True(Music.Ins.IsEnabled());
        Assert.Equal(Music.Type.MainMusic, Music.Ins.CurrentType);
        var music = OnlyMusic();
        Assert.Equal((ClipNames.MainMusic, 1f, true, false), (music.Clip, music.Volume, music.Loop, music.Paused));
        Assert.Empty(_host.Voices(ClipNames.GameBgm));
        // Even an explicit request for the battle music is ignored while the home track plays.
        GamingSoundController.Ins.PlayGameBGM();
        Assert.Empty(_host.Voices(ClipNames.GameBgm));
    }

    [Fact]
    public void The_battle_music_plays_only_while_no_home_track_does_and_an_advertisement_holds_it()
    {
        // The battle music starts inside the Stop call; no frame has to pass.
        Music.Ins.Stop();
        var bed = Assert.Single(_host.Voices(ClipNames.GameBgm));
        Assert.Equal((true, GamingSoundController.BedVolume), (bed.Loop, bed.Volume));

        Music.Ins.ADStart();
        Assert.True(Assert.Single(_host.Voices(ClipNames.GameBgm)).Paused);
        Music.Ins.ADFinish();
        Assert.False(Assert.Single(_host.Voices(ClipNames.GameBgm)).Paused);

        // The home track comes back: the battle's music gives way at once.
        Music.Ins.Play(Music.Type.MainMusic);
        _host.Step(6);
        Assert.Equal(ClipNames.MainMusic, OnlyMusic().Clip);
        Assert.Empty(_host.Voices(ClipNames.GameBgm));
    }

    [Fact]
    public void A_speed_up_fades_the_home_track_out_over_five_frames_then_plays_the_fast_track_at_half_volume()
    {
        SpeedUp(true);
        // The first reading comes before any step and is already 0.8: the trigger itself takes off
        // the first fifth. Four steps then give 0.6, 0.4, 0.2 and 0, still on the home clip, and
        // the step after those swaps the clip. That is why other tests step six frames to get past
        // a change.
        var fade = new List<float> { OnlyMusic().Volume };
        for (int frame = 0; frame < 4; frame++)
        {
            _host.Step();
            var v = OnlyMusic();
            Assert.Equal(ClipNames.MainMusic, v.Clip);
            fade.Add(v.Volume);
        }
        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f }, fade.Select(v => MathF.Round(v, 3)));

        _host.Step();
        var fast = OnlyMusic();
        Assert.Equal((ClipNames.SpeedX2Music, Music.SpeedX2Volume, true), (fast.Clip, fast.Volume, fast.Loop));
        Assert.Equal(Music.Type.SpeedX2, Music.Ins.CurrentType);

        SpeedUp(false);
        _host.Step(6);
        var home = OnlyMusic();
        Assert.Equal((ClipNames.MainMusic, Music.MainVolume), (home.Clip, home.Volume));
    }

    [Fact]
    public void The_same_speed_up_state_again_leaves_the_playing_track_alone()
    {
        SpeedUp(true);
        _host.Step(6);
        var playing = OnlyMusic();
        // A restarted track could look just like the old one, so the number of starts is compared
        // too.
        int starts = _host.Starts(ClipNames.SpeedX2Music);

        SpeedUp(true);
        _host.Step(6);
        Assert.Equal(playing, OnlyMusic());
        Assert.Equal(starts, _host.Starts(ClipNames.SpeedX2Music));

        // The home screen applying the settings again changes nothing either.
        Music.Ins.UpdateSetting();
        _host.Step(6);
        Assert.Equal(playing, OnlyMusic());
    }

    [Fact]
    public void With_music_off_a_speed_up_only_changes_the_track_and_switching_on_plays_it_at_half_volume()
    {
        // Passing true as the second argument applies the switch at once. Unlike Stop, switching
        // music off does not let the battle music in.
        Music.Ins.SetEnabled(false, true);
        Assert.Empty(_host.MusicVoices());
        Assert.Empty(_host.Voices(ClipNames.GameBgm));

        SpeedUp(true);
        _host.Step(6);
        Assert.Equal(Music.Type.SpeedX2, Music.Ins.CurrentType);
        Assert.Empty(_host.MusicVoices());

        Music.Ins.SetEnabled(true, true);
        _host.Step(6);
        var fast = OnlyMusic();
        Assert.Equal((ClipNames.SpeedX2Music, 0.5f), (fast.Clip, fast.Volume));
        Assert.Empty(_host.Voices(ClipNames.GameBgm));
    }

    [Fact]
    public void Switching_music_off_without_updating_keeps_it_playing_until_the_settings_are_applied()
    {
        Music.Ins.SetEnabled(false, false);
        Assert.Single(_host.MusicVoices());
        Music.Ins.UpdateSetting();
        Assert.Empty(_host.MusicVoices());
    }

    [Fact]
    public void An_advertisement_holds_the_music_even_through_a_track_change()
    {
        Music.Ins.ADStart();
        Assert.True(OnlyMusic().Paused);

        // The fade and the swap run on during the hold, and the new clip comes up paused rather
        // than sounding.
        SpeedUp(true);
        _host.Step(6);
        var fast = OnlyMusic();
        Assert.Equal(ClipNames.SpeedX2Music, fast.Clip);
        Assert.True(fast.Paused);

        Music.Ins.ADFinish();
        Assert.False(OnlyMusic().Paused);
        Assert.Equal(0.5f, OnlyMusic().Volume);
        Assert.Empty(_host.Voices(ClipNames.GameBgm));
    }

    [Fact]
    public void Stop_silences_the_music_and_a_none_track_plays_nothing()
    {
        Music.Ins.Stop();
        Assert.Empty(_host.MusicVoices());
        Music.Ins.Play(Music.Type.None);
        _host.Step(6);
        Assert.Empty(_host.MusicVoices());
        // With nothing playing there is nothing to fade out, so the home track is there without a
        // step.
        Music.Ins.Play(Music.Type.MainMusic);
        Assert.Equal(ClipNames.MainMusic, OnlyMusic().Clip);
    }
}
