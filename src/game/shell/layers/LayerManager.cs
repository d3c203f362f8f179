/*
 * Keeps one canvas and one controller per layer number and creates both when a layer is first
 * asked for. A path goes to the registered loaders in turn, and the screen that results is placed
 * under the layer's root, told its layer number and handed to the layer's controller. From there
 * the controller alone decides what is shown, hidden or closed. It reports back through
 * OnContentAdded and OnContentClosed, which raise the public events, so a listener hears of
 * contents in whichever layer they change.
 */
using UserInterface;

namespace Tembrel.UI.Layer;

/// <summary>
/// Holds the numbered full-screen layers in which every screen lives. Layers outlast scenes,
/// so whoever changes the scene closes those that it no longer needs.
/// </summary>
public sealed class LayerManager : SceneSingleton<LayerManager>
{
    private readonly Dictionary<int, ContentLayer> _contentLayers = [];
    private readonly List<LayerLoader> _loaders = [];

    /// <returns>The new object under the layer's root, or null when this loader cannot supply the path.</returns>
    public delegate SceneObject? LayerLoader(string path, ContentLayer layer);

    public event Action<LayerControllerBase, LayerContent>? ContentAddedEvent;

    public event Action<LayerControllerBase>? ContentClosedEvent;

    public Canvas RootCanvas { get; private set; } = null!;

    public ContentLayer CreateLayer(int layer, LayerControllerBase? controller) => CreateLayer(layer, "", controller);

    public ContentLayer CreateLayer(LayerEnum layer, LayerControllerBase? controller) => CreateLayer((int)layer, controller);

    /// <summary>A layer that exists already is returned as it is, with the controller that it has.</summary>
    public ContentLayer CreateLayer(int layer, string name, LayerControllerBase? controller)
    {
        if (_contentLayers.TryGetValue(layer, out ContentLayer? existing))
            return existing;

        string label = string.IsNullOrWhiteSpace(name) ? "*" : name;
        Canvas canvas = CreateCanvas($"Layer:{layer}({label})", RootCanvas.Transform);
        canvas.SortingOrder = layer;
        // Without a controller the layer holds one content at a time. A layer that needs a stack
        // must therefore be created with its controller before anything loads into it, because
        // GetLayer passes null here.
        controller ??= new DefaultLayerController();
        // Both are set before the layer is stored, since controllers call Manager as soon as
        // content arrives. They belong to one layer, so a controller must not be shared between
        // two.
        controller.Manager = this;
        controller.Layer = layer;
        return _contentLayers[layer] = new ContentLayer((RectTransform)canvas.Transform, controller);
    }

    public ContentLayer GetLayer(int layerIndex) => CreateLayer(layerIndex, null);

    public void AddLayerLoader(LayerLoader loader)
    {
        // Delegates to the same method and target are equal, so a scene may install its loader
        // again without the path being tried twice.
        if (!_loaders.Contains(loader))
            _loaders.Add(loader);
    }

    /// <summary>
    /// The sequence is lazy: loaders run in the order they were added, and those after the first
    /// that supplies an object are not called.
    /// </summary>
    public SceneObject? LoadContentByPath(string path, ContentLayer layer) =>
        _loaders.Select(loader => loader(path, layer)).FirstOrDefault(loaded => loaded is not null);

    /// <summary>
    /// The layer comes into being even when no loader knows the path and the result is null.
    /// </summary>
    public LayerContent? LoadContent(int layer, string path) =>
        LoadContentByPath(path, GetLayer(layer)) is { } loaded
            ? LoadContent(layer, loaded.RequireComponent<LayerContent>())
            : null;

    public LayerContent? LoadContent(LayerEnum layer, string path) => LoadContent((int)layer, path);

    /// <summary>For a screen's <c>Create</c>, to which a missing template is a fault.</summary>
    public T LoadContent<T>(LayerEnum layer, string path) where T : LayerContent =>
        LoadContent(layer, path) as T ?? throw new InvalidOperationException($"'{path}' is no {typeof(T).Name} screen.");

    public LayerContent LoadContent(int layer, LayerContent content)
    {
        ContentLayer target = GetLayer(layer);
        // A loader normally instantiates under the root already; only content from elsewhere is
        // moved.
        if (content.Transform.Parent != target.Root)
            content.Transform.SetParent(target.Root);
        // Set before the controller takes over, because LayerContent.Close finds its controller by
        // this number.
        content.Layer = layer;
        target.Controller.OnNewContent(content);
        return content;
    }

    /// <summary>Null for a layer that has not been used yet.</summary>
    public LayerControllerBase? GetLayerController(int layerIndex) => _contentLayers.GetValueOrDefault(layerIndex)?.Controller;

    public LayerControllerBase? GetLayerController(LayerEnum layer) => GetLayerController((int)layer);

    /// <summary>
    /// Switches only the layer's root, so its contents stay with their controller. An unused layer
    /// is left uncreated.
    /// </summary>
    public void SetLayerVisible(int layerIndex, bool on) =>
        _contentLayers.GetValueOrDefault(layerIndex)?.Root.SceneObject.SetActive(on);

    public void SetLayerVisible(LayerEnum layer, bool on) => SetLayerVisible((int)layer, on);

    /// <summary>
    /// An active layer without contents counts as not visible.
    /// </summary>
    public bool IsLayerVisible(int layerIndex) =>
        _contentLayers.GetValueOrDefault(layerIndex) is { Root.SceneObject.ActiveSelf: true, Controller.ContentCount: > 0 };

    public bool IsLayerVisible(LayerEnum layer) => IsLayerVisible((int)layer);

    internal void OnContentAdded(LayerControllerBase controller, LayerContent content) =>
        ContentAddedEvent?.Invoke(controller, content);

    internal void OnContentClosed(LayerControllerBase controller) => ContentClosedEvent?.Invoke(controller);

    protected override void Init()
    {
        Name = nameof(LayerManager);
        Transform.SetParent(null);
        SceneObject.Persistent = true;
        // Must exist before the first CreateLayer, which hangs each layer's canvas under it.
        RootCanvas = CreateCanvas("Canvas", Transform);
    }

    private static Canvas CreateCanvas(string name, Transform parent)
    {
        var rect = SceneObject.Create<RectTransform>(name, parent);
        rect.SceneObject.Layer = "UI";
        rect.Stretch();
        return rect.SceneObject.AddComponent<Canvas>();
    }

    public sealed record ContentLayer(RectTransform Root, LayerControllerBase Controller)
    {
        public int Layer => Controller.Layer;
    }
}
