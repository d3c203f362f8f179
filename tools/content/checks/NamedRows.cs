using System.Reflection;
using Tembrel.CSVConfig;

namespace Holdout.Content.Checks;

/// <summary>The rows that the game's code names by a constant marked with the table that holds them.</summary>
public static class NamedRows
{
    private const BindingFlags Constants = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    public static IEnumerable<(FieldInfo Constant, Type Table, object Key)> All { get; } =
    [
        .. from type in typeof(ConfigBase).Assembly.GetTypes()
           from field in type.GetFields(Constants)
           where field.IsLiteral && field.IsDefined(typeof(RowOfAttribute))
           let key = field.FieldType.IsEnum ? Convert.ToInt32(field.GetRawConstantValue()) : field.GetRawConstantValue()!
           select (field, field.GetCustomAttribute<RowOfAttribute>()!.Table, key),
    ];

    /// <summary>A table that is missing or empty is reported once, by the check of the tables themselves.</summary>
    public static void Check(IReadOnlyList<Table> tables, Problems problems)
    {
        foreach (var row in All.GroupBy(named => (named.Table, named.Key), named => named.Constant))
        {
            string file = Holdout.Config.ConfigManager.FileNameOf(row.Key.Table);
            if (tables.FirstOrDefault(table => table.Class == row.Key.Table && table.Source.Name == file) is { Keys.Count: > 0 } table
                && !table.Keys.Contains(row.Key.Key))
            {
                string names = string.Join(", ", row.Select(constant => $"{constant.DeclaringType!.Name}.{constant.Name}"));
                problems.Add(table.Source, 0, $"{file} has no row '{row.Key.Key}', which the code names: {names}.");
            }
        }
    }
}
