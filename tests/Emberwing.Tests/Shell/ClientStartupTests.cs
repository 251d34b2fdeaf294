/*
 * Covers the client's life from startup to restart: the chain of module initialisation, the change
 * of singletons, the delivery of native and server config, and notifications on pause. Modules
 * start one after another, each calling back before the client counts as inited, and the tests
 * hold that chain up with a stalling module or by running no frames. The restart tests keep
 * references to the old objects and compare them with what the static accessors return afterwards.
 */
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Shell;

[Collection("Game")]
public class ClientStartupTests
{
    [Fact]
    public void Fresh_start_initialises_modules_in_order_and_logs_begin_and_end()
    {
        using var host = GameHost.Start();
        Assert.True(Client.IsInited);
        var types = Client.Ins.ModList.Select(m => m.GetType().Name).ToArray();
        // The whole list is compared, so adding, removing or reordering a module has to be matched
        // here.
        Assert.Equal(new[] { "NativeModule", "EventModule", "AdsModule", "AnalytcsModule", "LoginModule", "IAPModule", "NotificationModule" }, types);
        int begin = Log.Recent.FindIndex(l => l.Contains("客户端开始初始化"));
        int end = Log.Recent.FindIndex(l => l.Contains("客户端初始化结束"));
        // FindIndex gives -1 for a missing line, so this demands that both messages were logged
        // and in this order.
        Assert.True(begin >= 0 && end > begin);
        Assert.Equal("1.0.0", Client.Ins.Config.Version);
        Assert.Equal(1, Client.Ins.Config.VersionCode);
    }

    private sealed class Stalling : BaseModule
    {
        /// <summary>
        /// Static because the client is given only the type, so the test has no instance from which
        /// to get the callback.
        /// </summary>
        public static Action? Pending;
        public void Init(Action cb) => Pending = cb;
        public void Ready() { }
        public void Destroy() { }
    }

    [Fact]
    public void Client_is_not_inited_until_the_last_module_calls_back()
    {
        using var host = GameHost.Start();
        var node = new Node("Client2");
        var client = node.AddComponent<Client>();
        client.AddModule(typeof(EventModule));
        client.AddModule(typeof(Stalling));
        // The public Init adds the seven modules; drive the chain through the ones added here.
        var init = typeof(Client).GetMethod("InitFrom", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        bool done = false;
        init.Invoke(client, new object?[] { 0, (Action)(() => done = true) });
        // EventModule has passed the turn on, but Stalling only stored its callback, so the chain
        // stands still until Pending is called.
        Assert.False(client.Inited);
        Assert.False(done);
        Stalling.Pending!();
        Assert.True(client.Inited);
        Assert.True(done);
    }

    [Fact]
    public void Restart_makes_a_new_game_master_and_client()
    {
        using var host = GameHost.Start();
        // Kept from before the restart, because the static accessors give the new objects
        // afterwards.
        var oldMaster = GameMaster.instance;
        var oldClient = Client.Ins;
        Client.Ins.RestartGame();
        host.Step(3);
        Assert.False(oldMaster.IsAlive());
        Assert.False(oldClient.IsAlive());
        Assert.True(GameMaster.instance.IsAlive());
        Assert.NotSame(oldClient, Client.Ins);
        Assert.True(Client.IsInited);
        Assert.Single(Scene.Current!.FindObjectsOfType<GameMaster>());
    }

    [Fact]
    public void After_three_restarts_only_the_live_config_hears_the_server_config()
    {
        using var host = GameHost.Start();
        // Ends up with four configs, the first and one from each restart, and only the last
        // belongs to the live client.
        var configs = new List<ClientConfig> { Client.Ins.Config };
        int changes = 0;
        for (int i = 0; i < 3; i++)
        {
            Client.Ins.RestartGame();
            host.Step(3);
            configs.Add(Client.Ins.Config);
        }
        // Every config raises the same counter, so a total of 1 means that a single config
        // reacted.
        foreach (var c in configs) c.OnChange += () => changes++;

        var delivered = JObject.OptParse("{\"SupportIAP\":true}");
        GameCenterEvents.RaiseConfigInited(delivered);
        // Compares references, so the live config must hold the very object that was delivered,
        // and the three old ones must not.
        Assert.Equal(new[] { false, false, false, true }, configs.Select(c => ReferenceEquals(c.ServerConfig, delivered)));
        Assert.Equal(1, changes);
        Assert.True(Client.Ins.Config.SupportIAP);
    }

    /// <summary>
    /// Reads the notifications back from the preference store, where they are kept as a JSON array.
    /// An entry without "repeat" does not count.
    /// </summary>
    private static int RepeatNotifications() =>
        JArray.OptParse(Emberwing.Engine.Storage.Prefs.Store.GetString(DesktopPlugin.NotificationsKey))
            .Count(n => n["repeat"].OptBool(false));

    [Fact]
    public void Pause_before_init_is_ignored_by_the_client_and_handled_after()
    {
        using var host = GameHost.Start(frames: 0);
        // The plug-in's answer is queued to the main thread, so before the first frame nothing is inited.
        Assert.False(Client.IsInited);
        host.Pause();
        // The pause came before init, so nothing was scheduled. The same pause after two frames
        // stores one repeating entry.
        Assert.Equal(0, RepeatNotifications());
        host.Resume();
        host.Step(2);
        Assert.True(Client.IsInited);
        host.Pause();
        Assert.Equal(1, RepeatNotifications());
    }

    [Fact]
    public void Every_start_hands_the_daily_reminder_over_on_a_pause_not_only_the_first()
    {
        var host = GameHost.Start();
        host.Pause();
        Assert.Equal(1, RepeatNotifications());
        host.Resume();

        host = GameHost.Restart(host);
        host.Pause();
        // Exactly one again: the second start neither loses the daily reminder nor adds another
        // beside it.
        Assert.Equal(1, RepeatNotifications());
        host.Dispose();
    }

    [Fact]
    public void Native_config_without_type_name_keeps_test_and_null_server_config_still_notifies()
    {
        var config = new ClientConfig();
        config.SetNativeConfig(JObject.OptParse("{\"SupportPay\":true}"));
        // The native config has no type name, so the initial "test" stays while SupportPay is
        // taken over.
        Assert.Equal("test", config.TypeName);
        Assert.True(config.SupportPay);

        int changes = 0;
        config.OnChange += () => changes++;
        config.SupportIAP = true;
        // A null answer still raises OnChange once, leaves SupportIAP as it was set and makes
        // ServerConfig read as an empty object.
        config.OnConfigInited(null);
        Assert.Equal(1, changes);
        Assert.True(config.SupportIAP);
        Assert.Equal(0, config.ServerConfig.Count);
    }

    private sealed class Thing : Singleton<Thing> { }

    [Fact]
    public void Singleton_ins_is_the_newest_and_survives_destroying_an_older_one()
    {
        using var host = GameHost.Start();
        var a = new Node("a").AddComponent<Thing>();
        var b = new Node("b").AddComponent<Thing>();
        Assert.Same(b, Thing.Ins);
        // Destroying the older instance must not clear Ins, which already points to the newer one.
        // The step lets the destruction take effect before the check.
        a.Node.Destroy();
        host.Step();
        Assert.Same(b, Thing.Ins);
        b.Node.Destroy();
        host.Step();
        Assert.False(Thing.Exists);
    }
}
