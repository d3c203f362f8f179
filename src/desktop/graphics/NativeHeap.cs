using System.Runtime.InteropServices;

namespace Holdout.Desktop.Graphics;

/// <summary>The C library's heap, where software GL keeps its textures.</summary>
internal static class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int LargeBlockBytes = 256 * 1024;

    /// <summary>Has large blocks go back to the system when they are freed. Left to itself, glibc soon stops doing so.</summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux())
            _ = mallopt(MmapThresholdOption, LargeBlockBytes);
    }

    [DllImport("libc")]
    private static extern int mallopt(int option, int value);
}
