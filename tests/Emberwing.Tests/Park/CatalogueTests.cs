/*
 * Checks the dragon catalogue and the player's collection: the shipped tables, the formulas for
 * grade, star and intensify, and what upgrades cost. Most tests read the shipped tables, so
 * changing the balance can break them; the formula test loads a small table from Fixture to get
 * round numbers. DragonDataManage holds the tables, SDragonInfo computes one dragon's values from
 * them, and DragonInfoManage holds the dragons owned. These and GameData are reached through
 * static instances, hence the fresh host in each test.
 */
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Tests.Park;

[Collection("Game")]
public class CatalogueTests
{
    [Fact]
    public void Shipped_tables_list_34_kinds_in_order_with_eight_of_each_grade()
    {
        using var host = GameHost.Start();
        var cat = DragonDataManage.Ins;
        // Ten idle levels plus three grades of eight make 34: 11 to 18 are S, 19 to 26 SS and 27
        // to 34 SSS.
        Assert.Equal(34, cat.KindCount);
        Assert.Equal(Enumerable.Range(1, 34), cat.BasicData.Keys);
        Assert.All(Enumerable.Range(1, 10), l => Assert.Equal(DragonType.Idle, cat.GetDragonType(l)));
        Assert.Equal((8, 8, 8), (cat.SDragonCount, cat.SSDragonCount, cat.SSSDragonCount));
        Assert.Equal(DragonType.S, cat.GetDragonType(11));
        Assert.Equal(DragonType.SS, cat.GetDragonType(19));
        Assert.Equal(DragonType.SSS, cat.GetDragonType(34));
        Assert.True(IntensifyData.MaxLevel >= 5);
    }

    [Fact]
    public void Progression_every_idle_level_is_a_clear_step_and_each_grade_outclasses_the_one_below()
    {
        using var host = GameHost.Start();
        var cat = DragonDataManage.Ins;
        for (int l = 2; l <= 10; l++)
        {
            var lower = cat.GetIdleDragonData(l - 1);
            var upper = cat.GetIdleDragonData(l);
            // A step must add at least 15 percent: a damage of 100 needs 115 or more at the next
            // level.
            Assert.True(upper.Damage >= lower.Damage * 1.15, $"level {l} damage {upper.Damage} vs {lower.Damage}");
            Assert.True(upper.Life > lower.Life);
        }
        var top = cat.GetIdleDragonData(10);
        // Fighting power of a newly made dragon, without upgrades. Levels 11, 19 and 27 are the
        // first of their grades, so the comparisons below set the grades against each other at the
        // same stage.
        int Combat(int level) => new SDragonInfo(level, default).Data.Combat;
        Assert.True(Combat(11) > top.Damage + top.Life + top.Defense, "a fresh S-dragon beats a level-10 dragon");
        Assert.True(Combat(19) > Combat(11) * 1.5);
        Assert.True(Combat(27) > Combat(19) * 1.5);
    }

    [Fact]
    public void Sdragon_values_follow_grade_star_and_intensify_in_single_precision()
    {
        using var host = GameHost.Start();
        var table = Fixture(damagePara: 2.5f, star1: 1.2f, damageVal: 10f);
        // Loads the fixture in place of the shipped tables. It must come before the dragon is
        // made, as the values expected below are the fixture's.
        new Emberwing.Engine.Node("Fixture").AddComponent<DragonDataManage>().Load(table.intensify, table.basic, table.sDragon);
        var info = new SDragonInfo(11, default) { Grade = 3 };
        // Setting the grade does not bring the values up to date; GetData computes them anew.
        info.GetData(false);
        Assert.Equal(96 + 9, info.Data.Damage); // base plus trunc(2.5 x 3 x 1.2)
        Assert.Equal(info.Data.Damage + info.Data.Life + info.Data.Defense, info.Data.Combat);
        Assert.Equal(info.Data.Combat, info.Data.NeedCoins);
        // At star 1 the fixture asks 10 for the next star; the last check of this test reads 20
        // for star 2.
        Assert.Equal(10, info.Data.UpStarCost);
        int combatBefore = info.Data.Combat;

        // The first intensify level takes row 0 of the fixture, where the damage value is 10, read
        // as percent: 105 x 1.1 is 115.5, cut to 115.
        info.UpgradeIntensify(IntensifyType.Damage);
        Assert.Equal(115, info.Data.Damage); // trunc(1.1 x 105)
        Assert.Equal(combatBefore, info.Data.Combat); // intensify is not in the fighting power
        Assert.Equal(20, info.NextStarData.UpStarCost);
    }

    [Fact]
    public void Collection_starts_with_the_level_11_dragon_and_adds_copies_or_kinds()
    {
        using var host = GameHost.Start();
        var own = Assert.Single(DragonInfoManage.Ins.OwnSDragonList);
        Assert.Equal((11, 1, 1, 1, false), (own.Level, own.Grade, own.StarLevel, own.Amount, own.IsEnter));
        Assert.Equal(System.Numerics.Vector2.Zero, own.Position);

        // Null means that the kind was already owned and its copy count went up. A new kind, as
        // with level 20 below, returns its new entry.
        Assert.Null(DragonInfoManage.Ins.AddDragon(11));
        Assert.Equal(2, own.Amount);
        var added = DragonInfoManage.Ins.AddDragon(20);
        Assert.NotNull(added);
        Assert.Equal(1, added!.Amount);
        Assert.False(added.IsEnter);
        Assert.Equal(20, GameData.Ins.MaxSDragonLevel);
    }

    [Fact]
    public void Upgrades_spend_exactly_what_they_cost()
    {
        using var host = GameHost.Start();
        var info = DragonInfoManage.Ins.GuideDragon!;
        // Empties the purse, so that the first upgrade fails for want of coins.
        GameData.Ins.DecreaseCoin(GameData.Ins.GetTotalCoin());
        Assert.False(info.UpgradeByAll());

        long three = 0;
        var probe = new SDragonInfo(11, default);
        // Adds up the price of three upgrades on a separate dragon. The price is read before the
        // grade goes up, and GetData then sets the next one, so the sum covers grades 1, 2 and 3.
        for (int i = 0; i < 3; i++) { three += probe.Data.NeedCoins; probe.Grade++; probe.GetData(false); }
        GameData.Ins.AddCoin(three, false);
        // With exactly that sum the upgrade goes from grade 1 to 4 and leaves no coin over.
        Assert.True(info.UpgradeByAll());
        Assert.Equal(4, info.Grade);
        Assert.Equal(0, GameData.Ins.GetTotalCoin());

        // Rubies are plentiful, so a refused star-up can only be due to the missing copy.
        CurrencyController.SetRuby(1_000_000);
        Assert.False(info.UpStar()); // one copy only
        info.Amount = 2;
        Assert.True(info.UpStar());
        // The star-up used one of the two copies.
        Assert.Equal((2, 1), (info.StarLevel, info.Amount));

        // The purse was empty after the upgrades and the star-up took no coins, so 800 less 500
        // leaves 300.
        GameData.Ins.AddCoin(800, false);
        new Item(ItemType.Coin, 500).Consume();
        Assert.Equal(300, GameData.Ins.GetTotalCoin());
    }

    [Fact]
    public void An_attribute_unlocking_at_star_3_opens_after_the_star_up()
    {
        using var host = GameHost.Start();
        var info = DragonInfoManage.Ins.GuideDragon!;
        info.StarLevel = 2;
        // The list is indexed by the enum's value, so its order has to follow IntensifyType. It is
        // read again after the star changes, as the entry held here describes star 2.
        var crit = info.IntensifyInfoList[(int)IntensifyType.Crit];
        Assert.Equal(3, crit.UnlockLevel);
        Assert.False(crit.IsUnlock);
        info.StarLevel = 3;
        Assert.True(info.IntensifyInfoList[(int)IntensifyType.Crit].IsUnlock);
    }

    [Fact]
    public void Merge_draws_stay_in_their_grade_and_the_catch_draw_covers_every_weight()
    {
        using var host = GameHost.Start();
        var cat = DragonDataManage.Ins;
        // The draws are random, so they are repeated 200 times; the ranges are the level bounds of
        // the grades, and the last one spans all three.
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(cat.GetSDragonByMerge(true), 11, 18);
            Assert.InRange(cat.GetSDragonByMerge(false), 19, 26);
            Assert.InRange(cat.GetCatchDragon(true), 27, 34);
            Assert.InRange(cat.GetCatchDragon(false), 11, 34);
        }
    }

    /// <summary>
    /// Builds the three JSON tables that DragonDataManage.Load takes. The arguments reach only the
    /// damage figures; life and defense get plain values, which keeps the expected sums easy to
    /// work out.
    /// </summary>
    private static (string intensify, string basic, string sDragon) Fixture(float damagePara, float star1, float damageVal)
    {
        // One intensify level, with value, cost and cost type for each pair of grade and
        // attribute. Damage grows with the row: for a damageVal of 10, row 0 gives 10 and row 1
        // gives 20. The other values stay at 1.
        string Row(int r)
        {
            var parts = new List<string>();
            foreach (var g in new[] { "S", "SS", "SSS" })
                foreach (var t in Enum.GetNames<IntensifyType>())
                    parts.Add($"\"{g}{t}Val\":{(t == "Damage" ? damageVal * (r + 1) : 1)},\"{g}{t}Cost\":{10 * (r + 1)},\"{g}{t}CostType\":0");
            return "{" + string.Join(",", parts) + "}";
        }
        var intensify = "[" + Row(0) + "," + Row(1) + "]";
        // Ten idle levels with type -1, then level 11 as the only S kind, which is the one the
        // formula test uses.
        var basic = "[" + string.Join(",", Enumerable.Range(1, 10).Select(l =>
                $"{{\"Level\":{l},\"BasePara\":{l * 0.1f},\"DragonType\":-1,\"WeaponId\":1,\"CatchWeight\":0,\"CatchProb\":0,\"CatchAtCost\":0}}"))
            + ",{\"Level\":11,\"DragonType\":0,\"WeaponId\":11,\"CatchWeight\":5,\"CatchProb\":50,\"CatchAtCost\":9}]";
        // One grade's base values. The unlock star is 1 throughout, so an attribute can be raised
        // on a new dragon. The star factor passed in applies to damage at star 1 and the rest are
        // 1, while the star-up cost is ten times the star.
        string Grade(string g) =>
            $"{{\"DragonType\":\"{g}\",\"Damage\":96,\"Life\":1000,\"Defense\":10,\"DamageLevelPara\":{damagePara},\"LifeLevelPara\":1,\"DefenseLevelPara\":1," +
            string.Join(",", Enum.GetNames<IntensifyType>().Select(t => $"\"{t}Unlock\":1")) + "," +
            string.Join(",", Enumerable.Range(1, 5).Select(s => $"\"DamageStarPara{s}\":{(s == 1 ? star1 : 1)},\"LifeStarPara{s}\":1,\"DefenseStarPara{s}\":1,\"UpStarCost{s}\":{s * 10}")) + "}";
        var sDragon = "[" + Grade("S") + "," + Grade("SS") + "," + Grade("SSS") + "]";
        return (intensify, basic, sDragon);
    }
}
