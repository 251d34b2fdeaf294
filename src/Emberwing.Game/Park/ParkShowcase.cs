using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Park;

/// <summary>
/// A debug view for screenshots and play-testing: a park with a dragon of every idle level and S-dragons of
/// each grade in battle, optionally with the new-S-dragon dialog open. It is switched on by the setting
/// "Debug:Showcase" (EMBERWING__DEBUG__SHOWCASE=park), read as the park starts;
/// the park then saves nothing of itself.
/// </summary>
public static class ParkShowcase
{
    public const string SettingKey = "Debug:Showcase";
    public const string Park = "park";
    /// <summary>The park with the new-S-dragon dialog over it, without the SS offer.</summary>
    public const string SDragonDialog = "sdragon";
    /// <summary>The same dialog offering the SS-dragon for a video.</summary>
    public const string SSDragonDialog = "ssdragon";
    /// <summary>The park with the new-dragon dialog of a level-10 dragon over it.</summary>
    public const string NewDragonDialog = "newdragon";
    /// <summary>A battle of the richest weapons: S-dragons whose patterns are rings, sprays, stars, waves and beams.</summary>
    public const string Arsenal = "arsenal";

    /// <summary>The arsenal park against a boss: "boss" brings the last boss of a round of nine, "boss1" … "boss9" that row's.</summary>
    public const string Boss = "boss";
    /// <summary>The arsenal with the waves coming without a pause ("battle"), or with the level won or lost at four seconds.</summary>
    public const string Battle = Game.Battle.BattleShowcase.Busy, BattleWin = Game.Battle.BattleShowcase.Win, BattleLose = Game.Battle.BattleShowcase.Lose;

    /// <summary>The park with a collection of S-dragons of every grade, with stars, spare copies and intensify levels.</summary>
    public const string Dragons = "dragons";

    private static readonly string[] Modes =
    {
        Park, SDragonDialog, SSDragonDialog, NewDragonDialog, Arsenal, Battle, BattleWin, BattleLose, Dragons,
        Boss, Boss + "1", Boss + "2", Boss + "3", Boss + "4", Boss + "5", Boss + "6", Boss + "7", Boss + "8", Boss + "9",
    };
    private static readonly int[] ArsenalKinds = { 17, 21, 23, 24, 25 };

    /// <summary>The mode the setting asks for; an unknown value is logged and means off.</summary>
    public static string? Current()
    {
        var mode = AppSettings.Get(SettingKey, "").Trim().ToLowerInvariant();
        if (mode.Length == 0) return null;
        if (Array.IndexOf(Modes, mode) >= 0) return mode;
        Log.Error($"{SettingKey}: '{mode}' is not one of {string.Join(", ", Modes)}; the park starts as saved.");
        return null;
    }

    /// <summary>Fills the park for a showcase <paramref name="mode"/> (from <see cref="Current"/>); null does nothing.</summary>
    internal static void Apply(DragonParkManage park, string? mode)
    {
        if (mode == null) return;
        Log.Info($"{SettingKey}: {mode}");
        if (mode == Arsenal || mode.StartsWith(Boss, StringComparison.Ordinal) || Game.Battle.BattleShowcase.IsMode(mode))
        {
            PlaceArsenal(park, !mode.StartsWith(Boss, StringComparison.Ordinal));
            if (Game.Battle.BattleShowcase.IsMode(mode)) Game.Battle.BattleShowcase.Start(mode);
            return;
        }
        for (int level = 1; level <= 10; level++)
        {
            // Two rows of five, the larger dragons behind and wider apart.
            float x = (level <= 5 ? 1.0f : 1.25f) * ((level - 1) % 5 - 2);
            float y = level <= 5 ? -3.9f : -2.5f;
            park.GenerateIdleDragon(new Vector2(x, y), level, false, false);
        }
        park.ParkInfo.UnlockSPark = Math.Max(park.ParkInfo.UnlockSPark, 3);
        int[] kinds = { 11, 19, 27 };
        for (int i = 0; i < kinds.Length; i++)
        {
            var info = DragonInfoManage.Ins.GetInfo(kinds[i]) ?? DragonInfoManage.Ins.AddDragon(kinds[i])!;
            if (info.IsEnter) continue;
            info.Position = new Vector2(-1.75f + 1.75f * i, -0.9f);
            info.IsEnter = info.TempIsEnter = true;
            park.GenerateSDragon(info, false);
        }
        if (mode == Dragons) Collect();
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.Init();
        if (mode == NewDragonDialog && Shell.GameData.Exists)
        {
            // The dialog records the level as reached and saves: put the player's own level back.
            var data = Shell.GameData.Ins;
            int reached = data.IdleDragonLevel;
            GetDragon.Show(10);
            data.IdleDragonLevel = reached;
            data.SaveGame();
        }
        else if (mode != Park && mode != Dragons)
        {
            GetSDragon.ShowForShowcase(static (_, _) => { }, crit: mode == SSDragonDialog);
        }
    }

    /// <summary>More S-dragons out of battle, and stars, copies and intensify levels on those in it.</summary>
    private static void Collect()
    {
        (int Kind, int Grade, int Stars, int Copies)[] owned =
        {
            (11, 12, 3, 2), (19, 8, 4, 2), (27, 3, 2, 1), (12, 4, 1, 3), (14, 2, 1, 1), (20, 6, 3, 1), (22, 1, 1, 1), (28, 5, 3, 2),
        };
        foreach (var (kind, grade, stars, copies) in owned)
        {
            var info = DragonInfoManage.Ins.GetInfo(kind) ?? DragonInfoManage.Ins.AddDragon(kind)!;
            info.Grade = grade;
            info.StarLevel = stars;
            info.Amount = copies;
            for (int i = 0; i < stars; i++) info.UpgradeIntensify((IntensifyType)(i % 3));
            info.GetData(true);
        }
    }

    private static void PlaceArsenal(DragonParkManage park, bool onePointShots)
    {
        int[] idle = { 3, 6, 8, 10 };
        for (int i = 0; i < idle.Length; i++) park.GenerateIdleDragon(new Vector2(-2.1f + 1.4f * i, -3.9f), idle[i], false, false);
        park.ParkInfo.UnlockSPark = Math.Max(park.ParkInfo.UnlockSPark, ArsenalKinds.Length);
        for (int i = 0; i < ArsenalKinds.Length; i++)
        {
            var info = DragonInfoManage.Ins.GetInfo(ArsenalKinds[i]) ?? DragonInfoManage.Ins.AddDragon(ArsenalKinds[i])!;
            if (info.IsEnter) continue;
            info.Position = new Vector2(-2.3f + 1.15f * i, i % 2 == 0 ? -1.6f : -2.6f);
            info.IsEnter = info.TempIsEnter = true;
            park.GenerateSDragon(info, false);
        }
        // Every shot takes one point, so the waves hold out long enough to be watched.
        if (onePointShots) foreach (var d in park.AllDragons) d.RefreshValue(new DragonData { Life = d.Data.Life, Damage = 1 });
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.Init();
    }
}
