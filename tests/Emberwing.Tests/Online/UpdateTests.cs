/*
 * Checks when the game asks for updates and what it does with the answers: a patch file, a damaged
 * patch or a new main package. Patches go to a temporary folder that is set before the first scene
 * loads, and they take effect through a restart of the game. A restart shows as a new ModMenu
 * instance, which the tests compare with the one before. The static passUpdateTime holds the time
 * of the last passed check, with 0 for none, and CheckNow resets it to force a check.
 */
using System.Text;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Resources;
using Emberwing.Game.Platform.Update;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Online;

[Collection("Game")]
public sealed class UpdateTests
{
    private const string BossTable = "Config_!_Boss";

    /// <summary>
    /// The cast relies on GameHost starting the game with a manual clock, and throws if it has
    /// another.
    /// </summary>
    private static ManualClock Clock(HeadlessHost host) => (ManualClock)host.Options.Clock;

    [Fact]
    public void A_resume_checks_only_when_the_last_passed_check_is_over_three_hours_old()
    {
        using var service = new ReferenceService();
        using var host = GameHost.Start();
        ReferenceService.Settle(host);
        // The first showing of the menu checks; nothing is found.
        Assert.Equal(1, service.Store.UpdateChecks);
        Assert.NotEqual(0, ModMenu.passUpdateTime);

        // The time adds up over the rounds. After 2 hours the resume does not check, so the old
        // time stands; 4 hours more make it 6 hours old, and the second check runs.
        foreach (var (hours, checks) in new[] { (2, 1), (4, 2) })
        {
            host.Pause();
            Clock(host).Advance(TimeSpan.FromHours(hours));
            host.Resume();
            host.Step(2);
            ReferenceService.Settle(host);
            Assert.Equal(checks, service.Store.UpdateChecks);
        }
    }

    [Fact]
    public void A_good_patch_replaces_a_table_at_the_restart_and_a_wrong_hash_is_refused()
    {
        using var service = new ReferenceService();
        using var folder = new TempFolder();
        var shipped = Assets.LoadText(ConfigTables.Boss)!;
        // The first life value in the shipped table, used to show that the refused patch changed
        // nothing.
        int shippedLife = int.Parse(System.Text.RegularExpressions.Regex.Match(shipped, "life=\"(\\d+)\"").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Gives the life entries the value 3456 and leaves the rest as shipped, so the patched
        // table still loads.
        var patched = Encoding.UTF8.GetBytes(System.Text.RegularExpressions.Regex.Replace(shipped, "life=\"\\d+\"", "life=\"3456\"", System.Text.RegularExpressions.RegexOptions.None, TimeSpan.FromSeconds(1)));
        // The folder must be set before the scene starts. It is declared before the host, so it is
        // also deleted after the host is gone.
        using var host = GameHost.Start(beforeScene: () => UResources.UpdateFolder = folder.Path);
        ReferenceService.Settle(host);
        // Patches are filed under a main version, so they are added for the one this game runs.
        int main = UpdateManager.Ins.VersionCode;

        // Patch 1 carries a hash that is not its content's: nothing is installed, nothing restarts.
        service.Store.AddPatchFile(1, main, BossTable, patched, new string('a', 64));
        var menu = ModMenu.Ins;
        CheckNow(host);
        Assert.False(File.Exists(Path.Combine(folder.Path, BossTable)));
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        // The same menu object as before means that no restart took place.
        Assert.Same(menu, ModMenu.Ins);
        Assert.Equal(0, menu.hasPatch);
        Assert.Equal(shippedLife, GameConfigLoader.Ins.BossDatasConfig[1].life);

        // Patch 2 is right: it installs, the game restarts and reads the new table.
        service.Store.AddPatchFile(2, main, BossTable, patched);
        CheckNow(host);
        Assert.Equal(2, UpdateManager.Ins.PatchVersionCode);
        Assert.NotSame(menu, ModMenu.Ins);
        Assert.Equal(patched, File.ReadAllBytes(Path.Combine(folder.Path, BossTable)));
        Assert.Equal(3456, GameConfigLoader.Ins.BossDatasConfig[1].life);
        Assert.Equal(0, ModMenu.Ins.hasPatch);
    }

    [Fact]
    public void A_new_main_package_opens_its_address_and_installs_nothing()
    {
        using var service = new ReferenceService();
        service.Store.SetMainPackage(99, "Emberwing 2", "https://example.org/emberwing");
        var opened = new List<string>();
        // The plugin is swapped before the scene starts, so the address that the first check opens
        // lands in the list and not in a browser.
        using var host = GameHost.Start(beforeScene: () => Game.Platform.NativeModule.Plugin = new Game.Platform.DesktopPlugin(opened.Add));
        ReferenceService.Settle(host);
        host.Step(2);
        Assert.Equal(new[] { "https://example.org/emberwing" }, opened);
        Assert.Equal(0, ModMenu.Ins.hasPatch);
        // Not a passed check: the three-hour wait does not start.
        Assert.Equal(0, ModMenu.passUpdateTime);
    }

    /// <summary>
    /// The name must be exactly that of a shipped table or text: a library, an unknown table, a
    /// path leading upwards and a leading dot are all refused. The last row repeats the valid first
    /// name with 99,000,000 bytes, so there the size alone decides.
    /// </summary>
    [Theory]
    [InlineData("Config_!_Boss", 100, true)]
    [InlineData("Config_!_TaskInfos", 100, true)]
    [InlineData("Emberwing.Game.dll", 100, false)]
    [InlineData("Config_!_NoSuchTable", 100, false)]
    [InlineData("../Config_!_Boss", 100, false)]
    [InlineData(".Config_!_Boss", 100, false)]
    [InlineData("Config_!_Boss", 99_000_000, false)]
    public void Only_shipped_tables_and_texts_within_the_size_limit_may_be_patched(string name, long size, bool allowed)
    {
        // Only name and size vary between the rows; the other fields stay the same. Problem
        // returns null when the entry may be used.
        var entry = Game.Json.JObject.OptParse($"{{\"Version\":1,\"Name\":\"{name}\",\"Url\":\"http://127.0.0.1/x\",\"Size\":{size},\"Hash\":\"{new string('0', 64)}\"}}");
        Assert.Equal(allowed, new PatchFile(entry).Problem(UResources.MaxFileBytes) == null);
    }

    private static void CheckNow(HeadlessHost host)
    {
        // Zero stands for no passed check, so the three-hour wait does not hold this one back.
        ModMenu.passUpdateTime = 0;
        ModMenu.Ins.CheckUpdateIfNeed();
        // Check, downloads, the second check, the restart.
        for (int i = 0; i < 6; i++)
        {
            ReferenceService.Settle(host);
            host.Step(2);
        }
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("emberwing-update-").FullName;
        public void Dispose()
        {
            // A file still in use must not fail a test that has passed, so an IOException is
            // swallowed; other exceptions get through.
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
