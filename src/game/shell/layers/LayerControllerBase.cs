namespace Tembrel.UI.Layer;

/// <summary>Decides what happens to a layer's contents when one arrives or closes.</summary>
public abstract class LayerControllerBase
{
    public LayerManager Manager { get; internal set; } = null!;

    public int Layer { get; internal set; }

    public abstract int ContentCount { get; }

    public abstract LayerContent? CurrentContent { get; }

    public abstract void OnNewContent(LayerContent content);

    public abstract void CloseCurrent();

    public abstract void CloseContent(LayerContent content);

    public abstract void CloseAll();
}
