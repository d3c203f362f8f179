/*
 * Scrolls a vertical page that carries a horizontal strip, by drags, flicks, wheel turns and
 * direct calls, and checks how far each view has moved. The constructor builds a fresh stage for
 * each case, as xUnit makes one instance per case. Input goes in through the stage or the host,
 * the host is advanced to let motion play out, and the result is read from anchored positions
 * through Travel.
 */
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly UIStage _ui;

    public ScrollViewTests() => _ui = new UIStage(_host, """
        <Rect name="Page" size="400">
          <ScrollView />
          <Rect name="Rows" anchor="stretch-top" height="2400">
            <Rect name="Strip" anchor="stretch">
              <ScrollView direction="horizontal" />
              <Rect name="Cards" anchor="stretch-left" width="1000"><PressRecorder /></Rect>
            </Rect>
            <Rect name="Target" anchor="top" at="0 -900" size="10" />
          </Rect>
        </Rect>
        """);

    private ScrollView Page => _ui.Get<ScrollView>("Page");

    /// <summary>
    /// Both parts grow as content scrolls on: Cards moves left, hence the minus, and Rows moves up.
    /// In a view of 400 the ranges are 0 to 600 across and 0 to 2000 down.
    /// </summary>
    private Vector2 Travel => new(-_ui["Cards"].AnchoredPosition.X, _ui["Rows"].AnchoredPosition.Y);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-20, 150, 0, 150, "down0 up0")]
    [InlineData(-150, 20, 150, 0, "down0 up0")]
    [InlineData(-5, 5, 0, 0, "down0 up0 click0")]
    public void A_drag_goes_to_the_view_of_its_direction_and_cancels_the_click(int x, int y, int across, int down, string heard)
    {
        _ui.Drag(Vector2.Zero, new Vector2(x, y));

        Assert.Equal(new Vector2(across, down), Vector2.Round(Travel));
        Assert.Equal(heard, _ui.Get<PressRecorder>("Cards").Heard);
    }

    [Fact]
    public void A_flick_glides_on_and_the_tap_that_stops_it_clicks_nothing()
    {
        // The finger covers 300, so a stop at 450 or more proves the glide.
        _ui.Drag(new Vector2(0, -150), new Vector2(0, 150), flick: true);
        _host.Advance(0.2f);
        _ui.Tap(0, 0);
        float stoppedAt = Travel.Y;
        _host.Advance(1);

        Assert.InRange(stoppedAt, 450, 700);
        Assert.Equal(stoppedAt, Travel.Y);
        Assert.DoesNotContain("click", _ui.Get<PressRecorder>("Cards").Heard);
    }

    [Fact]
    public void A_pull_past_the_end_resists_and_springs_back()
    {
        _ui.Drag(new Vector2(0, 150), new Vector2(0, -150));
        Assert.InRange(Travel.Y, -150, -50);
        Assert.True(Page.VerticalNormalizedPosition > 1);

        _host.Advance(1);
        Assert.Equal(0, Travel.Y);
    }

    [Theory]
    [InlineData(-2, 220)]
    [InlineData(-99, 2000)]
    [InlineData(3, 0)]
    public void The_wheel_turns_the_page_rather_than_a_strip_on_it(int notches, int down)
    {
        // Two notches give 220, so one is worth 110; 99 of them end at the limit of 2000.
        _host.Input.Scroll(Canvas.ToScreen(Vector2.Zero), new Vector2(0, notches));
        _host.Advance(1);

        Assert.Equal(new Vector2(0, down), Vector2.Round(Travel));
    }

    [Fact]
    public void Code_can_scroll_and_content_that_shrinks_stays_in_view()
    {
        // The target lies 900 down and half the view is 200, which leaves 700.
        Page.CenterOn(_ui["Target"]);
        Assert.Equal(700, Travel.Y);
        Page.VerticalNormalizedPosition = 0;
        Assert.Equal(2000, Travel.Y);

        _ui["Rows"].Height = 100;
        _host.Step();
        Assert.Equal(0, Travel.Y);
    }
}
