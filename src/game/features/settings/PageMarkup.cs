/*
 * Turns a page's HTML into a flat list of text blocks in one pass. Reader.Run moves the cursor _at
 * through the page, giving text to AddText and tags to ReadMarkup. Start puts elements on the
 * stack _open, and closing them, by an end tag, by a following tag or by the end of the page,
 * sends their text through Emit into _found. Text belongs to the innermost open element that has a
 * kind, while language passes down from any element.
 */
using System.Globalization;
using System.Text;

namespace GameModule.Setting;

public enum PageItemKind
{
    Title,
    Heading,
    Paragraph,
    ListItem,
}

/// <summary>A block of a page's text, with its markup gone and its spaces as a browser would show them.</summary>
public sealed record PageItem(PageItemKind Kind, string Text);

/// <summary>
/// Reads the blocks of text out of the plain HTML that the shipped pages are written in: headings, paragraphs and list items,
/// each with the language of the element that holds it. Other elements give only their text; the title, scripts and styles
/// give none. Nothing in the page is run or fetched.
/// </summary>
public static class PageMarkup
{
    private const char Replacement = '\uFFFD';
    /// <summary>
    /// How far past an ampersand the semicolon is looked for, so a lone "&amp;" does not take in a
    /// distant one.
    /// </summary>
    private const int LongestEntity = 32;

    /// <summary>
    /// These have no end tag, so they are never put on the stack, where they would stay open.
    /// </summary>
    private static readonly HashSet<string> VoidElements =
        ["area", "base", "br", "col", "embed", "hr", "img", "input", "link", "meta", "source", "track", "wbr"];

    /// <summary>
    /// Their content is skipped without being parsed, so a "&lt;" inside a script is not taken for
    /// a tag.
    /// </summary>
    private static readonly HashSet<string> Unshown = ["script", "style", "title", "textarea", "template"];

    // A start tag of these ends an open paragraph, as it does in a browser.
    private static readonly HashSet<string> EndParagraph =
        ["p", "h1", "h2", "h3", "h4", "h5", "h6", "li", "ul", "ol", "section", "div", "table", "hr", "pre", "blockquote"];

    /// <summary>
    /// Elements listed here collect text and become items; those not listed only pass their text to
    /// the block around them.
    /// </summary>
    private static readonly Dictionary<string, PageItemKind> Blocks = new()
    {
        ["h1"] = PageItemKind.Title, ["h2"] = PageItemKind.Heading, ["h3"] = PageItemKind.Heading,
        ["h4"] = PageItemKind.Heading, ["h5"] = PageItemKind.Heading, ["h6"] = PageItemKind.Heading,
        ["p"] = PageItemKind.Paragraph, ["li"] = PageItemKind.ListItem,
    };

    private static readonly Dictionary<string, string> Entities = new()
    {
        ["amp"] = "&", ["lt"] = "<", ["gt"] = ">", ["quot"] = "\"", ["apos"] = "'", ["nbsp"] = "\u00A0",
        ["laquo"] = "«", ["raquo"] = "»", ["lsquo"] = "‘", ["rsquo"] = "’", ["ldquo"] = "“", ["rdquo"] = "”",
        ["ndash"] = "–", ["mdash"] = "—", ["hellip"] = "…", ["copy"] = "©", ["reg"] = "®", ["trade"] = "™",
        ["iexcl"] = "¡", ["iquest"] = "¿", ["middot"] = "·", ["bull"] = "•", ["euro"] = "€",
    };

    /// <summary>The blocks in the order of the page, each with its language tag ("" where the page gives none).</summary>
    public static List<(string Language, PageItem Item)> Read(string html) => new Reader(html).Run();

    /// <summary>Whether a language tag such as "es" or "es-MX" is of the language with that code.</summary>
    public static bool IsOf(string tag, string code) =>
        tag.Equals(code, StringComparison.OrdinalIgnoreCase)
        || (tag.Length > code.Length && tag[code.Length] == '-' && tag.StartsWith(code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The text with its character references replaced; one that names nothing known stays as written.</summary>
    public static string Decode(string text)
    {
        int amp = text.IndexOf('&');
        if (amp < 0)
            return text;
        var decoded = new StringBuilder(text.Length);
        int at = 0;
        for (; amp >= 0; amp = text.IndexOf('&', at))
        {
            decoded.Append(text, at, amp - at);
            // The count is also held to what remains of the text, since IndexOf throws when asked
            // to search past the end.
            int end = text.IndexOf(';', amp + 1, Math.Min(LongestEntity, text.Length - amp - 1));
            string? character = end < 0 ? null : Character(text[(amp + 1)..end]);
            decoded.Append(character ?? "&");
            // After an unknown name only the ampersand is consumed, so what follows is searched
            // again: "&&amp;" gives "&&".
            at = character is null ? amp + 1 : end + 1;
        }
        return decoded.Append(text, at, text.Length - at).ToString();
    }

    private static string? Character(string name)
    {
        if (name is not ['#', .. var number])
            return Entities.GetValueOrDefault(name);
        // "&#65;" and "&#x41;" both give "A".
        bool isHex = number is ['x' or 'X', ..];
        string digits = isHex ? number[1..] : number;
        var style = isHex ? NumberStyles.AllowHexSpecifier : NumberStyles.None;
        // A number too large for int fails to parse though all its characters are digits, and
        // gives the replacement. No digits, or a wrong character, gives null, and the reference
        // stays as written.
        if (digits.Length == 0 || !int.TryParse(digits, style, CultureInfo.InvariantCulture, out int code))
            return digits.Length > 0 && digits.All(isHex ? char.IsAsciiHexDigit : char.IsAsciiDigit) ? Replacement.ToString() : null;
        // As a browser does: nothing, a surrogate or a number past the last character stands for the replacement.
        return code is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(code) : Replacement.ToString();
    }

    /// <summary>
    /// The no-break space is left out on purpose of this set, so one that Decode has made is
    /// neither merged nor trimmed.
    /// </summary>
    private static bool IsSpace(char character) => character is ' ' or '\t' or '\n' or '\r' or '\f';

    private sealed class Element(string name, string language, PageItemKind? kind)
    {
        public string Name => name;
        public string Language => language;
        public PageItemKind? Kind => kind;
        public StringBuilder Text { get; } = new();
    }

    private sealed class Reader(string html)
    {
        /// <summary>
        /// The open elements, outermost first.
        /// </summary>
        private readonly List<Element> _open = [];
        private readonly List<(string, PageItem)> _found = [];
        private int _at;

        public List<(string, PageItem)> Run()
        {
            while (_at < html.Length)
            {
                int tag = html.IndexOf('<', _at);
                if (tag < 0)
                    tag = html.Length;
                AddText(Decode(html[_at..tag]));
                _at = tag;
                if (_at < html.Length)
                    ReadMarkup();
            }
            // Elements the page never closed still give their text.
            CloseFrom(0);
            return _found;
        }

        private void ReadMarkup()
        {
            // Comments are tested before other declarations, because a comment may contain ">" and
            // must run to its own end mark.
            if (At("<!--"))
                SkipPast("-->");
            else if (At("<!") || At("<?"))
                SkipPast(">");
            else if (At("</") && _at + 2 < html.Length && char.IsAsciiLetter(html[_at + 2]))
                ReadEndTag();
            else if (_at + 1 < html.Length && char.IsAsciiLetter(html[_at + 1]))
                ReadStartTag();
            else
            {
                // A "<" that begins no tag, as in "3 < 4", is text. Stepping over it keeps the
                // loop in Run moving.
                AddText("<");
                _at++;
            }
        }

        private void ReadStartTag()
        {
            _at++;
            string name = ReadName();
            string? language = null;
            bool closes = false;
            while (_at < html.Length && html[_at] != '>')
            {
                if (IsSpace(html[_at]) || html[_at] == '/')
                {
                    // True only when the slash is the last character before ">": any later space
                    // or attribute sets it back.
                    closes = html[_at] == '/';
                    _at++;
                    continue;
                }
                closes = false;
                string attribute = ReadName();
                string? value = ReadValue();
                // An empty value is kept as "", which differs from null: it stops the element from
                // inheriting a language.
                if (attribute == "lang" && value is not null)
                    language = value.Trim();
            }
            _at++;

            // The name is searched for without its ">", so that an end tag with a space before the
            // bracket is found too.
            if (Unshown.Contains(name))
                SkipPast($"</{name}", thenPast: ">");
            else
                Start(name, language, closes);
        }

        private void Start(string name, string? ownLanguage, bool closes)
        {
            if (EndParagraph.Contains(name))
                CloseInnermost("p", stopAt: null);
            if (name == "li")
                CloseInnermost("li", stopAt: ["ul", "ol"]);
            // After those, so that an element ended by this one does not lend it its language.
            string language = ownLanguage ?? (_open.Count > 0 ? _open[^1].Language : "");

            if (name == "br")
                Innermost()?.Text.Append('\n');
            if (VoidElements.Contains(name) || closes)
                return;

            PageItemKind? kind = Blocks.TryGetValue(name, out var block) ? block : null;
            // The outer block gives up its text so far, which keeps the order of the page:
            // "<li>a<p>b</p>c</li>" gives item a, paragraph b, item c.
            if (kind is not null && Innermost() is { } outer)
                Emit(outer);
            _open.Add(new Element(name, language, kind));
        }

        private void ReadEndTag()
        {
            _at += 2;
            string name = ReadName();
            SkipPast(">");
            // The innermost match is closed with everything opened inside it, so "<p><b>x</p>"
            // ends both. An end tag that matches nothing is ignored.
            int open = _open.FindLastIndex(element => element.Name == name);
            if (open >= 0)
                CloseFrom(open);
        }

        private void CloseInnermost(string name, string[]? stopAt)
        {
            for (int i = _open.Count - 1; i >= 0; i--)
            {
                if (_open[i].Name == name)
                {
                    CloseFrom(i);
                    return;
                }
                // Another block in between ends the search, so an element is not closed from
                // inside a nested block.
                if (_open[i].Kind is not null || stopAt?.Contains(_open[i].Name) == true)
                    return;
            }
        }

        private void CloseFrom(int index)
        {
            // Going from the end keeps the remaining indexes valid while elements are removed.
            for (int i = _open.Count - 1; i >= index; i--)
            {
                Emit(_open[i]);
                _open.RemoveAt(i);
            }
        }

        private void Emit(Element element)
        {
            if (element.Kind is not { } kind)
                return;
            // Spaces around each line break go, as do breaks at either end; breaks in the middle
            // stay. "a \n b" becomes "a" and "b" on two lines.
            string text = string.Join('\n', element.Text.ToString().Split('\n').Select(line => line.Trim(' '))).Trim('\n');
            // The element may still be open and collect more text, which must become an item of
            // its own.
            element.Text.Clear();
            if (text.Length > 0)
                _found.Add((element.Language, new PageItem(kind, text)));
        }

        private Element? Innermost() => _open.FindLast(element => element.Kind is not null);

        private void AddText(string text)
        {
            // Text outside all blocks is dropped.
            if (Innermost() is not { } block)
                return;
            foreach (char character in text)
            {
                // The last character already stored decides, so a run of spaces becomes one even
                // when a tag splits it, as in "a <b> b". Spaces at the start of a block or after a
                // break are dropped.
                if (!IsSpace(character))
                    block.Text.Append(character);
                else if (block.Text.Length > 0 && block.Text[^1] is not (' ' or '\n'))
                    block.Text.Append(' ');
            }
        }

        private string ReadName()
        {
            int start = _at;
            while (_at < html.Length && !IsSpace(html[_at]) && html[_at] is not ('>' or '/' or '='))
                _at++;
            return html[start.._at].ToLowerInvariant();
        }

        /// <summary>
        /// Null means that the attribute has no "=", as with a bare flag. The cursor is left after
        /// the value, or after the spaces when there is none.
        /// </summary>
        private string? ReadValue()
        {
            while (_at < html.Length && IsSpace(html[_at]))
                _at++;
            if (_at >= html.Length || html[_at] != '=')
                return null;
            _at++;
            while (_at < html.Length && IsSpace(html[_at]))
                _at++;
            // A quoted value may contain spaces and ">", so it is read to its matching quote and
            // not to the end of the tag.
            if (_at < html.Length && html[_at] is '"' or '\'')
            {
                char quote = html[_at];
                int end = html.IndexOf(quote, _at + 1);
                end = end < 0 ? html.Length : end;
                string quoted = html[(_at + 1)..end];
                _at = Math.Min(end + 1, html.Length);
                return Decode(quoted);
            }
            int start = _at;
            // A slash belongs to an unquoted value, so in "<a href=x/>" it does not close the
            // element.
            while (_at < html.Length && !IsSpace(html[_at]) && html[_at] != '>')
                _at++;
            return Decode(html[start.._at]);
        }

        private bool At(string text) => html.AsSpan(_at).StartsWith(text, StringComparison.Ordinal);

        private void SkipPast(string text, string? thenPast = null)
        {
            int found = html.IndexOf(text, _at, StringComparison.OrdinalIgnoreCase);
            // When the text is not found the rest of the page is skipped, so a comment left open
            // hides all that follows it.
            _at = found < 0 ? html.Length : found + text.Length;
            if (thenPast is not null && found >= 0)
                SkipPast(thenPast);
        }
    }
}
