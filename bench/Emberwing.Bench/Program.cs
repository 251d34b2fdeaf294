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

    public static int Main(string[] args)
    {
        var names = args.Length > 0 && !args[0].StartsWith('-') ? new[] { args[0] } : Benchmarks.Keys.ToArray();
        var rest = args.Length > 0 && !args[0].StartsWith('-') ? args[1..] : args;
        int worst = 0;
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            worst = Math.Max(worst, run(rest));
        }
        return worst;
    }
}
