using System.Text.RegularExpressions;

namespace Holdout.Content.Sound;

/// <summary>Note and chord names. A pitch is a number of semitones, with A4 at 69.</summary>
public static partial class Harmony
{
    public const int MiddleC = 60;

    private const int Octave = 12;
    private const string Letters = "C D EF G A B";

    /// <summary>Roots lie in the octave from F2 and whole chords in that from G3, so that neither leaps between chords.</summary>
    private const int LowestRoot = 41;

    private const int LowestChordNote = 55;

    /// <summary>Semitones above the root: root, third, fifth and seventh, for which a triad takes its octave.</summary>
    private static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7, 12],
        ["m"] = [0, 3, 7, 12],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus4"] = [0, 5, 7, 12],
    };

    public static float Hertz(int pitch) => 440 * MathF.Pow(2, (pitch - 69f) / Octave);

    /// <summary>The pitch of a name like "F#4".</summary>
    public static int? Note(string name) =>
        PitchClass(name, out string rest) is { } pitch && int.TryParse(rest, out int octave)
            ? pitch + Octave * (octave + 1)
            : null;

    /// <summary>The root, third, fifth and seventh of a name like "Bbmaj7".</summary>
    public static int[]? Chord(string name) =>
        PitchClass(name, out string rest) is { } root && Qualities.TryGetValue(rest, out int[]? steps)
            ? [.. steps.Select(step => Fold(root, LowestRoot) + step)]
            : null;

    /// <summary>1, 3, 5 and 7 are the chord's notes; adding 7 gives the same note an octave higher.</summary>
    public static int? Degree(int[] chord, int degree) =>
        degree > 0 && (degree - 1) % 7 % 2 == 0 ? chord[(degree - 1) % 7 / 2] + (degree - 1) / 7 * Octave : null;

    public static int[] Voicing(int[] chord) => [.. chord.Select(pitch => Fold(pitch, LowestChordNote)).Distinct()];

    private static int Fold(int pitch, int lowest) => lowest + ((pitch - lowest) % Octave + Octave) % Octave;

    private static int? PitchClass(string name, out string rest)
    {
        Match match = PitchName().Match(name);
        rest = name[match.Length..];
        return match.Success ? Letters.IndexOf(name[0]) + match.Groups[1].Value switch { "#" => 1, "b" => -1, _ => 0 } : null;
    }

    [GeneratedRegex("^[A-G]([#b]?)")]
    private static partial Regex PitchName();
}
