using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Emberwing.Tests.Desktop;

/// <summary>
/// A test that needs a real window. It is skipped only where no display can be had (no DISPLAY and no
/// Xvfb); in CI (CI=true) it always runs, so a missing display fails instead of hiding.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.CanOpen) Skip = "No display: DISPLAY is unset and Xvfb is not installed.";
    }
}

/// <summary>Finds or makes an X display for window tests.</summary>
public static class Display
{
    private static readonly object Gate = new();
    private static Process? _xvfb;

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static string? XvfbRun => File.Exists("/usr/bin/xvfb-run") ? "/usr/bin/xvfb-run" : null;
    public static bool HasXvfb => File.Exists("/usr/bin/Xvfb");
    public static bool CanOpen => InCi || HasDisplay || HasXvfb;

    /// <summary>
    /// Makes sure this process has a DISPLAY: when none is set, starts a private Xvfb (stopped when the
    /// test process ends) and points the native environment at it, where the window library looks.
    /// </summary>
    public static void EnsureForThisProcess()
    {
        lock (Gate)
        {
            if (HasDisplay) return;
            if (!HasXvfb) throw new InvalidOperationException("No DISPLAY and no Xvfb: install xvfb or run the tests under xvfb-run.");
            var psi = new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLine();
            if (!int.TryParse(line, out int number)) throw new InvalidOperationException("Xvfb gave no display number.");
            var display = ":" + number;
            Environment.SetEnvironmentVariable("DISPLAY", display);
            // The managed environment is a copy; GLFW reads the native one.
            if (SetEnv("DISPLAY", display, 1) != 0) throw new InvalidOperationException("setenv failed.");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        }
    }

    private static void Stop()
    {
        lock (Gate)
        {
            try { if (_xvfb is { HasExited: false }) _xvfb.Kill(); }
            catch (InvalidOperationException) { }
            _xvfb = null;
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
