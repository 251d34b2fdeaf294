/*
 * Checks the promotional ad from the service's answer to the picture on screen, and the refusal of
 * unusable pictures. The first test runs the game against a local reference service and follows
 * one ad through showing, claiming, fetching again and a service with nothing to offer. Requests
 * are answered in the background, so it calls Settle before reading a result. The second test
 * needs neither service nor game host: it feeds bad bytes to AdPicture directly, then through an
 * ad's cache file.
 */
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Web;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Shell;
using Emberwing.Services;

namespace Emberwing.Tests.Online;

[Collection("Game")]
public sealed class CrossPromotionTests
{
    [Fact]
    public void The_dialog_draws_the_services_picture_and_a_claimed_reward_is_not_claimed_again()
    {
        // Declared before the host and therefore disposed after it, so the game never runs on
        // without its service.
        using var service = new ReferenceService();
        using var host = GameHost.Start();
        ReferenceService.Settle(host);
        Client.Ins.Config.TVMode = true;
        Client.Ins.Config.OrrinAppID = "emberwing";
        var ads = Client.Ins.Ads;
        ads.Ready();
        ReferenceService.Settle(host);
        var first = ads.OrrinAdInfo!;
        Assert.False(first.IsRewarded);

        bool? rewarded = null;
        ads.ShowOrrinAd(r => rewarded = r);
        ReferenceService.Settle(host);
        host.RunSeconds(0.5f);
        // The dialog asks for its picture while it opens; wait for that answer too, however busy the machine.
        ReferenceService.Settle(host);
        var dialog = OrrinAdDialog.Ins!;
        var picture = dialog.Picture.Sprite!;
        Assert.NotEqual(0, picture.Page);
        Assert.Equal((PromoPicture.Width, PromoPicture.Height), (picture.Source.W, picture.Source.H));
        Assert.NotNull(dialog.QRCode.Matrix);
        // The text in the picture's place has to be hidden once the picture is there.
        Assert.False(dialog.PictureText.Node.ActiveSelf);
        // The frame's draw list takes the picture from its own texture.
        int drawn = 0;
        foreach (var c in RenderSystem.LastFrame.Items) if (c.Kind == DrawKind.Sprite && c.Page == picture.Page) drawn++;
        Assert.Equal(1, drawn);

        host.Tap("UIRoot/OrrinAdDialog/Panel/Install/Claim");
        ReferenceService.Settle(host);
        host.RunSeconds(0.5f);
        Assert.True(rewarded);
        // Closing fetched the next ad: the service knows this device claimed it.
        ReferenceService.Settle(host);
        var again = ads.OrrinAdInfo!;
        // A different object shows that the ad was fetched again, so its claimed state comes from
        // the service and not from a flag set locally.
        Assert.NotSame(first, again);
        Assert.True(again.IsRewarded);

        // Shown again, a claim tips and sends nothing.
        var tips = Tips.Capture();
        OrrinAdDialog.Show(null);
        host.RunSeconds(0.5f);
        host.Tap("UIRoot/OrrinAdDialog/Panel/Install/Claim");
        // Read directly after the tap, without Settle, because waiting would let a request finish
        // and hide that one had been sent.
        Assert.Equal(0, WebRequests.Pending);
        Assert.Equal(new[] { OrrinAdDialog.AlreadyClaimed }, tips);

        // A service with no ad answers code 0 and its text; the ad shown stays.
        service.Store.SetAds();
        (bool Ok, string Error)? got = null;
        ads.OrrinAds!.FetchAd((ok, _, error) => got = (ok, error));
        ReferenceService.Settle(host);
        // The variable starts as null, so this also proves that the callback ran.
        Assert.Equal((false, "No advertisement now"), got);
        Assert.Same(again, ads.OrrinAdInfo);
    }

    [Theory]
    [InlineData("huge", "over the limit")]
    [InlineData("damaged", "damaged")]
    [InlineData("no picture", "no PNG or JPEG")]
    [InlineData("too many bytes", "bytes, over the limit")]
    public void A_picture_that_is_huge_damaged_or_none_is_refused_with_a_log_line(string what, string reason)
    {
        var bytes = what switch
        {
            "huge" => Huge(),
            "damaged" => Damaged(),
            "no picture" => "<html>hello</html>"u8.ToArray(),
            _ => Padded(),
        };
        var lines = new List<string>();
        // Log lines may arrive from another thread, so the list is locked both here and where it
        // is read.
        void Keep(string l) { lock (lines) lines.Add(l); }
        Log.LineWritten += Keep;
        try
        {
            Assert.Null(AdPicture.ToSprite(bytes, out var error));
            Assert.Contains(reason, error, StringComparison.Ordinal);
            var folder = Directory.CreateTempSubdirectory("emberwing-ad-").FullName;
            try
            {
                // Set before the ad's cache path is used, so that the file lands in the temporary
                // folder.
                OrrinAds.PersistentDataPath = folder;
                var ad = new OrrinAdInfo(Game.Json.JToken.Parse("{\"id\":3,\"type\":1,\"url\":\"https://example.org/x\",\"img\":\"http://127.0.0.1:9/p.png\"}")!);
                Directory.CreateDirectory(Path.GetDirectoryName(ad.CacheFile)!);
                // Putting the bytes where a finished download would lie lets the ad read them from
                // disk, without a request to its picture address.
                File.WriteAllBytes(ad.CacheFile!, bytes);
                bool done = false;
                ad.LoadADTextureAysnc(() => done = true);
                // The callback must have run by the time the call returns, and it must run for a
                // refused picture too, or whoever waits for it would hang.
                Assert.True(done, what);
                Assert.Null(ad.ADSprite);
                // A refused picture costs only the sprite; the QR code is still made.
                Assert.NotNull(ad.QRCodeTexture);
                lock (lines) Assert.Contains(lines, l => l.Contains("Download Texture Fail! Error:", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
            }
            finally
            {
                // Done in finally because the path is static and would otherwise send later tests
                // to a deleted folder.
                OrrinAds.PersistentDataPath = null;
                Directory.Delete(folder, true);
            }
        }
        finally { Log.LineWritten -= Keep; }
    }

    /// <summary>A small file whose header claims 5000 x 5000 pixels.</summary>
    private static byte[] Huge()
    {
        var png = PngWriter.Encode(1, 1, new byte[4]);
        // A PNG starts with an 8-byte signature, then 4 bytes of chunk length and 4 of chunk type,
        // so the width lies at 16 and the height at 20, both big-endian. The header's checksum is
        // left as it was, yet the expected reason is the size.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 5000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 5000);
        return png;
    }

    private static byte[] Damaged()
    {
        var png = PngWriter.Encode(8, 8, new byte[256]);
        // Signature and header chunk take 8 + 25 = 33 bytes, so a cut at 40 keeps the size
        // readable but loses the pixel data.
        return png[..40];
    }

    private static byte[] Padded()
    {
        var png = PngWriter.Encode(1, 1, new byte[4]);
        // One byte more than allowed. The picture at the front is complete and tiny, so the length
        // alone must cause the refusal.
        var big = new byte[AdPicture.MaxBytes + 1];
        png.CopyTo(big, 0);
        return big;
    }
}
