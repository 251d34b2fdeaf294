/*
 * Starts the game with no service address set and checks that it stays quiet: no request, no
 * login, no tip, no dialog and no error line, even with stored credentials and the ruby shop
 * opened.
 */
using Emberwing.Engine;
using Emberwing.Engine.Web;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Login;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Online;

[Collection("Game")]
public sealed class OfflineTests
{
    [Fact]
    public void Without_service_addresses_the_game_starts_at_once_and_plays_without_errors_or_dialogs()
    {
        var lines = new List<string>();
        void Keep(string l) { lock (lines) lines.Add(l); }
        // This first start serves only to store the credentials; the restart below is the one
        // under test.
        var first = GameHost.Start();
        // Stored credentials make the start try the automatic login too.
        ORPassLogin.Username = "dragon_rider";
        ORPassLogin.Password = "Wyrm=Fire9";
        var tips = Tips.Capture();
        // Attached after the first start, so only lines from the restart onwards are judged.
        Log.LineWritten += Keep;
        try
        {
            // Four frames are enough to be initialised, as nothing is waited for.
            using var host = GameHost.Restart(first, frames: 4);
            Assert.True(Client.IsInited);
            Assert.Equal(0, WebRequests.Pending);
            Assert.Null(LoginModule.LoginData);

            RubyShop.Show();
            host.RunSeconds(1f);
            Assert.True(host.FindOrFail("UIRoot/ShopRuby/Window/Panel/Empty").ActiveSelf);
            Game.Screens.ModMenu.Ins.Back(true);
            // Half a minute of game time lets delayed errors and dialogs come up before the
            // checks.
            host.RunSeconds(30f);

            Assert.False(HomeController.IsDialogShowed);
            Assert.Empty(tips);
            lock (lines) Assert.DoesNotContain(lines, l => l.Contains("[ERROR]", StringComparison.Ordinal));
        }
        finally { Log.LineWritten -= Keep; }
    }
}
