using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Holdout.Desktop;

/// <summary>
/// Writes the log for a person. The game marks its lines with rich-text colour, bold and italic; at a terminal they become
/// the terminal's own, and elsewhere, in a file or a pipe, they are left out.
/// </summary>
/// <param name="output">Takes whole lines, so that lines written from several threads do not mix.</param>
/// <param name="inColour">Writes the terminal's escape sequences.</param>
public sealed partial class TerminalLog(TextWriter output, bool inColour)
{
    private const string Escape = "\e[";
    private const string DefaultColour = "39";

    // The names that the game's log gives colours. Black is written in the terminal's own colour, which shows on its background.
    private static readonly Dictionary<string, string> Colours = new()
    {
        ["black"] = DefaultColour,
        ["red"] = "31",
        ["green"] = "32",
        ["yellow"] = "33",
        ["blue"] = "34",
        ["cyan"] = "36",
        ["white"] = "37",
    };

    /// <summary>Colour for the error stream where it is a terminal, unless the user's NO_COLOR or TERM=dumb says otherwise.</summary>
    public static TerminalLog ForErrorStream() => new(
        Console.Error,
        !Console.IsErrorRedirected && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
                                   && Environment.GetEnvironmentVariable("TERM") != "dumb");

    public void Write(LogEntry entry) => output.WriteLine($"[{entry.Level}] {Render(entry.Message, inColour)}");

    /// <summary>The text with its marks turned into escape sequences, or left out; other text is kept as it is.</summary>
    public static string Render(string text, bool inColour)
    {
        if (!inColour)
            return Mark().Replace(text, "");
        MatchCollection marks = Mark().Matches(text);
        if (marks.Count == 0)
            return text;

        var rendered = new StringBuilder(text.Length + 8 * marks.Count);
        var colours = new Stack<string>();
        int end = 0;
        foreach (Match mark in marks)
        {
            rendered.Append(text, end, mark.Index - end);
            end = mark.Index + mark.Length;
            rendered.Append(Escape).Append(mark.Value switch
            {
                "<b>" => "1",
                "</b>" => "22",
                "<i>" => "3",
                "</i>" => "23",
                "</color>" => colours.TryPop(out _) && colours.TryPeek(out string? outer) ? outer : DefaultColour,
                _ => Push(colours, ColourCode(mark.Groups["colour"].Value)),
            }).Append('m');
        }

        // Whatever a line left open ends with it.
        return rendered.Append(text, end, text.Length - end).Append(Escape).Append("0m").ToString();
    }

    private static string Push(Stack<string> colours, string code)
    {
        colours.Push(code);
        return code;
    }

    // A name of the game's log, or #rrggbb with an optional alpha, as the screens' texts carry.
    private static string ColourCode(string colour)
    {
        if (Colours.TryGetValue(colour, out string? code))
            return code;
        int rgb = int.Parse(colour.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return $"38;2;{rgb >> 16};{(rgb >> 8) & 0xff};{rgb & 0xff}";
    }

    [GeneratedRegex("<color=(?<colour>black|red|green|yellow|blue|cyan|white|#[0-9a-fA-F]{6}(?:[0-9a-fA-F]{2})?)>|</color>|</?[bi]>")]
    private static partial Regex Mark();
}
