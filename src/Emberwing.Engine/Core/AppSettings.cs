/*
 * Merges settings layers into one case-insensitive table of strings and converts text to numbers
 * or booleans only when a caller asks. Load fills a private dictionary from the files and the
 * environment, then swaps its contents into the shared table under a lock, so later layers simply
 * overwrite earlier keys. The typed getters go through Parse, and the ranged ones then through
 * InRange; both fall back to the caller's default and share one record of keys already complained
 * about. Before any Load every getter returns its default, and Set or Remove afterwards last only
 * until the next Load or Clear.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Emberwing.Engine;

/// <summary>
/// Host settings as flat "Section:Key" strings. Layers, later ones win: settings.json beside the executable,
/// the file given with --settings, then environment variables EMBERWING__SECTION__KEY.
/// A file that cannot be read is logged and skipped, so a bad edit never stops the game from starting.
/// </summary>
public static class AppSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "EMBERWING__";

    /// <summary>
    /// Guards Values and Complained. It is held just for the table work; parsing and logging happen
    /// after it is released.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Values = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Keys already reported as malformed or out of range, so a setting read every frame logs one
    /// error instead of a stream. Load and Clear empty it; Set and Remove do not.
    /// </summary>
    private static readonly HashSet<string> Complained = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Matched anywhere in the key and in any case, so "Input:KeyRepeat" is hidden from logs as
    /// well.
    /// </summary>
    private static readonly string[] SecretWords = { "Key", "Secret", "Password", "Token" };
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Where the values came from, in the order they were applied.</summary>
    public static IReadOnlyList<string> Sources { get; private set; } = Array.Empty<string>();

    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Loads the shipped settings, then <paramref name="file"/>, then the environment.</summary>
    public static void Load(string? file) => Load(file, DefaultFile, EnvironmentOf(Environment.GetEnvironmentVariables()));

    /// <summary>The same with every source given, so tests do not touch the real files and environment.</summary>
    public static void Load(string? file, string? baseFile, IEnumerable<KeyValuePair<string, string>> environment)
    {
        // Built aside so that a getter on another thread finds either the old set or the new one,
        // not a half-filled table.
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var sources = new List<string>();
        // A missing base file is passed over silently, whereas a missing file that was asked for
        // by name is logged below.
        if (baseFile != null && File.Exists(baseFile) && ReadFile(baseFile, values)) sources.Add(baseFile);
        if (file != null)
        {
            if (!File.Exists(file)) Log.Error($"Settings file '{file}' does not exist; it is ignored.");
            else if (ReadFile(file, values)) sources.Add(file);
        }

        int fromEnvironment = 0;
        foreach (var (name, value) in environment)
        {
            if (!name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase)) continue;
            // EMBERWING__AUDIO__VOLUME becomes AUDIO:VOLUME, which finds "Audio:Volume" because
            // the table ignores case. Single underscores stay part of the name.
            var key = name[EnvironmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal);
            // A variable named exactly like the prefix leaves no key to store.
            if (key.Length == 0) continue;
            values[key] = value;
            fromEnvironment++;
        }
        if (fromEnvironment > 0) sources.Add($"environment ({fromEnvironment})");

        lock (Gate)
        {
            Values.Clear();
            foreach (var kv in values) Values[kv.Key] = kv.Value;
            Complained.Clear();
            Sources = sources;
        }
        Log.Info(sources.Count == 0
            ? "Settings: none found; defaults apply."
            : $"Settings: {values.Count} values from {string.Join(", ", sources)}.");
    }

    public static bool Has(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public static string Get(string key, string @default)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) ? v : @default;
    }

    /// <summary>
    /// The tuple is evaluated left to right, so v is filled by TryParse before it is read. "1.5" or
    /// "1,000" is not a whole number here and yields the default.
    /// </summary>
    public static int GetInt(string key, int @default) =>
        Parse(key, @default, "a whole number", s => (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v), v));

    /// <summary>
    /// The finite check turns away "NaN" and infinities, which TryParse accepts; "1e3" is fine and
    /// gives 1000.
    /// </summary>
    public static float GetFloat(string key, float @default) =>
        Parse(key, @default, "a number", s =>
            (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v), v));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; one outside is logged once and the default used.</summary>
    public static int GetInt(string key, int @default, int min, int max) =>
        InRange(key, GetInt(key, @default), @default, min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; one outside is logged once and the default used.</summary>
    public static float GetFloat(string key, float @default, float min, float max) =>
        InRange(key, GetFloat(key, @default), @default, min, max);

    public static bool GetBool(string key, bool @default) => Parse(key, @default, "true or false", s =>
        s.ToLowerInvariant() switch
        {
            "true" or "1" or "yes" or "on" => (true, true),
            "false" or "0" or "no" or "off" => (true, false),
            _ => (false, false),
        });

    /// <summary>Sets one value (tests, and the host for values it computes).</summary>
    public static void Set(string key, string value)
    {
        lock (Gate) Values[key] = value;
    }

    public static void Remove(string key)
    {
        lock (Gate) Values.Remove(key);
    }

    /// <summary>Forgets every value: everything reads its default.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Values.Clear();
            Complained.Clear();
            Sources = Array.Empty<string>();
        }
    }

    /// <summary>True for keys whose values must never be logged or shown.</summary>
    public static bool IsSecret(string key)
    {
        foreach (var w in SecretWords)
            if (key.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The value as it may appear in a log line.</summary>
    public static string Describe(string key) => IsSecret(key) ? "(hidden)" : "'" + Get(key, "") + "'";

    /// <summary>Flattens a JSON object into "Section:Key" values (arrays by index).</summary>
    public static void Flatten(JsonElement element, string prefix, IDictionary<string, string> into)
    {
        // Recursion carries the path in prefix: {"Audio":{"Volume":0.5,"Buses":["a","b"]}} gives
        // Audio:Volume = 0.5, Audio:Buses:0 = a and Audio:Buses:1 = b. An empty object or array
        // writes nothing.
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                    Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + ":" + p.Name, into);
                break;
            case JsonValueKind.Array:
                // Layers therefore merge arrays item by item: [1,2,3] followed by [9] in a later
                // file reads as 9, 2, 3.
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    Flatten(item, prefix + ":" + (i++).ToString(CultureInfo.InvariantCulture), into);
                break;
            case JsonValueKind.String:
                into[prefix] = element.GetString() ?? "";
                break;
            case JsonValueKind.True:
                into[prefix] = "true";
                break;
            case JsonValueKind.False:
                into[prefix] = "false";
                break;
            case JsonValueKind.Null:
                // Stored rather than skipped, so the key exists and replaces the value of an
                // earlier layer.
                into[prefix] = "";
                break;
            default:
                // Numbers keep the text they have in the file; the getters parse it later with the
                // invariant culture.
                into[prefix] = element.GetRawText();
                break;
        }
    }

    private static bool ReadFile(string path, Dictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Settings file '{path}' does not hold a JSON object; it is ignored and defaults apply.");
                return false;
            }
            // Merged into the caller's table only once the whole file is flattened. Names repeated
            // within the file, even in different case, resolve to the last one.
            var read = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            Flatten(doc.RootElement, "", read);
            foreach (var kv in read) into[kv.Key] = kv.Value;
            return true;
        }
        catch (JsonException ex)
        {
            // LineNumber counts from zero, hence the added one.
            Log.Error($"Settings file '{path}' is not valid JSON (line {ex.LineNumber + 1}): {ex.Message} It is ignored and defaults apply.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' cannot be read ({ex.Message}); it is ignored and defaults apply.");
        }
        return false;
    }

    private static T Parse<T>(string key, T @default, string expected, Func<string, (bool Ok, T Value)> parse)
    {
        string? text;
        // An absent key is normal and returns the default without a log line; only text that is
        // present but unparsable is reported.
        lock (Gate) if (!Values.TryGetValue(key, out text)) return @default;
        var (ok, value) = parse(text.Trim());
        if (ok) return value;
        bool first;
        // Add returns true just the first time, and under the lock, so two threads reading the
        // same bad key produce one message.
        lock (Gate) first = Complained.Add(key);
        if (first) Log.Error($"Setting {key} = {Describe(key)} is not {expected}; using {@default}.");
        return @default;
    }

    /// <summary>
    /// Both bounds are allowed, and a value outside is replaced, not clamped: with 0 to 10 and a
    /// default of 5, 11 gives 5. The default passes through here too when the key is absent, so it
    /// must lie within the range or it is reported itself.
    /// </summary>
    private static T InRange<T>(string key, T value, T @default, T min, T max) where T : IComparable<T>
    {
        if (value.CompareTo(min) >= 0 && value.CompareTo(max) <= 0) return value;
        bool first;
        lock (Gate) first = Complained.Add(key);
        if (first)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Setting {key} = {Describe(key)} is out of range ({min} to {max}); using {@default}."));
        }
        return @default;
    }

    private static IEnumerable<KeyValuePair<string, string>> EnvironmentOf(IDictionary variables)
    {
        // The environment arrives as an untyped dictionary; the pattern drops entries whose key or
        // value is not a string.
        foreach (DictionaryEntry e in variables)
            if (e.Key is string k && e.Value is string v) yield return new(k, v);
    }
}
