namespace Holdout.Engine.UI;

/// <summary>A character to show, with the colour that a tag gave it.</summary>
internal readonly record struct Letter(char Character, Color? Color);

/// <summary>Reads the colour tags of a text. They nest; anything that is not a well-formed tag is shown as it stands.</summary>
internal static class TextMarkup
{
    private const string Opening = "<color=";
    private const string Closing = "</color>";

    public static void Parse(ReadOnlySpan<char> text, List<Letter> letters)
    {
        letters.Clear();
        Read(text, letters, color: null);
    }

    /// <summary>Reads up to the tag that closes <paramref name="color"/>, and returns what follows it.</summary>
    private static ReadOnlySpan<char> Read(ReadOnlySpan<char> text, List<Letter> letters, Color? color)
    {
        while (!text.IsEmpty)
        {
            if (color is not null && text.StartsWith(Closing))
                return text[Closing.Length..];

            int end = text.StartsWith(Opening) ? text.IndexOf('>') : -1;
            if (end > 0 && Color.TryParse(text[Opening.Length..end], out var inner))
            {
                text = Read(text[(end + 1)..], letters, inner);
                continue;
            }

            if (text[0] != '\r')
                letters.Add(new Letter(text[0], color));
            text = text[1..];
        }

        return text;
    }
}
