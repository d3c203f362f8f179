namespace Holdout.Service.Tables;

/// <summary>
/// The line format of the tables that the game and the service share. "\r" is dropped and the text split into lines; a line
/// that is empty or begins with U+0000, '#', '%' or '$' holds no data, and the first, when it begins with '#', names the
/// columns. A data line is cut at every comma into cells, with no quoting or trimming, so empty cells remain cells. The
/// game compiles this file into itself, for its tables stand on the engine alone, and so reads them as the service does.
/// </summary>
#if GAME
internal
#else
public
#endif
static class CsvText
{
    public const char HeaderMark = '#';

    /// <summary>The cells of each data line, with its number from 1.</summary>
    public static IEnumerable<(int Number, string[] Cells)> DataLines(string text)
    {
        string[] lines = Lines(text);
        for (int index = 0; index < lines.Length; index++)
        {
            if (lines[index] is not ("" or ['\0' or HeaderMark or '%' or '$', ..]))
                yield return (index + 1, lines[index].Split(','));
        }
    }

    /// <summary>The names of the columns, or none when the first line is no header.</summary>
    public static string[]? Header(string text) =>
        Lines(text) is [[HeaderMark, .. string names], ..] ? names.Split(',') : null;

    private static string[] Lines(string text) => text.Replace("\r", "").Split('\n');
}
