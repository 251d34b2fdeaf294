/*
 * Checks the bridge between the game and its native plug-in: callback ids and events in
 * NativeDelegate, and the calls NativeModule passes on for login, device id, web addresses and
 * quitting. The delegate is tested alone; the other tests start a GameHost and mostly replace the
 * static NativeModule.Plugin before making the call under test. Answers from a plug-in are queued
 * and reach their handlers only when a frame is stepped, so tests that wait for one must call
 * Step. Plug-in and client are static, which is why both classes belong to the same xUnit
 * collection.
 */
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Game.Json;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Platform;

[Collection("Game")]
public class NativeBridgeTests
{
    /// <summary>A plug-in that records calls and answers what the test says.</summary>
    private sealed class FakePlugin : INativePlugin
    {
        /// <summary>
        /// Holds Call and CallString uses in order; CallBool leaves no record.
        /// </summary>
        public readonly List<(string Method, object?[] Args)> Calls = new();
        /// <summary>
        /// Set by "setCallback", which has to arrive before "init", because "init" answers through
        /// it.
        /// </summary>
        public INativeCallbacks? Callbacks;
        public string? DeviceId;

        public void Call(string method, params object?[] args)
        {
            Calls.Add((method, args));
            if (method == "setCallback") Callbacks = (INativeCallbacks?)args[0];
            // Answers at once, inside the call and on the caller's thread, with the callback id
            // passed as first argument.
            if (method == "init") Callbacks!.onCallback((int)args[0]!, "{\"Config\":{\"TypeName\":\"fake\"}}");
        }

        public string? CallString(string method, params object?[] args)
        {
            Calls.Add((method, args));
            return method == "getDeviceID" ? DeviceId : null;
        }

        public bool CallBool(string method, params object?[] args) => false;
    }

    [Fact]
    public void Callback_ids_start_at_one_and_a_null_handler_registers_nothing()
    {
        var d = new NativeDelegate();
        // A null handler yields -1 and uses up no number, so the first real handler still gets 1.
        Assert.Equal(-1, d.WrapCallback(null));
        Assert.Equal(1, d.WrapCallback(_ => { }));
        Assert.Equal(2, d.WrapCallback(_ => { }));
        Assert.Equal(2, d.PendingCallbacks);
    }

    [Fact]
    public void Only_the_first_answer_for_an_id_arrives_and_empty_content_is_null()
    {
        var d = new NativeDelegate();
        var got = new List<JObject?>();
        int id = d.WrapCallback(got.Add);
        // The first answer uses up the registration, so the second one for the same id finds no
        // handler, just like the unknown id 99.
        d.OnCallback(id, "");
        d.OnCallback(id, "{\"a\":1}");
        d.OnCallback(99, "{}");
        Assert.Single(got);
        Assert.Null(got[0]);
    }

    [Fact]
    public void Event_handlers_chain_and_stay_registered()
    {
        var d = new NativeDelegate();
        int a = 0, b = 0;
        // Kept in a variable because removing a handler needs the same delegate that was
        // registered.
        Action<JObject?> ha = _ => a++;
        d.RegisterEvent("User.Logout", ha);
        d.RegisterEvent("User.Logout", _ => b++);
        d.OnEvent("User.Logout", "{}");
        d.RemoveEvent("User.Logout", ha);
        d.OnEvent("User.Logout", "{}");
        d.OnEvent("Unknown", "{}");
        // The first event raises both counters, the second only b, as ha is gone by then; the
        // unknown event changes nothing.
        Assert.Equal((1, 2), (a, b));
    }

    [Fact]
    public void Answers_from_another_thread_run_on_the_main_thread_in_a_frame()
    {
        var fake = new FakePlugin();
        using var host = GameHost.Start(frames: 0);
        NativeModule.Plugin = fake;
        var native = Client.Ins.Native;
        bool ready = false;
        int handlerThread = -1;
        native.Init(() => { ready = true; handlerThread = Environment.CurrentManagedThreadId; });
        // The plug-in has already answered inside Init, yet the handler waits for a frame: even
        // answers given on the main thread are queued.
        Assert.False(ready);
        host.Step();
        Assert.True(ready);
        Assert.Equal(Environment.CurrentManagedThreadId, handlerThread);

        int answered = 0;
        int id = native.WrapCallback(_ => answered++);
        var t = new Thread(() => fake.Callbacks!.onCallback(id, "{}"));
        t.Start();
        // After Join the answer has certainly been given, so a count of zero means it is queued,
        // not late.
        t.Join();
        Assert.Equal(0, answered);
        host.Step();
        Assert.Equal(1, answered);
    }

    /// <summary>
    /// A stored id wins and the plug-in is not asked. The first two plug-in ids are not accepted,
    /// so a new GUID is made; the third is taken with its spaces removed, as "abcdef".
    /// </summary>
    [Theory]
    [InlineData(null, "00000000-0000-0000-0000-000000000000", true)]
    [InlineData(null, "", true)]
    [InlineData(null, "ab cd ef", false)]
    [InlineData("stored-id", "plugin-id", false)]
    public void Device_id_comes_from_store_then_plugin_then_engine(string? stored, string pluginId, bool engine)
    {
        using var host = GameHost.Start();
        var fake = new FakePlugin { DeviceId = pluginId };
        NativeModule.Plugin = fake;
        // The start has already cached an id in this private static field, which would be returned
        // before store or plug-in were asked. It is reached by name, so renaming the field breaks
        // this test.
        typeof(NativeModule).GetField("_deviceID", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, "");
        PlayerPrefsAES.DeleteKey(NativeModule.UdidKey);
        if (stored != null) PlayerPrefsAES.SetString(NativeModule.UdidKey, stored);

        var id = Client.Ins.Native.GetDeviceID();

        // Without one from the store or the plug-in the engine makes a new one.
        var expected = stored ?? (engine ? id : pluginId.Replace(" ", ""));
        Assert.Equal(expected, id);
        // In the engine rows the expected value is the id itself, so this GUID check is what
        // really tests them.
        Assert.Equal(engine, Guid.TryParse(id, out var guid) && guid != Guid.Empty);
        // Whatever the source, the id ends up in the store, so the next start finds it there.
        Assert.Equal(expected, PlayerPrefsAES.GetString(NativeModule.UdidKey, null));
        Assert.Equal(stored == null, fake.Calls.Any(c => c.Method == "getDeviceID"));
    }

    [Fact]
    public void Login_without_extra_sends_empty_object_text()
    {
        using var host = GameHost.Start();
        var fake = new FakePlugin();
        NativeModule.Plugin = fake;
        Client.Ins.Native.Login(null, _ => { });
        // The plug-in receives JSON text even when the caller passes null, so it always has an
        // object to parse.
        Assert.Equal("{}", fake.Calls.Single(c => c.Method == "login").Args[0]);
    }

    [Fact]
    public void Web_view_opens_only_web_addresses_and_tv_mode_shows_a_qr_code()
    {
        using var host = GameHost.Start();
        var opened = new List<string>();
        // The opener is injected, so addresses are collected in the list instead of being opened
        // on the machine.
        NativeModule.Plugin = new DesktopPlugin(opened.Add);
        Client.Ins.Native.OpenNativeView("https://example.org/feedback");
        Client.Ins.Native.OpenNativeView("file:///etc/passwd");
        Client.Ins.Native.OpenNativeView("javascript:alert(1)");
        Assert.Equal(new[] { "https://example.org/feedback" }, opened);

        // The mode is read at each call, so switching it on after the start is enough; the address
        // then goes to the dialog and the opener is not called.
        Client.Ins.Config.TVMode = true;
        Client.Ins.Native.OpenNativeView("https://example.org/tv");
        Assert.Equal("https://example.org/tv", QRCodeDialog.Ins?.Url);
        Assert.Single(opened);
    }

    [Fact]
    public void Escape_asks_the_plugin_to_quit_and_the_desktop_plugin_asks_the_player()
    {
        using var host = GameHost.Start();
        // A start without a replacement uses the desktop plug-in, whose Calls list holds method
        // names.
        var plugin = Assert.IsType<DesktopPlugin>(NativeModule.Plugin);
        host.PressKey(Key.Escape);
        Assert.Equal("quit", plugin.Calls.Last());
        // The key alone does not end the game; it only brings up the common dialog.
        Assert.False(host.Runtime.QuitRequested);
        Assert.Equal(Emberwing.Game.Screens.Common.CommonDialog.UIName, Emberwing.Game.Screens.ModMenu.Ins.Current);
    }
}

/// <summary>
/// Follows the QR dialog through its whole life, from opening in TV mode to closing by key, with
/// the dialog's static Ins telling whether it is open.
/// </summary>
[Collection("Game")]
public class QRCodeDialogTests
{
    [Fact]
    public void Tv_mode_shows_the_address_as_a_qr_dialog_that_closes_with_escape()
    {
        using var host = GameHost.Start();
        var opened = new List<string>();
        NativeModule.Plugin = new DesktopPlugin(opened.Add);
        Client.Ins.Config.TVMode = true;
        Client.Ins.Native.OpenNativeView("https://example.org/feedback");
        // Gives the dialog frames to run before its QR matrix is checked.
        host.Step(2);
        var dialog = QRCodeDialog.Ins;
        Assert.NotNull(dialog);
        Assert.Equal("https://example.org/feedback", dialog!.Url);
        Assert.NotNull(dialog.QRCode.Matrix);
        Assert.Empty(opened);

        // With the dialog open, Escape closes it and does not lead to a quit request; Ins goes
        // back to null.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Null(QRCodeDialog.Ins);
        Assert.False(host.Runtime.QuitRequested);
    }
}
