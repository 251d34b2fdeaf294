using System.Globalization;
using Emberwing.Desktop;

namespace Emberwing.Bench;

/// <summary>
/// The window as it starts without its cache (as a start that finds it missing or damaged: it paints and
/// synthesises), for a new player (an empty data folder) and for a returning one, against a bare raylib window drawing the same number of frames; each
/// a process of its own under /usr/bin/time, taking turns: peak resident memory and CPU time side by side,
/// for the whole run and up to the first frame on screen, with the ratios.
/// </summary>
public static class StartupBench
{
    private const int Frames = 60;

    public static int Run(string[] args)
    {
        if (args.Contains("--bare-window")) return BareWindow.Run("start-up", Frames, logFirstFrame: true);
        int rounds = args.Contains("--rounds") ? int.Parse(args[Array.IndexOf(args, "--rounds") + 1], CultureInfo.InvariantCulture) : 3;
        if (!File.Exists(TimedRun.Time))
        {
            Console.Error.WriteLine($"start-up needs {TimedRun.Time} (apt-get install time).");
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
        var run = TimedRun.Start([], dotnetArgs);
        var first = run.Output.Split('\n').FirstOrDefault(l => l.Contains(DesktopHost.FirstFrameLog, StringComparison.Ordinal));
        double firstWall = double.NaN, firstCpu = double.NaN;
        if (first != null)
        {
            var numbers = System.Text.RegularExpressions.Regex.Matches(first[first.IndexOf(DesktopHost.FirstFrameLog, StringComparison.Ordinal)..], @"(\d+) ms");
            firstWall = double.Parse(numbers[0].Groups[1].Value, CultureInfo.InvariantCulture);
            firstCpu = double.Parse(numbers[1].Groups[1].Value, CultureInfo.InvariantCulture);
        }
        var sample = new Sample(run.PeakMiB, run.CpuSeconds, run.WallSeconds, run.Failed || first == null, firstCpu, firstWall);
        if (sample.Failed) Console.Error.WriteLine($"start-up: '{string.Join(' ', dotnetArgs)}' failed ({run.ExitCode}):\n{run.Report}");
        return sample;
    }
}
