using System.Diagnostics;
using System.Globalization;
using Emberwing.Desktop;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The window as a new player starts it (an empty data folder) and as a returning one does, against a bare
/// raylib window drawing the same number of frames, each a process of its own under /usr/bin/time, taking
/// turns: peak resident memory and CPU time side by side, with the ratios.
/// </summary>
public static class StartupBench
{
    private const string Time = "/usr/bin/time";
    private const int Frames = 60;

    public static int Run(string[] args)
    {
        if (args.Contains("--bare-window")) return BareWindow();
        int rounds = args.Contains("--rounds") ? int.Parse(args[Array.IndexOf(args, "--rounds") + 1], CultureInfo.InvariantCulture) : 3;
        if (!File.Exists(Time))
        {
            Console.Error.WriteLine($"start-up needs {Time} (apt-get install time).");
            return 1;
        }
        string bench = typeof(StartupBench).Assembly.Location;
        string game = typeof(Emberwing.Desktop.Program).Assembly.Location;
        var bare = new List<Sample>();
        var first = new List<Sample>();
        var again = new List<Sample>();
        for (int r = 0; r < rounds; r++)
        {
            var data = Directory.CreateTempSubdirectory("emberwing-start-");
            try
            {
                string[] gameArgs = [game, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName, "--seed", "1"];
                bare.Add(Measure(bench, "start-up", "--bare-window"));
                first.Add(Measure(gameArgs));
                again.Add(Measure(gameArgs));
            }
            finally { data.Delete(recursive: true); }
        }
        if (bare.Concat(first).Concat(again).Any(s => s.Failed)) return 1;
        Console.WriteLine($"start-up: {Frames} frames in a 540x960 window, median of {rounds} runs each, taking turns");
        Console.WriteLine("                      peak RSS      CPU (user+sys)   wall");
        Report("bare raylib window", Median(bare), null);
        Report("game, new player", Median(first), Median(bare));
        Report("game, returning", Median(again), Median(bare));
        return 0;
    }

    private readonly record struct Sample(double PeakMiB, double CpuSeconds, double WallSeconds, bool Failed);

    private static Sample Median(List<Sample> all)
    {
        static double M(IEnumerable<double> v) { var s = v.Order().ToArray(); return s[s.Length / 2]; }
        return new Sample(M(all.Select(s => s.PeakMiB)), M(all.Select(s => s.CpuSeconds)), M(all.Select(s => s.WallSeconds)), false);
    }

    private static void Report(string name, Sample s, Sample? against)
    {
        string ratio = against is { } b ? $"   ({s.PeakMiB / b.PeakMiB:0.00}x memory, {s.CpuSeconds / b.CpuSeconds:0.00}x CPU)" : "";
        Console.WriteLine($"  {name,-20} {s.PeakMiB,7:0.0} MiB  {s.CpuSeconds,8:0.00} s  {s.WallSeconds,8:0.00} s{ratio}");
    }

    private static Sample Measure(params string[] dotnetArgs)
    {
        var start = new ProcessStartInfo(Time) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-v");
        start.ArgumentList.Add("dotnet");
        foreach (var a in dotnetArgs) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        _ = p.StandardOutput.ReadToEndAsync();
        string report = p.StandardError.ReadToEnd();
        p.WaitForExit();
        double Field(string name)
        {
            var line = report.Split('\n').FirstOrDefault(l => l.TrimStart().StartsWith(name, StringComparison.Ordinal));
            if (line == null) return double.NaN;
            var value = line[(line.LastIndexOf(": ", StringComparison.Ordinal) + 2)..].Trim();
            if (value.Contains(':'))
            {
                var parts = value.Split(':');
                return parts.Aggregate(0.0, (acc, part) => acc * 60 + double.Parse(part, CultureInfo.InvariantCulture));
            }
            return double.Parse(value, CultureInfo.InvariantCulture);
        }
        var sample = new Sample(Field("Maximum resident set size") / 1024, Field("User time") + Field("System time"),
            Field("Elapsed (wall clock) time"), p.ExitCode != 0);
        if (sample.Failed) Console.Error.WriteLine($"start-up: '{string.Join(' ', dotnetArgs)}' failed ({p.ExitCode}):\n{report}");
        return sample;
    }

    /// <summary>The baseline: a window of the game's size, cleared and presented at 60 frames a second.</summary>
    private static int BareWindow()
    {
        using var probe = DisplayCheck.Probe(out var why);
        if (probe == null)
        {
            Console.Error.WriteLine($"start-up needs a window ({why}); run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare window");
        probe.Dispose();
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < Frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 44, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
