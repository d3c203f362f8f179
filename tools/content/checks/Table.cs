/*
 * Cuts one CSV file into cells for the checks. The file's name picks the config class, and an
 * instance of that class, made just for its columns, decides whether the lines are read as rows or
 * as constants. Both ways fill Cells, whose text is still unparsed, and Keys, which identify the
 * lines. A line of the wrong shape is reported and gives no cells, but its key still counts.
 */
using Holdout.Config;
using Holdout.Service.Tables;
using Tembrel.CSVConfig;

namespace Holdout.Content.Checks;

public sealed record Cell(SourceFile Source, int Line, Column Column, string Text);

/// <summary>A CSV file cut into cells by the columns of the game's class for it. Lines of the wrong shape are reported.</summary>
public sealed class Table
{
    private readonly Problems _problems;

    public Table(SourceFile source, Problems problems)
    {
        (Source, _problems) = (source, problems);
        Class = ConfigManager.ClassOf(source.Name) ?? throw new SourceException(0, $"The game has no table called '{source.Name}'.");
        var lines = CsvText.DataLines(source.ReadText());
        switch (Activator.CreateInstance(Class))
        {
            case IConfigTable table:
                ReadRows(lines, table.Columns);
                break;
            case ConstTable constants:
                ReadConstants(lines, constants.Keys);
                break;
        }
    }

    public SourceFile Source { get; }
    public Type Class { get; }
    public List<Cell> Cells { get; } = [];

    /// <summary>The keys of the rows, as the game reads them.</summary>
    public HashSet<object> Keys { get; } = [];

    private void ReadRows(IEnumerable<(int Number, string[] Cells)> lines, IReadOnlyList<Column> columns)
    {
        foreach ((int line, string[] cells) in lines)
        {
            // The key goes in before the width is checked, so a line with a missing cell does not
            // also look like an absent row to the checks that search Keys.
            AddKey(line, KeyOf(columns[0], cells[0]));
            if (cells.Length == columns.Count)
                Cells.AddRange(columns.Zip(cells, (column, text) => new Cell(Source, line, column, text)));
            else
                _problems.Add(Source, line, $"The line has {cells.Length} cells; the table has {columns.Count} columns.");
        }
    }

    private void ReadConstants(IEnumerable<(int Number, string[] Cells)> lines, IReadOnlyList<Column> keys)
    {
        foreach ((int line, string[] cells) in lines)
        {
            // A constant's key stays a string. One that the class has no column for enters Keys
            // but makes no cell.
            AddKey(line, cells[0]);
            if (cells.Length < ConstTable.MinimumCells)
                _problems.Add(Source, line, "A constant needs a key, a value and a remark.");
            else if (keys.FirstOrDefault(key => key.Name == cells[0]) is { } key)
                Cells.Add(new Cell(Source, line, key, cells[1]));
        }
        // Faults judges the constants together, so it runs after the last line is read. Its last
        // argument is true only for the file that bears the class's own name.
        var constants = (ConstTable)Activator.CreateInstance(Class)!;
        foreach ((int line, string fault) in constants.Faults([.. Cells.Select(cell => (cell.Line, cell.Column.Name, cell.Text))], Source.Name == Class.Name))
            _problems.Add(Source, line, fault);
    }

    /// <summary>A malformed key counts as its text here, and is reported with the other cells.</summary>
    private static object KeyOf(Column column, string text)
    {
        try
        {
            // An empty number cell is read as 0, so a blank key and a key of 0 count as
            // duplicates.
            return column.Parse(column.IsNumber && text == "" ? "0" : text)!;
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            return text;
        }
    }

    private void AddKey(int line, object key)
    {
        if (!Keys.Add(key))
            _problems.Add(Source, line, $"The key '{key}' is used twice.");
    }
}
