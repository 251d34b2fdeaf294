using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Park;

/// <summary>
/// A debug view for screenshots and play-testing: a park with a dragon of every idle level and S-dragons of
/// each grade in battle, optionally with the new-S-dragon dialog open. The host sets <see cref="Mode"/>
/// (for example from a command-line switch) before the scene loads; nothing is saved from it.
/// </summary>
public static class ParkShowcase
{
    public const string Park = "park";
    public const string SDragonDialog = "sdragon";

    /// <summary>"park", "sdragon" or null (off).</summary>
    public static string? Mode { get; set; }

    internal static void Apply(DragonParkManage park)
    {
        if (Mode == null) return;
        for (int level = 1; level <= 10; level++)
        {
            float x = -1.8f + 0.9f * ((level - 1) % 5);
            float y = level <= 5 ? -3.9f : -2.5f;
            park.GenerateIdleDragon(new Vector2(x, y), level, false, false);
        }
        park.ParkInfo.UnlockSPark = Math.Max(park.ParkInfo.UnlockSPark, 3);
        int[] kinds = { 11, 19, 27 };
        for (int i = 0; i < kinds.Length; i++)
        {
            var info = DragonInfoManage.Ins.GetInfo(kinds[i]) ?? DragonInfoManage.Ins.AddDragon(kinds[i])!;
            if (info.IsEnter) continue;
            info.Position = new Vector2(-1.3f + 1.3f * i, -0.9f);
            info.IsEnter = info.TempIsEnter = true;
            park.GenerateSDragon(info, false);
        }
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.Init();
        if (Mode == SDragonDialog) GetSDragon.Show(static (_, _) => { });
        // A showcase must not overwrite the player's park.
        Shell.GameData.SavePark = null;
    }
}
