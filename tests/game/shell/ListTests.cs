/*
 * Exercises the recycling grid and list views: layout, cell reuse, end reports and the item
 * callback after drags. The Grid and List helpers build a stage from XML, feed it numbered data
 * and return it with the view. Cells take their number as object name, so the tests read what is
 * visible from the names of the active children.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.UI;
using Holdout.Shell;

namespace Holdout.Game.Tests.Shell;

public sealed class ListTests : IDisposable
{
    private readonly TestHost _host = new();

    public ListTests()
    {
        _host.Runtime.Types.Add(typeof(UIGridView).Assembly);
        _host.Assets["item"] = _host.Load<Template>("<Rect size='200'><NamedItem /></Rect>");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_grid_shares_its_width_and_reuses_its_cells_while_scrolling()
    {
        var (_, grid) = Grid(count: 400);
        // Four columns share 430 less three gaps of 10, which gives 100 each; 400 items make 100
        // rows 60 apart, less the gap after the last.
        Assert.Equal((100, 100 * 60 - 10), (grid.ItemSize.X, grid.ContentHeight));
        Assert.Equal(Names(0, 20), Shown(grid));

        grid.VerticalNormalizedPosition = 0.5f;
        _host.Advance(1);
        grid.VerticalNormalizedPosition = 0;
        _host.Advance(1);

        Assert.Equal(20, grid.Content.ChildCount);
        // Sorted because reused cells need not sit in index order; these names all have three
        // digits, so text order equals number order.
        Assert.Equal(Names(380, 20), Shown(grid).Order());
        // The view is centred on the origin: 115 + 100 is half of 430 and -120 is half of 240, so
        // the last cell sits in the bottom right corner.
        Assert.Equal(new Rect(115, -120, 100, 50), ((RectTransform)grid.Content.Find("399")!).WorldRect);
        Assert.True(grid.IsStickBottom());
    }

    [Fact]
    public void An_empty_grid_makes_no_cell() => Assert.Equal(0, Grid(count: 0).Grid.Content.ChildCount);

    [Fact]
    public void A_grid_reports_its_end_once_for_each_pull_past_it()
    {
        var (ui, grid) = Grid(count: 40);
        int reports = 0;
        grid.OnScrollToBottom += () => reports++;

        // Ten rows are 590 high in a view of 240, leaving 350 to scroll. 100 stays short of that,
        // the next 400 passes it, and the last drag pulls past the end again.
        ui.Drag(Vector2.Zero, new Vector2(0, 100));
        Assert.Equal(0, reports);
        ui.Drag(Vector2.Zero, new Vector2(0, 400));
        ui.Drag(Vector2.Zero, new Vector2(0, 100));
        Assert.Equal(2, reports);
    }

    [Fact]
    public void A_list_shows_the_models_in_view_through_every_change()
    {
        var (_, list) = List();
        list.ScrollTo(50);
        Assert.Equal(["50", "51"], Shown(list).Order());

        // Cells are 200 wide in a view of 300, so two show. With ten models gone from the front,
        // the same position holds 60 and 61.
        list.RemoveItemsFrom(0, 10);
        Assert.Equal(["60", "61"], Shown(list).Order());
        Assert.Equal(2, list.Content.ChildCount);

        list.OnDataReset([]);
        Assert.Empty(Shown(list));
        list.RetrieveDataAndUpdate(1);
        _host.Advance(0.6f);
        // The entry has no NamedModel behind it, so its cell falls back to this name.
        Assert.Equal(["none"], Shown(list));
    }

    [Fact]
    public void Drags_in_quick_succession_report_the_centre_item_once()
    {
        var (ui, list) = List();
        List<string> reported = [];
        list.endDragCallback = item => reported.Add(item.Name);

        ui.Drag(Vector2.Zero, new Vector2(-200, 0), flick: true);
        ui.Drag(Vector2.Zero, new Vector2(-200, 0), flick: true);
        _host.Advance(0.4f);
        Assert.Empty(reported);
        _host.Advance(1);
        // Two drags of 200 move the list by 400, two cell widths, which leaves item 2, from 400 to
        // 600, across the centre at 550.
        Assert.Equal(["2"], reported);
    }

    private static IEnumerable<string> Names(int first, int count) => Enumerable.Range(first, count).Select(index => $"{index}");

    private static IEnumerable<string> Shown(ScrollView view) =>
        view.Content.Children.Where(child => child.SceneObject.ActiveSelf).Select(child => child.Name);

    private (UIStage UI, UIGridView Grid) Grid(int count)
    {
        var ui = new UIStage(_host, """
            <Rect name="A" size="430 240">
              <UIGridView itemAdapter="fixed-count" constraintCount="4" spacing="10" siblingSort="sequence" />
              <Rect />
            </Rect>
            """);
        var grid = ui.Get<UIGridView>("A");
        grid.Controller = new NumberedCells((Template)_host.Assets["item"], count);
        _host.Advance(1);
        return (ui, grid);
    }

    private (UIStage UI, BasicListAdapter List) List()
    {
        var ui = new UIStage(_host, """
            <Rect name="A" size="300 200">
              <BasicListAdapter itemTemplate="item" direction="horizontal" inertia="false" />
              <Rect />
            </Rect>
            """);
        var list = ui.Get<BasicListAdapter>("A");
        list.SetItems(Names(0, 100).Select(name => new NamedModel(name)));
        return (ui, list);
    }

    private sealed class NumberedCells(Template template, int count) : IGridViewController
    {
        public Template GetItemTemplate() => template;

        public int GetItemCount() => count;

        public IEnumerator OnItemShown(SceneObject item, int index)
        {
            item.Name = $"{index}";
            yield return null;
        }
    }
}

public sealed class NamedModel(string name) : MyListItemModel
{
    public string Name => name;
}

public sealed class NamedItem : BasicListRecyclerItem
{
    public override void UpdateItem(MyListItemModel? model) => Name = (model as NamedModel)?.Name ?? "none";
}
