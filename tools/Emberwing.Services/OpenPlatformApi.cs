/*
 * Answers the account and advertisement calls, all of them form posts over one ServiceStore. The
 * handlers read their fields through Requests, so a malformed request throws BadRequest, while a
 * well-formed one that is refused gets a normal answer built by Code. The three account calls end
 * in LoggedIn, which issues the token. The two groups count success differently, so Code(0, ...)
 * in an advertisement handler is a refusal.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using static Emberwing.Services.Requests;

namespace Emberwing.Services;

/// <summary>
/// The open platform: visitor, user-name and registration logins ("code" 0 is success) and the
/// cross-promotion ad with its reward ("code" 1 is success). Every answer is {"code", "msg", "data"}.
/// </summary>
public static partial class OpenPlatformApi
{
    /// <summary>
    /// Anchored at both ends, so "abc_12" passes while "abc" and "my-name" do not. The generated
    /// visitor names, "guest_" plus 10 hex digits, are 16 characters and just fit.
    /// </summary>
    [GeneratedRegex("^[a-zA-Z0-9_]{6,16}$")]
    private static partial Regex UserNamePattern();
    // "=-_" is the range from "=" to "_", as the game checks it.
    [GeneratedRegex("^[A-Za-z0-9+=-_.,<>?]{6,16}$")]
    private static partial Regex PasswordPattern();

    public static void Map(WebApplication app, ServiceStore store)
    {
        // The same appid and device lead back to the same account, but each login replaces its
        // password with a new one, so the password from the previous visit stops working.
        app.MapPost("/ucenter/user/login_with_visitor", async (HttpRequest r) =>
        {
            var f = await Form(r).ConfigureAwait(false);
            string appId = Field(f, "appid", 128), device = Field(f, "device", 128);
            // Read only to require the field and limit its length; the value is dropped.
            Field(f, "version", 32);
            // Field lets an empty value through, and without this check all callers with an empty
            // device would share one visitor account per appid.
            if (device.Length == 0) throw new BadRequest("the device is empty");
            var name = store.VisitorOf(appId, device);
            // Six random bytes give 12 hex digits, which also satisfies the password pattern for
            // registered accounts.
            var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
            if (name == null)
            {
                name = "guest_" + Convert.ToHexString(RandomNumberGenerator.GetBytes(5)).ToLowerInvariant();
                store.Register(name, password, appId, device, visitor: true);
            }
            else store.SetPassword(name, password);
            // The open id is looked up last because a new visitor has none until Register has run.
            return LoggedIn(store, name, store.OpenIdOf(name)!, password);
        });
        app.MapPost("/ucenter/user/login_with_username", async (HttpRequest r) =>
        {
            var f = await Form(r).ConfigureAwait(false);
            var (name, pwd) = (Field(f, "username", 64), Field(f, "pwd", 64));
            Field(f, "appid", 128);
            Field(f, "device", 128);
            Field(f, "version", 32);
            var account = store.Login(name, pwd);
            // The message does not tell which of the two was wrong. The null keeps the password
            // out of the answer.
            return account == null ? Code(1, "Wrong user name or password") : LoggedIn(store, account.Username, account.OpenId, null);
        });
        app.MapPost("/ucenter/user/register_with_username", async (HttpRequest r) =>
        {
            var f = await Form(r).ConfigureAwait(false);
            var (name, pwd) = (Field(f, "username", 64), Field(f, "pwd", 64));
            string appId = Field(f, "appid", 128), device = Field(f, "device", 128);
            Field(f, "version", 32);
            // The form of the name and password is checked before Register, whose null result then
            // means that the name is taken.
            if (!UserNamePattern().IsMatch(name)) return Code(2, "The user name must be 6-16 letters, digits or underscores");
            if (!PasswordPattern().IsMatch(pwd)) return Code(2, "The password must be 6-16 letters, digits or symbols");
            var account = store.Register(name, pwd, appId, device);
            return account == null ? Code(3, "This user name is taken") : LoggedIn(store, account.Username, account.OpenId, null);
        });

        // Having no advertisement to show is a normal outcome, answered with code 0 rather than an
        // error status.
        app.MapPost("/api/Adv/get_adv", async (HttpRequest r) =>
        {
            var f = await Form(r).ConfigureAwait(false);
            string appId = Field(f, "app_id", 128), udid = Field(f, "udid", 128);
            if (store.NextAd(appId, udid) is not { } next) return Code(0, "No advertisement now");
            var b = Base(r);
            return Success(1, new JsonObject
            {
                ["id"] = next.Ad.Id,
                ["type"] = next.Ad.Type,
                ["url"] = Absolute(b, next.Ad.Url),
                ["img"] = Absolute(b, next.Ad.Img),
                ["rewarded"] = next.Claimed,
            });
        });
        app.MapPost("/api/Adv/get_adv_reward", async (HttpRequest r) =>
        {
            var f = await Form(r).ConfigureAwait(false);
            string appId = Field(f, "app_id", 128), udid = Field(f, "udid", 128);
            int adId = IntField(f, "adv_id");
            // Checked before Claim, so nothing is claimed for an advertisement that does not
            // exist.
            if (!store.AdExists(adId)) return Code(0, "No such advertisement");
            return Success(1, new JsonObject { ["reward"] = store.Claim(appId, udid, adId) });
        });
    }

    /// <summary>
    /// Each call issues a fresh token for the open id. With a null password the "password" key is
    /// left out, not sent as null.
    /// </summary>
    private static IResult LoggedIn(ServiceStore store, string username, string openId, string? password)
    {
        var data = new JsonObject { ["username"] = username, ["open_id"] = openId, ["token"] = store.IssueToken(openId) };
        // Only a visitor account's generated password goes back: the player never typed it.
        if (password != null) data["password"] = password;
        return Success(0, data);
    }

    private static IResult Success(int code, JsonObject data) => Json(new JsonObject { ["code"] = code, ["msg"] = "", ["data"] = data });

    /// <summary>
    /// Refusals carry only the code and the message, without a "data" key.
    /// </summary>
    private static IResult Code(int code, string msg) => Json(new JsonObject { ["code"] = code, ["msg"] = msg });

    /// <summary>
    /// Turns a path on this service, such as "/promo/skyforge.png", into a full address with the
    /// scheme and host the caller used; an address that does not start with a slash is returned
    /// unchanged.
    /// </summary>
    private static string Absolute(string baseUrl, string url) => url.StartsWith('/') ? baseUrl + url : url;
}
