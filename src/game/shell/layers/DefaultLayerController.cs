namespace Tembrel.UI.Layer;

/// <summary>One content at a time. A new one closes the last, and shows as its template left it.</summary>
public sealed class DefaultLayerController : LayerControllerBase
{
    private LayerContent? _current;

    public override int ContentCount => _current.IsAlive() ? 1 : 0;

    public override LayerContent? CurrentContent => _current.IsAlive() ? _current : null;

    public override void OnNewContent(LayerContent content)
    {
        CloseCurrent();
        _current = content;
        Manager.OnContentAdded(this, content);
    }

    public override void CloseCurrent()
    {
        if (CurrentContent is not { } closing)
            return;

        // Forgotten first, because closing may open the next content.
        _current = null;
        closing.OnClose();
        Manager.OnContentClosed(this);
    }

    public override void CloseContent(LayerContent content)
    {
        if (content == _current)
            CloseCurrent();
    }

    public override void CloseAll() => CloseCurrent();
}
