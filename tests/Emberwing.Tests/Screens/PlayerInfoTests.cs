/*
 * Drives the player info dialog in a headless game and checks the player's rank, the ruby reward
 * for each rank, the red point on the main base and the analytics events. Apart from the plain
 * rank formula, the tests start a GameHost, tap nodes by path or set the level directly, and then
 * read the state from the nodes and the game's static controllers. When the level changes while
 * the dialog is open, the test also triggers GameLevelChanged, which must refresh both the button
 * and the red point.
 */
using Emberwing.Engine.UI;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Player;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Screens;

/// <summary>
/// The shared collection keeps these classes from running in parallel, which matters because the
/// game lives in statics such as GameData.Ins and Client.Ins.
/// </summary>
[Collection("Game")]
public sealed class PlayerInfoTests
{
    private const string Dialog = "UIRoot/PlayerInfoDialog/Window/Panel/";

    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 1, 0.1f)]
    [InlineData(9, 1, 0.9f)]
    [InlineData(10, 2, 0f)]
    [InlineData(29, 3, 0.9f)]
    public void The_rank_grows_by_one_every_ten_levels(int maxLevel, int rank, float progress)
    {
        // Rank is the level divided by ten in whole numbers, plus one, and progress is the
        // remainder over ten: level 29 gives rank 3 and 0.9.
        Assert.Equal(rank, PlayerRank.Rank(maxLevel));
        Assert.Equal(progress, PlayerRank.Progress(maxLevel), 4);
    }

    [Fact]
    public void A_fresh_player_claims_one_reward_of_ten_rubies_then_waits_for_rank_two()
    {
        using var host = GameHost.Start();
        Assert.True(MainBaseDialog.Ins!.rankView!.redPoint!.ActiveSelf);
        host.Tap("UIRoot/MainBaseDialog/TopBar/PlayerInfo");
        host.RunSeconds(0.5f);
        var claim = host.FindOrFail(Dialog + "Reward/Claim").GetComponent<Button>()!;
        Assert.True(claim.Interactable);
        Assert.Equal(LocalizedUtil.t(LString.PlayerInfo_Des2, 1), host.FindOrFail(Dialog + "Reward/RewardRank").GetComponent<Text>()!.Value);
        Assert.Equal("x10", host.FindOrFail(Dialog + "Reward/RewardValue").GetComponent<Text>()!.Value);
        Assert.Equal(LocalizedUtil.t(LString.PlayerInfo_Des1, 10), host.FindOrFail(Dialog + "NextRank").GetComponent<Text>()!.Value);

        host.Tap(Dialog + "Reward/Claim");
        host.RunSeconds(2f);
        // The balance is read only after two simulated seconds, so the test does not demand that
        // the rubies are credited at the tap itself.
        Assert.Equal(10, CurrencyController.GetRuby());
        // The award level is the next rank to be claimed, not the last one paid, so claiming rank
        // 1 leaves it at 2.
        Assert.Equal(2, PlayerInfoDialog.GetAwardLevel());
        Assert.False(claim.Interactable);
        Assert.False(MainBaseDialog.Ins!.rankView!.redPoint!.ActiveSelf);
        Assert.Contains(Client.Ins.Analytcs.Sent, e => e.Name == "玩家信息" && e.Params!.ContainsKey("领取奖励次数"));

        // A second tap pays nothing.
        host.Tap(Dialog + "Reward/Claim");
        host.RunSeconds(2f);
        Assert.Equal(10, CurrencyController.GetRuby());

        // Reaching level 10 makes rank 2 and the reward claimable again.
        GameData.Ins.MaxLevel = 10;
        // The checks follow with no frame run in between, so button and red point must be up to
        // date by the time Trigger returns.
        EventManager.GameLevelChanged.Trigger();
        Assert.True(claim.Interactable);
        Assert.True(MainBaseDialog.Ins!.rankView!.redPoint!.ActiveSelf);
    }

    [Fact]
    public void After_a_claim_the_tip_covers_no_line_of_the_dialog_and_the_button_is_grey_until_the_next_rank()
    {
        using var host = GameHost.Start();
        PlayerInfoDialog.Show();
        host.RunSeconds(0.5f);
        var claim = host.FindOrFail(Dialog + "Reward/Claim").GetComponent<Image>()!;
        Assert.Equal(Skin.ButtonGreen, claim.ShownSprite?.Name);

        host.Tap(claim.Node);
        host.RunSeconds(CommonTip.FadeIn + 0.1f);
        Assert.Equal(LocalizedUtil.t(LString.GotDiamondsByFree, 10), CommonTip.ShownText);
        // Measures the parent of the tip's text node, so the box around the words counts and not
        // only the words.
        var tip = UIRect.RectOf(CommonTip.Current!.Content!.Node.Parent!);
        // Empty texts draw nothing and are left out. Names are collected rather than counted, so a
        // failure shows which lines the tip hides.
        var covered = host.FindOrFail("UIRoot/PlayerInfoDialog").GetComponentsInChildren<Text>()
            .Where(t => t.Value.Length > 0 && UIRect.RectOf(t.Node).Overlaps(tip))
            .Select(t => t.Node.Name);
        Assert.Empty(covered);
        Assert.Equal(Skin.ButtonGray, claim.ShownSprite?.Name);

        GameData.Ins.MaxLevel = 10;
        EventManager.GameLevelChanged.Trigger();
        Assert.Equal(Skin.ButtonGreen, claim.ShownSprite?.Name);
    }

    [Fact]
    public void A_player_at_rank_five_claims_five_times_in_a_row()
    {
        using var host = GameHost.Start();
        // Set before the dialog is shown, so no event is needed: level 45 gives rank 5 and a bar
        // filled to 0.5.
        GameData.Ins.MaxLevel = 45;
        PlayerInfoDialog.Show();
        host.RunSeconds(0.5f);
        Assert.Equal("Lv.5", host.FindOrFail(Dialog + "Rank").GetComponent<Text>()!.Value);
        Assert.Equal(0.5f, host.FindOrFail(Dialog + "Bar/Fill").GetComponent<Image>()!.FillAmount, 3);
        // Seven taps meet five rewards. The last two must do nothing, leaving 5 x 10 = 50 rubies,
        // award level 6 and five events.
        for (int i = 0; i < 7; i++)
        {
            host.Tap(Dialog + "Reward/Claim");
            host.RunSeconds(0.2f);
        }
        host.RunSeconds(2f);
        Assert.Equal(50, CurrencyController.GetRuby());
        Assert.Equal(6, PlayerInfoDialog.GetAwardLevel());
        Assert.False(host.FindOrFail(Dialog + "Reward/Claim").GetComponent<Button>()!.Interactable);
        Assert.Equal(5, Client.Ins.Analytcs.Sent.Count(e => e.Name == "玩家信息"));
    }

    [Fact]
    public void The_claimed_rank_survives_a_restart()
    {
        var host = GameHost.Start();
        // Storing 3 marks rank 3 as claimed, so the getter answers 4 after the restart.
        PlayerInfoDialog.SetAwardLevel(3);
        // Restart takes the old host and returns the new one. The variable is reassigned, which a
        // using declaration forbids, hence the Dispose at the end.
        host = GameHost.Restart(host);
        Assert.Equal(4, PlayerInfoDialog.GetAwardLevel());
        Assert.False(MainBaseDialog.Ins!.rankView!.redPoint!.ActiveSelf);
        host.Dispose();
    }
}
