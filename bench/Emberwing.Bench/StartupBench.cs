using System.Diagnostics;
using System.Globalization;
using Emberwing.Desktop;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The window as it starts without its cache (as a start that finds it missing or damaged: it paints and
/// synthesises), for a new player (an empty data folder) and for a returning one, against a bare raylib window drawing the same number of frames; each
/// a process of its own under /usr/bin/time, taking turns: peak resident memory and CPU time side by side,
/// for the whole run and up to the first frame on screen, with the ratios.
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
        string installCache = Path.Combine(Path.GetDirectoryName(game)!, "data", Emberwing.Game.GameCache.FolderName);
        var bare = new List<Sample>();
        var fresh = new List<Sample>();
        var first = new List<Sample>();
        var again = new List<Sample>();
        for (int r = 0; r < rounds; r++)
        {
            var data = Directory.CreateTempSubdirectory("emberwing-start-");
            try
            {
                string[] gameArgs = [game, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName, "--seed", "1"];
                bare.Add(Measure(bench, "start-up", "--bare-window"));
                // Without its cache (a built window has one) a start paints and synthesises, and keeps the results.
                if (Directory.Exists(installCache)) Directory.Delete(installCache, recursive: true);
                fresh.Add(Measure(gameArgs));
                Directory.Delete(data.FullName, recursive: true);
                data.Create();
                first.Add(Measure(gameArgs));
                again.Add(Measure(gameArgs));
            }
            finally { data.Delete(recursive: true); }
        }
        if (bare.Concat(fresh).Concat(first).Concat(again).Any(s => s.Failed)) return 1;
        Console.WriteLine($"start-up: {Frames} frames in a 540x960 window, median of {rounds} runs each, taking turns");
        Console.WriteLine("                              whole run of 60 frames         to the first frame");
        Console.WriteLine("                            peak RSS     CPU   wall         CPU   wall");
        Report("bare raylib window", Median(bare), null);
        Report("game, no cache (paints)", Median(fresh), Median(bare));
        Report("game, new player", Median(first), Median(bare));
        Report("game, returning player", Median(again), Median(bare));
        return 0;
    }

    private readonly record struct Sample(double PeakMiB, double CpuSeconds, double WallSeconds, bool Failed, double FirstFrameCpu = double.NaN, double FirstFrameWall = double.NaN);

    private static Sample Median(List<Sample> all)
    {
        static double M(IEnumerable<double> v) { var s = v.Order().ToArray(); return s[s.Length / 2]; }
        return new Sample(M(all.Select(s => s.PeakMiB)), M(all.Select(s => s.CpuSeconds)), M(all.Select(s => s.WallSeconds)), false,
            M(all.Select(s => s.FirstFrameCpu)), M(all.Select(s => s.FirstFrameWall)));
    }

    private static void Report(string name, Sample s, Sample? against)
    {
        string ratio = against is { } b
            ? $"   {s.PeakMiB / b.PeakMiB:0.00}x memory, {s.CpuSeconds / b.CpuSeconds:0.00}x CPU, to the first frame {s.FirstFrameCpu / b.FirstFrameCpu:0.00}x CPU"
            : "";
        Console.WriteLine($"  {name,-24} {s.PeakMiB,7:0.0} MiB {s.CpuSeconds,7:0.00} s {s.WallSeconds,6:0.00} s   {s.FirstFrameCpu / 1000,6:0.00} s {s.FirstFrameWall / 1000,6:0.00} s{ratio}");
    }

    private static Sample Measure(params string[] dotnetArgs)
    {
        var start = new ProcessStartInfo(Time) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-v");
        start.ArgumentList.Add("dotnet");
        foreach (var a in dotnetArgs) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string report = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var first = output.Result.Split('\n').FirstOrDefault(l => l.Contains(DesktopHost.FirstFrameLog, StringComparison.Ordinal));
        double firstWall = double.NaN, firstCpu = double.NaN;
        if (first != null)
        {
            var numbers = System.Text.RegularExpressions.Regex.Matches(first[first.IndexOf(DesktopHost.FirstFrameLog, StringComparison.Ordinal)..], @"(\d+) ms");
            firstWall = double.Parse(numbers[0].Groups[1].Value, CultureInfo.InvariantCulture);
            firstCpu = double.Parse(numbers[1].Groups[1].Value, CultureInfo.InvariantCulture);
        }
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
            Field("Elapsed (wall clock) time"), p.ExitCode != 0 || first == null, firstCpu, firstWall);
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
            if (i == 0)
            {
                using var self = Process.GetCurrentProcess();
                Console.WriteLine($"{DesktopHost.FirstFrameLog} {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after launch, {self.TotalProcessorTime.TotalMilliseconds:0} ms of CPU");
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
