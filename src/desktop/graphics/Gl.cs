namespace Holdout.Desktop.Graphics;

/// <summary>OpenGL's numbers for what Raylib passes straight through.</summary>
internal static class Gl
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
}
