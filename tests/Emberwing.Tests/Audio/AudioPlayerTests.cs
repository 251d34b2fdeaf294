/*
 * Checks how an AudioPlayer turns its saved volume and play calls into voices on the null sound
 * device. MakePlayer builds a player on a running host, and the tests then read the voices through
 * AudioKit. Host and preferences are shared static state, so the class runs in the "Game"
 * collection.
 */
using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Storage;
using Emberwing.Game.Audio;

namespace Emberwing.Tests.Audio;

[Collection("Game")]
public sealed class AudioPlayerTests
{
    /// <summary>
    /// Sets the key and the fallback before the host steps, so they are in place when the player
    /// first runs.
    /// </summary>
    private static AudioPlayer MakePlayer(HeadlessHost host, bool loop, string key = "Vol", float fallback = 1f)
    {
        var node = new Node("Player");
        var source = node.AddComponent<AudioSource>();
        source.Loop = loop;
        var player = node.AddComponent<AudioPlayer>();
        player.saveKey = key;
        player.defalutVol = fallback;
        host.Step();
        return player;
    }

    [Fact]
    public void The_volume_is_applied_and_kept_in_the_plain_store_across_a_restart()
    {
        using var host = GameHost.Start();
        var player = MakePlayer(host, loop: false, key: "FxVol");
        Assert.Equal(1f, player.Volume);
        player.Volume = 0.4f;
        Assert.Equal(0.4f, player.source!.Volume);
        Assert.Equal("0.4", Prefs.Store.GetString("FxVol"));

        player.Play(ClipNames.Goal);
        Assert.Equal(0.4f, Assert.Single(host.Voices(ClipNames.Goal)).Volume);

        // The new player has a fallback of 1, so 0.4 can only come from the saved preferences.
        using var again = GameHost.Restart(host);
        Assert.Equal(0.4f, MakePlayer(again, loop: false, key: "FxVol").Volume);
    }

    [Fact]
    public void At_volume_zero_the_source_stops_and_nothing_plays()
    {
        using var host = GameHost.Start();
        var player = MakePlayer(host, loop: true);
        player.Play(ClipNames.GetItem);
        // Shows that the voice was sounding, so that its absence below is due to the volume.
        Assert.Single(host.Voices(ClipNames.GetItem));
        player.Volume = 0f;
        Assert.Empty(host.Voices(ClipNames.GetItem));
        player.Play(ClipNames.Win);
        Assert.Empty(host.Voices(ClipNames.Win));
    }

    [Fact]
    public void A_looping_player_restarts_with_the_new_clip_and_a_one_shot_player_layers_its_clips()
    {
        using var host = GameHost.Start();
        var looping = MakePlayer(host, loop: true);
        looping.Play(ClipNames.GetItem);
        looping.Play(ClipNames.Win);
        Assert.Empty(host.Voices(ClipNames.GetItem));
        Assert.True(Assert.Single(host.Voices(ClipNames.Win)).Loop);

        // A key of its own keeps this player's volume apart from the first one's.
        var once = MakePlayer(host, loop: false, key: "Other");
        once.Play(ClipNames.Merge);
        once.Play(ClipNames.Buy);
        Assert.Single(host.Voices(ClipNames.Merge));
        Assert.Single(host.Voices(ClipNames.Buy));
    }

    /// <summary>
    /// Missing or unreadable text gives the fallback of 0.7, while real numbers are brought into 0
    /// to 1. "NaN" needs its own case because it parses as a float and passes through an ordinary
    /// clamp.
    /// </summary>
    [Theory]
    [InlineData(null, 0.7f)]
    [InlineData("not a number", 0.7f)]
    [InlineData("NaN", 0.7f)]
    [InlineData("3", 1f)]
    [InlineData("-1", 0f)]
    [InlineData("0.25", 0.25f)]
    public void A_missing_or_odd_saved_volume_gives_the_default_or_the_nearest_volume(string? stored, float expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored != null) store.SetString("Vol", stored);
        store.Flush();
        using var host = GameHost.Start(store);
        Assert.Equal(expected, MakePlayer(host, loop: false, fallback: 0.7f).Volume);
    }
}
