/*
 * Starts the program through Program.Run with different argument lists and judges it by its exit
 * code, its messages and what it leaves in the data folder. The code is 0 for a finished run or
 * for help, 1 for a store key of the wrong length and 2 for a bad option. Option parsing and the
 * default data folder are also tested directly, without a run. A run can open a log file and load
 * static settings, which Dispose closes and clears before it deletes the folder.
 */
using Emberwing.Desktop;
using Emberwing.Engine;

namespace Emberwing.Tests.Desktop;

[Collection("Game")]
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. The folder is not created, so a test can tell whether the program
    /// made it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emberwing-cli-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    /// <summary>
    /// The argument text is split at spaces, so an option value in these rows cannot contain one.
    /// The last row ends right after an option that needs a value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--frames x", "--frames wants a whole number")]
    [InlineData("--frames 0", "--frames wants a whole number")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--clock-offset soon", "--clock-offset wants a number of seconds")]
    [InlineData("--headless --screenshot a.png", "cannot go with --headless")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--settings /no/such/settings.json", "does not exist")]
    [InlineData("--seed", "'--seed'")]
    public void Bad_options_exit_2_with_a_message_and_start_nothing(string args, string message)
    {
        var data = Path.Combine(_dir, "data");
        // The data folder comes first and is valid, so it has already been named when the bad
        // option is reached and must still not be created.
        int code = Program.Run(["--data-dir", data, .. args.Split(' ')], _out, _err);

        Assert.Equal(2, code);
        Assert.Contains(message, _err.ToString());
        Assert.False(Directory.Exists(data), "a bad command line must not create the data folder");
    }

    [Fact]
    public void Headless_run_steps_the_frames_creates_the_data_folder_and_logs_there()
    {
        // Two levels below a folder that does not exist yet, so the missing parents have to be
        // created as well.
        var data = Path.Combine(_dir, "nested", "data");
        int code = Program.Run(["--data-dir", data, "--headless", "--frames", "5", "--seed", "42", "--clock-offset", "3600"], _out, _err);

        Assert.True(code == 0, _err.ToString());
        var log = File.ReadAllText(Path.Combine(data, GameSession.LogFileName));
        Assert.Contains("Headless run: 5 frames.", log);
        Assert.Contains("Seed 42", log);
        Assert.Equal(42, GameRandom.Seed);
        var clock = Assert.IsType<SystemClock>(WallClock.Source);
        Assert.Equal(TimeSpan.FromHours(1), clock.Offset);
    }

    /// <summary>
    /// The message must name the setting, the length wanted and the length found, counted in bytes.
    /// </summary>
    [Theory]
    [InlineData("AesKey", "short", "Store:AesKey must be 16, 24 or 32 bytes long in UTF-8, and it is 5.")]
    [InlineData("AesIv", "0123456789abcdef0", "Store:AesIv must be 16 bytes long in UTF-8, and it is 17.")]
    [InlineData("DesKey", "", "Store:DesKey must be 8 bytes long in UTF-8, and it is 0.")]
    public void A_store_key_of_the_wrong_length_is_refused_at_start_in_a_few_clear_lines(string setting, string value, string message)
    {
        var data = Path.Combine(_dir, "data");
        var settings = Path.Combine(_dir, "keys.json");
        // The settings file has to exist before the run, and writing it would fail without its
        // folder.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(settings, $"{{\"Store\":{{\"{setting}\":\"{value}\"}}}}");
        try
        {
            int code = Program.Run(["--data-dir", data, "--settings", settings, "--headless", "--frames", "5"], _out, _err);

            Assert.Equal(1, code);
            var err = _err.ToString();
            Assert.Contains(message, err);
            Assert.True(err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 3, err);
            // Lines of a .NET stack trace begin with "at", so this rules out a raw exception dump.
            Assert.DoesNotContain(" at ", err);
            // The refused key must not be repeated in the message. An empty value is skipped
            // because every string contains the empty one, so the check would fail whatever was
            // printed.
            if (value.Length > 0) Assert.DoesNotContain(value, err);
            Assert.False(File.Exists(Path.Combine(data, GameSession.StoreFileName)), "nothing may be opened or saved");
        }
        finally { AppSettings.Load(null, null, Array.Empty<KeyValuePair<string, string>>()); }
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        Assert.Equal(0, Program.Run(["--help"], _out, _err));
        foreach (var option in new[] { "--data-dir", "--settings", "--seed", "--clock-offset", "--screenshot", "--frames", "--headless" })
            Assert.Contains(option, _out.ToString());
    }

    [Fact]
    public void Parsed_options_fill_in_defaults()
    {
        // Parse returns null when the launch may go ahead, and hands the options over through its
        // out parameter.
        Assert.Null(CommandLine.Parse(["--screenshot", "x.png", "--clock-offset", "-90.5"], _out, _err, out var shot));
        // Asking for a screenshot brings a default number of frames, while the plain launch below
        // has no frame limit.
        Assert.Equal(LaunchOptions.DefaultFrames, shot!.Frames);
        Assert.Equal(TimeSpan.FromSeconds(-90.5), shot.ClockOffset);
        // The relative name x.png has been turned into a full path.
        Assert.True(Path.IsPathRooted(shot.Screenshot));
        Assert.Null(shot.Seed);

        Assert.Null(CommandLine.Parse([], _out, _err, out var plain));
        Assert.Null(plain!.Frames);
        Assert.False(plain.Headless);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it holds an absolute path; if it is empty or relative, the
    /// folder goes under .local/share in the home directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/emberwing")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/emberwing")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/emberwing")]
    public void Data_folder_defaults_follow_the_xdg_rules(string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in as a function, so the machine's real variables do not matter.
        Assert.Equal(expected, LaunchOptions.DefaultDataDir(k => env.GetValueOrDefault(k)));
    }

    public void Dispose()
    {
        // The log file may lie inside the folder and has to be closed first, since some systems
        // refuse to delete an open file.
        Log.CloseFile();
        AppSettings.Clear();
        // Tests that only parse options create no folder, so its absence is expected and not an
        // error.
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
