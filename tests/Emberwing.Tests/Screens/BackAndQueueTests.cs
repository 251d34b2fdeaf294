/*
 * Drives the back key, the close button, backdrop taps and the queue of waiting pop-ups through a
 * running game. Each test opens its own ScreenFixture, puts test dialogs on the menu stack and
 * then sends input or lets game time pass. Results are read from HomeController.IsDialogShowed,
 * the fixture's call list and the runtime's quit flag. The queue tests rely on WaitShowDialog
 * running its action only after its delay and with no dialog open.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Screens;

/// <summary>
/// These tests change static state such as the dialog stack. xUnit does not run tests of one
/// collection in parallel, so they cannot disturb each other.
/// </summary>
[Collection("Game")]
public sealed class BackAndQueueTests
{
    [Fact]
    public void Esc_closes_only_the_top_dialog_per_press_and_the_game_does_not_quit()
    {
        using var f = new ScreenFixture();
        f.Menu.Overlay("Test/A");
        f.Menu.Overlay("Test/B");
        // Drops the calls made while opening, so the list below holds only what the key press
        // caused.
        f.Calls.Clear();

        f.Esc();
        // The press is stamped with the frame that used it up, which shows that the dialog took
        // it.
        Assert.Equal(Time.FrameCount, NativeBackPress.ConsumedFrame);
        // B goes before A resumes. The flag is False because A was only overlaid and never hidden.
        Assert.Equal(new[] { "B.close", "B.despawn", "A.resume(False)" }, f.Calls);
        Assert.False(f.Host.Runtime.QuitRequested);

        f.Esc();
        Assert.False(HomeController.IsDialogShowed);
        Assert.False(f.Host.Runtime.QuitRequested);

        // With only the main menu left, the back key asks the platform to quit, and the desktop asks the player.
        f.Esc();
        Assert.False(f.Host.Runtime.QuitRequested);
        Assert.Equal(LocalizedUtil.t(LString.Quit_Title), QuitPromptTitle(f));
    }

    private const string DialogPanel = "UIRoot/CommonDialog/Window/Panel/";

    /// <summary>
    /// Gives null unless the title is active along with all its parents, so a prompt that is closed
    /// but still in the tree counts as absent.
    /// </summary>
    private static string? QuitPromptTitle(ScreenFixture f) =>
        f.Host.Find(DialogPanel + "TitleBar/Title") is { ActiveInHierarchy: true } n ? n.GetComponent<Text>()!.Value : null;

    [Fact]
    public void Two_presses_meant_for_a_dialog_close_it_and_ask_to_quit_and_only_the_answer_quits()
    {
        using var f = new ScreenFixture();
        f.Menu.Overlay("Test/A");
        f.Host.Step();

        // The first press closes A. The second finds only the main menu and opens the prompt,
        // which is itself a CommonDialog on the stack.
        f.Esc();
        f.Esc();
        Assert.False(f.Host.Runtime.QuitRequested);
        Assert.Equal(LocalizedUtil.t(LString.Quit_Title), QuitPromptTitle(f));
        Assert.Equal(CommonDialog.UIName, f.Menu.Current);

        // Esc again is "stay": the prompt closes and the game goes on.
        f.Esc();
        f.Host.Step(5);
        Assert.Null(QuitPromptTitle(f));
        Assert.False(HomeController.IsDialogShowed);
        Assert.False(f.Host.Runtime.QuitRequested);

        // Having answered "stay" once does not stop the question from coming again, and only its
        // Confirm button sets the quit flag.
        f.Esc();
        f.Host.RunSeconds(0.4f);
        f.Host.Tap(DialogPanel + "Confirm");
        Assert.True(f.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Esc_under_a_dialog_without_a_back_button_neither_closes_it_nor_quits()
    {
        using var f = new ScreenFixture();
        CommonDialog.Alert("Read me", null);
        f.Host.Step();
        // An alert has no cancel button, so the key has nothing to press: the dialog must stay,
        // and the press must not fall through to the quit prompt.
        f.Esc();
        Assert.True(HomeController.IsDialogShowed);
        Assert.False(f.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_close_button_and_a_tap_on_the_backdrop_close_their_dialog()
    {
        using var f = new ScreenFixture();
        // The backdrop comes first in the group so that it lies beneath the dialog. Both belong to
        // one group, and closing the dialog takes the backdrop along.
        f.Menu.Overlay(new[] { FadeBackdrop.UIName, "Test/A" });
        f.Host.Step();
        f.Host.Tap("UIRoot/DialogA/Close");
        Assert.False(HomeController.IsDialogShowed);

        f.Menu.Overlay(new[] { FadeBackdrop.UIBackName, "Test/B" });
        f.Host.Step();
        // The point has to miss the dialog's own nodes, or the tap would not reach the backdrop.
        f.Host.TapAt(new Vector2(-400, -600));
        Assert.False(HomeController.IsDialogShowed);

        // The plain backdrop takes the tap and keeps its dialog.
        f.Menu.Overlay(new[] { FadeBackdrop.UIName, "Test/C" });
        f.Host.Step();
        f.Host.TapAt(new Vector2(-400, -600));
        Assert.True(HomeController.IsDialogShowed);
    }

    [Fact]
    public void A_queued_pop_up_waits_for_the_open_dialog_and_never_shows_over_it()
    {
        using var f = new ScreenFixture();
        f.Menu.Overlay("Test/A");
        int shown = 0;
        bool overADialog = false;
        // IsDialogShowed is read before B opens; read afterwards, it would report B itself.
        HomeController.WaitShowDialog(() => { shown++; overADialog = HomeController.IsDialogShowed; f.Menu.Overlay("Test/B"); }, 0f);
        f.Host.RunSeconds(3f);
        Assert.Equal(0, shown);

        f.Menu.Back(true);
        double closedAt = Time.RealTime;
        Assert.True(f.Host.RunUntil(() => shown > 0, 1f));
        // The queue may notice the close up to half a second late. The 1e-6 only absorbs rounding
        // in the clock.
        Assert.True(Time.RealTime - closedAt <= 0.5 + 1e-6, $"shown {Time.RealTime - closedAt:0.000} s after the close");
        Assert.False(overADialog);
        Assert.Equal("Test/B", f.Menu.Current);
        // A further second shows that the entry has left the queue and does not run again.
        f.Host.RunSeconds(1f);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Two_queued_pop_ups_show_one_after_the_other()
    {
        using var f = new ScreenFixture();
        var order = new List<string>();
        // Both delays end together, but the first action opens A, and that holds the second back
        // until A is closed.
        HomeController.WaitShowDialog(() => { order.Add("first"); f.Menu.Overlay("Test/A"); }, 0.5f);
        HomeController.WaitShowDialog(() => { order.Add("second"); f.Menu.Overlay("Test/B"); }, 0.5f);
        f.Host.RunSeconds(2f);
        Assert.Equal(new[] { "first" }, order);
        f.Menu.Back(true);
        f.Host.RunSeconds(1f);
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void The_wait_before_the_first_look_is_honoured()
    {
        using var f = new ScreenFixture();
        bool shown = false;
        // No dialog is open, so only the delay can hold the action back: nothing at 0.4 s, done by
        // 0.6 s.
        HomeController.WaitShowDialog(() => shown = true, 0.5f);
        f.Host.RunSeconds(0.4f);
        Assert.False(shown);
        f.Host.RunSeconds(0.2f);
        Assert.True(shown);
    }
}
