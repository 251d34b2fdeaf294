/*
 * Checks where the game's config comes from and whether the shipped data can be used. The first
 * class adds and destroys controllers in an empty scene, to show that the newest one supplies the
 * config and that the defaults return when none is left. The second class reads the real data
 * files, tests the reward numbers for fairness and makes sure that each JSON and XML table in the
 * Config folder loads.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Json;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Shell;

[Collection("Game")]
public class ConfigControllerTests
{
    [Fact]
    public void Config_is_the_latest_controllers_and_the_defaults_without_one()
    {
        // Starts without the game's own scene and loads an empty one, so no controller exists
        // until the test adds one.
        using var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("ConfigControllerScene", _ => { });
        SceneManager.Load("ConfigControllerScene");
        Assert.Equal(GameConfig.DefaultRewardedVideoAmount, ConfigController.Config.rewardedVideoAmount);

        var first = new Node("first").AddComponent<ConfigController>();
        first.config.rewardedVideoAmount = 25;
        var second = new Node("second").AddComponent<ConfigController>();
        second.config.rewardedVideoAmount = 40;
        Assert.Same(second, ConfigController.instance);
        Assert.Equal(40, ConfigController.Config.rewardedVideoAmount);

        // The older controller goes first, to show that its end does not take the newer one's
        // place away.
        first.Node.Destroy();
        host.Step();
        Assert.Same(second, ConfigController.instance);
        second.Node.Destroy();
        host.Step();
        Assert.Null(ConfigController.instance);
        Assert.Equal(GameConfig.DefaultRewardedVideoAmount, ConfigController.Config.rewardedVideoAmount);
    }
}

[Collection("Game")]
public class ConfigShippedDataTests
{
    [Fact]
    public void The_shipped_config_document_is_complete_and_fair()
    {
        var saved = UResources.UpdateFolder;
        // With no update folder the shipped document is read and not a downloaded one. The setting
        // is static, so the finally block puts it back.
        UResources.UpdateFolder = null;
        JObject doc;
        try { doc = JObject.Parse(UResources.LoadText(ConfigTables.Config)!)!; }
        finally { UResources.UpdateFolder = saved; }
        Assert.Equal("_Dragon", doc["OtherVer"].AsString());

        var sign = doc["SignReward"].AsObject();
        int previous = 0;
        for (int day = 1; day <= 7; day++)
        {
            int rubies = sign[day].AsInt();
            // Rewards must be above zero and never fall from day to day; two equal days are
            // allowed.
            Assert.True(rubies >= previous && rubies > 0, $"day {day}: {rubies}");
            previous = rubies;
        }

        var spin = doc["LuckySpin"].AsArray();
        Assert.Equal(6, spin.Count);
        Assert.All(spin, s =>
        {
            Assert.InRange(s["itemId"].AsInt(), 0, 2);
            Assert.True(s["amount"].AsInt() > 0);
            Assert.True(s["randomV"].AsInt() > 0);
        });
        // The chances cover every draw from 0 to 99, so a spin never comes up empty.
        Assert.Equal(100, spin.Sum(s => s["randomV"].AsInt()));
    }

    [Fact]
    public void Every_shipped_table_loads()
    {
        var folder = Path.Combine(Emberwing.Engine.Resources.Assets.DataRoot, "Config");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
            Assert.NotNull(JToken.Parse(File.ReadAllText(file)));
        foreach (var file in Directory.GetFiles(folder, "*.xml"))
        {
            var path = ConfigTables.Folder + Path.GetFileNameWithoutExtension(file);
            // Reading into object fills no fields, so this checks only that the file parses and
            // has the expected root. The path is the failure message.
            Assert.True(GameConfigLoader.ReadConfig<object>(path, _ => { }), path);
        }
    }
}
