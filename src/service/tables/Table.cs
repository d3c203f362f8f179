using System.Collections;

namespace Holdout.Service.Tables;

/// <summary>The rows of one file in file order, keyed by their first cell.</summary>
internal sealed class Table<TRow> : IReadOnlyCollection<TRow>
{
    private const string Folder = "config/csv/tables/";

    private readonly OrderedDictionary<int, TRow> _rows = [];
    private readonly string _name;

    public Table(Func<string, string> readFile, string name, int columns, Func<CsvLine, TRow> readRow)
    {
        _name = name;
        CsvLine.ForEach(name, readFile(Folder + name), columns, columns, line => _rows.Add(line.Int(0), readRow(line)));
    }

    public int Count => _rows.Count;

    /// <summary>A row that our own data names: its absence is a fault of the service.</summary>
    public TRow this[int id] =>
        _rows.TryGetValue(id, out TRow? row) ? row : throw new InvalidDataException($"{_name} has no row {id}.");

    /// <summary>A row that a request names: its absence is the caller's mistake.</summary>
    public TRow Requested(int id) =>
        _rows.TryGetValue(id, out TRow? row) ? row : throw new Refusal(ErrorCode.ParamError, $"{_name} has no row {id}.");

    public bool Has(int id) => _rows.ContainsKey(id);

    public IEnumerator<TRow> GetEnumerator() => _rows.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
