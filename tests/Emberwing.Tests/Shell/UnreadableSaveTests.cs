/*
 * Checks what a game start does with saved values it cannot read: one damaged value must fall back
 * alone, while a whole store under another AES key must hold all writing until the player answers.
 * The theory plays and quits on an in-memory store, overwrites one value, starts again and
 * compares the two Progress snapshots. The two facts use an SQLite file that SaveOnDisk writes
 * before the key setting is overridden, then tap Cancel or Confirm in the dialog. The game's state
 * and the key setting are static, so hosts run one after another and the override is removed in a
 * finally block.
 */
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Tests.Engine;

namespace Emberwing.Tests.Shell;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they share
/// GameData.Ins, UnreadableSaves and AppSettings.
/// </summary>
[Collection("Game")]
public sealed class UnreadableSaveTests
{
    private const string Panel = "UIRoot/CommonDialog/Window/Panel/";

    /// <summary>What the player had, value by value, as the game shows it.</summary>
    private static Dictionary<string, string> Progress() => new()
    {
        ["coins"] = GameData.Ins.GetTotalCoin().ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["level"] = GameData.Ins.PlayLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["rubies"] = CurrencyController.GetRuby().ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["dragons"] = string.Join(",", DragonParkManage.Ins.AllDragons.Where(d => !d.IsSDragon).Select(d => d.Level).Order()),
    };

    /// <summary>Plays a little and quits: coins, a level, rubies and dragons are saved.</summary>
    private static MemoryPreferenceStore PlayedStore(out Dictionary<string, string> had)
    {
        var store = new MemoryPreferenceStore();
        using var host = GameHost.Start(store);
        GameData.Ins.AddCoin(4321, false);
        GameData.Ins.PlayLevel = 6;
        CurrencyController.SetRuby(77);
        Park.ParkKit.Spawn(3, -1f, -2f);
        Park.ParkKit.Spawn(5, 1f, -3f);
        // The snapshot reads the live singletons, so it has to be taken while this host is still
        // running.
        had = Progress();
        host.Quit();
        // Reopen runs after Quit but before the host is disposed, since a using declaration
        // disposes only once the return value has been computed.
        return store.Reopen();
    }

    /// <summary>
    /// Both strings are 16 ASCII characters, the size of an AES-128 key and of an AES block, so
    /// encrypting with them works and only reading the result with the game's key goes wrong.
    /// </summary>
    private static readonly KeyResource OtherKey = new("Another#Key$2026", "another-iv-16byt");

    /// <summary>
    /// The second column is a label that the test's switch turns into the stored text; a label
    /// without its own arm gets the other-key cipher. An empty third column means that all four
    /// Progress values must survive, because splitting it gives one empty name that matches none of
    /// them.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        // key damaged, how, the values that key holds (the others must stay as they were)
        { Defines.ParkInfo, "not base64", "" },
        { Defines.IdleDragonData, "not JSON", "dragons" },
        { CurrencyController.TotalRuby, "not a number", "rubies" },
        { GameData.DataKey, "another key's cipher", "coins,level" },
        { Defines.SDragonInfo, "not JSON", "" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_value_damaged_by_hand_is_logged_by_key_copied_aside_and_only_it_falls_back(string key, string how, string owns)
    {
        var store = PlayedStore(out var had);
        // Each arm breaks a different step of reading. The first is not cipher text at all; the
        // next two decrypt with the game's key and fail only when parsed (a cut-off array, a word
        // instead of a number); the last is well-formed JSON that the game's key cannot decrypt.
        string raw = how switch
        {
            "not base64" => "%%% edited by hand %%%",
            "not JSON" => Crypto.AesEncrypt("[{\"Level\":3,", KeyResources.Aes),
            "not a number" => Crypto.AesEncrypt("lots", KeyResources.Aes),
            _ => Crypto.AesEncrypt("{\"TotalCoin\":\"1\"}", OtherKey),
        };
        // The store files values under the MD5 of their key, so the damage must go there to be
        // found, while the log and UnreadableSaves.Keys name the plain key.
        store.SetString(Crypto.Md5Hex(key), raw);
        store.Flush();

        using var host = GameHost.Start(store);
        Assert.Contains(Log.Recent, l => l.Contains($"\"{key}\" cannot be read", StringComparison.Ordinal));
        Assert.Contains(key, UnreadableSaves.Keys);
        // The copy holds the damaged value as it was found, before anything was saved over it.
        var copy = Assert.Single(store.Copies);
        Assert.Equal(raw, copy[Crypto.Md5Hex(key)]);
        // A single bad value must neither hold back saving nor show a dialog.
        Assert.False(StoreKeyCheck.IsHolding);
        Assert.False(HomeController.IsDialogShowed);

        var now = Progress();
        foreach (var (what, value) in had)
        {
            // Values owned by the damaged key are skipped, not checked against a default: for
            // "coins,level" only rubies and dragons are compared.
            if (!owns.Split(',').Contains(what)) Assert.True(value == now[what], $"{what}: {value} before, {now[what]} after");
        }
    }

    [Fact]
    public void A_wrong_store_key_writes_nothing_until_the_player_answers_and_quitting_leaves_the_file_as_it_was()
    {
        using var dir = new StorageTestFolder();
        // The save is made before the setting changes, so it is encrypted with the default key and
        // the next start cannot read it.
        var rowsBefore = SaveOnDisk(dir);
        try
        {
            AppSettings.Set(KeyResources.AesKeySetting, "Another#Key$2026");
            var store = new SqlitePreferenceStore(dir.DbPath);
            using (var host = GameHost.Start(store))
            {
                Assert.True(StoreKeyCheck.IsHolding);
                host.Step(2);
                Assert.Equal(LocalizedUtil.t(LString.SaveUnreadable_Title), host.FindOrFail(Panel + "TitleBar/Title").GetComponent<Text>()!.Value);
                Assert.Contains(UnreadableSaves.CopyPath!, host.FindOrFail(Panel + "Content").GetComponent<Text>()!.Value, StringComparison.Ordinal);

                // Play on a while: the autosave and a pause would both write, and must not.
                host.RunSeconds(GameData.AutoSaveInterval + 5f, 0.5f);
                host.Pause();
                host.Resume();
                host.RunSeconds(0.5f);
                // Cancel only requests the quit; the host carries it out in the Quit call below.
                host.Tap(Panel + "Cancel");
                Assert.True(host.Runtime.QuitRequested);
                host.Quit();
            }
            // Flushing pushes out any write still pending, so one that slipped through the hold
            // would show up in the row comparison.
            store.Flush();
            store.Dispose();
            Assert.Equal(rowsBefore, dir.ReadRows());
            var copy = Assert.Single(Directory.GetFiles(dir.Root, "*.unreadable-*"));
            Assert.Equal(rowsBefore, dir.ReadRows(copy));
        }
        finally { AppSettings.Remove(KeyResources.AesKeySetting); }
    }

    [Fact]
    public void A_new_game_after_a_wrong_key_is_saved_and_the_next_start_is_quiet()
    {
        using var dir = new StorageTestFolder();
        var rowsBefore = SaveOnDisk(dir);
        try
        {
            AppSettings.Set(KeyResources.AesKeySetting, "Another#Key$2026");
            using (var store = new SqlitePreferenceStore(dir.DbPath))
            using (var host = GameHost.Start(store))
            {
                host.RunSeconds(0.5f);
                // Confirm ends the hold without quitting, and from here on saving is allowed
                // again.
                host.Tap(Panel + "Confirm");
                Assert.False(StoreKeyCheck.IsHolding);
                Assert.False(host.Runtime.QuitRequested);
                GameData.Ins.AddCoin(5, false);
                host.Quit();
                store.Flush();
            }
            // The overridden key is still set, so this start reads the new save with the key that
            // wrote it.
            using (var again = new SqlitePreferenceStore(dir.DbPath))
            using (var host = GameHost.Start(again))
            {
                Assert.False(StoreKeyCheck.IsHolding);
                Assert.Empty(UnreadableSaves.Keys);
                // The 5 coins added after Confirm sit on a new game's 1000; a total that included
                // the 900 from the old save would show that it had been read.
                Assert.Equal(1005, GameData.Ins.GetTotalCoin());
            }
            // The old save is still there, whole.
            Assert.Equal(rowsBefore, dir.ReadRows(Assert.Single(Directory.GetFiles(dir.Root, "*.unreadable-*"))));
        }
        finally { AppSettings.Remove(KeyResources.AesKeySetting); }
    }

    /// <summary>Plays and saves a game into a store file with the shipped key; the rows it left.</summary>
    private static Dictionary<string, string> SaveOnDisk(StorageTestFolder dir)
    {
        // Stacked usings dispose in reverse order, host before store, and the rows are read only
        // after both are closed.
        using (var store = new SqlitePreferenceStore(dir.DbPath))
        using (var host = GameHost.Start(store))
        {
            GameData.Ins.AddCoin(900, false);
            CurrencyController.SetRuby(12);
            host.Quit();
            store.Flush();
        }
        return dir.ReadRows();
    }
}
