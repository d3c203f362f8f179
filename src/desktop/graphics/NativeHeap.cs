using System.Runtime.InteropServices;

namespace Holdout.Desktop.Graphics;

/// <summary>The C library's heap, where software GL keeps its textures.</summary>
internal static class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;

    // Both lie above what the driver takes and frees in every frame, which must not go to the system and back each time.
    private const int LargeBlockBytes = 512 << 10;
    private const int SpareBytes = 4 << 20;

    /// <summary>Has large blocks go back to the system when they are freed. Left to itself, glibc soon stops doing so.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        _ = mallopt(MmapThresholdOption, LargeBlockBytes);
        _ = mallopt(TrimThresholdOption, SpareBytes);
    }

    [DllImport("libc")]
    private static extern int mallopt(int option, int value);
}
