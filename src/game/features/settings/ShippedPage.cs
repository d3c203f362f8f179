using System.Text;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace GameModule.Setting;

/// <summary>
/// A page that ships with the game, in one of the languages that it is written in: its headings, paragraphs and list items.
/// The page is read by a standard HTML parser that has neither a script engine nor a loader, so nothing in it is run or
/// fetched.
/// </summary>
public sealed record ShippedPage(string Heading, IReadOnlyList<PageItem> Items)
{
    public const string English = "en";

    // Far above the pages' few kilobytes: a setting that names some large file must not hold the game up.
    private const long MostBytes = 256 * 1024;

    private static readonly Dictionary<string, PageItemKind> Blocks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["h1"] = PageItemKind.Title, ["h2"] = PageItemKind.Heading, ["h3"] = PageItemKind.Heading,
        ["h4"] = PageItemKind.Heading, ["h5"] = PageItemKind.Heading, ["h6"] = PageItemKind.Heading,
        ["p"] = PageItemKind.Paragraph, ["li"] = PageItemKind.ListItem,
    };

    // Their text is code or is not shown.
    private static readonly HashSet<string> Unshown =
        new(["script", "style", "template", "textarea"], StringComparer.OrdinalIgnoreCase);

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
        IElement[] blocks = [.. new HtmlParser().ParseDocument(html).QuerySelectorAll(string.Join(',', Blocks.Keys))];
        return In(blocks, language) ?? In(blocks, English);
    }

    private static ShippedPage? In(IElement[] blocks, string language)
    {
        List<PageItem> own =
        [
            .. blocks.Where(block => IsOf(block.Closest("[lang]")?.GetAttribute("lang")?.Trim() ?? "", language))
                .Select(block => new PageItem(Blocks[block.LocalName], TextOf(block)))
                .Where(item => item.Text.Length > 0),
        ];
        int title = own.FindIndex(item => item.Kind == PageItemKind.Title);
        List<PageItem> items = title < 0 ? [] : [.. own.Skip(title + 1)];
        return items.Count > 0 ? new ShippedPage(own[title].Text, items) : null;
    }

    // A tag such as "es" or "es-MX" is of the language "es".
    private static bool IsOf(string tag, string code) =>
        tag.Equals(code, StringComparison.OrdinalIgnoreCase)
        || (tag.Length > code.Length && tag[code.Length] == '-' && tag.StartsWith(code, StringComparison.OrdinalIgnoreCase));

    // The block's own text: a block inside it is an item of its own, and a line break begins a new line.
    private static string TextOf(IElement block)
    {
        var text = new StringBuilder();
        Add(block);
        return string.Join('\n', text.ToString().Split('\n').Select(line => line.Trim(' '))).Trim('\n');

        void Add(INode node)
        {
            foreach (INode child in node.ChildNodes)
            {
                if (child is IText words)
                    AddWords(words.Data);
                else if (child is IElement { LocalName: "br" })
                    text.Append('\n');
                else if (child is IElement { LocalName: var tag } inline && !Blocks.ContainsKey(tag) && !Unshown.Contains(tag))
                    Add(inline);
            }
        }

        void AddWords(string words)
        {
            foreach (char character in words)
            {
                if (character is not (' ' or '\t' or '\n' or '\r' or '\f'))
                    text.Append(character);
                else if (text.Length > 0 && text[^1] is not (' ' or '\n'))
                    text.Append(' ');
            }
        }
    }
}
