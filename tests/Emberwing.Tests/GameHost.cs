using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Storage;
using Emberwing.Game;
using Emberwing.Game.Shell;

namespace Emberwing.Tests;

/// <summary>Builds the real game headless: the "Main" scene, a memory store, a manual clock and a fixed seed.</summary>
public static class GameHost
{
    public static readonly DateTimeOffset Epoch = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <param name="beforeScene">Runs after the game's registrations and before its scene is built (to swap a home button, say).</param>
    /// <param name="tutorial">
    /// False (most tests): a store without a saved game gets one whose tutorial is finished, so the battle runs and the
    /// pop-ups come as for a returning player. True: a new player, led by the tutorial.
    /// </param>
    /// <param name="startPopups">Lets the sign-in and the free spin open by themselves at start, as they do for players.</param>
    public static HeadlessHost Start(IPreferenceStore? store = null, ManualClock? clock = null, int seed = 12345, int frames = 3, Action? beforeScene = null,
        bool tutorial = false, bool startPopups = false)
    {
        AppSettings.Set(Game.Features.Sign.DailySign.NoStartPopupsKey, startPopups ? "false" : "true");
        if (!tutorial)
        {
            var inner = beforeScene;
            beforeScene = () =>
            {
                if (!PlayerPrefsAES.HasKey(GameData.DataKey)) PlayerPrefsAES.SetString(GameData.DataKey, "{\"GuideDone\":true}");
                inner?.Invoke();
            };
        }
        var host = GameEntry.Boot(new HeadlessHost(new HostOptions
        {
            Store = store ?? new MemoryPreferenceStore(),
            Clock = clock ?? new ManualClock(Epoch),
            Seed = seed,
        }), beforeScene: beforeScene);
        host.Step(frames);
        return host;
    }

    /// <summary>Quits the running game (which saves) and starts it again on what was flushed.</summary>
    public static HeadlessHost Restart(HeadlessHost host, ManualClock? clock = null, int frames = 3)
    {
        host.Quit();
        var store = ((MemoryPreferenceStore)host.Options.Store).Reopen();
        host.Dispose();
        // What was saved decides, tutorial or not.
        return Start(store, clock ?? (ManualClock)host.Options.Clock, host.Options.Seed, frames, tutorial: true);
    }
}
