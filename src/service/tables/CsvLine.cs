using System.Globalization;

namespace Holdout.Service.Tables;

/// <summary>One data line in the game's table format: cells between commas, lists between bars, no quoting.</summary>
internal sealed class CsvLine(string[] cells)
{
    public string Text(int column) => cells[column];

    public int Int(int column) => cells[column].Length == 0 ? 0 : ParseInt(cells[column]);

    public int[] Ints(int column) => [.. Pieces(column).Select(ParseInt)];

    public Reward[] Rewards(int column) => [.. Pieces(column).Select(Reward.Parse)];

    public OrderedDictionary<int, int> IntMap(int column) => Map(column, ParseInt);

    // Decimal, so that a rate such as 0.7 pays exactly 7 for 10.
    public OrderedDictionary<int, decimal> NumberMap(int column) =>
        Map(column, text => decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));

    public static int ParseInt(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Hands each data line to <paramref name="read"/>, and names the line at which anything goes wrong.</summary>
    public static void ForEach(string file, string text, int minCells, int maxCells, Action<CsvLine> read)
    {
        string[] lines = text.Replace("\r", "").Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            if (lines[index].Length == 0 || lines[index][0] is '\0' or '#' or '%' or '$')
                continue;

            try
            {
                string[] cells = lines[index].Split(',');
                if (cells.Length < minCells || cells.Length > maxCells)
                    throw new FormatException($"Expected {minCells} cells, found {cells.Length}.");
                read(new CsvLine(cells));
            }
            catch (Exception error) when (error is FormatException or OverflowException or ArgumentException)
            {
                throw new InvalidDataException($"{file}, line {index + 1}: {error.Message}", error);
            }
        }
    }

    private string[] Pieces(int column) => cells[column].Split('|', StringSplitOptions.RemoveEmptyEntries);

    private OrderedDictionary<int, T> Map<T>(int column, Func<string, T> parseValue)
    {
        var map = new OrderedDictionary<int, T>();
        foreach (string piece in Pieces(column))
        {
            if (piece.Split(':') is [string key, string value])
                map.Add(ParseInt(key), parseValue(value));
        }

        return map;
    }
}
