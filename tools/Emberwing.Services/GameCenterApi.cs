/*
 * Serves the game's "/api" endpoint, where Map picks a handler by the action name and passes it
 * the parsed parameters. Handlers check their parameters with the Requests helpers, which throw
 * BadRequest, and leave logs, products and orders to the ServiceStore. An order passes through
 * three actions: CreateOrder makes it, Notify marks it paid and GetPayResult takes the paid result
 * for the caller.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using static Emberwing.Services.Requests;

namespace Emberwing.Services;

/// <summary>"/api": one POST with the action "A" and its parameters "P"; the answer carries "P" or an error text "E".</summary>
public static class GameCenterApi
{
    /// <summary>Seconds between heartbeats the service asks for.</summary>
    public const int HeartbeatSeconds = 60;

    public static void Map(WebApplication app, ServiceStore store)
    {
        app.MapPost("/api", async (HttpRequest request) =>
        {
            var form = await Form(request).ConfigureAwait(false);
            var action = Field(form, "A", 64);
            // Parsed before the action is looked at, so a request without a valid "P" is refused
            // whatever its action.
            var p = Params(form);
            JsonNode? result = action switch
            {
                "Client.Report" => Report(store, p),
                "Client.Alive" => Alive(p),
                "Order.GetList" => GetList(store, p),
                "Order.CreateOrder" => CreateOrder(store, p),
                "Order.GetPayResult" => store.TakePaid(Caller(p)),
                "Order.Notify" => Notify(store, p),
                "Feedback.RedPoint" => RedPoint(p),
                _ => throw new BadRequest("unknown action " + action),
            };
            // A handler refuses by returning an object with the key "E", so no successful result
            // may use that key at its top level. {"E":"no such product"} goes out as it is, while
            // true becomes {"P":true}.
            return Json(result is JsonObject { } e && e.ContainsKey("E") ? e : new JsonObject { ["P"] = result });
        });
    }

    /// <summary>
    /// Everything is checked before AddLogs is called, so one bad entry rejects the whole batch and
    /// nothing is stored.
    /// </summary>
    private static JsonNode Report(ServiceStore store, JsonObject p)
    {
        var logs = Array(p, "logs");
        // Called only for its check; the value is not used.
        Long(p, "time");
        var entries = new List<JsonObject>();
        bool open = false;
        foreach (var item in logs)
        {
            if (item is not JsonObject e) throw new BadRequest("a log entry must be an object");
            var type = Str(e, "type", 16);
            if (type is not ("open" or "close" or "login" or "valid")) throw new BadRequest("unknown log entry " + type);
            Long(e, "time");
            open |= type == "open";
            // A JsonNode can have only one parent, so the clone gives the store an entry that is
            // detached from the request's array.
            entries.Add((JsonObject)e.DeepClone());
        }
        string appId = "", udid = "";
        // The application and device fields are required only when the batch holds an "open"
        // entry; a batch with just "close" is stored with both ids empty.
        if (open)
        {
            appId = Str(p, "appId", 128);
            udid = Str(p, "udid", 128);
            Str(p, "pkgType", 128);
            Str(p, "pkgVersion", 64);
        }
        store.AddLogs(appId, udid, entries);
        return new JsonObject { ["hbTime"] = HeartbeatSeconds, ["config"] = store.ServerConfig() };
    }

    /// <summary>
    /// Checks that a session id is present but does not look it up.
    /// </summary>
    private static JsonNode Alive(JsonObject p)
    {
        Str(p, "sessionId", 64);
        return true;
    }

    private static JsonNode GetList(ServiceStore store, JsonObject p)
    {
        // Called for its checks alone: the four caller fields must be present, though the list
        // does not depend on them.
        Caller(p);
        return store.Products();
    }

    /// <summary>
    /// A count outside 1 to 99 is a BadRequest, whereas an unknown product is an ordinary answer
    /// with "E".
    /// </summary>
    private static JsonNode CreateOrder(ServiceStore store, JsonObject p)
    {
        var who = Caller(p);
        int id = Int(p, "id");
        int count = Int(p, "count", 1, 99);
        var payType = Str(p, "payType", 64);
        return store.CreateOrder(id, count, who, payType) ?? new JsonObject { ["E"] = "no such product" };
    }

    /// <summary>The payment provider's notice that an order was paid (the desktop plug-in sends it when the player confirms).</summary>
    private static JsonNode Notify(ServiceStore store, JsonObject p)
    {
        var orderId = Str(p, "orderId", 64);
        return store.MarkPaid(orderId) ? true : new JsonObject { ["E"] = "no such order waiting for payment" };
    }

    /// <summary>
    /// Answers false to any well-formed request, which the game receives as {"P":false}.
    /// </summary>
    private static JsonNode RedPoint(JsonObject p)
    {
        Str(p, "appId", 128);
        Str(p, "udid", 128);
        Str(p, "uid", 128);
        return false;
    }
}
