using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Storage;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Park;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Tests.Park;

/// <summary>Steps for park tests: seed saved state, place dragons, drag with the real pointer.</summary>
public static class ParkKit
{
    /// <summary>Starts a game on a store whose encrypted keys were written by <paramref name="seed"/> first.</summary>
    public static HeadlessHost StartSeeded(Action seed, ManualClock? clock = null)
    {
        var store = new MemoryPreferenceStore();
        var first = GameHost.Start(store, clock);
        seed();
        PlayerPrefsAES.Flush();
        first.Dispose();
        return GameHost.Start(store.Reopen(), clock);
    }

    public static Dragon Spawn(int level, float x, float y) =>
        DragonParkManage.Ins.GenerateIdleDragon(new Vector2(x, y), level, false, false)!;

    public static Vector2 Canvas(Vector2 world) => Camera.Main.WorldToCanvas(world);

    /// <summary>Touches the dragon, drags it to <paramref name="to"/> and lets go.</summary>
    public static void Drag(HeadlessHost host, Dragon dragon, Vector2 to)
    {
        host.PointerDown(Canvas(dragon.Position));
        host.PointerMove(Canvas(to), 2);
        host.PointerUp();
    }

    public static void Research(ResearchType type, float value) => ResearchController.Ins.SetValue(type, value);

    public static List<int> Levels() => DragonParkManage.Ins.AllDragons.Select(d => d.Level).ToList();

    /// <summary>Records the tips the park shows from now on.</summary>
    public static List<string> CaptureTips() => Tips.Capture();
}
