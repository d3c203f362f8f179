namespace GameModule.Setting;

public enum PageItemKind
{
    Title,
    Heading,
    Paragraph,
    ListItem,
}

/// <summary>A block of a page's text, without its markup, its runs of spaces made one.</summary>
public sealed record PageItem(PageItemKind Kind, string Text);
