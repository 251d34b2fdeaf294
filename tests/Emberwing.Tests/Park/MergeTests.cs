/*
 * Checks how dragons merge, by dragging and automatically, and what follows from it: task counts,
 * the tutorial, the park's places, the new-dragon dialog and the save. ParkKit places dragons at
 * exact positions and levels and performs the drags, then the host runs on until the merge has
 * finished. Positions use the park's units. Much is checked through the list AllDragons, whose
 * order decides partners and results, so the order of the Spawn calls is part of the set-up.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Screens;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Json;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Park;

[Collection("Game")]
public class MergeTests
{
    [Fact]
    public void Egg_taps_and_merges_count_for_the_daily_tasks_and_reach_the_guide_only_during_the_tutorial()
    {
        using var host = GameHost.Start();
        GameData.IsGuideDone = false;
        // Levels reached before: no new-dragon dialog stands in the way of the next drag.
        GameData.Ins.IdleDragonLevel = 10;
        var guide = Assets.Instantiate(GuideManager.UIName, HomeController.Ins.Node)!.GetComponent<GuideManager>()!;
        guide.ShowGuide(1);
        // One egg is enough for the tap, which the first tutorial step should count.
        DragonEggController.Ins.currentCanBuyEgg = 1;
        host.Tap(DragonEggController.Ins.Node);
        Assert.Equal(1, guide.CurrentStep!.GetComponent<Step1>()!.ClickCount);
        guide.ShowGuide(2);
        var step2 = guide.CurrentStep!.GetComponent<Step2>()!;
        // Gives a level 5 dragon, still under the recorded level of 10, so no dialog opens.
        MergePair(host, 4, -2);
        Assert.Equal(new[] { (TaskType.EggClick, 1), (TaskType.MergeIdle, 1) }, Progressed());
        // The merge reached the tutorial step as well as the daily task.
        Assert.Equal(1, step2.MergeCount);

        GameData.IsGuideDone = true;
        // Another level and height keep this pair apart from the level 5 dragon left by the first
        // merge. The daily count rises to 2, while the tutorial step must stay at 1 now that the
        // guide is done.
        MergePair(host, 6, -3.5f);
        Assert.Equal(new[] { (TaskType.EggClick, 1), (TaskType.MergeIdle, 2) }, Progressed());
        Assert.Equal(1, step2.MergeCount);
    }

    /// <summary>The tasks with progress today, in table order.</summary>
    private static (TaskType, int)[] Progressed() =>
        Enum.GetValues<TaskType>().Select(t => (t, DailyTask.Ins.GetInfo(t)!.Progress)).Where(p => p.Item2 > 0).ToArray();

    /// <summary>
    /// Puts two equal dragons 2 units apart, drops one on the other and waits half a second for the
    /// merge to finish. The level must stay under the recorded one, or a dialog would cover the
    /// park.
    /// </summary>
    private static void MergePair(Emberwing.Engine.Hosting.HeadlessHost host, int level, float y)
    {
        var a = ParkKit.Spawn(level, -1, y);
        var b = ParkKit.Spawn(level, 1, y);
        ParkKit.Drag(host, a, b.Position);
        host.RunSeconds(0.5f);
    }

    /// <summary>
    /// The research value acts as a percentage, so 0 and 100 make the draw certain.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(100f, 3)]
    public void Two_level_1_dragons_give_level_2_or_level_3_with_the_research_chance(float mergeTo3, int expected)
    {
        using var host = GameHost.Start();
        ParkKit.Research(ResearchType.MergeTo3, mergeTo3);
        var a = ParkKit.Spawn(1, -1, -2);
        var b = ParkKit.Spawn(1, 1, -2);
        ParkKit.Drag(host, a, b.Position);
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { expected }, ParkKit.Levels());
        Assert.Equal(1, DragonParkManage.Ins.ParkInfo.EnterIdlePark);
    }

    /// <summary>
    /// Both sides of the limit, 0.01 away from it, so rounding in the drag does not decide the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0.69f, true)]
    [InlineData(0.71f, false)]
    public void A_drop_merges_only_within_0_7_units(float distance, bool merges)
    {
        using var host = GameHost.Start();
        var a = ParkKit.Spawn(3, -1.5f, -3);
        var b = ParkKit.Spawn(3, 0, -2);
        // The offset is sideways only, so the distance at the drop is the tested value itself.
        ParkKit.Drag(host, a, b.Position + new Vector2(distance, 0));
        host.RunSeconds(0.5f);
        Assert.Equal(merges ? new[] { 4 } : new[] { 3, 3 }, ParkKit.Levels());
    }

    [Fact]
    public void The_earliest_partner_in_the_list_takes_the_drop_not_the_nearest()
    {
        using var host = GameHost.Start();
        var first = ParkKit.Spawn(2, 0.5f, -2);
        var second = ParkKit.Spawn(2, 0.1f, -2);
        var third = ParkKit.Spawn(2, -0.3f, -2);
        var dragged = ParkKit.Spawn(2, -2, -4);
        var firstPos = first.Position;
        // At x 0.05 the drop is 0.45 from the first, 0.05 from the second and 0.35 from the third.
        // All are within 0.7, and the first in the list must win although it is the farthest.
        ParkKit.Drag(host, dragged, new Vector2(0.05f, -2));
        host.RunSeconds(0.5f);
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive() && third.IsAlive());
        var merged = DragonParkManage.Ins.AllDragons.Single(d => d.Level == 3);
        // The new dragon takes the partner's place, not the point of the drop. That place was
        // noted earlier, since the partner is gone by now.
        Assert.Equal(firstPos, merged.Position);
    }

    [Fact]
    public void Dragging_hints_the_partners_and_a_drop_on_another_level_only_moves()
    {
        using var host = GameHost.Start();
        var a = ParkKit.Spawn(4, -1, -2);
        var same = ParkKit.Spawn(4, 1, -3);
        var other = ParkKit.Spawn(5, 1, -1);
        // Pressing alone, before any movement, must light the hints and enlarge the held dragon.
        host.PointerDown(ParkKit.Canvas(a.Position));
        Assert.True(same.MergeTipShown);
        Assert.False(other.MergeTipShown);
        Assert.Equal(a.NormalScale + Dragon.DragScale, a.Node.LocalScale);
        host.PointerMove(ParkKit.Canvas(other.Position), 2);
        // The target is level 5 and the held dragon level 4, so it simply stays where it was
        // dropped, on top of the other.
        host.PointerUp();
        host.RunSeconds(0.5f);
        Assert.False(same.MergeTipShown);
        Assert.Equal(new[] { 4, 4, 5 }, ParkKit.Levels());
        Assert.Equal(a.NormalScale, a.Node.LocalScale);
        Assert.True(Vector2.Distance(other.Position, a.Position) < 0.01f);
    }

    [Fact]
    public void A_drag_stays_inside_the_park()
    {
        using var host = GameHost.Start();
        var a = ParkKit.Spawn(1, 0, -2);
        ParkKit.Drag(host, a, new Vector2(9, -9));
        // Each coordinate is limited on its own: 9 becomes 3 and -9 becomes -5.
        Assert.Equal(new Vector2(3, -5), a.Position);
    }

    [Fact]
    public void Auto_merge_with_levels_3_5_3_5_merges_the_level_3_pair_onto_the_first()
    {
        using var host = GameHost.Start();
        var first = ParkKit.Spawn(3, -1, -2);
        ParkKit.Spawn(5, 0, -2);
        var later = ParkKit.Spawn(3, 1, -2);
        ParkKit.Spawn(5, 1.5f, -3);
        var at = first.Position;
        DragonParkManage.Ins.AutoMergeDragon();
        // Early in the merge the later dragon is still on its way from x 1 towards x -1.
        host.RunSeconds(0.15f);
        Assert.True(later.Position.X < 1f); // moving onto the first
        host.RunSeconds(0.6f);
        // One call merges one pair: the two level 5 dragons are left alone. The result is added at
        // the end of the list, hence 4 comes last.
        Assert.Equal(new[] { 5, 5, 4 }, ParkKit.Levels());
        Assert.Equal(at, DragonParkManage.Ins.AllDragons.Last().Position);
    }

    /// <summary>
    /// The cases fit 0.4 + 0.02 × level; level 7, for instance, gives 0.54.
    /// </summary>
    [Theory]
    [InlineData(1, 0.42f)]
    [InlineData(7, 0.54f)]
    [InlineData(10, 0.6f)]
    public void A_dragon_is_scaled_by_its_level(int level, float scale)
    {
        using var host = GameHost.Start();
        var d = ParkKit.Spawn(level, 0, -2);
        Assert.Equal(scale, d.Node.LocalScale.X, 5);
    }

    [Fact]
    public void A_new_park_is_empty_and_shows_its_open_places_unlit()
    {
        using var host = GameHost.Start();
        Assert.Empty(DragonParkManage.Ins.AllDragons);
        var info = DragonParkManage.Ins.ParkInfo;
        Assert.Equal((int)ResearchController.Ins.GetValue(ResearchType.IdlePark), info.UnlockIdlePark);
        Assert.Equal(info.UnlockIdlePark, ParkInfoItem.Ins.IdlePoints.Count);
        Assert.All(ParkInfoItem.Ins.IdlePoints, p => Assert.False(p.IsEnter));
    }

    [Fact]
    public void A_saved_park_of_three_dragons_counts_three_places_taken()
    {
        // The saved values must be in place before the park loads, so they are written in the
        // callback.
        using var host = ParkKit.StartSeeded(() =>
        {
            // The entry with level 99 must be dropped on loading: it takes no place and appears in
            // no list below.
            PlayerPrefsAES.SetString(Defines.IdleDragonData,
                "[{\"Level\":1,\"XPos\":0.5,\"YPos\":-2},{\"Level\":4,\"XPos\":-1,\"YPos\":-3},{\"Level\":9,\"XPos\":1,\"YPos\":-1},{\"Level\":99}]");
            PlayerPrefsAES.SetString(Defines.ParkInfo, "{\"UnlockIdlePark\":5}");
        });
        var info = DragonParkManage.Ins.ParkInfo;
        Assert.Equal(3, info.EnterIdlePark);
        Assert.Equal(5, info.UnlockIdlePark);
        // The saved park info lacks this count, so it comes from research, while the saved 5 for
        // the other is kept.
        Assert.Equal((int)ResearchController.Ins.GetValue(ResearchType.SPark), info.UnlockSPark);
        Assert.Equal(new[] { 1, 4, 9 }, ParkKit.Levels());
        Assert.Equal(3, ParkInfoItem.Ins.IdlePoints.Count(p => p.IsEnter));
    }

    [Fact]
    public void A_new_level_queues_the_new_dragon_dialog_once_the_screen_is_free()
    {
        using var host = GameHost.Start();
        // Rules out a jump to level 3, so the dialog is certain to be about level 2.
        ParkKit.Research(ResearchType.MergeTo3, 0);
        var a = ParkKit.Spawn(1, -1, -2);
        var b = ParkKit.Spawn(1, 1, -2);
        ParkKit.Drag(host, a, b.Position);
        host.RunSeconds(0.5f);
        var dialog = host.Scene!.FindObjectOfType<Game.Park.Eggs.GetDragon>();
        Assert.NotNull(dialog);
        Assert.Equal(2, dialog!.ShownLevel);
        Assert.Equal(2, GameData.Ins.IdleDragonLevel);
    }

    [Fact]
    public void A_save_in_the_middle_of_a_merge_keeps_both_dragons()
    {
        using var host = GameHost.Start();
        ParkKit.Spawn(6, -1, -2);
        ParkKit.Spawn(6, 1, -2);
        DragonParkManage.Ins.AutoMergeDragon();
        // Stops while the two dragons are still moving together, before the new one exists.
        host.RunSeconds(0.1f);
        GameData.Ins.SaveGame();
        var saved = JArray.OptParse(PlayerPrefsAES.GetString(Defines.IdleDragonData, null));
        // The save still holds the pair. Were it to drop them at this point, a game closed now
        // would lose both.
        Assert.Equal(new[] { 6, 6 }, saved.Select(t => t["Level"].AsInt()));
        host.RunSeconds(1f);
        GameData.Ins.SaveGame();
        saved = JArray.OptParse(PlayerPrefsAES.GetString(Defines.IdleDragonData, null));
        // Once the merge has finished, the save holds the result alone.
        Assert.Equal(new[] { 7 }, saved.Select(t => t["Level"].AsInt()));
    }
}
