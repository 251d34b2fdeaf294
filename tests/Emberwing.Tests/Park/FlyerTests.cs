/*
 * Checks the timing of the flying gift without its dialog: a server setting changes the pause
 * between flights, while PauseFlyer holds a gift in the air and CloseFlyer sends it away and
 * starts the next pause.
 */
using Emberwing.Game.Json;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Park;

[Collection("Game")]
public class FlyerTests
{
    [Fact]
    public void The_server_interval_shortens_the_pause_and_keeps_the_flight_time()
    {
        using var host = GameHost.Start();
        Client.Ins.Config.ServerConfig["Flyer"] = JObject.OptParse("{\"Interval\": 30}");
        Client.Ins.Config.OnChange?.Invoke();
        var gift = GiftBoxController.Ins;
        // Only Interval was sent, so the flight time and the chance keep their values of 60 and
        // 90.
        Assert.Equal((30f, 60f, 90), (gift.FlyerInterval, gift.FlyerWaitTime, gift.FiveEarnP));
        gift.CloseFlyer();
        host.RunSeconds(29.5f, 0.1f);
        Assert.False(gift.IsFlying);
        host.RunSeconds(1f, 0.1f);
        Assert.True(gift.IsFlying);
        var x0 = gift.flyerObj!.LocalX;
        host.RunSeconds(2f, 0.1f);
        Assert.NotEqual(x0, gift.flyerObj.LocalX);

        gift.PauseFlyer();
        var x1 = gift.flyerObj.LocalX;
        // Longer than the 60 seconds of flight, so only the pause can have kept the gift there.
        host.RunSeconds(70f, 0.5f);
        Assert.True(gift.IsFlying);
        Assert.Equal(x1, gift.flyerObj.LocalX);
        gift.CloseFlyer();
        Assert.False(gift.IsFlying);
        host.RunSeconds(31f, 0.5f);
        Assert.True(gift.IsFlying);
        host.RunSeconds(61f, 0.5f);
        Assert.False(gift.IsFlying);
    }
}
