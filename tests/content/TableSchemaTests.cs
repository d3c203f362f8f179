using Holdout.Config;
using Holdout.Service.Tables;
using Tembrel.CSVConfig;

namespace Holdout.Content.Tests;

public class TableSchemaTests
{
    /// <summary>The table rules name columns by the schema, and the game reads them by position: the two must agree.</summary>
    [Fact]
    public void TheRulesKnowEveryTableWithTheColumnsThatTheGameReads()
    {
        Dictionary<string, string[]> games = typeof(ConfigBase).Assembly.ExportedTypes
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IConfigTable)))
            .ToDictionary(ConfigManager.FileNameOf, type => ColumnsOf((IConfigTable)Activator.CreateInstance(type)!));

        Assert.Equal(games.Keys.Order(), TableSchema.Tables.Keys.Order());
        Assert.All(games, table => Assert.Equal(table.Value, TableSchema.Tables[table.Key]));
        Assert.Equal(ConfigManager.ConstTables.Select(constants => constants.Name), TableSchema.Consts);
    }

    private static string[] ColumnsOf(IConfigTable table) => [.. table.Columns.Select(column => column.Name)];
}
