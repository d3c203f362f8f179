using Holdout.Desktop.Graphics;

namespace Holdout.Playtest;

/// <summary>A virtual display whose pixels can be read while another process draws on it.</summary>
internal sealed class WatchedScreen : IDisposable
{
    private const int Width = 720;
    private const int Height = 1117;
    private const int BytesPerPixel = 4;
    private const int PixelsBetweenProbes = 16;
    private const float ColorTolerance = 0.1f;

    private readonly TempFolder _folder = new();
    private readonly VirtualDisplay _server;
    private readonly byte[] _row = new byte[Width * BytesPerPixel];

    // The server keeps its screen in a file: a header, and then the rows from the top in blue, green, red and a spare byte.
    public WatchedScreen() => _server = new VirtualDisplay(Width, Height, "-noreset", "-fbdir", _folder.Path);

    /// <summary>The size that the game gives its window on this screen.</summary>
    public static PhotoSize WindowSize => PhotoSize.Default;

    public string Display => _server.Name;

    /// <returns>The share of the picture that shows in the middle of the screen, from 0 to 1.</returns>
    public float LikenessTo(Photo picture)
    {
        using var file = File.OpenHandle(_folder["Xvfb_screen0"], share: FileShare.ReadWrite);
        long firstRow = RandomAccess.GetLength(file) - Height * _row.Length;
        var (left, top) = ((Width - picture.Width) / 2, (Height - picture.Height) / 2);

        var (alike, probes) = (0, 0);
        for (int y = 0; y < picture.Height; y += PixelsBetweenProbes)
        {
            RandomAccess.Read(file, _row, firstRow + (top + y) * _row.Length);
            for (int x = 0; x < picture.Width; x += PixelsBetweenProbes, probes++)
            {
                var pixel = _row.AsSpan((left + x) * BytesPerPixel);
                var error = Color.FromBytes(pixel[2], pixel[1], pixel[0]) - picture[x, y];
                alike += new Vector3(error.R, error.G, error.B).Length() < ColorTolerance ? 1 : 0;
            }
        }

        return (float)alike / probes;
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }
}
