/*
 * Takes a command's words apart by removing what each Flag or Option call finds. Arguments
 * therefore has to come last: it refuses a remaining word that starts with "--" and returns the
 * rest.
 */
namespace Holdout.Playtest;

/// <summary>A command's words. Take the options first; what is left are its arguments.</summary>
public sealed class CommandLine(IEnumerable<string> words)
{
    private readonly List<string> _words = [.. words];

    public bool Flag(string name) => _words.Remove(name);

    /// <summary>
    /// Takes the first occurrence and whatever word follows it, even one that starts with "--".
    /// </summary>
    public string? Option(string name)
    {
        int at = _words.IndexOf(name);
        if (at < 0)
            return null;
        string value = _words.ElementAtOrDefault(at + 1) ?? throw new PlaytestException($"The option {name} needs a value.");
        _words.RemoveRange(at, 2);
        return value;
    }

    public T Option<T>(string name, Func<string, T> parse, T fallback) => Option(name) is { } text ? parse(text) : fallback;

    public string[] Arguments() => _words.Find(word => word.StartsWith("--")) is { } unknown
        ? throw new PlaytestException($"Unknown option '{unknown}'.")
        : [.. _words];
}
