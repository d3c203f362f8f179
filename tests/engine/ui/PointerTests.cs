/*
 * Checks how presses, moves and typed characters reach UI components. A UIStage builds the tree
 * and feeds pointer input at points measured from the middle of the stage; PressRecorder notes the
 * pointer events it receives, and the other tests read component state. Pointer ids keep
 * successive presses apart in the record.
 */
using Holdout.Engine.Input;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("", "down0 up0 click0")]
    [InlineData("<Rect size='50'><Image /></Rect>", "")]
    [InlineData("<Rect size='50'><Image hitTarget='false' /><Text /></Rect>", "down0 up0 click0")]
    [InlineData("<Rect><CanvasGroup blocksPointer='false' /><Rect size='50'><Image /></Rect></Rect>", "down0 up0 click0")]
    [InlineData("<Rect at='99 0' size='9'><RectMask /><Rect size='999'><Image /></Rect></Rect>", "down0 up0 click0")]
    [InlineData("<Rect size='50' scale='0'><Image /></Rect>", "down0 up0 click0")]
    [InlineData("<Rect size='50'><Canvas sortingOrder='-1' /><Image /></Rect>", "down0 up0 click0")]
    public void A_tap_bubbles_up_unless_something_covers_it(string cover, string expected)
    {
        // The tap lands on the small inner image, so the recorder hears it only if the event
        // travels up to its parent.
        var ui = new UIStage(_host, $"<Rect name='A' size='20'><PressRecorder /><Rect size='9'><Image /></Rect></Rect>{cover}");

        ui.Tap(0, 0);

        Assert.Equal(expected, ui.Get<PressRecorder>("A").Heard);
        // The list of clickable rectangles must agree with what a real tap does.
        Assert.Equal(expected != "", HitTest.Clickables().Contains(ui["A"]));
    }

    [Fact]
    public void A_release_elsewhere_is_no_click_but_one_on_the_rim_that_shrank_away_is()
    {
        var ui = new UIStage(_host, "<Rect name='A' size='100'><PressRecorder /></Rect>");

        ui.Press(0, 0);
        // The rectangle ends at x 50, so this release lies outside: the press is lifted but does
        // not count as a click.
        ui.Release(80, 0);
        ui.Press(48, 0, pointerId: 1);
        // Shrinking moves the edge from 50 to 45, away from under the pointer at 48. The release
        // still clicks, so a button that shrinks when pressed stays usable at its rim.
        ui["A"].LocalScale = new Vector2(0.9f);
        ui.Release(48, 0, pointerId: 1);

        Assert.Equal("down0 up0 down1 up1 click1", ui.Get<PressRecorder>("A").Heard);
    }

    [Fact]
    public void A_press_is_lifted_without_a_click_when_its_object_hides_or_the_window_loses_focus()
    {
        var ui = new UIStage(_host, "<Rect name='A' size='100'><PressRecorder /></Rect>");

        ui.Press(0, 0);
        _host.Runtime.NotifyFocus(false);
        // Losing focus has already lifted this press, so the late release must not add a second
        // "up0". The same holds for pointer 1 once the object is hidden.
        ui.Release(0, 0);
        ui.Press(0, 0, pointerId: 1);
        ui["A"].SceneObject.SetActive(false);
        ui.Release(0, 0, pointerId: 1);

        Assert.Equal("down0 up0 down1 up1", ui.Get<PressRecorder>("A").Heard);
    }

    [Fact]
    public void A_slider_follows_the_pointer_from_its_first_pixel_and_stops_at_its_ends()
    {
        var ui = new UIStage(_host, """
            <Rect name="A" size="200 20">
              <Slider value="50" maxValue="100" interactable="true" fill="@Fill" handle="@Knob" />
              <Rect name="Fill" anchor="stretch"><Image /></Rect>
              <Rect name="Knob" size="20" />
            </Rect>
            """);
        Assert.Equal(0.5f, ui.Get<Image>("Fill").FillAmount);

        ui.Press(-50, 0);
        ui.Move(-48, 0);
        // The track runs from -100 to 100, so -48 is 52 of 200 units, or 26. A move of two units
        // already counts, with no threshold to cross first.
        Assert.Equal(26, ui.Get<Slider>("A").Value, 3);
        ui.Move(300, 300);
        // Past the end, the value stops at its maximum and the knob at the track's edge; the
        // pointer's height is ignored.
        Assert.Equal((100, new Vector2(100, 0)), (ui.Get<Slider>("A").Value, ui["Knob"].Position));
    }

    [Fact]
    public void One_toggle_of_a_group_stays_on()
    {
        var ui = new UIStage(_host, """
            <Rect><ToggleGroup />
              <Rect size="20"><Toggle isOn="true" mark="@First" /><Rect name="First" /></Rect>
              <Rect size="20" at="50 0"><Toggle mark="@Second" /><Rect name="Second" /></Rect>
            </Rect>
            """);

        ui.Tap(50, 0);
        // The second tap would switch the toggle off, but the group keeps its last active one on.
        ui.Tap(50, 0);

        Assert.Equal((false, true), (ui["First"].SceneObject.ActiveSelf, ui["Second"].SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_input_field_takes_typing_only_between_a_tap_and_a_press_elsewhere()
    {
        var ui = new UIStage(_host, "<Rect name='A' size='100'><InputField value='1' numeric='true' text='@' /><Text /></Rect>");

        Type("7");
        ui.Tap(0, 0);
        // The field already holds 1. The letter is refused because the field is numeric, which
        // leaves 12.59.
        Type("2x.59");
        // No step follows here, so the key has to be handled during the next tap, before the press
        // elsewhere ends the editing. It removes the 9.
        _host.Input.SetKey(Key.Backspace, held: true);
        ui.Tap(300, 0);
        Type("8");

        Assert.Equal(("12.5", "12.5"), (ui.Get<InputField>("A").Value, ui.Get<Text>("A").Value));
    }

    private void Type(string text)
    {
        foreach (char character in text)
            _host.Input.Type(character);
        // The characters are queued first and handled together in this one frame.
        _host.Step();
    }
}

/// <summary>
/// Keeps the pointer events of its object in order of arrival, with the pointer's id, so that a
/// test can compare the whole history as one text.
/// </summary>
public sealed class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<string> _heard = [];

    public string Heard => string.Join(' ', _heard);

    public void OnPointerDown(PointerEvent pointer) => _heard.Add($"down{pointer.PointerId}");

    public void OnPointerUp(PointerEvent pointer) => _heard.Add($"up{pointer.PointerId}");

    public void OnPointerClick(PointerEvent pointer) => _heard.Add($"click{pointer.PointerId}");
}
