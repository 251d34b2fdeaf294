/*
 * Checks sound effects through the voices, start counts and played list that the headless host
 * keeps. Effects come by three routes: the Sound singleton, AudioManager with an effect's name,
 * and GamingSoundController for the battle. The routes treat the off switch differently: Sound
 * starts its own effects at volume zero and can bring a looping one back, while the battle
 * controller starts nothing new and leaves a clip that is already sounding alone. A test runs on
 * its own host, and voices of short effects must be read before the next step.
 */
using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.UI;
using Emberwing.Game.Audio;
using Emberwing.Game.Park;

namespace Emberwing.Tests.Audio;

[Collection("Game")]
public sealed class SoundTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start();

    public void Dispose() => _host.Dispose();

    private AudioKit.Voice Only(string clip) => Assert.Single(_host.Voices(clip));

    /// <summary>
    /// The voice is read before any step, because one step later it must be gone.
    /// </summary>
    [Theory]
    [InlineData(Sound.Others.Goal, ClipNames.Goal)]
    [InlineData(Sound.Others.Merge, ClipNames.Merge)]
    [InlineData(Sound.Others.Unswap, ClipNames.Unswap)]
    [InlineData(Sound.Others.Buy, ClipNames.Buy)]
    [InlineData(Sound.Others.MergeNew, ClipNames.MergeNew)]
    [InlineData(Sound.Others.LevelUp, ClipNames.LevelUp)]
    public void Each_event_effect_plays_its_clip_once_at_the_volume_asked(Sound.Others type, string clip)
    {
        Sound.Ins.Play(type, 0.6f);
        var v = Only(clip);
        Assert.Equal((0.6f, false), (v.Volume, v.Loop));
        _host.Step();
        Assert.Empty(_host.Voices(clip));
    }

    /// <summary>
    /// A name may carry the "Others_" prefix. The "3" case matters because .NET enum parsing
    /// accepts numbers as text, and here a number must not count as a name.
    /// </summary>
    [Theory]
    [InlineData("MergeNew", ClipNames.MergeNew)]
    [InlineData("Others_Buy", ClipNames.Buy)]
    [InlineData("LevelUp", ClipNames.LevelUp)]
    [InlineData("Nonsense", null)]
    [InlineData("3", null)]
    [InlineData("", null)]
    public void The_park_plays_event_effects_by_name_at_full_volume(string name, string? clip)
    {
        // Leaves 0.3 as the last volume used, so an effect played by name that inherited it would
        // fail the check for full volume.
        Sound.Ins.Play(Sound.Others.Goal, 0.3f);
        _host.Step();
        int before = _host.Device().Played.Count;
        AudioManager.PlayEffect(name);
        if (clip == null)
        {
            // An unknown name must start nothing and leave a log line that quotes it, rather than
            // throw.
            Assert.Equal(before, _host.Device().Played.Count);
            Assert.Contains(Log.Recent, l => l.Contains($"No sound effect named '{name}'", StringComparison.Ordinal));
        }
        else Assert.Equal(1f, Only(clip).Volume);
    }

    [Fact]
    public void Every_button_click_plays_the_default_button_sound()
    {
        var node = new Node("AnyButton");
        var button = node.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        _host.Step();
        Assert.True(button.Click());
        Assert.Equal(1, clicks);
        Assert.Equal(1, _host.Starts(ClipNames.ButtonDefault));

        // The start count is cumulative, so staying at 1 after a second click shows that this
        // click was silent.
        button.PlayClickSound = false;
        button.Click();
        Assert.Equal(1, _host.Starts(ClipNames.ButtonDefault));
    }

    [Fact]
    public void Switching_sound_off_mutes_new_effects_and_those_already_sounding_and_on_brings_them_back()
    {
        // A looping effect is used because it is still sounding after the steps, which lets the
        // switch act on a live voice.
        Sound.Ins.PlayLooping(Sound.Others.Goal, 0.7f);
        _host.Step(2);
        Assert.Equal(0.7f, Only(ClipNames.Goal).Volume);

        Sound.Ins.SetEnabled(false);
        Assert.True(Sound.Ins.IsMuted());
        Assert.Equal(0f, Only(ClipNames.Goal).Volume);
        // Silent, not skipped.
        Sound.Ins.Play(Sound.Others.Merge, 1f);
        Sound.Ins.PlayButton();
        Assert.Equal(0f, Only(ClipNames.Merge).Volume);
        Assert.Equal(0f, Only(ClipNames.ButtonDefault).Volume);

        // The same voice returns to 0.7, so the volume asked for has to survive the mute instead
        // of being overwritten by zero.
        Sound.Ins.SetEnabled(true);
        Assert.Equal(0.7f, Only(ClipNames.Goal).Volume);
        Sound.Ins.StopLooping();
        Assert.Empty(_host.Voices(ClipNames.Goal));
    }

    [Fact]
    public void Another_source_is_started_only_while_effects_are_on()
    {
        // For a source that Sound does not own, off means not started at all, where Sound's own
        // effects run at volume zero. It takes a new Play call after switching on to hear it.
        var other = new Node("Jingle").AddComponent<AudioSource>();
        other.Clip = ClipNames.LevelUp;
        Sound.Ins.SetEnabled(false);
        Sound.Ins.Play(other);
        Assert.Empty(_host.Voices(ClipNames.LevelUp));
        Sound.Ins.SetEnabled(true);
        Sound.Ins.Play(other);
        Assert.Single(_host.Voices(ClipNames.LevelUp));
    }

    [Fact]
    public void Battle_effects_follow_the_switch_when_they_start_and_play_on_once_started()
    {
        var battle = GamingSoundController.Ins;
        battle.PlayWaringClip();
        var warning = Only(ClipNames.Waring);
        Assert.Equal(GamingSoundController.EventClipVolume, warning.Volume);

        Sound.Ins.SetEnabled(false);
        // Comparing the whole voice shows that the warning keeps its volume after the switch goes
        // off.
        Assert.Equal(warning, Only(ClipNames.Waring));
        _host.Step();

        // Compares the device's played list, so a clip started at volume zero would fail here too.
        int before = _host.Device().Played.Count;
        battle.PlayBulletClip();
        battle.PlayItemClip();
        battle.PlayExplosionClip(0.05f);
        battle.PlayWinClip();
        battle.PlayLoseClip();
        battle.PlayWaringClip();
        Assert.Equal(before, _host.Device().Played.Count);
    }

    [Fact]
    public void Explosions_and_event_clips_get_sources_of_their_own_that_are_freed_when_done()
    {
        var battle = GamingSoundController.Ins;
        battle.PlayExplosionClip(0.02f);
        Assert.Equal(0.02f, Only(ClipNames.Explosion).Volume, 5);
        battle.PlayLoseClip();
        Assert.Equal(2, battle.BusySeparateSources);

        // Both clips start at time zero. At 0.95 s both sources are busy and at 1.05 s one is
        // free, so the explosion's source is released between those times.
        _host.RunSeconds(0.95f);
        Assert.Equal(2, battle.BusySeparateSources);
        _host.RunSeconds(0.1f);
        Assert.Equal(1, battle.BusySeparateSources);
        // The lose clip's source outlives the clip.
        float lose = AudioClips.Get(ClipNames.Lose)!.Length;
        // Runs up to the exact length of the lose clip, 1.05 s having already passed; its source
        // is still busy then and free 0.3 s later.
        _host.RunSeconds(lose - 1.05f);
        Assert.Equal(1, battle.BusySeparateSources);
        _host.RunSeconds(0.3f);
        Assert.Equal(0, battle.BusySeparateSources);

        // A storm of explosions reuses a bounded set of sources.
        int nodes = battle.Node.ChildCount;
        for (int i = 0; i < 50; i++) battle.PlayExplosionClip(0.02f);
        Assert.Equal(GamingSoundController.MaxSeparateSources, battle.BusySeparateSources);
        Assert.InRange(battle.Node.ChildCount, nodes, 3 + GamingSoundController.MaxSeparateSources);
    }

    [Fact]
    public void Every_hit_plays_its_clip_however_close_and_a_volley_keeps_to_the_voice_limit()
    {
        var battle = GamingSoundController.Ins;
        // Hits a frame apart, well under a tenth of a second: each is heard.
        for (int i = 0; i < 5; i++)
        {
            battle.PlayBulletClip();
            _host.Step();
        }
        Assert.Equal(5, _host.Starts(ClipNames.BulletShoot));

        // Forty hits at once: every one starts, the oldest make room, no more than the limit sound together.
        for (int i = 0; i < 40; i++) battle.PlayBulletClip();
        // The 5 spaced hits and the 40 at once make 45 starts; hits cut off to make room stay
        // counted, while the voices stop at the limit.
        Assert.Equal(45, _host.Starts(ClipNames.BulletShoot));
        Assert.Equal(GamingSoundController.MaxHitVoices, _host.Voices(ClipNames.BulletShoot).Count);
        Assert.Equal(GamingSoundController.MaxHitVoices, battle.BulletSource!.OneShotCount);
    }
}
