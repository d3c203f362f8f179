using System.Runtime.InteropServices;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>Breaks a text into lines. It works in ems, so one layout serves every font size with the same line width.</summary>
internal sealed class TextLayout
{
    /// <summary>The distance between baselines at a line spacing of 1.</summary>
    public const float LineHeight = 1.2f;

    // A text must fit a box that was sized from its own measure, whatever rounding did to it on the way.
    private const float Tolerance = 0.001f;

    private readonly List<Letter> _letters = [];
    private readonly List<Line> _lines = [];

    public ReadOnlySpan<Letter> Letters => CollectionsMarshal.AsSpan(_letters);
    public ReadOnlySpan<Line> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>A word was longer than a whole line and had to be cut.</summary>
    public bool SplitsWord { get; private set; }

    public void SetText(string text) => TextMarkup.Parse(text, _letters);

    public float Height(float lineSpacing) => _lines.Count == 0 ? 0 : LineHeight * (1 + (_lines.Count - 1) * lineSpacing);

    public void Break(Font font, float maxWidth)
    {
        _lines.Clear();
        Width = 0;
        SplitsWord = false;
        for (int start = 0; start < _letters.Count;)
        {
            var line = TakeLine(font, start, maxWidth + Tolerance, out start);
            _lines.Add(line);
            Width = Math.Max(Width, line.Width);
        }
    }

    /// <summary>The kerning between a letter and the one before it in its line.</summary>
    public float Kerning(Font font, int lineStart, int index) =>
        index > lineStart ? font.Kerning(_letters[index - 1].Character, _letters[index].Character) : 0;

    private Line TakeLine(Font font, int start, float maxWidth, out int next)
    {
        var line = new Line(start, start, 0);
        var wholeWords = line;
        int wordStart = start;
        float pen = 0;
        for (int i = start; i < _letters.Count; i++)
        {
            char character = _letters[i].Character;
            if (character == '\n')
            {
                next = i + 1;
                return line;
            }

            pen += Kerning(font, start, i) + font[character].Advance;
            if (character == ' ')
            {
                wholeWords = line;
                wordStart = i + 1;
            }
            else if (pen <= maxWidth || line.End == start)
            {
                line = new Line(start, i + 1, pen);
            }
            else
            {
                bool hasWholeWord = wholeWords.End > start;
                SplitsWord |= !hasWholeWord;
                next = hasWholeWord ? wordStart : i;
                return hasWholeWord ? wholeWords : line;
            }
        }

        next = _letters.Count;
        return line;
    }

    /// <summary>A run of letters, without the blanks that trail it.</summary>
    public readonly record struct Line(int Start, int End, float Width);
}
