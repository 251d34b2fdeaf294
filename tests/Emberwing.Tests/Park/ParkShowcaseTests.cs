/*
 * Checks what a game started with the ParkShowcase setting shows and what it leaves behind. The
 * setting is put in place with a Settings object before GameHost.Start, because the park is
 * already filled when Start returns. The tests then read the park's dragon list and search the
 * scene for a dialog. The second test also starts a second game on the same store to see what was
 * saved.
 */
using Emberwing.Engine;
using Emberwing.Game.Park;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Park;

[Collection("Game")]
public sealed class ParkShowcaseTests
{
    [Theory]
    [InlineData("park", null)]
    [InlineData("sdragon", false)]
    [InlineData(" SSDragon ", true)]
    public void The_setting_fills_the_park_with_every_idle_level_and_S_dragons_of_each_grade(string setting, bool? crit)
    {
        // Declared before the host, so it is disposed after it and the setting stays in force for
        // the whole run.
        using var _ = new Settings((ParkShowcase.SettingKey, setting));
        using var host = GameHost.Start();
        var dragons = DragonParkManage.Ins.AllDragons;
        Assert.Equal(Enumerable.Range(1, 10), dragons.Where(d => !d.IsSDragon).Select(d => d.Level).OrderBy(l => l));
        // The sequences must match exactly, so a missing grade or a second dragon of one grade
        // fails.
        Assert.Equal(new[] { DragonType.S, DragonType.SS, DragonType.SSS },
            dragons.Where(d => d.IsSDragon).Select(d => DragonDataManage.Ins.GetDragonType(d.Level)).OrderBy(t => t));
        var dialog = host.Scene!.FindObjectOfType<GetSDragon>();
        // Three outcomes in one check: null means no dialog, false a plain one, true a crit one.
        // The spaces and capitals in the third row must not matter.
        Assert.Equal(crit, dialog?.IsCrit);
    }

    [Fact]
    public void The_new_dragon_view_leaves_the_players_progress_and_park_as_they_were()
    {
        var store = new Emberwing.Engine.Storage.MemoryPreferenceStore();
        using (new Settings((ParkShowcase.SettingKey, "newdragon")))
        {
            using var host = GameHost.Start(store);
            Assert.Equal(10, host.Scene!.FindObjectOfType<GetDragon>()!.ShownLevel);
            Assert.True(GameData.Ins.IdleDragonLevel < 10);
            host.Quit();
        }
        // The setting is gone by now, so this run shows just what the first one saved.
        using var again = GameHost.Start(store.Reopen());
        Assert.Empty(DragonParkManage.Ins.AllDragons);
        Assert.True(GameData.Ins.IdleDragonLevel < 10);
        Assert.Null(again.Scene!.FindObjectOfType<GetDragon>());
    }

    [Fact]
    public void An_unknown_view_is_reported_and_the_park_starts_as_saved()
    {
        using var _ = new Settings((ParkShowcase.SettingKey, "zoo"));
        using var host = GameHost.Start();
        Assert.Empty(DragonParkManage.Ins.AllDragons);
        Assert.Contains(Log.Recent, l => l.Contains(ParkShowcase.SettingKey, StringComparison.Ordinal) && l.Contains("zoo", StringComparison.Ordinal));
    }
}
