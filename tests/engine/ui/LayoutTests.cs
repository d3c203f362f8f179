/*
 * Checks where rectangles end up: anchors and margins, reparenting, and the row, grid and fitter
 * components. A UIStage builds the tree from markup and looks rectangles up by name. World
 * coordinates have their origin in the middle of a 720 by 1280 stage with y pointing up, so its
 * edges lie at 360 and 640 either way. Plain rectangles can be read at once, while changes to
 * layout groups are read after a step or an explicit rebuild.
 */
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("size='100 40' at='10 20'", "-40 0 100 40")]
    [InlineData("anchor='top-left' at='60 -30' size='100 40'", "-350 590 100 40")]
    [InlineData("size='100 40' pivot='1 0' anchor='bottom-right'", "260 -640 100 40")]
    [InlineData("size='50' margin='10 20 30 40' anchor='stretch'", "-350 -600 680 1220")]
    [InlineData("anchor='stretch-top' height='100' pivot='0.5 1' margin='20 10'", "-340 530 680 100")]
    [InlineData("anchor='stretch-left' width='100' at='50 0'", "-360 -640 100 1280")]
    public void A_rectangle_lies_where_its_attributes_say(string attributes, string expected) =>
        Assert.Equal(Rect.Parse(expected), new UIStage(_host, $"<Rect name='A' {attributes} />")["A"].WorldRect);

    [Fact]
    public void Descendants_follow_a_resized_parent()
    {
        var ui = new UIStage(_host, """
            <Rect name="Panel" size="200">
              <Rect anchor="stretch" margin="10"><Rect name="Corner" anchor="top-right" size="10" /></Rect>
            </Rect>
            """);
        // Half of 200 less the margin is 90. Reading it before the resize makes sure that the
        // later read has to follow the change.
        Assert.Equal(new Vector2(90, 90), ui["Corner"].Position);

        ui["Panel"].Width = 400;
        Assert.Equal(new Vector2(190, 90), ui["Corner"].Position);
    }

    [Fact]
    public void A_stretched_rectangle_lifted_out_and_put_back_keeps_its_place_and_size()
    {
        var ui = new UIStage(_host, """
            <Rect name="Cell" at="100 200" size="120 80"><Rect name="Face" anchor="stretch" margin="10" /></Rect>
            """);
        var before = ui["Face"].WorldRect;

        foreach (var parent in new[] { ui.Root, ui["Cell"] })
        {
            // The anchors stretch over a parent of another size, so keeping the place means
            // working out new margins, first against the root and then against the cell.
            ui["Face"].SetParent(parent, keepWorldPlacement: true);
            Assert.Equal(before, ui["Face"].WorldRect);
        }
    }

    [Fact]
    public void A_row_shares_out_what_is_left_and_skips_hidden_and_ignored_children()
    {
        var ui = new UIStage(_host, """
            <Rect size="400 100">
              <HorizontalLayout spacing="10" padding="20" align="top" />
              <Rect name="Fixed" size="50 30" />
              <Rect size="70" active="false" />
              <Rect name="Badge" size="8"><LayoutElement ignore="true" /></Rect>
              <Rect name="Rest" anchor="stretch-center"><LayoutElement flexible="1" /></Rect>
            </Rect>
            """);

        // The padded area runs from x -180 to 180 and y -30 to 30. Aligned to the top, a height of
        // 30 starts at y 0.
        Assert.Equal(new Rect(-180, 0, 50, 30), ui["Fixed"].WorldRect);
        // Of the 360 units, the fixed child and one gap take 60, leaving 300. The hidden child and
        // the ignored badge use neither width nor spacing.
        Assert.Equal(new Rect(-120, -30, 300, 60), ui["Rest"].WorldRect);
        Assert.Equal(Vector2.Zero, ui["Badge"].Position);

        ui["Fixed"].SceneObject.Destroy();
        _host.Step();
        // With a single child left there is no gap, so it takes the whole padded width.
        Assert.Equal(360, ui["Rest"].Width);
    }

    [Fact]
    public void Nested_fitters_settle_in_one_rebuild()
    {
        UIStage.UseEvenFont();
        var ui = new UIStage(_host, """
            <Rect name="Column" width="220" pivot="0.5 1">
              <VerticalLayout spacing="6" padding="10" />
              <SizeFitter fit="vertical" />
              <Rect name="Note" anchor="stretch-top"><Text size="20" /><SizeFitter fit="vertical" /></Rect>
              <Rect name="Grid" anchor="stretch-top">
                <GridLayout cellSize="90 40" spacing="20 4" alignRows="true" />
                <SizeFitter fit="vertical" />
                <Rect /><Rect /><Rect name="Third" />
              </Rect>
            </Rect>
            """);

        ui.Get<Text>("Note").Value = "twenty letters in a line, and then more";
        // No frame is stepped, so this one call must settle everything: widths pass down to the
        // text, its wrapped height passes up, and the column's height follows from both children.
        ui["Column"].RebuildLayout();

        // The note is 200 wide, which holds 20 letters of size 20, so the text wraps into two
        // lines of 24.
        Assert.Equal(48, ui["Note"].Height, 3);
        // Two cells of 90 and a gap of 20 fill a row, so three cells need two rows: 40 + 4 + 40 is
        // 84.
        Assert.Equal(10 + 48 + 6 + 84 + 10, ui["Column"].Height, 3);
        // The third cell is alone in its row and centred. Its middle lies 10 + 48 + 6 + 40 + 4 +
        // 20 below the column's top, where the pivot is.
        Assert.Equal(0, Vector2.Distance(new Vector2(0, -128), ui["Third"].Position), 3);
    }

    [Fact]
    public void A_group_is_arranged_wherever_it_comes_to_lie_and_a_branch_that_loses_its_last_one_is_left_alone()
    {
        var ui = new UIStage(_host, """
            <Rect name="Top" size="400">
              <Rect name="Branch" size="300"><Rect name="Deep" size="200"><Rect name="Item" size="50" /></Rect></Rect>
              <Rect name="Elsewhere" size="300" />
            </Rect>
            """);
        var row = ui["Deep"].SceneObject.AddComponent<HorizontalLayout>();
        row.Align = Alignment.Left;
        _host.Step();
        // The row is 200 wide, so an item of 50 against its left edge is centred at -100 + 25.
        Assert.Equal(new Vector2(-75, 0), ui["Item"].LocalPosition);

        // Carried with its branch under another parent, and then taken off.
        ui["Deep"].SetParent(ui["Elsewhere"]);
        // Changed only after the move, so the request for a new layout has to be found under the
        // new parent.
        row.Align = Alignment.Right;
        _host.Step();
        Assert.Equal(new Vector2(75, 0), ui["Item"].LocalPosition);

        row.RemoveNow();
        // Without a group to arrange it, the item must keep a position set by hand through the
        // next frame.
        ui["Item"].LocalPosition = new Vector2(5, 5);
        _host.Step();
        Assert.Equal(new Vector2(5, 5), ui["Item"].LocalPosition);
    }
}
