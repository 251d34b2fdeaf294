using System.Diagnostics;
using System.Globalization;

namespace Emberwing.Bench;

/// <summary>A `dotnet` process run under /usr/bin/time -v: what it printed, how it ended, and time's figures.</summary>
internal sealed class TimedRun
{
    public const string Time = "/usr/bin/time";

    private readonly string _report;

    private TimedRun(string output, string report, int exitCode)
    {
        Output = output;
        _report = report;
        ExitCode = exitCode;
    }

    public string Output { get; }
    public int ExitCode { get; }
    /// <summary>What /usr/bin/time said, for a failure's message.</summary>
    public string Report => _report;

    public double PeakMiB => Field("Maximum resident set size") / 1024;
    public double CpuSeconds => Field("User time") + Field("System time");
    public double WallSeconds => Field("Elapsed (wall clock) time");
    /// <summary>True when the run failed or time reported no CPU figure.</summary>
    public bool Failed => ExitCode != 0 || double.IsNaN(CpuSeconds);

    public static TimedRun Start(IEnumerable<(string Key, string Value)> env, params string[] dotnetArgs)
    {
        var start = new ProcessStartInfo(Time) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-v");
        start.ArgumentList.Add("dotnet");
        foreach (var a in dotnetArgs) start.ArgumentList.Add(a);
        foreach (var (key, value) in env) start.Environment[key] = value;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string report = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return new TimedRun(output.Result, report, p.ExitCode);
    }

    /// <summary>One figure of time's report: a number, or [h:]m:ss.cc for the wall clock; NaN when missing.</summary>
    private double Field(string name)
    {
        var line = _report.Split('\n').FirstOrDefault(l => l.TrimStart().StartsWith(name, StringComparison.Ordinal));
        if (line == null) return double.NaN;
        var value = line[(line.LastIndexOf(": ", StringComparison.Ordinal) + 2)..].Trim();
        return value.Split(':').Aggregate(0.0, (acc, part) => acc * 60 + double.Parse(part, CultureInfo.InvariantCulture));
    }
}
