using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Web;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Services;

namespace Emberwing.Tests.Online;

/// <summary>
/// The reference service, in this process on 127.0.0.1 and a free port, with its data in memory; the game's
/// service addresses point at it until it is disposed.
/// </summary>
public sealed class ReferenceService : IDisposable
{
    public ReferenceService()
    {
        Host = ServiceHost.StartAsync().GetAwaiter().GetResult();
        AppSettings.Set(XGameCenter.BaseAddressSetting, Host.BaseUrl);
        AppSettings.Set(OrrinAds.BaseAddressSetting, Host.BaseUrl);
        AppSettings.Set(Game.Platform.Login.ORPassLogin.PagesAddressSetting, Host.BaseUrl);
    }

    public ServiceHost Host { get; }
    public ServiceStore Store => Host.Store;
    public string BaseUrl => Host.BaseUrl;

    /// <summary>Who the running game is to the game-center service.</summary>
    public static Caller Player()
    {
        var c = XGameCenter.AppConfig!;
        return new Caller(c.AppID, c.PkgType, c.UDID, XGameCenter.CurUid);
    }

    /// <summary>Steps the game until no web request is outstanding (real network, so real time; bounded).</summary>
    public static void Settle(HeadlessHost host, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            Assert.True(DateTime.UtcNow < deadline, "a request to the reference service got no answer");
            SpinWait.SpinUntil(() => MainThread.Pending > 0 || WebRequests.Pending == 0, TimeSpan.FromMilliseconds(200));
            host.Step();
        } while (WebRequests.Pending > 0);
    }

    public void Dispose()
    {
        AppSettings.Remove(XGameCenter.BaseAddressSetting);
        AppSettings.Remove(OrrinAds.BaseAddressSetting);
        AppSettings.Remove(Game.Platform.Login.ORPassLogin.PagesAddressSetting);
        Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
