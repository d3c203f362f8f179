using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Holdout.Desktop.Window;

/// <summary>Silences Raylib, and picks out of its log the two facts that it tells in no other way.</summary>
internal static unsafe class RaylibLog
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Whether OpenGL is done by the processor; known once the window is open.</summary>
    public static bool IsSoftwareRenderer { get; private set; }

    public static void Listen() => Raylib.SetTraceLogCallback(&OnLine);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments)
    {
        string text = new(format);
        if (text.StartsWith("GLFW: Failed to initialize"))
        {
            // Raylib would go on without a window and crash, and no exception can pass back through it.
            Console.Error.WriteLine("The window could not be opened: Holdout needs a display with OpenGL 3.3.");
            Environment.Exit(1);
        }

        if (text.Contains("> Renderer:") && OperatingSystem.IsLinux())
            IsSoftwareRenderer = SoftwareRenderers.Any(Logging.GetLogMessage((nint)format, (nint)arguments).Contains);
    }
}
