/*
 * Tests the service over HTTP and through its store, without starting a game. xUnit makes a new
 * instance for each test case and awaits InitializeAsync before it and DisposeAsync after it, so
 * no case sees another's orders. The request table covers refusals next to accepted neighbours,
 * and the second test follows one paid and one unpaid order through delivery.
 */
using System.Net;
using System.Net.Http;
using Emberwing.Services;

namespace Emberwing.Tests.Online;

/// <summary>The reference service on its own: what it refuses and what it keeps.</summary>
public sealed class ServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Null only until InitializeAsync has run, which is before the body of a test.
    /// </summary>
    private ServiceHost _service = null!;
    private readonly HttpClient _http = new();

    public async Task InitializeAsync() => _service = await ServiceHost.StartAsync();

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _service.DisposeAsync();
    }

    /// <summary>
    /// The four fields that name a caller, without braces, so that a row can put them in front of
    /// further fields of its JSON.
    /// </summary>
    private const string Who = "\"appId\":\"a\",\"pkgType\":\"p\",\"udid\":\"d\",\"uid\":\"u\"";

    /// <summary>
    /// Rows expecting OK stand beside near twins that fail, which shows what is refused:
    /// "version":"1" fails where "version":1 passes, so a number in quotes is no number. A count of
    /// 0 and an id sent as text fail in the same way. In a form body "+" stands for a space, so
    /// "text=++" is a text of two blanks, and it is refused as well.
    /// </summary>
    [Theory]
    [InlineData("/api", "P={}", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Order.GetList&P=not-json", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Order.GetList&P=[1]", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Order.GetList&P={\"appId\":\"a\"}", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Drop.Tables&P={}", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Order.CreateOrder&P={" + Who + ",\"id\":1,\"count\":0,\"payType\":\"t\"}", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Order.CreateOrder&P={" + Who + ",\"id\":\"1\",\"count\":1,\"payType\":\"t\"}", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Client.Report&P={\"logs\":[{\"type\":\"open\"}],\"time\":1}", HttpStatusCode.BadRequest)]
    [InlineData("/api", "A=Order.GetList&P={" + Who + "}", HttpStatusCode.OK)]
    [InlineData("/api/update/check", "P={\"version\":\"1\",\"patchVersion\":0,\"appId\":\"a\",\"pkgType\":\"p\",\"udid\":\"d\"}", HttpStatusCode.BadRequest)]
    [InlineData("/api/update/check", "P={\"version\":1,\"patchVersion\":0,\"appId\":\"a\",\"pkgType\":\"p\",\"udid\":\"d\"}", HttpStatusCode.OK)]
    [InlineData("/ucenter/user/login_with_username", "username=abcdef&appid=a&device=d&version=1", HttpStatusCode.BadRequest)]
    [InlineData("/ucenter/user/login_with_visitor", "appid=a&device=&version=1", HttpStatusCode.BadRequest)]
    [InlineData("/api/Adv/get_adv_reward", "app_id=a&udid=d&adv_id=one", HttpStatusCode.BadRequest)]
    [InlineData("/api/Adv/get_adv", "app_id=a&udid=d", HttpStatusCode.OK)]
    [InlineData("/feedback", "appId=a&udid=d&uid=u&text=++", HttpStatusCode.BadRequest)]
    public async Task Malformed_requests_get_a_400(string path, string form, HttpStatusCode expected)
    {
        // The body is sent as written. A form encoder would escape the broken input and change
        // what the service gets to see.
        using var body = new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
        using var answer = await _http.PostAsync(_service.BaseUrl + path, body);
        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task A_paid_order_is_delivered_once_and_an_unpaid_one_never()
    {
        var who = new Caller("a", "p", "d", "u");
        var paid = _service.Store.AddPaidOrder(2, 2, who);
        // Created but never marked as paid, so TakePaid must leave it out.
        var unpaid = (string)_service.Store.CreateOrder(1, 1, who, "t")!["orderId"]!;
        // Product 2 comes from the store's own starting list. The payload is that of a single pack
        // and the count stands beside it, so the receiver has to multiply: 300 x 2.
        Assert.Equal("[{\"orderId\":\"" + paid + "\",\"payload\":[300],\"count\":2}]", _service.Store.TakePaid(who).ToJsonString());
        // Taking an order marks it delivered, so the same call now finds nothing.
        Assert.Equal("[]", _service.Store.TakePaid(who).ToJsonString());
        Assert.Equal(("delivered", "created"), (_service.Store.OrderState(paid), _service.Store.OrderState(unpaid)));
        // A second payment notice for a paid order is refused.
        Assert.False(_service.Store.MarkPaid(paid));
        // The uid arrives decoded as a script tag; the page must not give it back as markup.
        using var page = await _http.GetAsync(_service.BaseUrl + "/feedback?appId=a&udid=d&uid=%3Cscript%3E");
        Assert.DoesNotContain("<script>", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
