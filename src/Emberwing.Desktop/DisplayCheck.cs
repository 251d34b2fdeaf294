using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// Asks whether a window can be opened before the window library tries: on Linux, GLFW crashes the process
/// when it finds no X display, so we connect to it ourselves first.
/// </summary>
public static unsafe class DisplayCheck
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
            reason = "no display (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // let GLFW say what is wrong
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(null);
            if (connection == 0)
            {
                reason = $"cannot connect to the display '{display}'";
                return false;
            }
            close(connection);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }
}
