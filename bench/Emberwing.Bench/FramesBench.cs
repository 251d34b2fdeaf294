using System.Globalization;
using Emberwing.Desktop;

namespace Emberwing.Bench;

/// <summary>
/// The window's CPU per steady frame against a bare raylib window (clear and present only), each a process
/// of its own under /usr/bin/time, taking turns. A scene runs twice, short and long; the difference of the
/// two runs' CPU over the difference of their frames is what one more frame costs, start and exit cancelled
/// out. Under a software rasteriser that CPU is mostly the drawing itself, on the rasteriser's threads.
/// Also shown: the wall time a frame took the same way (16.7 ms while 60 frames a second hold), the short
/// run's whole CPU against the bare window's, and the long run's peak memory.
/// </summary>
public static class FramesBench
{
    private const int ShortRun = 60;

    /// <summary>Scenes by name: the settings laid over the game's (as environment variables) for each.</summary>
    private static readonly (string Name, string Label, (string Key, string Value)[] Env)[] Scenes =
    {
        ("new", "new player (tutorial)", []),
        ("home", "home, tutorial done", [("EMBERWING__DEBUG__GUIDESTEP", "done"), ("EMBERWING__DEBUG__NOSTARTPOPUPS", "true")]),
        ("battle", "busy battle", [("EMBERWING__DEBUG__SHOWCASE", "battle")]),
    };

    public static int Run(string[] args)
    {
        if (args.Contains("--bare-window")) return BareWindow.Run("frames", Option(args, "--frames", ShortRun), logFirstFrame: false);
        int rounds = Option(args, "--rounds", 3);
        int longRun = ShortRun + Option(args, "--frames", 300);
        var only = args.Contains("--scene") ? args[Array.IndexOf(args, "--scene") + 1] : null;
        if (!File.Exists(TimedRun.Time))
        {
            Console.Error.WriteLine($"frames needs {TimedRun.Time} (apt-get install time).");
            return 1;
        }
        string bench = typeof(FramesBench).Assembly.Location;
        string game = typeof(Emberwing.Desktop.Program).Assembly.Location;
        var scenes = Scenes.Where(s => only == null || s.Name.Equals(only, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (scenes.Length == 0)
        {
            Console.Error.WriteLine($"Unknown scene '{only}'. Known: {string.Join(", ", Scenes.Select(s => s.Name))}");
            return 2;
        }
        // A first start may still paint the window's cache: not a round's business.
        if (RunGame(game, [], ShortRun).Failed) return 1;
        var bare = new List<(Sample Short, Sample Long)>();
        var games = scenes.Select(_ => new List<(Sample Short, Sample Long)>()).ToArray();
        for (int r = 0; r < rounds; r++)
        {
            bare.Add((Measure([], bench, "frames", "--bare-window", "--frames", Text(ShortRun)),
                Measure([], bench, "frames", "--bare-window", "--frames", Text(longRun))));
            for (int s = 0; s < scenes.Length; s++)
                games[s].Add((RunGame(game, scenes[s].Env, ShortRun), RunGame(game, scenes[s].Env, longRun)));
        }
        if (bare.Concat(games.SelectMany(g => g)).Any(p => p.Short.Failed || p.Long.Failed)) return 1;

        int extra = longRun - ShortRun;
        double PerFrame(List<(Sample Short, Sample Long)> runs) => Median(runs.Select(p => (p.Long.Cpu - p.Short.Cpu) / extra * 1000));
        double Wall(List<(Sample Short, Sample Long)> runs) => Median(runs.Select(p => (p.Long.Wall - p.Short.Wall) / extra * 1000));
        double bareFrame = PerFrame(bare), bareShort = Median(bare.Select(p => p.Short.Cpu));
        Console.WriteLine($"frames: CPU per steady frame (runs of {ShortRun} and {longRun} frames, 540x960 window), median of {rounds} rounds, taking turns");
        Console.WriteLine("                            CPU per frame  ratio   wall   CPU of 60 frames  ratio   peak RSS");
        Console.WriteLine($"  {"bare raylib window",-26} {bareFrame,6:0.00} ms         {Wall(bare),5:0.0} ms {bareShort,8:0.00} s         {Median(bare.Select(p => p.Long.PeakMiB)),7:0.0} MiB");
        for (int s = 0; s < scenes.Length; s++)
        {
            double frame = PerFrame(games[s]), whole = Median(games[s].Select(p => p.Short.Cpu));
            Console.WriteLine($"  {scenes[s].Label,-26} {frame,6:0.00} ms {frame / bareFrame,6:0.00}x {Wall(games[s]),5:0.0} ms {whole,8:0.00} s {whole / bareShort,6:0.00}x  {Median(games[s].Select(p => p.Long.PeakMiB)),7:0.0} MiB");
        }
        return 0;
    }

    private static Sample RunGame(string game, (string Key, string Value)[] env, int frames)
    {
        var data = Directory.CreateTempSubdirectory("emberwing-frames-");
        try { return Measure(env, game, "--frames", Text(frames), "--data-dir", data.FullName, "--seed", "1"); }
        finally { data.Delete(recursive: true); }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }

    private readonly record struct Sample(double PeakMiB, double Cpu, double Wall, bool Failed);

    private static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToArray();
        return s[s.Length / 2];
    }

    private static Sample Measure((string Key, string Value)[] env, params string[] dotnetArgs)
    {
        var run = TimedRun.Start(env, dotnetArgs);
        if (run.Failed) Console.Error.WriteLine($"frames: '{string.Join(' ', dotnetArgs)}' failed ({run.ExitCode}):\n{run.Report}");
        return new Sample(run.PeakMiB, run.CpuSeconds, run.WallSeconds, run.Failed);
    }
}
