using Holdout.Desktop.Graphics;
using Holdout.Desktop.Window;
using Holdout.Engine.Rendering;

namespace Holdout.Playtest;

/// <summary>
/// Takes pictures of the running engine with the game's real window, which stays hidden. On a machine without a display it
/// brings its own.
/// </summary>
public sealed class Photographer : IDisposable
{
    // A load context sees only its own statics, so the turn is one that the window's library keeps for all of them.
    private static readonly object WindowTurn = GameWindow.Turn;

    private readonly VirtualDisplay? _display;
    private readonly DisplayChoice? _choice;

    public Photographer()
    {
        Monitor.Enter(WindowTurn);
        try
        {
            if (!GameWindow.HasDisplay)
            {
                _display = new VirtualDisplay(1280, 1280, "-terminate");
                _choice = new DisplayChoice(_display.Name);
            }

            Window = new GameWindow();
        }
        catch
        {
            ReleaseDisplay();
            throw;
        }
    }

    public GameWindow Window { get; }

    public Photo Take(PhotoSize size) => Take(Runtime.Get<RenderSystem>().Compose(), size);

    public Photo Take(DrawList list, PhotoSize size) => Window.Photograph(list, size.Width, size.Height);

    public void Dispose()
    {
        Window.Dispose();
        ReleaseDisplay();
    }

    private void ReleaseDisplay()
    {
        _choice?.Dispose();
        _display?.Dispose();
        Monitor.Exit(WindowTurn);
    }
}

public readonly record struct PhotoSize(int Width, int Height)
{
    private const int Largest = 8192;

    public static PhotoSize Default => new(540, 960);

    /// <summary>Reads "405x720".</summary>
    public static PhotoSize Parse(string text) =>
        Array.ConvertAll(text.Split('x'), int.Parse) is [> 0 and <= Largest and var width, > 0 and <= Largest and var height]
            ? new PhotoSize(width, height)
            : throw new FormatException($"'{text}' is not a size such as 405x720.");
}
