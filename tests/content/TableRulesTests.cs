using System.Globalization;
using System.Reflection;
using Holdout.Config;
using Holdout.Service.Tables;
using Tembrel.CSVConfig;

namespace Holdout.Content.Tests;

/// <summary>The table rules run without the game, in the service and on every update: what they know of it is true.</summary>
public class TableRulesTests
{
    /// <summary>The rules name columns by the schema, and the game reads them by position: the two must agree.</summary>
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

    [Fact]
    public void TheRulesRequireEveryRowThatTheCodeNamesByAMarkedConstant()
    {
        const BindingFlags constants = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        var marked =
            from type in typeof(ConfigBase).Assembly.GetTypes()
            from field in type.GetFields(constants)
            where field.IsLiteral && field.IsDefined(typeof(RowOfAttribute))
            let key = field.FieldType.IsEnum ? Convert.ToInt32(field.GetRawConstantValue()) : field.GetRawConstantValue()
            let table = ConfigManager.FileNameOf(field.GetCustomAttribute<RowOfAttribute>()!.Table)
            group $"{type.Name}.{field.Name}" by (table, Convert.ToString(key, CultureInfo.InvariantCulture)!) into row
            select (row.Key.table, row.Key.Item2, string.Join(", ", row.Order(StringComparer.Ordinal)));

        Assert.Equal(marked.Order(), TableRules.NamedByCode.Order());
    }

    private static string[] ColumnsOf(IConfigTable table) => [.. table.Columns.Select(column => column.Name)];
}
