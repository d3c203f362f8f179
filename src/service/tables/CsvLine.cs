using System.Globalization;

namespace Holdout.Service.Tables;

/// <summary>One data line of a table, as <see cref="CsvText"/> cuts it; lists between bars, maps of key:value.</summary>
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
        foreach ((int number, string[] cells) in CsvText.DataLines(text))
        {
            try
            {
                if (cells.Length < minCells || cells.Length > maxCells)
                    throw new FormatException($"Expected {minCells} cells, found {cells.Length}.");
                read(new CsvLine(cells));
            }
            catch (Exception error) when (error is FormatException or OverflowException or ArgumentException)
            {
                throw new InvalidDataException($"{file}, line {number}: {error.Message}", error);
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
