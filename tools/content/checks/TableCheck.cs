using System.Collections;
using System.Reflection;
using GameModule.Reward;
using Holdout.Config;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Content.Checks;

/// <summary>
/// Refuses the cells that the game would throw on, pass over in silence, or follow to no asset or language key. The rows
/// that cells name, rewards among them, are the table rules' to check.
/// </summary>
public sealed class TableCheck(References references, Problems problems)
{
    public void Run(IReadOnlyList<Table> tables)
    {
        List<Cell> cells = [.. tables.SelectMany(table => table.Cells)];
        foreach (Cell cell in cells)
            Guard(cell, () => Check(cell.Column, cell.Text));
        foreach ((Cell cell, ContentReference reference) in ContentReferences.OfCells(cells, cell => cell.Column, cell => cell.Text))
            Guard(cell, () => references.Require(reference));
    }

    /// <summary>
    /// The game and the service do not test for a missing table, so the content must hold them all, each with rows. A
    /// missing one is reported at the path where it belongs.
    /// </summary>
    public void RequireEveryTable(IReadOnlyList<Table> tables, string contentRoot)
    {
        foreach (Type table in ConfigManager.TablesThatNeedRows.Concat(ConfigManager.ConstTables))
        {
            bool isConst = ConfigManager.ConstTables.Contains(table);
            string path = (isConst ? ConfigManager.DefaultConstBundle + table.Name : ConfigManager.DefaultTableBundle
                + ConfigManager.FileNameOf(table)) + ".csv";
            if (tables.FirstOrDefault(found => found.Class == table && found.Source.AssetPath + ".csv" == path) is not { } file)
                problems.Add(new Problem(Path.Combine(contentRoot, path), 0, $"The game needs the table {path}."));
            else if (file.Keys.Count == 0)
                problems.Add(file.Source, 0, $"The game needs rows in {path}.");
        }
    }

    private static string[] Pieces(string text) => text.Split('|', StringSplitOptions.RemoveEmptyEntries);

    private static bool HoldsRewards(Column column) =>
        column.Type == typeof(RewardItem)
        || column.Type == typeof(List<RewardItem>)
        || column.Property.IsDefined(typeof(RewardStringAttribute));

    private void Guard(Cell cell, Action check)
    {
        try
        {
            check();
        }
        catch (Exception fault) when (fault is FormatException or OverflowException or ArgumentException)
        {
            problems.Add(cell.Source, cell.Line, $"{cell.Column.Name}: {fault.Message}");
        }
    }

    private void Check(Column column, string text)
    {
        // Reading an equipment reward looks its row up in the loaded tables; the table rules check rewards instead.
        if (HoldsRewards(column))
            return;
        if (column.Type == typeof(ColorConfig))
            CheckColor(text);
        else if (text != "")
            CheckValue(column, text, column.Parse(text));
        else if (!column.IsNumber)
            column.Parse(text);
    }

    private void CheckValue(Column column, string text, object? value)
    {
        if (value is bool && !bool.TryParse(text, out _))
            throw new FormatException($"'{text}' is neither True nor False.");
        if (value is IDictionary map && map.Count != Pieces(text).Length)
            throw new FormatException($"Every piece of '{text}' must be key:value.");
    }

    private static void CheckColor(string text)
    {
        if (text != "" && text.Split('|').Select(Column.ParseFloat).ToArray().Length is not (3 or 4))
            throw new FormatException($"'{text}' is not r|g|b or r|g|b|a.");
    }
}
