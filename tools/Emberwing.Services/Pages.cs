/*
 * Serves the HTML pages that the game opens, each one a body that Page wraps in the shared layout.
 * Page encodes the title but inserts the body as it is, so a handler must pass any outside value
 * through E first. Feedback makes a round trip: the GET form carries the player's ids in hidden
 * fields, and the POST stores them with the text. The user center instead takes an open id and
 * token from the query and asks the store whom they belong to.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using static Emberwing.Services.Requests;

namespace Emberwing.Services;

/// <summary>The web pages: feedback, password reset, the user agreement, the user center and the promoted game.</summary>
public static class Pages
{
    public static void Map(WebApplication app, ServiceStore store)
    {
        // The parameters come from the query string and are nullable, so a missing one reaches the
        // check below instead of being refused by the framework. A missing uid is allowed and sent
        // on as an empty hidden field, because the POST handler requires the field to exist.
        app.MapGet("/feedback", (string? appId, string? udid, string? uid) =>
        {
            if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(udid)) throw new BadRequest("appId and udid are needed");
            return Html(Page("Feedback", $"""
                <form method="post" action="/feedback">
                <input type="hidden" name="appId" value="{E(appId)}"><input type="hidden" name="udid" value="{E(udid)}">
                <input type="hidden" name="uid" value="{E(uid ?? "")}">
                <p><textarea name="text" rows="8" cols="40" maxlength="2000" required></textarea></p>
                <p><button type="submit">Send</button></p></form>
                """));
        });
        app.MapPost("/feedback", async (HttpRequest r) =>
        {
            var f = await Form(r).ConfigureAwait(false);
            // The limit of 2000 matches the form's maxlength and applies before trimming.
            var text = Field(f, "text", 2000).Trim();
            // Text made only of spaces or line breaks is empty after the trim and is refused here.
            if (text.Length == 0) throw new BadRequest("the feedback is empty");
            store.AddFeedback(Field(f, "appId", 128), Field(f, "udid", 128), Field(f, "uid", 128), text);
            return Html(Page("Feedback", "<p>Thank you! Your feedback has been sent.</p>"));
        });
        app.MapGet("/ucenter/user/reset_password.html", () => Html(Page("Reset your password",
            "<p>Password resets are handled by the support team: send the user name of your account through the game's feedback page.</p>")));
        app.MapGet("/ucenter/user/license.html", () => Html(Page("User agreement",
            "<p>Your account keeps your user name and a salted hash of your password, nothing else. " +
            "Play fair, keep your password to yourself, and have fun.</p>")));
        app.MapGet("/user/my.html", (string? data) => Html(UserCenter(store, data)));
        app.MapGet("/promo/skyforge.html", () => Html(Page("Skyforge", "<p>Skyforge: build floating islands with your dragons. Coming soon.</p>")));
        app.MapGet("/promo/skyforge.png", () => Results.Bytes(PromoPicture.Png(), "image/png"));
    }

    /// <summary>
    /// Expects JSON such as {"openid":"...","token":"..."} in the query parameter. Malformed data
    /// is a BadRequest, but a token that does not match gets a normal page asking the player to log
    /// in again.
    /// </summary>
    private static string UserCenter(ServiceStore store, string? data)
    {
        if (string.IsNullOrEmpty(data)) throw new BadRequest("the data is missing");
        string openId, token;
        // Covers the ways the input can fail: text that is not JSON, a missing property, and a
        // root that is not an object or a value that is not a string. A JSON null passes as an
        // empty string.
        try
        {
            using var doc = JsonDocument.Parse(data);
            openId = doc.RootElement.GetProperty("openid").GetString() ?? "";
            token = doc.RootElement.GetProperty("token").GetString() ?? "";
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new BadRequest("the data is not a user-center request");
        }
        var name = store.TokenOwner(openId, token);
        return name == null
            ? Page("My account", "<p>Your session has ended. Log in again in the game.</p>")
            : Page("My account", $"<p>Logged in as <b>{E(name)}</b>.</p>");
    }

    /// <summary>
    /// Encodes quotes as well as angle brackets and ampersands, so the result also fits inside the
    /// double-quoted attributes of the feedback form.
    /// </summary>
    private static string E(string s) => WebUtility.HtmlEncode(s);

    private static string Page(string title, string body) => $"""
        <!doctype html><html><head><meta charset="utf-8"><meta name="viewport" content="width=device-width">
        <title>{E(title)}</title></head><body style="font-family:sans-serif;max-width:40em;margin:2em auto">
        <h1>{E(title)}</h1>{body}</body></html>
        """;
}
