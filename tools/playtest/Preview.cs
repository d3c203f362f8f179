/*
 * Draws the named assets into one PNG. Run takes the options, starts the game offline without a
 * window on a temporary data folder, and has Welcome load a new player's data. Show then puts each
 * asset under the canvas or in the world, and the host is stepped to each requested time for a
 * photo. The photos are joined side by side, and the number of logged faults is returned.
 */
using Holdout.Desktop;
using Holdout.Desktop.Graphics;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Shell;
using Tembrel.Loading;

namespace Holdout.Playtest;

/// <summary>Draws templates and sprites from the built bundles, without playing the game up to them.</summary>
internal static class Preview
{
    public const string Usage = """
        preview ASSET_PATH... --out FILE.png [--size 405x720] [--seconds 0.1,0.5] [--grid] [--zoom 2] [--background #rrggbb]
                [--language Spanish]
            Draws templates (UI or world) and sprites over each other, or with --grid each in a cell of its own.
            Several times give as many pictures side by side. --zoom enlarges the world.
        """;

    private static readonly Color Moss = Color.Parse("#35878a");

    /// <returns>How many errors and warnings were logged.</returns>
    public static int Run(CommandLine line)
    {
        string output = line.Option("--out") ?? "preview.png";
        var size = line.Option("--size", PhotoSize.Parse, PhotoSize.Default);
        float[] times = line.Option("--seconds", text => Numbers.Parse(text.Replace(',', ' ')), [1f]);
        float zoom = line.Option("--zoom", float.Parse, 1);
        var background = line.Option("--background", Color.Parse, Moss);
        var device = new VirtualDevice { Language = line.Option("--language") ?? "English" };
        bool inGrid = line.Flag("--grid");
        // Must follow all options, since Arguments refuses any that are left.
        string[] paths = line.Arguments();
        if (paths.Length == 0 || times.Length == 0)
            throw new PlaytestException($"Usage: {Usage}");

        int errors = 0;
        // These are disposed in reverse order, so the folder goes last, after the services that
        // were given its path.
        using var data = new TempFolder();
        using var photographer = new Photographer();
        var settings = Options.Parse([]).Settings;
        using var services = new LocalServices(
            new Host { DataFolder = data.Path, Device = device, Settings = name => settings[name], Log = Report });
        using var host = new HeadlessHost(services.Host);
        GameEntry.Register();
        ApplicationInitializer.Prepare();
        ApplicationLoader.LoadOffline();
        Welcome(host);

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // A smaller view makes the world larger: zoom 2 halves the size, so things look twice as
        // big.
        camera.OrthographicSize /= zoom;
        camera.Background = background;
        var canvas = SceneObject.Create<RectTransform>("Canvas").SceneObject.AddComponent<Canvas>().Transform;
        for (int i = 0; i < paths.Length; i++)
            Show(paths[i], inGrid ? CellCenter(i, paths.Length) : Vector2.Zero, camera, canvas);

        List<Photo> photos = [];
        // The clock only runs forward, so the times are visited in ascending order, and the
        // pictures stand in that order whatever the option said.
        foreach (float time in times.Order())
        {
            // At least one frame is stepped for each photo, even for time 0. Half a frame of
            // tolerance keeps rounding from adding a frame: if frames took 0.02 s, a clock at
            // 0.0999 would do for 0.1.
            do
                host.Step();
            while (Time.UnscaledElapsed < time - HeadlessHost.FrameSeconds / 2);
            photos.Add(photographer.Take(size));
        }

        Photo.SideBySide(photos).SavePng(output);
        return errors;

        void Report(LogEntry entry)
        {
            // What counts as an error is decided by IsFault, apart from what is printed, which is
            // everything above Info.
            errors += GameSession.IsFault(entry) ? 1 : 0;
            if (entry.Level > LogLevel.Info)
                Console.Error.WriteLine(entry);
        }
    }

    // Screens show the player's data, so they are drawn for a new player, with what the game service gives one.
    private static void Welcome(HeadlessHost host)
    {
        // The second loader starts once the first has run to its end. One frame passes for each
        // step, and the values that the steps yield are not used.
        foreach (IEnumerator<float> step in new[] { ApplicationLoader.LoadServerData(), ApplicationLoader.PostProcessData() })
        {
            while (step.MoveNext())
                host.Step();
        }
    }

    /// <param name="path">A template's or a sprite's.</param>
    /// <param name="place">From the middle of the screen, in screens.</param>
    /// <param name="camera">Shows what belongs to the world.</param>
    /// <param name="canvas">Takes what belongs to the UI.</param>
    private static void Show(string path, Vector2 place, Camera camera, Transform canvas)
    {
        // A template stays inactive until it has its parent and place, and is switched on at the
        // end.
        var shown = Resources.Load<Asset>(path) switch
        {
            Template template => template.Instantiate(active: false),
            Sprite sprite => Carrier(sprite),
            _ => throw new PlaytestException($"There is no template or sprite '{path}' in the built content."),
        };

        if (shown.Transform is RectTransform)
            shown.Transform.SetParent(canvas);
        // The place is added to the asset's own position. It is scaled by the canvas for UI and by
        // the camera's view for the world; the view is already zoomed, so grid cells keep their
        // place on the screen.
        shown.Transform.LocalPosition += place * (shown.Transform is RectTransform ? DrawList.Canvas.Size : camera.View.Size);
        shown.SetActive(true);
    }

    private static SceneObject Carrier(Sprite sprite)
    {
        var carrier = new SceneObject(sprite.Name);
        carrier.AddComponent<SpriteRenderer>().Sprite = sprite;
        return carrier;
    }

    /// <summary>
    /// Cells fill row by row from the top left. Six assets at an aspect of 0.5625 give sqrt(3.375)
    /// = 1.84, so 2 columns and 3 rows; index 3 is then at (1.5 / 2 - 0.5, 0.5 - 1.5 / 3) = (0.25,
    /// 0).
    /// </summary>
    private static Vector2 CellCenter(int index, int count)
    {
        // On a narrow screen one asset could round to 0 columns, and the next line would divide by
        // zero.
        int columns = Math.Max(Maths.RoundToInt(MathF.Sqrt(count * Camera.Aspect)), 1);
        int rows = (count + columns - 1) / columns;
        return new Vector2((index % columns + 0.5f) / columns - 0.5f, 0.5f - (index / columns + 0.5f) / rows);
    }
}
