/*
 * Checks the daily tasks from both sides: progress goes in through DailyTask.AddTask, and the
 * outcome is read from the task data, the rows of the real dialog, the red point and the player's
 * balances. Info, Complete and Row find a task by its type, because the list's order shifts with
 * progress and claims. A claim goes through a row's receive button or its ReceiveClick, or
 * straight to MarkClaimed where just the order matters. Tests about the day's edge move a manual
 * clock and restart the game on it.
 */
using Emberwing.Engine.Hosting;
using Emberwing.Game.Features.Catch;
using Emberwing.Game.Features.Lucky;
using Emberwing.Game.Features.Sign;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Engine.Storage;
using static Emberwing.Tests.Features.DailyKit;

namespace Emberwing.Tests.Features;

/// <summary>The daily tasks: counting, the daily reset, the list's order, claiming and the go buttons.</summary>
[Collection("Game")]
public sealed class DailyTaskTests
{
    private static DailyTaskDialog Open(HeadlessHost host)
    {
        DailyTaskDialog.Show();
        host.Step();
        return DailyTaskDialog.Ins ?? throw new Xunit.Sdk.XunitException("no task dialog");
    }

    /// <summary>
    /// Looks up the row's place in the shown order, then scrolls there and refreshes, so that the
    /// list has a cell for it before the cell is read. Fails the test if there is still none.
    /// </summary>
    private static TaskItem Row(DailyTaskDialog d, TaskType type)
    {
        int i = d.Shown.ToList().FindIndex(t => t.TaskType == type);
        d.list!.ScrollTo(i);
        d.list.Refresh();
        return d.list.CellAt(i)?.GetComponent<TaskItem>() ?? throw new Xunit.Sdk.XunitException("no row for " + type);
    }

    /// <summary>
    /// Asks the current DailyTask instance at each call, so it stays right after a restart.
    /// </summary>
    private static TaskInfo Info(TaskType type) => DailyTask.Ins.GetInfo(type)!;

    /// <summary>
    /// Reports the whole target in one go. Progress stops at the target, so this completes a task
    /// from any earlier progress.
    /// </summary>
    private static void Complete(TaskType type) => DailyTask.AddTask(type, Info(type).Target);

    private static bool TaskDot => PackButton.Ins.buttonRedPoints[1]!.ActiveSelf;

    [Fact]
    public void A_target_of_three_reported_four_times_shows_3_of_3_and_claiming_it_pays_once_and_clears_the_red_point()
    {
        using var host = GameHost.Start();
        Assert.Equal(3, Info(TaskType.WatchAd).Target);
        // One report more than the target, to show that progress stops at 3 and the task counts as
        // complete once.
        for (int i = 0; i < 4; i++) DailyTask.AddTask(TaskType.WatchAd, 1);
        Assert.Equal(3, Info(TaskType.WatchAd).Progress);
        Assert.Equal(1, DailyTask.Ins.TaskCompleteNum);
        Assert.True(TaskDot);

        var d = Open(host);
        var row = Row(d, TaskType.WatchAd);
        Assert.Equal("3/3", row.progressText!.Value);
        Assert.Equal(LocalizedUtil.t(LString.Task_WatchAd, 3), row.desText!.Value);
        // Exactly one of the three is visible at a time: receive when complete, go while open, the
        // mark once claimed.
        Assert.Equal((true, false, false), (row.receiveBtn!.ActiveSelf, row.goBtn!.ActiveSelf, row.receivedMark!.ActiveSelf));

        int rubies = CurrencyController.GetRuby();
        host.Tap(row.receiveBtn);
        // The second tap comes before any further time has run, so it tests that a quick double
        // tap is paid once.
        host.Tap(row.receiveBtn);
        host.RunSeconds(1.5f);
        Assert.Equal(rubies + Info(TaskType.WatchAd).RewardAmount, CurrencyController.GetRuby());
        Assert.Equal((false, false, true), (row.receiveBtn.ActiveSelf, row.goBtn.ActiveSelf, row.receivedMark.ActiveSelf));
        // The number counts tasks that are complete but not yet claimed, which is why it falls
        // from 1 back to 0 and the red point goes out with it.
        Assert.Equal(0, DailyTask.Ins.TaskCompleteNum);
        Assert.False(TaskDot);
    }

    [Fact]
    public void Progress_survives_a_second_start_on_the_same_day_and_the_next_local_day_clears_it()
    {
        var clock = new Emberwing.Engine.ManualClock(Local(1, 22, 0));
        var host = GameHost.Start(clock: clock);
        DailyTask.AddTask(TaskType.MergeIdle, 5);
        Complete(TaskType.Sign);
        host = GameHost.Restart(host);
        Assert.Equal(5, Info(TaskType.MergeIdle).Progress);
        Assert.Equal(1, DailyTask.Ins.TaskCompleteNum);

        // 22:00 plus 2.5 hours is 00:30 on the next local day.
        clock.Offset += TimeSpan.FromHours(2.5);
        host = GameHost.Restart(host);
        Assert.Equal(0, Info(TaskType.MergeIdle).Progress);
        Assert.Equal(0, DailyTask.Ins.TaskCompleteNum);
        // Walks the whole enum, so each task type needs an info, and both its progress and its
        // claimed flag must be reset.
        Assert.All(Enum.GetValues<TaskType>(), t => Assert.Equal((0, false), (Info(t).Progress, Info(t).IsReceive)));

        // The reset is written at once: a game that ends before it saves does not bring yesterday back.
        PlayerPrefsAES.Flush();
        var store = ((MemoryPreferenceStore)host.Options.Store).Reopen();
        host.Dispose();
        using var again = GameHost.Start(store, clock);
        Assert.Equal(0, Info(TaskType.MergeIdle).Progress);
    }

    public static TheoryData<string, int, bool, bool> VideoTask => new()
    {
        // progress of the video task, claimed, then whether it stands first
        { "open", 0, false, true },
        { "complete", 3, false, true },
        { "claimed", 3, true, false },
    };

    [Theory]
    [MemberData(nameof(VideoTask))]
    public void The_video_task_stands_first_until_claimed_then_last_and_the_rest_sort_complete_first_claimed_last(string _, int progress, bool claimed, bool first)
    {
        using var host = GameHost.Start();
        // The open case adds 0, which leaves the task as it was; 3 is the video task's full
        // target.
        DailyTask.AddTask(TaskType.WatchAd, progress);
        if (claimed) Assert.True(DailyTask.Ins.MarkClaimed(Info(TaskType.WatchAd)));
        // Gives the rest one task that is complete and one that is claimed. With the video task
        // set aside, the other 14 of the 17 stay open between them.
        Complete(TaskType.EggClick);
        Complete(TaskType.Sign);
        Assert.True(DailyTask.Ins.MarkClaimed(Info(TaskType.Sign)));
        var list = DailyTask.Ins.TaskInfos.Select(t => t.TaskType).ToList();
        Assert.Equal(17, list.Count);
        // 16 is the last index of the 17 tasks.
        Assert.Equal(first ? 0 : 16, list.IndexOf(TaskType.WatchAd));
        // The video task is taken out first, since its own place at either end would hide which of
        // the others comes first or last.
        var rest = list.Where(t => t != TaskType.WatchAd).ToList();
        Assert.Equal(TaskType.EggClick, rest[0]);
        Assert.Equal(TaskType.Sign, rest[^1]);
        // Ties keep the table's order.
        Assert.Equal(rest.Skip(1).SkipLast(1).Select(t => (int)t).Order(), rest.Skip(1).SkipLast(1).Select(t => (int)t));
    }

    /// <summary>
    /// A null means the go button leads back to the bare home screen, with no dialog open.
    /// </summary>
    public static TheoryData<TaskType, string?> GoButtons => new()
    {
        { TaskType.WatchAd, null },
        { TaskType.MergeIdle, null },
        { TaskType.Sign, DailySignDialog.UIName },
        { TaskType.FreeCatch, ExploreDialog.UIName },
        { TaskType.RefreshCatch, ExploreDialog.UIName },
        { TaskType.Lucky, LuckySpinDialog.UIName },
        { TaskType.AutoMerge, Game.Features.AutoMerging.AutoMergeDialog.UIName },
        { TaskType.SpeedX2, Game.Features.SpeedUp.SpeedX2Dialog.UIName },
        { TaskType.UpResearch, Game.Features.Research.ResearchDialog.UIName },
        { TaskType.TimeThrough, Game.Battle.TimeThrough.TimeThoughDialog.UIName },
    };

    [Theory]
    [MemberData(nameof(GoButtons))]
    public void A_go_button_closes_the_list_and_opens_the_feature_that_advances_the_task(TaskType type, string? opens)
    {
        using var host = GameHost.Start();
        var d = Open(host);
        host.Tap(Row(d, type).goBtn!);
        host.Step();
        Assert.Null(DailyTaskDialog.Ins);
        // The feature's dialog is the last entry of the top group; a backdrop may stand before it.
        var top = FeatureKit.TopGroup();
        if (opens == null) Assert.False(Game.Screens.HomeController.IsDialogShowed);
        else Assert.Equal(opens, top[^1]);
    }

    [Fact]
    public void Rewards_pay_coins_refresh_cards_and_level_ten_dragons_and_dragons_wait_for_room_in_the_park()
    {
        using var host = GameHost.Start();
        var d = Open(host);
        Assert.Equal(RewardType.RefreshCard, Info(TaskType.FreeCatch).RewardEnum);
        Assert.Equal(RewardType.TenDragon, Info(TaskType.UpResearch).RewardEnum);
        Assert.Equal(RewardType.Coin, Info(TaskType.EggClick).RewardEnum);
        foreach (var t in new[] { TaskType.FreeCatch, TaskType.UpResearch, TaskType.EggClick }) Complete(t);
        // The tasks were completed after the dialog opened, so it is shown again to take in their
        // new state before rows are claimed.
        d.OnUIShow([]);

        long coins = GameData.Ins.GetTotalCoin();
        Row(d, TaskType.EggClick).ReceiveClick();
        host.RunSeconds(2f);
        Assert.Equal(coins + Info(TaskType.EggClick).RewardAmount, GameData.Ins.GetTotalCoin());

        Row(d, TaskType.FreeCatch).ReceiveClick();
        // The new game holds the maximum number of cards, and the reward goes on top of it instead
        // of being cut off there. The count is read from the stored data.
        Assert.Equal(RefreshCard.MaxCount + Info(TaskType.FreeCatch).RewardAmount,
            PlayerPrefsAES.GetObject(Defines.RefreshCardData)["NowCount"].OptInt(0));

        // A full park keeps the dragons' reward waiting, with the park's tip.
        var park = DragonParkManage.Ins.ParkInfo;
        int entered = park.EnterIdlePark;
        // Leaves one place fewer than the reward needs. With 10 places unlocked and a reward of 2,
        // the count becomes 9 and one place is free.
        park.EnterIdlePark = park.UnlockIdlePark - Info(TaskType.UpResearch).RewardAmount + 1;
        var tips = Tips.Capture();
        var dragons = Row(d, TaskType.UpResearch);
        dragons.ReceiveClick();
        Assert.Equal(LocalizedUtil.t(LString.NoParkingPlace_Dragon), tips.Single());
        // A refused claim must not mark the task as received, or the reward would be lost.
        Assert.False(Info(TaskType.UpResearch).IsReceive);
        // Puts the real count back, so the same row's second claim finds room.
        park.EnterIdlePark = entered;
        dragons.ReceiveClick();
        Assert.True(Info(TaskType.UpResearch).IsReceive);
        // Equality also shows that the refused claim left no dragon behind.
        Assert.Equal(Info(TaskType.UpResearch).RewardAmount, DragonParkManage.Ins.AllDragons.Count(x => x.Level == TaskItem.RewardDragonLevel));
    }

    /// <summary>
    /// Walks the whole task table, so a new task without a usable reward, target or picture fails
    /// here. A LuckyTick reward counts as paying nothing.
    /// </summary>
    [Fact]
    public void Every_task_pays_something_and_every_reward_has_its_picture()
    {
        using var host = GameHost.Start();
        Assert.All(DailyTask.Ins.TaskInfos, t =>
        {
            Assert.True(t.RewardEnum != RewardType.LuckyTick && t.RewardAmount > 0 && t.Target > 0, t.TaskType + " pays nothing");
            Assert.NotNull(Emberwing.Engine.Resources.Assets.Sprite(TaskItem.RewardSprite(t.RewardType)));
        });
    }

    /// <summary>
    /// Collecting the gift once must move the task by exactly 1.
    /// </summary>
    [Fact]
    public void Opening_the_sky_gift_counts_as_opening_a_gift_box()
    {
        using var host = GameHost.Start();
        Game.Park.Eggs.FlyerDialog.Show();
        host.Step();
        Game.Park.Eggs.FlyerDialog.Ins!.GetReward();
        host.RunSeconds(2f);
        Assert.Equal(1, Info(TaskType.GetBox).Progress);
    }
}
