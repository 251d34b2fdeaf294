using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// Asks whether a window can be opened before the window library tries: on Linux, GLFW crashes the process
/// when it finds no X display, so we connect to it ourselves first. The probe stays connected until the
/// window is open: an X server resets when its last client leaves, and a window opened during that reset fails.
/// </summary>
public sealed unsafe class DisplayCheck : IDisposable
{
    private readonly nint _library;
    private nint _connection;

    private DisplayCheck(nint library, nint connection)
    {
        _library = library;
        _connection = connection;
    }

    /// <summary>Null (with the reason) when no window can be had; else a probe to dispose once the window is open.</summary>
    public static DisplayCheck? Probe(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(0, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new DisplayCheck(0, 0);
            reason = "no display (DISPLAY is not set)";
            return null;
        }
        // Without libX11 we cannot ask; GLFW will say what is wrong.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new DisplayCheck(0, 0);
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)) return new DisplayCheck(0, 0);
        nint connection = ((delegate* unmanaged<byte*, nint>)openExport)(null);
        if (connection == 0)
        {
            reason = $"cannot connect to the display '{display}'";
            return null;
        }
        return new DisplayCheck(x11, connection);
    }

    public static bool CanOpenWindow(out string reason)
    {
        using var probe = Probe(out reason);
        return probe != null;
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        if (NativeLibrary.TryGetExport(_library, "XCloseDisplay", out var close))
            ((delegate* unmanaged<nint, int>)close)(_connection);
        _connection = 0;
    }
}
