using System.Globalization;

namespace Holdout.Content.Sound;

/// <summary>A value that moves from one number to another, written "880>220", or one that stays.</summary>
public readonly record struct Glide(float From, float To)
{
    /// <summary>Moves by equal ratios, which the ear hears as even steps.</summary>
    public float At(float progress) => From == To ? From : From * MathF.Pow(To / From, Math.Min(progress, 1));
}

/// <summary>One line of a recipe: a keyword, then words and name=value options in any order.</summary>
public sealed class RecipeLine
{
    private readonly Dictionary<string, string> _unread = [];

    private RecipeLine(int number, string[] tokens)
    {
        Number = number;
        Keyword = tokens[0];
        Words = [.. tokens.Skip(1).Where(token => !token.Contains('='))];
        foreach (string[] option in tokens.Where(token => token.Contains('=')).Select(token => token.Split('=', 2)))
        {
            if (!_unread.TryAdd(option[0], option[1]))
                throw Fault($"'{option[0]}' is given twice.");
        }
    }

    public int Number { get; }
    public string Keyword { get; }
    public string[] Words { get; }

    public string Name => Words.Length > 0 ? Words[0] : throw Fault($"'{Keyword}' needs a name.");

    /// <summary>The lines that say something. One that begins with '#' is a comment; with '|', it continues the last.</summary>
    public static IEnumerable<RecipeLine> Split(string text)
    {
        string[][] lines =
            [.. text.Split('\n').Select(line => line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))];
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i] is [] or [['#', ..], ..])
                continue;
            string[][] continued = [.. lines.Skip(i + 1).TakeWhile(line => line is ["|", ..])];
            yield return new RecipeLine(i + 1, [.. lines[i], .. continued.SelectMany(line => line)]);
            i += continued.Length;
        }
    }

    public float Take(string option, float fallback, float least = 0) =>
        _unread.Remove(option, out string? text) ? ParseNumber(option, text, least) : fallback;

    public Glide? TakeGlide(string option)
    {
        if (!_unread.Remove(option, out string? text))
            return null;
        string[] ends = text.Split('>', 2);
        return new Glide(ParseNumber(option, ends[0], float.Epsilon), ParseNumber(option, ends[^1], float.Epsilon));
    }

    /// <summary>Refuses the options that nobody took.</summary>
    public void Finish()
    {
        if (_unread.Count > 0)
            throw Fault($"'{Keyword}' has no option '{_unread.Keys.First()}'.");
    }

    public SourceException Fault(string message) => new(Number, message);

    private float ParseNumber(string option, string text, float least) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value >= least
            ? value
            : throw Fault($"'{text}' is not a value that '{option}' can have.");
}
