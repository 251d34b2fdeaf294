using System.Diagnostics;
using Emberwing.Engine.Storage;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Desktop;

/// <summary>
/// The built executable runs headless in a child process and is told to stop by a signal: it must close as
/// the window does (save, flush, closing line, exit 0), not die.
/// </summary>
public sealed class HeadlessSignalTests
{
    /// <summary>Sends a signal by name with the system's kill command.</summary>
    private static int Kill(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        return kill.ExitCode;
    }

    private sealed record Child(Process Process, string DataDir, Task<string> Output, TaskCompletionSource Started);

    private static Child StartGame()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "emberwing.dll");
        Assert.True(File.Exists(exe), "executable missing at " + exe);
        var dir = Path.Combine(Path.GetTempPath(), "emberwing-signal-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Far more frames than the test waits for: only the signal ends this run.
        foreach (var a in new[] { exe, "--headless", "--frames", "2000000000", "--seed", "7", "--data-dir", dir }) psi.ArgumentList.Add(a);
        psi.Environment["EMBERWING__AUDIO__ENABLED"] = "false";
        var p = Process.Start(psi)!;
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = Task.Run(async () =>
        {
            var all = new System.Text.StringBuilder();
            string? line;
            while ((line = await p.StandardOutput.ReadLineAsync()) != null)
            {
                all.AppendLine(line);
                // The client has started all its modules: the game is running its frames.
                if (line.Contains("客户端初始化结束", StringComparison.Ordinal)) started.TrySetResult();
            }
            started.TrySetResult();
            return all.ToString();
        });
        _ = p.StandardError.ReadToEndAsync();
        return new Child(p, dir, output, started);
    }

    /// <summary>Whether this process ignores the signal, from the SigIgn mask in /proc/self/status.</summary>
    private static bool IgnoredSinceStart(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    [Fact]
    public async Task Each_stop_signal_closes_the_headless_game_like_the_window_saved_and_with_exit_code_zero()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A signal this process was started ignoring (a background job ignores INT, nohup ignores HUP) is
        // ignored by the child too, as a well-behaved program should: those are not asked of it.
        var signals = new[] { ("TERM", 15), ("INT", 2), ("HUP", 1) }
            .Where(s => !IgnoredSinceStart(s.Item2)).Select(s => s.Item1).ToArray();
        Assert.Contains("TERM", signals);
        // One child per signal, side by side, so the three cost the time of one.
        var children = signals.Select(_ => StartGame()).ToArray();
        try
        {
            foreach (var (child, signal) in children.Zip(signals))
            {
                Assert.True(await Task.WhenAny(child.Started.Task, Task.Delay(60_000)) == child.Started.Task, "the game never started");
                Assert.False(child.Process.HasExited, "exited before the signal");
                Assert.Equal(0, Kill(child.Process.Id, signal));
            }
            foreach (var (child, signal) in children.Zip(signals))
            {
                Assert.True(child.Process.WaitForExit(30_000), $"signal {signal}: still running");
                var output = await child.Output;
                Assert.True(child.Process.ExitCode == 0, $"signal {signal}: exit code {child.Process.ExitCode}\n{output}");
                Assert.Contains("Asked to stop", output, StringComparison.Ordinal);
                Assert.EndsWith("Emberwing closed.", output.TrimEnd(), StringComparison.Ordinal);

                // The egg producer writes its quit time only when the game closes (never in the autosave).
                using var store = new SqlitePreferenceStore(Path.Combine(child.DataDir, "prefs.db"));
                var quitTime = store.GetString(Crypto.Md5Hex(DragonEggController.EGG_QUIT_TIME));
                Assert.True(quitTime != null, $"signal {signal}: the close did not save");
                Assert.True(long.Parse(Crypto.AesDecrypt(quitTime, KeyResources.Aes)!, System.Globalization.CultureInfo.InvariantCulture) > 0);
            }
        }
        finally
        {
            foreach (var child in children)
            {
                if (!child.Process.HasExited) child.Process.Kill();
                child.Process.Dispose();
                try { Directory.Delete(child.DataDir, recursive: true); } catch (IOException) { }
            }
        }
    }
}
