using Holdout.Desktop.Graphics;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Window;

/// <summary>The program's one window: portrait, resizable, with the canvas letterboxed at the window's real resolution.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Holdout";

    // Leaves room for the title bar and a task bar.
    private const float MonitorShare = 0.86f;
    private const int MinWidth = 270;
    private const int MinHeight = 480;

    private readonly GlPainter _painter;

    /// <summary>Opens the window, still hidden.</summary>
    public GameWindow()
    {
        RequireDisplay();

        // Elsewhere a window is measured in real pixels already, and Raylib's scaling goes wrong after a resize.
        var density = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow | density);
        RaylibLog.Watch(static () => Raylib.InitWindow(MinWidth, MinHeight, Title));
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        _painter = new GlPainter();
    }

    /// <summary>
    /// A process has one window. Every load context shares the window library's one copy, and so can take turns by this lock.
    /// </summary>
    public static object Turn => typeof(Raylib);

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFocused => Raylib.IsWindowFocused();

    private static Vector2 MonitorSize =>
        new(Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));

    public static void RequireDisplay()
    {
        if (!HasDisplay)
            throw new StartupException("There is no display to open the window on: DISPLAY is not set.");
    }

    /// <summary>Shows the window in the middle of its monitor, as large as is comfortable there.</summary>
    public void Show()
    {
        var room = MonitorSize * MonitorShare;
        var fit = Letterbox.Fit((int)room.X, (int)room.Y);
        Show(Math.Max(fit.Width, MinWidth), Math.Max(fit.Height, MinHeight));
    }

    public void Show(int width, int height)
    {
        var margin = Vector2.Max((MonitorSize - new Vector2(width, height)) / 2, Vector2.Zero);
        var corner = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor()) + margin;

        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Raylib learns the new size from the window's events.
        Raylib.PollInputEvents();
    }

    public void Present(DrawList list)
    {
        _painter.Paint(list, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Paints the list as a window of that size would show it, whatever the monitor's size.</summary>
    public Photo Photograph(DrawList list, int width, int height)
    {
        var surface = Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(surface.Id);
        _painter.Paint(list, width, height);
        Rlgl.DisableFramebuffer();

        var photo = Photo.Read(surface);
        Raylib.UnloadRenderTexture(surface);
        return photo;
    }

    public void Dispose()
    {
        _painter.Dispose();
        Raylib.CloseWindow();
    }
}
