using Emberwing.Engine.Hosting;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.TimeThrough;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Features.Sign;
using Emberwing.Game.Json;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Tests.Battle;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Screens;

/// <summary>What the game opens by itself never lands beneath, or on top of, what already stands in front of the player.</summary>
[Collection("Game")]
public sealed class DialogOrderTests
{
    private static LevelResultDialog Result => MainBaseDialog.Ins!.levelResultDialog!;

    /// <summary>The template at the top of the dialog stack; null with only the main menu up.</summary>
    private static string? Top() => HomeController.IsDialogShowed ? ModMenu.Ins.Pages[^1].LastGroup!.Last().Template : null;

    private static bool WinShows => Result.IsShowing && Result.IsWin;
    private static bool LossShows => Result.IsShowing && !Result.IsWin;

    private static GetSDragon MergeTens(HeadlessHost host)
    {
        Client.Ins.Config.ServerConfig["MergeCrit"] = new JInt(100);
        var a = ParkKit.Spawn(10, -1, -2);
        var b = ParkKit.Spawn(10, 1, -2);
        ParkKit.Drag(host, a, b.Position);
        host.Step();
        return host.Scene!.FindObjectOfType<GetSDragon>() ?? throw new Xunit.Sdk.XunitException("no dialog");
    }

    [Fact]
    public void A_level_won_under_the_new_S_dragon_dialog_shows_its_result_once_the_dialog_closes()
    {
        using var host = GameHost.Start();
        long coins = GameData.Ins.GetTotalCoin();
        var dialog = MergeTens(host);

        BattleSteps.FinishLevel(host);
        // Long past the win's own two seconds: under the dialog it must neither show nor close unseen.
        bool beneath = false;
        host.RunUntil(() => { beneath |= Result.IsShowing; return false; }, 5f);
        Assert.False(beneath, "the result showed beneath the open dialog");
        Assert.Equal(GetSDragon.UIName, Top());
        Assert.Equal(1, GameData.Ins.PlayLevel);

        dialog.CloseClick();
        long paidForDragon = GameData.Ins.GetTotalCoin() - coins;
        Assert.True(host.RunUntil(() => Result.IsShowing, HomeController.RecheckSeconds + 0.05f), "the result followed the dialog");
        Assert.Null(Top());
        Assert.True(Result.IsWin);
        host.RunSeconds(2.2f);
        Assert.False(Result.IsShowing);
        Assert.Equal(2, GameData.Ins.PlayLevel);
        Assert.Equal(coins + paidForDragon + DataUtils.GetLevelCoinAward(1), GameData.Ins.GetTotalCoin());
    }

    /// <summary>What stands in front: how it opens, whether it is up, how the player (or its own timer) puts it away.</summary>
    private sealed record Front(Action<HeadlessHost> Open, Func<bool> Up, Action<HeadlessHost> Close);

    /// <summary>What the game opens by itself: how it is set off, whether it shows, the longest its turn may take once free.</summary>
    private sealed record Arrival(Action<HeadlessHost> Come, Func<bool> Shown, float Within, bool Tutorial = false);

    private static readonly Dictionary<string, Front> Fronts = new()
    {
        ["a dialog"] = new(_ => SettingDialog.Show(), () => Top() == SettingDialog.UIName, _ => ModMenu.Ins.Back(true)),
        ["a won level's result"] = new(h => { BattleSteps.FinishLevel(h); h.RunUntil(() => WinShows, 2f); }, () => WinShows, _ => { }),
        ["a lost level's result"] = new(h => { KillAll(h); h.RunUntil(() => LossShows, 2f); }, () => LossShows,
            h => h.Tap(Result.loseObj!.Find("PowerUp")!)),
    };

    private static readonly float Queue = HomeController.RecheckSeconds + 0.1f;

    private static readonly Dictionary<string, Arrival> Arrivals = new()
    {
        ["a won level's result"] = new(BattleSteps.FinishLevel, () => WinShows, Queue),
        ["a lost level's result"] = new(KillAll, () => LossShows, Queue),
        // Merges go on under a dialog or a result only automatically (a hand cannot reach the park through them).
        ["the new-dragon dialog"] = new(_ => MergeAuto(3), () => Top() == GetDragon.UIName, Queue + 0.6f),
        ["the new-S-dragon dialog"] = new(_ => MergeAuto(10), () => Top() == GetSDragon.UIName, Queue),
        ["the start-up sign-in"] = new(_ => DailySign.Ins.ShowDialog(), () => Top() == DailySignDialog.UIName, Queue),
        ["the time rewind's hint card"] = new(_ => RewindCardDue(), () => Top() == TimeThroughTemplates.TimeThoughGuide, 5.1f),
        // It stands above the dialogs' layer, so it steps aside rather than waits.
        ["a tutorial step"] = new(_ => GuideManager.Ins.UpdateAfter(0f), () => StepSeen(), Queue, Tutorial: true),
    };

    public static TheoryData<string, string> Meetings => new()
    {
        { "a won level's result", "a dialog" },
        { "a lost level's result", "a dialog" },
        { "the new-dragon dialog", "a dialog" },
        { "the start-up sign-in", "a dialog" },
        { "the time rewind's hint card", "a dialog" },
        { "the new-dragon dialog", "a won level's result" },
        { "the new-dragon dialog", "a lost level's result" },
        { "the new-S-dragon dialog", "a won level's result" },
        { "the new-S-dragon dialog", "a lost level's result" },
        { "the start-up sign-in", "a won level's result" },
        { "the start-up sign-in", "a lost level's result" },
        { "the time rewind's hint card", "a won level's result" },
        { "the time rewind's hint card", "a lost level's result" },
        { "a tutorial step", "a dialog" },
        { "a tutorial step", "a won level's result" },
        { "a tutorial step", "a lost level's result" },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void What_the_game_opens_by_itself_waits_for_what_stands_in_front_then_comes_alone(string arrival, string front)
    {
        var a = Arrivals[arrival];
        using var host = GameHost.Start(tutorial: a.Tutorial);
        if (a.Tutorial) InTheBattleSteps(host);
        var f = Fronts[front];
        f.Open(host);
        host.Step(2);
        Assert.True(f.Up(), front + " is up");

        a.Come(host);
        // Shorter than a won result's own two seconds, so every front is still up throughout.
        bool early = false;
        host.RunUntil(() => { early |= a.Shown(); return false; }, 1.5f);
        Assert.False(early, $"{arrival} came while {front} was up");
        Assert.True(f.Up(), front + " is still up");

        f.Close(host);
        bool together = false;
        bool came = host.RunUntil(() => { together |= a.Shown() && f.Up(); return a.Shown(); }, 2.5f + a.Within);
        Assert.True(came, $"{arrival} followed once {front} had gone");
        Assert.False(together, $"{arrival} and {front} stood together");
    }

    [Fact]
    public void A_level_lost_while_its_loss_waits_under_a_dialog_goes_back_five_levels_once()
    {
        using var host = GameHost.Start();
        GameData.Ins.PlayLevel = GameManager.Ins.challengeLevel = 30;
        SettingDialog.Show();
        KillAll(host);
        host.RunSeconds(1f);
        // A fresh dragon placed meanwhile falls too: the level has already ended.
        KillAll(host);
        host.RunSeconds(1f);
        Assert.False(Result.IsShowing);

        ModMenu.Ins.Back(true);
        Assert.True(host.RunUntil(() => LossShows, 1f));
        host.Tap(Result.loseObj!.Find("PowerUp")!);
        host.RunSeconds(1f);
        Assert.False(Result.IsShowing);
        Assert.Equal((25, 25), (GameData.Ins.PlayLevel, GameManager.Ins.challengeLevel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_time_warp_taken_while_a_result_waits_under_a_dialog_drops_that_result(bool won)
    {
        using var host = GameHost.Start();
        GameData.Ins.PlayLevel = GameManager.Ins.challengeLevel = 31;
        SettingDialog.Show();
        if (won) BattleSteps.FinishLevel(host);
        else KillAll(host);
        host.RunSeconds(1f);

        GameManager.Ins.OnBreakThrough(40);
        Assert.Equal(BreakAwardDialog.UIName, Top());
        ModMenu.Ins.Back(true);
        ModMenu.Ins.Back(true);
        host.RunSeconds(3f);
        Assert.False(Result.IsShowing, "the dropped level's result showed");
        Assert.Equal((40, 40, GameState.Play), (GameData.Ins.PlayLevel, GameManager.Ins.challengeLevel, GameManager.Ins.gameState));
    }

    /// <summary>Two fresh dragons in the park, then every dragon falls.</summary>
    private static void KillAll(HeadlessHost host)
    {
        BattleKit.Hatch(2, 3);
        host.Step(2);
        foreach (var d in DragonParkManage.Ins.AllDragons.ToArray()) DragonParkManage.Ins.DragonDead(d);
    }

    /// <summary>Two dragons of a level merge by themselves; below 10 the next level is one never reached.</summary>
    private static void MergeAuto(int level)
    {
        Client.Ins.Config.ServerConfig["MergeCrit"] = new JInt(0);
        GameData.Ins.IdleDragonLevel = Math.Min(level, 9);
        var a = ParkKit.Spawn(level, -1, -2);
        var b = ParkKit.Spawn(level, 1, -2);
        Assert.True(DragonParkManage.Ins.MergeDragon(a, b, true));
    }

    /// <summary>A new player at the explore step, where the battle runs; no step shown yet.</summary>
    private static void InTheBattleSteps(HeadlessHost host)
    {
        host.RunSeconds(0.5f);
        GuideManager.Ins.HideGuide();
        GuideManager.Ins.SetStep(7);
        GameInit.InitGame();
        host.Step(2);
        Assert.True(GameManager.IsPlaying);
    }

    /// <summary>A tutorial step is on screen and takes touches.</summary>
    private static bool StepSeen() =>
        GuideManager.Ins.CurrentStep?.GetComponent<Emberwing.Engine.UI.CanvasGroup>() is { Alpha: > 0f, BlocksRaycasts: true };

    /// <summary>Level 20 starts with the rewind never opened: its hint card waits for its turn.</summary>
    private static void RewindCardDue()
    {
        GameData.Ins.TimeThoughHelp = false;
        GameData.Ins.PlayLevel = GameManager.Ins.challengeLevel = 20;
        GameManager.Ins.StartLevel(20);
    }
}
