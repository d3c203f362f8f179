/*
 * Checks what the UI puts on the canvas: text fitting, colours, painting order, masks, partial
 * fills and memory use. A UIStage builds the tree from markup, then Compose yields the draw list
 * whose vertices and batches are compared. The stage's middle is canvas point (360, 640) with y
 * pointing up. The constructor switches to an even font so that text widths can be worked out by
 * counting letters.
 */
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private readonly TestHost _host = new();

    public DrawingTests() => UIStage.UseEvenFont();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("size='100 50'", "one two three", 20, false)]
    [InlineData("size='100 20'", "one two three", 15, false)]
    [InlineData("size='100 99'", "unbreakable!", 16.5f, false)]
    [InlineData("size='100 20'", "one two three four five", 12, true)]
    [InlineData("size='0 0'", "one two three four five", 20, false)]
    [InlineData("size='100 20'", "&lt;color=#f00&gt;ten letter&lt;/color&gt;", 20, false)]
    public void Text_wraps_then_shrinks_then_overflows(string box, string value, float shownSize, bool overflows)
    {
        var text = new UIStage(_host, $"<Rect name='A' {box}><Text size='20' value='{value}' /></Rect>").Get<Text>("A");

        Assert.Equal((shownSize, overflows), (text.ShownSize, text.Overflows));
    }

    [Fact]
    public void Colour_tags_nest_and_a_malformed_one_is_shown()
    {
        var ui = new UIStage(_host, "<Rect name='A'><Text /></Rect>");
        ui.Get<Text>("A").Value = "a<color=red>b<color=#00f>c</color>d</color><color=x>";

        // Closing a tag returns to the colour around it, so d is red again. The nine characters of
        // the malformed tag are drawn as plain white text.
        Color[] expected = [Color.White, Color.Red, Color.Blue, Color.Red, .. Enumerable.Repeat(Color.White, 9)];
        Assert.Equal(expected.Select(TintOf), QuadTints());
    }

    [Fact]
    public void Drawing_goes_by_sorting_order_then_hierarchy_and_fades_with_the_groups_above()
    {
        // Sorting order 5 moves the first image to the end. The group's alpha reaches the sprite
        // renderer nested below it as well as the image, and the inactive rectangle draws nothing.
        _ = new UIStage(_host, """
            <Rect size="9"><Canvas sortingOrder="5" /><Image color="red" /></Rect>
            <Rect size="9">
              <CanvasGroup alpha="0.5" />
              <Image color="green" />
              <Object scale="100"><SpriteRenderer color="yellow" /></Object>
            </Rect>
            <Rect size="9"><Image color="blue" /></Rect>
            <Rect size="9" active="false"><Image /></Rect>
            """).Root.GetComponentInChildren<SpriteRenderer>()!.Sprite = Sprite.White;

        Color[] expected = [Color.Green.WithAlpha(0.5f), Color.Yellow.WithAlpha(0.5f), Color.Blue, Color.Red];
        Assert.Equal(expected.Select(TintOf), QuadTints());
    }

    [Fact]
    public void Nested_masks_clip_to_what_both_leave()
    {
        _ = new UIStage(_host, """
            <Rect size="200">
              <RectMask />
              <Rect size="200" at="150 0"><RectMask /><Rect size="900"><Image /></Rect></Rect>
            </Rect>
            """);

        // The outer mask covers x 260 to 460 and the inner one 410 to 610, leaving 50 units in
        // common.
        Assert.Equal(new Rect(410, 540, 50, 200), Assert.Single(Compose().Batches.ToArray()).Clip);
    }

    [Theory]
    [InlineData("right", "310 590 25 100")]
    [InlineData("down", "310 665 100 25")]
    [InlineData("clockwise", "360 640 50 50")]
    [InlineData("counter-clockwise", "310 640 50 50")]
    public void A_quarter_fill_covers_its_quarter(string fill, string expected)
    {
        _ = new UIStage(_host, $"<Rect size='100'><Image fill='{fill}' fillAmount='0.25' /></Rect>");

        var points = Compose().Vertices.ToArray().Select(vertex => Vector2.Round(vertex.Position)).ToArray();
        // The bounding box of the vertices is compared, so the test does not depend on how the
        // shape is divided. Rounding removes small errors from the computed corners.
        Assert.Equal(Rect.Parse(expected), Rect.FromMinMax(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max)));
    }

    [Fact]
    public void A_still_screen_allocates_nothing()
    {
        _ = new UIStage(_host, """
            <Rect size="300"><ScrollView />
              <Rect anchor="stretch-top">
                <VerticalLayout /><SizeFitter fit="vertical" />
                <Rect width="200"><Text value="some words that wrap" outline="3" /><SizeFitter fit="vertical" /></Rect>
                <Rect size="400"><Canvas sortingOrder="1" /><Image fill="clockwise" fillAmount="0.3" /></Rect>
              </Rect>
            </Rect>
            """);
        // The first frames may allocate while layout settles and buffers grow, so they are left
        // out of the measurement.
        _host.StepFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 20; frame++)
            _host.Runtime.Step(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static DrawList Compose() => Runtime.Get<RenderSystem>().Compose();

    private static uint TintOf(Color color) => Paint.Picture(color).Tint;

    /// <summary>
    /// Takes the first corner of each group of four vertices, which gives one tint per quad as long
    /// as the list holds only quads.
    /// </summary>
    private static IEnumerable<uint> QuadTints() => Compose().Vertices.ToArray().Chunk(4).Select(quad => quad[0].Paint.Tint);
}
