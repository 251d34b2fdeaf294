/*
 * Starts the game headlessly and checks the configuration tables that the scene's loader holds
 * afterwards: enemy kinds, bosses and daily-style task rows keyed by number. Rows are checked for
 * ids in order, for template paths built from the id and for usable values. A second test ends the
 * host by hand to see the enemy list emptied with the scene.
 */
using Emberwing.Game.Battle;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Battle;

[Collection("Game")]
public class ConfigTableTests
{
    [Fact]
    public void The_scene_loads_every_shipped_table_with_its_template_paths_and_logs_no_error()
    {
        // Capturing has to begin before the host starts, because the tables load during the start
        // and earlier errors would be missed.
        var errors = BattleKit.CaptureErrors();
        using var host = GameHost.Start();
        var loader = GameConfigLoader.Ins;

        Assert.Equal(Enumerable.Range(1, 8), loader.EnemyConfig.Select(r => r.id));
        Assert.All(loader.EnemyConfig, r =>
        {
            Assert.Equal("Enemies/Enemy_" + r.id, r.Prefab);
            Assert.True(Emberwing.Engine.Resources.Assets.HasTemplate(r.Prefab), r.Prefab);
            Assert.InRange(r.movespeed, 0.5f, 3f);
        });
        Assert.Same(loader.EnemyConfig, loader.BaseEnemyData);

        Assert.Equal(Enumerable.Range(1, 9), loader.BossDatasConfig.Keys);
        Assert.All(loader.BossDatasConfig.Values, b =>
        {
            Assert.Equal("Boss/Boss_" + b.id, b.Prefab);
            Assert.True(b.movespeed > 0 && b.shootrate > 0 && b.usingWeapons.Length > 0);
        });

        // GetValues returns the members in ascending numeric order, so the keys must come in that
        // order too, with none missing or extra.
        Assert.Equal(Enum.GetValues<TaskType>().Select(t => (int)t), loader.TaskInfos.Keys);
        Assert.All(loader.TaskInfos.Values, t =>
        {
            Assert.Equal(t.Type, (int)t.TaskType);
            Assert.True(Enum.IsDefined(t.RewardEnum));
            Assert.True(t.Target > 0 && t.RewardAmount > 0);
        });
        Assert.DoesNotContain(errors, e => e.Contains("config", StringComparison.OrdinalIgnoreCase) || e.Contains("xml", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Leaving_the_scene_empties_the_enemy_kinds()
    {
        // No using here: the test itself disposes the host midway and then reads the loader it
        // kept.
        var host = GameHost.Start();
        var loader = GameConfigLoader.Ins;
        Assert.NotEmpty(loader.EnemyConfig);
        host.Dispose();
        Assert.Empty(loader.EnemyConfig);
    }
}
