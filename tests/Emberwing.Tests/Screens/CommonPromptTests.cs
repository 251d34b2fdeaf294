/*
 * Exercises the shared prompts: the CommonDialog question box, the two kinds of tip and the wait
 * indicator. Each test starts its own game host, calls a prompt's static Show-style method, lets
 * game time pass and then reads nodes, texts and alpha. Dialog tests find their parts by path
 * under one panel and answer by tap or Escape. Tip tests depend on exact durations, so the order
 * and length of their waits are part of the check.
 */
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Tests.Screens;

[Collection("Game")]
public sealed class CommonPromptTests
{
    /// <summary>
    /// Common start of the node paths; renaming a node on the way breaks the lookups in this class.
    /// </summary>
    private const string Panel = "UIRoot/CommonDialog/Window/Panel/";

    [Fact]
    public void A_confirm_with_no_cancel_text_shows_only_its_confirm_button_and_acts_after_closing()
    {
        using var host = GameHost.Start();
        // Null stands for "not run yet". Assert.False fails on null as well, so the check below
        // proves both that the action ran and that the dialog had closed by then.
        bool? dialogOpenWhenActing = null;
        CommonDialog.Alert("Done!", () => dialogOpenWhenActing = HomeController.IsDialogShowed);
        host.Step();
        Assert.True(host.FindOrFail(Panel + "Confirm").ActiveSelf);
        Assert.False(host.FindOrFail(Panel + "Cancel").ActiveSelf);
        // An alert passes no title, so the whole bar is switched off instead of standing empty.
        Assert.False(host.FindOrFail(Panel + "TitleBar").ActiveSelf);
        Assert.Equal("Done!", host.FindOrFail(Panel + "Content").GetComponent<Text>()!.Value);
        Assert.Equal(LocalizedUtil.t(LString.AwardDialog_BtnText), host.FindOrFail(Panel + "Confirm/Label").GetComponent<Text>()!.Value);

        host.RunSeconds(0.4f);
        host.Tap(Panel + "Confirm");
        Assert.False(dialogOpenWhenActing);
        Assert.False(HomeController.IsDialogShowed);
    }

    [Fact]
    public void Confirm_offers_both_buttons_and_cancel_runs_its_own_action()
    {
        using var host = GameHost.Start();
        var done = new List<string>();
        CommonDialog.Confirm("Sure?", () => done.Add("yes"), () => done.Add("no"));
        host.RunSeconds(0.4f);
        // No button texts were given, so the label falls back to a localized default.
        Assert.Equal(LocalizedUtil.t(LString.UI_COMMONDIALOG), host.FindOrFail(Panel + "Cancel/Label").GetComponent<Text>()!.Value);
        host.Tap(Panel + "Cancel");
        Assert.Equal(new[] { "no" }, done);

        // A null cancel action must be accepted: the button then just closes the dialog.
        CommonDialog.Show("Title", "Body", "Go", "Stay", () => done.Add("go"), null);
        host.RunSeconds(0.4f);
        Assert.Equal("Title", host.FindOrFail(Panel + "TitleBar/Title").GetComponent<Text>()!.Value);
        Assert.True(host.FindOrFail(Panel + "TitleBar").ActiveSelf);
        host.Tap(Panel + "Cancel");
        // The list still holds the "no" of the first prompt. A second one would mean that the
        // earlier cancel action had been carried over into this prompt.
        Assert.Equal(new[] { "no" }, done);
        Assert.False(HomeController.IsDialogShowed);
    }

    /// <summary>
    /// The first value selects the switch case in the test, with the language question as its
    /// default. The second is a text key, looked up only when the test runs, in the language then
    /// in use.
    /// </summary>
    public static TheoryData<string, string> Questions => new()
    {
        { "shortcut", LString.CommonDialog_Title },
        { "shortcut with texts", LString.CommonDialog_Title },
        { "language restart", LString.Language_RestartTitle },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Every_question_has_a_title_and_the_back_key_answers_it_as_cancel(string asked, string titleKey)
    {
        using var host = GameHost.Start();
        var done = new List<string>();
        switch (asked)
        {
            case "shortcut": CommonDialog.Confirm("Sure?", () => done.Add("yes"), () => done.Add("no")); break;
            case "shortcut with texts": CommonDialog.Confirm("Sure?", "Go", "Stay", () => done.Add("yes"), () => done.Add("no")); break;
            default:
                var item = new Node("Lang").AddComponent<LangItem>();
                // Picks whichever language is not in use, so the click asks for a real change.
                item.langEnum = Emberwing.Game.Localization.Localization.Language == LanguageEnum.en ? LanguageEnum.zh : LanguageEnum.en;
                SettingDialog.OnLanguageClick(item);
                break;
        }
        host.RunSeconds(0.4f);
        Assert.True(host.FindOrFail(Panel + "TitleBar").ActiveSelf);
        Assert.Equal(LocalizedUtil.t(titleKey), host.FindOrFail(Panel + "TitleBar/Title").GetComponent<Text>()!.Value);

        host.PressKey(Emberwing.Engine.Input.Key.Escape);
        Assert.False(HomeController.IsDialogShowed);
        Assert.False(host.Runtime.QuitRequested);
        // The language question has no action that writes to the list, so it stays empty. The
        // other two must have run their cancel action exactly once.
        Assert.Equal(asked == "language restart" ? Array.Empty<string>() : new[] { "no" }, done);
    }

    [Fact]
    public void A_second_tip_replaces_the_first_and_stays_two_seconds_from_its_own_start()
    {
        using var host = GameHost.Start();
        CommonTip.Show("first");
        host.RunSeconds(0.5f);
        CommonTip.Show("second");
        Assert.Equal("second", CommonTip.ShownText);
        // Now 2.4 s after the first tip and 1.9 s after the second. A timer left over from the
        // first would have cleared the text at 2.0 s; 0.2 s more brings the second to 2.1 s, and
        // it is gone.
        host.RunSeconds(1.9f);
        Assert.Equal("second", CommonTip.ShownText);
        host.RunSeconds(0.2f);
        Assert.Null(CommonTip.ShownText);
        // The tip lives on the tip module, above the dialogs.
        Assert.Same(ModTip.Ins.Node, CommonTip.Current!.Node.Parent);
    }

    [Fact]
    public void The_second_tip_unfolds_holds_and_folds_away()
    {
        using var host = GameHost.Start();
        CommonTipII.Show("Well done");
        var tip = CommonTipII.Current!;
        // Read before a frame has run: the panel starts folded flat and grows in height only,
        // reaching full scale within half a second.
        Assert.Equal(0f, tip.panel!.LocalScale.Y);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, tip.panel.LocalScale.Y, 3);
        Assert.Equal("Well done", tip.Content!.Value);
        host.RunSeconds(1.6f);
        // 2.1 s after the start the whole node is switched off, not merely scaled to nothing.
        Assert.False(tip.Node.ActiveSelf);
    }

    [Fact]
    public void A_wait_indicator_left_showing_says_the_video_failed_and_hides()
    {
        using var host = GameHost.Start();
        Assert.False(WaitTip.IsShowing);
        // Nothing hides this one, so it ends by itself: still up at 1 s, gone by 2.2 s with the
        // failure text shown as a tip.
        WaitTip.Show();
        host.RunSeconds(1f);
        Assert.True(WaitTip.IsShowing);
        Assert.Equal(1f, WaitTip.Current!.panel!.Alpha, 3);
        host.RunSeconds(1.2f);
        Assert.False(WaitTip.IsShowing);
        Assert.Equal(LocalizedUtil.t(LString.ADS_Play_Failed), CommonTip.ShownText);
        // The indicator object outlives its hiding and is only made transparent, so Current can
        // still be read.
        Assert.Equal(0f, WaitTip.Current!.panel!.Alpha);

        // Hidden in time, it says nothing.
        host.RunSeconds(3f);
        WaitTip.Show();
        host.RunSeconds(0.5f);
        // Hiding at 0.5 s must also cancel the pending failure message; the 3 s that follow run
        // well past the moment it would have come.
        WaitTip.Hide();
        host.RunSeconds(3f);
        Assert.False(WaitTip.IsShowing);
        // The tip from the first half ran out during the earlier 3 s wait, so a text here could
        // only be a new one.
        Assert.Null(CommonTip.ShownText);
    }
}
