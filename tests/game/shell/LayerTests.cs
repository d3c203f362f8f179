/*
 * Checks how LayerManager opens, replaces and closes layer contents, driven through its singleton
 * on a test host. The constructor runs before each test: it makes Dialog a stack and registers
 * loaders, one of which builds content straight from an XML string. Tests open contents with Open,
 * let frames pass on the host, then compare what is visible with the count of close events.
 */
using Holdout.Engine.Assets;
using Holdout.Engine.UI;
using Tembrel.UI.Layer;
using UserInterface;

namespace Holdout.Game.Tests.Shell;

public sealed class LayerTests : IDisposable
{
    private const string Screen = "<Rect><LayerContent /></Rect>";
    private const string Popup = """
        <Rect>
          <PopupLayerContent _imageMask="@Mask" _rootTrans="@Body" />
          <Rect name="Mask"><Image color="#000000cc" /></Rect>
          <Rect name="Body"><Button /><LayerContentCloser /></Rect>
        </Rect>
        """;

    private readonly TestHost _host = new();
    private int _closings;

    public LayerTests()
    {
        _host.Runtime.Types.Add(typeof(LayerManager).Assembly);
        Layers.CreateLayer(LayerEnum.Dialog, new StackLayerController());
        Layers.AddLayerLoader((_, _) => null);
        Layers.AddLayerLoader((xml, layer) => xml == "" ? null : _host.Load<Template>(xml).Instantiate(layer.Root));
        Layers.ContentClosedEvent += _ => _closings++;
    }

    private static LayerManager Layers => LayerManager.Instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APlainLayerHoldsOneContentAtATime()
    {
        Assert.Null(Layers.LoadContent(LayerEnum.Main, ""));
        Assert.False(Layers.IsLayerVisible(LayerEnum.Main));

        LayerContent first = Open(LayerEnum.Main, Screen);
        LayerContent second = Open(LayerEnum.Main, Screen);
        // Opening the second content has already closed the first, so this repeated close must
        // neither raise another event nor touch the second.
        first.Close();
        _host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Same(second, Layers.GetLayerController(LayerEnum.Main)!.CurrentContent);
        Assert.Equal((true, 1), (Layers.IsLayerVisible(LayerEnum.Main), _closings));
        Assert.Equal(3, second.GetComponentInParent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void AStackShowsOnlyItsTop()
    {
        LayerContent[] stack = [.. Enumerable.Range(0, 4).Select(_ => Open(LayerEnum.Dialog, Screen))];

        // Closing 2 below the top changes nothing visible; closing 3 must then pass over the gap
        // and bring back 1.
        stack[2].Close();
        Assert.Equal([stack[3]], Shown());
        stack[3].Close();
        Assert.Equal([stack[1]], Shown());
        Layers.GetLayerController(LayerEnum.Dialog)!.CloseAll();
        Layers.GetLayerController(LayerEnum.Dialog)!.CloseAll();
        Assert.Empty(Shown());
        // Four contents were opened and CloseAll ran twice, yet the total is three, so events do
        // not match contents one to one.
        Assert.Equal(3, _closings);

        IEnumerable<LayerContent> Shown()
        {
            // Runs at the call and not on enumeration, because this is no iterator; the filter
            // after it is lazy.
            _host.Step();
            return stack.Where(content => content.IsActiveAndEnabled);
        }
    }

    [Fact]
    public void APopupCoveredWhileOpeningComesBackWhole()
    {
        LayerContent lower = Open(LayerEnum.Dialog, Popup);
        _host.StepFrames(2);
        LayerContent upper = Open(LayerEnum.Dialog, Popup);

        upper.GetComponentInChildren<Button>()!.OnPointerClick(null!);
        Assert.False(upper.GetComponentInChildren<Image>()!.HitTarget);
        _host.Advance(0.3f);

        Assert.True(upper.IsDestroyed);
        // The mask's alpha byte cc is 204, and 204 / 255 = 0.8: the fade must end at the authored
        // value, not where it was interrupted.
        Assert.Equal(0.8f, lower.GetComponentInChildren<Image>()!.Alpha, 0.001f);
        Assert.Equal(Vector2.One, lower.Transform.Find("Body")!.LocalScale);
    }

    private static LayerContent Open(LayerEnum layer, string xml) => Layers.LoadContent<LayerContent>(layer, xml);
}
