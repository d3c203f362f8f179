using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Holdout.Desktop.Window;

/// <summary>Silences Raylib, and watches its log for a window that fails to open, which it tells in no other way.</summary>
internal static unsafe class RaylibLog
{
    // The numbers are GLFW's for: no OpenGL, too old an OpenGL, no suitable pixel format.
    private static readonly string[] Failures = ["GLFW: Failed to initialize", "Error: 65542", "Error: 65543", "Error: 65545"];

    private static bool _isOpening;

    /// <summary>Listens while the window is opened. If that fails, the process ends with a message.</summary>
    public static void Watch(Action openWindow)
    {
        Raylib.SetTraceLogCallback(&OnLine);
        _isOpening = true;
        openWindow();
        _isOpening = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments)
    {
        if (!_isOpening)
            return;

        // Filling in the arguments is platform-specific, and every Mac has the OpenGL that the game needs.
        string line = OperatingSystem.IsMacOS() ? new string(format) : Logging.GetLogMessage((nint)format, (nint)arguments);
        if (Failures.Any(line.Contains))
        {
            // Raylib would go on without a window and crash, and no exception can pass back through it.
            Console.Error.WriteLine("The window could not be opened: Holdout needs a display with OpenGL 3.3.");
            Environment.Exit(1);
        }
    }
}
