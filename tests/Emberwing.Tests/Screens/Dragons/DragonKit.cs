using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Dragons;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Tests.Screens.Dragons;

/// <summary>Steps for the dragon screens: a collection, a line-up, a purse, and the cells on screen.</summary>
internal static class DragonKit
{
    /// <summary>Owns a kind (or takes the owned record) with the given grade, stars and copies.</summary>
    public static SDragonInfo Own(int level, int grade = 1, int stars = 1, int copies = 1)
    {
        var info = DragonInfoManage.Ins.GetInfo(level) ?? DragonInfoManage.Ins.AddDragon(level)!;
        info.Grade = grade;
        info.StarLevel = stars;
        info.Amount = copies;
        info.GetData(true);
        return info;
    }

    /// <summary>Opens <paramref name="places"/> battle places and puts the dragons on them, in the park too.</summary>
    public static void LineUp(int places, params SDragonInfo[] dragons)
    {
        DragonParkManage.Ins.ParkInfo.UnlockSPark = places;
        foreach (var info in dragons)
        {
            info.IsEnter = info.TempIsEnter = true;
            DragonParkManage.Ins.GenerateSDragon(info, false);
        }
    }

    public static void Purse(long coins, int rubies = 0, int stones = 0)
    {
        GameData.Ins.DecreaseCoin(GameData.Ins.GetTotalCoin());
        GameData.Ins.AddCoin(coins, false);
        CurrencyController.SetRuby(rubies);
        CurrencyController.SetStone(stones);
    }

    /// <summary>The levels of the S-dragons standing in the park.</summary>
    public static List<int> ParkSDragons() =>
        DragonParkManage.Ins.AllDragons.Where(d => d.IsSDragon && !d.IsDestroy).Select(d => d.Level).OrderBy(l => l).ToList();

    public static DragonDialog Screen(HeadlessHost host)
    {
        DragonDialog.Show();
        host.Step(2);
        return DragonDialog.Ins ?? throw new Xunit.Sdk.XunitException("the dragon screen did not open");
    }

    public static OwnDragonItem OwnCell(ListView list, int level) =>
        list.Cells.Where(r => r.ActiveSelf).SelectMany(r => r.Children).Select(c => c.GetComponent<OwnDragonItem>())
            .FirstOrDefault(c => c != null && c.Node.ActiveSelf && c.Info?.Level == level)
        ?? throw new Xunit.Sdk.XunitException($"no cell shows dragon {level}");

    public static IntensifyItem Row(DragonDialog screen, IntensifyType type) =>
        screen.intensifyList!.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<IntensifyItem>()!).Single(r => r.Info!.Type == type);

    /// <summary>What the next <paramref name="levels"/> level-ups of a kind at <paramref name="grade"/> cost together.</summary>
    public static long CostOf(int level, int grade, int levels)
    {
        long sum = 0;
        var probe = new SDragonInfo(level, Vector2.Zero);
        for (int g = grade; g < grade + levels; g++)
        {
            probe.Grade = g;
            probe.GetData(false);
            sum += probe.Data.NeedCoins;
        }
        return sum;
    }
}
