/*
 * Reads request input for the endpoint classes and builds their answers. A handler awaits Form,
 * takes single values with Field or IntField, or has Params parse one field into a JSON object
 * whose members Str, Long, Int, Array and Caller then check. These readers return a usable value
 * or throw, so handlers need no error branches, but should read everything before they change the
 * store.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Emberwing.Services;

/// <summary>Reading and checking what a request carries: anything missing or of the wrong kind is a <see cref="BadRequest"/>.</summary>
public static class Requests
{
    public const int MaxField = 4096;

    public static async Task<IFormCollection> Form(HttpRequest request)
    {
        // Checked first because ReadFormAsync throws its own exception when the content type is
        // not a form.
        if (!request.HasFormContentType) throw new BadRequest("the body must be a form");
        return await request.ReadFormAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Requires exactly one value, so a repeated field is refused like a missing one. An empty
    /// value passes; callers that need text must check for it.
    /// </summary>
    public static string Field(IFormCollection form, string name, int maxLength = MaxField)
    {
        if (!form.TryGetValue(name, out var values) || values.Count != 1) throw new BadRequest($"form field '{name}' is missing");
        var value = values[0] ?? "";
        if (value.Length > maxLength) throw new BadRequest($"form field '{name}' is too long");
        return value;
    }

    /// <summary>
    /// Twelve characters are enough for any int, as "-2147483648" has 11. A number too large for
    /// int fails to parse and is refused.
    /// </summary>
    public static int IntField(IFormCollection form, string name) =>
        int.TryParse(Field(form, name, 12), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)
            ? v : throw new BadRequest($"form field '{name}' must be an integer");

    /// <summary>The form field "P" as a JSON object.</summary>
    public static JsonObject Params(IFormCollection form, string name = "P")
    {
        // P may hold a whole batch of logs, so its limit is 1,048,576 characters instead of
        // MaxField.
        var text = Field(form, name, 1 << 20);
        try
        {
            // The JSON text null and values such as [] or 5 are valid JSON but not objects, so
            // they end in this throw, which the catch below does not intercept.
            return JsonNode.Parse(text) as JsonObject ?? throw new BadRequest($"'{name}' must be a JSON object");
        }
        catch (JsonException) { throw new BadRequest($"'{name}' is not JSON"); }
    }

    /// <summary>
    /// A missing member reads as null and fails the pattern just like a value of another type. An
    /// empty string is accepted.
    /// </summary>
    public static string Str(JsonObject o, string name, int maxLength = MaxField)
    {
        if (o[name] is JsonValue v && v.TryGetValue(out string? s) && s.Length <= maxLength) return s;
        throw new BadRequest($"'{name}' must be a string of at most {maxLength} characters");
    }

    /// <summary>
    /// Refuses the string "5" by its kind, and 1.5 because it does not fit a long.
    /// </summary>
    public static long Long(JsonObject o, string name)
    {
        if (o[name] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out long l)) return l;
        throw new BadRequest($"'{name}' must be an integer");
    }

    public static int Int(JsonObject o, string name, int min = int.MinValue, int max = int.MaxValue)
    {
        long l = Long(o, name);
        // Compared as long before the cast, so 4294967297 is refused instead of wrapping round to
        // 1.
        if (l < min || l > max) throw new BadRequest($"'{name}' must be between {min} and {max}");
        return (int)l;
    }

    public static JsonArray Array(JsonObject o, string name) =>
        o[name] as JsonArray ?? throw new BadRequest($"'{name}' must be an array");

    /// <summary>
    /// All four fields must be present as strings, though each may be empty.
    /// </summary>
    public static Caller Caller(JsonObject p) => new(Str(p, "appId", 128), Str(p, "pkgType", 128), Str(p, "udid", 128), Str(p, "uid", 128));

    public static IResult Json(JsonNode node) =>
        Results.Text(node.ToJsonString(), "application/json; charset=utf-8");

    public static IResult Html(string body) => Results.Text(body, "text/html; charset=utf-8");

    /// <summary>The address of this service as the caller reached it.</summary>
    public static string Base(HttpRequest r) => r.Scheme + "://" + r.Host.Value;
}
