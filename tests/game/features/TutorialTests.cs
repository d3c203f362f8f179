/*
 * Runs tutorial scripts against small screens and checks which taps get through, how steps end and
 * what is put back. Each UI test builds a UIStage, starts a JSON script through Play, then taps at
 * screen positions and advances the host. Steps find their targets by the name of a
 * TutorialsDataHandler and a key in it, so the stage has to exist before the script starts.
 * TutorialsManager is a shared instance, and hence every test runs inside Isolated.Run.
 */
using GameModule.ChapterSelect;
using GameModule.Home;
using GameModule.ModuleUnlocked;
using GameModule.Tutorials;
using Holdout.Engine;
using Holdout.Engine.UI;
using Tembrel.EventSystem;
using UI.Button;

namespace Holdout.Game.Tests.Features;

public sealed class TutorialTests
{
    /// <summary>
    /// The layout sets the two 200-wide buttons side by side around the centre, so a tap at x =
    /// -100 hits First and one at x = 100 hits Second. Changing a size or the order moves the
    /// points that the tests tap.
    /// </summary>
    private const string Screen = """
        <Rect anchor="stretch">
          <TutorialsDataHandler _name="Test">
            <TutorialInfo key="First" node="@First" />
            <TutorialInfo key="Second" node="@Second" />
          </TutorialsDataHandler>
          <HorizontalLayout />
          <Rect name="First" size="200"><Image /><MButton /></Rect>
          <Rect name="Second" size="200"><Image /><MButton /></Rect>
        </Rect>
        """;

    private static TutorialsManager Tutorials => TutorialsManager.Instance;

    [Fact]
    public void AButtonStepLetsOnlyItsButtonThroughAndPutsItBack() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        var stage = new UIStage(host, Screen);
        var (first, second) = (stage.Get<MButton>("First"), stage.Get<MButton>("Second"));
        List<string> happened = [];
        first.AddClick(() => happened.Add("first"));
        second.AddClick(() => happened.Add("second"));
        new EventSubscriber().Subscribe<ModelUnlockedEvent>(e => happened.Add($"{e.key}"));
        // Noted before the script starts, to compare with the state during and after the step.
        var (parent, places) = (first.Transform.Parent, (first.Transform.Position, second.Transform.Position));

        Play(host, """
            { "type": "Button", "target": ["Test", "First"], "finger": { "play": "click" } },
            { "type": "UnlockModule", "unlock": "Talent" }
            """);
        Tutorials.OnComplete = () => happened.Add("complete");
        // The step lifts First out of the layout, yet neither button may move on the screen.
        Assert.Equal(places, (first.Transform.Position, second.Transform.Position));
        // Second lies under the mask, so its own click handler must not run.
        stage.Tap(100, 0);
        Assert.Empty(happened);
        stage.Tap(-100, 0);

        // The script moves on before the button's own handler runs, so the unlock comes first, and
        // completion is reported after the click.
        Assert.Equal(["Talent", "first", "complete"], happened);
        // First is back under its parent in its old place, with nothing left over beside it.
        Assert.Equal([first.Transform, second.Transform], parent!.Children);
        Assert.False(Tutorials.IsPlay);
    });

    [Fact]
    public void AStepThatCannotDoItsWorkEndsAtATapOnTheMask() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        var stage = new UIStage(host, Screen);
        // Makes the third step below point at a button that exists but cannot be pressed.
        stage.Get<MButton>("Second").interactable = false;
        // An unknown type, a missing handler, a disabled button, missing or unfit arguments: each
        // would leave the player stuck if the mask did not give way to a tap.
        string[] steps =
        [
            """{ "type": "Juggle" }""",
            """{ "type": "Button", "target": ["Nowhere", "First"] }""",
            """{ "type": "Button", "target": ["Test", "Second"] }""",
            """{ "type": "Target", "target": ["Test", "First"] }""",
            """{ "type": "TargetOpt", "target": ["Test"], "show": false }""",
            """{ "type": "UnlockMove", "origin": ["Test", "First"], "duration": 0.1 }""",
            """{ "type": "GoHomePanel", "panel": "Talent" }""",
            """{ "type": "GetTalentNode", "target": ["Test", "First"] }""",
            """{ "type": "GetEquipNode", "target": ["Test", "First"] }""",
        ];
        foreach (string step in steps)
        {
            Play(host, step);
            // The step must still be waiting after the half second in Play. If it ended by itself,
            // the tap would prove nothing.
            Assert.True(Tutorials.IsPlay, step);
            // This point is off both buttons, which reach only 100 up from the centre, so the tap
            // lands on the mask.
            stage.Tap(0, 500);
            Assert.False(Tutorials.IsPlay, step);
        }
    });

    [Fact]
    public void AButtonThatIsLostWhileLiftedEndsItsStep() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        // The ways a button can go: disabled, hidden, destroyed, or destroyed together with its
        // screen.
        Action<MButton, Transform>[] losses =
        [
            (button, _) => button.interactable = false,
            (button, _) => button.SceneObject.SetActive(false),
            (button, _) => button.SceneObject.Destroy(),
            (_, screen) => screen.SceneObject.Destroy(),
        ];
        foreach (var lose in losses)
        {
            // A new screen for each case, since the loss before may have destroyed the old one.
            var button = new UIStage(host, Screen).Get<MButton>("First");
            var screen = button.Transform.Parent!;
            Play(host, """{ "type": "Button", "target": ["Test", "First"] }""");
            lose(button, screen);
            // No tap is made, so the step has to notice the loss by itself.
            host.Advance(0.1f);
            Assert.False(Tutorials.IsPlay);
        }
    });

    [Fact]
    public void AStepWhosePopupWasClosedGoesBackToTheTapThatOpensIt() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        var stage = new UIStage(host, Screen);
        List<string> happened = [];
        var taps = 0;
        // Each tap builds a new popup under the same handler name, so the third step finds
        // whichever one is alive.
        stage.Get<MButton>("First").AddClick(() =>
        {
            // The first popup is taken away again at once, as by a stray second tap.
            var popup = new UIStage(host, """
                <Rect name="Popup" at="0 -400" size="200">
                  <TutorialsDataHandler _name="Popup"><TutorialInfo key="Go" node="@Go" /></TutorialsDataHandler>
                  <Rect name="Go" size="200"><Image /><MButton /></Rect>
                </Rect>
                """);
            popup.Get<MButton>("Go").AddClick(() => happened.Add("go"));
            // Destroying the first popup at once leaves the third step without a target when the
            // delay is over.
            if (++taps == 1)
                popup.Root.SceneObject.Destroy();
        });

        Play(host, """
            { "type": "Button", "target": ["Test", "First"] },
            { "type": "Delay", "duration": 0.2 },
            { "type": "Button", "target": ["Popup", "Go"] }
            """);
        stage.Tap(-100, 0);
        host.Advance(0.5f);
        // The script is back at its first button, so a tap on the mask must not end it, unlike a
        // step that cannot do its work.
        stage.Tap(0, 500);
        Assert.True(Tutorials.IsPlay);
        Assert.Empty(happened);

        stage.Tap(-100, 0);
        host.Advance(0.5f);
        // The popup is centred at y = -400 and its button fills it. The second popup survived, so
        // this tap finishes the script.
        stage.Tap(0, -400);

        Assert.Equal(["go"], happened);
        Assert.Equal((2, false), (taps, Tutorials.IsPlay));
    });

    [Fact]
    public void WhenTheHomeReportsAnotherTabTheScriptSkipsAhead() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        var stage = new UIStage(host, Screen);
        var first = stage.Get<Image>("First");
        // Answers the request for the Talent tab by reporting Home, which is the mismatch that
        // triggers the skip.
        new EventSubscriber().Subscribe<EventGotoHomePanel>(
            _ => ChapterManager.Instance.DispatchEvent(Witness<GetCurrentHomePanelEvent>._, PanelType.Home));

        // A skip of 2 passes over the step that hides First and the unknown one, which would wait
        // for a tap, and lands on the colouring step.
        Play(host, """
            { "type": "GoHomePanel", "panel": "Talent", "delay": 1, "skip": 2 },
            { "type": "TargetOpt", "target": ["Test", "First"], "show": false },
            { "type": "Juggle" },
            { "type": "TargetOpt", "target": ["Test", "First"], "color": "#ff0000" }
            """);
        // Play has used half of the one-second delay. A tap in this time must not end the step, or
        // the next one would hide First.
        stage.Tap(0, 500);
        Assert.Equal(Color.White, first.Color);
        host.Advance(0.5f);

        // Still active shows that the hiding step did not run, red that the last one did.
        Assert.Equal((true, Color.Parse("#ff0000"), false), (first.SceneObject.ActiveSelf, first.Color, Tutorials.IsPlay));
    });

    [Fact]
    public void ASavedTutorialCountsAsPlayedFromItsStart() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        Tutorials.Load("Talent", save: true).Play();
        Assert.True(Tutorials.IsPlay);
        // Closed before it is finished, so the saved mark cannot come from completing it.
        Tutorials.Close();
        host.Step();

        Assert.False(Tutorials.Load("Talent", save: true).IsPlay);
        Assert.False(Tutorials.Load("NovicePack", save: false).IsPlay);
        // The same tutorial is still offered when loaded without saving, so the mark counts where
        // save is set.
        Assert.True(Tutorials.Load("Talent", save: false).IsPlay);
    });

    /// <summary>
    /// Wraps the steps in brackets, so callers pass one object or several with commas between. The
    /// half second lets the first step set itself up before the test taps, and it counts towards
    /// any delay in the script.
    /// </summary>
    private static void Play(TestHost host, string steps)
    {
        Tutorials.Load(TutorialStep.ParseScript($"[{steps}]")).Play();
        host.Advance(0.5f);
    }
}
