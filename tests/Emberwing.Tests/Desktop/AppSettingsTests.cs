/*
 * Checks how AppSettings builds one table of keys from the shipped file, an optional second file
 * and environment variables, and how typed reads fall back to a default when a value is missing,
 * malformed or out of range. It also checks what reaches the log, where a bad value is named once
 * and a secret one is hidden. The settings are static, so each test that reads them begins with
 * Load or Clear, and Dispose empties them again.
 */
using Emberwing.Engine;

namespace Emberwing.Tests.Desktop;

[Collection("Game")]
public class AppSettingsTests : IDisposable
{
    /// <summary>
    /// Handed to Load in place of the machine's own variables, so that settings on a developer's
    /// computer do not change a result.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] NoEnvironment = [];
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("emberwing-settings-").FullName;

    private string Write(string name, string json)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Nested_objects_flatten_to_section_keys_with_typed_reads()
    {
        // The text holds a comment and trailing commas, which strict JSON forbids and the loader
        // has to accept.
        var file = Write("settings.json", """
            // comments are allowed, as in the shipped file
            {
              "Ads": { "CountdownSeconds": 5, "VideoReady": false, "Scale": 1.5 },
              "Services": { "GameCenter": { "BaseAddress": "http://127.0.0.1:8080/" } },
              "Hosts": [ "a", "b" ],
              "Empty": null,
            }
            """);
        AppSettings.Load(null, file, NoEnvironment);

        Assert.Equal(5, AppSettings.GetInt("Ads:CountdownSeconds", 0));
        Assert.False(AppSettings.GetBool("Ads:VideoReady", true));
        Assert.Equal(1.5f, AppSettings.GetFloat("Ads:Scale", 0));
        Assert.Equal("http://127.0.0.1:8080/", AppSettings.Get("Services:GameCenter:BaseAddress", ""));
        // Array items become keys numbered from 0, so 1 is the second one.
        Assert.Equal("b", AppSettings.Get("Hosts:1", ""));
        // A null counts as present and reads as empty text, so the default is not used, unlike for
        // the missing key in the next check.
        Assert.Equal("", AppSettings.Get("Empty", "x"));
        Assert.Equal("fallback", AppSettings.Get("Missing:Key", "fallback"));
        Assert.Equal(5, AppSettings.GetInt("ads:countdownseconds", 0)); // keys ignore case
    }

    [Fact]
    public void Settings_file_then_environment_override_the_shipped_values()
    {
        var shipped = Write("settings.json", """{ "Ads": { "CountdownSeconds": 5, "VideoReady": true }, "Window": { "Width": 540 } }""");
        var mine = Write("mine.json", """{ "Ads": { "CountdownSeconds": 2 } }""");
        // The EMBERWING__ prefix is dropped and each further double underscore separates sections,
        // so EMBERWING__ADS__VIDEOREADY sets Ads:VideoReady, as keys ignore case. Names without
        // the prefix, such as PATH, are left out.
        var env = new Dictionary<string, string>
        {
            ["EMBERWING__ADS__VIDEOREADY"] = "false",
            ["EMBERWING__SERVICES__GAMECENTER__BASEADDRESS"] = "http://127.0.0.1:9/",
            ["PATH"] = "/usr/bin",
        };
        // The chosen file comes first in the argument list, yet its values are laid over those of
        // the shipped file in second place.
        AppSettings.Load(mine, shipped, env);

        Assert.Equal(2, AppSettings.GetInt("Ads:CountdownSeconds", 0));     // from --settings
        Assert.False(AppSettings.GetBool("Ads:VideoReady", true));           // from the environment
        Assert.Equal(540, AppSettings.GetInt("Window:Width", 0));            // untouched shipped value
        Assert.Equal("http://127.0.0.1:9/", AppSettings.Get("Services:GameCenter:BaseAddress", ""));
        Assert.False(AppSettings.Has("PATH"));
        Assert.Equal(3, AppSettings.Sources.Count);
    }

    /// <summary>
    /// The range is 320 to 8192 with both ends allowed. A value outside it gives the default and is
    /// not clamped: 100000 reads as 960, not as 8192.
    /// </summary>
    [Theory]
    [InlineData("Window:Height", "-5", 960)]
    [InlineData("Window:Height", "100000", 960)]
    [InlineData("Window:Height", "320", 320)]
    [InlineData("Window:Height", "tall", 960)]
    public void A_value_out_of_range_is_logged_with_the_value_used(string key, string value, int expected)
    {
        AppSettings.Clear();
        AppSettings.Set(key, value);
        // The log is shared with whatever ran earlier, so only lines added after this point are
        // looked at.
        int before = Log.Recent.Count;
        Assert.Equal(expected, AppSettings.GetInt(key, 960, 320, 8192));
        // Reads a second time because the complaint may be logged only once; Assert.Single below
        // would fail on a repeat.
        Assert.Equal(expected, AppSettings.GetInt(key, 960, 320, 8192));
        var lines = Log.Recent.Skip(before).Where(l => l.Contains(key, StringComparison.Ordinal)).ToList();
        if (expected.ToString() == value) Assert.Empty(lines);
        else Assert.Contains($"using {expected}.", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_negative_time_out_is_logged_and_the_default_used()
    {
        AppSettings.Clear();
        AppSettings.Set("Services:TimeoutSeconds", "-3");
        // The default of 10 is used and not the lower limit of 0.1, and the log line quotes the
        // value, the range and the result.
        Assert.Equal(10f, AppSettings.GetFloat("Services:TimeoutSeconds", 10f, 0.1f, 3600f));
        Assert.True(Log.Contains("[ERROR] Setting Services:TimeoutSeconds = '-3' is out of range (0.1 to 3600); using 10."));
    }

    /// <summary>
    /// Three ways to be malformed: cut off in the middle, valid JSON whose top is an array and not
    /// an object, and no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ads\": { \"CountdownSeconds\": 5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("not json at all")]
    public void A_malformed_file_is_logged_and_defaults_apply(string text)
    {
        var shipped = Write("settings.json", """{ "Window": { "Width": 700 } }""");
        var broken = Write("broken.json", text);
        AppSettings.Load(broken, shipped, NoEnvironment);

        Assert.Equal(5, AppSettings.GetInt("Ads:CountdownSeconds", 5));
        Assert.Equal(700, AppSettings.GetInt("Window:Width", 540)); // the good layer still counts
        Assert.True(Log.Contains("broken.json"), "the bad file is named in the log");
        Assert.True(Log.Contains("defaults apply"));
    }

    [Fact]
    public void A_bad_value_reads_as_the_default_and_is_reported_once()
    {
        AppSettings.Clear();
        AppSettings.Set("Ads:CountdownSeconds", "five");
        Assert.Equal(5, AppSettings.GetInt("Ads:CountdownSeconds", 5));
        Assert.Equal(5, AppSettings.GetInt("Ads:CountdownSeconds", 5));
        Assert.Equal(1, Log.Recent.Count(l => l.Contains("Ads:CountdownSeconds", StringComparison.Ordinal)));
        AppSettings.Set("Ads:VideoReady", "perhaps");
        Assert.True(AppSettings.GetBool("Ads:VideoReady", true));
        // .NET parses "NaN" as a valid float, so parsing alone does not catch it and the read has
        // to turn it down separately.
        AppSettings.Set("Ads:Scale", "NaN");
        Assert.Equal(1f, AppSettings.GetFloat("Ads:Scale", 1f));
    }

    /// <summary>
    /// The key's name decides, without regard to case, and the value plays no part.
    /// </summary>
    [Theory]
    [InlineData("Store:AesKey", true)]
    [InlineData("Services:ApiSecret", true)]
    [InlineData("Login:Password", true)]
    [InlineData("Login:refreshtoken", true)]
    [InlineData("Ads:CountdownSeconds", false)]
    [InlineData("Services:GameCenterBaseAddress", false)]
    public void Secret_keys_are_recognised(string key, bool secret) => Assert.Equal(secret, AppSettings.IsSecret(key));

    [Fact]
    public void Secret_values_never_reach_the_log()
    {
        var shipped = Write("settings.json", """{ "Store": { "AesKey": "s3cr3t-value-123" }, "Login": { "Token": "tok-789" } }""");
        // The password arrives through the environment and the other two through the file, so both
        // routes are covered.
        AppSettings.Load(null, shipped, new Dictionary<string, string> { ["EMBERWING__LOGIN__PASSWORD"] = "pw-000" });
        AppSettings.GetInt("Store:AesKey", 0); // not a number: reported, but without its value
        Assert.Equal("(hidden)", AppSettings.Describe("Login:Token"));

        Assert.True(Log.Contains("Store:AesKey"));
        foreach (var secret in new[] { "s3cr3t-value-123", "tok-789", "pw-000" })
            Assert.False(Log.Contains(secret), $"'{secret}' was logged");
    }

    public void Dispose()
    {
        // Empties the static settings so that nothing set here is still in force for the next
        // test.
        AppSettings.Clear();
        Directory.Delete(_dir, recursive: true);
    }
}
