using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.Setting;

/// <summary>A page that ships with the game, shown in it in the player's language, for when nothing else could show it.</summary>
public sealed class PageLayer : PopupLayerContent
{
    // The code that the pages' sections are marked with; each language's table gives its own.
    private const string LanguageCodeKey = "Setting_pageLanguage";

    [Authored] private RectTransform _frame = null!;
    [Authored] private Text _heading = null!;
    [Authored] private ScrollView _scroll = null!;
    [Authored] private RectTransform _content = null!;
    [Authored] private RectTransform _subheading = null!;
    [Authored] private RectTransform _paragraph = null!;
    [Authored] private RectTransform _point = null!;

    // Two quick taps fail twice, and the second finds its page open already.
    private static PageLayer? _open;

    private string _path = "";
    private float? _tallest;

    /// <summary>Shows the page in the file over every dialog; null, with nothing shown, when the file holds none.</summary>
    public static PageLayer? Create(string path)
    {
        if (_open.IsAlive() && _open._path == path)
            return _open;
        if (Read(path) is not { } page)
            return null;
        var layer = _open = LayerManager.Instance.LoadContent<PageLayer>(LayerEnum.Popup, "ui/setting/PageLayer");
        layer._path = path;
        layer.Show(page);
        // The settings lie beneath it, so only code changes the language while it is open; it follows all the same.
        layer._heading.OnLangEvent(layer.Reread);
        return layer;
    }

    private static ShippedPage? Read(string path) =>
        ShippedPage.Read(path, LanguageManager.Instance.GetLanguage(LanguageCodeKey, ShippedPage.English));

    // A page that has gone since it opened stays as it was read.
    private void Reread()
    {
        if (Read(_path) is { } page)
            Show(page);
    }

    private void Show(ShippedPage page)
    {
        _heading.Value = page.Heading;
        for (int i = _content.ChildCount - 1; i >= 0; i--)
            _content.GetChild(i).SceneObject.DestroyNow();
        foreach (PageItem item in page.Items)
        {
            RectTransform template = item.Kind switch
            {
                PageItemKind.Title or PageItemKind.Heading => _subheading,
                PageItemKind.ListItem => _point,
                _ => _paragraph,
            };
            var block = (RectTransform)template.SceneObject.Duplicate(_content).Transform;
            block.SceneObject.SetActive(true);
            block.SceneObject.GetComponentInChildren<Text>()!.Value = item.Text;
        }
        FitFrame();
        _scroll.VerticalNormalizedPosition = 1;
    }

    // A short page gets a short dialog; a long one the authored height, and scrolls.
    private void FitFrame()
    {
        _tallest ??= _frame.Height;
        _content.RebuildLayout();
        float around = _frame.Height - _scroll.RectTransform.Height;
        _frame.Height = Math.Min(_tallest.Value, around + _content.Height);
    }
}
