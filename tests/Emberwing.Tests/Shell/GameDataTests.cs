/*
 * Covers the state a player keeps between sessions, coins, levels, dragons and encrypted
 * preferences, along with the coin event, ad pacing and the offline reward. The persistence tests
 * start a headless game, change something, save by quitting, pausing or waiting for the autosave,
 * and then start a second game on the same store, so they check what was stored and not what is in
 * memory. Reopen on the memory store gives what a killed process would leave behind, namely the
 * flushed values. GameData.Ins, Client.Ins and Prefs.Store are static, hence the shared "Game"
 * collection.
 */
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Game.Features.Earnings;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Shell;

[Collection("Game")]
public class GameDataTests
{
    [Fact]
    public void Fresh_install_is_a_new_game_and_every_start_registers_the_daily_reminder_once()
    {
        using var host = GameHost.Start();
        var gd = GameData.Ins;
        Assert.Equal(1000, gd.GetTotalCoin());
        Assert.Equal(1, gd.PlayLevel);
        Assert.Equal(1, gd.MaxLevel);
        Assert.Equal(11, gd.MaxSDragonLevel);
        Assert.Equal(1, gd.IdleDragonLevel);
        Assert.Single(Client.Ins.Notification.RepeatDayMessage);

        // The restart goes through start-up a second time; the count must stay at one instead of
        // growing with each start.
        using var again = GameHost.Restart(host);
        Assert.Single(Client.Ins.Notification.RepeatDayMessage);
    }

    [Fact]
    public void Quit_saves_and_the_next_start_reads_back_coins_levels_and_a_total_beyond_32_bits()
    {
        using var host = GameHost.Start();
        // This is above the 32-bit limit of 2,147,483,647. With the 1000 starting coins the total
        // is 5,000,001,000, so a cut to 32 bits anywhere in saving or loading would show.
        GameData.Ins.AddCoin(5_000_000_000L, false);
        GameData.Ins.PlayLevel = 7;
        using var again = GameHost.Restart(host);
        Assert.Equal(5_000_001_000L, GameData.Ins.GetTotalCoin());
        Assert.Equal(7, GameData.Ins.PlayLevel);
        // Only PlayLevel was set. MaxLevel has followed it up from 1 to 7.
        Assert.Equal(7, GameData.Ins.MaxLevel);
    }

    [Fact]
    public void Damaged_store_values_start_a_new_game()
    {
        var store = new MemoryPreferenceStore();
        using (var host = GameHost.Start(store))
        {
            GameData.Ins.AddCoin(500, false);
            // Quitting writes the save, so the store has real keys to damage below.
            host.Quit();
        }
        var damaged = store.Reopen();
        // The keys are copied to a list first because the loop writes to the store it reads them
        // from. The spaces and "!" make the text invalid as Base64, so decoding fails for each
        // value.
        foreach (var key in damaged.Keys.ToList()) damaged.SetString(key, "not base64 at all!");
        using var again = GameHost.Start(damaged);
        Assert.Equal(1000, GameData.Ins.GetTotalCoin());
        Assert.Equal(1, GameData.Ins.PlayLevel);
    }

    [Fact]
    public void Decrease_clamps_at_zero_and_reports_what_was_asked()
    {
        using var host = GameHost.Start();
        // From 1000 coins this leaves 30. Taking 50 more stops at 0, yet the analytics event
        // reports the 50 asked for and not the 30 that were there.
        GameData.Ins.DecreaseCoin(970);
        GameData.Ins.DecreaseCoin(50);
        Assert.Equal(0, GameData.Ins.GetTotalCoin());
        var last = Client.Ins.Analytcs.Sent.Last();
        Assert.Equal("金币", last.Name);
        // The parameter is a boxed object; Convert reads it whichever integer type was sent, where
        // a direct cast would demand the exact one.
        Assert.Equal(50L, Convert.ToInt64(last.Params!["消耗金币总数"], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Interstitial_pacing_with_target_three()
    {
        using var host = GameHost.Start();
        Client.Ins.Config.OnConfigInited(Emberwing.Game.Json.JObject.OptParse("{\"InterAd\":{\"Merge\":3}}"));
        // With a target of 3, the third call returns true and the count starts over, so the sixth
        // does as well.
        var results = Enumerable.Range(0, 6).Select(_ => GameData.SetChannelAdCount("Merge")).ToArray();
        Assert.Equal(new[] { false, false, true, false, false, true }, results);
        // An empty channel name is let through at once, while a named channel without an entry in
        // InterAd is held back.
        Assert.True(GameData.SetChannelAdCount(""));
        Assert.False(GameData.SetChannelAdCount("Other"));
    }
}

/// <summary>
/// Both tests swap the process-wide Prefs.Store for an empty one in memory and restore it in a
/// finally block, so a failed assertion cannot leave the wrong store to later tests.
/// </summary>
[Collection("Game")]
public class PlayerPrefsAesTests
{
    /// <summary>
    /// Only text that is a whole number as it stands is used. "abc", the empty text and "12.5" give
    /// the default 7; there is no rounding to 12.
    /// </summary>
    [Theory]
    [InlineData("abc", 7, 7)]
    [InlineData("42", 7, 42)]
    [InlineData("", 7, 7)]
    [InlineData("12.5", 7, 7)]
    public void GetInt_parses_or_defaults(string stored, int def, int expected)
    {
        {
            var old = Prefs.Store;
            Prefs.Store = new MemoryPreferenceStore();
            try
            {
                PlayerPrefsAES.SetString("k", stored);
                Assert.Equal(expected, PlayerPrefsAES.GetInt("k", def));
            }
            finally { Prefs.Store = old; }
        }
    }

    [Fact]
    public void Keys_are_digests_and_values_are_encrypted_base64()
    {
        {
            var old = Prefs.Store;
            var store = new MemoryPreferenceStore();
            Prefs.Store = store;
            try
            {
                PlayerPrefsAES.SetString("TotalRuby", "12");
                PlayerPrefsAES.SetBool("flag", true);
                // Single fails unless exactly one stored key is the MD5 digest of the name.
                var key = Assert.Single(store.Keys, k => k == Crypto.Md5Hex("TotalRuby"));
                Assert.Matches("^[0-9a-f]{32}$", key);
                var raw = store.GetString(key)!;
                Assert.NotEqual("12", raw);
                // The two characters of "12" are padded to one AES block of 16 bytes, and that
                // block is all that is stored.
                Assert.Equal(16, Convert.FromBase64String(raw).Length);
                Assert.Equal("12", PlayerPrefsAES.GetString("TotalRuby", null));
                // A flag is kept as the text that .NET gives for a bool, so it can be read as a
                // string too.
                Assert.Equal("True", PlayerPrefsAES.GetString("flag", null));
                Assert.True(PlayerPrefsAES.GetBool("flag", false));
                Assert.Equal("d", PlayerPrefsAES.GetString("missing", "d"));
            }
            finally { Prefs.Store = old; }
        }
    }
}

[Collection("Game")]
public class GameDataEventTests
{
    [Fact]
    public void Coin_changes_raise_the_named_event_with_the_fly_flag()
    {
        using var host = GameHost.Start();
        var seen = new List<object>();
        // The first argument tells whether coins should fly: AddCoin passes on its own flag, and
        // DecreaseCoin, which has none, sends false.
        Action<Emberwing.Game.Shell.Events.ClientEvent, object[]> handler = (_, args) => seen.Add(args[0]);
        Emberwing.Game.Shell.Events.EventManager.CoinChanged.Register(handler);
        GameData.Ins.AddCoin(10, true);
        GameData.Ins.DecreaseCoin(5);
        Emberwing.Game.Shell.Events.EventManager.CoinChanged.Remove(handler);
        Assert.Equal(new object[] { true, false }, seen);
    }
}

[Collection("Game")]
public class GameDataAutoSaveTests
{
    [Fact]
    public void Progress_is_saved_and_flushed_every_minute_so_a_killed_process_keeps_it()
    {
        using var host = GameHost.Start();
        GameData.Ins.AddCoin(4321, false);
        // Runs one second past the interval, so that an autosave has certainly come due.
        host.RunSeconds(GameData.AutoSaveInterval + 1f, 0.5f);
        // Reopen only what was flushed, as after a crash: no quit, no pause.
        var store = ((Emberwing.Engine.Storage.MemoryPreferenceStore)host.Options.Store).Reopen();
        // Disposed only after the store was reopened; the other way round, a save made on shutdown
        // could pass for the autosave.
        host.Dispose();
        using var again = GameHost.Start(store);
        Assert.Equal(5321, GameData.Ins.GetTotalCoin());
    }
}

[Collection("Game")]
public class PauseSaveTests
{
    [Fact]
    public void A_pause_saves_and_flushes_so_a_game_killed_while_minimised_loses_nothing()
    {
        using var host = GameHost.Start();
        GameData.Ins.AddCoin(4321, false);
        Emberwing.Game.Shell.Currency.CurrencyController.SetRuby(77);
        GameData.Ins.MaxLevel = 12;
        var park = Emberwing.Game.Park.Yard.DragonParkManage.Ins;
        // A new game may already have dragons in the yard, so the check below is for one more than
        // this.
        int dragons = park.AllDragons.Count;
        park.GenerateIdleDragon(System.Numerics.Vector2.Zero, 3, false, false);
        host.Step(2);
        // Well inside the minute between autosaves: only the pause can have written this.
        host.Pause();
        var store = ((MemoryPreferenceStore)host.Options.Store).Reopen();
        host.Dispose();

        using var again = GameHost.Start(store);
        Assert.Equal(5321, GameData.Ins.GetTotalCoin());
        Assert.Equal(77, Emberwing.Game.Shell.Currency.CurrencyController.GetRuby());
        Assert.Equal(12, GameData.Ins.MaxLevel);
        Assert.Equal(dragons + 1, Emberwing.Game.Park.Yard.DragonParkManage.Ins.AllDragons.Count);
        Assert.Contains(Emberwing.Game.Park.Yard.DragonParkManage.Ins.AllDragons, d => d.Level == 3);
    }
}

[Collection("Game")]
public class OfflineAbsenceTests
{
    [Fact]
    public void An_hour_away_is_offered_whole_though_a_dialog_holds_the_pop_up_past_an_autosave()
    {
        var clock = new ManualClock(GameHost.Epoch);
        var store = new MemoryPreferenceStore();
        using (var first = GameHost.Start(store, clock))
        {
            // Set before the first game quits, so that the second one starts with the guide done.
            GameData.IsGuideDone = true;
            first.Quit();
        }
        // Come back an hour later, as with --clock-offset 3600.
        clock.Advance(TimeSpan.FromHours(1));
        using var host = GameHost.Start(store.Reopen(), clock);
        // The open alert keeps the offline dialog from appearing while the autosave runs.
        Emberwing.Game.Screens.Common.CommonDialog.Alert("Busy", null);

        // That is 70 seconds with an autosave after 60, so about 10 seconds have passed since the
        // last save, which fits the limit of 15 below.
        host.RunSeconds(GameData.AutoSaveInterval + 10f, 0.5f);
        Assert.Null(OfflineEarning.Ins);
        Assert.True(GameData.Ins.SecondsAway < 15, "the autosave has moved the save time on");

        Emberwing.Game.Screens.ModMenu.Ins.Back(true);
        host.RunSeconds(1f);
        var dialog = OfflineEarning.Ins ?? throw new Xunit.Sdk.XunitException("no offline dialog");
        // The absence must be fixed at start-up. Measured when the dialog opens, it would be about
        // 11 seconds from the autosave, or about 3671 from the first game's save.
        Assert.InRange(dialog.Seconds, 3600, 3605);
    }
}
