/*
 * Checks which copy of a config file, raw resource, streaming asset or text table is read when a
 * shipped file and a downloaded one can both exist. Tests that touch the disk build a
 * ConfigTestFolder, which points the process-wide resource folders at a temporary tree, plant
 * files with Ship or Download, and read them back through ConfigTables, UResources or
 * LocalizedDict. A usable download wins; a refused one gives way to the shipped copy, and with
 * neither the result is null or an empty document. The folder must be disposed at the end of the
 * test, or later tests would read from the temporary tree.
 */
using Emberwing.Engine;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Shell;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the resource
/// folders, caches, settings and log are static.
/// </summary>
[Collection("Game")]
public class ConfigResourcesTests
{
    [Fact]
    public void A_downloaded_file_shadows_the_shipped_resource_until_it_is_removed()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Config.json", "{\"OtherVer\":\"shipped\"}");
        Assert.Equal("shipped", ConfigTables.LoadConfig()["OtherVer"].OptString());

        // The download carries the resource path without extension and with "/" written as "_!_",
        // so this name answers for Config/Config.json.
        folder.Download("Config_!_Config", "{\"OtherVer\":\"_Dragon\"}");
        Assert.Equal("_Dragon", ConfigTables.LoadConfig()["OtherVer"].OptString());

        // No cache is cleared here: the next load has to notice by itself that the download is
        // gone.
        File.Delete(Path.Combine(folder.Update, "Config_!_Config"));
        Assert.Equal("shipped", ConfigTables.LoadConfig()["OtherVer"].OptString());
    }

    [Fact]
    public void A_newer_download_of_the_same_resource_is_picked_up()
    {
        using var folder = new ConfigTestFolder();
        var file = Path.Combine(folder.Update, "Config_!_Config");
        folder.Download("Config_!_Config", "{\"v\":1}");
        Assert.Equal(1, ConfigTables.LoadConfig()["v"].OptInt(0));
        folder.Download("Config_!_Config", "{\"v\":2}");
        // Both versions are 7 bytes long and may be written within the same clock tick, so neither
        // size nor time need differ. Moving the write time on by 5 seconds makes the second
        // version plainly newer.
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(5));
        Assert.Equal(2, ConfigTables.LoadConfig()["v"].OptInt(0));
    }

    [Fact]
    public void Missing_or_damaged_config_reads_as_an_empty_document()
    {
        using var folder = new ConfigTestFolder();
        Assert.Empty(ConfigTables.LoadConfig());
        // The text breaks off after the key "1", so it cannot be parsed; the load must still
        // return a document instead of throwing.
        folder.Ship("Config/Config.json", "{\"SignReward\":{\"1\":");
        var doc = ConfigTables.LoadConfig();
        Assert.Empty(doc);
        // Lookups on absent keys can be chained: the missing SignReward still yields an object,
        // and the missing "1" inside it yields the default 0.
        Assert.Equal(0, doc["SignReward"].OptObject()["1"].OptInt(0));
    }

    [Fact]
    public void Text_and_bytes_load_and_other_types_are_refused()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Raw.bytes", "abc");
        Assert.Equal("abc", UResources.LoadText("Config/Raw"));
        Assert.Equal("abc"u8.ToArray(), UResources.Load<byte[]>("Config/Raw"));
        // The download replaces the resource for byte loads too, although its name has lost the
        // .bytes extension.
        folder.Download("Config_!_Raw", "xyz");
        Assert.Equal("xyz"u8.ToArray(), UResources.Load<byte[]>("Config/Raw"));
        // Only the type is wrong here, as the resource exists. The caller gets null, and the log
        // names both the type and the path.
        Assert.Null(UResources.Load<object>("Config/Raw"));
        Assert.True(Log.Contains("Resources of type Object cannot be loaded by path (Config/Raw)."));
    }

    /// <summary>
    /// The cases climb one to three levels, hide the climb behind a real folder, use a backslash,
    /// start at the root, or name nothing at all.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("../../x")]
    [InlineData("../../../x")]
    [InlineData("..")]
    [InlineData("Config/../../x")]
    [InlineData("..\\x")]
    [InlineData("/x")]
    [InlineData("")]
    public void A_name_from_outside_never_escapes_its_folder(string path)
    {
        // From Base/a/game/data, "../x" lands in Base/a/game, "../../x" in Base/a and "../../../x"
        // in Base. The update folder is a sibling of the data folder, so the same three places
        // serve for both.
        using var folder = new ConfigTestFolder();
        // Bait wherever an escaping name would land, from the data folder or the update folder.
        foreach (var dir in new[] { Path.Combine(folder.Base, "a", "game"), Path.Combine(folder.Base, "a"), folder.Base })
            foreach (var name in new[] { "x", "x.txt", "x.json" })
                File.WriteAllText(Path.Combine(dir, name), "secret");

        Assert.Null(UResources.LoadText(path));
        Assert.Null(UResources.Load<byte[]>(path));
        Assert.Null(UResources.LoadStreamingAsset(path));
        // With the extension added, "../x" names the planted x.txt exactly, so this does not
        // depend on the loader trying extensions.
        Assert.Null(UResources.LoadStreamingAsset(path + ".txt"));
        Assert.Null(UResources.LoadStreamingAsset("file://" + path));
    }

    [Fact]
    public void Absolute_and_remote_streaming_addresses_are_refused()
    {
        using var folder = new ConfigTestFolder();
        var outside = Path.Combine(folder.Base, "outside.json");
        File.WriteAllText(outside, "secret");
        // The file exists, so null here means the address was refused and not that nothing was
        // found.
        Assert.Null(UResources.LoadStreamingAsset(outside));
        Assert.Null(UResources.LoadStreamingAsset("file://" + outside));
        Assert.Null(UResources.LoadStreamingAsset("http://example.invalid/Config.json"));
    }

    [Fact]
    public void Streaming_assets_come_from_the_data_folder_or_a_download_named_without_extension()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Game.json", "packaged");
        Assert.Equal("packaged", UResources.LoadStreamingAsset("Game.json"));
        Assert.Equal("packaged", UResources.LoadStreamingAsset("file://Game.json"));
        Assert.Null(UResources.LoadStreamingAsset("Absent.json"));

        // A streaming asset is asked for with its extension, but its download is looked up without
        // it: "Game.json" finds "Game", which then wins over the packaged file.
        folder.Download("Game", "downloaded");
        Assert.Equal("downloaded", UResources.LoadStreamingAsset("Game.json"));

        var other = Path.Combine(folder.Base, "streaming");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "language.txt"), "en");
        // Until now the root was null and the data folder was used. ConfigTestFolder puts the
        // former value back on disposal.
        UResources.StreamingRoot = other;
        Assert.Equal("en", UResources.LoadStreamingAsset("language.txt"));
    }

    [Fact]
    public void Downloaded_names_flatten_the_path()
    {
        Assert.Equal("Config_!_Boss", UResources.DownloadedName(ConfigTables.Boss));
        Assert.Equal(Path.Combine("/data", "Update"), UResources.UpdateFolderIn("/data"));
    }

    /// <summary>How a download of the interface texts is planted, and how many log lines refusing it are expected.</summary>
    public static TheoryData<string, int> Untrusted => new()
    {
        { "link to a file outside", 1 },
        { "600 MB", 1 },
        { "damaged", 1 },
        { "empty table", 1 },
        { "empty file", 1 },
        { "in a folder below", 0 },
    };

    /// <summary>
    /// Each case plants a bad download next to a good shipped table. The shipped text must show,
    /// and the log must name the refused file as often as the case says.
    /// </summary>
    [Theory]
    [MemberData(nameof(Untrusted))]
    public void A_download_that_cannot_be_trusted_is_refused_in_one_line_and_the_shipped_texts_show(string planted, int lines)
    {
        using var folder = new ConfigTestFolder();
        var path = LResources.LocalizedFilePath(LocalizedDict.UIPrefabText);
        // ConfigTestFolder creates only the Config folder, so the folder of the localized file has
        // to exist before Ship can write into it.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder.Data, path))!);
        folder.Ship(path + ".json", "{\"Hello\":\"shipped\"}");
        var name = UResources.DownloadedName(path);
        var file = Path.Combine(folder.Update, name);
        switch (planted)
        {
            case "link to a file outside":
                var outside = Path.Combine(folder.Base, "outside.json");
                File.WriteAllText(outside, "{\"Hello\":\"outside\"}");
                File.CreateSymbolicLink(file, outside);
                break;
            case "600 MB":
                // Sparse: it costs no disk, and nothing may read it.
                using (var big = File.Create(file)) big.SetLength(600L << 20);
                break;
            case "damaged": folder.Download(name, "{\"Hello\":"); break;
            // This one parses without error, yet a table with no texts is refused like a damaged
            // one.
            case "empty table": folder.Download(name, "{}"); break;
            case "empty file": folder.Download(name, ""); break;
            // The file lies under its unflattened path inside the update folder. Downloads are
            // looked up by flattened name only, so it is not found, and nothing is logged.
            default:
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder.Update, path))!);
                File.WriteAllText(Path.Combine(folder.Update, path + ".json"), "{\"Hello\":\"nested\"}");
                break;
        }
        var refusals = new List<string>();
        // Keeps only lines that name the planted file, so other log output does not disturb the
        // count. The lock protects the list should lines arrive from several threads.
        void Seen(string line) { if (line.Contains(name, StringComparison.Ordinal)) lock (refusals) refusals.Add(line); }
        Log.LineWritten += Seen;
        try
        {
            // UnLoad makes the second pass load the table afresh. The expected count is still one,
            // so a refusal must not be logged again for the same unchanged file.
            for (int load = 0; load < 2; load++)
            {
                LocalizedDict.UnLoad();
                Assert.True(LocalizedDict.Load(LocalizedDict.UIPrefabText));
                Assert.Equal("shipped", LocalizedUtil.t("Hello"));
            }
        }
        finally { Log.LineWritten -= Seen; }
        Assert.True(refusals.Count == lines, string.Join("\n", refusals));
        Assert.All(refusals, l => Assert.DoesNotContain("\n", l, StringComparison.Ordinal));
        // Drops the table read from the temporary folder, so that later tests do not see its
        // texts.
        LocalizedDict.UnLoad();
    }

    [Fact]
    public void The_size_limit_is_a_setting_and_a_good_download_under_it_is_used()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Config.json", "{\"OtherVer\":\"shipped\"}");
        folder.Download("Config_!_Config", "{\"OtherVer\":\"_Dragon\"}");
        try
        {
            // Both files are 22 bytes long, so both exceed 10. The shipped one is still read,
            // which shows that the limit applies to downloads only.
            AppSettings.Set(UResources.MaxFileBytesSetting, "10");
            Assert.Equal("shipped", ConfigTables.LoadConfig()["OtherVer"].OptString());
            AppSettings.Set(UResources.MaxFileBytesSetting, "1000");
            // Only the setting has changed, not the file, so the cache is cleared to have the
            // download judged anew.
            UResources.ClearCache();
            Assert.Equal("_Dragon", ConfigTables.LoadConfig()["OtherVer"].OptString());
        }
        finally { AppSettings.Remove(UResources.MaxFileBytesSetting); }
    }
}
