using System.Diagnostics;

namespace Emberwing.Bench;

/// <summary>Runs the benchmarks by name (all when none is named). Each prints ratios measured side by side.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsBench.Run,
        ["frame-alloc"] = FrameAllocBench.Run,
        ["render"] = RenderBench.Run,
        ["spawn-destroy"] = SpawnDestroyBench.Run,
        ["battle"] = BattleBench.Run,
        ["boss"] = BossBench.Run,
        ["start-up"] = StartupBench.Run,
        ["save-stall"] = SaveStallBench.Run,
        ["frames"] = FramesBench.Run,
    };

    /// <summary>These measure processes of their own, started as a player's would be.</summary>
    private static readonly HashSet<string> OwnProcesses = new(StringComparer.OrdinalIgnoreCase) { "start-up", "save-stall" };

    // The build precompiles the assemblies for a quick start, and with tiering off (so that every round runs
    // the same code) precompiled code would be run for good: a player's steady frames run the JIT's
    // recompiled code instead. The benchmarks measured in this process therefore run in a child that
    // ignores the precompiled code, both sides compiled alike.
    private const string PrecompiledSwitch = "DOTNET_ReadyToRun";

    public static int Main(string[] args)
    {
        var names = args.Length > 0 && !args[0].StartsWith('-') ? new[] { args[0] } : Benchmarks.Keys.ToArray();
        var rest = args.Length > 0 && !args[0].StartsWith('-') ? args[1..] : args;
        bool jitted = Environment.GetEnvironmentVariable(PrecompiledSwitch) == "0";
        int worst = 0;
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            worst = Math.Max(worst, jitted || OwnProcesses.Contains(name) ? run(rest) : RunJitted(name, rest));
        }
        return worst;
    }

    private static int RunJitted(string name, string[] rest)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(name);
        foreach (var a in rest) start.ArgumentList.Add(a);
        start.Environment[PrecompiledSwitch] = "0";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
