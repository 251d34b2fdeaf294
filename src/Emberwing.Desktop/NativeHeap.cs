using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// glibc's allocator raises its threshold for mapping big blocks on their own each time such a block is freed
/// (up to 32 MiB), and freed memory under that threshold stays with the process. The start frees a few big
/// blocks (the atlas read from the cache, the fonts' images), so everything after them would land in the
/// common heap and keep it high: fixing the threshold gives big blocks back as soon as they are freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int Threshold = 128 * 1024;

    public static void KeepBigBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(MmapThreshold, Threshold); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: its own rules
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
