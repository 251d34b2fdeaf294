using System.Globalization;
using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// Mesa's software rasteriser (llvmpipe, what a machine without a graphics card draws with) starts a
/// thread per core and wakes them all for every frame. Our 9:16 view is a few screens of fill a frame, and
/// handing it to more threads than this costs more CPU in waking and waiting than it saves: the same
/// pixels, at a fifth less CPU a frame. A player's own setting wins; graphics cards' drivers never read it.
/// </summary>
internal static partial class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int MaxThreads = 4;

    /// <summary>Call before the window (and so the GL context) exists: the driver reads it once, at its start.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux()) return;
        var value = Choice(Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount);
        if (value == null) return;
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        try { setenv(Variable, value, 0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The thread count to ask for, or null to leave the player's own choice.</summary>
    public static string? Choice(string? current, int cores) =>
        current != null ? null : Math.Clamp(cores, 1, MaxThreads).ToString(CultureInfo.InvariantCulture);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
