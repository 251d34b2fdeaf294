using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Engine.Storage;
using Emberwing.Game;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Hosting;

/// <summary>A short session played the same way every time, written down as everything a player could tell apart.</summary>
public static partial class PlayedSession
{
    public const string TopBar = "UIRoot/MainBaseDialog/TopBar/";

    /// <summary>Hatches, merges, opens and closes dialogs, quits; returns the saved store, the scene and the log.</summary>
    public static string Play()
    {
        var store = new MemoryPreferenceStore();
        // The session starts on the home screen itself, as every game test does.
        AppSettings.Set(Game.Features.Sign.DailySign.NoStartPopupsKey, "true");
        var host = GameEntry.Boot(new HeadlessHost(new HostOptions { Store = store, Clock = new ManualClock(GameHost.Epoch), Seed = 4242 }));
        host.Step(3);
        StartTutorial(host);
        HatchAndMerge(host);
        host.Tap(TopBar + "Setting");
        host.RunSeconds(1f);
        host.PressKey(Key.Escape);
        host.Tap(TopBar + "PlayerInfo");
        host.RunSeconds(1f);
        host.PressKey(Key.Escape);
        host.RunSeconds(5f);
        string scene = Describe(host.Scene!) + Engine();
        host.Quit();
        var text = new StringBuilder();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            var value = store.GetString(key) ?? "";
            // Encrypted values are compared as the game reads them.
            var plain = Crypto.AesDecrypt(value, KeyResources.Aes);
            text.Append(key).Append('=').Append(RandomIds().Replace(plain ?? value, "<id>")).Append('\n');
        }
        text.Append(scene);
        // The log without its clock: what the game said, in order. Timings vary, and the sounds and pictures
        // are made once per process (the same for every game), so their "made in N ms" lines are left out.
        foreach (var line in Log.Recent)
        {
            if (line.EndsWith(" ms", StringComparison.Ordinal)) continue;
            text.Append(RandomIds().Replace(line[line.IndexOf('[', StringComparison.Ordinal)..], "<id>")).Append('\n');
        }
        host.Dispose();
        return text.ToString();
    }

    /// <summary>A different session left as a crash or a failed test leaves it: dialogs open, never quit, never disposed.</summary>
    public static void PlayAndAbandon()
    {
        var host = GameEntry.Boot(new HeadlessHost(new HostOptions { Clock = new ManualClock(GameHost.Epoch.AddDays(3)), Seed = 99 }));
        host.Step(3);
        StartTutorial(host);
        HatchAndMerge(host);
        HatchAndMerge(host);
        host.Tap(TopBar + "Setting");
        host.RunSeconds(0.3f);
        host.Tap(TopBar + "PlayerInfo");
        host.RunSeconds(0.3f);
        Time.TimeScale = 3f;
        host.RunSeconds(40f, 0.1f);
    }

    // Session and device ids are new in every process by design.
    [GeneratedRegex("[0-9a-f]{8}-?[0-9a-f]{4}-?[0-9a-f]{4}-?[0-9a-f]{4}-?[0-9a-f]{12}")]
    private static partial Regex RandomIds();

    /// <summary>A new player first meets the tutorial's welcome and starts it.</summary>
    private static void StartTutorial(HeadlessHost host)
    {
        host.RunSeconds(0.5f);
        host.Tap("Home/GuideManager/Step0/Window/Panel/Go");
    }

    private static void HatchAndMerge(HeadlessHost host)
    {
        for (int i = 0; i < 4; i++)
        {
            host.Tap(DragonEggController.Ins.Node);
            host.RunSeconds(1.2f);
        }
        var dragons = DragonParkManage.Ins.AllDragons;
        var pair = dragons.GroupBy(d => d.Level).First(g => g.Count() > 1).Take(2).ToArray();
        ParkKit.Drag(host, pair[0], pair[1].Position);
        host.RunSeconds(1f);
    }

    /// <summary>What the engine holds beside the scene: anything left over from an earlier game shows here.</summary>
    private static string Engine() =>
        $"routines {Routines.Count}, tweens {Emberwing.Engine.Tweens.TweenRunner.Count}, colliders {Emberwing.Engine.Physics.PhysicsWorld.ActiveColliderCount}, " +
        $"main-thread work {MainThread.Pending}, blocked {Emberwing.Engine.UI.UIInput.Blocked}, time {Time.RealTime:0.###}/{Time.GameTime:0.###}x{Time.TimeScale}, frame {Time.FrameCount}\n";

    private static string Describe(Scene scene)
    {
        var text = new StringBuilder();
        foreach (var root in scene.Roots) Describe(root, 0, text);
        return text.ToString();
    }

    private static void Describe(Node node, int depth, StringBuilder text)
    {
        var p = node.Position;
        text.Append(' ', depth).Append(node.Name).Append(node.ActiveSelf ? " on " : " off ")
            .Append(p.X.ToString("0.###", CultureInfo.InvariantCulture)).Append(',')
            .Append(p.Y.ToString("0.###", CultureInfo.InvariantCulture));
        foreach (var c in node.Components) text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? "" : "(off)");
        text.Append('\n');
        foreach (var child in node.Children) Describe(child, depth + 1, text);
    }
}
