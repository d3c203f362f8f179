/*
 * Turns the text of config cells into typed property values. Of lists a class's own writable
 * properties as columns, and each column picks its parser by the property's type when it is made.
 * Parse then returns a cell's value, while Fill writes it straight into an object. Numbers are
 * read with the invariant culture, so a file means the same on every device.
 */
using System.Globalization;
using System.Reflection;
using GameModule.EquipmentSystem;
using GameModule.Reward;
using Holdout.Shell;

namespace Tembrel.CSVConfig;

/// <summary>A column of a table or a key of a constant table. The type of its property says how a cell is read.</summary>
public sealed class Column
{
    /// <summary>
    /// Looked up by the exact property type, so a property of a new type needs an entry here first.
    /// For a bool, only "true" in any casing is true; "1" and an empty cell are false.
    /// </summary>
    private static readonly Dictionary<Type, Func<string, object?>> Parsers = new()
    {
        [typeof(int)] = cell => ParseInt(cell),
        [typeof(float)] = cell => ParseFloat(cell),
        [typeof(bool)] = cell => cell.Equals(bool.TrueString, StringComparison.OrdinalIgnoreCase),
        [typeof(string)] = cell => cell,
        [typeof(AssetRef)] = AssetRef.Parse,
        [typeof(RewardItem)] = RewardItem.Parse,
        [typeof(ColorConfig)] = ColorConfig.Parse,
        [typeof(EquipmentNumericalFormula)] = EquipmentNumericalFormula.Parse,
        [typeof(EquipmentSkeletonRef)] = EquipmentSkeletonRef.Parse,
        [typeof(List<int>)] = cell => Pieces(cell).Select(ParseInt).ToList(),
        [typeof(List<float>)] = cell => Pieces(cell).Select(ParseFloat).ToList(),
        [typeof(List<string>)] = cell => Pieces(cell).ToList(),
        [typeof(List<RewardItem>)] = RewardParse.Items,
        [typeof(Dictionary<int, int>)] = cell => ParseMap(cell, ParseInt),
        [typeof(Dictionary<int, float>)] = cell => ParseMap(cell, ParseFloat),
        [typeof(Dictionary<int, AssetRef>)] = cell => ParseMap(cell, AssetRef.Parse),
    };

    private readonly Func<string, object?> _parse;

    private Column(PropertyInfo property)
    {
        Property = property;
        // Throws KeyNotFoundException for a type without a parser, so Of fails for the whole class
        // before any cell is read.
        _parse = Parsers[property.PropertyType];
    }

    public PropertyInfo Property { get; }
    public string Name => Property.Name;
    public Type Type => Property.PropertyType;
    public bool IsNumber => Type == typeof(int) || Type == typeof(float);

    /// <summary>The settable properties of a class, in the order of their declaration.</summary>
    public static IReadOnlyList<Column> Of(Type type) =>
    [
        .. type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(property => property.CanWrite)
            .OrderBy(property => property.MetadataToken)
            .Select(property => new Column(property)),
    ];

    /// <summary>
    /// An empty cell throws, as does "1.5"; there is no default of 0.
    /// </summary>
    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// The decimal sign is a point, and thousands separators are not allowed: "1,5" throws instead
    /// of becoming 15.
    /// </summary>
    public static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Throws for a malformed number or a key that a map holds twice.</summary>
    public object? Parse(string cell) => _parse(cell);

    /// <summary>
    /// Parsing comes first, so a malformed cell throws and leaves the property as it was.
    /// </summary>
    public void Fill(object target, string cell) => Property.SetValue(target, _parse(cell));

    /// <summary>
    /// Empty pieces vanish: "1||2" gives two pieces, and an empty cell gives an empty list or map.
    /// </summary>
    private static string[] Pieces(string cell) => cell.Split('|', StringSplitOptions.RemoveEmptyEntries);

    private static Dictionary<int, T> ParseMap<T>(string cell, Func<string, T> parseValue)
    {
        var map = new Dictionary<int, T>();
        foreach (var piece in Pieces(cell))
        {
            // A piece that is not exactly one key and one value is passed over: "1:5|2|3:7" gives
            // the keys 1 and 3. Add, unlike the indexer, throws on a repeated key.
            if (piece.Split(':') is [var key, var value])
                map.Add(ParseInt(key), parseValue(value));
        }
        return map;
    }
}
