using System.Globalization;
using Holdout.Service.Tables;

namespace Tembrel.CSVConfig;

/// <summary>Anything that is filled from the text of one CSV file: a table of rows or a table of constants.</summary>
public abstract class ConfigBase
{
    /// <summary>Hears of short lines and missing rows. The game leaves it unset: the content build refuses such files.</summary>
    public static Action<string>? ErrorLogger { get; set; }

    public abstract void ParseConfigure(string text);

    public static void LogError(string errorInfo) => ErrorLogger?.Invoke(errorInfo);

    public static void LogError(string errorInfo, params object?[] objects) =>
        ErrorLogger?.Invoke(string.Format(CultureInfo.InvariantCulture, errorInfo, objects));

    /// <summary>The cells of each line that is neither empty nor a comment, cut by the reader that the service uses.</summary>
    public static IEnumerable<(int Number, string[] Cells)> DataLines(string text) => CsvText.DataLines(text);
}
