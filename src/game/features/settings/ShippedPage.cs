namespace GameModule.Setting;

/// <summary>A page that ships with the game, in one of the languages that it is written in.</summary>
public sealed record ShippedPage(string Heading, IReadOnlyList<PageItem> Items)
{
    public const string English = "en";

    // Far above the pages' few kilobytes: a setting that names some large file must not hold the game up.
    private const long MostBytes = 256 * 1024;

    /// <summary>
    /// The page in the file, in the language of that code or else in English; null when the file cannot be read or holds
    /// neither.
    /// </summary>
    public static ShippedPage? Read(string path, string language)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.Length <= MostBytes)
                return Parse(File.ReadAllText(file.FullName), language);
            Log.Warning($"The page {path} is too long to show.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException
                                          or NotSupportedException)
        {
            Log.Warning($"The page {path} cannot be read: {error.Message}");
        }
        return null;
    }

    /// <summary>The text of one language is its first main heading and every block after it.</summary>
    public static ShippedPage? Parse(string html, string language)
    {
        var blocks = PageMarkup.Read(html);
        return In(blocks, language) ?? In(blocks, English);
    }

    private static ShippedPage? In(List<(string Language, PageItem Item)> blocks, string language)
    {
        var own = blocks.Where(block => PageMarkup.IsOf(block.Language, language)).Select(block => block.Item).ToList();
        int title = own.FindIndex(item => item.Kind == PageItemKind.Title);
        List<PageItem> items = title < 0 ? [] : [.. own.Skip(title + 1)];
        return items.Count > 0 ? new ShippedPage(own[title].Text, items) : null;
    }
}
