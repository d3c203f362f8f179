/*
 * Drives the real window from outside: a button from a bundle is drawn in an X server of the
 * test's own, then pressed and released with that server's mouse. The window loop runs on the
 * test's thread while a second task plays the user and reads pixels, so the task can only wait for
 * changes, not cause frames itself. When the task ends, the loop is told to quit.
 */
using Holdout.Desktop.Window;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Shell;
using Tembrel.Loading;
using UI.Button;

namespace Holdout.Desktop.Tests.Window;

[Collection(nameof(GameWindow))]
public class WindowTests
{
    [XFact]
    public void A_button_from_a_bundle_is_drawn_letterboxed_and_takes_a_click_from_the_X_server() => Isolated.Run(static () =>
    {
        using var server = new XServer();
        using var display = new DisplayChoice(server.Display);
        using var window = new GameWindow();
        using var host = new TestHost();
        host.Runtime.DrawEnabled = true;
        GameEntry.Register();
        ApplicationInitializer.Prepare();

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Background = Color.Blue;
        var canvas = SceneObject.Create<RectTransform>("Canvas").SceneObject.AddComponent<Canvas>();
        var button = Resources.Load<Template>("ui/common/Button")!.Instantiate<MButton>(canvas.Transform);
        button.Transform.LocalPosition = new Vector2(160, 400);
        button.AddClick(() => camera.Background = Color.Green);

        var player = Task.Run(() =>
        {
            string id = server.Do($"search --sync --onlyvisible --name {GameWindow.Title}");
            Assert.Contains("387x688", server.Do($"getwindowgeometry {id}"));

            // At half scale the canvas spans x 220 to 580, and the button's centre is at (480, 120).
            server.Do($"windowmove {id} 0 0 windowsize {id} 800 640");
            // With the window at the screen's origin, window and screen coordinates agree. The
            // canvas's left edge is at 220, so 221 is just inside it and 218 below is in the bar
            // beside it.
            Eventually.True(() => server.PixelAt(221, 600) == Color.Blue);
            Eventually.True(() => server.PixelAt(480, 120) is { R: > 0.9f, G: > 0.6f, B: < 0.4f });
            Assert.True(server.PixelAt(218, 600) is { B: > 0 and < 0.2f });

            server.Do("mousemove 480 120 mousedown 1");
            Eventually.True(() => button.Transform.LocalScale.X < 1);
            // A press alone shrinks the button but must not click: the background turns green only
            // after the release.
            Assert.Equal(Color.Blue, server.PixelAt(400, 600));
            server.Do("mouseup 1");
            Eventually.True(() => server.PixelAt(400, 600) == Color.Green);
        });

        var loop = new WindowLoop(window, host.Runtime);
        loop.Ticked += _ =>
        {
            // A failed assertion completes the task too, so the loop ends in either case, and
            // GetResult below rethrows the failure into the test.
            if (player.IsCompleted)
                Application.Quit();
        };
        loop.Run();
        player.GetAwaiter().GetResult();
    });
}
