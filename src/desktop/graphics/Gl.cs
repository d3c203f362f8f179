using System.Runtime.InteropServices;

namespace Holdout.Desktop.Graphics;

/// <summary>OpenGL's numbers for what Raylib passes straight through, and the few calls that it has no door to.</summary>
internal static unsafe class Gl
{
    public const int UnsignedByte = 0x1401;
    public const int UnsignedShort = 0x1403;
    public const int Float = 0x1406;
    public const int Linear = 0x2601;
    public const int LinearMipmapNearest = 0x2701;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int ClampToEdge = 0x812F;
    public const int TextureMaxLevel = 0x813D;

    private const int Triangles = 0x0004;
    private const int UnsignedInt = 0x1405;
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Rgba8 = 0x8058;

    private static readonly nint Library = NativeLibrary.Load(LibraryName);
    private static readonly nint GlDrawElements = NativeLibrary.GetExport(Library, "glDrawElements");
    private static readonly nint GlTexImage2D = NativeLibrary.GetExport(Library, "glTexImage2D");
    private static readonly nint GlFinish = NativeLibrary.GetExport(Library, "glFinish");

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>Draws a run of the bound indices. Raylib's own call takes only indices of 16 bits.</summary>
    public static void DrawTriangles(int firstIndex, int indexCount) =>
        ((delegate* unmanaged<int, int, int, nint, void>)GlDrawElements)(
            Triangles, indexCount, UnsignedInt, firstIndex * sizeof(int));

    /// <summary>Gives the bound texture new, unfilled storage.</summary>
    public static void Resize(int width, int height) =>
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlTexImage2D)(
            Texture2D, 0, Rgba8, width, height, 0, Rgba, UnsignedByte, null);

    /// <summary>Waits until the driver has done all that it was told.</summary>
    public static void Finish() => ((delegate* unmanaged<void>)GlFinish)();
}
