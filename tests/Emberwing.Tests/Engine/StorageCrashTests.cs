using System.Diagnostics;
using System.Globalization;
using Emberwing.Engine.Storage;

namespace Emberwing.Tests.Engine;

/// <summary>
/// A child process (Emberwing.StoreCrashProbe, built beside the tests) writes to a store and dies hard;
/// the store reopened here must hold exactly what was flushed.
/// </summary>
public sealed class StorageCrashTests : IDisposable
{
    private readonly StorageTestFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static Process StartProbe(params string[] args)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Emberwing.StoreCrashProbe.dll");
        Assert.True(File.Exists(probe), "probe missing at " + probe);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
        {
            var self = Environment.ProcessPath;
            host = self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(probe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A hard death must not leave a core dump behind.
        psi.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        return Process.Start(psi)!;
    }

    [Fact]
    public async Task A_process_that_dies_with_unflushed_writes_leaves_exactly_the_flushed_set()
    {
        const int n = 400;
        using var p = StartProbe(_dir.DbPath, "unflushed", n.ToString(CultureInfo.InvariantCulture));
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000));
        Assert.Contains("FLUSHED", stdout, StringComparison.Ordinal);
        Assert.NotEqual(0, p.ExitCode);
        Assert.Contains("dying with unflushed writes", await stderr, StringComparison.Ordinal);

        using var s = new SqlitePreferenceStore(_dir.DbPath);
        var expected = Enumerable.Range(0, n).ToDictionary(i => "kept" + i, i => "value" + i);
        Assert.Equal(expected, s.Keys.ToDictionary(k => k, k => s.GetString(k)!));
    }

    private static int Flushed(string line, int last) =>
        line.StartsWith("FLUSHED ", StringComparison.Ordinal) ? int.Parse(line["FLUSHED ".Length..], CultureInfo.InvariantCulture) : last;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_process_killed_while_flushing_leaves_one_whole_round(int killAtRound)
    {
        const int n = 2000;
        using var p = StartProbe(_dir.DbPath, "rounds", n.ToString(CultureInfo.InvariantCulture));
        _ = p.StandardError.ReadToEndAsync();
        int last = 0;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line == "FLUSHING " + killAtRound)
            {
                // The probe is inside the flush of this round now: kill it there.
                p.Kill();
                break;
            }
            last = Flushed(line, last);
        }
        Assert.NotNull(line);
        while ((line = p.StandardOutput.ReadLine()) != null)
            last = Flushed(line, last);
        Assert.True(p.WaitForExit(60_000));

        using var s = new SqlitePreferenceStore(_dir.DbPath);
        Assert.Null(s.DamagedCopyPath);
        if (s.Keys.Count == 0)
        {
            // Killed inside the very first flush, before its commit.
            Assert.Equal(0, last);
            return;
        }
        Assert.Equal(n, s.Keys.Count);
        var rounds = s.Keys.Select(k => int.Parse(s.GetString(k)!, CultureInfo.InvariantCulture)).Distinct().ToArray();
        var round = Assert.Single(rounds);
        // The last reported round, or the one being flushed when the kill fell after its commit.
        Assert.InRange(round, last, last + 1);
    }
}
