/*
 * Runs the built program as a separate process with its own data folder, then judges it by what it
 * leaves behind: exit code, picture and log. The command is built first, wrapped in xvfb-run when
 * no display exists. After the process ends, the picture is sampled and its colours are counted,
 * so a blank window fails even though a file was written. Dispose removes the folder afterwards.
 */
using System.Diagnostics;

namespace Emberwing.Tests.Desktop;

/// <summary>The real executable opens its window, draws and writes a screenshot that shows something.</summary>
/// <remarks>In the game collection so that it never shares the display with the in-process window test.</remarks>
[Collection("Game")]
public class WindowScreenshotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emberwing-shot-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void Screenshot_of_the_real_window_is_a_drawn_picture()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var data = Path.Combine(_dir, "data");
        // The dll needs the dotnet host to run it. DOTNET_HOST_PATH is preferred when set;
        // otherwise the host is looked up on the PATH.
        var exe = Path.Combine(AppContext.BaseDirectory, "emberwing.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string[] app = [dotnet, exe, "--data-dir", data, "--screenshot", shot, "--frames", "30", "--seed", "7"];

        var psi = Display.HasDisplay ? new ProcessStartInfo(app[0]) : new ProcessStartInfo(Display.XvfbRun ?? "xvfb-run");
        if (!Display.HasDisplay)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24 -noreset");
        }
        // With a display the host is already the file to start, so it is left out here; xvfb-run
        // needs the whole command.
        foreach (var a in Display.HasDisplay ? app[1..] : app) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.Environment["EMBERWING__AUDIO__ENABLED"] = "false";
        // The engine check scene: sprites, text in both scripts, a fill bar and a button.
        psi.Environment["EMBERWING__DEBUG__SCENE"] = "EngineDemo";

        using var p = Process.Start(psi)!;
        // Both pipes are drained during the wait, because a child that fills an unread pipe blocks
        // and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("The window run did not finish in 90 s.");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + stdout.Result);

        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var counts = new Dictionary<(byte, byte, byte), int>();
        // Every fourth pixel in both directions gives 135 x 240 = 32400 samples, so one colour may
        // cover fewer than 29160 of them.
        for (int y = 0; y < png.Height; y += 4)
        {
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b, _) = png[x, y];
                counts[(r, g, b)] = counts.GetValueOrDefault((r, g, b)) + 1;
            }
        }
        int samples = counts.Values.Sum();
        Assert.True(counts.Count >= 16, $"only {counts.Count} colours: a blank or flat picture");
        Assert.True(counts.Values.Max() < samples * 0.9, "one colour covers more than 90% of the window");
        Assert.Contains("Screenshot", File.ReadAllText(Path.Combine(data, "emberwing.log")));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
