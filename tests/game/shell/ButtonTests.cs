/*
 * These tests lay out small screens from markup, tap and press at given points, and check what
 * MButton and the components beside it do. Listeners write words into a list or raise a counter,
 * so that order and number can be compared. The host's clock moves the press animation. The last
 * test leaves touch aside and writes the button's state directly, to see when the conversions
 * beside it act.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Tembrel.EventSystem;
using UI.Button;

namespace Holdout.Game.Tests.Shell;

public sealed class ButtonTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// The markup names component types of this assembly, so it has to be registered before a stage
    /// is built.
    /// </summary>
    public ButtonTests() => _host.Runtime.Types.Add(typeof(MButton).Assembly);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An enabled button reports down and up, then the global event, then click, and its unclick
    /// listener stays silent. A disabled one skips down and up and sends the global event just when
    /// it has an unclick listener. Without one, nothing is heard.
    /// </summary>
    [Theory]
    [InlineData(true, true, "down up global click")]
    [InlineData(false, true, "global unclick")]
    [InlineData(false, false, "")]
    public void A_tap_is_announced_before_the_listeners_of_the_buttons_state_run(bool enabled, bool hasUnClick, string expected)
    {
        var ui = new UIStage(_host, "<Rect name='A' size='100'><MButton playSound='false' /></Rect>");
        var button = ui.Get<MButton>("A");
        List<string> heard = [];
        using var subscriber = new EventSubscriber();
        // A click that carries another button would be heard as "other" and spoil the expected
        // text.
        subscriber.Subscribe<GlobalButtonClickEvent>(click => heard.Add(click.Self == button ? "global" : "other"), button);
        button.AddDown(() => heard.Add("down"));
        button.AddUp(() => heard.Add("up"));
        button.AddClick(() => heard.Add("click"));
        if (hasUnClick)
            button.AddUnClick(() => heard.Add("unclick"));

        button.interactable = enabled;
        ui.Tap(0, 0);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_penetrating_button_hands_the_press_up_even_when_disabled()
    {
        var ui = new UIStage(_host, """
            <Rect name="Outer" size="100">
              <MButton />
              <Rect size="50"><MButton penetrate="true" interactable="false" /></Rect>
            </Rect>
            """);
        int presses = 0;
        ui.Get<MButton>("Outer").AddDown(() => presses++);

        // The point lies in the small inner button, which is disabled but lets the press through.
        // The outer button must hear it, and once only.
        ui.Tap(0, 0);

        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_press_animation_always_finds_its_way_back()
    {
        var ui = new UIStage(_host, """
            <Rect name="A" size="100"><MButton playSound="false" /><ButtonClickBlendableScale /></Rect>
            """);
        var button = ui.Get<MButton>("A");

        ui.Tap(0, 0);
        // The press follows the tap at once, while the tap's animation may still run. The scale
        // must end at 0.9 of the full size, not at 0.9 of a size already reduced.
        ui.Press(0, 0);
        _host.Advance(0.2f);
        Assert.Equal(0.9f, ui["A"].LocalScale.X, 4);

        // The finger lifts while the button is disabled, so this press ends differently from a
        // normal one. After the next full tap the scale must be 1 again, with nothing left over
        // from the interrupted press.
        button.interactable = false;
        ui.Release(0, 0);
        button.interactable = true;
        ui.Tap(0, 0);
        _host.Advance(0.2f);
        Assert.Equal(1, ui["A"].LocalScale.X, 4);
    }

    [Fact]
    public void Conversions_follow_every_write_of_the_state_but_not_the_first_state()
    {
        var ui = new UIStage(_host, """
            <Rect name="A">
              <MButton />
              <Text color="red" />
              <ConversionTextColor />
              <ConversionPosition position="30 0" />
              <ConversionShowOrHide node="@Lock" inversion="true" />
              <Rect name="Lock" />
            </Rect>
            """);
        // Building the screen applies no conversion: the colour, the position and the visible lock
        // are still those of the markup.
        Assert.Equal((Color.Red, 0, true), Look());

        // This writes true and still counts as a write, so the lock is hidden. Its rule is
        // inverted: it shows while the button is disabled.
        ui.Get<MButton>("A").interactable = true;
        Assert.Equal((Color.Red, 0, false), Look());
        ui.Get<MButton>("A").interactable = false;
        Assert.Equal((Color.Gray, 30, true), Look());

        (Color, float, bool) Look() => (ui.Get<Text>("A").Color, ui["A"].Position.X, ui["Lock"].SceneObject.ActiveSelf);
    }
}
