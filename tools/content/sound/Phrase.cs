namespace Holdout.Content.Sound;

/// <summary>A "play" line: a voice, and bars of notes. The steps of a bar share its length equally.</summary>
public sealed class Phrase(RecipeLine line)
{
    private const float SoftHit = 0.45f;

    /// <summary>The share of its steps for which a note is held, leaving a breath before the next.</summary>
    private const double HeldShare = 0.92;

    private readonly string[][] _bars =
        [.. string.Join(' ', line.Words.Skip(1)).Split('|').Select(bar => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))];

    private readonly int _transpose = 12 * (int)line.Take("octave", 0, least: -4);
    private readonly float _gain = line.Take("gain", 1);

    /// <summary>Start and length are in bars.</summary>
    public readonly record struct Note(double Start, double Held, int Pitch, float Gain);

    public RecipeLine Line { get; } = line;

    /// <summary>In a sound effect: the second at which the phrase begins, and how many seconds a bar takes.</summary>
    public float At { get; } = line.Take("at", 0);

    public float BarSeconds { get; } = line.Take("over", 0.25f);

    public int BarCount => _bars.Length;

    /// <summary>Repeats the phrase to fill the bars. The chords, one a bar, give degrees and '*' their meaning.</summary>
    public List<Note> Notes(int bars, IReadOnlyList<int[]> chords)
    {
        List<(double Start, double Length, string Word)> steps =
        [
            .. from bar in Enumerable.Range(0, bars)
               let words = _bars[bar % _bars.Length]
               from word in words.Index()
               select (bar + (double)word.Index / words.Length, 1.0 / words.Length, word.Item),
        ];
        var notes = new List<Note>();
        foreach ((int index, (double start, double length, string word)) in steps.Index())
        {
            double held = length * HeldShare + steps.Skip(index + 1).TakeWhile(step => step.Word == "-").Sum(step => step.Length);
            float gain = word == "o" ? _gain * SoftHit : _gain;
            foreach (int pitch in Pitches(word, chords.ElementAtOrDefault((int)start)))
                notes.Add(new Note(start, held, pitch + _transpose, gain));
        }
        return notes;
    }

    private IEnumerable<int> Pitches(string word, int[]? chord) => word switch
    {
        "." or "-" => [],
        "x" or "o" => [Harmony.MiddleC],
        "*" when chord != null => Harmony.Voicing(chord),
        _ => word.Split('+').Select(name =>
            (chord != null && int.TryParse(name, out int degree) ? Harmony.Degree(chord, degree) : Harmony.Note(name))
            ?? throw Line.Fault($"'{name}' is not a note.")),
    };
}
