using System.Diagnostics;
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Storage;
using Emberwing.Game;

namespace Emberwing.Bench;

/// <summary>
/// How long the game's autosaves hold up a frame, with the store committing on the main thread against
/// committing on its writer thread. Each runs in a process of its own, so the first save is as cold as a
/// player's: the frames of a headless game with a real store on disk, two autosaves a minute apart (the
/// third minute brings the flying gift, whose first frame would be measured with it).
/// </summary>
public static class SaveStallBench
{
    private const int Saves = 2;
    private const float FrameDelta = 1f / 30f;
    private const double WarmupAt = 20, PacedSeconds = 3;

    public static int Run(string[] args)
    {
        int child = Array.IndexOf(args, "--child");
        if (child >= 0) return Child(args[child + 1] == "background");
        var sync = RunChild("sync");
        var background = RunChild("background");
        if (sync == null || background == null) return 1;
        Console.WriteLine($"save-stall: longest frame around each autosave beyond a median frame, {Saves} saves a minute apart");
        Console.WriteLine($"  commit on the main thread   {Format(sync)}");
        Console.WriteLine($"  commit on the writer thread {Format(background)}");
        Console.WriteLine($"  first save: {sync[0] / Math.Max(background[0], 0.001):0.0}x shorter stall; worst stall with the writer thread {background.Max():0.00} ms (goal: under 2 ms)");
        return background.Max() < 2.0 ? 0 : 1;
    }

    private static string Format(double[] stalls) => string.Join("   ", stalls.Select((s, i) => $"save {i + 1}: {s,6:0.00} ms"));

    private static double[]? RunChild(string mode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(SaveStallBench).Assembly.Location);
        start.ArgumentList.Add("save-stall");
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(mode);
        using var p = Process.Start(start)!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n');
        p.WaitForExit();
        var result = lines.FirstOrDefault(l => l.StartsWith("STALLS ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || result == null)
        {
            Console.Error.WriteLine($"save-stall: the {mode} run failed ({p.ExitCode})");
            return null;
        }
        return result[7..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    private static int Child(bool background)
    {
        Log.Console = false;
        var dir = Directory.CreateTempSubdirectory("emberwing-save-");
        try
        {
            var store = new SqlitePreferenceStore(Path.Combine(dir.FullName, "prefs.db"), commitInBackground: background);
            var host = GameEntry.Boot(new HeadlessHost(new HostOptions { Store = store, Clock = new SystemClock(), FrameDelta = FrameDelta }), beforeScene: ReturningPlayer.Seed);
            // The autosave waits a minute of real time from the first frame; the frames just around each
            // minute hold the save, the others are the game's ordinary frames.
            int perSave = (int)Math.Round(Game.Shell.GameData.AutoSaveInterval / FrameDelta);
            const int Around = 8;
            var ordinary = new List<double>();
            var stalls = new double[Saves];
            var watch = new Stopwatch();
            var paced = Stopwatch.StartNew();
            for (int f = 1; f <= perSave * Saves + Around; f++)
            {
                watch.Restart();
                host.Step();
                double ms = watch.Elapsed.TotalMilliseconds;
                // Twenty seconds in, a worker thread compiles the save path. A player's clock gives it the 40 s
                // before the first save; this one runs faster than real time, so it keeps real pace a while there.
                double t = f * FrameDelta;
                if (t >= WarmupAt && t < WarmupAt + PacedSeconds)
                {
                    var due = TimeSpan.FromSeconds(t - WarmupAt);
                    if (paced.Elapsed < due) Thread.Sleep(due - paced.Elapsed);
                }
                else paced.Restart();
                int nearest = (int)Math.Round(f / (double)perSave);
                bool near = nearest >= 1 && nearest <= Saves && Math.Abs(f - nearest * perSave) <= Around;
                if (near) stalls[nearest - 1] = Math.Max(stalls[nearest - 1], ms);
                else if (f > perSave / 2) ordinary.Add(ms);
            }
            ordinary.Sort();
            double median = ordinary[ordinary.Count / 2];
            Console.WriteLine("STALLS " + string.Join(' ', stalls.Select(s => (s - median).ToString("0.000", CultureInfo.InvariantCulture))));
            host.Quit();
            host.Dispose();
            store.Flush();
            store.Dispose();
            return 0;
        }
        finally { dir.Delete(recursive: true); }
    }
}
