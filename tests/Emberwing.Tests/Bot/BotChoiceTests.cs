/*
 * Sets up a screen where the careless choice is there to be taken, lets the automatic player
 * think, and checks where its coins or its free try went. Hands turns the player's taps, drags,
 * key presses and waits into input and running time on the test's host, so the player acts on the
 * same game that the test set up and inspects.
 */
using System.Numerics;
using Emberwing.Desktop.Bot;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Game.Features.Catch;
using Emberwing.Game.Json;
using Emberwing.Game.Screens.Dragons;
using Emberwing.Game.Shell;
using Emberwing.Tests.Screens.Dragons;

namespace Emberwing.Tests.Bot;

/// <summary>What the automatic player picks on the screens where a careless choice wastes its coins or its time.</summary>
[Collection("Game")]
public sealed class BotChoiceTests
{
    /// <summary>The player's hands on a test's game.</summary>
    private sealed class Hands(HeadlessHost host) : IBotHands
    {
        public float Now => (float)Time.RealTime;
        public void Tap(Vector2 canvas) => host.TapAt(canvas);
        public void Drag(Vector2 from, Vector2 to)
        {
            host.PointerDown(from);
            host.PointerMove(to, 2);
            host.PointerUp();
        }
        public void Back() => host.PressKey(Key.Escape);
        /// <summary>
        /// Waiting runs the host, so that whatever the player waits for gets the frames to happen
        /// in.
        /// </summary>
        public void Wait(float seconds) => host.RunSeconds(seconds);
    }

    [Fact]
    public void On_the_dragon_screen_the_coins_level_up_a_dragon_of_the_line_up_not_a_stronger_one_sitting_out()
    {
        using var host = GameHost.Start();
        var fighter = DragonKit.Own(11, grade: 2);
        var spare = DragonKit.Own(19);
        DragonKit.LineUp(1, fighter);
        DragonKit.Purse(1_000_000);
        var screen = DragonKit.Screen(host);
        // The screen opens on the strongest dragon owned, here the one sitting out.
        Assert.Same(spare, screen.NowInfo);

        var player = new BotPlayer(new Hands(host), videos: false);
        // The player closes the screen itself once it is done. Ten thoughts are the limit, so a
        // player that stays fails the check below and does not hang the test.
        for (int i = 0; i < 10 && DragonDialog.Ins != null; i++) player.Think();

        Assert.Null(DragonDialog.Ins);
        Assert.True(fighter.Grade > 2, $"the dragon in the line-up stayed at grade {fighter.Grade}");
        Assert.Equal(1, spare.Grade);
    }

    [Fact]
    public void On_the_explore_screen_a_card_without_free_tries_is_left_for_the_one_that_has_them()
    {
        using var host = GameHost.Start();
        var spent = new JObject();
        spent["Dragon"] = new JInt(12);
        spent["FreeCount"] = new JInt(0);
        spent["AlreadyGet"] = new JBool(false);
        // Written before the screen is shown, and for card 1 alone, so card 2 still has its two
        // free tries.
        PlayerPrefsAES.SetString(CatchDragon.Key(1), spent.ToString());
        ExploreDialog.Show();
        host.Step();
        var explore = ExploreDialog.Ins!;
        Assert.Equal((0, 2), (explore.card1!.FreeCount, explore.card2!.FreeCount));

        // One thought spends one try: card 2 goes from 2 to 1, and card 1 stays at 0.
        new BotPlayer(new Hands(host), videos: false).Think();

        Assert.Equal((0, 1), (explore.card1.FreeCount, explore.card2.FreeCount));
    }
}
