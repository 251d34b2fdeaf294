using Emberwing.Engine;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Shell;

[Collection("Game")]
public class ConfigResourcesTests
{
    [Fact]
    public void A_downloaded_file_shadows_the_shipped_resource_until_it_is_removed()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Config.json", "{\"OtherVer\":\"shipped\"}");
        Assert.Equal("shipped", ConfigTables.LoadConfig()["OtherVer"].OptString());

        folder.Download("Config_!_Config", "{\"OtherVer\":\"_Dragon\"}");
        Assert.Equal("_Dragon", ConfigTables.LoadConfig()["OtherVer"].OptString());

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
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(5));
        Assert.Equal(2, ConfigTables.LoadConfig()["v"].OptInt(0));
    }

    [Fact]
    public void Missing_or_damaged_config_reads_as_an_empty_document()
    {
        using var folder = new ConfigTestFolder();
        Assert.Empty(ConfigTables.LoadConfig());
        folder.Ship("Config/Config.json", "{\"SignReward\":{\"1\":");
        var doc = ConfigTables.LoadConfig();
        Assert.Empty(doc);
        Assert.Equal(0, doc["SignReward"].OptObject()["1"].OptInt(0));
    }

    [Fact]
    public void Text_and_bytes_load_and_other_types_are_refused()
    {
        using var folder = new ConfigTestFolder();
        folder.Ship("Config/Raw.bytes", "abc");
        Assert.Equal("abc", UResources.LoadText("Config/Raw"));
        Assert.Equal("abc"u8.ToArray(), UResources.Load<byte[]>("Config/Raw"));
        folder.Download("Config_!_Raw", "xyz");
        Assert.Equal("xyz"u8.ToArray(), UResources.Load<byte[]>("Config/Raw"));
        Assert.Null(UResources.Load<object>("Config/Raw"));
        Assert.True(Log.Contains("Resources of type Object cannot be loaded by path (Config/Raw)."));
    }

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
        using var folder = new ConfigTestFolder();
        // Bait wherever an escaping name would land, from the data folder or the update folder.
        foreach (var dir in new[] { Path.Combine(folder.Base, "a", "game"), Path.Combine(folder.Base, "a"), folder.Base })
            foreach (var name in new[] { "x", "x.txt", "x.json" })
                File.WriteAllText(Path.Combine(dir, name), "secret");

        Assert.Null(UResources.LoadText(path));
        Assert.Null(UResources.Load<byte[]>(path));
        Assert.Null(UResources.LoadStreamingAsset(path));
        Assert.Null(UResources.LoadStreamingAsset(path + ".txt"));
        Assert.Null(UResources.LoadStreamingAsset("file://" + path));
    }

    [Fact]
    public void Absolute_and_remote_streaming_addresses_are_refused()
    {
        using var folder = new ConfigTestFolder();
        var outside = Path.Combine(folder.Base, "outside.json");
        File.WriteAllText(outside, "secret");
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

        folder.Download("Game", "downloaded");
        Assert.Equal("downloaded", UResources.LoadStreamingAsset("Game.json"));

        var other = Path.Combine(folder.Base, "streaming");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "language.txt"), "en");
        UResources.StreamingRoot = other;
        Assert.Equal("en", UResources.LoadStreamingAsset("language.txt"));
    }

    [Fact]
    public void Downloaded_names_flatten_the_path()
    {
        Assert.Equal("Config_!_Boss", UResources.DownloadedName(ConfigTables.Boss));
        Assert.Equal(Path.Combine("/data", "Update"), UResources.UpdateFolderIn("/data"));
    }
}
