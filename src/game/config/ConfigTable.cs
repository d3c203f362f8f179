using System.Collections;

namespace Tembrel.CSVConfig;

/// <summary>A table as tools see it, without its row type.</summary>
public interface IConfigTable
{
    IReadOnlyList<Column> Columns { get; }
    IDictionary Rows { get; }
}

/// <summary>The rows of one file by their first cell. The properties of <typeparamref name="TRow"/> are the columns.</summary>
public abstract class ConfigTable<TKey, TRow> : ConfigBase, IConfigTable where TKey : notnull where TRow : class, new()
{
    private const string MissingRow = "Can't get row data by key:{0} Config:{1}";
    private const string WrongCellCount = "{0}列数与原配置不符";

    private static readonly IReadOnlyList<Column> RowColumns = Column.Of(typeof(TRow));
    private static readonly string __config_file_name = typeof(TRow).Name;
    private static readonly int __col_count = RowColumns.Count;

    private readonly Dictionary<TKey, TRow> __rows = [];

    public static string ConfigName => __config_file_name;

    public IReadOnlyList<Column> Columns => RowColumns;

    /// <summary>Enumerates in the order of the file's lines, on which readers rely.</summary>
    public Dictionary<TKey, TRow> Rows => __rows;

    IDictionary IConfigTable.Rows => __rows;

    /// <summary>A row that the data is required to hold.</summary>
    public TRow this[TKey key] => GetRowData(key) ?? throw new KeyNotFoundException(string.Format(MissingRow, key, ConfigName));

    public TRow? GetRowData(TKey key)
    {
        if (!__rows.TryGetValue(key, out var row))
            LogError(MissingRow, key, ConfigName);
        return row;
    }

    public int GetRowCount() => __rows.Count;

    public override void ParseConfigure(string text)
    {
        __rows.Clear();
        foreach (var (_, cells) in DataLines(text))
        {
            if (cells.Length != __col_count)
            {
                LogError(WrongCellCount, ConfigName);
                return;
            }
            var row = ParseRow(cells);
            __rows.Add((TKey)RowColumns[0].Property.GetValue(row)!, row);
        }
        PostProcess();
    }

    /// <summary>Runs after a file has been read to its end.</summary>
    public virtual void PostProcess()
    {
    }

    private static TRow ParseRow(string[] cells)
    {
        var row = new TRow();
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i].Length > 0 || !RowColumns[i].IsNumber)
                RowColumns[i].Fill(row, cells[i]);
        }
        return row;
    }
}
