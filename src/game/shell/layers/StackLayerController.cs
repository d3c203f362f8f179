/*
 * Keeps contents in the order they were opened, with the newest last and on top. Opening hides the
 * one below, and closing the top shows it again; the manager is told of both.
 */
namespace Tembrel.UI.Layer;

/// <summary>A stack of contents, of which only the top is shown.</summary>
public sealed class StackLayerController : LayerControllerBase
{
    private readonly List<LayerContent> _contentStack = new(4);

    public override int ContentCount => _contentStack.Count;

    public override LayerContent? CurrentContent => _contentStack.Last();

    public int CurrentContentIndex => _contentStack.Count - 1;

    /// <summary>
    /// Needs a content in the stack: when it is empty the index is -1 and the access throws.
    /// </summary>
    public LayerContent CurrentContentUnsafe => _contentStack[CurrentContentIndex];

    public override void OnNewContent(LayerContent content)
    {
        CurrentContent?.OnHide();
        _contentStack.Add(content);
        content.OnShown();
        Manager.OnContentAdded(this, content);
    }

    public override void CloseCurrent()
    {
        if (CurrentContent is { } top)
            CloseContent(top);
    }

    public override void CloseContent(LayerContent content)
    {
        // Read before the removal, after which another content is on top.
        bool wasOnTop = content == CurrentContent;
        // Content that is not in the stack is ignored, so closing twice does no harm. It leaves
        // the stack before OnClose runs, which then sees the stack without it.
        if (!_contentStack.Remove(content))
            return;
        content.OnClose();
        Manager.OnContentClosed(this);
        if (wasOnTop)
            CurrentContent?.OnShown();
    }

    public override void CloseAll()
    {
        if (_contentStack.Count == 0)
            return;

        // Emptied first, because a content may open or close others as it goes.
        LayerContent[] closing = [.. _contentStack];
        _contentStack.Clear();
        foreach (LayerContent content in closing)
            content.OnClose();
        // Raised once for the whole stack, and no content is shown again on the way down.
        Manager.OnContentClosed(this);
    }
}
